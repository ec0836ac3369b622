/*
 * Plays pointer input through a UiFixture and checks what the interface told its handlers.
 * EventRecorder keeps each event as a line of text with its position, so one list comparison
 * covers kind, order and coordinates; button tests count OnClick calls instead. Each test places
 * its elements first, then presses, moves and releases, and asserts at the end. The same press can
 * become a click or a drag depending on how far the pointer travels, and the cases here fix that
 * boundary along with parents, paused time, a locked pointer and scene loads.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.UI;

namespace Grimfall.Engine.Tests.UI;

public class PointerEventTests
{
    [Fact]
    public void DragEventsComeInOrderWithPositions()
    {
        using var f = new UiFixture();
        var r = f.Box("Stick", 100, 100, 100, 100).GameObject.AddComponent<EventRecorder>();

        f.Down(100, 100);
        f.MoveTo(103, 101);           // inside the threshold: no drag yet
        // The first drag covers the whole way from the press, not from the last move: 120 - 100
        // gives 20,0, although the pointer had already reached 103,101.
        f.MoveTo(120, 100);
        f.Step();                     // no movement: no drag event
        f.MoveTo(150, 130);
        // The release also moves the pointer, from 150 to 160, so one more drag of 10,0 is
        // reported before the up. The end comes after the up, and no click follows.
        f.Up(160, 130);

        Assert.Equal([
            "Stick down 100,100",
            "Stick begin 120,100 from 100,100",
            "Stick drag 120,100 by 20,0",
            "Stick drag 150,130 by 30,30",
            "Stick drag 160,130 by 10,0",
            "Stick up 160,130",
            "Stick end 160,130",
        ], r.Events);
    }

    [Fact]
    public void APressWithoutMovementClicksAndDoesNotDrag()
    {
        using var f = new UiFixture();
        var r = f.Box("Fire", 100, 100, 100, 100).GameObject.AddComponent<EventRecorder>();

        f.Down(100, 100);
        // Two pixels each way stay inside the drag threshold, so the press still counts as a
        // click, reported after the up at the release point.
        f.MoveTo(102, 102);
        f.Up(102, 102);

        Assert.Equal(["Fire down 100,100", "Fire up 102,102", "Fire click 102,102"], r.Events);
        Assert.False(f.Ui.IsDragging);
    }

    [Fact]
    public void ADragHandlerMovesItsElementToThePointer()
    {
        using var f = new UiFixture();
        var control = f.Box("Movement", 100, 100, 80, 80);
        var drag = control.GameObject.AddComponent<EventRecorder>();
        // As a layout editor does: the element goes where the platform pointer is.
        drag.OnDragged = _ =>
        {
            // The handler ignores its event data and reads the input's position, so that position
            // must already be current when the drag is reported.
            var p = f.World.Input.PointerPosition;
            control.Transform.Position = new Vector3(p.X, p.Y, 0);
        };

        f.Down(100, 100);
        f.MoveTo(200, 150);
        f.MoveTo(300, 200);
        f.Up(300, 200);
        // Frames without new input must leave the element where the drag put it.
        f.World.RunFrames(5);

        Assert.Equal(new Vector3(300, 200, 0), control.Transform.Position);
        // The position is the centre of the box: 300 - 80/2 = 260 and 200 - 80/2 = 160.
        Assert.Equal(new ScreenRect(260, 160, 80, 80), control.GetComponent<UiRect>()!.ScreenRect);
        Assert.Same(control.GameObject, f.Ui.HitTest(new Vector2(300, 200)));
    }

    [Fact]
    public void DragGoesToTheNearestParentWithAHandlerAndDraggingAwayFromAButtonIsNoClick()
    {
        using var f = new UiFixture();
        var list = f.Box("List", 640, 360, 600, 600);
        // The handler sits on the list while the press lands on the button, so the drag has to be
        // passed up to the parent.
        var r = list.GameObject.AddComponent<DragOnly>();
        var button = f.ButtonAt("Item", 640, 360, 300, 100, list.Transform);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        f.Down(640, 360);
        f.MoveTo(640, 380);
        // The pointer never leaves the button, which spans 490 to 790 by 310 to 410. The missing
        // click is therefore due to the drag of 20 pixels, not to the place of the release. The
        // move to the release point accounts for the second "drag".
        f.Up(650, 362);

        Assert.Equal(["begin", "drag", "drag", "end"], r.Events);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void TheInterfaceStaysLiveWhileTheTimeScaleIsZero()
    {
        using var f = new UiFixture();
        // Scaled time stands still from here on, so anything in the pointer handling that waited
        // for it would never answer.
        f.World.Time.TimeScale = 0f;
        var button = f.ButtonAt("Resume", 640, 360);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var r = f.Box("Stick", 100, 100, 100, 100).GameObject.AddComponent<EventRecorder>();

        f.Click(640, 360);
        f.Down(100, 100);
        f.MoveTo(140, 100);
        f.Up(140, 100);

        Assert.Equal(1, clicks);
        Assert.Contains("Stick drag 140,100 by 40,0", r.Events);
        Assert.Contains("Stick end 140,100", r.Events);
    }

    [Fact]
    public void NoEventsWhileThePointerIsLocked()
    {
        using var f = new UiFixture();
        var button = f.ButtonAt("Button", 640, 360);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var r = f.Box("Stick", 100, 100, 100, 100).GameObject.AddComponent<EventRecorder>();

        f.World.Input.PointerLocked = true;
        f.Click(640, 360);
        f.Down(100, 100);
        f.MoveTo(150, 100);
        f.Up(150, 100);
        Assert.Equal(0, clicks);
        Assert.Empty(r.Events);
        Assert.Null(f.Ui.Hovered);

        // Locking in the middle of a drag ends it silently; after unlocking, the interface answers again.
        f.World.Input.PointerLocked = false;
        f.Down(100, 100);
        f.MoveTo(130, 100);
        // From here the recorder hears nothing more about this drag, neither up nor end, so a
        // handler cannot count on an end event to tidy up.
        f.World.Input.PointerLocked = true;
        f.MoveTo(160, 100);
        f.Up(160, 100);
        f.World.Input.PointerLocked = false;
        // The release happened while locked. This click shows that no half-finished press is left
        // over to swallow the next one.
        f.Click(640, 360);

        Assert.Equal(["Stick down 100,100", "Stick begin 130,100 from 100,100", "Stick drag 130,100 by 30,0"], r.Events);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AShortTapBetweenFramesIsAClick()
    {
        using var f = new UiFixture();
        var button = f.ButtonAt("Jump", 640, 360);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        f.Input.MovePointer(new Vector2(640, 360));
        // Press and release both arrive before a frame runs, so a check of the button's state once
        // a frame would miss them.
        f.Input.Tap(KeyCode.Mouse0);
        f.World.RunFrames(2);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ACanvasKeptAcrossALoadAnswersInTheNewScene()
    {
        using var f = new UiFixture();
        // The next scene builds nothing, so a canvas found there can only be the one that was
        // kept.
        f.World.Scenes.Register("Next", _ => { });
        var button = f.ButtonAt("Banner", 640, 700, 1280, 40);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.World.Scenes.KeepAcrossLoads(f.Canvas.GameObject);

        f.World.Scenes.LoadNow("Next");
        f.Click(640, 700);

        Assert.Equal(1, clicks);
        // Being kept alive is not enough: the canvas must also be listed with the new scene's
        // interface to be hit.
        Assert.Contains(f.Canvas, f.World.Scenes.Active.Ui.Canvases);
    }

    /// <summary>
    /// Notes the kind of event without positions, for tests where just the order and number of drag
    /// events matter. It handles no press or click.
    /// </summary>
    private sealed class DragOnly : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) => Events.Add("drag");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }
}
