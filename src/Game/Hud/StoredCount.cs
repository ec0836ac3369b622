using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Level;

namespace Grimfall.Game.Hud;

/// <summary>Shows a count kept in the store (such as the health packs owned) on a label; a negative count shows 0.</summary>
public sealed class StoredCount : Behaviour
{
    public TextLabel? Label;
    public string Key = "";

    private NumberReadout _shown;

    protected override void Update() => _shown.Show(Label, Math.Max(0, World.Settings.GetInt(Key, 0)));
}
