using Grimfall.Engine.Audio;
using Raylib_cs;

namespace Grimfall.App.Backends;

/// <summary>
/// Sound through Raylib's audio device. A clip is one loaded sound plus a few aliases of it (sharing its samples),
/// so one-shots of the same clip overlap. Without a device every call is a safe no-op.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    public const int MaxVoices = 64;
    public const int MaxVoicesPerClip = 8;

    private sealed class Clip
    {
        public required string Name;
        public readonly List<Sound> Sounds = new();
        /// <summary>Voice slot playing each sound, -1 when free.</summary>
        public readonly List<int> Owner = new();
    }

    private struct Voice
    {
        public int Id;
        public int Clip;
        public int Sound;
        public bool Loop;
    }

    // a clip let go leaves its slot empty, so the handles of the others stay
    private readonly List<Clip?> _clips = new();
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private bool _deviceOpen;
    private int _generation;
    private bool _paused;

    public RaylibAudioBackend()
    {
        bool ready = false;
        // Without a sound card the system's sound library floods standard error and Raylib adds a warning;
        // the audio system says it once in its own words instead. Any thread: the world is made, with this, while
        // the window opens.
        Hosting.RaylibLog.Muted(() => AlsaQuiet.Run(() =>
        {
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }));
        _deviceOpen = ready;
        IsAvailable = ready;
        UnavailableReason = ready ? null : "no sound device could be opened";
    }

    public bool IsAvailable { get; }
    public string? UnavailableReason { get; }

    public unsafe int LoadClip(string name, ReadOnlySpan<short> samples, int sampleRate)
    {
        if (!IsAvailable || samples.IsEmpty || sampleRate <= 0) return 0;
        Sound sound;
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound takes its own copy of the samples.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound)) return 0;
        var clip = new Clip { Name = name };
        clip.Sounds.Add(sound);
        clip.Owner.Add(-1);
        _clips.Add(clip);
        return _clips.Count;
    }

    public int Play(int clipHandle, float volume, bool loop)
    {
        if (!IsAvailable || clipHandle < 1 || clipHandle > _clips.Count || _clips[clipHandle - 1] is not { } clip) return 0;

        int sound = FreeSound(clip);
        if (sound < 0)
        {
            if (clip.Sounds.Count < MaxVoicesPerClip)
            {
                // Only ever alias a valid sound: aliasing an invalid one crashes the native library.
                var alias = Raylib.LoadSoundAlias(clip.Sounds[0]);
                if (Raylib.IsSoundValid(alias))
                {
                    clip.Sounds.Add(alias);
                    clip.Owner.Add(-1);
                    sound = clip.Sounds.Count - 1;
                }
            }
            if (sound < 0) sound = OldestSound(clip);
        }
        if (clip.Owner[sound] >= 0) Release(clip.Owner[sound]);

        int slot = FreeSlot();
        if (_voices[slot].Id != 0) Release(slot);

        _generation = _generation >= int.MaxValue / MaxVoices - 1 ? 1 : _generation + 1;
        int id = _generation * MaxVoices + slot;
        _voices[slot] = new Voice { Id = id, Clip = clipHandle - 1, Sound = sound, Loop = loop };
        clip.Owner[sound] = slot;

        var s = clip.Sounds[sound];
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(s);
        if (_paused) Raylib.PauseSound(s);
        return id;
    }

    public void UnloadClip(int clipHandle)
    {
        if (!IsAvailable || clipHandle < 1 || clipHandle > _clips.Count || _clips[clipHandle - 1] is not { } clip) return;
        for (int i = 0; i < MaxVoices; i++)
        {
            if (_voices[i].Id == 0 || _voices[i].Clip != clipHandle - 1) continue;
            Raylib.StopSound(SoundOf(i));
            Release(i);
        }
        Unload(clip);
        _clips[clipHandle - 1] = null;
    }

    private static void Unload(Clip clip)
    {
        for (int i = clip.Sounds.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(clip.Sounds[i]);
        Raylib.UnloadSound(clip.Sounds[0]);
    }

    public void Stop(int voice)
    {
        int slot = SlotOf(voice);
        if (slot < 0) return;
        Raylib.StopSound(SoundOf(slot));
        Release(slot);
    }

    public void SetVolume(int voice, float volume)
    {
        int slot = SlotOf(voice);
        if (slot >= 0) Raylib.SetSoundVolume(SoundOf(slot), Math.Clamp(volume, 0f, 1f));
    }

    public bool IsPlaying(int voice)
    {
        int slot = SlotOf(voice);
        if (slot < 0) return false;
        // A paused voice still counts as playing: it carries on when the pause ends.
        return _voices[slot].Loop || _paused || Raylib.IsSoundPlaying(SoundOf(slot));
    }

    public void SetPaused(bool paused)
    {
        if (paused == _paused) return;
        _paused = paused;
        for (int i = 0; i < MaxVoices; i++)
        {
            if (_voices[i].Id == 0) continue;
            if (paused) Raylib.PauseSound(SoundOf(i)); else Raylib.ResumeSound(SoundOf(i));
        }
    }

    public void Update()
    {
        if (!IsAvailable || _paused) return;
        for (int i = 0; i < MaxVoices; i++)
        {
            if (_voices[i].Id == 0) continue;
            var s = SoundOf(i);
            if (Raylib.IsSoundPlaying(s)) continue;
            // Raylib sounds do not loop by themselves: start a looping voice again when it ends.
            if (_voices[i].Loop) Raylib.PlaySound(s);
            else Release(i);
        }
    }

    public void Dispose()
    {
        foreach (var clip in _clips)
            if (clip != null) Unload(clip);
        _clips.Clear();
        Array.Clear(_voices);
        if (_deviceOpen) Raylib.CloseAudioDevice();
        _deviceOpen = false;
    }

    private int SlotOf(int voice)
    {
        if (voice <= 0) return -1;
        int slot = voice % MaxVoices;
        return _voices[slot].Id == voice ? slot : -1;
    }

    private Sound SoundOf(int slot)
    {
        ref var v = ref _voices[slot];
        return _clips[v.Clip]!.Sounds[v.Sound];
    }

    private void Release(int slot)
    {
        ref var v = ref _voices[slot];
        if (v.Id == 0) return;
        var clip = _clips[v.Clip]!;
        if (clip.Owner[v.Sound] == slot) clip.Owner[v.Sound] = -1;
        v = default;
    }

    /// <summary>A sound of the clip that nobody plays (finished one-shots are let go here).</summary>
    private int FreeSound(Clip clip)
    {
        for (int i = 0; i < clip.Sounds.Count; i++)
        {
            int owner = clip.Owner[i];
            if (owner < 0) return i;
            if (!_paused && !_voices[owner].Loop && !Raylib.IsSoundPlaying(clip.Sounds[i]))
            {
                Release(owner);
                return i;
            }
        }
        return -1;
    }

    private int OldestSound(Clip clip)
    {
        int best = 0;
        for (int i = 1; i < clip.Sounds.Count; i++)
            if (_voices[clip.Owner[i]].Id < _voices[clip.Owner[best]].Id) best = i;
        return best;
    }

    /// <summary>A free voice slot, else the oldest voice's (which the caller stops).</summary>
    private int FreeSlot()
    {
        int oldest = 0;
        for (int i = 0; i < MaxVoices; i++)
        {
            if (_voices[i].Id == 0) return i;
            if (_voices[i].Id < _voices[oldest].Id) oldest = i;
        }
        Raylib.StopSound(SoundOf(oldest));
        return oldest;
    }
}
