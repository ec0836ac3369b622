/*
 * Drags control copies in a LayoutWorld and compares the settings written, the values stored and
 * the place where the copy ends up. A drag event clamps the pointer to the window, moves the copy,
 * then stores a flag and three coordinates for the handler's target. Several tests run more frames
 * afterwards, because a stored place is applied again as frames pass and must agree with where the
 * drag left the copy.
 */
using System.Globalization;
using System.Numerics;
using Grimfall.Game.Touch;
using Grimfall.Packages.TouchInput;

namespace Grimfall.Game.Tests.Touch;

/// <summary>Dragging a copy on the customisation panel: what it writes, where the copy goes, and what it refuses.</summary>
public sealed class LayoutDragTests
{
    /// <summary>
    /// The keys are written out in full so that renaming one in the game fails here. Players' saved
    /// layouts depend on the exact spelling, "Gernade" included; a changed key would no longer find
    /// its stored place.
    /// </summary>
    [Theory]
    // control, the keys spelled out as the saved files hold them
    [InlineData("Fire", "Customized1", "FireX", "FireY", "FireZ")]
    [InlineData("Zoom", "Customized2", "ZoomX", "ZoomY", "ZoomZ")]
    [InlineData("GunChange", "Customized3", "GunChangeX", "GunChangeY", "GunChangeZ")]
    [InlineData("GunPickup", "Customized4", "GunPickupX", "GunPickupY", "GunPickupZ")]
    [InlineData("GunDrop", "Customized5", "GunDropX", "GunDropY", "GunDropZ")]
    [InlineData("Jump", "Customized6", "JumpX", "JumpY", "JumpZ")]
    [InlineData("Movement", "Customized7", "MovementX", "MovementY", "MovementZ")]
    [InlineData("Reload", "Customized8", "ReloadX", "ReloadY", "ReloadZ")]
    [InlineData("Run", "Customized9", "RunX", "RunY", "RunZ")]
    [InlineData("Crouch", "Customized10", "CrouchX", "CrouchY", "CrouchZ")]
    [InlineData("Gernade", "Customized11", "GernadeX", "GernadeY", "GernadeZ")]
    [InlineData("LeanLeft", "Customized12", "LeanLeftX", "LeanLeftY", "LeanLeftZ")]
    [InlineData("LeanRight", "Customized13", "LeanRightX", "LeanRightY", "LeanRightZ")]
    public void ADragWritesExactlyItsFourKeysOnEveryDragEvent(string stem, string flag, string x, string y, string z)
    {
        using var w = new LayoutWorld();
        // Writes made before the drag are counted so they can be skipped below.
        int before = w.Settings.Writes.Count();
        w.DragTo(stem, new Vector2(300f, 200f));

        // Each of the four drag events writes the flag, then X, Y and Z; nothing else is written.
        var writes = w.Settings.Writes.Skip(before).ToList();
        // Sixteen writes in all for one drag: for Fire that is Customized1, FireX, FireY, FireZ,
        // four times over. The order counts as well as the number.
        Assert.Equal(Enumerable.Repeat(new[] { flag, x, y, z }, 4).SelectMany(k => k), writes);
        // The flag is stored as text, and a restore accepts only this exact lower-case word.
        Assert.Equal("true", w.Settings.GetString(flag));
        Assert.Equal((300f, 200f, 0f), (w.Settings.GetFloat(x), w.Settings.GetFloat(y), w.Settings.GetFloat(z)));
        Assert.Equal(new Vector3(300f, 200f, 0f), LayoutWorld.At(w.Copy(stem)));

        // The other copies have not moved and nothing marks them.
        foreach (var other in TouchControls.ControlNames.Where(n => n != stem))
            Assert.Equal(LayoutWorld.ScenePlace(other, w.World.Input.ScreenSize), LayoutWorld.At(w.Copy(other)));
    }

    [Fact]
    public void TheLastDragEventBeforeLettingGoIsKeptAndTheCopyStaysThere()
    {
        using var w = new LayoutWorld();
        // Only the last point may be stored. Its fractions are exact in binary, so the values can
        // be compared without a tolerance.
        w.World.Drag(w.Copy("Jump"), new Vector2(900f, 300f), new Vector2(700f, 420f), new Vector2(640.5f, 360.25f));
        // Frames after the release would show a restore pulling the copy back to an older place.
        w.World.RunFrames(5);
        Assert.Equal((640.5f, 360.25f), (w.Settings.GetFloat("JumpX"), w.Settings.GetFloat("JumpY")));
        Assert.Equal(new Vector3(640.5f, 360.25f, 0f), LayoutWorld.At(w.Copy("Jump")));
    }

