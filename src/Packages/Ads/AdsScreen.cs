using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Packages.Ads;

/// <summary>
/// What the player sees of the advertising package: one canvas above every screen of the game, kept across scene
/// loads, holding the banner strip, the interstitial panel and the rewarded-video panel. The package decides what is
/// up and when; this only lays it out. Its per-frame hook is the package's own, which is where every call back runs.
/// </summary>
public sealed class AdsScreen : Behaviour
{
    public const string ObjectName = "AdsCanvas";

    private static readonly Color BannerColor = new(24, 28, 36);
    private static readonly Color TagColor = new(240, 210, 60);
    private static readonly Color PanelColor = new(14, 16, 22, 245);
    private static readonly Color ProgressBackColor = new(60, 64, 72);
    private static readonly Color ProgressColor = new(80, 200, 100);
    private static readonly Color CloseColor = new(235, 235, 235);
    private static readonly Vector2 TagSize = new(40f, 26f);

    private AdsPackage? _package;
    private Image _bannerTag = null!;
    private TextLabel _bannerSponsor = null!;
    private TextLabel _bannerTagline = null!;
    private Image _interstitialCard = null!;
    private TextLabel _interstitialSponsor = null!;
    private TextLabel _interstitialTagline = null!;
    private TextLabel _interstitialCloseLabel = null!;
    private Image _videoCard = null!;
    private TextLabel _videoSponsor = null!;
    private TextLabel _videoTagline = null!;

    public Canvas Canvas { get; private set; } = null!;
    /// <summary>The banner strip; its object is switched off while no banner is shown.</summary>
    public Image Banner { get; private set; } = null!;
    /// <summary>The full-screen interstitial panel; it takes every pointer hit, so nothing beneath it can be clicked.</summary>
    public Image Interstitial { get; private set; } = null!;
    /// <summary>Closes the interstitial; not interactable until the wait is over.</summary>
    public Button InterstitialClose { get; private set; } = null!;
    /// <summary>The full-screen rewarded-video panel; it takes every pointer hit, like the interstitial.</summary>
    public Image RewardedVideo { get; private set; } = null!;
    /// <summary>The video's progress bar (a horizontally filled image, 0 to 1).</summary>
    public Image VideoProgress { get; private set; } = null!;
    /// <summary>Seconds left until the reward, then "Reward earned".</summary>
    public TextLabel VideoStatus { get; private set; } = null!;
    /// <summary>Closes the video at any time; before the end it forfeits the reward.</summary>
    public Button VideoClose { get; private set; } = null!;

    /// <summary>The package's canvas in <paramref name="scene"/>, marked to survive scene loads, everything hidden.</summary>
    internal static AdsScreen Create(Scene scene, AdsPackage package)
    {
        var canvas = UiFactory.CreateCanvas(scene, ObjectName, package.SortOrder);
        scene.World.Scenes.KeepAcrossLoads(canvas.GameObject);
        return canvas.GameObject.AddComponent<AdsScreen>(s => s.Build(package, canvas));
    }

    protected override void Update() => _package?.Tick();

    protected override void OnDestroy() => _package?.ScreenRemoved(this);

    // ---- banner ----

    internal bool BannerShown => Banner.GameObject.ActiveSelf;

    internal void ShowBanner(BannerPosition position, BannerType type, AdsSponsor sponsor, Vector2 standardSize, float smartHeight)
    {
        var rect = UiRect.Of(Banner.GameObject);
        bool top = position == BannerPosition.Top;
        if (type == BannerType.Smart)
        {
            float h = MathF.Max(1f, smartHeight);
            float edge = top ? 1f : 0f;
            rect.Pivot = UiRect.Center;
            rect.Stretch(new Vector2(0f, edge), new Vector2(1f, edge),
                new Vector2(0f, top ? -h : 0f), new Vector2(0f, top ? 0f : h));
        }
        else
        {
            var size = Vector2.Max(standardSize, Vector2.One);
            rect.Place(top ? Anchor.Top : Anchor.Bottom, new Vector2(0f, top ? -size.Y / 2f : size.Y / 2f), size, UiRect.Center);
        }
        // The strip may have changed size: lay its contents out again inside it.
        UiRect.Of(_bannerTag.GameObject).Place(Anchor.Left, new Vector2(10f + TagSize.X / 2f, 0f), TagSize);
        UiRect.Of(_bannerTag.Transform.GetChild(0).GameObject).Stretch(Vector2.Zero, Vector2.One);
        var textStart = new Vector2(20f + TagSize.X, 0f);
        UiRect.Of(_bannerSponsor.GameObject).Stretch(new Vector2(0f, 0.5f), Vector2.One, textStart, new Vector2(-10f, 0f));
        UiRect.Of(_bannerTagline.GameObject).Stretch(Vector2.Zero, new Vector2(1f, 0.5f), textStart, new Vector2(-10f, 0f));
        _bannerSponsor.Text = sponsor.Name;
        _bannerTagline.Text = sponsor.Tagline;
        Banner.Color = sponsor.Color;
        Banner.GameObject.SetActive(true);
    }

    internal void HideBanner() => Banner.GameObject.SetActive(false);

    // ---- full-screen adverts ----

    internal void ShowInterstitial(AdsSponsor sponsor)
    {
        Fill(_interstitialCard, _interstitialSponsor, _interstitialTagline, sponsor);
        RewardedVideo.GameObject.SetActive(false);
        Interstitial.GameObject.SetActive(true);
    }

