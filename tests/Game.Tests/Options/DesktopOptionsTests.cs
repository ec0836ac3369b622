/*
 * Checks DesktopOptions against an in-memory settings store. The options read the store when
 * they're built, so a test puts raw values in first, opens the options, and opens a second set to
 * stand for the next start of the game. Two kinds of bad value are told apart: one found in the
 * store reads as the default and is left there, while one set through a property is clamped,
 * ignored or refused. Accepted changes are written at once, raise Changed and count up Version.
 * The later tests cover failing handlers, the world's own set of options and the full-screen keys.
 */
using System.Globalization;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Storage;
using Grimfall.Game.Options;

namespace Grimfall.Game.Tests.Options;

/// <summary>The desktop options in the settings store: defaults, bad stored values, changes, and reading them back.</summary>
public sealed class DesktopOptionsTests
{
    /// <summary>
    /// Shared by the store and the options, so the warning counts below take in lines from both.
    /// </summary>
    private readonly Log _log = new(toConsole: false);
    private readonly MemorySettingsStore _store;

    public DesktopOptionsTests() => _store = new MemorySettingsStore(_log);

    /// <summary>
    /// Each call reads the store afresh and has its own Version and listeners, which makes it a
    /// restart of the game as far as the options go.
    /// </summary>
    private DesktopOptions Open() => new(_store, _log);

    [Fact]
    public void AnEmptyStoreGivesTheDefaultsWithoutWritingOrLoggingAnything()
    {
        var o = Open();

        Assert.Equal((100, 100, 100), (o.MasterVolume, o.MusicVolume, o.EffectsVolume));
        Assert.False(o.Fullscreen);
        Assert.Equal(new WindowSize(1280, 720), o.WindowSize);
        Assert.Equal(100, o.InterfaceScale);
        Assert.Equal((1f, 1f), (o.SensitivityX, o.SensitivityY));
        Assert.False(o.InvertY);
        Assert.Equal(65, o.FieldOfView);
        Assert.False(o.CrouchToggle);
        Assert.False(o.AimToggle);
        Assert.Equal(60, o.FrameCap);
        Assert.Equal(CaptionMode.Speech, o.Captions);
        Assert.False(o.Comfort);
        Assert.True(o.HitFeedback);
        Assert.True(o.Debrief);
        Assert.True(o.AutoReload);
        // Key defaults aren't held by the options: the caller passes the one to use when nothing
        // is stored. HasStoredKey tells a stored binding from such a fallback.
        Assert.Equal(KeyCode.Mouse0, o.GetKey("fire", KeyCode.Mouse0));
        Assert.False(o.HasStoredKey("fire"));
        // Reading must not write the defaults back, or a later change of a default would never
        // reach a player who had touched nothing.
        Assert.Equal(0, _store.ChangeCount);
        Assert.Equal(0, _log.WarningCount);
    }

