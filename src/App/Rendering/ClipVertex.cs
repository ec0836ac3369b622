using System.Numerics;

namespace Grimfall.App.Rendering;

/// <summary>A corner of a polygon being cut along the ground's column lines: where it is and its normal.</summary>
public readonly record struct ClipVertex(Vector3 Position, Vector3 Normal)
{
    /// <summary>
    /// Cuts the convex polygon <paramref name="input"/> to <paramref name="lo"/> ≤ coordinate ≤ <paramref name="hi"/>
    /// (X, or Z when <paramref name="alongZ"/>) into <paramref name="output"/>, keeping its winding. A corner on a cut
    /// is worked out from the edge's two ends in a fixed order, so the polygons on both sides of a line (and the
    /// neighbouring triangle that shares the edge) get the very same corner and no crack opens between them.
    /// </summary>
    public static void Slab(List<ClipVertex> input, List<ClipVertex> output, List<ClipVertex> scratch, bool alongZ, float lo, float hi)
    {
        Cut(input, scratch, alongZ, lo, keepAbove: true);
        Cut(scratch, output, alongZ, hi, keepAbove: false);
    }

    private static void Cut(List<ClipVertex> input, List<ClipVertex> output, bool alongZ, float at, bool keepAbove)
    {
        output.Clear();
        int n = input.Count;
        for (int i = 0; i < n; i++)
        {
            var a = input[i];
            var b = input[i + 1 == n ? 0 : i + 1];
            float va = alongZ ? a.Position.Z : a.Position.X;
            float vb = alongZ ? b.Position.Z : b.Position.X;
            bool aIn = keepAbove ? va >= at : va <= at;
            bool bIn = keepAbove ? vb >= at : vb <= at;
            if (aIn) output.Add(a);
            if (aIn == bIn) continue;
            // From the lower end, whichever way round the edge is walked.
            var (from, to, vFrom, vTo) = va <= vb ? (a, b, va, vb) : (b, a, vb, va);
            float t = (at - vFrom) / (vTo - vFrom);
            var p = Vector3.Lerp(from.Position, to.Position, t);
            if (alongZ) p.Z = at; else p.X = at;
            output.Add(new ClipVertex(p, Vector3.Lerp(from.Normal, to.Normal, t)));
        }
    }
}
