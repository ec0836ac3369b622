/*
 * Exercises buttons and their OnClick listener lists inside a UiFixture scene. Clicks arrive
 * either as pointer presses at screen positions, which also test what lies under the pointer, or
 * through Click(), which goes straight to the listeners. Listeners append to a list or bump a
 * Counter, so the tests can compare which ones ran, in what order and how often. Persistent
 * listeners survive RemoveAllListeners and are copied with their button, while run-time ones do
 * neither.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Engine.Tests.UI;

public class ButtonTests
{
    // Two buttons side by side: A around (400, 360), B around (800, 360).
    [Theory]
    [InlineData("A", "A", "A")]
    [InlineData("A", "B", "")]
    [InlineData("B", "A", "")]
    [InlineData("none", "A", "")]
    [InlineData("A", "none", "")]
    public void AClickNeedsPressAndReleaseOverTheSameButton(string pressOn, string releaseOn, string clicked)
    {
        using var f = new UiFixture();
        var log = new List<string>();
        // Both buttons write to one list, so a click on the wrong button or a double click shows
        // up as different text.
        f.ButtonAt("A", 400, 360).OnClick.AddListener(() => log.Add("A"));
        f.ButtonAt("B", 800, 360).OnClick.AddListener(() => log.Add("B"));

        f.Down(X(pressOn), 360);
        f.Up(X(releaseOn), 360);

        Assert.Equal(clicked, string.Concat(log));
        // "none" maps to x 100, a spot where neither button is expected to react.
        static float X(string where) => where switch { "A" => 400, "B" => 800, _ => 100 };
    }

    [Fact]
    public void LeavingAndComingBackBeforeReleaseStillClicksAndALabelOnTheButtonPassesTheClickOn()
    {
        using var f = new UiFixture();
        var button = UiFactory.CreateButton(f.Canvas.Transform, "Play", "PLAY", Anchor.Center, Vector2.Zero, new Vector2(200, 60));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        f.Down(640, 360);             // on the label, which is a child of the button
        // The button covers x 540 to 740 and y 330 to 390, so this is well outside it, and the
        // next move is back inside.
        f.MoveTo(1000, 100);
        f.MoveTo(645, 362);
        f.Up(645, 362);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void RemoveAllListenersKeepsThePersistentOnes()
    {
        using var f = new UiFixture();
        var button = f.ButtonAt("B", 640, 360);
        var log = new List<string>();
        var counter = f.Scene.CreateObject("Counter").AddComponent<Counter>();
        button.OnClick.AddPersistentListener(counter.Hit);
        // Kept in a variable because RemoveListener has to be given the same delegate that was
        // added.
        Action runtime = () => log.Add("runtime");
        button.OnClick.AddListener(runtime);
        button.OnClick.AddListener(() => log.Add("other"));

        button.OnClick.RemoveListener(runtime);
        button.Click();
        Assert.Equal(["other"], log);

        button.OnClick.RemoveAllListeners();
        f.Click(640, 360);

        // One hit from Click() and one from the pointer click, the second after the run-time
        // listeners were removed.
        Assert.Equal(2, counter.Hits);
        Assert.Equal(["other"], log);
        Assert.Equal(1, button.OnClick.PersistentListenerCount);
        Assert.Equal(0, button.OnClick.ListenerCount);
    }

    [Fact]
    public void ListenersRunPersistentFirstAThrowingOneIsLoggedAndTheRestStillRun()
    {
        using var f = new UiFixture();
        var button = f.ButtonAt("Buy", 640, 360);
        var log = new List<string>();
        // Added first but expected last, which shows that the order goes by kind of listener
        // before order of adding.
        button.OnClick.AddListener(() => log.Add("runtime"));
        // Stands ahead of the other two in running order, so both of them prove that the exception
        // did not stop the click.
        button.OnClick.AddPersistentListener(() => throw new InvalidOperationException("broken shop"));
        button.OnClick.AddPersistentListener(() => log.Add("persistent"));

        f.Click(640, 360);

        Assert.Equal(["persistent", "runtime"], log);
        Assert.Equal(1, f.World.Log.ErrorCount);
        Assert.True(f.World.Log.Contains("OnClick"));
        Assert.True(f.World.Log.Contains("broken shop"));
    }

    [Fact]
    public void ListenersChangedDuringAClickTakeEffectFromTheNextClick()
    {
        using var f = new UiFixture();
        var button = f.ButtonAt("Use", 640, 360);
        var log = new List<string>();
        // Re-binding from inside a listener, as a use button does every frame.
        void Rebind()
        {
            log.Add("bound");
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => log.Add("new"));
            button.OnClick.AddListener(Rebind);
        }
        button.OnClick.AddListener(Rebind);
        button.OnClick.AddListener(() => log.Add("old"));

        button.Click();
        Assert.Equal(["bound", "old"], log);
        log.Clear();
        button.Click();
        Assert.Equal(["new", "bound"], log);
        // Two and not four, since each Rebind empties the list before adding its pair.
        Assert.Equal(2, button.OnClick.ListenerCount);
    }

    [Fact]
    public void ACopiedButtonsPersistentListenersTargetTheCopy()
    {
        using var f = new UiFixture();
        // One counter lies outside the panel and one on it, to tell targets that stay the same
        // from those that must change to the copy.
        var outside = f.Scene.CreateObject("Outside").AddComponent<Counter>();
        var panel = f.Box("Panel", 300, 360, 400, 400);
        var inside = panel.GameObject.AddComponent<Counter>();
        var button = f.ButtonAt("Button", 300, 360, parent: panel.Transform);
        button.OnClick.AddPersistentListener(inside.Hit);
        button.OnClick.AddPersistentListener(outside.Hit);
        // The target is passed as an argument and the static lambda captures nothing, so the
        // copied listener can be given the copied panel instead.
        button.OnClick.AddPersistentListener(panel.GameObject, static p => p.SetActive(false));
        button.OnClick.AddPersistentListener(inside.Add, 10);
        button.OnClick.AddListener(() => outside.Add(1000)); // run-time: not part of the copy

        var copy = f.Scene.Instantiate(panel.GameObject, f.Canvas.Transform);
        // Moves the copy off the original; the panels then span x 700 to 1100 and 100 to 500, so
        // the click below can only reach the copy.
        copy.GetComponent<UiRect>()!.ScreenPosition = new Vector2(900, 360);
        var copyCounter = copy.GetComponent<Counter>()!;
        var copyButton = copy.Transform.Find("Button")!.GetComponent<Button>()!;
        Assert.NotSame(button.OnClick, copyButton.OnClick);
        Assert.Equal(4, copyButton.OnClick.PersistentListenerCount);
        Assert.Equal(0, copyButton.OnClick.ListenerCount);

        f.Click(900, 360);

        // 1 from Hit plus 10 from Add, both redirected to the copy's own counter.
        Assert.Equal(11, copyCounter.Hits);
        Assert.Equal(0, inside.Hits);
        // Only the persistent Hit arrives; the run-time listener would have made it 1001.
        Assert.Equal(1, outside.Hits);
        Assert.False(copy.ActiveSelf);
        Assert.True(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void HandlersThatHideOrRemoveElementsMidClickAreTolerated()
    {
        using var f = new UiFixture();
        var panel = f.Box("Panel", 640, 360, 600, 400);
        var close = f.ButtonAt("Close", 640, 360, parent: panel.Transform);
        var other = f.ButtonAt("Other", 640, 300, parent: panel.Transform);
        // Hides the panel that holds the clicked button and destroys its sibling while the click
        // is still being handled.
        close.OnClick.AddListener(() =>
        {
            panel.GameObject.SetActive(false);
            f.Scene.Destroy(other.GameObject);
        });
        var recorder = f.Box("Grab", 200, 600, 100, 100).GameObject.AddComponent<EventRecorder>();
        // The element is gone before the release, so only its press may be recorded.
        recorder.OnDown = _ => f.Scene.Destroy(recorder.GameObject);

        f.Click(640, 360);
        f.Click(200, 600);
        // Clicks where the closed panel was; the hidden button must not react and nothing may be
        // logged as an error.
        f.Click(640, 360);

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.False(other.IsAlive);
        Assert.False(recorder.IsAlive);
        Assert.Equal(["Grab down 200,600"], recorder.Events);
        Assert.Equal(0, f.World.Log.ErrorCount);
    }

    /// <summary>
    /// A component, so that copying a panel gives the copy a counter of its own.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Hits;
        public void Hit() => Hits++;
        public void Add(int amount) => Hits += amount;
    }
}