    /// <summary>
    /// Types are strict: 50f isn't taken for a volume, 3 for a sensitivity or "1" for a switch.
    /// Switches accept only 0 and 1. Window sizes and frame caps must be among those offered, so
    /// 1600x901 and 75 fall back. Key names are matched by case, and a number such as "5" is
    /// refused even though enum parsing would normally take digits.
    /// </summary>
    [Theory]
    [InlineData(DesktopOptions.MasterVolumeKey, 40, "40", false)]
    [InlineData(DesktopOptions.MasterVolumeKey, 101, "100", true)]
    [InlineData(DesktopOptions.MusicVolumeKey, -5, "100", true)]
    [InlineData(DesktopOptions.EffectsVolumeKey, 50f, "100", true)]
    [InlineData(DesktopOptions.FullscreenKey, 1, "True", false)]
    [InlineData(DesktopOptions.FullscreenKey, 2, "False", true)]
    [InlineData(DesktopOptions.WindowSizeKey, "1600x900", "1600x900", false)]
    [InlineData(DesktopOptions.WindowSizeKey, "1600x901", "1280x720", true)]
    [InlineData(DesktopOptions.WindowSizeKey, "1920 x 1080", "1280x720", true)]
    [InlineData(DesktopOptions.WindowSizeKey, 1080, "1280x720", true)]
    [InlineData(DesktopOptions.InterfaceScaleKey, 150, "150", false)]
    [InlineData(DesktopOptions.InterfaceScaleKey, 74, "100", true)]
    [InlineData(DesktopOptions.SensitivityXKey, 2.5f, "2.5", false)]
    [InlineData(DesktopOptions.SensitivityYKey, 0.05f, "1", true)]
    [InlineData(DesktopOptions.SensitivityXKey, 3, "1", true)]
    [InlineData(DesktopOptions.InvertYKey, 1, "True", false)]
    [InlineData(DesktopOptions.FieldOfViewKey, 100, "100", false)]
    [InlineData(DesktopOptions.FieldOfViewKey, 59, "65", true)]
    [InlineData(DesktopOptions.CrouchToggleKey, "1", "False", true)]
    [InlineData(DesktopOptions.AimToggleKey, 1, "True", false)]
    [InlineData(DesktopOptions.FrameCapKey, 0, "0", false)]
    [InlineData(DesktopOptions.FrameCapKey, 144, "144", false)]
    [InlineData(DesktopOptions.FrameCapKey, 75, "60", true)]
    [InlineData(DesktopOptions.CaptionsKey, 0, "Off", false)]
    [InlineData(DesktopOptions.CaptionsKey, 2, "All", false)]
    [InlineData(DesktopOptions.CaptionsKey, 3, "Speech", true)]
    [InlineData(DesktopOptions.ComfortKey, 1, "True", false)]
    [InlineData(DesktopOptions.HitFeedbackKey, 0, "False", false)]
    [InlineData(DesktopOptions.HitFeedbackKey, 7, "True", true)]
    [InlineData(DesktopOptions.DebriefKey, "0", "True", true)]
    [InlineData(DesktopOptions.AutoReloadKey, 0, "False", false)]
    [InlineData(DesktopOptions.AutoReloadKey, 2, "True", true)]
    [InlineData("desktop.key.fire", "Mouse1", "Mouse1", false)]
    [InlineData("desktop.key.fire", "mouse1", "Mouse0", true)]
    [InlineData("desktop.key.fire", "5", "Mouse0", true)]
    [InlineData("desktop.key.fire", 3, "Mouse0", true)]
    public void AStoredValueOutOfRangeOrOfTheWrongTypeReadsAsTheDefaultWithOneLineAndStaysAsItIs(
        string key, object stored, string expected, bool logged)
    {
        // Has to come before Open, since a value written afterwards isn't read.
        Put(key, stored);
        var o = Open();

        Assert.Equal(expected, Show(o, key));
        // Counted before the second Open below, so it covers one reading of the store: one line
        // for a bad value, none for a good one.
        Assert.Equal(logged ? 1 : 0, _log.WarningCount);

        // Another option changes, the game starts again: the stored value is left alone, and read the same way.
        if (key == DesktopOptions.MasterVolumeKey) o.MusicVolume = 10; else o.MasterVolume = 10;
        var again = Open();
        Assert.Equal(expected, Show(again, key));
        // Compared as boxed objects, so type and value must both be unchanged. A stored 101 has to
        // stay 101 and not become the 100 that was used for it.
        Assert.Equal(stored, Raw(key, stored));
    }

