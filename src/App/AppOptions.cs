using Grimfall.Packages.Ads;

namespace Grimfall.App;

/// <summary>What the command line asked for.</summary>
public sealed class AppOptions
{
    public bool Fullscreen { get; set; }
    /// <summary>No frame cap, so frame times show the real cost.</summary>
    public bool Uncapped { get; set; }
    /// <summary>A frame cap for this run in place of the option's (a replay shown at another rate); null: the option.</summary>
    public int? FrameCap { get; set; }
    public string? DataDir { get; set; }
    /// <summary>The seed of the run's random numbers; null: one from the clock (the run summary tells which).</summary>
    public int? Seed { get; set; }
    /// <summary>Run this many frames, then exit; null runs until the window closes.</summary>
    public int? Frames { get; set; }
    public string? ScreenshotPath { get; set; }
    /// <summary>Write what the renderer drew in the last frame (with <see cref="Frames"/>) to this file, for the render replay.</summary>
    public string? CaptureFramePath { get; set; }
    public string? SceneName { get; set; }
    /// <summary>Where to keep the JSON list of clickable buttons (end-to-end tests); null: no dump.</summary>
    public string? UiDumpPath { get; set; }
    public bool Offline { get; set; }
    /// <summary>The autoplay bot drives the player (demos, soak tests, benchmarks).</summary>
    public bool Autoplay { get; set; }
    /// <summary>With <see cref="Autoplay"/>: every level of both campaigns in order through the menus, over and over.</summary>
    public bool Campaign { get; set; }
    /// <summary>With <see cref="Campaign"/>: stop after this many cycles through both campaigns; null: go on.</summary>
    public int? Cycles { get; set; }
    /// <summary>How the simulated advert network answers requests for rewarded videos.</summary>
    public AdsNetwork AdsNetwork { get; set; } = AdsNetwork.Ready;
    /// <summary>How often the simulated network has an interstitial.</summary>
    public AdsPacing AdsPacing { get; set; } = AdsPacing.Default;
    public bool Headless { get; set; }
    /// <summary>Record this run's demo into this file; null: no recording.</summary>
    public string? RecordPath { get; set; }
    /// <summary>Play back the demo in this file instead of taking real input; null: play.</summary>
    public string? ReplayPath { get; set; }
    public bool ShowHelp { get; set; }
    public bool ShowVersion { get; set; }
    /// <summary>Add the game to the user's application menu (a desktop entry and the icon), then exit.</summary>
    public bool InstallDesktopEntry { get; set; }
    /// <summary>Take the game out of the user's application menu, then exit.</summary>
    public bool UninstallDesktopEntry { get; set; }
    /// <summary>Values written to the settings store before the first scene loads, in command-line order.</summary>
    public List<SettingOverride> Settings { get; } = [];

    public const string Usage =
        """
        Usage: Grimfall [options]

          --fullscreen         start in full screen
          --uncapped           no frame-rate cap for this run (for measuring; otherwise the frame cap option, 60 by default)
          --frame-cap N        cap the frame rate at N for this run (any of 30, 60, 120, 144), the option left as it is
          --data-dir DIR       keep saves and logs in DIR instead of the default folder
          --frames N           run N frames, then exit with code 0 and print a run summary
          --seed N             seed the run's random numbers with N (the run summary names the seed of every run)
          --screenshot PATH    write a PNG of the last frame to PATH (with --frames)
          --capture-frame PATH write the draws of the last frame (with --frames) to PATH, for the render replay
          --scene NAME         start at the named scene
          --ui-dump PATH       keep PATH up to date (JSON) with the clickable buttons: scene, frame, window
                               size, and each button's path, label and rectangle in pixels from the top left
          --offline            behave as if the network were unreachable
          --autoplay           the autoplay bot plays (walks to enemies, aims, fires, reloads, throws grenades);
                               the game exits 1 s after a level run ends (complete or game over)
          --campaign           with --autoplay: play every level of both campaigns in order through the
                               menus, then start again (the run summary adds levels_completed)
          --cycles N           with --campaign: stop after N cycles through both campaigns
          --ads MODE[,pace=S]  simulated advert network: ready (default), none (no video is ever
                               found) or flaky (every other video request finds none); pace=S gives
                               an interstitial at most every S seconds of play and none in the first
                               S (180 by default), pace=off one for every request; e.g. --ads ready,pace=off
          --headless           no window, no graphics, no sound; a fixed frame time of 1/60 s
          --record PATH        record this run's demo (every step's input, with state checks) into PATH,
                               written when the run ends
          --replay PATH        play back the demo in PATH (in the window, or with --headless); it brings its
                               own seed, start scene, settings and options; exits 3 if the run diverges
          --set KEY=VALUE      write a setting before the first scene loads (repeatable; it is saved like
                               any other): a whole number is an int, a number with a dot a float, KEY="text"
                               or anything else a string; e.g. --set level=3 --set 'name="Ann"'
          --version            print the game's version
          --install-desktop-entry    add Grimfall to your applications menu (Linux; for your user only)
          --uninstall-desktop-entry  take it out again
          --help               show this list
        """;
}
