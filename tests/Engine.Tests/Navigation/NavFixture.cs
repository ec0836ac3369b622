using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Navigation;

namespace Grimfall.Engine.Tests.Navigation;

/// <summary>Small levels shared by the navigation tests.</summary>
internal static class NavFixture
{
    public static Vector3 P(float x, float z, float y = 0f) => new(x, y, z);

    /// <summary>An open square floor from 0 to <paramref name="size"/> at height 0.</summary>
    public static NavMeshBuilder Open(float size = 20f) =>
        new NavMeshBuilder().AddFloor(Vector2.Zero, new Vector2(size, size), 0f);

    /// <summary>A 20 x 20 floor split at x = 10 by a wall from z = 2 to z = 18 (1 thick, 2 high).</summary>
    public static NavMeshBuilder Wall() =>
        Open().AddObstacle(new Vector3(10f, 1f, 10f), new Vector3(1f, 2f, 16f));

    /// <summary>A 20 x 20 floor with a closed room of walls around (14..18, 14..18).</summary>
    public static NavMeshBuilder ClosedRoom()
    {
        var b = Open();
        b.AddObstacle(new Vector3(16f, 1f, 14f), new Vector3(4.5f, 2f, 0.5f));
        b.AddObstacle(new Vector3(16f, 1f, 18f), new Vector3(4.5f, 2f, 0.5f));
        b.AddObstacle(new Vector3(14f, 1f, 16f), new Vector3(0.5f, 2f, 4.5f));
        b.AddObstacle(new Vector3(18f, 1f, 16f), new Vector3(0.5f, 2f, 4.5f));
        return b;
    }

    /// <summary>Ground 0..20 with a platform at height 2 over (12..20, 0..20), and a ramp up to it along +X when asked.</summary>
    public static NavMeshBuilder Platform(bool ramp)
    {
        var b = Open();
        b.AddFloor(new Vector2(12f, 0f), new Vector2(20f, 20f), 2f);
        if (ramp) b.AddRamp(new Vector3(4f, 0f, 10f), new Vector3(12f, 2f, 10f), 3f);
        return b;
    }

    /// <summary>Checks that a segment stays on walkable cells all the way, sampled finely.</summary>
    public static bool StaysOnMesh(NavMesh mesh, Vector3 a, Vector3 b, float step = 0.02f)
    {
        int n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / step));
        for (int i = 0; i <= n; i++)
            if (!mesh.IsWalkable(Vector3.Lerp(a, b, i / (float)n))) return false;
        return true;
    }

    /// <summary>A world whose scene holds a mesh baked from <paramref name="level"/>; <paramref name="build"/> adds objects.</summary>
    public static GameWorld World(NavMeshBuilder level, Action<Scene>? build = null, float cellSize = 0.5f, float agentRadius = 0.4f) =>
        TestWorld.WithScene(s =>
        {
            s.Navigation.Bake(level, cellSize, agentRadius);
            build?.Invoke(s);
        });

    public static NavMeshAgent Agent(Scene scene, Vector3 at, string name = "agent", Action<NavMeshAgent>? setup = null)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = at;
        return go.AddComponent<NavMeshAgent>(a => setup?.Invoke(a));
    }
}
