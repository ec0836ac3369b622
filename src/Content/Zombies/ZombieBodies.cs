/*
 * Builds the zombie figures as trees of empty joint objects with box and ball shapes hung on them.
 * Build picks a method by kind; that method fills a Frame with proportions and colours, passes it
 * to Humanoid for the shared body, then hangs its own extras on the joints it gets back. The
 * returned ZombieRig carries those joints to ZombieTemplates.Create, which hands them to
 * ZombiePose. Shapes are children of joints, not of other shapes, so turning a joint carries its
 * limb along and one shape's size does not stretch another.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;
using Grimfall.Game.Zombies;

namespace Grimfall.Content.Zombies;

/// <summary>The joints a <see cref="ZombiePose"/> moves.</summary>
internal readonly record struct ZombieRig(Transform Body, Transform Hips, Transform Torso, Transform Head,
    Transform LegLeft, Transform LegRight, Transform ArmLeft, Transform ArmRight);

/// <summary>
/// The four zombie figures, built from primitives under a model pivot at the feet, facing -Z: one jointed body
/// (hips, legs, torso, head, arms) in each kind's proportions and colours, plus the pieces that tell the kinds
/// apart at a glance: the big one's humped shoulders and belly, the man's torn shirt, the woman's dress and long
/// hair, the old man's cardigan, white fringe and glasses.
/// </summary>
internal static class ZombieBodies
{
    /// <summary>
    /// Proportions and colours of one kind, in model units before the template's scale is applied.
    /// The leading eleven values are all floats passed by position, so swapping two still compiles
    /// and only shows in the figure.
    /// </summary>
    private readonly record struct Frame(
        float HipHeight, float HipHalfWidth, float LegWidth, float LegDepth,
        float TorsoLength, float TorsoWidth, float TorsoDepth, float ShoulderHalfWidth,
        float ArmLength, float ArmWidth, float HeadSize,
        Color Skin, Color Top, Color Bottom, Color Shoes, bool TornSleeve = false)
    {
        /// <summary>
        /// Top of the chest box above the hips: the box starts at 0.08 and is TorsoLength tall, so
        /// a length of 0.62 puts the neck at 0.70. Head and arm joints hang from this height.
        /// </summary>
        public float NeckY => 0.08f + TorsoLength;
        /// <summary>
        /// Negative because the figure faces -Z. The skull is 0.92 of HeadSize deep, so its front
        /// lies at 0.46 and this plane is just inside it; features add small offsets to show
        /// through.
        /// </summary>
        public float FaceZ => -HeadSize * 0.43f;
        /// <summary>
        /// Skull centre above the head joint: half a head up, plus 0.06 that leaves the neck
        /// visible.
        /// </summary>
        public float SkullY => 0.06f + HeadSize * 0.5f;
    }

    private static readonly Color Eye = new(226, 214, 120);
    private static readonly Color Mouth = new(40, 14, 14);
    private static readonly Color Blood = new(104, 20, 22);

    /// <summary>
    /// The default arm serves TzMCiv and any undefined value. The model must already belong to a
    /// scene, since Pivot creates the joints in its parent's scene.
    /// </summary>
    public static ZombieRig Build(Transform model, ZombieKind kind) => kind switch
    {
        ZombieKind.Tank => Tank(model),
        ZombieKind.TzFCiv => Woman(model),
        ZombieKind.TzMMCiv => OldMan(model),
        _ => Man(model),
    };

    /// <summary>
    /// The head is lowered last, relative to where Humanoid put it: from 0.70 to 0.65 above the
    /// hips. Moving the joint takes neck, skull, face and collar down together.
    /// </summary>
    private static ZombieRig Tank(Transform model)
    {
        var skin = new Color(104, 122, 96);
        var f = new Frame(0.9f, 0.16f, 0.24f, 0.26f, 0.62f, 0.64f, 0.42f, 0.4f, 0.8f, 0.19f, 0.23f,
            skin, new Color(76, 82, 72), new Color(54, 52, 48), new Color(30, 28, 26));
        var rig = Humanoid(model, f);
        var darker = Darker(skin, 0.8f);
        // Shoulders hang on the torso, not the arms, so they stay put while the arms swing. They
        // are centred at Humanoid's shoulder height, NeckY - 0.06, to cover the arm joints.
        Ball(rig.Torso, "Shoulder Left", new Vector3(-0.3f, f.NeckY - 0.06f, 0.02f), new Vector3(0.36f, 0.3f, 0.38f), skin);
        Ball(rig.Torso, "Shoulder Right", new Vector3(0.3f, f.NeckY - 0.06f, 0.02f), new Vector3(0.36f, 0.3f, 0.38f), skin);
        // Positive Z is the back, so the hump rises behind the neck, while the belly's negative Z
        // pushes it out past the chest front.
        Ball(rig.Torso, "Hump", new Vector3(0f, f.NeckY - 0.1f, 0.16f), new Vector3(0.5f, 0.34f, 0.3f), darker);
        Ball(rig.Torso, "Belly", new Vector3(0f, 0.3f, -0.1f), new Vector3(0.56f, 0.44f, 0.4f), darker);
        // Half the strap's 0.02 thickness is the 0.01 offset, so its back face lies on the chest.
        // Tilted 32 degrees, its 0.71 length still spans about 0.60 of the 0.62 chest.
        Box(rig.Torso, "Strap", new Vector3(0f, 0.08f + f.TorsoLength * 0.55f, -f.TorsoDepth * 0.5f - 0.01f),
            new Vector3(0.1f, f.TorsoLength * 1.15f, 0.02f), new Color(46, 34, 26), new Vector3(0f, 0f, 32f));
        Box(rig.Head, "Collar", new Vector3(0f, 0.02f, 0f), new Vector3(0.34f, 0.07f, 0.32f), new Color(92, 94, 98));
        Box(rig.Torso, "Scar", new Vector3(0.12f, 0.08f + f.TorsoLength * 0.3f, -f.TorsoDepth * 0.5f - 0.012f),
            new Vector3(0.16f, 0.03f, 0.01f), Blood, new Vector3(0f, 0f, -20f));
        // sunk between the shoulders
        rig.Head.LocalPosition -= new Vector3(0f, 0.05f, 0f);
        return rig;
    }

    private static ZombieRig Man(Transform model)
    {
        var skin = new Color(150, 160, 126);
        var shirt = new Color(118, 134, 156);
        var f = new Frame(0.92f, 0.1f, 0.15f, 0.17f, 0.56f, 0.44f, 0.25f, 0.27f, 0.66f, 0.11f, 0.25f,
            skin, shirt, new Color(50, 62, 92), new Color(72, 52, 36), TornSleeve: true);
        var rig = Humanoid(model, f);
        // The chest's front face. Patches 0.01 thick are centred a few thousandths ahead of it, so
        // they stay partly sunk and do not flicker against the shirt.
        float front = -f.TorsoDepth * 0.5f;
        // the shirt torn open across the chest, and the blood
        Box(rig.Torso, "Tear", new Vector3(0.07f, 0.08f + f.TorsoLength * 0.58f, front - 0.004f), new Vector3(0.15f, 0.22f, 0.01f), skin, new Vector3(0f, 0f, 18f));
        Box(rig.Torso, "Tear Low", new Vector3(-0.1f, 0.08f + f.TorsoLength * 0.2f, front - 0.004f), new Vector3(0.12f, 0.08f, 0.01f), skin, new Vector3(0f, 0f, -25f));
        // Set 0.003 further out than the tears, so blood is drawn over them where they overlap.
        Box(rig.Torso, "Blood", new Vector3(-0.08f, 0.08f + f.TorsoLength * 0.45f, front - 0.007f), new Vector3(0.11f, 0.14f, 0.01f), Blood);
        Box(rig.Torso, "Shirt Tail", new Vector3(0.1f, 0.06f, front + 0.02f), new Vector3(0.18f, 0.1f, 0.02f), shirt, new Vector3(0f, 0f, 12f));
        Ball(rig.Head, "Hair", new Vector3(0f, f.SkullY + f.HeadSize * 0.16f, 0.02f), new Vector3(f.HeadSize * 0.9f, f.HeadSize * 0.6f, f.HeadSize * 0.95f), new Color(58, 44, 32));
        // Set 0.02 behind the face plane because the skull curves away to the side; at this spot
        // its surface is about 0.085 forward and the wound's front about 0.093.
        Box(rig.Head, "Wound", new Vector3(0.07f, f.SkullY + 0.02f, f.FaceZ + 0.02f), new Vector3(0.05f, 0.06f, 0.01f), Blood);
        return rig;
    }

    private static ZombieRig Woman(Transform model)
    {
        var skin = new Color(178, 178, 152);
        var dress = new Color(128, 36, 50);
        var hair = new Color(56, 36, 24);
        // Bottom takes the skin colour, which leaves the legs bare below the skirt.
        var f = new Frame(0.88f, 0.085f, 0.12f, 0.13f, 0.5f, 0.36f, 0.21f, 0.21f, 0.6f, 0.085f, 0.23f,
            skin, dress, skin, new Color(34, 28, 30));
        var rig = Humanoid(model, f);
        // Hung on the hips, so it neither bends with the torso nor swings with a leg. It reaches
        // from 0.03 above the hip joint to 0.35 below it.
        Box(rig.Hips, "Skirt", new Vector3(0f, -0.16f, 0f), new Vector3(f.TorsoWidth * 1.2f, 0.38f, f.TorsoDepth * 1.45f), dress);
        Box(rig.Hips, "Hem", new Vector3(0.06f, -0.33f, -f.TorsoDepth * 0.73f), new Vector3(0.14f, 0.06f, 0.01f), Darker(dress, 0.6f), new Vector3(0f, 0f, 20f));
        Box(rig.Torso, "Blood", new Vector3(0.06f, 0.08f + f.TorsoLength * 0.7f, -f.TorsoDepth * 0.5f - 0.006f), new Vector3(0.1f, 0.12f, 0.01f), Blood);
        // long hair: a cap over the skull and a fall down the back past the shoulders
        Ball(rig.Head, "Hair", new Vector3(0f, f.SkullY + f.HeadSize * 0.12f, 0.02f), new Vector3(f.HeadSize * 0.98f, f.HeadSize * 0.8f, f.HeadSize * 1.02f), hair);
        // Runs from 0.3 of a head above the skull's centre to 1.4 below it, ending about 0.15
        // under the neck joint and so past the shoulders. As a child of the head it swings when
        // the head turns.
        Box(rig.Head, "Hair Back", new Vector3(0f, f.SkullY - f.HeadSize * 0.55f, f.HeadSize * 0.36f), new Vector3(f.HeadSize * 0.92f, f.HeadSize * 1.7f, f.HeadSize * 0.2f), hair, new Vector3(-8f, 0f, 0f));
        Box(rig.Head, "Hair Left", new Vector3(-f.HeadSize * 0.42f, f.SkullY - f.HeadSize * 0.3f, 0.01f), new Vector3(0.04f, f.HeadSize * 1.1f, f.HeadSize * 0.6f), hair);
        Box(rig.Head, "Hair Right", new Vector3(f.HeadSize * 0.42f, f.SkullY - f.HeadSize * 0.3f, 0.01f), new Vector3(0.04f, f.HeadSize * 1.1f, f.HeadSize * 0.6f), hair);
        return rig;
    }

    private static ZombieRig OldMan(Transform model)
    {
        var skin = new Color(168, 160, 132);
        var cardigan = new Color(112, 92, 70);
        var white = new Color(214, 212, 204);
        var f = new Frame(0.84f, 0.1f, 0.13f, 0.15f, 0.52f, 0.42f, 0.27f, 0.25f, 0.62f, 0.105f, 0.24f,
            skin, cardigan, new Color(96, 96, 102), new Color(40, 36, 32));
        var rig = Humanoid(model, f);
        float front = -f.TorsoDepth * 0.5f;
        Box(rig.Torso, "Collar", new Vector3(0f, f.NeckY - 0.03f, front + 0.03f), new Vector3(0.17f, 0.07f, 0.04f), white);
        Box(rig.Torso, "Placket", new Vector3(0f, 0.08f + f.TorsoLength * 0.5f, front - 0.005f), new Vector3(0.03f, f.TorsoLength * 0.9f, 0.01f), Darker(cardigan, 0.7f));
        // Slightly wider and deeper than the pelvis box (0.92 against 0.9, 1.0 against 0.95), so
        // it shows around it, across the seam where the chest starts at 0.08.
        Box(rig.Torso, "Belt", new Vector3(0f, 0.07f, 0f), new Vector3(f.TorsoWidth * 0.92f, 0.05f, f.TorsoDepth * 1.0f), new Color(48, 36, 28));
        // bald on top, a white fringe round the back and sides, a beard and glasses
        Ball(rig.Head, "Fringe", new Vector3(0f, f.SkullY - f.HeadSize * 0.05f, 0.03f), new Vector3(f.HeadSize * 0.92f, f.HeadSize * 0.5f, f.HeadSize * 0.88f), white);
        Ball(rig.Head, "Beard", new Vector3(0f, f.SkullY - f.HeadSize * 0.3f, f.FaceZ + 0.05f), new Vector3(f.HeadSize * 0.55f, f.HeadSize * 0.36f, f.HeadSize * 0.3f), white);
        // The 0.06 factor matches eyeY in Humanoid, and the Z offset clears the front of the eyes.
        // Change them together or the glasses slip off the eyes.
        Box(rig.Head, "Glasses", new Vector3(0f, f.SkullY + f.HeadSize * 0.06f, f.FaceZ - 0.012f), new Vector3(f.HeadSize * 0.62f, 0.035f, 0.015f), new Color(28, 26, 24));
        return rig;
    }

    /// <summary>The jointed body every kind shares, in the kind's proportions.</summary>
    private static ZombieRig Humanoid(Transform model, in Frame f)
    {
        var body = Pivot(model, "Body", Vector3.Zero);
        var hips = Pivot(body, "Hips", new Vector3(0f, f.HipHeight, 0f));
        var legLeft = Pivot(hips, "Leg Left", new Vector3(-f.HipHalfWidth, 0f, 0f));
        var legRight = Pivot(hips, "Leg Right", new Vector3(f.HipHalfWidth, 0f, 0f));
        // Leg length without the shoe. Thigh and shin overlap by 0.04 of it at the knee, so no gap
        // opens there, and the shin ends inside the shoe: with hips at 0.9 it stops about 0.06
        // above the floor, under the shoe's 0.09 top.
        float length = f.HipHeight - 0.07f;
        foreach (var leg in (ReadOnlySpan<Transform>)[legLeft, legRight])
        {
            Box(leg, "Thigh", new Vector3(0f, -length * 0.27f, 0f), new Vector3(f.LegWidth, length * 0.56f, f.LegDepth), f.Bottom);
            Box(leg, "Shin", new Vector3(0f, -length * 0.76f, 0f), new Vector3(f.LegWidth * 0.88f, length * 0.5f, f.LegDepth * 0.88f), f.Bottom);
            // The sole lands exactly HipHeight below the hip joint, at the model's feet. The extra
            // depth and the shift to -Z make the toe stick out forward.
            Box(leg, "Shoe", new Vector3(0f, -f.HipHeight + 0.045f, -0.05f), new Vector3(f.LegWidth * 1.05f, 0.09f, f.LegDepth + 0.12f), f.Shoes);
        }

        // Same spot as the hips but a separate joint, so the upper body can lean without moving
        // the legs.
        var torso = Pivot(hips, "Torso", Vector3.Zero);
        Box(torso, "Pelvis", Vector3.Zero, new Vector3(f.TorsoWidth * 0.9f, 0.2f, f.TorsoDepth * 0.95f), f.Bottom);
        Box(torso, "Chest", new Vector3(0f, 0.08f + f.TorsoLength * 0.5f, 0f), new Vector3(f.TorsoWidth, f.TorsoLength, f.TorsoDepth), f.Top);

        var head = Pivot(torso, "Head", new Vector3(0f, f.NeckY, 0f));
        Box(head, "Neck", new Vector3(0f, 0.03f, 0f), new Vector3(f.HeadSize * 0.42f, 0.1f, f.HeadSize * 0.42f), f.Skin);
        Ball(head, "Skull", new Vector3(0f, f.SkullY, 0f), new Vector3(f.HeadSize * 0.85f, f.HeadSize, f.HeadSize * 0.92f), f.Skin);
        float eyeY = f.SkullY + f.HeadSize * 0.06f;
        // Unlit, so the eyes keep their colour in the dark.
        Ball(head, "Eye Left", new Vector3(-f.HeadSize * 0.17f, eyeY, f.FaceZ + 0.01f), new Vector3(0.045f, 0.035f, 0.03f), Eye, unlit: true);
        Ball(head, "Eye Right", new Vector3(f.HeadSize * 0.17f, eyeY, f.FaceZ + 0.01f), new Vector3(0.045f, 0.035f, 0.03f), Eye, unlit: true);
        Box(head, "Mouth", new Vector3(0f, f.SkullY - f.HeadSize * 0.24f, f.FaceZ + 0.01f), new Vector3(f.HeadSize * 0.36f, 0.035f, 0.02f), Mouth);

        float shoulderY = f.NeckY - 0.06f;
        var armLeft = Pivot(torso, "Arm Left", new Vector3(-f.ShoulderHalfWidth, shoulderY, 0f));
        var armRight = Pivot(torso, "Arm Right", new Vector3(f.ShoulderHalfWidth, shoulderY, 0f));
        foreach (var arm in (ReadOnlySpan<Transform>)[armLeft, armRight])
        {
            // a torn sleeve stops short, leaving a ragged edge above the bare arm
            bool torn = f.TornSleeve && arm == armRight;
            // Share of the arm the sleeve covers. A whole one ends at 0.46, just over the
            // forearm's start at 0.43; a torn one ends at 0.24 and the bare upper arm fills 0.23
            // to 0.49.
            float sleeve = torn ? 0.24f : 0.46f;
            Box(arm, "Sleeve", new Vector3(0f, -f.ArmLength * sleeve * 0.5f, 0f), new Vector3(f.ArmWidth * 1.1f, f.ArmLength * sleeve, f.ArmWidth * 1.1f), f.Top);
            if (torn) Box(arm, "Upper Arm", new Vector3(0f, -f.ArmLength * 0.36f, 0f), new Vector3(f.ArmWidth * 0.9f, f.ArmLength * 0.26f, f.ArmWidth * 0.9f), f.Skin);
            Box(arm, "Forearm", new Vector3(0f, -f.ArmLength * 0.68f, 0f), new Vector3(f.ArmWidth * 0.9f, f.ArmLength * 0.5f, f.ArmWidth * 0.9f), f.Skin);
            Ball(arm, "Hand", new Vector3(0f, -f.ArmLength * 0.97f, 0f), new Vector3(f.ArmWidth * 1.2f, f.ArmWidth * 1.5f, f.ArmWidth * 1.2f), f.Skin);
        }
        // All eight arguments are Transforms, so the compiler will not catch a wrong order; keep
        // to the record's.
        return new ZombieRig(body, hips, torso, head, legLeft, legRight, armLeft, armRight);
    }

    // ---- primitives that move with the figure (never merged as static) ----

    private static void Part(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color,
        Vector3 eulerDegrees = default, bool unlit = false) =>
        SceneKit.Part(parent, name, shape, position, scale, color, eulerDegrees, unlit);

    /// <summary>
    /// Size is the full extent, centred on position, both in the parent joint's space.
    /// </summary>
    private static void Box(Transform parent, string name, Vector3 position, Vector3 size, Color color, Vector3 eulerDegrees = default) =>
        Part(parent, name, PrimitiveShape.Box, position, size, color, eulerDegrees);

    private static void Ball(Transform parent, string name, Vector3 position, Vector3 size, Color color, bool unlit = false) =>
        Part(parent, name, PrimitiveShape.Sphere, position, size, color, default, unlit);

    /// <summary>
    /// An empty joint: it has a position but no shape or scale of its own, and its children turn
    /// about it.
    /// </summary>
    private static Transform Pivot(Transform parent, string name, Vector3 position)
    {
        var go = parent.GameObject.Scene.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }

    /// <summary>
    /// Expects a factor from 0 to 1, as nothing clamps a larger result to a byte. Fractions are cut
    /// off: 104, 122, 96 at 0.8 gives 83, 97, 76. Alpha is kept.
    /// </summary>
    private static Color Darker(Color c, float f) => new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);
}
