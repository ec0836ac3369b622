/*
 * Runs scenes inside complete test worlds and checks lookup, copying, loading and removal of
 * objects. A test gets its world from TestWorld, filled by a builder callback or by scenes it
 * registers itself, and then moves it on with Step. Probes write their hooks into one shared
 * journal, so the order of entries shows the order of calls. Start, queued scene loads and
 * removals take effect during a Step, which makes the place of a Step or a journal.Clear part of
 * what is tested.
 */
using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Builds two objects called Name, one below an active panel and one below a hidden panel, so a
    /// lookup that ignored activity would give itself away. Just the first of them carries the
    /// Label tag.
    /// </summary>
    private static void Ui(Scene s)
    {
        var canvas = s.CreateObject("Canvas");
        var panel = s.CreateObject("pnGamePlay", canvas.Transform);
        s.CreateObject("Name", panel.Transform).Tag = "Label";
        var hidden = s.CreateObject("pnHidden", canvas.Transform);
        s.CreateObject("Name", hidden.Transform);
        // Switching off the panel is enough to hide its child, which is never switched off itself.
        hidden.SetActive(false);
        var player = s.CreateObject("Hero");
        player.Tag = "Player";
        player.AddComponent<Quiet>();
    }

    [Theory]
    [InlineData("Canvas/pnGamePlay/Name", true)]
    [InlineData("pnGamePlay/Name", true)]
    [InlineData("Name", true)]
    [InlineData("Canvas/pnHidden/Name", false)] // below an inactive panel
    [InlineData("Canvas/Name", false)]          // not a direct child
    [InlineData("/pnGamePlay", false)]          // a leading slash means a top-level object
    [InlineData("/Canvas", true)]
    [InlineData("Missing", false)]
    [InlineData("", false)]
    public void FindByNameOrPathSeesActiveObjectsOnly(string path, bool found)
    {
        using var world = TestWorld.WithScene(Ui);
        var hit = world.Scenes.Active.Find(path);
        Assert.Equal(found, hit != null);
        // The short paths must lead to the same object as the full one, so the whole path of the
        // hit is compared. The "/Canvas" row is found too but ends differently and skips this
        // check.
        if (found && path.EndsWith("Name")) Assert.Equal("Canvas/pnGamePlay/Name", hit!.Path);
    }

    [Fact]
    public void LookupByTagAndType()
    {
        using var world = TestWorld.WithScene(Ui);
        var s = world.Scenes.Active;
        Assert.Equal("Hero", s.FindWithTag("Player")!.Name);
        Assert.Single(s.FindAllWithTag("Label"));
        Assert.NotNull(s.FindObjectOfType<Quiet>());
        // Deactivation shows in lookups at once; no Step lies between this call and the checks
        // below.
        s.FindWithTag("Player")!.SetActive(false);
        Assert.Null(s.FindWithTag("Player"));
        Assert.Null(s.FindObjectOfType<Quiet>());
        Assert.NotNull(s.FindObjectOfType<Quiet>(includeInactive: true));
    }

    [Fact]
    public void InstantiateCopiesContentAndRemapsInnerReferences()
    {
        // The builder assigns these, so they are declared outside it and can be used once the
        // world exists.
        GameObject? template = null, outside = null;
        var journal = new Journal();
        using var world = TestWorld.WithScene(s =>
        {
            outside = s.CreateObject("outside");
            template = s.CreateObject("Zombie");
            template.Tag = "Tank";
            template.Layer = 9;
            var arm = s.CreateObject("Arm", template.Transform);
            arm.Transform.LocalPosition = new Vector3(0.5f, 1, 0);
            // The callback sets the fields before the probe's Awake can run. With a null Journal
            // the Awake entry would be silently dropped.
            var probe = arm.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "arm"; });
            template.AddComponent<Quiet>(q =>
            {
                q.Other = outside;
                q.Sibling = probe;
                q.Refs.Add(arm);
                q.Refs.Add(outside);
                q.Numbers = [4, 5, 6];
                q.Content = 42;
                q.Runtime = 99;
            });
        });
        // Lets the template's own Start and first Update pass, so that after the clear the journal
        // holds what the copy causes.
        world.Step(1 / 60f);
        journal.Clear();
        var copy = world.Scenes.Active.Instantiate(template!, new Vector3(5, 0, 5), Quaternion.Identity);
        // A copy that woke before its fields were set would have no journal to write to, or would
        // write under the default label "p".
        Assert.Equal(["arm.Awake", "arm.OnEnable"], journal); // after the fields were copied
        var q = copy.GetComponent<Quiet>()!;
        var src = template!.GetComponent<Quiet>()!;
        Assert.Equal("Zombie(Clone)", copy.Name);
        Assert.Equal(("Tank", 9), (copy.Tag, copy.Layer));
        Assert.Same(outside, q.Other);                       // outside the copied tree: kept
        Assert.Same(copy.Transform.Find("Arm")!.GetComponent<Probe>(), q.Sibling); // inside: the copy
        Assert.Same(copy.Transform.Find("Arm")!.GameObject, q.Refs[0]);
        Assert.Same(outside, q.Refs[1]);
        // The list and the array must be new objects, or a change to the copy's contents would
        // also change the template.
        Assert.NotSame(src.Refs, q.Refs);
        Assert.NotSame(src.Numbers, q.Numbers);
        Assert.Equal([4, 5, 6], q.Numbers);
        Assert.Equal(42, q.Content);                         // [SerializeField] content copied
        Assert.Equal(0, q.Runtime);                          // run-time state starts fresh
        // With no rotation the arm's local offset is simply added: (5, 0, 5) + (0.5, 1, 0) = (5.5,
        // 1, 5).
        Assert.Equal(new Vector3(5.5f, 1, 5), copy.Transform.Find("Arm")!.Position);
        world.Step(1 / 60f);
        // Entries 0 and 1 are the copy's Awake and OnEnable. The template's arm has already
        // started and shares the label, so a Start at index 2 can come from the copy alone.
        Assert.Equal("arm.Start", journal[2]);
    }

    [Fact]
    public void CopyOfAnInactiveTemplateIsInactiveAndWakesOnActivation()
    {
        GameObject? template = null;
        var journal = new Journal();
        using var world = TestWorld.WithScene(s =>
        {
            template = s.CreateObject("T");
            template.AddComponent<Probe>(p => p.Journal = journal);
            // Hooks wait until the builder has returned, so a template switched off inside it does
            // not wake, although its probe was added while it was active.
            template.SetActive(false);
        });
        var copy = world.Scenes.Active.Instantiate(template!);
        Assert.Empty(journal);
        // Outside a builder, activation runs Awake and OnEnable within the call, without a Step.
        copy.SetActive(true);
        Assert.Equal(["p.Awake", "p.OnEnable"], journal);
    }

    [Fact]
    public void AnAwakeThatCopiesATemplateWhileTheSceneIsBuilt()
    {
        var journal = new Journal();
        using var world = TestWorld.WithScene(s =>
        {
            var template = s.CreateObject("T");
            template.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "copy"; });
            template.SetActive(false);
            s.CreateObject("spawner").AddComponent<Probe>(p =>
            {
                p.Label = "spawner";
                p.Journal = journal;
                // The copy inherits the template's inactive state, so it has to be switched on
                // here. That happens inside the spawner's Awake, after the probe has noted its own
                // entry.
                p.OnAwake = self => self.Scene.Instantiate(template).SetActive(true);
            });
            s.CreateObject("after").AddComponent<Probe>(p => { p.Journal = journal; p.Label = "after"; });
        });
        // The copy's two hooks are nested between the spawner's Awake and OnEnable. Objects wake
        // one after another, Awake and OnEnable together, so "after" begins once the spawner is
        // done.
        Assert.Equal(["spawner.Awake", "copy.Awake", "copy.OnEnable", "spawner.OnEnable", "after.Awake", "after.OnEnable"], journal);
    }

    [Fact]
    public void SceneLoadIsAppliedAtTheEndOfTheFrameAndKeepsSurvivors()
    {
        var journal = new Journal();
        using var world = TestWorld.Create();
        world.Scenes.Register("Splash", s =>
        {
            s.CreateObject("old").AddComponent<Probe>(p => { p.Journal = journal; p.Label = "old"; });
            var keeper = s.CreateObject("keeper");
            keeper.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "keeper"; });
            s.World.Scenes.KeepAcrossLoads(keeper);
        });
        // Registration order gives the build index: Splash is 0 and MainMenu is 1, as checked
        // further down.
        world.Scenes.Register("MainMenu", s => s.CreateObject("new").AddComponent<Probe>(p => { p.Journal = journal; p.Label = "new"; }));
        // LoadNow switches within the call, while LoadScene below just queues the change.
        world.Scenes.LoadNow("Splash");
        // Uses up the first Start of both probes, so a later keeper.Start would mean that the move
        // had started it again.
        world.Step(1 / 60f);
        journal.Clear();

        Assert.True(world.Scenes.LoadScene("MainMenu"));
        Assert.Equal("Splash", world.Scenes.Active.Name); // not before the frame ends
        world.Step(1 / 60f);
        Assert.Equal("MainMenu", world.Scenes.Active.Name);
        Assert.Equal(1, world.Scenes.Active.BuildIndex);
        Assert.Contains("old.OnDestroy", journal);
        // The kept object moves to the new scene without being disabled on the way.
        Assert.DoesNotContain("keeper.OnDisable", journal);
        Assert.NotNull(world.Scenes.Active.Find("keeper"));
        Assert.Null(world.Scenes.Active.Find("old"));
        // Drops the hooks of the loading frame, including the new object's Awake and OnEnable; its
        // Start is still to come.
        journal.Clear();
        world.Step(1 / 60f);
        // Start runs ahead of the frame's updates, and the survivor updates before the object the
        // new scene built.
        Assert.Equal(["new.Start", "keeper.Update", "new.Update"], journal);
    }

    [Fact]
    public void LoadByBuildIndex()
    {
        using var world = TestWorld.Create();
        world.Scenes.Register("A", _ => { });
        world.Scenes.Register("B", _ => { });
        // Index 1 means the second scene registered. The call returns true at once, but the switch
        // still needs the Step.
        Assert.True(world.Scenes.LoadScene(1));
        world.Step(1 / 60f);
        Assert.Equal(("B", 1), (world.Scenes.Active.Name, world.Scenes.Active.BuildIndex));
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("mainmenu")] // names are case-sensitive
    public void UnknownSceneNameLogsOnceAndStays(string name)
    {
        using var world = TestWorld.Create();
        world.Scenes.Register("MainMenu", s => s.CreateObject("menu"));
        world.Scenes.LoadNow("MainMenu");
        Assert.False(world.Scenes.LoadScene(name));
        // Two frames show that a refused name is not kept and tried again, which would log a
        // second line.
        world.RunFrames(2);
        Assert.Equal("MainMenu", world.Scenes.Active.Name);
        Assert.Equal(1, world.Log.Count($"scene '{name}' is not registered; staying in 'MainMenu'"));
        Assert.NotNull(world.Scenes.Active.Find("menu"));
    }

    [Fact]
    public void OutOfRangeBuildIndexStays()
    {
        using var world = TestWorld.Create();
        world.Scenes.Register("A", _ => { });
        world.Scenes.LoadNow("A");
        // One scene is registered, so 0 is the sole valid index.
        Assert.False(world.Scenes.LoadScene(5));
        world.Step(1 / 60f);
        Assert.Equal("A", world.Scenes.Active.Name);
    }

    [Fact]
    public void AFaultingBuilderLeavesAnEmptySceneAndALogLine()
    {
        using var world = TestWorld.Create();
        world.Scenes.Register("Broken", _ => throw new InvalidOperationException("no layout"));
        // The builder's exception does not leave LoadNow; the scene becomes active under its name
        // regardless.
        world.Scenes.LoadNow("Broken");
        Assert.Equal("Broken", world.Scenes.Active.Name);
        // The failure is the entry before the last, because one more line is logged after it.
        // Another log call at the end of a load would shift this index.
        Assert.Contains("building scene 'Broken' failed", world.Log.Entries[^2].Message);
    }

    [Fact]
    public void SlotOfARemovedObjectReadsEmpty()
    {
        Quiet? q = null;
        using var world = TestWorld.WithScene(s => q = s.CreateObject("a").AddComponent<Quiet>());
        Assert.Same(q, Slot.Live(q));
        // Destroy marks the object and the end of the frame removes it. The variable q keeps its
        // reference throughout; Slot.Live is what turns a removed component into null.
        world.Scenes.Active.Destroy(q!.GameObject);
        Assert.Same(q, Slot.Live(q)); // until the frame ends
        world.Step(1 / 60f);
        Assert.Null(Slot.Live(q));
    }
}
