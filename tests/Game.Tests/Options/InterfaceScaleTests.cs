/*
 * Checks a UI layout whose units differ from window pixels. A scripted backend plays the window,
 * InterfaceScaleInput wraps it, and the world is given the wrapper, so the screen size it lays out
 * for is the window's divided by the effective scale. The constructor builds a menu scene for each
 * test case; Resize then changes the window and the percentage and steps a frame before anything
 * is read. Going back to window pixels, to compare or to point, means multiplying by the scale.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.UI;
using Grimfall.Game.Options;

namespace Grimfall.Game.Tests.Options;

/// <summary>The interface scale: the layout on a smaller (or larger) screen, drawn and clicked in window pixels.</summary>
public sealed class InterfaceScaleTests
{
    private readonly ScriptedInputBackend _window = new();
    private readonly InterfaceScaleInput _input;
    private readonly GameWorld _world;
    /// <summary>
    /// Filled in Build's order, which the theory relies on: index 0 is the top-left element and the
    /// last entry is the button.
    /// </summary>
    private readonly List<UiRect> _elements = new();
    private int _clicks;

    public InterfaceScaleTests()
    {
        _input = new InterfaceScaleInput(_window);
        _world = TestWorld.Create(input: _input);
        _world.LoadScene("Menu", Build);
        _world.Step(1f / 60f);
    }

    /// <summary>A screen as the game's are laid out: elements pinned to corners and edges, a bar stretched along the bottom.</summary>
    private void Build(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Canvas").Transform;
        Add(UiFactory.CreateElement(canvas, "Top Left", Anchor.TopLeft, new Vector2(56f, -36f), new Vector2(80f, 40f)));
        Add(UiFactory.CreateElement(canvas, "Top Right", Anchor.TopRight, new Vector2(-116f, -116f), new Vector2(200f, 200f)));
        Add(UiFactory.CreateElement(canvas, "Bottom", Anchor.Bottom, new Vector2(0f, 50f), new Vector2(336f, 60f)));
        Add(UiFactory.CreateElement(canvas, "Centre Card", Anchor.Center, Vector2.Zero, new Vector2(850f, 610f)));
        var bar = UiFactory.CreateElement(canvas, "Bar", Anchor.Center, Vector2.Zero, Vector2.One);
        bar.Stretch(Vector2.Zero, new Vector2(1f, 0f), new Vector2(10f, 0f), new Vector2(-10f, 20f));
        Add(bar);
        var button = UiFactory.CreateButton(canvas, "Button", "OK", Anchor.BottomRight, new Vector2(-100f, 40f), new Vector2(160f, 48f),
            Click);
        Add(button.GetComponent<UiRect>()!);
    }

    private void Add(UiRect rect) => _elements.Add(rect);
    private void Click() => _clicks++;

    private void Resize(int width, int height, int percent)
    {
        _window.ScreenSize = new Vector2(width, height);
        _input.SetPercent(percent);
        _world.Step(1f / 60f);
    }

    [Theory]
    [InlineData(1920, 1080, 150, 1.5f)]
    [InlineData(1600, 900, 125, 1.25f)]
    [InlineData(1920, 1080, 100, 1f)]
    [InlineData(1280, 720, 75, 0.75f)]
    [InlineData(1920, 1080, 75, 0.75f)]
    // Too large for the window: brought down to what the layout fits, never below 1.
    [InlineData(1280, 720, 150, 1f)]
    [InlineData(1600, 900, 150, 1.25f)]
    [InlineData(1000, 600, 125, 1f)]
    public void AnchoredElementsKeepTheirPlacesInsideTheWindowAndTakeClicksWhereTheyAreDrawn(int width, int height, int percent,
        float expected)
    {
        Resize(width, height, percent);

        float scale = _input.EffectiveScale;
        // At 1600x900 a request for 150 percent gives 1.25, where the layout is 1280x720; at 1.5
        // it would be only about 1067x600.
        Assert.Equal(expected, scale, 3);
        var window = new ScreenRect(0f, 0f, width, height);
        var laidOut = _world.Input.ScreenSize;
        Assert.Equal(width / scale, laidOut.X, 2);
        foreach (var element in _elements)
        {
            var r = element.ScreenRect;
            var drawn = new ScreenRect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
            // The 1000x600 case is left out of this check: its scale is 1 and the centre card is
            // 610 high, so it cannot fit.
            if (width >= 1280)
                Assert.True(drawn.X >= -0.01f && drawn.Y >= -0.01f && drawn.Right <= width + 0.01f && drawn.Top <= height + 0.01f,
                    $"{element.GameObject.Name} drawn at {drawn} leaves the {width}x{height} window");
        }
        // Corners keep their distance in interface pixels: the top-left element's corner is 16 of them in.
        var topLeft = _elements[0].ScreenRect;
        // Centred 56 in and 80 wide, the element starts at 56 - 40 = 16. At scale 1.5 that is 24
        // window pixels, and in a 1080 high window its top is at 1056, since Y grows upwards.
        Assert.Equal(16f * scale, topLeft.X * scale, 2);
        Assert.Equal(height - 16f * scale, topLeft.Top * scale, 2);
        Assert.True(window.Contains(new Vector2(topLeft.X * scale, topLeft.Y * scale)));

        // The pointer over the button as drawn clicks it.
        var button = _elements[^1].ScreenRect;
        // At 1920x1080 and scale 1.5 the button's centre is (1180, 40) in the layout, so the
        // pointer goes to (1770, 60) in the window. Press and release get a frame each, so the
        // world sees both.
        _window.MovePointer(button.Center * scale);
        _window.Press(KeyCode.Mouse0);
        _world.Step(1f / 60f);
        _window.Release(KeyCode.Mouse0);
        _world.Step(1f / 60f);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void LookingAroundIsNotScaled()
    {
        Resize(1920, 1080, 150);
        _window.MovePointerBy(new Vector2(30f, -12f));
        _world.Step(1f / 60f);
        // Divided by the scale like a position, the movement would arrive as (20, -8).
        Assert.Equal(new Vector2(30f, -12f), _world.Input.PointerDelta);
    }
}