    [Fact]
    public void ChangesAreClampedWrittenAtOnceRaisedOnceEachAndReadBackByTheNextStart()
    {
        var o = Open();
        var heard = new List<DesktopOption>();
        o.Changed += heard.Add;

        o.MasterVolume = 55;
        // The same value again is no change: no event, no count in Version.
        o.MasterVolume = 55;
        o.MusicVolume = -20;
        // Clamped to 100, which is the value already in force, so nothing is raised and the key is
        // never written. The volume of -20 above is clamped to 0, which does differ and is stored.
        o.EffectsVolume = 130;
        o.FieldOfView = 10;
        o.InterfaceScale = 125;
        o.Fullscreen = true;
        o.WindowSize = new WindowSize(1600, 900);
        o.FrameCap = 144;
        o.FrameCap = DesktopOptions.Unlimited;
        o.InvertY = true;
        o.AimToggle = true;
        // Each pass reads the property back and adds to it. Plain float sums of 1 and three times
        // 0.1 end just above 1.3f, so the exact comparison with 1.3f below holds only if the
        // setter rounds.
        for (int i = 0; i < 3; i++) o.SensitivityX += 0.1f;
        // NaN compares false with everything and would slip through a simple range test. It must
        // be ignored: no event, and no key in the store.
        o.SensitivityY = float.NaN;
        o.SetKey("jump", KeyCode.J);

        // Fourteen events from seventeen assignments. The repeated master volume, the effects
        // volume clamped to its old value and the NaN raise nothing, and the rest come in the
        // order they were set.
        Assert.Equal(
            [DesktopOption.MasterVolume, DesktopOption.MusicVolume, DesktopOption.FieldOfView, DesktopOption.InterfaceScale,
             DesktopOption.Fullscreen, DesktopOption.WindowSize, DesktopOption.FrameCap, DesktopOption.FrameCap,
             DesktopOption.InvertY, DesktopOption.AimToggle, DesktopOption.SensitivityX, DesktopOption.SensitivityX,
             DesktopOption.SensitivityX, DesktopOption.Keys],
            heard);
        // Version rises by one with each change raised, so code that polls can compare it instead
        // of listening.
        Assert.Equal(heard.Count, o.Version);
        Assert.Equal(55, _store.GetInt(DesktopOptions.MasterVolumeKey));
        Assert.Equal(0, _store.GetInt(DesktopOptions.MusicVolumeKey));
        Assert.False(_store.HasKey(DesktopOptions.EffectsVolumeKey));
        Assert.Equal(60, _store.GetInt(DesktopOptions.FieldOfViewKey));
        Assert.Equal("1600x900", _store.GetString(DesktopOptions.WindowSizeKey));
        Assert.Equal(1.3f, _store.GetFloat(DesktopOptions.SensitivityXKey));
        Assert.Equal("J", _store.GetString("desktop.key.jump"));
        Assert.False(_store.HasKey(DesktopOptions.SensitivityYKey));

        var next = Open();
        Assert.Equal((55, 0, 60, 125), (next.MasterVolume, next.MusicVolume, next.FieldOfView, next.InterfaceScale));
        Assert.True(next.Fullscreen && next.InvertY && next.AimToggle && !next.CrouchToggle);
        Assert.Equal(new WindowSize(1600, 900), next.WindowSize);
        Assert.Equal(DesktopOptions.Unlimited, next.FrameCap);
        Assert.Equal(1.3f, next.SensitivityX);
        Assert.Equal(KeyCode.J, next.GetKey("jump", KeyCode.Space));
        // Clamping and ignoring are silent, and everything written is read back as valid. Only
        // refused choices and bad stored values log a line.
        Assert.Equal(0, _log.WarningCount);
    }

    [Fact]
    public void TheComfortAndClarityOptionsAreWrittenOnceAndReadBack()
    {
        var o = Open();
        var heard = new List<DesktopOption>();
        o.Changed += heard.Add;

        o.Captions = CaptionMode.All;
        o.Captions = CaptionMode.All;
        // 9 is no member of CaptionMode. It's dropped without an event, and the store keeps the 2
        // written for All.
        o.Captions = (CaptionMode)9;
        o.Comfort = true;
        o.HitFeedback = false;
        o.Debrief = false;

        Assert.Equal([DesktopOption.Captions, DesktopOption.Comfort, DesktopOption.HitFeedback, DesktopOption.Debrief], heard);
        Assert.Equal(2, _store.GetInt(DesktopOptions.CaptionsKey));
        // The fallback of 1 matters: a key that was never written would read as 1 here, so the 0
        // must really have been stored.
        Assert.Equal(0, _store.GetInt(DesktopOptions.DebriefKey, 1));
        var next = Open();
        Assert.Equal((CaptionMode.All, true, false, false), (next.Captions, next.Comfort, next.HitFeedback, next.Debrief));
    }

