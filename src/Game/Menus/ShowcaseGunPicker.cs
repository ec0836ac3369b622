using Grimfall.Engine.Core;

namespace Grimfall.Game.Menus;

/// <summary>
/// Puts the gun last looked at in the inventory on the showcase stand: the model whose detail panel is switched on
/// shows, the others hide. Detail panels keep their switch while the inventory is closed, so the stand keeps the
/// gun when the player goes back to the home screen.
/// </summary>
public sealed class ShowcaseGunPicker : Behaviour
{
    /// <summary>The inventory's detail panels, one per gun, in the order of <see cref="Models"/>.</summary>
    public GameObject?[] Panels = [];
    public GameObject?[] Models = [];

    private int _shown = -1;

    protected override void Update()
    {
        int pick = -1;
        int n = Math.Min(Panels.Length, Models.Length);
        for (int i = 0; i < n && pick < 0; i++)
            if (Panels[i] is { IsAlive: true, ActiveSelf: true }) pick = i;
        if (pick < 0 || pick == _shown) return;
        _shown = pick;
        for (int i = 0; i < Models.Length; i++)
            if (Models[i] is { IsAlive: true } model) model.SetActive(i == pick);
    }
}