    internal void ShowRewardedVideo(AdsSponsor sponsor)
    {
        Fill(_videoCard, _videoSponsor, _videoTagline, sponsor);
        VideoProgress.FillAmount = 0f;
        Interstitial.GameObject.SetActive(false);
        RewardedVideo.GameObject.SetActive(true);
    }

    internal void HideAdverts()
    {
        Interstitial.GameObject.SetActive(false);
        RewardedVideo.GameObject.SetActive(false);
    }

    /// <summary>Seconds until the interstitial can be closed; 0 makes the close button work.</summary>
    internal void SetInterstitialCountdown(int secondsLeft)
    {
        InterstitialClose.Interactable = secondsLeft <= 0;
        _interstitialCloseLabel.Text = secondsLeft <= 0 ? "Close" : "Close in " + secondsLeft;
    }

    internal void SetVideoProgress(float amount) => VideoProgress.FillAmount = amount;

    /// <summary>Seconds until the reward; 0 says it is earned.</summary>
    internal void SetVideoCountdown(int secondsLeft) =>
        VideoStatus.Text = secondsLeft <= 0 ? "Reward earned" : "Reward in " + secondsLeft + " s";

    // ---- building ----

    private void Build(AdsPackage package, Canvas canvas)
    {
        _package = package;
        Canvas = canvas;
        var root = canvas.Transform;

        Banner = UiFactory.CreateImage(root, "Banner", Anchor.Top, Vector2.Zero, package.StandardBannerSize, BannerColor);
        _bannerTag = UiFactory.CreateImage(Banner.Transform, "Tag", Anchor.Left, Vector2.Zero, TagSize, TagColor);
        UiFactory.CreateLabel(_bannerTag.Transform, "Text", "Ad", Anchor.Center, Vector2.Zero, TagSize, 18f, color: Color.Black).Bold = true;
        _bannerSponsor = UiFactory.CreateLabel(Banner.Transform, "Sponsor", "", Anchor.Center, Vector2.Zero, package.StandardBannerSize, 20f,
            TextAlignment.MiddleLeft);
        _bannerSponsor.Bold = true;
        _bannerTagline = UiFactory.CreateLabel(Banner.Transform, "Tagline", "", Anchor.Center, Vector2.Zero, package.StandardBannerSize, 15f,
            TextAlignment.MiddleLeft);
        Banner.GameObject.SetActive(false);

        Interstitial = UiFactory.CreatePanel(root, "Interstitial", PanelColor);
        var it = Interstitial.Transform;
        Title(it, "Advertisement");
        (_interstitialCard, _interstitialSponsor, _interstitialTagline) = Card(it);
        InterstitialClose = CloseButton(it, package.CloseInterstitialClicked);
        _interstitialCloseLabel = InterstitialClose.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        Interstitial.GameObject.SetActive(false);

        RewardedVideo = UiFactory.CreatePanel(root, "RewardedVideo", PanelColor);
        var vt = RewardedVideo.Transform;
        Title(vt, "Rewarded video");
        (_videoCard, _videoSponsor, _videoTagline) = Card(vt);
        var back = UiFactory.CreateImage(vt, "Progress", Anchor.Bottom, new Vector2(0f, 130f), new Vector2(800f, 22f), ProgressBackColor);
        back.RaycastTarget = false;
        VideoProgress = UiFactory.CreateImage(back.Transform, "Fill", Anchor.Center, Vector2.Zero, new Vector2(800f, 22f), ProgressColor);
        VideoProgress.Type = ImageType.Filled;
        VideoProgress.FillMethod = FillMethod.Horizontal;
        VideoProgress.FillOrigin = 0;
        VideoProgress.FillAmount = 0f;
        VideoProgress.RaycastTarget = false;
        VideoStatus = UiFactory.CreateLabel(vt, "Status", "", Anchor.Bottom, new Vector2(0f, 180f), new Vector2(800f, 44f), 28f);
        VideoClose = CloseButton(vt, package.CloseRewardedVideoClicked);
        RewardedVideo.GameObject.SetActive(false);
    }

    private static void Title(Transform parent, string text) =>
        UiFactory.CreateLabel(parent, "Title", text, Anchor.Top, new Vector2(0f, -60f), new Vector2(900f, 60f), 40f).Bold = true;

    private static (Image Card, TextLabel Name, TextLabel Tagline) Card(Transform parent)
    {
        var card = UiFactory.CreateImage(parent, "Card", Anchor.Center, new Vector2(0f, 10f), new Vector2(760f, 320f), Color.Gray);
        card.RaycastTarget = false;
        var name = UiFactory.CreateLabel(card.Transform, "Sponsor", "", Anchor.Center, new Vector2(0f, 40f), new Vector2(720f, 70f), 52f);
        name.Bold = true;
        var tagline = UiFactory.CreateLabel(card.Transform, "Tagline", "", Anchor.Center, new Vector2(0f, -50f), new Vector2(720f, 50f), 26f);
        tagline.Wrap = true;
        return (card, name, tagline);
    }

    private static Button CloseButton(Transform parent, Action onClick)
    {
        var button = UiFactory.CreateButton(parent, "Close", "Close", Anchor.TopRight, new Vector2(-110f, -50f), new Vector2(180f, 56f),
            color: CloseColor);
        button.OnClick.AddListener(onClick);
        return button;
    }

    private static void Fill(Image card, TextLabel name, TextLabel tagline, AdsSponsor sponsor)
    {
        card.Color = sponsor.Color;
        name.Text = sponsor.Name;
        tagline.Text = sponsor.Tagline;
    }
}
