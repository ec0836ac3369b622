/*
 * Drives one frame in which every phase has something to do and compares the journal it leaves
 * with the expected order. Recorder sits on a trigger zone and writes a line for each hook or
 * callback, while Leaver adds the removal of the moving object to the same journal. The phases are
 * chained: the key press in Update moves the object into the zone, physics reports the contact,
 * and that callback asks for both a removal and a scene load.
 */
using System.Collections;
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Physics;
using Grimfall.Engine.UI;

namespace Grimfall.Engine.Tests.Core;

/// <summary>The one order of a frame: input and clicks, Start/Update, timed sequences, physics, removals, scene load.</summary>
public class FrameOrderTests
{
    private sealed class Recorder : Behaviour
    {
        public Journal Journal = new();
        public GameObject? Mover;

        protected override void Update()
        {
            Journal.Add(World.Input.GetKeyDown(KeyCode.Space) ? "update:space" : "update");
            // Walk into the trigger; physics notices it later in this same frame.
            if (World.Input.GetKeyDown(KeyCode.Space)) Mover!.Transform.Position = Vector3.Zero;
        }

        public IEnumerator Sequence()
        {
            // Endless, so it writes one line in each frame until the scene is left.
            while (true) { Journal.Add("sequence"); yield return null; }
        }

        public void Clicked() => Journal.Add("click");

        protected override void OnTriggerEnter(Collider other)
        {
            Journal.Add("trigger");
            // Both requests are only queued here: the mover goes at the end of the frame, and the
            // zone goes when the load replaces the scene.
            Scene.Destroy(other.GameObject);
            World.Scenes.LoadScene("Next");
        }

        protected override void OnDestroy() => Journal.Add("destroy:" + GameObject.Name);
    }

    private sealed class Leaver : Behaviour
    {
        public Journal? Journal;
        protected override void OnDestroy() => Journal!.Add("destroy:" + GameObject.Name);
    }

    [Fact]
    public void OneFrameRunsItsStepsInOrder()
    {
        Recorder? rec = null;
        using var world = TestWorld.Create(out var input);
        world.Scenes.Register("Level", s =>
        {
            var zone = s.CreateObject("zone");
            zone.AddComponent<SphereCollider>(c => { c.Radius = 1f; c.IsTrigger = true; });
            var mover = s.CreateObject("mover");
            mover.Transform.Position = new Vector3(10, 0, 0);
            mover.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
            // Kinematic and without gravity, so the mover changes place only when Update sets its
            // position. At distance 10 it is well clear of the zone, whose reach is 1 + 0.5.
            mover.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
            rec = zone.AddComponent<Recorder>(r => r.Mover = mover);
            mover.AddComponent<Leaver>(l => l.Journal = rec.Journal);
            var canvas = UiFactory.CreateCanvas(s, "Canvas");
            // Created after the recorder, because the button needs its Clicked method.
            UiFactory.CreateButton(canvas.Transform, "Button", "GO", Anchor.Center, Vector2.Zero, new Vector2(200, 80), onClick: rec.Clicked);
        });
        world.Scenes.Register("Next", s => s.CreateObject("next"));
        world.Scenes.LoadNow("Level");
        world.Step(1 / 60f);
        rec!.StartCoroutine(rec.Sequence());
        rec.Journal.Clear();

        // A click is a press and a release: press in one frame, release (and click) plus the key in the next.
        input.PointerPosition = new Vector2(640, 360);
        input.Press(KeyCode.Mouse0);
        world.Step(1 / 60f);
        // The press frame wrote its own update and sequence lines, which must not mix with those
        // of the frame under test.
        rec.Journal.Clear();
        input.Release(KeyCode.Mouse0);
        input.Tap(KeyCode.Space);
        world.Step(1 / 60f);

        // "destroy:mover" before "destroy:zone" shows that queued removals are carried out before
        // the scene is replaced.
        Assert.Equal(["click", "update:space", "sequence", "trigger", "destroy:mover", "destroy:zone"], rec.Journal);
        Assert.Equal("Next", world.Scenes.Active.Name);
    }
}
