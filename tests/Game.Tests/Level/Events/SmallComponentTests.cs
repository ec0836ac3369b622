/*
 * Checks the small level components one by one, each in a scene built by EventScene.Load. Load has
 * run the first frame when it returns, so what a component does at its start can be asserted
 * straight away, while the zone components need Enter and Leave. Components a test needs later are
 * caught in local variables inside the build callback. The rotation tests take a snapshot after
 * the load and measure the turn from there, so the load's own frame does not count.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;
using Grimfall.Game.Level.Events;

namespace Grimfall.Game.Tests.Level.Events;

/// <summary>The small switches, reparenting, materials, the sky and the turning objects.</summary>
public sealed class SmallComponentTests : IDisposable
{
    private readonly GameWorld _world;

    public SmallComponentTests() => _world = TestWorld.Recording(out _);

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SetActiveOnAwakeGivesItsObjectTheFlagBeforeTheFirstFrame(bool active)
    {
        // The object is made active, so the false case is the one that shows the component did
        // something.
        var fx = EventScene.Load(_world, (f, scene) => f.Make(scene, "Thing").AddComponent<setActiveOnAwake>(s => s.active = active));
        Assert.Equal(active, fx.Shown("Thing"));
    }

    [Fact]
    public void PonitIsClearedBeforeItsFirstFrame()
    {
        Ponit point = null!;
        // Set to true here so that the clearing is visible; the flag would otherwise be false from
        // the start.
        EventScene.Load(_world, (f, scene) => point = f.Make(scene, "Point").AddComponent<Ponit>(p => p.Assigned = true));
        Assert.False(point.Assigned);
    }

    [Theory]
    [InlineData(true, true)]   // the defaults: switch on, then go
    [InlineData(false, true)]
    [InlineData(true, false)]  // stays, and acts on every entry
    public void SetActiveOnTriggerEnterSetsEveryListedObjectAndGoesWhenTold(bool active, bool selfDestroy)
    {
        var fx = EventScene.Load(_world, (f, scene) => f.Zone<setActiveOnTriggerEnter>(scene, "Zone", Vector3.Zero, s =>
        {
            // Both objects start in the opposite state, so the entry has something to change in
            // each case.
            s.objectsToSet.Add(f.Make(scene, "A", active: !active));
            s.objectsToSet.Add(f.Make(scene, "B", active: !active));
            s.active = active;
            s.selfDestroy = selfDestroy;
        }));

        fx.Enter(fx["Zone"]);
        Assert.Equal((active, active), (fx.Shown("A"), fx.Shown("B")));
        Assert.Equal(!selfDestroy, fx["Zone"].IsAlive);

        fx.Leave();
        // Undone by hand, so that the second entry has to set it again. With selfDestroy there is
        // no zone left to enter and the test stops here.
        fx["A"].SetActive(!active);
        if (selfDestroy) return;
        fx.Enter(fx["Zone"]);
        Assert.Equal(active, fx.Shown("A"));
    }

    [Fact]
    public void SetActiveOnTriggerEnterSkipsAMissingEntryWithOneLineAndSetsTheOthers()
    {
        var fx = EventScene.Load(_world, (f, scene) => f.Zone<setActiveOnTriggerEnter>(scene, "Zone", Vector3.Zero, s =>
        {
            // The empty entry comes first, so B being switched on proves that the loop goes on
            // past it.
            s.objectsToSet.Add(null!);
            s.objectsToSet.Add(f.Make(scene, "B", active: false));
            // The zone must outlive its first entry: the second one checks that the missing object
            // is not logged again.
            s.selfDestroy = false;
        }));

        fx.Enter(fx["Zone"]);
        fx.Leave();
        fx.Enter(fx["Zone"]);

        Assert.True(fx.Shown("B"));
        Assert.Equal(1, _world.Log.Count("objectsToSet"));
        Assert.Equal(0, _world.ErrorCount);
    }

    /// <summary>"Box" at (3, 0, 0) turned 90° (local scale 2) under "Holder"; "Shelf" at (0, 5, 0) turned 45° with "ShelfSlot" below it.</summary>
    private EventScene LoadParenting(string parentTo, bool selfDestroy = true) =>
        EventScene.Load(_world, (f, scene) =>
        {
            var holder = f.Make(scene, "Holder");
            var box = f.Make(scene, "Box", position: new Vector3(3f, 0f, 0f));
            box.Transform.SetParent(holder.Transform);
            // Turn and scale are set so that the move has more than a position to preserve.
            box.Transform.Rotation = Mathx.Euler(0f, 90f, 0f);
            box.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            // A child of the box, used as a target that must be refused.
            var inner = f.Make(scene, "BoxInner");
            inner.Transform.SetParent(box.Transform);
            var shelf = f.Make(scene, "Shelf", position: new Vector3(0f, 5f, 0f));
            shelf.Transform.Rotation = Mathx.Euler(0f, 45f, 0f);
            // Takes the shelf's place and turn instead of keeping its own, so it gives a new
            // parent one level deeper that is also raised and turned.
            f.Make(scene, "ShelfSlot").Transform.SetParent(shelf.Transform, keepWorld: false);
            f.Zone<setParentOnTriggerEnter>(scene, "Zone", new Vector3(0f, 0f, 10f), s =>
            {
                // The names are easy to swap: parentObject is the object that gets moved, parentTo
                // is its new parent, and null there means the top level.
                s.parentObject = box;
                s.parentTo = parentTo == "none" ? null : f[parentTo];
                s.selfDestroy = selfDestroy;
            });
        });

    [Theory]
    [InlineData("Shelf")]
    [InlineData("ShelfSlot")]
    [InlineData("none")] // to the top level
    public void SetParentOnTriggerEnterMovesTheObjectUnderItsNewParentKeepingItsWorldPlacement(string parentTo)
    {
        var fx = LoadParenting(parentTo);
        var box = fx["Box"].Transform;
        // World values, taken before the move. The shelf is 5 m up and turned 45 degrees, so a
        // move that kept the local values instead would miss them clearly.
        var (position, rotation, scale) = (box.Position, box.Rotation, box.LossyScale);

        fx.Enter(fx["Zone"]);

        Assert.Same(parentTo == "none" ? null : fx[parentTo].Transform, box.Parent);
        // Small tolerances, because the local values are worked out again from the new parent and
        // rounding creeps in.
        Assert.True(Vector3.Distance(position, box.Position) < 1e-4f);
        Assert.True(Mathx.Angle(rotation, box.Rotation) < 0.01f);
        Assert.True(Vector3.Distance(scale, box.LossyScale) < 1e-4f);
        Assert.False(fx["Zone"].IsAlive);
    }

    [Theory]
    [InlineData("Box", true)]
    [InlineData("BoxInner", true)]
    [InlineData("BoxInner", false)]
    public void SetParentOnTriggerEnterRefusesAParentInsideTheObjectOnceSaidAndStillGoesWhenTold(string parentTo, bool selfDestroy)
    {
        // The box itself and its child are both impossible parents, since either would close a
        // loop in the hierarchy.
        var fx = LoadParenting(parentTo, selfDestroy);

        fx.Enter(fx["Zone"]);
        fx.Leave();
        // Where the zone stays, this entry is refused as well and must not add a second line to
        // the log.
        fx.Enter(fx["Zone"]);

        Assert.Same(fx["Holder"].Transform, fx["Box"].Transform.Parent);
        Assert.Equal(!selfDestroy, fx["Zone"].IsAlive);
        Assert.Equal(1, _world.Log.Count("the parent stays as it was"));
        Assert.Equal(0, _world.ErrorCount);
    }

    [Fact]
    public void ToggleFloorLightsSwitchesTheTwoFloorsOnEveryEntry()
    {
        var fx = EventScene.Load(_world, (f, scene) => f.Zone<toggleFloorLights>(scene, "Zone", Vector3.Zero, t =>
        {
            t.floorToActivate = f.Make(scene, "Upstairs", active: false);
            t.floorToDeactivate = f.Make(scene, "Downstairs");
        }));

        for (int i = 0; i < 2; i++)
        {
            fx.Enter(fx["Zone"]);
            Assert.Equal((true, false), (fx.Shown("Upstairs"), fx.Shown("Downstairs")));
            fx.Leave();
            // Put back by hand, so the second round shows that an entry sets fixed states. A
            // component that flipped a remembered state would fail there.
            fx["Upstairs"].SetActive(false);
            fx["Downstairs"].SetActive(true);
        }
    }

    [Theory]
    [InlineData("own")]    // the object's own shape
    [InlineData("child")]  // none of its own: the first shape below it, hidden or not
    public void MaterialApplyGivesTheShapeOfTheObjectItsMaterial(string where)
    {
        var rust = new Material("Rust", new Color(140, 60, 20), unlit: true);
        // The target is the shape that should be painted; the other is one that must be left
        // alone.
        PrimitiveRenderer target = null!, other = null!;
        EventScene.Load(_world, (f, scene) =>
        {
            var car = f.Make(scene, "Car");
            // Body is hidden and comes before Wheel, so the child case fails if hidden shapes are
            // skipped or a later one is taken.
            var body = f.Make(scene, "Body", active: false);
            body.Transform.SetParent(car.Transform);
            var wheel = f.Make(scene, "Wheel");
            wheel.Transform.SetParent(car.Transform);
            other = wheel.AddComponent<PrimitiveRenderer>();
            target = (where == "own" ? car : body).AddComponent<PrimitiveRenderer>();
            // With a shape on the car itself, the one on its first child becomes the one to watch,
            // as that is what a search below the car would reach first.
            if (where == "own") other = body.AddComponent<PrimitiveRenderer>();
            f.Make(scene, "Painter").AddComponent<MaterialApply>(m => (m.Material1, m.Object) = (rust, car));
        });

        Assert.Same(rust, target.Material);
        // The renderer's own colour and unlit flag must follow the material, not just the
        // reference to it.
        Assert.Equal((rust.Color, true), (target.Color, target.Unlit));
        Assert.Null(other.Material);
    }

    [Fact]
    public void MaterialApplyOnAnObjectWithoutAShapeSaysSoOnce()
    {
        // The object is given but carries no shape and has no children, so the search comes up
        // empty. That costs one log line and no error.
        EventScene.Load(_world, (f, scene) =>
            f.Make(scene, "Painter").AddComponent<MaterialApply>(m => (m.Material1, m.Object) = (new Material("Rust", Color.White), f.Make(scene, "Empty"))));

        Assert.Equal(1, _world.Log.Count("no material given"));
        Assert.Equal(0, _world.ErrorCount);
    }

    [Fact]
    public void TheSkyALevelChangesIsItsOwnAndTheNextSceneStartsWithTheDefault()
    {
        var dusk = new Material("Dusk", new Color(200, 90, 40));
        // Fresh settings serve as the default to compare with, so the test does not repeat a
        // colour value.
        var plain = new Engine.Rendering.RenderSettings();
        // The build callback reads this variable anew on each load, which lets the same registered
        // scene be built with and without the sky changer.
        bool changer = true;
        _world.Scenes.Register("Street", _ => { });
        var fx = EventScene.Load(_world, (f, scene) =>
        {
            if (changer) f.Make(scene, "Sky").AddComponent<chnageSkybox>(c => c.skybox2 = dusk);
        });
        Assert.Same(dusk, fx.Scene.RenderSettings.Skybox);
        Assert.Equal(dusk.Color, fx.Scene.RenderSettings.SkyColor);

        _world.Scenes.LoadScene("Street"); // at the end of a frame, as a level button does it
        _world.RunFrames(2, EventScene.Frame);
        Assert.Equal("Street", _world.Scenes.Active.Name);
        // The sky belongs to the scene's own settings; if it were shared, dusk would still be
        // here.
        Assert.Null(_world.Scenes.Active.RenderSettings.Skybox);
        Assert.Equal(plain.SkyColor, _world.Scenes.Active.RenderSettings.SkyColor);

        // the same level again, this time without the change: its sky is the default, not the one left behind
        changer = false;
        Assert.True(_world.Scenes.LoadNow(EventScene.Name));
        _world.RunFrames(1, EventScene.Frame);
        Assert.Null(_world.Scenes.Active.RenderSettings.Skybox);
        Assert.Equal(plain.SkyColor, _world.Scenes.Active.RenderSettings.SkyColor);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.1f)]
    public void AWheelTurnsAFixedStepAboutItsOwnAxisEveryFrameWhateverTheFrameTime(float frame)
    {
        WheelMover wheel = null!;
        EventScene.Load(_world, (f, scene) =>
        {
            var car = f.Make(scene, "Car");
            car.Transform.Rotation = Mathx.Euler(0f, 0f, 90f); // lying on its side: own Y is the world's -X
            var w = f.Make(scene, "Wheel");
            // Takes on the car's tilt, so the wheel's own Y differs from the world's and a turn
            // about the wrong one is noticed.
            w.Transform.SetParent(car.Transform, keepWorld: false);
            wheel = w.AddComponent<WheelMover>(m => (m.Y, m.direction) = (true, -1f));
        });
        var before = wheel.Transform.LocalRotation;
        var axis = wheel.Transform.Up;

        _world.RunFrames(3, frame);

        // Taking the old rotation off from the left leaves the turn as seen in the wheel's own
        // axes.
        var turned = Quaternion.Inverse(before) * wheel.Transform.LocalRotation;
        // Three frames of 10 degrees in direction -1 give -30. The frame time plays no part, so
        // the three cases expect the same angle.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -30f * Mathx.Deg2Rad);
        Assert.True(Mathx.Angle(expected, turned) < 0.01f);
        Assert.True(Vector3.Distance(axis, wheel.Transform.Up) < 1e-4f); // about its own axis, which stays put
    }

    [Fact]
    public void AWheelWithSeveralAxesTurnsAboutXThenYThenZ()
    {
        WheelMover wheel = null!;
        EventScene.Load(_world, (f, scene) => wheel = f.Make(scene, "Wheel").AddComponent<WheelMover>(m => (m.X, m.Z, m.turnSpeed) = (true, true, 20f)));
        var start = wheel.Transform.LocalRotation;

        _world.RunFrames(1, EventScene.Frame);

        // Each turn is about the wheel's own axes, so the steps multiply on the right, X before Z.
        // The order matters: swapped, two turns of 20 degrees end up about 7 degrees apart, far
        // over the tolerance.
        var step = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 20f * Mathx.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 20f * Mathx.Deg2Rad);
        // the load's first frame turned it once already
        Assert.True(Mathx.Angle(start * step, wheel.Transform.LocalRotation) < 0.01f);
    }

    [Theory]
    [InlineData(1f, 90f)]
    [InlineData(0.5f, 45f)]
    [InlineData(0f, 0f)]   // paused: the view stands
    public void ARotatingCameraTurnsAboutItsOwnVerticalByItsSpeedInGameTime(float timeScale, float degrees)
    {
        CameraRotator rotator = null!;
        EventScene.Load(_world, (f, scene) =>
        {
            var rig = f.Make(scene, "Rig");
            rig.Transform.Rotation = Mathx.Euler(30f, 0f, 0f); // tilted, so own and world vertical differ
            var cam = f.Make(scene, "Camera");
            // Takes on the rig's tilt of 30 degrees, so a turn about the world's vertical would
            // shift the camera's up direction and fail the last check.
            cam.Transform.SetParent(rig.Transform, keepWorld: false);
            rotator = cam.AddComponent<CameraRotator>(c => c.speedRotator = 45f);
        });
        var before = rotator.Transform.LocalRotation;
        var up = rotator.Transform.Up;

        _world.Time.TimeScale = timeScale;
        // The 2 s are counted before scaling, so the angle is 45 degrees a second x 2 s x the time
        // scale: 90, 45 or 0.
        _world.RunSeconds(2, EventScene.Frame);

        var turned = Quaternion.Inverse(before) * rotator.Transform.LocalRotation;
        Assert.True(Mathx.Angle(Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathx.Deg2Rad), turned) < 0.05f);
        Assert.True(Vector3.Distance(up, rotator.Transform.Up) < 1e-4f);
    }
}
