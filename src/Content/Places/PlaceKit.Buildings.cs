/*
 * Puts up the roofed structures of a place from boxes and pillars, in the place's own coordinates.
 * Building is the base: for each side it works out the wall's two ends, turns that side's doors
 * into gaps, and gives the same gap list to the wall and to Windows, so openings and windows
 * agree. PitchedRoof covers a Building made without its flat roof, and Tent is that pair ready
 * made; Watchtower and Canopy stand alone on pillars. Load-bearing shapes go in through Layout and
 * Pillar, trim through Deco. LevelPlaces runs a plan's Build before the kit's BuildGeometry, so
 * the pieces must be added there.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;

namespace Grimfall.Content.Places;

// Buildings and roofed structures: walls with doors and windows, roofs, canopies, tents, towers.
internal sealed partial class PlaceKit
{
    /// <summary>
    /// A positive Offset moves the door towards the frame's +X on sides N and S, and towards +Z on
    /// W and E, because the walls are laid out in those directions.
    /// </summary>
    internal readonly record struct Door(char Side, float Offset, float Width = 2.4f, float Height = 2.6f);

    /// <summary>
    /// A building of <paramref name="w"/> by <paramref name="d"/> and <paramref name="h"/> high, open inside, with
    /// doors on its sides ('N' = -Z, 'S' = +Z, 'W' = -X, 'E' = +X; offset from the side's middle), a flat roof and
    /// rows of windows, some lit.
    /// </summary>
    public void Building(string name, PlaceFrame f, float w, float d, float h, Color wall, Color roof, Door[] doors,
        float windowEvery = 4f, int litEvery = 3, Color? floor = null, bool flatRoof = true, string windowSides = "NSWE")
    {
        const float t = 0.3f;
        float hw = w * 0.5f, hd = d * 0.5f;
        foreach (char side in "NSWE")
        {
            // Wall centre lines lie half a thickness inside the footprint, so outer faces land
            // exactly on w by d. N and S take the full width and W and E fit between them, so
            // corners don't overlap: at 10 by 8 the walls are 10 m and 7.4 m long.
            var (a, b) = side switch
            {
                'N' => (f.G(-hw, -hd + t * 0.5f), f.G(hw, -hd + t * 0.5f)),
                'S' => (f.G(-hw, hd - t * 0.5f), f.G(hw, hd - t * 0.5f)),
                'W' => (f.G(-hw + t * 0.5f, -hd + t), f.G(-hw + t * 0.5f, hd - t)),
                _ => (f.G(hw - t * 0.5f, -hd + t), f.G(hw - t * 0.5f, hd - t)),
            };
            float len = Vector2.Distance(a, b);
            // Gaps are measured from the wall's start a, not from its middle: on a 10 m wall a
            // door with Offset -2 has its centre at 3.
            var gaps = new List<(float At, float Width, float Height)>();
            foreach (var door in doors)
                if (door.Side == side) gaps.Add((len * 0.5f + door.Offset, door.Width, door.Height));
            WallWithGaps($"{name} Wall", a, b, h, t, wall, gaps.ToArray());
            if (windowSides.Contains(side)) Windows(name, f, side, hw, hd, h, gaps, len, windowEvery, litEvery);
            foreach (var (at, width, top) in gaps)
            {
                // a frame round the opening, so it reads as a door from afar
                var dir = Vector2.Normalize(b - a);
                var mid = a + dir * at;
                // The ends a and b already went through the frame, so this heading includes the
                // building's own turn; adding f.Yaw would turn the lintel twice.
                var yaw = Heading(dir);
                Deco($"{name} Door Frame", new Vector3(mid.X, top + 0.05f, mid.Y), new Vector3(width + 0.3f, 0.15f, t + 0.12f), Darker(wall, 0.6f), yaw);
            }
        }
        if (flatRoof)
        {
            // The slab is 0.4 thick and centred 0.2 above h, so it rests on the wall tops and
            // leaves h clear inside, with 0.2 m of overhang all round.
            Layout.AddBlock($"{name} Roof", f.P(0f, h + 0.2f, 0f), new Vector3(w + 0.4f, 0.4f, d + 0.4f), roof, f.Yaw);
        }
        // Taking two wall thicknesses off each dimension ends the floor at the inner wall faces.
        if (floor is { } tiles) Patch($"{name} Floor", f, w - 0.6f, d - 0.6f, tiles);
    }

    private void Windows(string name, PlaceFrame f, char side, float hw, float hd, float h, List<(float At, float Width, float Height)> gaps, float len,
        float every, int litEvery)
    {
        if (every <= 0f) return;
        // A storey is 3.4 m and a low building still counts as one: h = 3 gives one row, h = 7
        // gives two, at 1.6 and 5.0.
        int storeys = Math.Max(1, (int)(h / 3.4f));
        int n = (int)(len / every);
        for (int s = 0; s < storeys; s++)
        {
            float y = 1.6f + s * 3.4f;
            // This only stops buildings lower than 2.4 m, which get no windows; a higher row
            // exists only when its full 3.4 m fits.
            if (y + 0.8f > h) break;
            for (int i = 0; i < n; i++)
            {
                // Windows are spread evenly over the wall: 10 m at one per 4 m gives two, at 2.5
                // and 7.5. A wall shorter than the spacing gives n = 0, so the division is not
                // reached.
                float at = (i + 0.5f) * len / n;
                bool onDoor = false;
                // A window is dropped when it would come within about 0.35 m of a door's side and
                // starts below the door's top. Beside a 2.4 m wide door that means centres closer
                // than 2.1 m; the row above stays, since 5.0 - 0.7 clears a 2.6 m door.
                foreach (var (g, gw, gh) in gaps) if (MathF.Abs(g - at) < gw * 0.5f + 0.9f && y - 0.7f < gh) onDoor = true;
                if (onDoor) continue;
                // The choice is fixed arithmetic, so a building looks the same on each run. The
                // side's character code shifts the pattern: with litEvery 3, N (78) lights windows
                // 0, 3, 6 and S (83) lights 1, 4, 7. Zero leaves them dark and skips the remainder
                // by zero.
                bool lit = litEvery > 0 && (i * 7 + s * 3 + side) % litEvery == 0;
                var colour = lit ? WarmWindow : Glass;
                float along = at - len * 0.5f;
                Vector3 c;
                float yaw = 0f;
                switch (side)
                {
                    // The pane is 0.08 thick and centred 0.03 outside the wall, so it sinks in
                    // 0.01 and shows 0.07.
                    case 'N': c = f.P(along, y, -hd - 0.03f); break;
                    case 'S': c = f.P(along, y, hd + 0.03f); break;
                    case 'W': c = f.P(-hw - 0.03f, y, along); yaw = 90f; break;
                    default: c = f.P(hw + 0.03f, y, along); yaw = 90f; break;
                }
                Deco($"{name} Window", c, new Vector3(1.1f, 1.3f, 0.08f), colour, f.Yaw + yaw, glow: lit);
            }
        }
    }

    /// <summary>Two roof planes over a building of <paramref name="w"/> by <paramref name="d"/>, ridge along X.</summary>
    public void PitchedRoof(string name, PlaceFrame f, float w, float d, float h, float rise, Color color)
    {
        // Each plane runs from an eave 0.4 m beyond the wall up to the ridge. With d = 5.2 and
        // rise = 1.4, half is 3, the slope 3.31 m long and the pitch about 25 degrees. Centring a
        // plane halfway along and halfway up makes the two meet over the middle.
        float half = d * 0.5f + 0.4f;
        float slope = MathF.Sqrt(half * half + rise * rise);
        float angle = MathF.Atan2(rise, half) * Mathx.Rad2Deg;
        Deco(name, PrimitiveShape.Box, f.P(0f, h + rise * 0.5f, -half * 0.5f), new Vector3(w + 0.6f, 0.2f, slope), f.Turn(angle), color);
        Deco(name, PrimitiveShape.Box, f.P(0f, h + rise * 0.5f, half * 0.5f), new Vector3(w + 0.6f, 0.2f, slope), f.Turn(-angle), color);
        // gable ends
        Deco(name + " Gable", PrimitiveShape.Box, f.P(-w * 0.5f + 0.15f, h + rise * 0.3f, 0f), new Vector3(0.3f, rise * 0.6f, d * 0.6f), f.Turn(0f), Darker(color, 0.8f));
        Deco(name + " Gable", PrimitiveShape.Box, f.P(w * 0.5f - 0.15f, h + rise * 0.3f, 0f), new Vector3(0.3f, rise * 0.6f, d * 0.6f), f.Turn(0f), Darker(color, 0.8f));
        // The flat ceiling has its underside at h, so h sets the headroom. It fills the same space
        // as Building's flat roof, so pass flatRoof: false there.
        Layout.AddBlock(name + " Ceiling", f.P(0f, h + 0.1f, 0f), new Vector3(w, 0.2f, d), Darker(color, 0.5f), f.Yaw);
    }

    /// <summary>
    /// There is no frame here: the tower stands square to the place's axes, and height is the
    /// underside of the deck.
    /// </summary>
    public void Watchtower(Vector2 at, float height, Color wood, Vector2 lookAt)
    {
        const float s = 1.5f;
        Pillar("Tower Leg", at + new Vector2(-s, -s), 0.3f, height, wood);
        Pillar("Tower Leg", at + new Vector2(s, -s), 0.3f, height, wood);
        Pillar("Tower Leg", at + new Vector2(-s, s), 0.3f, height, wood);
        Pillar("Tower Leg", at + new Vector2(s, s), 0.3f, height, wood);
        Layout.AddBlock("Tower Deck", new Vector3(at.X, height + 0.1f, at.Y), new Vector3(s * 2f + 0.8f, 0.2f, s * 2f + 0.8f), Darker(wood, 0.8f));
        // Each tuple is an offset from the middle and a rail's size. The rails stand on the deck's
        // edges, 1.9 m out, and rise from its top at height + 0.2 to height + 1.1.
        foreach (var (dx, dz, w, d) in new[] { (0f, -s - 0.4f, s * 2f + 0.8f, 0.1f), (0f, s + 0.4f, s * 2f + 0.8f, 0.1f), (-s - 0.4f, 0f, 0.1f, s * 2f + 0.8f), (s + 0.4f, 0f, 0.1f, s * 2f + 0.8f) })
            Deco("Tower Rail", new Vector3(at.X + dx, height + 0.65f, at.Y + dz), new Vector3(w, 0.9f, d), wood);
        Deco("Tower Roof", new Vector3(at.X, height + 2.5f, at.Y), new Vector3(s * 2f + 1.4f, 0.2f, s * 2f + 1.4f), Darker(wood, 0.7f));
        Deco("Tower Post", new Vector3(at.X - s - 0.3f, height + 1.4f, at.Y - s - 0.3f), new Vector3(0.12f, 2.2f, 0.12f), wood);
        Deco("Tower Post", new Vector3(at.X + s + 0.3f, height + 1.4f, at.Y + s + 0.3f), new Vector3(0.12f, 2.2f, 0.12f), wood);
        Deco("Tower Ladder", new Vector3(at.X, height * 0.5f, at.Y + s + 0.1f), new Vector3(0.6f, height, 0.08f), Darker(wood, 0.6f));
        Spot("Tower Searchlight", new Vector3(at.X, height + 1.6f, at.Y), new Vector3(lookAt.X, 0f, lookAt.Y), ColdLight, 40f, 50f, 3f);
        Deco("Searchlight", new Vector3(at.X, height + 1.6f, at.Y), new Vector3(0.5f, 0.5f, 0.5f), Lighter(ColdLight), glow: true);
    }

    /// <summary>A roof on posts (fuel canopy, car port, entrance): posts solid, roof high enough to walk under.</summary>
    public void Canopy(string name, PlaceFrame f, float w, float d, float h, Color roof, Color post, int postsAlong = 2)
    {
        Layout.AddBlock(name, f.P(0f, h + 0.3f, 0f), new Vector3(w, 0.6f, d), roof, f.Yaw);
        Deco(name + " Edge", f.P(0f, h + 0.3f, 0f), new Vector3(w + 0.1f, 0.25f, d + 0.1f), Lighter(roof, 0.25f), f.Yaw);
        for (int i = 0; i < postsAlong; i++)
        {
            // Posts stand 1 m in from the ends: w = 10 with three posts gives -4, 0 and 4. A
            // single post is handled apart, because postsAlong - 1 would divide by zero.
            float x = postsAlong == 1 ? 0f : -w * 0.5f + 1f + i * (w - 2f) / (postsAlong - 1);
            Pillar(name + " Post", f.G(x, -d * 0.5f + 1f), 0.4f, h, post);
            Pillar(name + " Post", f.G(x, d * 0.5f - 1f), 0.4f, h, post);
        }
    }

    /// <summary>A walk-in tent: low walls with a door in its south end, a pitched canvas roof.</summary>
    public void Tent(PlaceFrame f, float w, float d, Color canvas, char door = 'S')
    {
        // the eaves stay above a walker's head, or the ceiling would take the inside off the navigation mesh
        Building("Tent", f, w, d, 2.4f, canvas, canvas, [new Door(door, 0f, 2.2f, 2.4f)], windowEvery: 0f, floor: Darker(canvas, 0.6f), flatRoof: false);
        // The 2.4 here must equal the wall height given to Building, or the roof would float above
        // the walls or sink into them. The ridge comes out at 3.8.
        PitchedRoof("Tent Roof", f, w, d, 2.4f, 1.4f, Darker(canvas, 0.9f));
    }
}