    [Fact]
    public void SizesAndCapsThatAreNotOfferedAreRefusedWithALine()
    {
        var o = Open();
        // Sizes and caps come from fixed lists, so an unknown one is refused outright and not
        // moved to the nearest offered value, unlike the volumes and the field of view.
        o.WindowSize = new WindowSize(1000, 1000);
        o.FrameCap = 50;
        // None can't be bound. The action keeps the caller's default, and the refusal logs a line
        // like the other two.
        o.SetKey("fire", KeyCode.None);

        Assert.Equal(DesktopOptions.DefaultWindowSize, o.WindowSize);
        Assert.Equal(DesktopOptions.DefaultFrameCap, o.FrameCap);
        Assert.Equal(KeyCode.Mouse0, o.GetKey("fire", KeyCode.Mouse0));
        Assert.Equal(0, o.Version);
        Assert.Equal(0, _store.ChangeCount);
        // One warning for each refused call, with no change counted and nothing written.
        Assert.Equal(3, _log.WarningCount);
    }

    [Fact]
    public void ABrokenValueIsReplacedWhenThePlayerChangesThatOption()
    {
        // 500 is beyond the range and stays in the store until the player sets this option. Until
        // then the default of 65 is used.
        _store.SetInt(DesktopOptions.FieldOfViewKey, 500);
        var o = Open();
        Assert.Equal(65, o.FieldOfView);

        o.FieldOfView = 70;
        Assert.Equal(70, _store.GetInt(DesktopOptions.FieldOfViewKey));
        Assert.Equal(70, Open().FieldOfView);
        // The one line comes from the first Open. By the second, the stored 70 is valid and adds
        // none.
        Assert.Equal(1, _log.WarningCount);
    }

