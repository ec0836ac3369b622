using System.Numerics;

namespace Grimfall.Engine.Navigation;

/// <summary>
/// A path over the navigation mesh: its corners from start to end, at the mesh's height. Made once and refilled by
/// every query, so steady use allocates nothing.
/// </summary>
public sealed class NavPath
{
    private Vector3[] _corners;
    private int _count;

    public NavPath(int capacity = 16) => _corners = new Vector3[Math.Max(2, capacity)];

    public NavPathStatus Status { get; private set; }
    public int CornerCount => _count;
    public ReadOnlySpan<Vector3> Corners => new(_corners, 0, _count);
    public Vector3 this[int index] => (uint)index < (uint)_count ? _corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Sum of the corner-to-corner distances.</summary>
    public float Length { get; private set; }

    /// <summary>The last corner, or positive infinity for an empty path.</summary>
    public Vector3 End => _count > 0 ? _corners[_count - 1] : new Vector3(float.PositiveInfinity);

    public void Clear()
    {
        _count = 0;
        Length = 0f;
        Status = NavPathStatus.Invalid;
    }

    internal void Add(Vector3 corner)
    {
        if (_count == _corners.Length) Array.Resize(ref _corners, _corners.Length * 2);
        if (_count > 0) Length += Vector3.Distance(_corners[_count - 1], corner);
        _corners[_count++] = corner;
    }

    internal void Finish(NavPathStatus status) => Status = _count >= 2 ? status : NavPathStatus.Invalid;

    internal Vector3 CornerAt(int index) => _corners[index];

    public override string ToString() => $"{Status} path, {_count} corners, {Length:0.##} long";
}
