namespace Grimfall.Game.Hud;

/// <summary>The sounds of a zombie that are captioned (with captions set to show sounds).</summary>
public enum CaptionSound
{
    /// <summary>The growl of a zombie on the chase.</summary>
    Growl,
    /// <summary>The snarl of a zombie's blow.</summary>
    Snarl,
}
