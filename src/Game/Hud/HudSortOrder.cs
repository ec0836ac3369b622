namespace Grimfall.Game.Hud;

/// <summary>Where the level's canvases sit in the draw order: the captions just under the HUD's panels.</summary>
public static class HudSortOrder
{
    public const int Panels = 20;
    public const int Captions = Panels - 1;
}
