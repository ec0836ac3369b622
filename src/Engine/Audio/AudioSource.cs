using Grimfall.Engine.Core;

namespace Grimfall.Engine.Audio;

/// <summary>
/// Plays clips for its object: one main clip (<see cref="Play"/>, optionally looping) and any number of
/// overlapping one-shots. With <see cref="PlayOnAwake"/> it starts its clip each time it is switched on (its object
/// activated or the component enabled); switched off or removed, it falls silent. Sounds belong to the world, so a
/// source on an object kept across scene loads plays on through the load.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField] private AudioClip? _clip;
    [SerializeField] private float _volume = 1f;
    [SerializeField] private bool _loop;
    [SerializeField] private bool _playOnAwake = true;
    [SerializeField] private bool _mute;
    [SerializeField] private AudioGroup _group = AudioGroup.Effects;

    private readonly List<(int Voice, float Scale)> _oneShots = new(4);
    private int _voice;
    private bool _waiting;
    private bool _warnedOff;
    private bool _carried;
    private AudioSystem? _audio;

    /// <summary>The main clip; a change takes effect at the next <see cref="Play"/>.</summary>
    public AudioClip? Clip { get => _clip; set => _clip = value; }

    public float Volume
    {
        get => _volume;
        set
        {
            if (!float.IsFinite(value)) return;
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Whether the main clip repeats; a change takes effect at the next <see cref="Play"/>.</summary>
    public bool Loop { get => _loop; set => _loop = value; }

    public bool PlayOnAwake { get => _playOnAwake; set => _playOnAwake = value; }

    /// <summary>Silences this source while its sounds go on.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value) return;
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>The group whose volume this source follows (music or effects); sounding voices follow a change at once.</summary>
    public AudioGroup Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group = value;
            ApplyVolume();
        }
    }

    /// <summary>True while the main clip or a one-shot is sounding, or the main clip waits for the global pause to end.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_audio == null) return false;
            if (_waiting || _audio.IsVoicePlaying(_voice)) return true;
            for (int i = 0; i < _oneShots.Count; i++)
                if (_audio.IsVoicePlaying(_oneShots[i].Voice)) return true;
            return false;
        }
    }

    /// <summary>(Re)starts the main clip from its beginning; one-shots already sounding go on.</summary>
    public void Play()
    {
        if (!Ready("Play")) return;
        StopMain();
        if (_clip == null) return;
        if (_audio!.Paused) { _waiting = true; return; }
        _voice = _audio.StartVoice(_clip, MainVolume, _loop, _group);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        StopMain();
        if (_audio != null)
            for (int i = 0; i < _oneShots.Count; i++) _audio.StopVoice(_oneShots[i].Voice);
        _oneShots.Clear();
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source is playing, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!Ready("PlayOneShot")) return;
        if (clip == null)
        {
            World.Log.Warning($"audio: PlayOneShot on '{GameObject.Name}' was given no clip");
            return;
        }
        if (_audio!.Paused) return;
        float scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f;
        int voice = _audio.StartVoice(clip, OneShotVolume(scale), loop: false, _group);
        if (voice == 0) return;
        PruneOneShots();
        _oneShots.Add((voice, scale));
    }

    // ---- engine hooks ----

    internal override void EngineAttach()
    {
        if (_carried)
        {
            _carried = false;
            return;
        }
        Register();
        if (_playOnAwake && _clip != null) Play();
    }

    internal override void EngineDetach()
    {
        // Still live: the object is being carried into the next scene, and the world's audio goes on.
        if (Live)
        {
            _carried = true;
            return;
        }
        if (_audio == null) return;
        Stop();
        _audio.Unregister(this);
        _audio = null;
    }

    internal void StartIfWaiting()
    {
        if (!_waiting || _clip == null || _audio == null) return;
        _waiting = false;
        _voice = _audio.StartVoice(_clip, MainVolume, _loop, _group);
    }

    internal void ApplyVolume()
    {
        if (_audio == null) return;
        _audio.SetVoiceVolume(_voice, MainVolume, _group);
        for (int i = 0; i < _oneShots.Count; i++) _audio.SetVoiceVolume(_oneShots[i].Voice, OneShotVolume(_oneShots[i].Scale), _group);
    }

    // ---- inner workings ----

    private float MainVolume => _mute ? 0f : _volume;
    private float OneShotVolume(float scale) => _mute ? 0f : _volume * scale;

    private void Register()
    {
        if (_audio != null) return;
        _audio = World.Audio;
        _audio.Register(this);
    }

    private bool Ready(string call)
    {
        if (_audio != null) return true;
        // Switched on but not yet live: another component's Awake on a new object is calling.
        if (IsActiveAndEnabled)
        {
            Register();
            return true;
        }
        if (!_warnedOff && GameObjectOrNull != null)
        {
            _warnedOff = true;
            World.Log.Warning($"audio: {call} on '{GameObject.Name}' ignored: the source is switched off");
        }
        return false;
    }

    private void StopMain()
    {
        _waiting = false;
        if (_voice == 0) return;
        _audio?.StopVoice(_voice);
        _voice = 0;
    }

    private void PruneOneShots()
    {
        int keep = 0;
        for (int i = 0; i < _oneShots.Count; i++)
            if (_audio!.IsVoicePlaying(_oneShots[i].Voice)) _oneShots[keep++] = _oneShots[i];
        _oneShots.RemoveRange(keep, _oneShots.Count - keep);
    }
}
