namespace Grimfall.Game.Options;

/// <summary>What the captions show.</summary>
public enum CaptionMode
{
    Off = 0,
    /// <summary>Spoken lines only.</summary>
    Speech = 1,
    /// <summary>Spoken lines and important sounds (a zombie behind the player, a new wave).</summary>
    All = 2,
}
