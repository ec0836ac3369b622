/*
 * Copies a template object with everything below it into a scene. CopyTree first builds all
 * objects and bare components and records each source with its copy in a CloneMap. Only then are
 * fields copied, so a reference to any part of the tree can be turned to its copy, whatever the
 * order of the parts. Engine state and the requested placement follow. The runner's defer scope
 * encloses all of this, so Awake finds the fields filled.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Grimfall.Engine.Core;

/// <summary>Maps objects of a template tree to their copies while a copy is made.</summary>
public sealed class CloneMap
{
    /// <summary>
    /// Compares by identity, so two parts that call themselves equal still keep separate copies.
    /// </summary>
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object source, object copy) => _map[source] = copy;

    /// <summary>The copy of <paramref name="source"/> if it is part of the copied tree, else itself.</summary>
    public T Map<T>(T source) where T : class => _map.TryGetValue(source, out var copy) ? (T)copy : source;

    /// <summary>A delegate re-bound to the copy of its target, when that target was copied.</summary>
    public T MapDelegate<T>(T source) where T : Delegate
    {
        // Static methods have no target, and a target outside the copied tree has no entry; both
        // keep the same delegate.
        if (source.Target == null || !_map.TryGetValue(source.Target, out var copy)) return source;
        return (T)source.Method.CreateDelegate(typeof(T), copy);
    }
}

internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> Fields = new();

    public static GameObject Clone(Scene scene, GameObject template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var runner = scene.World.Runner;
        runner.BeginDefer();
        try
        {
            var map = new CloneMap();
            var pairs = new List<(Component Source, Component Copy)>();
            var root = CopyTree(scene, template, parent, map, pairs);
            root.Name = template.Name + "(Clone)";
            foreach (var (src, copy) in pairs) CopyFields(src, copy, map);
            foreach (var (src, copy) in pairs) copy.EngineCopyFrom(src, map);
            // Applied last, over the placement taken from the template; null leaves that placement
            // as it is.
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
            return root;
        }
        finally { runner.EndDefer(); }
    }

    private static GameObject CopyTree(Scene scene, GameObject source, Transform? parent, CloneMap map, List<(Component, Component)> pairs)
    {
        var copy = scene.CreateObject(source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (!source.ActiveSelf) copy.SetActive(false);
        if (parent != null) copy.Transform.SetParent(parent, keepWorld: false);
        copy.Transform.CopyPlacementFrom(source.Transform);
        map.Add(source, copy);
        // The new object brings its own Transform, so it is only mapped here and skipped in the
        // component loop.
        map.Add(source.Transform, copy.Transform);
        foreach (var c in source.Components)
        {
            if (c is Transform || c.Destroyed) continue;
            // Needs a parameterless constructor, which may be non-public; a type without one makes
            // the whole copy throw.
            var made = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"{c.GetType().Name} cannot be copied"));
            map.Add(c, made);
            pairs.Add((c, made));
            copy.AddComponentInstance(made);
        }
        foreach (var child in source.Transform.Children)
            CopyTree(scene, child.GameObject, copy.Transform, map, pairs);
        return copy;
    }

    private static void CopyFields(Component source, Component copy, CloneMap map)
    {
        foreach (var f in FieldsOf(source.GetType()))
            f.SetValue(copy, CopyValue(f.GetValue(source), map));
    }

    /// <summary>
    /// References into the tree go to the copies, others stay. A list holding a child of the
    /// template and an outside object becomes a new list with the child's copy and the same outside
    /// object.
    /// </summary>
    private static object? CopyValue(object? value, CloneMap map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case GameObject or Component: return map.Map(value);
            case Delegate d: return map.MapDelegate(d);
            case Array array:
            {
                // Clone is shallow, which is enough for value elements; reference elements are
                // then mapped one by one.
                var copy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(copy.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
            // Other values are passed on as they are, so a dictionary, for instance, is shared
            // between template and copy, and references inside a struct are not mapped.
            default: return value;
        }
    }

    /// <summary>Public fields and [SerializeField] fields of the type and its bases below Component.</summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (Fields)
        {
            if (Fields.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            // Walks up level by level because reflection on a derived type does not return the
            // private fields of its bases. Stopping at Component keeps its live and destroyed
            // flags out of the copy.
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly || f.IsLiteral) continue;
                    // SerializeField wins: a public field marked as non-serialized state is still
                    // copied if it carries both attributes.
                    bool content = (f.IsPublic && f.GetCustomAttribute<NonSerializedStateAttribute>() == null)
                                   || f.GetCustomAttribute<SerializeFieldAttribute>() != null;
                    if (content) list.Add(f);
                }
            }
            var arr = list.ToArray();
            Fields[type] = arr;
            return arr;
        }
    }
}
