using Grimfall.Engine.Core;

namespace Grimfall.TestKit;

/// <summary>Finding a scene's objects by path or name, shown or not (the scene's own lookups see shown objects only).</summary>
public static class SceneLookup
{
    /// <summary>
    /// The object at <paramref name="path"/>: a root object's name, then names of children under it
    /// ("Canvas/pnGamePlay/btn_Next"); shown or not; null when there is none.
    /// </summary>
    public static GameObject? FindPath(this Scene scene, string path)
    {
        var trimmed = path.TrimStart('/');
        int slash = trimmed.IndexOf('/');
        string root = slash < 0 ? trimmed : trimmed[..slash];
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i].Name != root) continue;
            if (slash < 0) return roots[i];
            if (roots[i].Transform.Find(trimmed[(slash + 1)..]) is { } hit) return hit.GameObject;
        }
        return null;
    }

    /// <summary>As <see cref="FindPath"/>, for an object the test needs: a missing one says where it was looked for.</summary>
    public static GameObject ObjectAt(this Scene scene, string path) =>
        scene.FindPath(path) ?? throw new InvalidOperationException($"no '{path}' in {scene.Name}");

    /// <summary>The first object named <paramref name="name"/> under <paramref name="root"/> (itself included), shown or not.</summary>
    public static GameObject Named(this GameObject root, string name)
    {
        var stack = new Stack<Transform>();
        stack.Push(root.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.GameObject.Name == name) return t.GameObject;
            for (int i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
        throw new InvalidOperationException($"no object named '{name}' under '{root.Name}'");
    }
}
