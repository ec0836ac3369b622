namespace Grimfall.Engine.UI;

/// <summary>
/// How a filled image grows. Fill origin: Horizontal 0 = from the left, 1 = from the right; Vertical 0 = from the
/// bottom, 1 = from the top; Radial360 0 = from the bottom, 1 = right, 2 = top, 3 = left.
/// </summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
