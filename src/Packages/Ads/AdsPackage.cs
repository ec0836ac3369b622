using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;

namespace Grimfall.Packages.Ads;

/// <summary>
/// The advertising package, simulated on screen: nothing leaves the machine. One per world, made by
/// <see cref="Install(GameWorld, AdsNetwork, AdsPacing)"/> as a world service; its adverts are drawn on a canvas of its own (<see cref="AdsScreen"/>),
/// made when first needed and kept across scene loads.
/// <para>
/// Nothing is available before <see cref="Initialise"/> or while the device has no network. A rewarded video has to
/// be found by a request to the simulated network (<see cref="Network"/>); a found video stays loaded until it is
/// shown. Banners and interstitials need no request.
/// </para>
/// <para>
/// Interstitials are paced like a real network's frequency cap (<see cref="Pacing"/>): a request the network has none
/// for shows nothing, and its caller goes on as if it had been shown and closed. Rewarded videos are never paced.
/// </para>
/// <para>
/// Every call back runs exactly once, from the package's own per-frame hook (never inside the call that asked):
/// an interstitial's when the player closes it, or on the next frame when none could be shown; a rewarded video's
/// when the player closes it, with true only when the video had played to the end ("Reward earned"), and false on
/// the next frame when no video could be shown.
/// </para>
/// While an interstitial or video is up, the pointer is unlocked and audio paused; both are given back as they were.
/// </summary>
[InstalledBy(nameof(AdsPackage) + "." + nameof(Install))]
public sealed class AdsPackage
{
    /// <summary>The package's own key in the settings store: 1 = consent to personalised adverts, 0 = refused.</summary>
    public const string ConsentKey = "ads.consent";

    /// <summary>Seconds of real time before an interstitial's close button works.</summary>
    public float InterstitialCloseDelay = 2f;
    /// <summary>Length of a rewarded video in seconds of real time (it plays on while the game time scale is 0).</summary>
    public float RewardedVideoSeconds = 5f;
    /// <summary>Closes an interstitial once its close button works, and a rewarded video once it has played to the end.</summary>
    public KeyCode CloseKey = KeyCode.Escape;
    /// <summary>Draw order of the advert canvas: above every screen of the game.</summary>
    public int SortOrder = 30000;
    /// <summary>Size of a standard banner, centred on its edge.</summary>
    public Vector2 StandardBannerSize = new(468f, 60f);
    /// <summary>Height of a smart banner, which takes the screen's full width.</summary>
    public float SmartBannerHeight = 60f;

    private enum Showing { Nothing, Interstitial, RewardedVideo }

    private readonly record struct PendingCall(Action? Closed, Action<bool>? Completed, bool Result);

    private readonly GameWorld _world;
    // Call backs waiting for the next per-frame hook; ones added while it delivers wait for the one after.
    private readonly List<PendingCall> _pending = new(4);
    private AdsScreen? _screen;
    private AdsNetwork _network = AdsNetwork.Ready;
    private Showing _showing;
    private double _shownAt;
    private int _countdownShown;
    private bool _videoLoaded;
    private bool _videoWatched;
    private Action? _interstitialClosed;
    private Action<bool>? _videoCompleted;
    private bool _pointerWasLocked;
    private bool _audioWasPaused;
    private int _nextSponsor;
    private AdsPacing _pacing = AdsPacing.Default;
    // Unscaled game time of the last interstitial shown; null before the first.
    private double? _lastInterstitialAt;
    private int _unaskedDepth;
    // The steps the last advert opened and closed in: the opening key must not close it, the closing key is its own.
    private int _openedFrame = -1;
    private int _closedFrame = -1;

    private AdsPackage(GameWorld world) => _world = world;

    /// <summary>Installs the world's package with the simulated network always ready and the default pacing.</summary>
    public static AdsPackage Install(GameWorld world) => Install(world, AdsNetwork.Ready, AdsPacing.Default);

    /// <summary>
    /// Installs the world's package with how its simulated network answers (the App's command line). Nothing is
    /// logged or started here: consent is read when asked for, the screen made when first needed.
    /// </summary>
    public static AdsPackage Install(GameWorld world, AdsNetwork network, AdsPacing pacing)
    {
        ArgumentNullException.ThrowIfNull(world);
        var package = new AdsPackage(world) { Network = network, Pacing = pacing };
        world.Install(package);
        return package;
    }

