/*
 * Places the props that give cover and fill a place: each pairs a solid core, made by Layout,
 * Pillar or Wall, with Deco trim that is mostly a little larger or set off from it so it shows.
 * Props that face a way take a PlaceFrame, round or simple ones a point, and runs such as fences
 * two end points. CrateStack and Barrels are built from Crate and Barrel. Variety comes from
 * arithmetic on a seed or kind, so the same arguments give the same prop.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;

namespace Grimfall.Content.Places;

// Cover and clutter: crates, barrels, containers, barriers, sandbags, fences, trees, graves, rubble.
internal sealed partial class PlaceKit
{
    /// <summary>
    /// Boxes are placed by their centre, so half the size is added to y0, the height of the crate's
    /// underside.
    /// </summary>
    public void Crate(Vector2 at, float size, Color color, float yaw = 0f, float y0 = 0f)
    {
        Layout.AddBlock("Crate", new Vector3(at.X, y0 + size * 0.5f, at.Y), new Vector3(size), color, yaw);
        // The band is 0.04 larger than the crate, so it stands 0.02 proud on each side instead of
        // sharing a face with it.
        Deco("Crate Band", new Vector3(at.X, y0 + size * 0.5f, at.Y), new Vector3(size + 0.04f, size * 0.16f, size + 0.04f), Darker(color, 0.65f), yaw);
    }

    /// <summary>Two or three crates together, one on top.</summary>
    public void CrateStack(PlaceFrame f, Color color)
    {
        Crate(f.G(0f, 0f), 1.2f, color, f.Yaw);
        // Turned by 8 degrees, this crate reaches about 0.62 m towards the first, whose half width
        // is 0.6; together that is 1.22, so 1.25 between centres keeps them from cutting into each
        // other.
        Crate(f.G(1.25f, 0.1f), 1.1f, Darker(color, 0.85f), f.Yaw + 8f);
        // y0 is the first crate's size; change the two together, or the top crate floats or sinks.
        Crate(f.G(0.1f, 0.05f), 0.9f, Lighter(color, 0.1f), f.Yaw - 12f, y0: 1.2f);
    }

    public void Barrel(Vector2 at, Color color)
    {
        Pillar("Barrel", at, 0.6f, 0.95f, color);
        Deco("Barrel Rim", PrimitiveShape.Cylinder, new Vector3(at.X, 0.7f, at.Y), new Vector3(0.64f, 0.06f, 0.64f), Quaternion.Identity, Darker(color, 0.6f));
    }

    public void Barrels(PlaceFrame f, Color color)
    {
        // The closest two barrels are 0.68 m apart between centres, just over the 0.64 m rim, so
        // the group is tight without overlapping.
        Barrel(f.G(0f, 0f), color);
        Barrel(f.G(0.7f, 0.1f), color);
        Barrel(f.G(0.3f, 0.65f), Darker(color, 0.8f));
    }

    /// <summary>A shipping container, 6 m long, lying along the frame's X; <paramref name="level"/> 1 stacks it on another.</summary>
    public void Container(PlaceFrame f, Color color, int level = 0)
    {
        // A level equals the container's own height, so stacked boxes meet exactly: level 1 is
        // centred at 3.9. Nothing checks that a container lies below; the caller places it.
        float y = level * 2.6f;
        Layout.AddBlock("Container", f.P(0f, y + 1.3f, 0f), new Vector3(6.1f, 2.6f, 2.45f), color, f.Yaw);
        var rib = Darker(color, 0.7f);
        // One box right through the container shows as a rib on both long sides, 0.025 m out. At
        // 2.5 high it stays inside the top and bottom, so stacking is not disturbed.
        Deco("Container Rib", f.P(-1.5f, y + 1.3f, 0f), new Vector3(0.12f, 2.5f, 2.5f), rib, f.Yaw);
        Deco("Container Rib", f.P(1.5f, y + 1.3f, 0f), new Vector3(0.12f, 2.5f, 2.5f), rib, f.Yaw);
        // The doors mark the +X end only, so the frame's yaw decides which way they face.
        Deco("Container Doors", f.P(3.06f, y + 1.3f, 0f), new Vector3(0.06f, 2.4f, 0.08f), rib, f.Yaw);
    }

    public void Pallets(PlaceFrame f, Color load)
    {
        Deco("Pallet", f.P(0f, 0.08f, 0f), new Vector3(1.3f, 0.16f, 1.1f), Wood, f.Yaw);
        // The load starts at 0.15, just inside the pallet's top at 0.16, so no gap shows between
        // them.
        Layout.AddBlock("Pallet Load", f.P(0f, 0.75f, 0f), new Vector3(1.2f, 1.2f, 1.0f), load, f.Yaw);
        Deco("Pallet Wrap", f.P(0f, 0.75f, 0f), new Vector3(1.22f, 0.1f, 1.02f), Lighter(load, 0.2f), f.Yaw);
    }

    public void Dumpster(PlaceFrame f, Color color)
    {
        Layout.AddBlock("Dumpster", f.P(0f, 0.65f, 0f), new Vector3(1.9f, 1.2f, 1.2f), color, f.Yaw);
        // Over the lid's half depth of 0.625, ten degrees lifts one edge and lowers the other by
        // about 0.11. The low edge comes to about 1.21, under the body's top at 1.25.
        Deco("Dumpster Lid", PrimitiveShape.Box, f.P(0f, 1.32f, 0.1f), new Vector3(1.95f, 0.08f, 1.25f), f.Turn(-10f), Darker(color, 0.7f));
    }

    /// <summary>A low concrete road barrier, 2 m long.</summary>
    public void JerseyBarrier(PlaceFrame f)
    {
        Layout.AddBlock("Barrier", f.P(0f, 0.45f, 0f), new Vector3(2.0f, 0.9f, 0.6f), new Color(150, 148, 140), f.Yaw);
        Deco("Barrier Stripe", f.P(0f, 0.7f, 0f), new Vector3(2.02f, 0.12f, 0.5f), new Color(200, 160, 40), f.Yaw);
    }

    /// <summary>A wall of sandbags from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void Sandbags(Vector2 a, Vector2 b, float height = 1.1f)
    {
        Wall("Sandbags", a, b, height, 0.9f, Sand);
        var d = b - a;
        float yaw = Heading(d);
        var mid = (a + b) * 0.5f;
        Deco("Sandbag Row", new Vector3(mid.X, height * 0.5f, mid.Y), new Vector3(d.Length() + 0.1f, 0.16f, 0.96f), Darker(Sand, 0.8f), yaw);
        // The top row adds 0.16 to the wall as drawn, so the default 1.1 looks 1.26 high. It is
        // 0.2 shorter than the run, so a and b must be farther apart than that.
        Deco("Sandbag Top", new Vector3(mid.X, height + 0.08f, mid.Y), new Vector3(d.Length() - 0.2f, 0.16f, 0.7f), Lighter(Sand, 0.08f), yaw);
    }

    public void Bench(PlaceFrame f, Color color)
    {
        Layout.AddBlock("Bench", f.P(0f, 0.45f, 0f), new Vector3(1.8f, 0.5f, 0.55f), color, f.Yaw);
        // The back stands on the block's top at 0.7, on the +Z side, so a sitter looks towards the
        // frame's front.
        Deco("Bench Back", f.P(0f, 0.95f, 0.25f), new Vector3(1.8f, 0.5f, 0.08f), color, f.Yaw);
        Deco("Bench Leg", f.P(-0.75f, 0.1f, 0f), new Vector3(0.08f, 0.2f, 0.5f), DarkMetal, f.Yaw);
        Deco("Bench Leg", f.P(0.75f, 0.1f, 0f), new Vector3(0.08f, 0.2f, 0.5f), DarkMetal, f.Yaw);
    }

    /// <summary>A wooden rail fence from <paramref name="a"/> to <paramref name="b"/>: solid to walkers, posts and rails to the eye.</summary>
    public void RailFence(Vector2 a, Vector2 b, Color color, float height = 1.2f)
    {
        var d = b - a;
        float length = d.Length();
        // Two ends on the same spot give no direction to take a heading from, so such a short run
        // is left out altogether.
        if (length < 0.1f) return;
        float yaw = Heading(d);
        var mid = (a + b) * 0.5f;
        // One unbroken box blocks the whole run, so the gaps seen between the rails can't be
        // walked through.
        Layout.AddBarrier(new Vector3(mid.X, height * 0.5f, mid.Y), new Vector3(length, height, 0.2f), yaw);
        Deco("Fence Rail", new Vector3(mid.X, height * 0.45f, mid.Y), new Vector3(length, 0.12f, 0.08f), color, yaw);
        Deco("Fence Rail", new Vector3(mid.X, height * 0.85f, mid.Y), new Vector3(length, 0.12f, 0.08f), color, yaw);
        // Posts are at least 2.5 m apart on longer runs: 10 m gets five, 6 m gets three at 3 m.
        // The minimum of two puts one at each end and keeps posts - 1 from being zero.
        int posts = Math.Max(2, (int)(length / 2.5f) + 1);
        for (int i = 0; i < posts; i++)
        {
            var p = a + d * (i / (float)(posts - 1));
            Deco("Fence Post", new Vector3(p.X, height * 0.5f + 0.05f, p.Y), new Vector3(0.14f, height + 0.1f, 0.14f), Darker(color, 0.8f), yaw);
        }
    }

    public void Hedge(Vector2 a, Vector2 b, float height = 1.6f) =>
        Wall("Hedge", a, b, height, 1.0f, new Color(34, 58, 34));

    public void Tree(Vector2 at, float height, Color leaves)
    {
        // Only the trunk is a pillar. For a 10 m tree it ends at 5.5, hidden inside the lower
        // crown, which spans about 4.05 to 9.55.
        Pillar("Tree Trunk", at, 0.4f, height * 0.55f, new Color(66, 48, 36));
        Deco("Tree Crown", PrimitiveShape.Sphere, new Vector3(at.X, height * 0.68f, at.Y), new Vector3(height * 0.5f, height * 0.55f, height * 0.5f), Quaternion.Identity, leaves);
        Deco("Tree Crown", PrimitiveShape.Sphere, new Vector3(at.X + height * 0.1f, height * 0.85f, at.Y - height * 0.06f), new Vector3(height * 0.34f), Quaternion.Identity, Lighter(leaves, 0.08f));
    }

    public void DeadTree(Vector2 at, float height, int seed)
    {
        var bark = new Color(58, 50, 46);
        Pillar("Dead Tree", at, 0.45f, height * 0.7f, bark);
        for (int i = 0; i < 4; i++)
        {
            // Steps of 97 degrees spread the four branches round the trunk, and the seed turns the
            // whole set.
            float yaw = seed * 47f + i * 97f;
            float y = height * (0.45f + 0.12f * i);
            float len = height * (0.45f - 0.06f * i);
            // The lean cycles through 40, 52 and 64 degrees for seeds of zero or more.
            float lean = 40f + 12f * ((seed + i) % 3);
            var f = new PlaceFrame(at, yaw);
            // This is the branch's own up axis after its turn. Moving the box half its length
            // along it puts the lower end on the trunk's axis, so the turn here and in the Deco
            // call must stay the same.
            var dir = Vector3.Transform(Vector3.UnitY, f.Turn(0f, 0f, -lean));
            Deco("Branch", PrimitiveShape.Box, new Vector3(at.X, y, at.Y) + dir * (len * 0.5f), new Vector3(0.14f, len, 0.14f), f.Turn(0f, 0f, -lean), bark);
        }
    }

    /// <summary>
    /// Separate remainders of kind pick stone, shape, height, turn and mound, so running numbers
    /// give a mixed row that repeats after 60. Kind 6 is a 0.8 m slab turned -4 degrees with a
    /// mound; kind 7 is a cross without one. Kind should not be negative.
    /// </summary>
    public void Tombstone(PlaceFrame f, int kind)
    {
        var stone = kind % 3 == 0 ? new Color(118, 118, 120) : kind % 3 == 1 ? new Color(96, 98, 102) : new Color(130, 126, 116);
        if (kind % 4 == 3)
        {
            // a cross
            Layout.AddBlock("Grave Cross", f.P(0f, 0.7f, 0f), new Vector3(0.18f, 1.4f, 0.18f), stone, f.Yaw);
            Deco("Grave Cross Arm", f.P(0f, 1.05f, 0f), new Vector3(0.7f, 0.16f, 0.16f), stone, f.Yaw);
        }
        else
        {
            float h = 0.8f + 0.15f * (kind % 3);
            Layout.AddBlock("Tombstone", f.P(0f, h * 0.5f, 0f), new Vector3(0.75f, h, 0.2f), stone, f.Yaw + (kind % 5 - 2) * 4f);
            if (kind % 3 == 0)
                Deco("Tombstone Top", PrimitiveShape.Cylinder, f.P(0f, h, 0f), new Vector3(0.75f, 0.2f, 0.75f), f.Turn(90f), stone);
        }
        // Crosses come only from odd kinds, so they have no mound. The mound runs from 0.15 to
        // 2.05 m on the frame's +Z side, which needs to be free.
        if (kind % 2 == 0) Deco("Grave", f.P(0f, 0.06f, 1.1f), new Vector3(0.9f, 0.12f, 1.9f), new Color(52, 44, 36), f.Yaw);
    }

    /// <summary>A heap of broken concrete: one solid core and a few tilted slabs round it.</summary>
    public void Rubble(Vector2 at, float size, int seed)
    {
        var c = new Color(98, 94, 88);
        // The core's centre is at half its height, so it rests on the ground; the seed turns it
        // apart from the slabs.
        Layout.AddBlock("Rubble", new Vector3(at.X, size * 0.3f, at.Y), new Vector3(size, size * 0.6f, size * 0.8f), Darker(c, 0.85f), seed * 31f);
        for (int i = 0; i < 3; i++)
        {
            // The slabs lie 120 degrees apart: seed 2 gives 106, 226 and 346. Each is pushed out
            // 0.45 of the size along its own X and tilted by 20, 29 or 38 degrees.
            var f = new PlaceFrame(at, seed * 53f + i * 120f);
            Deco("Slab", PrimitiveShape.Box, f.P(size * 0.45f, size * 0.25f, 0f), new Vector3(size * 0.6f, 0.25f, size * 0.5f), f.Turn(0f, 0f, 20f + i * 9f), i == 1 ? Lighter(c, 0.1f) : c);
        }
    }
}
