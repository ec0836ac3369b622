/*
 * Turns the argument list into one AppOptions object, or into null and a message for the first
 * thing found wrong. Parse makes a single pass, splitting off a value after '=' and switching on
 * the name; NoValue and TakeValue settle whether an option may or must carry a value, and
 * TakeValue moves the loop index on when it uses up the next argument. Checks that involve two
 * options wait until the pass is over, so the order on the command line doesn't affect them. The
 * ads value has a small grammar of its own, read by TryParseAds and TryParseAdsNetwork.
 */
using System.Globalization;
using Grimfall.Packages.Ads;

namespace Grimfall.App;

/// <summary>
/// Reads the command line. Options take their value as the next argument or after '=' (<c>--frames=240</c>);
/// a later copy of an option wins over an earlier one (every <c>--set</c> is kept, applied in order).
/// </summary>
public static class AppOptionsParser
{
    /// <summary>The options, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        // Frames, Cycles and the paths are compared with null after the loop, where null means the
        // option was not given.
        var o = new AppOptions();
        error = "";
        // Options a demo brings with it, which a replay therefore cannot take.
        string? decidedByDemo = null;
        // TakeValue receives i by reference and steps it past a value it consumes, so that value
        // is not read again as an option.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            // Only the first '=' splits, so "--ads=ready,pace=off" gives the name "--ads" and the
            // value "ready,pace=off".
            int eq = arg.IndexOf('=');
            // Requiring eq > 2 means at least one character of name after the dashes; "--=x" stays
            // whole and ends up as an unknown option. "-h=1" isn't split either, as it has a
            // single dash.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            switch (name)
            {
                case "--fullscreen": if (!NoValue(name, inline, out error)) return null; o.Fullscreen = true; break;
                case "--uncapped": if (!NoValue(name, inline, out error)) return null; o.Uncapped = true; break;
                // The ??= keeps the first option that clashes with a demo, and that is the one the
                // --replay error names.
                case "--offline": if (!NoValue(name, inline, out error)) return null; o.Offline = true; decidedByDemo ??= name; break;
                case "--autoplay": if (!NoValue(name, inline, out error)) return null; o.Autoplay = true; decidedByDemo ??= name; break;
                case "--campaign": if (!NoValue(name, inline, out error)) return null; o.Campaign = true; break;
                case "--headless": if (!NoValue(name, inline, out error)) return null; o.Headless = true; break;
                case "--help" or "-h": if (!NoValue(name, inline, out error)) return null; o.ShowHelp = true; break;
                case "--version": if (!NoValue(name, inline, out error)) return null; o.ShowVersion = true; break;
                case "--install-desktop-entry": if (!NoValue(name, inline, out error)) return null; o.InstallDesktopEntry = true; break;
                case "--uninstall-desktop-entry": if (!NoValue(name, inline, out error)) return null; o.UninstallDesktopEntry = true; break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, name, inline, out string dir, out error)) return null;
                    o.DataDir = dir;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, name, inline, out string shot, out error)) return null;
                    o.ScreenshotPath = shot;
                    break;
                case "--capture-frame":
                    if (!TakeValue(args, ref i, name, inline, out string capture, out error)) return null;
                    o.CaptureFramePath = capture;
                    break;
                case "--ui-dump":
                    if (!TakeValue(args, ref i, name, inline, out string dump, out error)) return null;
                    o.UiDumpPath = dump;
                    break;
                case "--scene":
                    if (!TakeValue(args, ref i, name, inline, out string scene, out error)) return null;
                    o.SceneName = scene;
                    decidedByDemo ??= name;
                    break;
                case "--record":
                    if (!TakeValue(args, ref i, name, inline, out string record, out error)) return null;
                    o.RecordPath = record;
                    decidedByDemo ??= name;
                    break;
                case "--replay":
                    if (!TakeValue(args, ref i, name, inline, out string replay, out error)) return null;
                    o.ReplayPath = replay;
                    break;
                case "--ads":
                    if (!TakeValue(args, ref i, name, inline, out string ads, out error)) return null;
                    if (!TryParseAds(ads, out var network, out var pacing))
                    {
                        error = $"--ads needs ready, none or flaky, optionally with ,pace=SECONDS or ,pace=off (e.g. ready,pace=off), not '{ads}'";
                        return null;
                    }
                    o.AdsNetwork = network;
                    o.AdsPacing = pacing;
                    decidedByDemo ??= name;
                    break;
                case "--set":
                    if (!TakeValue(args, ref i, name, inline, out string assignment, out error)) return null;
                    // Parse supplies the message itself when it returns null, so the error is
                    // passed on unchanged.
                    var setting = SettingOverride.Parse(assignment, out error);
                    if (setting == null) return null;
                    o.Settings.Add(setting);
                    decidedByDemo ??= name;
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, name, inline, out string frames, out error)) return null;
                    // NumberStyles.None accepts digits alone: "+5", "-5" and " 5" fail, and so
                    // does a number too large for an int. The n < 1 test then only has zero left
                    // to refuse.
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{frames}'";
                        return null;
                    }
                    o.Frames = n;
                    break;
                case "--cycles":
                    if (!TakeValue(args, ref i, name, inline, out string cycles, out error)) return null;
                    if (!int.TryParse(cycles, NumberStyles.None, CultureInfo.InvariantCulture, out int c) || c < 1)
                    {
                        error = $"--cycles needs a whole number of at least 1, not '{cycles}'";
                        return null;
                    }
                    o.Cycles = c;
                    break;
                case "--frame-cap":
                    if (!TakeValue(args, ref i, name, inline, out string cap, out error)) return null;
                    // Zero is refused whatever FrameCaps holds, since running without a cap is
                    // asked for with --uncapped. The numbers in the message are written out by
                    // hand, so a change to FrameCaps has to be repeated there.
                    if (!int.TryParse(cap, NumberStyles.None, CultureInfo.InvariantCulture, out int fps) || fps == 0
                        || !Grimfall.Game.Options.DesktopOptions.FrameCaps.Contains(fps))
                    {
                        error = $"--frame-cap needs one of 30, 60, 120 or 144 (--uncapped for none), not '{cap}'";
                        return null;
                    }
                    o.FrameCap = fps;
                    break;
                case "--seed":
                    if (!TakeValue(args, ref i, name, inline, out string seed, out error)) return null;
                    // A leading sign is allowed here, so "--seed -7" works: TakeValue refuses only
                    // a next argument that starts with two dashes.
                    if (!int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s))
                    {
                        error = $"--seed needs a whole number, not '{seed}'";
                        return null;
                    }
                    o.Seed = s;
                    decidedByDemo ??= name;
                    break;
                default:
                    // Shows arg rather than name, so the user sees the text as typed, including
                    // anything after '='.
                    error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                    return null;
            }
        }

        // Help and version skip the combination checks below, but not the loop: "--help --bogus"
        // still fails.
        if (o.ShowHelp || o.ShowVersion) return o;
        if (o.InstallDesktopEntry && o.UninstallDesktopEntry)
        {
            error = "--install-desktop-entry and --uninstall-desktop-entry cannot be used together";
            return null;
        }
        // --campaign does not set decidedByDemo and needs no entry of its own: with --autoplay it
        // is caught here, and without it by the next check.
        if (o.ReplayPath != null && decidedByDemo != null)
        {
            error = $"--replay takes its seed, start scene, settings and options from the demo, so it cannot be used with {decidedByDemo}";
            return null;
        }
        if (o.Campaign && !o.Autoplay)
        {
            error = "--campaign is played by the bot, so it needs --autoplay";
            return null;
        }
        // Since --campaign has already been shown to come with --autoplay, passing this check
        // means --cycles has both.
        if (o.Cycles != null && !o.Campaign)
        {
            error = "--cycles counts cycles through the campaigns, so it needs --campaign";
            return null;
        }
        if (o.Campaign && o.SceneName != null)
        {
            error = "--campaign starts where the game starts, so it cannot be used with --scene";
            return null;
        }
        // The checks return at the first failure, so --headless with --screenshot and no --frames
        // reports only the missing window.
        if (o.Headless && o.ScreenshotPath != null)
        {
            error = "--screenshot needs a window and cannot be used with --headless";
            return null;
        }
        if (o.CaptureFramePath != null && (o.Headless || o.Frames == null))
        {
            error = "--capture-frame takes down the last drawn frame, so it needs a window and --frames N";
            return null;
        }
        if (o.Headless && o.Fullscreen)
        {
            error = "--fullscreen needs a window and cannot be used with --headless";
            return null;
        }
        if (o.ScreenshotPath != null && o.Frames == null)
        {
            error = "--screenshot is written after the last frame, so it needs --frames N";
            return null;
        }
        return o;
    }

    /// <summary>"MODE", "MODE,pace=S", "pace=S" (the mode ready) or either part alone; pace=off turns pacing off.</summary>
    private static bool TryParseAds(string value, out AdsNetwork network, out AdsPacing pacing)
    {
        // These defaults stand for whichever part is left out: "pace=off" alone keeps Ready, and
        // "none" alone keeps the default pacing.
        network = AdsNetwork.Ready;
        pacing = AdsPacing.Default;
        bool modeSeen = false, paceSeen = false;
        // The parts may come in either order, but each kind only once. An empty part, as in
        // "ready,", is tried as a mode and fails the whole value.
        foreach (string raw in value.Split(','))
        {
            string part = raw.Trim();
            if (part.StartsWith("pace=", StringComparison.OrdinalIgnoreCase))
            {
                if (paceSeen || !AdsPacing.TryParse(part["pace=".Length..], out pacing)) return false;
                paceSeen = true;
            }
            else
            {
                if (modeSeen || !TryParseAdsNetwork(part, out network)) return false;
                modeSeen = true;
            }
        }
        return true;
    }

    private static bool TryParseAdsNetwork(string value, out AdsNetwork network)
    {
        switch (value.ToLowerInvariant())
        {
            case "ready": network = AdsNetwork.Ready; return true;
            case "none": network = AdsNetwork.None; return true;
            case "flaky": network = AdsNetwork.Flaky; return true;
            default: network = AdsNetwork.Ready; return false;
        }
    }

    private static bool NoValue(string name, string? inline, out string error)
    {
        // An empty inline value is still a value, so "--fullscreen=" is refused just like
        // "--fullscreen=true".
        error = inline == null ? "" : $"{name} takes no value";
        return inline == null;
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, string? inline, out string value, out string error)
    {
        error = "";
        // An inline value is taken as it is, even if it starts with "--", which makes '=' the way
        // to pass such a value. A next argument starting with "--" is left for the loop, while one
        // with a single dash is consumed: "--scene -h" names a scene "-h".
        if (inline != null) value = inline;
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
        else value = "";

        // Covers a missing value, an empty one after '=' and one of only spaces, so callers never
        // receive a blank string on success.
        if (string.IsNullOrWhiteSpace(value))
        {
            error = $"{name} needs a value";
            return false;
        }
        return true;
    }
}
