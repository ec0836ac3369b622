using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Level.Events;

namespace Grimfall.Game.Story;

/// <summary>
/// The yard's goal line: it sends the player to the gate only once the gate would let him through, and back to the
/// rack until then, so it never points an unarmed player at the gate.
/// </summary>
public sealed class OpeningObjective : Behaviour
{
    public TextLabel? Label;
    public TransformPosition? Gate;
    public string ArmedText = "Follow the radar to the gate";
    public string UnarmedText = "Take the rifle from the rack first";

    private int _shown = -1;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (Label == null) return;
        int armed = Gate != null && Gate.IsAlive && Gate.IsArmed ? 1 : 0;
        if (armed == _shown) return;
        _shown = armed;
        Label.Text = armed == 1 ? ArmedText : UnarmedText;
    }
}