    [Fact]
    public void ResettingTheKeysForgetsOnlyTheBindingsAndSaysSoOnce()
    {
        var o = Open();
        o.SetKey("fire", KeyCode.Mouse1);
        o.SetKey("jump", KeyCode.J);
        o.MasterVolume = 50;
        int changes = 0;
        // Subscribed only after the setup, so the three changes above aren't counted.
        o.Changed += _ => changes++;

        // Two of the names have stored bindings and "reload" has none. The call still raises a
        // single change, not one per key.
        o.ResetKeys(["fire", "jump", "reload"]);

        Assert.Equal(1, changes);
        Assert.Equal(KeyCode.Mouse0, o.GetKey("fire", KeyCode.Mouse0));
        // Read through a new set of options with the caller's own default, which shows that the
        // binding is gone from the store and not just from memory.
        Assert.Equal(KeyCode.Space, Open().GetKey("jump", KeyCode.Space));
        Assert.False(_store.HasKey("desktop.key.fire"));
        Assert.Equal(50, _store.GetInt(DesktopOptions.MasterVolumeKey));
        // Nothing is stored under this name any more, so the reset changes nothing and stays
        // silent.
        o.ResetKeys(["fire"]);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void AHandlerThatFailsIsLoggedAndTheOthersStillHearOfTheChange()
    {
        var o = Open();
        int heard = 0;
        // Subscribed first, so it runs before the counting one. An ordinary event call would stop
        // at the exception; the options must call each handler on its own and catch what it
        // throws.
        o.Changed += _ => throw new InvalidOperationException("boom");
        o.Changed += _ => heard++;

        o.InvertY = true;

        Assert.Equal(1, heard);
        Assert.Equal(1, _log.ErrorCount);
        // A failing listener doesn't undo the change: the new value was already in place.
        Assert.True(o.InvertY);
    }

    [Fact]
    public void TheWorldHasOneSetOfOptionsReadFromItsStoreAsTheWorldIsBuilt()
    {
        var store = new MemorySettingsStore(_log);
        // Stored before the world is created, because the options are read while it's being built.
        store.SetInt(DesktopOptions.FieldOfViewKey, 90);
        using var world = TestWorld.Create(settings: store, log: _log);
        var o = world.Require<DesktopOptions>();
        // read once, at install: a later write by hand is not an option change
        world.Settings.SetInt(DesktopOptions.FieldOfViewKey, 70);

        Assert.Same(o, world.Require<DesktopOptions>());
        Assert.Equal(90, o.FieldOfView);
        // The world already holds a set, and a second install must throw instead of replacing it,
        // or code holding the first would miss later changes.
        Assert.Throws<InvalidOperationException>(() => GameOptions.Install(world));
    }

    [Theory]
    [InlineData(KeyCode.F11, KeyCode.None, true)]
    [InlineData(KeyCode.Return, KeyCode.LeftAlt, true)]
    [InlineData(KeyCode.Return, KeyCode.RightAlt, true)]
    [InlineData(KeyCode.Return, KeyCode.None, false)]
    [InlineData(KeyCode.Return, KeyCode.LeftControl, false)]
    [InlineData(KeyCode.LeftAlt, KeyCode.None, false)]
    [InlineData(KeyCode.F10, KeyCode.None, false)]
    public void FullScreenIsToggledByF11OrAltEnterOnceAPress(KeyCode key, KeyCode held, bool toggles)
    {
        var world = TestWorld.WithScene(_ => { }, out var input, "A");
        if (held != KeyCode.None)
        {
            // The modifier goes down in an earlier frame and stays down, as in a real Alt+Enter.
            // The check after the step makes sure that holding it alone toggles nothing.
            input.Press(held);
            world.Step(1f / 60f);
            Assert.False(DesktopOptions.FullscreenToggled(world.Input));
        }
        input.Press(key);
        world.Step(1f / 60f);
        Assert.Equal(toggles, DesktopOptions.FullscreenToggled(world.Input));
        // The key hasn't been released, so this frame sees it held. The toggle must answer only in
        // the frame of the press, or full screen would flip on every frame.
        world.Step(1f / 60f);
        Assert.False(DesktopOptions.FullscreenToggled(world.Input));
    }

    // ---- helpers ----

    private void Put(string key, object value)
    {
        // The boxed type picks the setter, so a row can store a wrong type on purpose: 50f goes in
        // as a float under a volume key that expects an int.
        switch (value)
        {
            case int i: _store.SetInt(key, i); break;
            case float f: _store.SetFloat(key, f); break;
            case string s: _store.SetString(key, s); break;
            default: throw new ArgumentException($"no setting type for {value.GetType()}");
        }
    }

    /// <summary>
    /// Reads with the getter of the type that was stored. The fallbacks are values that no row
    /// uses, so a setting that was removed or rewritten as another type can't look unchanged.
    /// </summary>
    private object Raw(string key, object like) => like switch
    {
        int => _store.GetInt(key, int.MinValue),
        float => _store.GetFloat(key, float.NaN),
        _ => _store.GetString(key, "<none>"),
    };

    /// <summary>
    /// Turns the option behind a key into text, so one theory can cover ints, floats, switches,
    /// enums and sizes. Numbers use the invariant culture, since 2.5 would read "2,5" on some
    /// systems. A key without an arm throws, so an option added to the theory needs one here too.
    /// </summary>
    private static string Show(DesktopOptions o, string key) => key switch
    {
        DesktopOptions.MasterVolumeKey => Str(o.MasterVolume),
        DesktopOptions.MusicVolumeKey => Str(o.MusicVolume),
        DesktopOptions.EffectsVolumeKey => Str(o.EffectsVolume),
        DesktopOptions.FullscreenKey => o.Fullscreen.ToString(),
        DesktopOptions.WindowSizeKey => o.WindowSize.ToString(),
        DesktopOptions.InterfaceScaleKey => Str(o.InterfaceScale),
        DesktopOptions.SensitivityXKey => o.SensitivityX.ToString(CultureInfo.InvariantCulture),
        DesktopOptions.SensitivityYKey => o.SensitivityY.ToString(CultureInfo.InvariantCulture),
        DesktopOptions.InvertYKey => o.InvertY.ToString(),
        DesktopOptions.FieldOfViewKey => Str(o.FieldOfView),
        DesktopOptions.CrouchToggleKey => o.CrouchToggle.ToString(),
        DesktopOptions.AimToggleKey => o.AimToggle.ToString(),
        DesktopOptions.FrameCapKey => Str(o.FrameCap),
        DesktopOptions.CaptionsKey => o.Captions.ToString(),
        DesktopOptions.ComfortKey => o.Comfort.ToString(),
        DesktopOptions.HitFeedbackKey => o.HitFeedback.ToString(),
        DesktopOptions.DebriefKey => o.Debrief.ToString(),
        DesktopOptions.AutoReloadKey => o.AutoReload.ToString(),
        "desktop.key.fire" => o.GetKey("fire", KeyCode.Mouse0).ToString(),
        _ => throw new ArgumentException("no option under " + key),
    };

    private static string Str(int v) => v.ToString(CultureInfo.InvariantCulture);
}
