using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Physics;

namespace Grimfall.Engine.Tests.Replay;

/// <summary>
/// A replay has no autoplay bot, so whatever the bot asks of the world while it reads the input must leave the run
/// as it was: a frame with its queries plays out like one without.
/// </summary>
public sealed class QueryTraceTests
{
    /// <summary>Moves a piece of static level in its Update, then looks for it where it was.</summary>
    private sealed class Mover : Behaviour
    {
        public readonly List<bool> Seen = new();

        protected override void Update()
        {
            int frame = World.Time.FrameCount;
            if (frame < 5) return;
            var wall = Scene.Find("Wall" + frame % 20)!.Transform;
            wall.Position += new Vector3(0f, 10f, 0f);
            Seen.Add(Scene.Physics.Raycast(new Vector3(wall.Position.X, 5f, 0f), -Vector3.UnitY, 10f));
        }
    }

    /// <summary>An input that looks around the level while it is read, as the bot does.</summary>
    private sealed class Looker(GameWorld? world) : IInputBackend
    {
        public GameWorld? World = world;

        public void Poll(InputSnapshot snapshot)
        {
            if (World != null) _ = World.Scenes.Active.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f);
        }

        public void SetPointerLocked(bool locked) { }
    }

    private static List<bool> Run(bool lookWhileReading)
    {
        var looker = new Looker(null);
        var world = new GameWorld(new GameWorldOptions { Input = looker, Seed = 1 });
        world.Scenes.Register("Walls", s =>
        {
            // Enough never-moved colliders for the static tree.
            for (int i = 0; i < 20; i++)
            {
                var wall = s.CreateObject("Wall" + i);
                wall.Transform.Position = new Vector3(i * 3f, 0f, 0f);
                wall.AddComponent<BoxCollider>();
            }
            s.CreateObject("Mover").AddComponent<Mover>();
        });
        world.Scenes.LoadNow("Walls");
        if (lookWhileReading) looker.World = world;
        world.RunFrames(40);
        return world.Scenes.Active.FindObjectOfType<Mover>()!.Seen;
    }

    [Fact]
    public void QueriesMadeWhileTheInputIsReadChangeNothingLaterInTheFrame()
    {
        var plain = Run(lookWhileReading: false);
        var looked = Run(lookWhileReading: true);

        Assert.Equal(36, plain.Count);
        Assert.Equal(plain, looked);
    }
}