    /// <summary>How the simulated network answers video requests (the App sets it from the command line).</summary>
    public AdsNetwork Network
    {
        get => _network;
        set
        {
            if (value is AdsNetwork.Ready or AdsNetwork.None or AdsNetwork.Flaky) _network = value;
            else _world.Log.Warning($"ads: unknown network mode {(int)value}; keeping {_network}");
        }
    }

    /// <summary>How often the simulated network has an interstitial (the App sets it from the command line).</summary>
    public AdsPacing Pacing
    {
        get => _pacing;
        set
        {
            if (float.IsNaN(value.IntervalSeconds) || float.IsInfinity(value.IntervalSeconds) || value.IntervalSeconds < 0f)
                _world.Log.Warning($"ads: pacing of {value.IntervalSeconds} s is not a time; keeping {_pacing}");
            else _pacing = value;
        }
    }

    public bool IsInitialised { get; private set; }

    /// <summary>How many video requests went to the simulated network.</summary>
    public int VideoRequests { get; private set; }

    // ---- consent ----

    /// <summary>Records the player's answer about personalised adverts under <see cref="ConsentKey"/>.</summary>
    public void SetConsent(bool accept) => _world.Settings.SetInt(ConsentKey, accept ? 1 : 0);

    /// <summary>The recorded answer; null when none is on record (or the record is not one the package wrote).</summary>
    public bool? Consent => _world.Settings.GetInt(ConsentKey, -1) switch
    {
        1 => true,
        0 => false,
        _ => null,
    };

    public bool HasConsentDecision => Consent != null;

    // ---- start-up ----

    /// <summary>Starts the package; a second call does nothing.</summary>
    public void Initialise()
    {
        if (IsInitialised) return;
        IsInitialised = true;
        string consent = Consent switch { true => "personalised", false => "not personalised", null => "no consent on record" };
        _world.Log.Info($"ads: initialised (network {_network}, {consent})");
    }

    // ---- banner ----

    public bool IsBannerShown => Screen is { } s && s.BannerShown;
    public BannerPosition BannerPosition { get; private set; }
    public BannerType BannerType { get; private set; }

    /// <summary>Shows the banner (or moves the one shown); nothing is shown before start-up or without network.</summary>
    public void ShowBanner(BannerPosition position, BannerType type)
    {
        if (!Available("banner")) return;
        BannerPosition = position;
        BannerType = type;
        EnsureScreen().ShowBanner(position, type, NextSponsor(), StandardBannerSize, SmartBannerHeight);
    }

    public void HideBanner() => Screen?.HideBanner();

    // ---- interstitial ----

    public bool IsInterstitialShowing => _showing == Showing.Interstitial;
    public bool IsRewardedVideoShowing => _showing == Showing.RewardedVideo;
    public bool IsAdvertShowing => _showing != Showing.Nothing;

    /// <summary>
    /// True while an advert is up and in the step one closed: the game's own key handlers then leave the keys alone,
    /// so an Esc meant for the advert never reaches a level or menu behind it, whichever hook runs first.
    /// </summary>
    public bool HoldsKeys => _showing != Showing.Nothing || _closedFrame == _world.Time.FrameCount;

    /// <summary>
    /// Marks the interstitial requests made until the scope ends as not asked for by the player (a pause because the
    /// window lost focus): the network has none for them. <c>using (ads.NotAskedFor()) level.btn_pause();</c>
    /// </summary>
    public AdsUnaskedScope NotAskedFor()
    {
        _unaskedDepth++;
        return new AdsUnaskedScope(this);
    }

    internal void EndUnasked()
    {
        if (_unaskedDepth > 0) _unaskedDepth--;
    }

    /// <summary>
    /// A full-screen advert the player closes after <see cref="InterstitialCloseDelay"/> seconds. The caller does not
    /// wait: <paramref name="closed"/> runs later, when it is closed, or on the next frame when none can be shown.
    /// </summary>
    public void ShowInterstitial(Action? closed = null)
    {
        if (!Available("interstitial") || !Free("interstitial") || !HasInterstitial())
        {
            if (closed != null) Queue(new PendingCall(closed, null, false));
            return;
        }
        _interstitialClosed = closed;
        Open(Showing.Interstitial);
    }

    /// <summary>Whether the simulated network has an interstitial for this request (one log line when not).</summary>
    private bool HasInterstitial()
    {
        if (_unaskedDepth > 0)
        {
            _world.Log.Info("ads: no interstitial (not asked for by the player)");
            return false;
        }
        if (_pacing.IsOff) return true;
        double now = _world.Time.UnscaledTime;
        double interval = _pacing.IntervalSeconds;
        double next = _lastInterstitialAt is { } last ? last + interval : interval;
        if (now >= next) return true;
        _world.Log.Info($"ads: no interstitial to show (the next in {Math.Ceiling(next - now):0} s)");
        return false;
    }

