using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Navigation;
using Grimfall.Engine.Rendering;

namespace Grimfall.Content.Places;

/// <summary>
/// The places where the levels are played. A level scene holds every place of its campaign at once, each under
/// its own group (built switched off) in a cell of a compact grid; one navigation mesh is baked over all of them,
/// so switching levels never bakes again. Only the switched-on group is drawn or collides, so the places need be
/// apart only enough that their walkable areas never join.
/// </summary>
public static class LevelPlaces
{
    /// <summary>Distance between the middles of neighbouring places (the widest is 110 m).</summary>
    public const float CellSpacing = 125f;
    public const float NavCellSize = 0.5f;
    public const float NavAgentRadius = 0.4f;

    /// <summary>Lights the renderer takes at once; the flashlight and muzzle flashes share them, nearest first.</summary>
    public const int MaxLightsPerPlace = 8;

    /// <summary>Static shapes a place may draw before it is worth trimming.</summary>
    public const int MaxShapesPerPlace = 450;

    internal readonly record struct Plan(string Title, string Briefing, float Width, float Depth, Color Ground, bool Rain,
        Action<PlaceKit> Build, int ZombiesPerSpawner, int EnemyPosts, int NpcPosts);

    /// <summary>The first campaign: levels 1-5 for survival, 6 the secret level.</summary>
    public static Place[] BuildFirstCampaign(Scene scene) => Build(scene, FirstCampaignPlaces.Plans(), columns: 3, clearStart: false);

    /// <summary>
    /// The second campaign: levels 1-5 easy, 6-10 hard. Its soldiers shoot on sight, so each start has cover and
    /// no enemy stands within <see cref="ClearDistance"/> of it or in its sight.
    /// </summary>
    public static Place[] BuildSecondCampaign(Scene scene) => Build(scene, SecondCampaignPlaces.Plans(), columns: 5, clearStart: true);

    /// <summary>Nearest an enemy of the second campaign starts to the player.</summary>
    public const float ClearDistance = 26f;
    /// <summary>Farthest an enemy of the second campaign starts from the player.</summary>
    public const float ClearFarDistance = 48f;

    /// <summary>Night: a blue-black sky, little ambient light, a faint moon and fog that swallows the far end of a place.</summary>
    public static void Night(Scene scene)
    {
        SceneKit.Atmosphere(scene, sky: new Color(10, 12, 22), ambient: new Color(40, 44, 64), fog: new Color(14, 16, 27), fogDensity: 0.03f);
        SceneKit.DirectionalLight(scene, "Moon", pitchDeg: 38f, yawDeg: 215f, new Color(110, 125, 170), intensity: 0.42f);
    }

    private static Place[] Build(Scene scene, Plan[] plans, int columns, bool clearStart)
    {
        var nav = new NavMeshBuilder();
        var kits = new PlaceKit[plans.Length];
        int rows = (plans.Length + columns - 1) / columns;
        for (int i = 0; i < plans.Length; i++)
        {
            var plan = plans[i];
            var origin = new Vector3((i % columns - (columns - 1) * 0.5f) * CellSpacing, 0f, (i / columns - (rows - 1) * 0.5f) * CellSpacing);
            var kit = new PlaceKit(scene, plan.Title, plan.Briefing, origin, plan.Width, plan.Depth, plan.Ground);
            plan.Build(kit);
            if (clearStart && !kit.HasStartCover) kit.CoverAtStart();
            if (plan.Rain) kit.RainHere();
            kit.BuildGeometry(nav);
            kits[i] = kit;
        }
        var mesh = scene.Navigation.Bake(nav, NavCellSize, NavAgentRadius);

        var spawnRoot = scene.CreateObject("Player Spawns").Transform;
        var places = new Place[plans.Length];
        for (int i = 0; i < plans.Length; i++)
        {
            var plan = plans[i];
            places[i] = clearStart
                ? kits[i].FinishSpawns(mesh, spawnRoot, plan.ZombiesPerSpawner, plan.EnemyPosts, plan.NpcPosts, pickups: 4, clearStart: true,
                    ClearDistance, ClearFarDistance)
                : kits[i].FinishSpawns(mesh, spawnRoot, plan.ZombiesPerSpawner, plan.EnemyPosts, plan.NpcPosts, pickups: 4);
            Check(scene, places[i], plan);
        }
        return places;
    }

    /// <summary>One line per shortfall, so a place edited into a corner shows in the log instead of failing quietly.</summary>
    private static void Check(Scene scene, Place place, Plan plan)
    {
        var log = scene.World.Log;
        for (int s = 0; s < place.ZombieSpawns.Length; s++)
            if (place.ZombieSpawns[s].Length < plan.ZombiesPerSpawner)
                log.Warning($"places: {place.Title} has {place.ZombieSpawns[s].Length} of {plan.ZombiesPerSpawner} spawn points for spawner {s}");
        if (place.EnemyPosts.Length < plan.EnemyPosts) log.Warning($"places: {place.Title} has {place.EnemyPosts.Length} of {plan.EnemyPosts} enemy posts");
        if (place.NpcPosts.Length < plan.NpcPosts) log.Warning($"places: {place.Title} has {place.NpcPosts.Length} of {plan.NpcPosts} guard posts");
        if (place.ShapeCount > MaxShapesPerPlace) log.Warning($"places: {place.Title} draws {place.ShapeCount} static shapes");
        if (place.LightCount > MaxLightsPerPlace) log.Warning($"places: {place.Title} has {place.LightCount} lights; only the nearest {MaxLightsPerPlace} are drawn");
    }
}
