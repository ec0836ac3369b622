/*
 * Assembles each showcase character and gun from coloured primitive shapes under a single root
 * Transform. Box, Ball and Rod all go through Part, which creates the shape, while Pivot makes
 * empty nodes that group shapes or give them a shared origin. Characters start from Figure, which
 * builds a body from an Outfit, and then add their own gear; guns start from a bare Pivot.
 * MenuShowcase hangs the roots on its character stand and gun turntable and switches whole models
 * through them. Positions are relative to the direct parent, so moving a root or pivot carries its
 * parts along.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;

namespace Grimfall.Content.Menus;

/// <summary>
/// The low-poly models of the main menu's showcase: the three characters (a soldier, a medic and a scout, each
/// standing on its own feet at the origin and facing local -Z) and the five guns (lying along +X, muzzle first,
/// centred on the origin). Every part is a moving shape, since the models turn and switch.
/// </summary>
internal static class ShowcaseModels
{
    /// <summary>
    /// A palette shared between models. Black also colours the soldier's radio and slung rifle and
    /// the scout's binoculars, strap and knife, so changing it affects more than the guns.
    /// </summary>
    private static readonly Color Gunmetal = new(46, 47, 52);
    private static readonly Color Black = new(26, 26, 29);
    private static readonly Color Wood = new(132, 76, 38);
    private static readonly Color DarkWood = new(98, 56, 30);
    private static readonly Color Tan = new(160, 138, 100);
    private static readonly Color Olive = new(84, 94, 60);
    private static readonly Color Glass = new(70, 120, 150);

    /// <summary>
    /// Takes the scene from the parent, so the parent must already belong to one. The scale is
    /// measured along the shape's own axes, before eulerDegrees turns it.
    /// </summary>
    public static GameObject Part(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color,
        Vector3 eulerDegrees = default)
    {
        var go = SceneKit.Shape(parent.GameObject.Scene, name, shape, position, scale, color, isStatic: false, parent);
        // Zero angles leave the rotation the shape was created with; other angles replace it
        // rather than add to it.
        if (eulerDegrees != Vector3.Zero) go.Transform.LocalRotation = Mathx.Euler(eulerDegrees);
        return go;
    }

    private static GameObject Box(Transform p, string name, Vector3 at, Vector3 size, Color c, Vector3 euler = default) =>
        Part(p, name, PrimitiveShape.Box, at, size, c, euler);

    private static GameObject Ball(Transform p, string name, Vector3 at, Vector3 size, Color c) =>
        Part(p, name, PrimitiveShape.Sphere, at, size, c);

    /// <summary>A cylinder of <paramref name="diameter"/> and <paramref name="length"/> lying along X.</summary>
    private static GameObject Rod(Transform p, string name, Vector3 at, float diameter, float length, Color c) =>
        Part(p, name, PrimitiveShape.Cylinder, at, new Vector3(diameter, length * 0.5f, diameter), c, new Vector3(0f, 0f, 90f));

    /// <summary>
    /// Draws nothing itself. Shapes parented to it are placed from this point and turn around it,
    /// as the slung rifle and its magazine do.
    /// </summary>
    private static Transform Pivot(Transform parent, string name, Vector3 at)
    {
        var t = parent.GameObject.Scene.CreateObject(name, parent).Transform;
        t.LocalPosition = at;
        return t;
    }

    // ---- characters ----

    private readonly record struct Outfit(Color Legs, Color Top, Color Sleeves, Color Boots, Color Skin, Color Hands);

    /// <summary>Legs, hips, torso, hanging arms, neck and head; returns the body for the character's own gear.</summary>
    private static Transform Figure(Transform parent, string name, Outfit o)
    {
        // The root lies at floor level between the feet, so every height below is measured from
        // the ground.
        var body = Pivot(parent, name, Vector3.Zero);
        // Mirrors one set of measurements: side multiplies each x position and sideways tilt, so
        // -1 gives the limbs at negative x, named Left, and 1 those at positive x, named Right.
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0f ? "Left" : "Right";
            // The leg's origin is at the hip, 0.92 up, so turning this node would swing thigh and
            // boot together. The arms have no such node; their parts hang directly from the body.
            var leg = Pivot(body, "Leg " + s, new Vector3(0.11f * side, 0.92f, 0f));
            // Centred 0.42 below the hip and 0.84 long, the thigh starts exactly at the hip and
            // ends 0.08 above the ground, inside the boot, whose top is at 0.125.
            Box(leg, "Thigh", new Vector3(0f, -0.42f, 0f), new Vector3(0.17f, 0.84f, 0.2f), o.Legs);
            // Moved towards -Z so the toe sticks out in the direction the figure faces.
            Box(leg, "Boot", new Vector3(0f, -0.86f, -0.04f), new Vector3(0.19f, 0.13f, 0.3f), o.Boots);
            // The tilt carries the lower end outwards on both sides, in line with the forearm at
            // 0.34 and the hand at 0.35. The pieces overlap in height so that no gap opens at
            // elbow or wrist.
            Box(body, "Upper Arm " + s, new Vector3(0.3f * side, 1.36f, 0f), new Vector3(0.12f, 0.34f, 0.13f), o.Sleeves,
                new Vector3(0f, 0f, 7f * side));
            Box(body, "Forearm " + s, new Vector3(0.34f * side, 1.06f, -0.02f), new Vector3(0.11f, 0.3f, 0.12f), o.Sleeves,
                new Vector3(-6f, 0f, 4f * side));
            Ball(body, "Hand " + s, new Vector3(0.35f * side, 0.87f, -0.03f), new Vector3(0.1f, 0.12f, 0.1f), o.Hands);
        }
        Box(body, "Hips", new Vector3(0f, 0.96f, 0f), new Vector3(0.42f, 0.2f, 0.26f), o.Legs);
        // Spans 1.04 to 1.56, running slightly into the hips below (top at 1.06). Its front face
        // is at z -0.135, the surface that chest gear must clear to be seen.
        Box(body, "Torso", new Vector3(0f, 1.3f, 0f), new Vector3(0.46f, 0.52f, 0.27f), o.Top);
        Box(body, "Shoulders", new Vector3(0f, 1.52f, 0f), new Vector3(0.5f, 0.1f, 0.26f), o.Top);
        Box(body, "Neck", new Vector3(0f, 1.6f, 0f), new Vector3(0.12f, 0.08f, 0.12f), o.Skin);
        Ball(body, "Head", new Vector3(0f, 1.74f, 0f), new Vector3(0.24f, 0.27f, 0.25f), o.Skin);
        // Centred almost on the front of the head at z -0.125, so about half of the strip's depth
        // stands out.
        Box(body, "Eyes", new Vector3(0f, 1.76f, -0.124f), new Vector3(0.13f, 0.025f, 0.02f), new Color(30, 26, 24));
        return body;
    }

    /// <summary>Fatigues, plate carrier, helmet and goggles, a rifle slung across the back.</summary>
    public static Transform Soldier(Transform parent, string name)
    {
        var fatigues = new Color(88, 98, 66);
        var vest = new Color(50, 56, 38);
        var body = Figure(parent, name, new Outfit(fatigues, fatigues, fatigues, new Color(30, 28, 26), new Color(196, 156, 124),
            new Color(40, 38, 34)));
        // Wider and deeper than the torso so it encloses it; its front reaches z -0.175. The
        // pouches and radio at -0.18 are therefore partly sunk into the vest and look attached.
        Box(body, "Vest", new Vector3(0f, 1.3f, -0.01f), new Vector3(0.5f, 0.42f, 0.33f), vest);
        Box(body, "Pouches", new Vector3(0f, 1.15f, -0.18f), new Vector3(0.38f, 0.1f, 0.06f), vest);
        Box(body, "Radio", new Vector3(-0.14f, 1.42f, -0.18f), new Vector3(0.07f, 0.12f, 0.05f), Black);
        // Deeper than both torso and hips, it covers the band between 1.04 and 1.06 where the two
        // overlap.
        Box(body, "Belt", new Vector3(0f, 1.05f, 0f), new Vector3(0.44f, 0.06f, 0.28f), new Color(40, 40, 32));
        Ball(body, "Helmet", new Vector3(0f, 1.82f, 0.005f), new Vector3(0.31f, 0.2f, 0.33f), new Color(64, 76, 48));
        Box(body, "Goggles", new Vector3(0f, 1.85f, -0.13f), new Vector3(0.2f, 0.05f, 0.03f), new Color(24, 24, 24));
        // Rifle and magazine share this node, so the one 38 degree tilt slants both. At z 0.2 the
        // rifle's near side is at 0.175, just behind the vest's back at 0.155.
        var sling = Pivot(body, "Slung Rifle", new Vector3(0f, 1.3f, 0.2f));
        sling.LocalRotation = Mathx.Euler(0f, 0f, 38f);
        Box(sling, "Rifle", Vector3.Zero, new Vector3(0.8f, 0.08f, 0.05f), Black);
        Box(sling, "Magazine", new Vector3(0.05f, -0.09f, 0f), new Vector3(0.06f, 0.14f, 0.04f), Black);
        return body;
    }

    /// <summary>Light scrubs with a red cross on the chest, armband and cap, gloves, and a medical pack on the back.</summary>
    public static Transform Medic(Transform parent, string name)
    {
        var scrubs = new Color(200, 204, 208);
        var red = new Color(196, 34, 30);
        var body = Figure(parent, name, new Outfit(new Color(48, 58, 84), scrubs, scrubs, new Color(40, 40, 44), new Color(222, 182, 150),
            new Color(90, 150, 200)));
        // A cross is two bars with width and height swapped. They share one depth and one colour,
        // so their overlap in the middle does not show. At z -0.14 and 0.01 thick, they lie right
        // on the front of the torso.
        Box(body, "Cross A", new Vector3(-0.1f, 1.36f, -0.14f), new Vector3(0.11f, 0.035f, 0.01f), red);
        Box(body, "Cross B", new Vector3(-0.1f, 1.36f, -0.14f), new Vector3(0.035f, 0.11f, 0.01f), red);
        // Fits around the left upper arm from Figure: the same -7 degree tilt and a section 0.015
        // larger each way. If that arm's position or tilt changes, this has to follow.
        Box(body, "Armband", new Vector3(-0.305f, 1.42f, 0f), new Vector3(0.135f, 0.07f, 0.145f), red, new Vector3(0f, 0f, -7f));
        Box(body, "Pack", new Vector3(0f, 1.3f, 0.2f), new Vector3(0.36f, 0.42f, 0.16f), new Color(170, 40, 34));
        // The pack's back face is at 0.2 + 0.08 = 0.28, and the cross covers 0.28 to 0.29, so it
        // sits on the outside of the pack.
        Box(body, "Pack Cross A", new Vector3(0f, 1.32f, 0.285f), new Vector3(0.16f, 0.05f, 0.01f), Color.White);
        Box(body, "Pack Cross B", new Vector3(0f, 1.32f, 0.285f), new Vector3(0.05f, 0.16f, 0.01f), Color.White);
        Box(body, "Belt", new Vector3(0f, 1.05f, 0f), new Vector3(0.44f, 0.06f, 0.28f), new Color(60, 50, 40));
        Box(body, "Pouch", new Vector3(0.17f, 1.0f, -0.15f), new Vector3(0.12f, 0.12f, 0.06f), new Color(170, 40, 34));
        // Larger than the head but set back by 0.03, so its front at z -0.10 stays behind the face
        // at -0.125. The scout's hood leaves the face free in the same way.
        Ball(body, "Hair", new Vector3(0f, 1.78f, 0.03f), new Vector3(0.26f, 0.24f, 0.26f), new Color(92, 60, 36));
        Ball(body, "Bun", new Vector3(0f, 1.8f, 0.15f), new Vector3(0.11f, 0.11f, 0.11f), new Color(92, 60, 36));
        Box(body, "Cap", new Vector3(0f, 1.86f, -0.01f), new Vector3(0.26f, 0.06f, 0.26f), scrubs);
        Box(body, "Cap Cross", new Vector3(0f, 1.86f, -0.135f), new Vector3(0.06f, 0.04f, 0.01f), red);
        Box(body, "Mask", new Vector3(0f, 1.69f, -0.115f), new Vector3(0.16f, 0.07f, 0.02f), new Color(150, 200, 210));
        return body;
    }

    /// <summary>A hooded field jacket, a scarf, binoculars on the chest and a knife strapped to the thigh.</summary>
    public static Transform Scout(Transform parent, string name)
    {
        var jacket = new Color(60, 72, 58);
        var body = Figure(parent, name, new Outfit(new Color(70, 62, 52), jacket, jacket, new Color(52, 40, 30), new Color(170, 122, 92),
            new Color(52, 44, 36)));
        // Covers the lower torso and the top of the hips, and brings the front out to z -0.15; the
        // binoculars and strap are placed against that surface.
        Box(body, "Jacket", new Vector3(0f, 1.22f, 0f), new Vector3(0.5f, 0.38f, 0.3f), jacket);
        Box(body, "Scarf", new Vector3(0f, 1.58f, -0.02f), new Vector3(0.3f, 0.08f, 0.24f), new Color(150, 70, 40));
        Box(body, "Scarf Tail", new Vector3(0.1f, 1.46f, -0.15f), new Vector3(0.07f, 0.18f, 0.03f), new Color(150, 70, 40));
        Ball(body, "Hood", new Vector3(0f, 1.77f, 0.04f), new Vector3(0.31f, 0.33f, 0.3f), new Color(52, 62, 50));
        Box(body, "Bandana", new Vector3(0f, 1.84f, -0.1f), new Vector3(0.25f, 0.05f, 0.06f), new Color(30, 30, 30));
        var glasses = Pivot(body, "Binoculars", new Vector3(0f, 1.3f, -0.2f));
        // Overwrites the sideways rotation that Rod set: 90 degrees about X points the tube along
        // Z, the way the scout looks. Centres 0.09 apart with a diameter of 0.06 leave 0.03
        // between the two tubes.
        Rod(glasses, "Left", new Vector3(-0.045f, 0f, 0f), 0.06f, 0.11f, Black).Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        Rod(glasses, "Right", new Vector3(0.045f, 0f, 0f), 0.06f, 0.11f, Black).Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        Box(body, "Strap", new Vector3(0f, 1.42f, -0.16f), new Vector3(0.28f, 0.02f, 0.02f), Black, new Vector3(0f, 0f, 30f));
        // Half sunk into the outer side of the right thigh, whose surface is at x 0.195. It
        // belongs to the body and not to the leg node, so turning the leg would leave it behind.
        Box(body, "Knife", new Vector3(0.2f, 0.62f, -0.06f), new Vector3(0.05f, 0.2f, 0.05f), Black);
        Box(body, "Pack", new Vector3(0f, 1.26f, 0.19f), new Vector3(0.3f, 0.3f, 0.12f), new Color(90, 76, 52));
        return body;
    }

    // ---- guns ----

    /// <summary>Wooden stock and handguard, a curved magazine.</summary>
    public static Transform Ak47(Transform parent, string name)
    {
        // The gun's origin is the centre of the receiver, and MenuShowcase spins its turntable
        // around that point. Shifting the parts as a group would make the gun swing round the
        // stand instead of turning in place.
        var g = Pivot(parent, name, Vector3.Zero);
        Box(g, "Receiver", new Vector3(0f, 0f, 0f), new Vector3(0.34f, 0.09f, 0.06f), Gunmetal);
        Box(g, "Cover", new Vector3(-0.02f, 0.055f, 0f), new Vector3(0.3f, 0.03f, 0.05f), Gunmetal);
        // A positive angle about Z lowers the end at negative x, so the stock drops towards the
        // butt, which carries the same 8 degrees to stay in line with it.
        Box(g, "Stock", new Vector3(-0.33f, -0.03f, 0f), new Vector3(0.3f, 0.08f, 0.05f), Wood, new Vector3(0f, 0f, 8f));
        Box(g, "Butt", new Vector3(-0.48f, -0.06f, 0f), new Vector3(0.03f, 0.13f, 0.055f), DarkWood, new Vector3(0f, 0f, 8f));
        Box(g, "Handguard", new Vector3(0.28f, -0.005f, 0f), new Vector3(0.22f, 0.07f, 0.065f), Wood);
        Box(g, "Gas Tube", new Vector3(0.3f, 0.045f, 0f), new Vector3(0.26f, 0.03f, 0.04f), Wood);
        Rod(g, "Barrel", new Vector3(0.52f, 0.01f, 0f), 0.03f, 0.28f, Black);
        Box(g, "Front Sight", new Vector3(0.6f, 0.05f, 0f), new Vector3(0.02f, 0.05f, 0.015f), Black);
        // On upright parts a negative angle swings the lower end back towards the stock, while the
        // magazines use positive angles to swing theirs towards the muzzle.
        Box(g, "Grip", new Vector3(-0.1f, -0.1f, 0f), new Vector3(0.05f, 0.12f, 0.045f), DarkWood, new Vector3(0f, 0f, -15f));
        Box(g, "Magazine Top", new Vector3(0.06f, -0.11f, 0f), new Vector3(0.07f, 0.13f, 0.045f), new Color(150, 70, 30),
            new Vector3(0f, 0f, 10f));
        // The curve is made from two straight boxes: the lower one leans 24 degrees against 10 and
        // sits further forward, overlapping the upper one.
        Box(g, "Magazine Bottom", new Vector3(0.1f, -0.22f, 0f), new Vector3(0.07f, 0.12f, 0.045f), new Color(150, 70, 30),
            new Vector3(0f, 0f, 24f));
        return g;
    }

    /// <summary>A service pistol, drawn larger than life so it reads on the stand beside the rifles.</summary>
    public static Transform Pistol(Transform parent, string name)
    {
        var g = Pivot(parent, name, Vector3.Zero);
        // Scaling the root enlarges positions and sizes alike, so the parts stay joined. It
        // multiplies with the turntable's 1.5, so the 0.2 long slide appears 0.2 x 1.4 x 1.5 =
        // 0.42 long.
        g.LocalScale = new Vector3(1.4f);
        Box(g, "Slide", new Vector3(0.02f, 0.03f, 0f), new Vector3(0.2f, 0.045f, 0.032f), Gunmetal);
        Box(g, "Frame", new Vector3(0.01f, -0.005f, 0f), new Vector3(0.18f, 0.03f, 0.03f), Black);
        Box(g, "Grip", new Vector3(-0.06f, -0.065f, 0f), new Vector3(0.05f, 0.11f, 0.034f), Black, new Vector3(0f, 0f, -14f));
        Box(g, "Guard", new Vector3(0.0f, -0.035f, 0f), new Vector3(0.05f, 0.01f, 0.02f), Black);
        Rod(g, "Muzzle", new Vector3(0.125f, 0.03f, 0f), 0.02f, 0.02f, Black);
        Box(g, "Sight", new Vector3(0.1f, 0.058f, 0f), new Vector3(0.012f, 0.012f, 0.01f), Black);
        return g;
    }

    /// <summary>Black rifle with a railed handguard, a straight magazine and a red-dot sight.</summary>
    public static Transform M416(Transform parent, string name)
    {
        var g = Pivot(parent, name, Vector3.Zero);
        Box(g, "Receiver", Vector3.Zero, new Vector3(0.3f, 0.09f, 0.06f), Black);
        // Runs from -0.17 to 0.33, along the whole receiver and most of the handguard, tying the
        // two together from above.
        Box(g, "Rail", new Vector3(0.08f, 0.058f, 0f), new Vector3(0.5f, 0.02f, 0.04f), Gunmetal);
        Box(g, "Handguard", new Vector3(0.29f, 0f, 0f), new Vector3(0.26f, 0.08f, 0.07f), Gunmetal);
        Rod(g, "Barrel", new Vector3(0.5f, 0.005f, 0f), 0.028f, 0.18f, Black);
        Box(g, "Flash Hider", new Vector3(0.6f, 0.005f, 0f), new Vector3(0.05f, 0.035f, 0.035f), Black);
        // Bridges receiver and stock: it covers -0.30 to -0.14, reaching 0.01 into the receiver
        // and 0.02 into the stock.
        Box(g, "Buffer", new Vector3(-0.22f, 0.01f, 0f), new Vector3(0.16f, 0.04f, 0.04f), Black);
        Box(g, "Stock", new Vector3(-0.34f, -0.015f, 0f), new Vector3(0.12f, 0.1f, 0.05f), Tan);
        Box(g, "Grip", new Vector3(-0.08f, -0.1f, 0f), new Vector3(0.05f, 0.12f, 0.045f), Black, new Vector3(0f, 0f, -15f));
        Box(g, "Magazine", new Vector3(0.06f, -0.14f, 0f), new Vector3(0.07f, 0.19f, 0.045f), Black, new Vector3(0f, 0f, 6f));
        Box(g, "Sight", new Vector3(0.02f, 0.1f, 0f), new Vector3(0.08f, 0.06f, 0.05f), Black);
        // Placed on the rear face of the sight housing at x -0.02, so the red glass looks back
        // towards the stock.
        Box(g, "Sight Glass", new Vector3(-0.021f, 0.1f, 0f), new Vector3(0.005f, 0.035f, 0.035f), new Color(220, 60, 50));
        Box(g, "Fore Grip", new Vector3(0.3f, -0.08f, 0f), new Vector3(0.04f, 0.09f, 0.04f), Tan);
        return g;
    }

    /// <summary>A compact submachine gun: round handguard, thin curved magazine, folding stock struts.</summary>
    public static Transform Mp5(Transform parent, string name)
    {
        var g = Pivot(parent, name, Vector3.Zero);
        var blue = new Color(44, 50, 66);
        Rod(g, "Receiver", Vector3.Zero, 0.07f, 0.3f, blue);
        Box(g, "Top", new Vector3(-0.02f, 0.04f, 0f), new Vector3(0.26f, 0.02f, 0.035f), Black);
        // Slightly thicker than the receiver and overlapping it by 0.01, so the joint reads as a
        // clean step.
        Rod(g, "Handguard", new Vector3(0.2f, -0.005f, 0f), 0.075f, 0.12f, Black);
        Rod(g, "Barrel", new Vector3(0.3f, 0f, 0f), 0.025f, 0.08f, Black);
        Box(g, "Grip", new Vector3(-0.09f, -0.09f, 0f), new Vector3(0.05f, 0.11f, 0.045f), Black, new Vector3(0f, 0f, -15f));
        Box(g, "Magazine", new Vector3(0.05f, -0.12f, 0f), new Vector3(0.04f, 0.17f, 0.035f), Black, new Vector3(0f, 0f, 14f));
        Box(g, "Strut Top", new Vector3(-0.27f, 0.02f, 0f), new Vector3(0.22f, 0.015f, 0.05f), Black);
        // The negative tilt raises the end near the butt, so the two struts draw closer together
        // towards the back.
        Box(g, "Strut Bottom", new Vector3(-0.27f, -0.03f, 0f), new Vector3(0.22f, 0.015f, 0.05f), Black, new Vector3(0f, 0f, -5f));
        Box(g, "Butt", new Vector3(-0.38f, -0.01f, 0f), new Vector3(0.025f, 0.1f, 0.06f), Black);
        Box(g, "Rear Sight", new Vector3(-0.12f, 0.06f, 0f), new Vector3(0.03f, 0.025f, 0.03f), Black);
        return g;
    }

    /// <summary>A long bolt-action rifle in olive and tan, with a big scope and a folded bipod.</summary>
    public static Transform Sniper(Transform parent, string name)
    {
        var g = Pivot(parent, name, Vector3.Zero);
        Box(g, "Body", new Vector3(-0.05f, 0f, 0f), new Vector3(0.42f, 0.09f, 0.065f), Olive);
        Box(g, "Stock", new Vector3(-0.42f, -0.03f, 0f), new Vector3(0.34f, 0.12f, 0.06f), Tan);
        Box(g, "Cheek Rest", new Vector3(-0.38f, 0.05f, 0f), new Vector3(0.18f, 0.04f, 0.055f), Tan);
        // Runs from 0.14, just inside the body, to 0.76, just inside the muzzle brake. With the
        // stock ending at -0.59 and the brake at 0.81, the rifle is 1.4 long before the turntable
        // enlarges it.
        Rod(g, "Barrel", new Vector3(0.45f, 0.01f, 0f), 0.03f, 0.62f, Black);
        Box(g, "Muzzle Brake", new Vector3(0.78f, 0.01f, 0f), new Vector3(0.06f, 0.045f, 0.045f), Black);
        Rod(g, "Scope", new Vector3(-0.03f, 0.11f, 0f), 0.06f, 0.34f, Black);
        Rod(g, "Scope Lens", new Vector3(0.15f, 0.11f, 0f), 0.075f, 0.04f, Black);
        // A thin plate lying on the lens's front face at x 0.17, so it shows from the muzzle end.
        Box(g, "Lens Glint", new Vector3(0.172f, 0.11f, 0f), new Vector3(0.004f, 0.05f, 0.05f), Glass);
        Box(g, "Mount", new Vector3(-0.03f, 0.06f, 0f), new Vector3(0.12f, 0.03f, 0.03f), Black);
        // Shifted along Z so that it sticks out on one side only: it reaches 0.08, while the body
        // ends at 0.0325.
        Box(g, "Bolt", new Vector3(-0.12f, 0.04f, 0.05f), new Vector3(0.015f, 0.015f, 0.06f), Gunmetal);
        Box(g, "Grip", new Vector3(-0.2f, -0.1f, 0f), new Vector3(0.05f, 0.12f, 0.05f), Tan, new Vector3(0f, 0f, -20f));
        Box(g, "Magazine", new Vector3(-0.02f, -0.08f, 0f), new Vector3(0.08f, 0.08f, 0.05f), Black);
        Box(g, "Bipod A", new Vector3(0.28f, -0.06f, 0.02f), new Vector3(0.22f, 0.015f, 0.015f), Black);
        Box(g, "Bipod B", new Vector3(0.28f, -0.06f, -0.02f), new Vector3(0.22f, 0.015f, 0.015f), Black);
        return g;
    }
}