    /// <summary>
    /// Each axis is clamped on its own and the edges themselves are allowed: (-10, 900) becomes (0,
    /// 720), while (1280, 0) stays as it is.
    /// </summary>
    [Theory]
    // pointer, where the copy goes and what is written (a 1280 x 720 window)
    [InlineData(1500f, 200f, 1280f, 200f)]
    [InlineData(300f, -40f, 300f, 0f)]
    [InlineData(-10f, 900f, 0f, 720f)]
    [InlineData(1280f, 0f, 1280f, 0f)]
    public void ThePointerIsClampedToTheWindowBeforeItMovesTheCopyAndIsWritten(float px, float py, float x, float y)
    {
        using var w = new LayoutWorld();
        w.DragTo("Reload", new Vector2(px, py));
        Assert.Equal((x, y, 0f), (w.Settings.GetFloat("ReloadX"), w.Settings.GetFloat("ReloadY"), w.Settings.GetFloat("ReloadZ")));
        Assert.Equal(new Vector3(x, y, 0f), LayoutWorld.At(w.Copy("Reload")));
    }

    [Fact]
    public void AHandlerWithNoTargetWritesNothingAndSaysSoOnce()
    {
        using var w = new LayoutWorld();
        // The copy is found through the shared ControlDrag type, then cast to its own handler to
        // reach the target field, which is cleared before any drag.
        var copy = w.Copy("Crouch");
        ((Crouch_Drag)copy.GetComponent<ControlDrag>()!).Crouch = null;
        int before = w.Settings.Writes.Count();

        w.DragTo("Crouch", new Vector2(500f, 400f));
        // Two drags of four events each make eight chances to report the missing target, yet one
        // log line is expected.
        w.DragTo("Crouch", new Vector2(520f, 420f));

        Assert.Empty(w.Settings.Writes.Skip(before));
        Assert.False(w.Settings.HasKey("Customized10"));
        Assert.Equal(1, w.World.Log.Count("no target for Crouch"));
        // The copy still follows the finger; the place is just not kept.
        Assert.Equal(new Vector3(520f, 420f, 0f), LayoutWorld.At(copy));
    }

    [Fact]
    public void ATargetInsideTheCopyIsWhatIsSavedAndRestored()
    {
        using var w = new LayoutWorld();
        var copy = w.Copy("Zoom");
        // The target becomes a child of the dragged copy, so the test can tell which of the two
        // objects the stored place belongs to.
        var label = copy.Transform.Find("Text")!.GameObject;
        ((Zoom_Drag)copy.GetComponent<ControlDrag>()!).Zoom = label;
        w.DragTo("Zoom", new Vector2(400f, 300f));
        Assert.Equal((400f, 300f), (w.Settings.GetFloat("ZoomX"), w.Settings.GetFloat("ZoomY")));
        // The label itself must land on the stored point, not keep its usual offset inside the
        // copy.
        Assert.Equal(new Vector3(400f, 300f, 0f), LayoutWorld.At(label));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("tr-TR")]
    public void FractionsAreWrittenAndReadTheSameUnderAnyCulture(string culture)
    {
        var saved = CultureInfo.CurrentCulture;
        // The culture is set before the world is built, so both writing and reading happen under
        // it. All three cultures use a decimal comma, which would turn 333.75 into 333,75 if
        // numbers were formatted for the player.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            using var w = new LayoutWorld();
            w.DragTo("Run", new Vector2(333.75f, 222.5f));
            Assert.Equal(333.75f, w.Settings.GetFloat("RunX"));
            Assert.Equal(222.5f, w.Settings.GetFloat("RunY"));
            Assert.Equal("true", w.Settings.GetString("Customized9"));
            // Further frames apply the stored place again, so a value misread on the way back
            // would move the copy.
            w.World.RunFrames(3);
            Assert.Equal(new Vector3(333.75f, 222.5f, 0f), LayoutWorld.At(w.Copy("Run")));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void DraggingTwoCopiesKeepsEachUnderItsOwnKeys()
    {
        using var w = new LayoutWorld();
        w.DragTo("GunPickup", new Vector2(100f, 600f));
        w.DragTo("GunDrop", new Vector2(200f, 650f));
        // Both copies are restored after both drags, so a key shared between the two would put the
        // first copy at the second one's place.
        w.World.RunFrames(3);
        Assert.Equal(new Vector3(100f, 600f, 0f), LayoutWorld.At(w.Copy("GunPickup")));
        Assert.Equal(new Vector3(200f, 650f, 0f), LayoutWorld.At(w.Copy("GunDrop")));
        Assert.Equal((100f, 200f), (w.Settings.GetFloat("GunPickupX"), w.Settings.GetFloat("GunDropX")));
    }
}