    internal void CloseInterstitialClicked()
    {
        if (_showing != Showing.Interstitial || Elapsed < InterstitialCloseDelay) return;
        var closed = _interstitialClosed;
        _interstitialClosed = null;
        Close();
        _world.Log.Info("ads: interstitial closed");
        if (closed != null) Queue(new PendingCall(closed, null, false));
    }

    // ---- rewarded video ----

    /// <summary>
    /// True when a video can be shown now (never while another advert is up). With none loaded, asking sends a request
    /// to the simulated network, so under <see cref="AdsNetwork.Flaky"/> every other request comes back empty; a found
    /// video stays loaded until it is shown.
    /// </summary>
    public bool IsRewardedVideoReady
    {
        get
        {
            if (!IsInitialised || !_world.Device.NetworkReachable || _showing != Showing.Nothing) return false;
            if (_videoLoaded) return true;
            VideoRequests++;
            _videoLoaded = _network switch
            {
                AdsNetwork.Ready => true,
                AdsNetwork.Flaky => VideoRequests % 2 == 1,
                _ => false,
            };
            return _videoLoaded;
        }
    }

    /// <summary>
    /// Plays the loaded video full screen for <see cref="RewardedVideoSeconds"/>. <paramref name="completed"/> runs
    /// once, later: true when the player closes it after it played to the end, false when closed early or when no
    /// video could be shown.
    /// </summary>
    public void ShowRewardedVideo(Action<bool> completed)
    {
        if (completed == null)
        {
            _world.Log.Warning("ads: a rewarded video needs a call back; none shown");
            return;
        }
        if (!Free("rewarded video")) { Queue(new PendingCall(null, completed, false)); return; }
        if (!IsRewardedVideoReady)
        {
            _world.Log.Info(IsInitialised && _world.Device.NetworkReachable
                ? "ads: no rewarded video loaded"
                : $"ads: rewarded video not available ({Unavailable()})");
            Queue(new PendingCall(null, completed, false));
            return;
        }
        _videoLoaded = false;
        _videoWatched = false;
        _videoCompleted = completed;
        Open(Showing.RewardedVideo);
    }

    internal void CloseRewardedVideoClicked()
    {
        if (_showing != Showing.RewardedVideo) return;
        // A click in the same frame the bar fills still counts as watched.
        if (Elapsed >= RewardedVideoSeconds) _videoWatched = true;
        bool watched = _videoWatched;
        var completed = _videoCompleted;
        _videoCompleted = null;
        Close();
        _world.Log.Info(watched ? "ads: rewarded video watched to the end" : "ads: rewarded video closed early");
        if (completed != null) Queue(new PendingCall(null, completed, watched));
    }

    /// <summary>The package's canvas, or null before anything needed it.</summary>
    public AdsScreen? Screen => _screen is { IsAlive: true } s ? s : null;

    // ---- frame ----

    /// <summary>The per-frame hook (from the screen's Update): call backs first, then the advert that is up.</summary>
    internal void Tick()
    {
        DeliverPending();
        if (_showing == Showing.Nothing) return;
        // The key that opened an advert (Esc pausing a level) must not close it in the same step.
        if (_openedFrame != _world.Time.FrameCount && _world.Input.GetKeyDown(CloseKey))
        {
            if (_showing == Showing.Interstitial) CloseInterstitialClicked();
            else if (Elapsed >= RewardedVideoSeconds) CloseRewardedVideoClicked();
            if (_showing == Showing.Nothing) return;
        }
        // Something of the game may have grabbed these back: the advert keeps them while it is up.
        if (_world.Input.PointerLocked) _world.Input.PointerLocked = false;
        if (!_world.Audio.Paused) _world.Audio.Paused = true;
        Refresh();
    }

    /// <summary>
    /// The screen's object was removed: an advert that was up ends unwatched. The call backs still owed run from a
    /// new screen's first frame; when the whole world is shutting down that frame never comes, so a game closed during
    /// a video is not told the video was skipped.
    /// </summary>
    internal void ScreenRemoved(AdsScreen screen)
    {
        if (_screen != screen) return;
        _screen = null;
        if (_showing != Showing.Nothing)
        {
            _world.Log.Info("ads: the advert screen went away while an advert was up; it ends without a reward");
            var closed = _interstitialClosed;
            var completed = _videoCompleted;
            _interstitialClosed = null;
            _videoCompleted = null;
            Close();
            if (closed != null) _pending.Add(new PendingCall(closed, null, false));
            if (completed != null) _pending.Add(new PendingCall(null, completed, false));
        }
        if (_pending.Count > 0) EnsureScreen();
    }

