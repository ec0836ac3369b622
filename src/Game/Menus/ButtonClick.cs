using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;

namespace Grimfall.Game.Menus;

/// <summary>
/// The click of a screen whose buttons have no menu controller to play one: each button calls <see cref="Play"/>
/// before its own handler.
/// </summary>
public sealed class ButtonClick : Behaviour
{
    public AudioClip? Clip;

    private AudioSource? _source;

    protected override void Start() => _source = GameObject.AddComponent<AudioSource>(s => s.PlayOnAwake = false);

    public void Play()
    {
        if (Clip != null) _source?.PlayOneShot(Clip);
    }
}
