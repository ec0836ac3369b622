/*
 * Drives the caption feed in a small zombie yard, first by direct calls and then through a live
 * zombie and a spawner. Calls to the feed put lines in, frames are run so that the feed and its
 * on-screen rows catch up, and the lines are then read back as text, angles or screen positions.
 * The player stands at the origin, so a noise's coordinates are also its offset from him. The test
 * framework builds a new instance for each case, so captions and rate limits do not carry over
 * from one to the next.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Hud;
using Grimfall.Game.Options;
using Grimfall.Game.Tests.Zombies;
using Grimfall.Game.Zombies;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Scenes;

/// <summary>
/// The captions: what each setting shows, the sounds' direction from the player's heading, the rate limit, the
/// three lines with the newest at the bottom, and the zombies and spawners that feed them.
/// </summary>
public sealed class ComfortCaptionTests : IDisposable
{
    private readonly ZombieYard _yard = new();
    private readonly FirstPersonPlayer _player;

    public ComfortCaptionTests()
    {
        _player = _yard.AddPlayer(Vector3.Zero); // facing -Z
        _yard.Frames(2);
    }

    public void Dispose() => _yard.Dispose();

    private CaptionFeed Feed => CaptionFeed.Of(_yard.Scene);

    /// <summary>
    /// Changes the live option; lines already showing follow it once a frame has run.
    /// </summary>
    private void Set(CaptionMode mode) => _yard.World.Require<DesktopOptions>().Captions = mode;

    /// <summary>Something making a noise at (<paramref name="x"/>, 0, <paramref name="z"/>).</summary>
    private Transform Source(float x, float z)
    {
        var go = _yard.Scene.CreateObject("Noise");
        go.Transform.Position = new Vector3(x, 0f, z);
        return go.Transform;
    }

    /// <summary>
    /// Index 0 is the newest line, so expected arrays read newest first, which is bottom to top on
    /// screen.
    /// </summary>
    private string[] Lines()
    {
        var lines = new string[Feed.Count];
        for (int i = 0; i < lines.Length; i++) lines[i] = Feed.TextAt(i);
        return lines;
    }

    [Theory]
    [InlineData(CaptionMode.Off, new string[0])]
    [InlineData(CaptionMode.Speech, new[] { "Radio: Get to the roof" })]
    [InlineData(CaptionMode.All, new[] { "[wave] More of them are coming", "[growl] Tank, behind you \u2193", "Radio: Get to the roof" })]
    public void EachSettingShowsItsShareOfTheLines(CaptionMode mode, string[] shown)
    {
        Set(mode);

        Feed.Say("Radio", "Get to the roof", 5f);
        // Tank noise 6 m along +Z, which is behind a player facing -Z.
        CaptionFeed.Heard(_yard.Scene, ZombieKind.Tank, CaptionSound.Growl, Source(0f, 6f));
        CaptionFeed.WaveStarted(_yard.Scene);
        _yard.Frames(1);

        Assert.Equal(shown, Lines());
        Assert.Equal(shown.Length > 0, Feed.Line!.GameObject.ActiveInHierarchy);
        if (shown.Length > 0) Assert.Equal(shown[0], Feed.Line.Text);
    }

    /// <summary>
    /// Degrees run clockwise from the heading, negative to the left. For (8, -2) that is 8 to the
    /// right and 2 ahead, so atan2(8, 2) = 75.96, rounded to 76; for (3, 12) it is atan2(3, -12) =
    /// 165.96, rounded to 166.
    /// </summary>
    [Theory]
    [InlineData(0f, -10f, "[growl] Runner, ahead \u2191", 0f)]
    [InlineData(8f, -2f, "[growl] Runner, to your right \u2192", 76f)]
    [InlineData(3f, 12f, "[growl] Runner, behind you \u2193", 166f)]
    [InlineData(-10f, 0f, "[growl] Runner, to your left \u2190", -90f)]
    [InlineData(-20f, 20f, null, 0f)]   // 28 m away: out of earshot
    public void ASoundIsCaptionedWithItsDirectionFromThePlayersHeading(float x, float z, string? text, float degrees)
    {
        Set(CaptionMode.All);

        bool shown = Feed.Sound(ZombieKind.TzFCiv, CaptionSound.Growl, Source(x, z));
        _yard.Frames(1);

        Assert.Equal(text != null, shown);
        if (text == null)
        {
            Assert.Equal(0, Feed.Count);
            return;
        }
        Assert.Equal(new[] { text }, Lines());
        Assert.Equal(degrees, Feed.AngleAt(0), 0);
        // the pointer sits on the badge's ring on that side
        var badge = _yard.Scene.Find("Captions/Caption 0/Badge")!.Transform;
        var arrow = badge.Find("Arrow")!.GetComponent<UiRect>()!.ScreenRect.Center - badge.GetComponent<UiRect>()!.ScreenRect.Center;
        float r = arrow.Length();
        // X comes first in the arctangent, so 0 is straight up the screen and angles grow
        // clockwise, matching AngleAt.
        Assert.Equal(degrees, MathF.Atan2(arrow.X, arrow.Y) * Mathx.Rad2Deg, 0);
        // The angle alone is not enough: an arrow at the badge's centre would give 0 degrees and
        // pass as ahead.
        Assert.InRange(r, 15f, 20f);
    }

    [Fact]
    public void TheDirectionFollowsThePlayerTurningAndTheZombieMoving()
    {
        Set(CaptionMode.All);
        var zombie = Source(0f, 10f);
        // The only sound call here; later changes of text come from the feed following this
        // transform and the player's yaw.
        Feed.Sound(ZombieKind.TzMMCiv, CaptionSound.Snarl, zombie);
        _yard.Frames(1);
        Assert.Equal("[snarl] Elder, behind you \u2193", Feed.TextAt(0));

        _player.Yaw = 180f; // turned round: now it is ahead
        _yard.Frames(2);
        Assert.Equal("[snarl] Elder, ahead \u2191", Feed.TextAt(0));
        Assert.Equal(0f, Feed.AngleAt(0), 1);

        // Facing +Z after the turn, the player has +X on his left.
        zombie.Position = new Vector3(10f, 0f, 0f); // it went round to the player's left
        _yard.Frames(1);
        Assert.Equal("[snarl] Elder, to your left \u2190", Feed.TextAt(0));
    }

    [Fact]
    public void TheSameSoundOfTheSameKindIsCaptionedOncePerFewSeconds()
    {
        Set(CaptionMode.All);
        var tank = Source(0f, 5f);

        Assert.True(Feed.Sound(ZombieKind.Tank, CaptionSound.Growl, tank));
        _yard.Run(1.0);
        // Refused although it comes from another place: the limit goes by kind and sound, not by
        // position.
        Assert.False(Feed.Sound(ZombieKind.Tank, CaptionSound.Growl, Source(5f, 0f)));
        Assert.True(Feed.Sound(ZombieKind.Tank, CaptionSound.Snarl, tank));       // another sound
        Assert.True(Feed.Sound(ZombieKind.TzMCiv, CaptionSound.Growl, tank));     // another kind
        Assert.True(Feed.Wave());
        Assert.False(Feed.Wave());
        // Brings the time since the first growl to RepeatSeconds + 0.05. The refused call at one
        // second did not restart its limit, while the wave, captioned a second later, still has
        // 0.95 s to wait.
        _yard.Run(CaptionFeed.RepeatSeconds - 1.0 + 0.05);
        Assert.True(Feed.Sound(ZombieKind.Tank, CaptionSound.Growl, tank));
        Assert.False(Feed.Wave()); // a second later than the growl
        _yard.Run(1.0);
        Assert.True(Feed.Wave());
    }

    [Fact]
    public void AtMostThreeLinesTheNewestAtTheBottomAndANewLinePushesOutASoundBeforeASpokenLine()
    {
        Set(CaptionMode.All);
        // Thirty seconds outlasts the test, so spoken lines leave only by being pushed out.
        Feed.Say("Radio", "one", 30f);
        Feed.Sound(ZombieKind.Tank, CaptionSound.Growl, Source(0f, -5f));
        Feed.Sound(ZombieKind.TzMCiv, CaptionSound.Growl, Source(0f, -5f));
        // A fourth line: the Tank growl goes, being the oldest sound, although "one" is older
        // still.
        Feed.Sound(ZombieKind.TzFCiv, CaptionSound.Growl, Source(0f, -5f));
        _yard.Frames(1);
        Assert.Equal(new[] { "[growl] Runner, ahead \u2191", "[growl] Walker, ahead \u2191", "Radio: one" }, Lines());

        Feed.Say("Radio", "two", 30f);
        Feed.Say("Radio", "three", 30f);
        _yard.Frames(1);
        Assert.Equal(new[] { "Radio: three", "Radio: two", "Radio: one" }, Lines());
        // With only speech left to push out, the oldest spoken line goes.
        Feed.Say("Radio", "four", 30f);
        _yard.Frames(1);
        Assert.Equal(new[] { "Radio: four", "Radio: three", "Radio: two" }, Lines());

        // on screen: one row per line, bottom to top, and no more
        var canvas = _yard.Scene.Find(CaptionFeed.CanvasName)!.Transform;
        var rows = new List<(float Y, string Text)>();
        for (int i = 0; i < canvas.ChildCount; i++)
        {
            var row = canvas.GetChild(i);
            // Inactive rows are skipped, so only those in use are counted against the feed.
            if (!row.GameObject.ActiveSelf) continue;
            rows.Add((row.GetComponent<UiRect>()!.ScreenRect.Y, row.Find("Line")!.GetComponent<TextLabel>()!.Text));
        }
        // Lowest on screen first, the same order as Lines().
        rows.Sort((a, b) => a.Y.CompareTo(b.Y));
        Assert.Equal(Lines(), rows.Select(r => r.Text).ToArray());
    }

    [Fact]
    public void LinesGoWhenTheirTimeIsUpAndWhenTheSettingNoLongerCoversThem()
    {
        Set(CaptionMode.All);
        Feed.Say("Survivor", "Over here", 1f);
        Feed.Say("Radio", "Hold on", 30f);
        Feed.Sound(ZombieKind.Tank, CaptionSound.Snarl, Source(0f, 3f));
        // Just past the first line's one second, while the other two still have time left.
        _yard.Run(1.1);
        Assert.Equal(new[] { "[snarl] Tank, behind you \u2193", "Radio: Hold on" }, Lines());

        Set(CaptionMode.Speech);
        _yard.Frames(1);
        Assert.Equal(new[] { "Radio: Hold on" }, Lines());
        Assert.False(Feed.Sound(ZombieKind.Tank, CaptionSound.Growl, Source(0f, 3f)));

        Set(CaptionMode.Off);
        _yard.Frames(1);
        Assert.Empty(Lines());
        Assert.False(Feed.Line!.GameObject.ActiveInHierarchy);
        // With captions off even speech is dropped, not only hidden lines already there.
        Feed.Say("Radio", "Anyone?", 5f);
        _yard.Frames(1);
        Assert.Empty(Lines());
    }

    [Fact]
    public void AChasingZombiesGrowlIsCaptionedWithItsKindAndSide()
    {
        Set(CaptionMode.All);
        _yard.Zombie(ZombieKind.TzFCiv, new Vector3(0f, 0f, 7f)); // behind the player, close enough to chase

        // Waits for the zombie to make its own noise, for 480 frames at most; if it stays silent
        // the count below fails.
        for (int i = 0; i < 8 * 60 && Feed.Count == 0; i++) _yard.Frames(1);

        Assert.Equal(1, Feed.Count);
        // Either sound may come first, so the pattern takes both. In the verbatim string it is the
        // regex engine that reads the arrow's escape.
        Assert.Matches(@"^\[(growl|snarl)\] Runner, behind you \u2193$", Feed.TextAt(0));
    }

    [Fact]
    public void ASpawnersLaterBatchesAreCaptionedAsANewWaveButNotItsFirst()
    {
        Set(CaptionMode.All);
        var template = _yard.Scene.CreateObject("Zombie Template");
        template.SetActive(false);
        var point = _yard.Scene.CreateObject("Spawn").Transform;
        point.Position = new Vector3(0f, 0f, -30f);
        var spawner = _yard.Scene.CreateObject("Spawner").AddComponent<ZombiesManager>(s =>
        {
            s.Zombie = template;
            s.SpawnPoints.Add(point);
            s.tzZombieCount = 1;
        });
        // Subscribed before any frame runs, so the zero count below shows that the first batch
        // raised no caption, not that nobody was listening.
        spawner.Reinforced += CaptionFeed.WaveStarted;
        _yard.Frames(2);
        Assert.Equal(1, spawner.CountEnemiesGenerate);
        Assert.Equal(0, Feed.Count);

        // Reporting the single zombie dead and waiting out the spawn delay brings the second
        // batch, the first to count as a wave.
        spawner.ZombieDied(true);
        _yard.Run(spawner.wait_before_spawn_zombie);

        Assert.Equal(2, spawner.CountEnemiesGenerate);
        Assert.Equal(new[] { CaptionTexts.Wave }, Lines());
    }
}