    private double Elapsed => _world.Time.UnscaledTime - _shownAt;

    private void Open(Showing kind)
    {
        var screen = EnsureScreen();
        var input = _world.Input;
        _pointerWasLocked = input.PointerLocked;
        _audioWasPaused = _world.Audio.Paused;
        input.PointerLocked = false;
        _world.Audio.Paused = true;
        _showing = kind;
        _shownAt = _world.Time.UnscaledTime;
        _openedFrame = _world.Time.FrameCount;
        if (kind == Showing.Interstitial) _lastInterstitialAt = _shownAt;
        _countdownShown = -1;
        var sponsor = NextSponsor();
        if (kind == Showing.Interstitial) screen.ShowInterstitial(sponsor);
        else screen.ShowRewardedVideo(sponsor);
        _world.Log.Info(kind == Showing.Interstitial ? $"ads: interstitial shown ({sponsor.Name})" : $"ads: rewarded video shown ({sponsor.Name})");
        Refresh();
    }

    private void Close()
    {
        _showing = Showing.Nothing;
        _closedFrame = _world.Time.FrameCount;
        Screen?.HideAdverts();
        _world.Input.PointerLocked = _pointerWasLocked;
        _world.Audio.Paused = _audioWasPaused;
    }

    /// <summary>Brings the advert that is up in line with the time it has been up; texts change only with their number.</summary>
    private void Refresh()
    {
        var screen = Screen;
        if (screen == null) return;
        double elapsed = Elapsed;
        if (_showing == Showing.Interstitial)
        {
            int left = SecondsLeft(InterstitialCloseDelay, elapsed);
            if (left != _countdownShown)
            {
                _countdownShown = left;
                screen.SetInterstitialCountdown(left);
            }
        }
        else if (_showing == Showing.RewardedVideo)
        {
            float length = RewardedVideoSeconds;
            if (elapsed >= length) _videoWatched = true;
            screen.SetVideoProgress(length > 0f ? (float)Math.Clamp(elapsed / length, 0.0, 1.0) : 1f);
            int left = _videoWatched ? 0 : SecondsLeft(length, elapsed);
            if (left != _countdownShown)
            {
                _countdownShown = left;
                screen.SetVideoCountdown(left);
            }
        }
    }

    /// <summary>Whole seconds still to wait, counted up (1 until the wait is over), 0 once it is.</summary>
    private static int SecondsLeft(float wait, double elapsed) =>
        elapsed >= wait ? 0 : Math.Max(1, (int)Math.Ceiling(wait - elapsed));

    private void DeliverPending()
    {
        int count = _pending.Count;
        if (count == 0) return;
        for (int i = 0; i < count; i++)
        {
            var call = _pending[i];
            try
            {
                if (call.Closed != null) call.Closed();
                else call.Completed?.Invoke(call.Result);
            }
            catch (Exception e)
            {
                _world.Log.Error($"ads: an advert call back failed: {e.GetType().Name}: {e.Message}");
            }
        }
        _pending.RemoveRange(0, count);
    }

    /// <summary>Queues a call back for the next per-frame hook, making sure there is a screen to run it.</summary>
    private void Queue(PendingCall call)
    {
        EnsureScreen();
        _pending.Add(call);
    }

    private AdsScreen EnsureScreen()
    {
        if (Screen is { } screen)
        {
            screen.Canvas.SortOrder = SortOrder;
            return screen;
        }
        _screen = AdsScreen.Create(_world.Scenes.Active, this);
        return _screen;
    }

    private bool Available(string what)
    {
        if (IsInitialised && _world.Device.NetworkReachable) return true;
        if (IsInitialised) _world.Log.Info($"ads: no {what} ({Unavailable()})");
        else _world.Log.Warning($"ads: no {what} ({Unavailable()})");
        return false;
    }

    private bool Free(string what)
    {
        if (_showing == Showing.Nothing) return true;
        _world.Log.Warning($"ads: no {what} while another advert is up");
        return false;
    }

    private string Unavailable() => !IsInitialised ? "the package is not initialised" : "network unreachable";

    private AdsSponsor NextSponsor()
    {
        var all = AdsSponsor.All;
        var sponsor = all[_nextSponsor % all.Length];
        _nextSponsor = (_nextSponsor + 1) % all.Length;
        return sponsor;
    }
}
