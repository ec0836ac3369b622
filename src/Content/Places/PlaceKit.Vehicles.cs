/*
 * Builds vehicles and rail track from simple shapes placed through a PlaceFrame, with the frame's
 * X running along the length and any marked front at +X. A vehicle's main bodies go into Layout as
 * solid blocks, while Deco adds trim that is drawn but not collided with, and Wheels supplies the
 * axles. Track is decoration throughout. These calls only fill Layout, so they must come before
 * BuildGeometry turns it into objects.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;

namespace Grimfall.Content.Places;

// Vehicles and rails: cars, vans, trucks, buses, forklifts and track.
internal sealed partial class PlaceKit
{
    public void Car(PlaceFrame f, Color body, bool wrecked = false)
    {
        // A wreck keeps the same solid body, with each paint channel scaled by 0.45 and cut to a
        // whole byte: a red of 70 becomes 31.
        var paint = wrecked ? Darker(body, 0.45f) : body;
        Layout.AddBlock("Car", f.P(0f, 0.65f, 0f), new Vector3(4.3f, 0.9f, 1.9f), paint, f.Yaw);
        Deco("Car Cabin", f.P(-0.2f, 1.42f, 0f), new Vector3(2.3f, 0.65f, 1.7f), wrecked ? Rubber : Glass, f.Yaw);
        Deco("Car Roof", f.P(-0.2f, 1.78f, 0f), new Vector3(2.0f, 0.08f, 1.6f), paint, f.Yaw);
        Wheels(f, 1.35f, 0.95f, 0.66f);
        if (!wrecked)
        {
            // The body ends at 2.15 and this strip reaches 2.185, so it stands just proud of the
            // paint instead of being buried in it.
            Deco("Tail Lights", f.P(-2.16f, 0.8f, 0f), new Vector3(0.05f, 0.14f, 1.6f), new Color(150, 20, 20), f.Yaw, glow: true);
            Deco("Head Lights", f.P(2.16f, 0.8f, 0f), new Vector3(0.05f, 0.14f, 1.5f), new Color(120, 120, 100), f.Yaw);
        }
    }

    public void Van(PlaceFrame f, Color body, bool ambulance = false)
    {
        Layout.AddBlock(ambulance ? "Ambulance" : "Van", f.P(0f, 1.4f, 0f), new Vector3(5.6f, 2.3f, 2.2f), body, f.Yaw);
        Deco("Van Windscreen", f.P(2.81f, 1.9f, 0f), new Vector3(0.05f, 0.8f, 1.9f), Glass, f.Yaw);
        Wheels(f, 1.9f, 1.1f, 0.72f);
        if (!ambulance) return;
        var red = new Color(190, 30, 30);
        // Slightly larger than the body in length and width, so one box shows as a band 0.025
        // proud on all four sides.
        Deco("Ambulance Stripe", f.P(0f, 1.3f, 0f), new Vector3(5.65f, 0.3f, 2.25f), red, f.Yaw);
        // Two crossed bars make the sign, on the +Z side only; their lowest edge at 1.55 clears
        // the stripe, which ends at 1.45.
        Deco("Ambulance Cross", f.P(-0.6f, 2.0f, 1.13f), new Vector3(0.9f, 0.25f, 0.04f), red, f.Yaw);
        Deco("Ambulance Cross", f.P(-0.6f, 2.0f, 1.13f), new Vector3(0.25f, 0.9f, 0.04f), red, f.Yaw);
        Deco("Light Bar", f.P(2.2f, 2.62f, -0.5f), new Vector3(0.3f, 0.16f, 0.8f), new Color(60, 110, 255), f.Yaw, glow: true);
        Deco("Light Bar", f.P(2.2f, 2.62f, 0.5f), new Vector3(0.3f, 0.16f, 0.8f), new Color(255, 50, 40), f.Yaw, glow: true);
    }

    public void Truck(PlaceFrame f, Color cab, Color cargo, float cargoLength = 7f)
    {
        // The frame's origin is the middle of the cargo, not of the whole truck. With a cargo of 7
        // the box covers -3.5 to 3.5 and the cab 3.5 to 5.9, so the cab stays flush at any length.
        Layout.AddBlock("Truck Cab", f.P(cargoLength * 0.5f + 1.2f, 1.5f, 0f), new Vector3(2.4f, 2.4f, 2.4f), cab, f.Yaw);
        Deco("Truck Windscreen", f.P(cargoLength * 0.5f + 2.42f, 1.95f, 0f), new Vector3(0.05f, 0.8f, 2.1f), Glass, f.Yaw);
        Layout.AddBlock("Truck Cargo", f.P(0f, 2.0f, 0f), new Vector3(cargoLength, 2.8f, 2.5f), cargo, f.Yaw);
        Wheels(f, cargoLength * 0.5f - 0.8f, 1.25f, 0.9f);
        // One axle only, under the cab; a second would land at the mirrored X, behind the cargo.
        Wheels(f, cargoLength * 0.5f + 1.2f, 1.25f, 0.9f, pairs: 1);
    }

    public void Bus(PlaceFrame f, Color body)
    {
        Layout.AddBlock("Bus", f.P(0f, 1.75f, 0f), new Vector3(11f, 2.9f, 2.5f), body, f.Yaw);
        // Wider than the body but shorter, so glass shows along both sides and not at the ends.
        Deco("Bus Windows", f.P(0f, 2.3f, 0f), new Vector3(10.2f, 0.9f, 2.56f), Glass, f.Yaw);
        Deco("Bus Stripe", f.P(0f, 1.2f, 0f), new Vector3(11.04f, 0.2f, 2.54f), Darker(body, 0.6f), f.Yaw);
        Wheels(f, 3.8f, 1.27f, 1f);
    }

    /// <summary>Wheels as one cylinder per axle, <paramref name="z"/> out to each side: under a body only their ends show.</summary>
    private void Wheels(PlaceFrame f, float x, float z, float diameter, int pairs = 2)
    {
        var turn = f.Turn(90f);
        for (int i = 0; i < pairs; i++)
        {
            // The first axle goes to +x and later ones to -x, so more than two would only repeat
            // the rear one.
            float wx = i == 0 ? x : -x;
            // Raising the centre by half the diameter rests the wheel on the ground. The
            // cylinder's length is its Y size: a car's z of 0.95 gives 2.2, which leaves 0.15
            // showing each side of a body 1.9 wide.
            Deco("Axle", PrimitiveShape.Cylinder, f.P(wx, diameter * 0.5f, 0f), new Vector3(diameter, z * 2f + 0.3f, diameter), turn, Rubber);
        }
    }

    public void Forklift(PlaceFrame f)
    {
        var yellow = new Color(214, 168, 40);
        Layout.AddBlock("Forklift", f.P(0f, 0.8f, 0f), new Vector3(2.2f, 1.2f, 1.2f), yellow, f.Yaw);
        Deco("Forklift Cage", f.P(-0.2f, 1.9f, 0f), new Vector3(1.2f, 0.08f, 1.1f), DarkMetal, f.Yaw);
        Deco("Forklift Post", f.P(-0.75f, 1.65f, -0.5f), new Vector3(0.08f, 0.9f, 0.08f), DarkMetal, f.Yaw);
        Deco("Forklift Post", f.P(-0.75f, 1.65f, 0.5f), new Vector3(0.08f, 0.9f, 0.08f), DarkMetal, f.Yaw);
        Deco("Forklift Mast", f.P(1.2f, 1.3f, 0f), new Vector3(0.15f, 2.6f, 1.0f), DarkMetal, f.Yaw);
        // The forks reach 2.35 while the solid body ends at 1.1, so they can be walked through.
        Deco("Forks", f.P(1.8f, 0.15f, 0f), new Vector3(1.1f, 0.08f, 0.8f), DarkMetal, f.Yaw);
        Wheels(f, 0.7f, 0.62f, 0.55f);
    }

    /// <summary>A rail track along the frame's X: a ballast bed and two rails, walked over.</summary>
    public void Track(PlaceFrame f, float length)
    {
        Deco("Ballast", f.P(0f, 0.04f, 0f), new Vector3(length, 0.08f, 3.2f), new Color(70, 64, 58), f.Yaw);
        // The rail's underside is at 0.08, exactly the top of the ballast; change both heights
        // together.
        Deco("Rail", f.P(0f, 0.14f, -0.72f), new Vector3(length, 0.12f, 0.1f), new Color(120, 116, 110), f.Yaw);
        Deco("Rail", f.P(0f, 0.14f, 0.72f), new Vector3(length, 0.12f, 0.1f), new Color(120, 116, 110), f.Yaw);
    }
}
