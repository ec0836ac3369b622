using System.Numerics;
using Grimfall.Content.Zombies;
using Grimfall.Engine.Core;
using Grimfall.Engine.Navigation;
using Grimfall.Engine.Physics;
using Grimfall.Game.Level;
using Grimfall.Game.Zombies;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Zombies;

/// <summary>
/// A flat yard for zombies: a solid floor at height 0 baked into the navigation mesh, and on request the player
/// (the player kit's, or a bare object tagged "Player" that stands exactly where it is put), zombies made from the
/// templates, the score keeper and spawners.
/// </summary>
internal sealed class ZombieYard : IDisposable
{
    public const float Frame = 1f / 60f;
    public const float Half = 60f;

    public readonly GameWorld World;
    public readonly RecordingSettingsStore Store;
    public readonly Scene Scene;
    public FirstPersonPlayer? Player;
    public Transform? Target;

    public ZombieYard()
    {
        World = TestWorld.Recording(out Store);
        Scene = World.Scenes.Active;
        var floor = Scene.CreateObject("Floor");
        floor.Layer = Layers.Ground;
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f * Half, 1f, 2f * Half));
        Scene.Navigation.Bake(new NavMeshBuilder().AddFloor(new Vector2(-Half, -Half), new Vector2(Half, Half), 0f));
    }

    public void Dispose() => World.Dispose();

    /// <summary>The player kit's player, standing at <paramref name="at"/>.</summary>
    public FirstPersonPlayer AddPlayer(Vector3 at)
    {
        Player = PlayerKitFactory.CreatePlayer(Scene, at);
        Target = Player.Transform;
        return Player;
    }

    /// <summary>An object tagged "Player" on the Player layer that nothing moves: distances to it are exact.</summary>
    public Transform AddMark(Vector3 at)
    {
        var go = Scene.CreateObject("Player");
        go.Tag = "Player";
        go.Layer = Layers.Player;
        go.Transform.Position = at;
        go.AddComponent<CapsuleCollider>(c => { c.Center = new Vector3(0f, 0.9f, 0f); c.Radius = 0.35f; c.Height = 1.8f; });
        Target = go.Transform;
        return go.Transform;
    }

    /// <summary>A live zombie copied from a fresh template of <paramref name="kind"/>; <paramref name="setup"/> runs before its first frame.</summary>
    public GameObject Zombie(ZombieKind kind, Vector3 at, Action<GameObject>? setup = null)
    {
        var template = ZombieTemplates.Create(Scene, kind);
        var zombie = Scene.Instantiate(template, at, Quaternion.Identity);
        zombie.SetActive(true);
        setup?.Invoke(zombie);
        return zombie;
    }

    /// <summary>A TzMCiv zombie that never walks or runs, so only the player's placement changes distances.</summary>
    public TzMCivController StandingZombie(Vector3 at, Action<TzMCivController>? setup = null)
    {
        var z = Zombie(ZombieKind.TzMCiv, at);
        var c = z.GetComponent<TzMCivController>()!;
        c.walkSpeed = 0f;
        c.runSpeed = 0f;
        setup?.Invoke(c);
        return c;
    }

    public ScoreScript AddScoreKeeper() => Scene.CreateObject("ScoreScript").AddComponent<ScoreScript>();

    public void Frames(int n, float dt = Frame) => World.RunFrames(n, dt);
    public void Run(double seconds, float dt = Frame) => World.RunSeconds(seconds, dt);
}
