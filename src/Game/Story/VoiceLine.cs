using System.Globalization;
using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Game.Hud;

namespace Grimfall.Game.Story;

/// <summary>
/// One spoken line of a level's voice-over, on an object that is switched off at load. Each time the object is
/// switched on it plays its object's clip once and shows the caption for as long as the clip lasts; a line whose
/// sound is missing still shows its caption, for a time guessed from its words.
/// </summary>
public sealed class VoiceLine : Behaviour
{
    /// <summary>The pace of the spoken lines, for the caption of a line that has no sound.</summary>
    public const float WordsPerSecond = 2.5f;
    public const float ShortestCaption = 1.5f;

    public string Speaker = "";
    public string Text = "";

    private AudioSource? _source;

    /// <summary>How long the line lasts: its clip, or a guess from its words when there is no sound.</summary>
    public float Seconds => _source?.Clip is { IsEmpty: false } clip ? clip.Length : SecondsFor(Text);

    public static float SecondsFor(string text)
    {
        int words = 0;
        bool inWord = false;
        foreach (char c in text)
        {
            bool letter = !char.IsWhiteSpace(c);
            if (letter && !inWord) words++;
            inWord = letter;
        }
        return MathF.Max(ShortestCaption, 0.5f + words / WordsPerSecond);
    }

    protected override void Awake() => _source = GetComponent<AudioSource>();

    protected override void OnEnable()
    {
        float seconds = Seconds;
        if (_source is { Clip.IsEmpty: false }) _source.Play();
        CaptionFeed.Of(Scene).Say(Speaker, Text, seconds);
        World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"voice: {GameObject.Name} ({seconds:0.00} s) {Speaker}: {Text}"));
    }
}
