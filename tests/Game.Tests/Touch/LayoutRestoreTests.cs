using System.Numerics;
using Grimfall.Game.Touch;

namespace Grimfall.Game.Tests.Touch;

/// <summary>
/// Restoring a stored layout, on the panel's copies and on the live controls alike: which flag counts, the window
/// clamp that never touches the keys, values that are not numbers, and the placer's log line.
/// </summary>
public sealed class LayoutRestoreTests
{
    private static readonly Vector2 Window = new(1280f, 720f);

    private static Action<RecordingSettingsStore> Movement(string? flag, float x = 300f, float y = 200f, float z = 0f) => s =>
    {
        if (flag != null) s.SetString("Customized7", flag);
        s.SetFloat("MovementX", x);
        s.SetFloat("MovementY", y);
        s.SetFloat("MovementZ", z);
    };

    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("TRUE", false)]
    [InlineData("1", false)]
    [InlineData("", false)]
    [InlineData(" true", false)]
    [InlineData("true ", false)]
    [InlineData(null, false)]
    public void OnlyTheExactTextTrueMarksAControlAsPlaced(string? flag, bool placed)
    {
        using var w = new LayoutWorld(Movement(flag), liveControls: true);
        w.World.RunFrames(3);
        var expected = placed ? new Vector3(300f, 200f, 0f) : LayoutWorld.ScenePlace("Movement", Window);
        Assert.Equal(expected, LayoutWorld.At(w.Live("Movement")));
        Assert.Equal(expected, LayoutWorld.At(w.Copy("Movement")));
        // The placer's line comes only for a placed control; a never-dragged layout logs nothing.
        Assert.Equal(placed, w.TrueLines() > 0);
    }

    [Fact]
    public void APlacerWritesTrueEveryFrameForEachPlacedControl()
    {
        using var w = new LayoutWorld(s =>
        {
            Movement("true")(s);
            s.SetString("Customized1", "true");
        }, liveControls: true);
        int before = w.TrueLines();
        w.World.RunFrames(10);
        Assert.Equal(20, w.TrueLines() - before);
    }

    [Fact]
    public void AMarkedControlWithNoStoredPlaceGoesToTheBottomLeftCorner()
    {
        using var w = new LayoutWorld(s => s.SetString("Customized7", "true"), liveControls: true);
        Assert.Equal(Vector3.Zero, LayoutWorld.At(w.Live("Movement")));
        Assert.Equal(Vector3.Zero, LayoutWorld.At(w.Copy("Movement")));
    }

    [Fact]
    public void APlaceOutsideASmallerWindowIsShownInsideItAndTheExactPlaceReturnsWhenTheWindowGrows()
    {
        // Saved on a 1920 x 1080 window, shown on 1280 x 720.
        using var w = new LayoutWorld(s =>
        {
            Movement("true", 1770f, 980f)(s);
            s.SetString("Customized1", "true");
            s.SetFloat("FireX", 1700f);
            s.SetFloat("FireY", 300f);
        }, liveControls: true);
        int writes = w.Settings.Writes.Count();
        w.World.RunFrames(3);
        Assert.Equal(new Vector3(1280f, 720f, 0f), LayoutWorld.At(w.Live("Movement")));
        Assert.Equal(new Vector3(1280f, 720f, 0f), LayoutWorld.At(w.Copy("Movement")));
        Assert.Equal(new Vector3(1280f, 300f, 0f), LayoutWorld.At(w.Live("Fire")));

        w.Input.ScreenSize = new Vector2(1920f, 1080f);
        w.World.RunFrames(1);
        Assert.Equal(new Vector3(1770f, 980f, 0f), LayoutWorld.At(w.Live("Movement")));
        Assert.Equal(new Vector3(1770f, 980f, 0f), LayoutWorld.At(w.Copy("Movement")));
        Assert.Equal(new Vector3(1700f, 300f, 0f), LayoutWorld.At(w.Live("Fire")));

        w.Input.ScreenSize = new Vector2(800f, 600f);
        w.World.RunFrames(1);
        Assert.Equal(new Vector3(800f, 600f, 0f), LayoutWorld.At(w.Live("Movement")));

        // Showing it clamped never rewrote the keys.
        Assert.Equal(writes, w.Settings.Writes.Count());
        Assert.Equal((1770f, 980f), (w.Settings.GetFloat("MovementX"), w.Settings.GetFloat("MovementY")));
    }

    [Theory]
    // stored X, Y, Z; where the control shows on a 1280 x 720 window
    [InlineData(float.PositiveInfinity, 200f, 0f, 1280f, 200f, 0f)]
    [InlineData(float.NegativeInfinity, 200f, 0f, 0f, 200f, 0f)]
    [InlineData(300f, float.PositiveInfinity, 0f, 300f, 720f, 0f)]
    [InlineData(300f, float.NegativeInfinity, float.PositiveInfinity, 300f, 0f, 0f)]
    public void AStoredCoordinateThatIsNotFiniteIsShownInsideTheWindow(float x, float y, float z, float sx, float sy, float sz)
    {
        using var w = new LayoutWorld(Movement("true", x, y, z), liveControls: true);
        int writes = w.Settings.Writes.Count();
        w.World.RunFrames(3);
        Assert.Equal(new Vector3(sx, sy, sz), LayoutWorld.At(w.Live("Movement")));
        Assert.Equal(new Vector3(sx, sy, sz), LayoutWorld.At(w.Copy("Movement")));
        Assert.Equal(writes, w.Settings.Writes.Count());
        // One line from each of the two components, however many frames pass.
        Assert.Equal(2, w.World.Log.Count("stored place of Movement"));
    }

    [Theory]
    // place, fallback (the target's own place), window; what shows
    [InlineData(float.NaN, 200f, 0f, 640f, 50f, 0f, 1280f, 720f, 640f, 200f, 0f)]
    [InlineData(float.NaN, float.NaN, float.NaN, float.NaN, 900f, 5f, 1280f, 720f, 0f, 720f, 5f)]
    [InlineData(2000f, -5f, 3f, 0f, 0f, 0f, 1280f, 720f, 1280f, 0f, 3f)]
    [InlineData(2000f, float.PositiveInfinity, 0f, 10f, 20f, 0f, 0f, 0f, 2000f, 20f, 0f)]
    [InlineData(100f, 100f, 0f, 0f, 0f, 0f, float.NaN, 720f, 100f, 100f, 0f)]
    public void TheWindowClamp(float x, float y, float z, float fx, float fy, float fz, float ww, float wh, float ex, float ey, float ez)
    {
        var shown = LayoutControl.InWindow(new Vector3(x, y, z), new Vector3(fx, fy, fz), new Vector2(ww, wh));
        Assert.Equal(new Vector3(ex, ey, ez), shown);
    }

    [Theory]
    // A position key holding text or a whole number (as a hand-made --set writes it): the store's typed read gives
    // the default, whatever the culture, and the store says so once.
    [InlineData("text")]
    [InlineData("int")]
    public void APositionKeyOfAnotherTypeReadsAsZero(string kind)
    {
        using var w = new LayoutWorld(s =>
        {
            Movement("true")(s);
            if (kind == "text") s.SetString("MovementX", "300.5");
            else s.SetInt("MovementX", 300);
        }, liveControls: true);
        w.World.RunFrames(2);
        Assert.Equal(new Vector3(0f, 200f, 0f), LayoutWorld.At(w.Live("Movement")));
        Assert.Equal(1, w.World.Log.Count("'MovementX'"));
    }

    [Fact]
    public void ADragOnThePanelMovesTheLiveControlAtOnce()
    {
        using var w = new LayoutWorld(liveControls: true);
        w.DragTo("Fire", new Vector2(500f, 300f));
        Assert.Equal(new Vector3(500f, 300f, 0f), LayoutWorld.At(w.Live("Fire")));
    }

    [Fact]
    public void AReopenedPanelShowsEachCopyAtItsSavedPlaceOnItsFirstFrame()
    {
        using var w = new LayoutWorld();
        w.DragTo("Jump", new Vector2(420f, 330f));
        w.Panel.SetActive(false);
        w.World.RunFrames(1);
        // Meanwhile another panel moved the grenade control.
        w.Settings.SetString("Customized11", "true");
        w.Settings.SetFloat("GernadeX", 610f);
        w.Settings.SetFloat("GernadeY", 410f);

        w.Panel.SetActive(true);
        Assert.Equal(new Vector3(420f, 330f, 0f), LayoutWorld.At(w.Copy("Jump")));
        Assert.Equal(new Vector3(610f, 410f, 0f), LayoutWorld.At(w.Copy("Gernade")));
    }
}
