/*
 * Draws a turning ring worked out from the elapsed seconds alone, with no state kept between
 * calls.
 */
using System.Numerics;
using Raylib_cs;

namespace Grimfall.App.Rendering;

/// <summary>The large activity spinner in the middle of the screen: a ring of dots with a bright head that turns.</summary>
public static class ActivitySpinner
{
    public const int Dots = 12;
    public const float TurnsPerSecond = 1f;

    public static void Draw(int screenWidth, int screenHeight, double seconds)
    {
        float unit = MathF.Min(screenWidth, screenHeight) / 720f;
        var centre = new Vector2(screenWidth * 0.5f, screenHeight * 0.5f);
        float radius = 44f * unit;
        Raylib.DrawCircleV(centre, radius + 22f * unit, new Color(0, 0, 0, 140));
        int head = (int)(seconds * TurnsPerSecond * Dots % Dots);
        for (int i = 0; i < Dots; i++)
        {
            float a = MathF.Tau * i / Dots;
            // Screen Y grows downwards, so dot 0 is at the top and rising i runs clockwise.
            var p = centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
            // Adding Dots keeps the remainder from going negative: with head 3, dot 4 is 11 steps
            // behind and gets alpha 255 - 183 = 72.
            int behind = (head - i + Dots) % Dots;
            byte alpha = (byte)(255 - behind * 200 / Dots);
            Raylib.DrawCircleV(p, (7f - behind * 0.3f) * unit, new Color((byte)240, (byte)240, (byte)240, alpha));
        }
    }
}
