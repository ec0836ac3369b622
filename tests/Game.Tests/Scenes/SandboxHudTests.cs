/*
 * Runs the sandbox HUD in a scene of its own and reads its widgets as time passes: the frame rate
 * text, the pulsing bar, the cooldown ring and the menu button. Each test takes a fresh world from
 * LoadHud and disposes of it. Widgets are found by object path, so renaming an object in the HUD
 * breaks the lookup here.
 */
using System.Text.RegularExpressions;
using Grimfall.Content;
using Grimfall.Content.Sandbox;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Effects;
using Grimfall.Game.Hud;
using Grimfall.Game.Menus;

namespace Grimfall.Game.Tests.Scenes;

public class SandboxHudTests
{
    private const string HudOnly = "HUD Only";

    /// <summary>The game's scenes and one more that holds the HUD alone, loaded.</summary>
    private static GameWorld LoadHud()
    {
        var world = TestWorld.Recording(out _);
        // The HUD scene alone would do for the other tests, but the menu button needs the main
        // menu registered to have somewhere to go.
        SceneRegistry.RegisterAll(world);
        world.Scenes.Register(HudOnly, scene => SandboxHud.Build(scene));
        Assert.True(world.Scenes.LoadNow(HudOnly));
        return world;
    }

    private static TextLabel FrameRateText(GameWorld world) =>
        world.Scenes.Active.Find($"{SandboxHud.CanvasName}/Frame Rate/Text")!.GetComponent<TextLabel>()!;

    [Fact]
    public void TheFrameRateLabelShowsTheMeasuredNumberAndKeepsItsTextWhileItHolds()
    {
        using var world = LoadHud();
        var label = FrameRateText(world);
        Assert.Equal(FrameRateLabel.Unknown, label.Text);

        world.RunSeconds(1);
        Assert.Matches(new Regex(@"^\d+ FPS$"), label.Text);
        Assert.Equal("60 FPS", label.Text);

        // The same number keeps the same text: nothing is rebuilt while it holds.
        string shown = label.Text;
        // The next check compares references, so an equal string built anew would fail it.
        world.RunSeconds(1);
        Assert.Same(shown, label.Text);

        // It measures real time, so a paused game still shows the frame rate.
        world.Time.TimeScale = 0f;
        // Game time stands still while the steps are now 1/30 s long. Only a label that counts
        // unscaled time can move from 60 to 30.
        world.RunSeconds(1, 1f / 30f);
        Assert.Equal("30 FPS", label.Text);
    }

    [Fact]
    public void TheBarPulsesWithinItsRangeAndTheCooldownRingFillsAndStartsOver()
    {
        using var world = LoadHud();
        var scene = world.Scenes.Active;
        var bar = scene.Find($"{SandboxHud.CanvasName}/Status/Health Track/Health Bar")!.GetComponent<Image>()!;
        var ring = scene.Find($"{SandboxHud.CanvasName}/Status/Cooldown/Ring")!.GetComponent<Image>()!;
        var pulse = scene.FindObjectOfType<PulsingFill>()!;
        Assert.Equal(FillMethod.Radial360, ring.FillMethod);

        // Low and high start at the opposite ends so that the first frame replaces both; lastRing
        // starts at 0 so that the first frame cannot pass for a restart.
        float low = 1f, high = 0f, lastRing = 0f;
        bool restarted = false;
        for (int frame = 0; frame < 60 * 6; frame++)
        {
            world.RunFrames(1);
            low = MathF.Min(low, bar.FillAmount);
            high = MathF.Max(high, bar.FillAmount);
            // The ring only fills upwards within one cooldown, so a smaller amount than in the
            // frame before means it began again.
            if (ring.FillAmount < lastRing) restarted = true;
            lastRing = ring.FillAmount;
            Assert.InRange(bar.FillAmount, pulse.Low, pulse.High);
        }
        Assert.True(high - low > 0.5f, $"the bar only moved between {low} and {high}");
        Assert.True(restarted, "the cooldown ring never started over");
    }

    [Fact]
    public void TheMenuButtonGoesBackToTheMainMenu()
    {
        using var world = LoadHud();
        world.Click(world.Scenes.Active.Find($"{SandboxHud.CanvasName}/MENU")!);

        Assert.Equal(GameScenes.MainMenu, world.Scenes.Active.Name);
        Assert.Equal(0, world.ErrorCount);
    }
}
