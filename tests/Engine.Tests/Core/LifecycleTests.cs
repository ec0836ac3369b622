/*
 * Pins down when the hooks of a behaviour run: on creation, activation, enabling, failure and
 * removal. Most tests build a scene with Probe components that write "label.Hook" lines to a
 * Journal, step the world a known number of frames and compare the lines. Clearing the journal
 * between steps limits a check to what the next frames add. Activation hooks run at once, Start
 * waits for the next frame, and destruction waits for the end of the current one; the tests rely
 * on these differences.
 */
using Grimfall.Engine.Core;

namespace Grimfall.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void HooksRunInOrderAcrossFrames()
    {
        var journal = new Journal();
        using var world = TestWorld.WithScene(s => s.CreateObject("a").AddComponent<Probe>().Journal = journal);
        // Awake waits for the builder to finish, so the field set after AddComponent is seen.
        Assert.Equal(["p.Awake", "p.OnEnable"], journal);
        world.RunFrames(2);
        // Start comes once, right before the first Update and in the same frame.
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.Update"], journal);
    }

    [Fact]
    public void ComponentAddedDuringAFrameStartsInTheNextFrame()
    {
        var journal = new Journal();
        Probe? added = null;
        using var world = TestWorld.WithScene(s =>
        {
            var p = s.CreateObject("a").AddComponent<Probe>();
            p.OnUpdate = self =>
            {
                // Update runs each frame, so this guard keeps the second frame from adding another
                // probe.
                if (added != null) return;
                added = self.GameObject.AddComponent<Probe>(q => { q.Journal = journal; q.Label = "late"; });
            };
        });
        world.Step(1 / 60f);
        // Awake and OnEnable run inside AddComponent, after the callback has set the journal and
        // label. Start and Update are held back, as the frame's walk is already under way.
        Assert.Equal(["late.Awake", "late.OnEnable"], journal);
        world.Step(1 / 60f);
        Assert.Equal(["late.Awake", "late.OnEnable", "late.Start", "late.Update"], journal);
    }

    [Fact]
    public void UpdatesRunInCreationOrderEvenWhenActivatedLate()
    {
        var journal = new Journal();
        GameObject? first = null;
        using var world = TestWorld.WithScene(s =>
        {
            first = s.CreateObject("first");
            // Switched off before the component is added, so that its Awake is held back too.
            first.SetActive(false);
            first.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "1"; });
            s.CreateObject("second").AddComponent<Probe>(p => { p.Journal = journal; p.Label = "2"; });
        });
        world.Step(1 / 60f);
        // Done between frames, when "2" is already started and running. Appending the newcomer at
        // the end of the list would give 2 before 1.
        first!.SetActive(true);
        journal.Clear();
        world.RunFrames(2);
        // The late starter joins the frame list at its creation place, ahead of the object made after it.
        Assert.Equal(["1.Start", "1.Update", "2.Update", "1.Update", "2.Update"], journal);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameWithChildren()
    {
        var journal = new Journal();
        GameObject? parent = null, child = null;
        using var world = TestWorld.WithScene(s =>
        {
            parent = s.CreateObject("parent");
            child = s.CreateObject("child", parent.Transform);
            parent.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "parent"; });
            child.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "child"; });
            s.CreateObject("killer").AddComponent<Probe>(p => p.OnUpdate = self =>
            {
                // Frame 1 lets every probe start; the request then falls in frame 2, the one
                // stepped after the journal is cleared.
                if (self.World.Time.FrameCount == 2) self.Destroy(parent!);
            });
        });
        world.RunFrames(1);
        journal.Clear();
        world.Step(1 / 60f);
        // Still updated in the frame that asked; hooks at the end of it.
        Assert.True(journal.IndexOf("parent.Update") < journal.IndexOf("parent.OnDisable"));
        Assert.Contains("child.OnDestroy", journal);
        Assert.False(parent!.IsAlive);
        Assert.False(child!.IsAlive);
        // Destroying the parent must also take the child out of the scene's lookup, not just mark
        // it as dead.
        Assert.Null(world.Scenes.Active.Find("child"));
        journal.Clear();
        world.Step(1 / 60f);
        Assert.Empty(journal);
    }

    [Fact]
    public void DestroyingAndCreatingInsideUpdateDoesNotDisturbTheWalk()
    {
        int updates = 0;
        using var world = TestWorld.WithScene(s =>
        {
            for (int i = 0; i < 10; i++)
                s.CreateObject("o" + i).AddComponent<Probe>(p => p.OnUpdate = self =>
                {
                    // Each of the ten objects removes itself and adds a new one while the frame
                    // list is being walked. None may be skipped or visited twice, so the count is
                    // exactly 10.
                    updates++;
                    self.Destroy(self.GameObject);
                    self.Scene.CreateObject("spawn").AddComponent<Quiet>();
                });
        });
        world.Step(1 / 60f);
        Assert.Equal(10, updates);
        world.Step(1 / 60f);
        Assert.Equal(10, updates);
        // Ten roots removed and ten spawned leave ten; the spawned objects do not add to the
        // update count.
        Assert.Equal(10, world.Scenes.Active.RootObjects.Count);
    }

    [Fact]
    public void SwitchingOffStopsFramesAndSequencesAndBackOnResumesFrames()
    {
        var journal = new Journal();
        var steps = new List<string>();
        Probe? p = null;
        using var world = TestWorld.WithScene(s =>
        {
            var parent = s.CreateObject("parent");
            p = s.CreateObject("child", parent.Transform).AddComponent<Probe>(x => x.Journal = journal);
        });
        world.Step(1 / 60f);
        p!.StartCoroutine(p.Steps(steps, null, null, null));
        var parentObj = p.Transform.Parent!.GameObject;
        // Only the parent is switched off. The child keeps its own flag but is inactive through
        // its parent, and that must already stop its sequence here, before the next frame.
        parentObj.SetActive(false);
        Assert.False(p.GameObject.ActiveInHierarchy);
        Assert.True(p.GameObject.ActiveSelf);
        Assert.Equal(0, world.RunningCoroutines);
        journal.Clear();
        world.RunFrames(3);
        Assert.Empty(journal);
        Assert.Single(steps);
        parentObj.SetActive(true);
        world.Step(1 / 60f);
        // Coming back brings OnEnable and Update, but no second Awake or Start.
        Assert.Equal(["p.OnEnable", "p.Update"], journal);
        // The stopped sequence is not revived with the object; it would have to be started again.
        Assert.Single(steps);
    }

    [Fact]
    public void AwakeOfAnInactiveObjectWaitsForItsFirstActivation()
    {
        var journal = new Journal();
        GameObject? go = null;
        using var world = TestWorld.WithScene(s =>
        {
            go = s.CreateObject("a");
            go.SetActive(false);
            go.AddComponent<Probe>(p => p.Journal = journal);
        });
        world.RunFrames(2);
        Assert.Empty(journal);
        // Two frames passed without any hook; the first activation then runs both hooks
        // immediately, without a step.
        go!.SetActive(true);
        Assert.Equal(["p.Awake", "p.OnEnable"], journal);
    }

    [Fact]
    public void DisabledBehaviourIsAwakeButNotStartedOrUpdated()
    {
        var journal = new Journal();
        Probe? p = null;
        // Enabled is cleared in the setup callback, before Awake. Unlike an inactive object, a
        // disabled behaviour still gets Awake, but OnEnable and Start wait until it is enabled.
        using var world = TestWorld.WithScene(s => p = s.CreateObject("a").AddComponent<Probe>(x => { x.Journal = journal; x.Enabled = false; }));
        world.RunFrames(2);
        Assert.Equal(["p.Awake"], journal);
        p!.Enabled = true;
        world.Step(1 / 60f);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update"], journal);
    }

    [Fact]
    public void AFaultingHookIsLoggedWithItsObjectAndTheFrameGoesOn()
    {
        int otherUpdates = 0;
        using var world = TestWorld.WithScene(s =>
        {
            s.CreateObject("bad").AddComponent<Probe>(p => p.OnUpdate = _ => throw new InvalidOperationException("boom"));
            s.CreateObject("good").AddComponent<Probe>(p => p.OnUpdate = _ => otherUpdates++);
        });
        world.RunFrames(3);
        Assert.Equal(3, otherUpdates);
        // One error per frame: a failing Update does not switch the behaviour off, so it is called
        // and logged again in each of the three frames.
        Assert.Equal(3, world.ErrorCount);
        var line = world.Log.Entries.First(e => e.Level == LogLevel.Error).Message;
        Assert.Contains("Update of Probe on 'bad' failed: InvalidOperationException: boom", line);
    }

    [Fact]
    public void RemovingOneComponentLeavesTheObject()
    {
        var journal = new Journal();
        Probe? p = null;
        using var world = TestWorld.WithScene(s => p = s.CreateObject("a").AddComponent<Probe>(x => x.Journal = journal));
        world.Step(1 / 60f);
        p!.Destroy(p);
        // The request alone changes nothing; the component can still be found until the next frame
        // has ended.
        Assert.NotNull(p.GameObject.GetComponent<Probe>());
        world.Step(1 / 60f);
        Assert.Null(p.GameObject.GetComponent<Probe>());
        Assert.True(p.GameObject.IsAlive);
        Assert.False(p.IsAlive);
        // Only the last two lines matter, and the slice cuts off the two characters of the "p."
        // label.
        Assert.Equal(["OnDisable", "OnDestroy"], journal.Skip(journal.Count - 2).Select(j => j[2..]));
    }

    [Fact]
    public void DelayedDestroyCountsGameTime()
    {
        GameObject? go = null;
        using var world = TestWorld.WithScene(s => go = s.CreateObject("a"));
        // Game time adds up to 0.4 s, then nothing during the 2 s at scale zero, then 0.2 s more.
        // The 0.5 s mark is therefore passed only in the last run.
        world.Scenes.Active.Destroy(go!, 0.5f);
        world.RunSeconds(0.4);
        Assert.True(go!.IsAlive);
        world.Time.TimeScale = 0f;
        world.RunSeconds(2);
        Assert.True(go.IsAlive);
        world.Time.TimeScale = 1f;
        world.RunSeconds(0.2);
        Assert.False(go.IsAlive);
    }
}
