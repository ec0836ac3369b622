using Grimfall.Engine.Core;

namespace Grimfall.Game.Menus;

/// <summary>
/// Lights up a tab or list entry while the panel it opens is switched on: <see cref="Marker"/> follows
/// <see cref="Panel"/>'s own switch. It sits on the entry, which stays on, so it can bring its marker back.
/// </summary>
public sealed class SelectedMarker : Behaviour
{
    public GameObject? Panel;
    public GameObject? Marker;
    /// <summary>Marks the panel being switched off instead (the sound-off button marks the music off).</summary>
    public bool WhenOff;

    protected override void Update()
    {
        if (Panel is not { IsAlive: true } panel || Marker is not { IsAlive: true } marker) return;
        bool on = panel.ActiveSelf != WhenOff;
        if (marker.ActiveSelf != on) marker.SetActive(on);
    }
}
