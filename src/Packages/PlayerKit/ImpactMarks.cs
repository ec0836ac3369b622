using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;

namespace Grimfall.Packages.PlayerKit;

/// <summary>A fixed number of small dark marks left where shots strike the level; the oldest is moved for a new one.</summary>
internal sealed class ImpactMarks
{
    private readonly GameObject[] _marks;
    private int _next;

    public ImpactMarks(Scene scene, int count, float size)
    {
        var root = scene.CreateObject("Impact Marks");
        _marks = new GameObject[Math.Max(1, count)];
        for (int i = 0; i < _marks.Length; i++)
        {
            var mark = scene.CreateObject("Impact", root.Transform);
            mark.Transform.LocalScale = new Vector3(size, size, 0.01f);
            mark.AddComponent<PrimitiveRenderer>(r =>
            {
                r.Shape = PrimitiveShape.Box;
                r.Color = new Color(28, 26, 24);
            });
            mark.SetActive(false);
            _marks[i] = mark;
        }
    }

    public int Count => _marks.Length;
    public int Used { get; private set; }

    public void Place(Vector3 point, Vector3 normal)
    {
        var mark = _marks[_next];
        _next = (_next + 1) % _marks.Length;
        if (!mark.IsAlive) return;
        if (Used < _marks.Length) Used++;
        // just off the surface, so it is not lost in it
        mark.Transform.Position = point + normal * 0.004f;
        mark.Transform.Rotation = Mathx.LookRotation(normal);
        mark.SetActive(true);
    }

    public GameObject this[int index] => _marks[index];
}
