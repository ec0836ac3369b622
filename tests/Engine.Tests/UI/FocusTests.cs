/*
 * Tests moving and using the UI focus with keys, D-pad and stick. Most tests lay out buttons at
 * known positions, send steps through Keys, and read the result with Focused, which gives a name
 * only while the focus is shown. The first arrow or Enter merely shows the focus, so the step
 * strings begin with one key that neither moves nor presses. Mouse movement hides the focus again
 * without forgetting which button had it.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.UI;

namespace Grimfall.Engine.Tests.UI;

public class FocusTests
{
    // A 3 x 2 grid: T0 T1 T2 on top (y 460), B0 B1 B2 below (y 260), 240 pixels apart.
    private static Dictionary<string, Button> Grid(UiFixture f, Transform? parent = null)
    {
        var buttons = new Dictionary<string, Button>();
        for (int col = 0; col < 3; col++)
        {
            // The columns stand at x 400, 640 and 880, and the rows are 200 apart, so a button's
            // nearest neighbour is the one above or below it.
            buttons["T" + col] = f.ButtonAt("T" + col, 400 + col * 240, 460, 160, 60, parent);
            buttons["B" + col] = f.ButtonAt("B" + col, 400 + col * 240, 260, 160, 60, parent);
        }
        return buttons;
    }

    /// <summary>Runs space-separated steps: arrow names press that arrow, "Pad…" the D-pad, "Stick…" tilts the left stick.</summary>
    private static void Keys(UiFixture f, string steps)
    {
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step.StartsWith("Stick", StringComparison.Ordinal))
            {
                // Drops the five letters of "Stick", so "StickLeft" gives "Left"; a name not
                // listed here tilts right.
                var tilt = step[5..] switch { "Up" => Vector2.UnitY, "Down" => -Vector2.UnitY, "Left" => -Vector2.UnitX, _ => Vector2.UnitX };
                f.Input.SetSticks(tilt * 0.9f, Vector2.Zero);
                f.Step();
                // The stick is centred for a frame after each tilt, so "StickRight StickRight" is
                // two separate moves and not one long hold.
                f.Input.SetSticks(Vector2.Zero, Vector2.Zero);
                f.Step();
                continue;
            }
            Press(f, Key(step));
        }
    }

    /// <summary>
    /// An unknown name throws, so a misspelt step fails the test instead of being skipped.
    /// </summary>
    private static KeyCode Key(string name) => name switch
    {
        "Up" => KeyCode.UpArrow,
        "Down" => KeyCode.DownArrow,
        "Left" => KeyCode.LeftArrow,
        "Right" => KeyCode.RightArrow,
        "PadUp" => KeyCode.GamepadDpadUp,
        "PadDown" => KeyCode.GamepadDpadDown,
        "PadLeft" => KeyCode.GamepadDpadLeft,
        "PadRight" => KeyCode.GamepadDpadRight,
        "Enter" => KeyCode.Return,
        "Space" => KeyCode.Space,
        "A" => KeyCode.GamepadA,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Holds the key for one frame and releases it for one, so the same key sent twice counts as
    /// two presses.
    /// </summary>
    private static void Press(UiFixture f, KeyCode key)
    {
        f.Input.Press(key);
        f.Step();
        f.Input.Release(key);
        f.Step();
    }

    /// <summary>
    /// Null while the focus is hidden, even if a current button is remembered.
    /// </summary>
    private static string? Focused(UiFixture f) => f.Ui.Focus.Shown ? f.Ui.Focus.Current!.GameObject.Name : null;

    [Theory]
    [InlineData("Down", "T0")]                      // the first key only shows the focus, top left
    [InlineData("Down Right Right", "T2")]
    [InlineData("Down Right Right Right", "T2")]    // nothing further right: it stays
    [InlineData("Down Down", "B0")]
    [InlineData("Down Down Down", "B0")]
    [InlineData("Down Right Down Right Up", "T2")]
    [InlineData("Down Right Right Down Left Left", "B0")]
    [InlineData("PadRight PadRight PadDown", "B1")]  // the D-pad moves it the same way
    [InlineData("StickRight StickRight StickDown StickLeft", "B0")]
    public void ArrowsMoveTheFocusToTheNearestButtonThatWay(string steps, string expected)
    {
        using var f = new UiFixture();
        Grid(f);
        f.Step();

        // For example "Down Right Down Right Up" shows T0, then goes to T1, B1, B2 and T2.
        Keys(f, steps);

        Assert.Equal(expected, Focused(f));
    }

    // A menu's shape: a column of wide buttons on the left, a row of small ones along the bottom, one far right.
    [Theory]
    [InlineData("Remove", "Up", "C3")]        // the wide button just above and beside it, not one further up in line
    [InlineData("Exit", "Up", "Exit")]        // nothing above it: it stays
    [InlineData("Exit", "Left", "Remove")]
    [InlineData("Remove", "Left", "C3")]
    [InlineData("C3", "Down", "Remove")]
    [InlineData("C1", "Down Down Right", "Remove")]
    public void WideButtonsAreReachedFromBesideThem(string start, string steps, string expected)
    {
        // The column spans x 40 to 400 and Remove starts at 632, so none of the column lies
        // straight above Remove, yet Up must reach C3. Exit starts at 1100, 700 pixels from the
        // column, and there Up must stay put.
        using var f = new UiFixture();
        var buttons = new Dictionary<string, Button>
        {
            ["C1"] = f.ButtonAt("C1", 220, 300, 360, 56),
            ["C2"] = f.ButtonAt("C2", 220, 236, 360, 56),
            ["C3"] = f.ButtonAt("C3", 220, 172, 360, 56),
            ["Remove"] = f.ButtonAt("Remove", 702, 40, 140, 44),
            ["Exit"] = f.ButtonAt("Exit", 1170, 40, 140, 44),
        };
        // Set chooses the button without showing the focus, which is why a leading "Up" is spent
        // on showing it below.
        f.Ui.Focus.Set(buttons[start]);
        f.Step();

        Keys(f, "Up " + steps); // the first key only shows the focus where it was put

        Assert.Equal(expected, Focused(f));
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive")]
    [InlineData("switched off")]
    [InlineData("zero size")]
    public void ButtonsThatCannotBeClickedAreSkipped(string how)
    {
        using var f = new UiFixture();
        f.ButtonAt("A", 300, 360);
        var b = f.ButtonAt("B", 640, 360);
        f.ButtonAt("C", 980, 360);
        switch (how)
        {
            case "disabled": b.Interactable = false; break;
            case "inactive": b.GameObject.SetActive(false); break;
            case "switched off": b.Enabled = false; break;
            case "zero size": b.GetComponent<UiRect>()!.Size = Vector2.Zero; break;
        }
        f.Step();

        // The first Right shows A and the second must pass over B to C; the Left afterwards checks
        // the same skip the other way.
        Keys(f, "Right Right");
        Assert.Equal("C", Focused(f));
        Keys(f, "Left");
        Assert.Equal("A", Focused(f));
        Assert.DoesNotContain(b, f.Ui.Focus.Reachable);
    }

    [Fact]
    public void EnterSpaceAndPadAPressTheFocusedButtonAsAClickWouldTheKeyThatShowsTheFocusPressesNothing()
    {
        using var f = new UiFixture();
        var play = f.ButtonAt("Play", 640, 460);
        var quit = f.ButtonAt("Quit", 640, 260);
        var clicks = new List<string>();
        play.OnClick.AddListener(() => clicks.Add("play"));
        quit.OnClick.AddListener(() => clicks.Add("quit"));
        // Proves that a key press reaches the other click handlers on the element too, and reports
        // the button's centre, 640,460, as the position though no pointer is there.
        var recorder = play.GameObject.AddComponent<EventRecorder>(); // another click handler on the same element
        f.Step();

        Keys(f, "Enter");
        Assert.Equal("Play", Focused(f));
        Assert.Empty(clicks);

        Keys(f, "Enter Space A");
        Assert.Equal(["play", "play", "play"], clicks);
        Assert.Equal(3, recorder.Events.Count(e => e.StartsWith("Play click 640,460", StringComparison.Ordinal)));

        // Down moves to Quit and Enter presses it, which is the first of the two "quit" entries
        // counted below.
        Keys(f, "Down Enter");
        Assert.Equal("quit", clicks[^1]);

        // A button made not interactable by its own click is never pressed again, however fast the key.
        quit.OnClick.AddListener(() => quit.Interactable = false);
        // Only the first Enter may reach Quit, since its listener then switches it off.
        Keys(f, "Enter Enter Enter");
        Assert.Equal(2, clicks.Count(c => c == "quit"));
        Assert.Equal("Play", Focused(f)); // and the focus has moved off it
    }

    [Fact]
    public void SpaceAloneDoesNotShowTheFocus()
    {
        using var f = new UiFixture();
        int clicks = 0;
        f.ButtonAt("Play", 640, 360).OnClick.AddListener(() => clicks++);
        f.Step();

        // Space presses a button whose focus is already shown but does not show it, so the second
        // Space has nothing to press either.
        Keys(f, "Space Space");

        Assert.Null(Focused(f));
        Assert.Equal(0, clicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AModalPanelKeepsTheFocusOnItsOwnButtonsUntilItClosesThenItGoesBack(bool ownCanvas)
    {
        using var f = new UiFixture();
        var grid = Grid(f);
        // The modal is tried as a later sibling of the grid in the same canvas and as a panel in a
        // second canvas with its own sort order.
        var parent = ownCanvas ? UiFactory.CreateCanvas(f.Scene, "Popup", sortOrder: 5).Transform : f.Canvas.Transform;
        var modal = UiFactory.CreatePanel(parent, "Modal", new Color(0, 0, 0, 180)).GameObject;
        f.ButtonAt("Yes", 540, 400, 120, 50, modal.Transform);
        f.ButtonAt("No", 700, 400, 120, 50, modal.Transform);
        // Closed at first, so that the focus can be put on a grid button and there is a place to
        // go back to.
        modal.SetActive(false);
        f.Step();
        Keys(f, "Down Right Right"); // on T2
        Assert.Equal("T2", Focused(f));

        modal.SetActive(true);
        f.Step();
        // From T2 at (880, 460), No is about 190 pixels away and Yes about 345.
        Assert.Equal("No", Focused(f)); // the modal button nearest to where the focus was
        Assert.Equal(["No", "Yes"], f.Ui.Focus.Reachable.Select(b => b.GameObject.Name).Order());

        // The repeated Left and Right push past the last modal button towards the grid behind, and
        // the focus is checked after each step.
        foreach (var step in new[] { "Up", "Down", "Left", "Left", "Up", "Right", "Right", "Down" })
        {
            Keys(f, step);
            Assert.Contains(Focused(f), new[] { "Yes", "No" });
        }

        modal.SetActive(false);
        f.Step();
        // T1 is about 85 pixels from No and T2 about 190, so going by distance alone would give
        // the wrong button.
        Assert.Equal("T2", Focused(f)); // back where it was before the modal, not the button nearest to it (T1)
        Assert.Equal(6, f.Ui.Focus.Reachable.Count);
        // Both sides are sorted by name because the order of Reachable is not part of what is
        // tested.
        Assert.Equal(grid.Values.OrderBy(b => b.GameObject.Name), f.Ui.Focus.Reachable.OrderBy(b => b.GameObject.Name));
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("panel closed")]
    [InlineData("destroyed")]
    [InlineData("disabled")]
    public void WhenTheFocusedButtonGoesTheFocusMovesToTheNearestOneLeft(string how)
    {
        using var f = new UiFixture();
        // Holds the whole grid, so hiding it takes away all six buttons at once and leaves Other,
        // which hangs on the canvas.
        var panel = UiFactory.CreateElement(f.Canvas.Transform, "Panel", Anchor.Center, Vector2.Zero, new Vector2(1280, 720));
        var grid = Grid(f, panel.Transform);
        var other = f.ButtonAt("Other", 1200, 100);
        f.Step();
        Keys(f, "Down Right Down"); // B1
        Assert.Equal("B1", Focused(f));

        var b1 = grid["B1"];
        switch (how)
        {
            case "hidden": b1.GameObject.SetActive(false); break;
            case "panel closed": panel.GameObject.SetActive(false); break;
            case "destroyed": f.Scene.Destroy(b1.GameObject); f.Step(); break;
            case "disabled": b1.Interactable = false; break;
        }
        // The focus finds its new place during a frame, without a key press. T1 is 200 pixels from
        // B1, and B0 and B2 are 240.
        f.Step();

        // T1 is nearer than B0 and B2; with the whole panel gone only the lone button is left.
        Assert.Equal(how == "panel closed" ? "Other" : "T1", Focused(f));
    }

    [Fact]
    public void TheRingShowsOnlyAfterAKeyAndGoesWhenTheMouseMoves()
    {
        using var f = new UiFixture();
        var play = f.ButtonAt("Play", 640, 360, 200, 60);
        play.NormalColor = new Color(200, 200, 200);
        f.Step();
        f.MoveTo(100, 100);
        // Using the mouse alone must not bring up the ring.
        f.Click(100, 100);
        Assert.DoesNotContain(f.Draw(), c => c.Kind == UiDrawKind.FocusRing);

        Keys(f, "Down");
        var rings = f.Draw().Where(c => c.Kind == UiDrawKind.FocusRing).ToList();
        var ring = Assert.Single(rings);
        var rect = play.GetComponent<UiRect>()!.ScreenRect;
        // The ring has to lie outside the button on all four sides; y grows upwards, so its bottom
        // is the smaller number.
        Assert.True(ring.Rect.Left < rect.Left && ring.Rect.Right > rect.Right && ring.Rect.Bottom < rect.Bottom && ring.Rect.Top > rect.Top);
        Assert.Equal(f.Ui.Focus.RingColor, ring.Color);
        Assert.Equal(ButtonState.Highlighted, play.State); // the face lights up as under the pointer
        // The ring comes after the button's own picture and label, so it draws over them.
        Assert.True(f.DrawList.FindIndex(c => c.Kind == UiDrawKind.FocusRing) > f.DrawList.FindIndex(c => c.Source == play.TargetGraphic));

        // The pointer is still far from the button, so a return to Normal shows that the highlight
        // came from the focus alone.
        f.MoveTo(110, 100);
        Assert.DoesNotContain(f.Draw(), c => c.Kind == UiDrawKind.FocusRing);
        Assert.Equal(ButtonState.Normal, play.State);
        Assert.False(f.Ui.Focus.Shown);

        // Keys come back to the same button; a locked pointer (playing) hides it.
        Keys(f, "Up");
        // The focus was only hidden by the mouse, so this key shows it again where it was.
        Assert.Equal("Play", Focused(f));
        f.World.Input.PointerLocked = true;
        f.Step();
        Assert.DoesNotContain(f.Draw(), c => c.Kind == UiDrawKind.FocusRing);
    }

    [Fact]
    public void APadPlayerSeesTheFocusOnANewScreenWithoutPressingAnythingAMousePlayerDoesNot()
    {
        using var f = new UiFixture();
        f.ButtonAt("Play", 640, 360);
        f.Step();
        // A trigger is enough to count as using the pad, with no direction or button pressed.
        f.Input.SetTriggers(0f, 0.8f);
        f.Step();
        f.Input.SetTriggers(0f, 0f);
        f.Step();
        Assert.Equal("Play", Focused(f));

        f.World.Scenes.Register("Next", s =>
        {
            var canvas = UiFactory.CreateCanvas(s, "Canvas");
            UiFactory.CreateButton(canvas.Transform, "Back", "BACK", Anchor.Center, Vector2.Zero, new Vector2(200, 60));
        });
        f.World.Scenes.LoadNow("Next");
        f.World.RunFrames(3);
        // Read through the active scene because each scene has its own Ui, and the fixture's first
        // scene has been replaced.
        Assert.Equal("Back", f.World.Scenes.Active.Ui.Focus.Current?.GameObject.Name);
        Assert.True(f.World.Scenes.Active.Ui.Focus.Shown);

        // Three pixels of mouse movement make the mouse the last device used, so the same scene
        // loaded again starts with its focus hidden.
        f.Input.MovePointerBy(new Vector2(3, 0));
        f.World.Scenes.LoadNow("Next");
        f.World.RunFrames(3);
        Assert.False(f.World.Scenes.Active.Ui.Focus.Shown);
    }
}
