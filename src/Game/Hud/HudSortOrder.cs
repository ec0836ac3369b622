namespace Grimfall.Game.Hud;

/// <summary>Where the level's canvases sit in the draw order.</summary>
public static class HudSortOrder
{
    /// <summary>The level's panels: above the player's HUD (so a modal backdrop covers it too), below the advert screens.</summary>
    public const int Panels = 20;
    /// <summary>The captions: over the player's HUD and the story's signs, under the panels and so under every modal one.</summary>
    public const int Captions = Panels - 1;
}
