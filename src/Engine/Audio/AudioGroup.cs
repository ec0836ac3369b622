namespace Grimfall.Engine.Audio;

/// <summary>Which volume a sound follows besides the master volume: music, or everything else.</summary>
public enum AudioGroup
{
    Effects = 0,
    Music = 1,
}
