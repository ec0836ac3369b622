/*
 * Checks which enter and exit events trigger zones send, to whom and when. Most tests get a zone
 * and a distant visitor from Make, both carrying a TriggerProbe that records events in order, then
 * move or switch something and run world frames with Step. Events arrive during those frames, not
 * at the moment a transform or switch changes. The recorded lists are compared whole where order
 * and repeats matter, and TriggerPairCount shows whether the world still remembers a pair.
 */
using System.Numerics;
using Grimfall.Engine.Physics;

namespace Grimfall.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A trigger zone at the origin with a probe, and a small solid box with a probe, 10 units away.</summary>
    private static (PhysicsFixture F, TriggerProbe Zone, TriggerProbe Visitor, BoxCollider Box) Make(bool manyStatics = false)
    {
        var f = new PhysicsFixture();
        if (manyStatics) f.Clutter();
        // The zone spans -2 to 2 on each axis. Its layer is left out of the default ray mask, yet
        // its trigger events must still arrive.
        var zone = f.Box(Vector3.Zero, new Vector3(4, 4, 4), "zone", layer: Layers.IgnoreRaycast, trigger: true);
        var box = f.Box(new Vector3(10, 0, 0), Vector3.One, "visitor", layer: Layers.Tank);
        // Both sides carry a probe, because an overlap is reported to the zone and to the visitor
        // separately.
        return (f, zone.GameObject.AddComponent<TriggerProbe>(), box.GameObject.AddComponent<TriggerProbe>(), box);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EnterAndExitComeOnceEachToBothSides(bool manyStatics)
    {
        var (f, zone, visitor, box) = Make(manyStatics);
        // Make hands over a live fixture, so the test takes on disposing it.
        using var _ = f;
        // Frames without contact come first, so that the events below can be put down to the move.
        f.Step(2);
        Assert.Empty(zone.Events);

        box.Transform.Position = new Vector3(1, 0, 0);
        f.Step();
        Assert.Equal(["enter:visitor"], zone.Events);
        Assert.Equal(["enter:zone"], visitor.Events);

        // staying inside, and moving about inside, repeats nothing
        box.Transform.Position = new Vector3(0, 1, 0);
        f.Step(10);
        Assert.Single(zone.Events);

        box.Transform.Position = new Vector3(0, 10, 0);
        f.Step(3);
        Assert.Equal(["enter:visitor", "exit:visitor"], zone.Events);
        Assert.Equal(["enter:zone", "exit:zone"], visitor.Events);
        // An exit must also drop the stored pair, or pairs would pile up as things come and go.
        Assert.Equal(0, f.Physics.TriggerPairCount);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("disable collider")]
    [InlineData("solid")]
    public void RemainingSideGetsAnExitWhenTheOtherGoes(string how)
    {
        var (f, zone, visitor, box) = Make();
        using var _ = f;
        box.Transform.Position = Vector3.Zero;
        f.Step();
        Assert.Single(zone.Events);
        // Cleared so that the list shows just what the visitor hears once the contact ends.
        visitor.Events.Clear();

        switch (how)
        {
            case "destroy": f.Scene.Destroy(box.GameObject); break;
            case "deactivate": box.GameObject.SetActive(false); break;
            case "disable collider": box.Enabled = false; break;
            // Here both objects stay alive and switched on, and the pair ends because neither
            // collider is a trigger any more. That is why this case alone expects an exit on the
            // visitor's side too.
            case "solid": zone.GetComponent<BoxCollider>()!.IsTrigger = false; break;
        }
        // The second frame would show an exit that is sent twice.
        f.Step(2);
        Assert.Equal(["enter:visitor", "exit:visitor"], zone.Events);
        if (how == "solid") Assert.Equal(["exit:zone"], visitor.Events);
        else Assert.Empty(visitor.Events);
    }

    [Fact]
    public void TriggerSwitchedOffTellsOnlyTheVisitor()
    {
        var (f, zone, visitor, box) = Make();
        using var _ = f;
        box.Transform.Position = Vector3.Zero;
        f.Step();
        zone.GameObject.SetActive(false);
        f.Step();
        // The zone was inactive when the pair ended, so its list still holds nothing but the
        // enter.
        Assert.Equal(["enter:visitor"], zone.Events);
        Assert.Equal(["enter:zone", "exit:zone"], visitor.Events);

        // switched on again with the visitor still inside: a fresh enter
        zone.GameObject.SetActive(true);
        f.Step();
        Assert.Equal(["enter:zone", "exit:zone", "enter:zone"], visitor.Events);
    }

    [Fact]
    public void ReceiversMayRemoveAndSwitchOffThingsInsideTheCallback()
    {
        var (f, zone, visitor, box) = Make();
        using var _ = f;
        // The three boxes wait 3 apart, outside the zone, and then enter it in the same frame, so
        // several events are due when the callback starts changing things.
        var second = f.Box(new Vector3(10, 3, 0), Vector3.One, "second");
        var secondProbe = second.GameObject.AddComponent<TriggerProbe>();
        var third = f.Box(new Vector3(10, 6, 0), Vector3.One, "third");
        // the zone's first enter switches the zone off and removes the third box; the visitors still hear theirs
        zone.OnEnter = c =>
        {
            zone.GameObject.SetActive(false);
            f.Scene.Destroy(third.GameObject);
            // A query in the middle of event delivery must work although the callback has just
            // removed colliders.
            f.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit _);
        };
        box.Transform.Position = Vector3.Zero;
        second.Transform.Position = new Vector3(0, 1, 0);
        third.Transform.Position = new Vector3(0, -1, 0);
        f.Step();
        // Three boxes came in, but the zone switched itself off at its first event and hears no
        // more. Which box came first is left open.
        Assert.Single(zone.Events);
        // The visitors' enters belong to the same frame and are still delivered after the zone is
        // off.
        Assert.Equal(["enter:zone"], visitor.Events);
        Assert.Equal(["enter:zone"], secondProbe.Events);

        f.Step(3);
        Assert.Equal(0, f.World.Log.ErrorCount);
        Assert.Single(zone.Events);
        // Having heard an enter, the surviving visitors are owed an exit, which later frames
        // bring.
        Assert.Equal(["enter:zone", "exit:zone"], visitor.Events);
        Assert.Equal(["enter:zone", "exit:zone"], secondProbe.Events);
        Assert.False(third.IsAlive);
        Assert.Equal(0, f.Physics.TriggerPairCount);
    }

    [Fact]
    public void StaticCollidersNeverEnterStaticZones()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        // Zone and crate overlap from the start, and the zone's underside touches the floor at y =
        // 0. As none of them has moved, no pair is reported.
        var zone = f.Box(new Vector3(0, 1, 0), new Vector3(2, 2, 2), "zone", trigger: true).GameObject.AddComponent<TriggerProbe>();
        var crate = f.Box(new Vector3(0, 0.5f, 0), Vector3.One, "crate");
        f.Step(3);
        Assert.Empty(zone.Events);
        // a zone moved onto the crate does report it
        zone.Transform.Position = new Vector3(0, 1.2f, 0);
        f.Step();
        // At y = 1.2 the zone reaches down to 0.2. That is clear of the floor but still below the
        // crate's top at 1, so the crate is the one collider reported.
        Assert.Equal(["enter:crate"], zone.Events);
    }

    [Fact]
    public void FaultInOneReceiverIsLoggedAndTheOthersStillHear()
    {
        var (f, zone, visitor, box) = Make();
        using var _ = f;
        zone.OnEnter = _ => throw new InvalidOperationException("boom");
        // A second receiver on the same object shows that a throw stops neither its neighbour nor
        // the other side of the pair.
        var second = zone.GameObject.AddComponent<TriggerProbe>();
        box.Transform.Position = Vector3.Zero;
        f.Step();
        Assert.Equal(1, f.World.Log.ErrorCount);
        Assert.True(f.World.Log.Contains("OnTriggerEnter of TriggerProbe on 'zone' failed: InvalidOperationException: boom"));
        Assert.Equal(["enter:visitor"], second.Events);
        Assert.Equal(["enter:zone"], visitor.Events);
    }

    [Fact]
    public void PlayerWalkingThroughAStaticZoneEntersAndLeavesIt()
    {
        using var f = new PhysicsFixture();
        f.Clutter();
        f.Floor();
        var zone = f.Box(new Vector3(0, 1, -5), new Vector3(2, 2, 2), "zone", trigger: true).GameObject.AddComponent<TriggerProbe>();
        var player = f.Player(Vector3.Zero);
        for (int i = 0; i < 120; i++)
        {
            player.Step(new MotorInput { Move = new Vector3(0, 0, -5) }, 1f / 60f);
            // Events come from world frames, so each motor step needs one. A step covers 5 / 60,
            // about 0.08 units, so the player spends many frames in the zone between z = -4 and
            // -6.
            f.Step();
        }
        Assert.True(player.Transform.Position.Z < -8f);
        Assert.Equal(["enter:player", "exit:player"], zone.Events);
    }

    [Fact]
    public void PausedStepsReportNothingUntilTimeRunsAgain()
    {
        var (f, zone, _, box) = Make();
        using var __ = f;
        box.Transform.Position = Vector3.Zero;
        // The visitor is already inside when time stops. The enter is held back, not lost, and
        // comes with the first frame that has time again.
        f.World.Time.TimeScale = 0f;
        f.Step(5);
        Assert.Empty(zone.Events);
        f.World.Time.TimeScale = 1f;
        f.Step();
        Assert.Equal(["enter:visitor"], zone.Events);
    }
}
