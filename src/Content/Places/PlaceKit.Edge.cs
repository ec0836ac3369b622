using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;

namespace Grimfall.Content.Places;

// The edge of a place: its outer walls, the water north of a quay and the land and skyline beyond.
internal sealed partial class PlaceKit
{
    /// <summary>
    /// The north <paramref name="depth"/> metres are water below a quay: no floor there, a railing along the edge
    /// instead of the north wall. Call before <see cref="Perimeter"/>.
    /// </summary>
    public void WaterNorth(float depth, Color water)
    {
        _water = depth;
        _floorMin.Y = -HalfDepth + depth;
        Deco("Water", new Vector3(0f, -1.6f, -HalfDepth + depth * 0.5f - 15f), new Vector3(HalfWidth * 2f + 60f, 0.1f, depth + 30f), water);
        Deco("Quay Edge", new Vector3(0f, -0.8f, _floorMin.Y - 0.3f), new Vector3(HalfWidth * 2f, 1.6f, 0.6f), Darker(Concrete, 0.7f));
    }

    /// <summary>Outer walls along the place's edges, with posts every <paramref name="postEvery"/> metres, and dark land beyond.</summary>
    public void Perimeter(Color wall, float height, Color post, float postEvery = 8f, Color? beyond = null, float thickness = 0.6f)
    {
        float w = HalfWidth, d = HalfDepth, north = _floorMin.Y;
        float inset = thickness * 0.5f;
        if (_water > 0f)
        {
            // the quay: nobody climbs the railing or falls in
            Layout.AddBarrier(new Vector3(0f, 1.5f, north + 0.2f), new Vector3(w * 2f, 3f, 0.4f));
            Deco("Quay Railing", new Vector3(0f, 1.05f, north + 0.2f), new Vector3(w * 2f, 0.08f, 0.08f), new Color(170, 150, 60));
            Deco("Quay Railing", new Vector3(0f, 0.6f, north + 0.2f), new Vector3(w * 2f, 0.08f, 0.08f), new Color(170, 150, 60));
            for (float x = -w + 2f; x < w; x += 4f)
                Deco("Railing Post", new Vector3(x, 0.55f, north + 0.2f), new Vector3(0.08f, 1.1f, 0.08f), new Color(170, 150, 60));
        }
        else Wall("Outer Wall N", new Vector2(-w, -d + inset), new Vector2(w, -d + inset), height, thickness, wall);
        Wall("Outer Wall S", new Vector2(-w, d - inset), new Vector2(w, d - inset), height, thickness, wall);
        Wall("Outer Wall W", new Vector2(-w + inset, north), new Vector2(-w + inset, d), height, thickness, wall);
        Wall("Outer Wall E", new Vector2(w - inset, north), new Vector2(w - inset, d), height, thickness, wall);
        if (postEvery > 0f)
        {
            var size = new Vector3(thickness + 0.3f, height + 0.3f, thickness + 0.3f);
            for (float x = -w; x <= w + 0.01f; x += postEvery)
            {
                if (_water <= 0f) Deco("Post", new Vector3(x, size.Y * 0.5f, -d + inset), size, post);
                Deco("Post", new Vector3(x, size.Y * 0.5f, d - inset), size, post);
            }
            for (float z = north + postEvery; z < d - 0.01f; z += postEvery)
            {
                Deco("Post", new Vector3(-w + inset, size.Y * 0.5f, z), size, post);
                Deco("Post", new Vector3(w - inset, size.Y * 0.5f, z), size, post);
            }
        }
        // Land beyond the walls, so a look over them meets ground and fog rather than the edge of the world.
        var land = beyond ?? new Color(22, 24, 22);
        // well below the floor's top, so the two never fight over depth from afar; none over the water
        float landNorth = _water > 0f ? north : -d - 30f;
        Deco("Outskirts", new Vector3(0f, -0.5f, (landNorth + d + 30f) * 0.5f), new Vector3(w * 2f + 60f, 0.1f, d + 30f - landNorth), land);
    }

    /// <summary>Dark shapes beyond the walls (buildings, woods) that the fog half swallows.</summary>
    public void Skyline(Color color, float minHeight, float maxHeight, float spacing, int seed, bool round = false)
    {
        float w = HalfWidth + 9f, d = HalfDepth + 9f;
        int k = seed;
        void One(float x, float z)
        {
            k = k * 1103515245 + 12345;
            float t = ((k >> 8) & 0xffff) / 65535f;
            float h = minHeight + (maxHeight - minHeight) * t;
            float s = spacing * (0.6f + 0.35f * t);
            if (round)
                Deco("Far Tree", PrimitiveShape.Sphere, new Vector3(x, h * 0.5f, z), new Vector3(s, h, s), Quaternion.Identity, color);
            else
                Deco("Far Block", new Vector3(x, h * 0.5f, z), new Vector3(s, h, s), color, yaw: t * 20f - 10f);
        }
        for (float x = -w; x <= w; x += spacing)
        {
            if (_water <= 0f) One(x, -d);
            One(x, d);
        }
        for (float z = (_water > 0f ? _floorMin.Y : -d) + spacing; z < d; z += spacing) { One(-w, z); One(w, z); }
    }
}
