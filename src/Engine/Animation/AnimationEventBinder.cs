using System.Collections.Concurrent;
using System.Reflection;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.Animation;

/// <summary>
/// Calls the public handler an animation event names. The handler is looked up by reflection once per
/// (behaviour type, name, argument kind) and bound to a delegate, so firing an event costs a dictionary look-up.
/// The delegate is an open one made from the method itself (no expression compiled): binding a level's handlers at
/// load costs little time and memory.
/// An event with an argument prefers a handler that takes it (an int event also accepts a float handler) and falls
/// back to a parameterless one.
/// </summary>
internal sealed class AnimationEventBinder
{
    private static readonly ConcurrentDictionary<(Type, string, AnimationEventArgKind), AnimationEventBinder?> Cache = new();

    private readonly Action<Behaviour>? _plain;
    private readonly Action<Behaviour, string?>? _string;
    private readonly Action<Behaviour, int>? _int;
    private readonly Action<Behaviour, float>? _float;

    private AnimationEventBinder(Action<Behaviour>? plain, Action<Behaviour, string?>? str, Action<Behaviour, int>? i, Action<Behaviour, float>? f)
    {
        _plain = plain;
        _string = str;
        _int = i;
        _float = f;
    }

    /// <summary>The binder for this type and event, or null when the type has no fitting public handler.</summary>
    public static AnimationEventBinder? For(Type type, in AnimationEventDef e)
    {
        var key = (type, e.Handler, e.ArgKind);
        if (Cache.TryGetValue(key, out var b)) return b;
        return Cache.GetOrAdd(key, static k => Bind(k.Item1, k.Item2, k.Item3));
    }

    public void Invoke(Behaviour target, in AnimationEventDef e)
    {
        if (_string != null) _string(target, e.StringArg);
        else if (_int != null) _int(target, e.IntArg);
        else if (_float != null) _float(target, e.ArgKind == AnimationEventArgKind.Int ? e.IntArg : e.FloatArg);
        else _plain?.Invoke(target);
    }

    private static AnimationEventBinder? Bind(Type type, string name, AnimationEventArgKind kind)
    {
        try { return TryBind(type, name, kind); }
        catch (Exception e) when (Unwrap(e) is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            return null; // a handler that cannot be called counts as missing
        }
    }

    private static Exception Unwrap(Exception e) => e is TargetInvocationException { InnerException: { } inner } ? inner : e;

    private static AnimationEventBinder? TryBind(Type type, string name, AnimationEventArgKind kind)
    {
        switch (kind)
        {
            case AnimationEventArgKind.String when Find(type, name, typeof(string)) is { } m:
                return new AnimationEventBinder(null, Compile<Action<Behaviour, string?>>(type, m, typeof(string)), null, null);
            case AnimationEventArgKind.Int when Find(type, name, typeof(int)) is { } m:
                return new AnimationEventBinder(null, null, Compile<Action<Behaviour, int>>(type, m, typeof(int)), null);
            case AnimationEventArgKind.Int or AnimationEventArgKind.Float when Find(type, name, typeof(float)) is { } m:
                return new AnimationEventBinder(null, null, null, Compile<Action<Behaviour, float>>(type, m, typeof(float)));
        }
        return Find(type, name, null) is { } plain
            ? new AnimationEventBinder(Compile<Action<Behaviour>>(type, plain, null), null, null, null)
            : null;
    }

    /// <summary>A public instance method of exactly this signature (no conversions: an int event must not pick a float overload here).</summary>
    private static MethodInfo? Find(Type type, string name, Type? argument)
    {
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != name || m.ContainsGenericParameters) continue;
            var ps = m.GetParameters();
            if (argument == null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType == argument) return m;
        }
        return null;
    }

    private static T Compile<T>(Type type, MethodInfo method, Type? argument) where T : Delegate
    {
        var make = (argument == null ? MakePlain : argument == typeof(string) ? MakeString : argument == typeof(int) ? MakeInt : MakeFloat)
            .MakeGenericMethod(type);
        return (T)make.Invoke(null, [method])!;
    }

    private static readonly MethodInfo MakePlain = Maker(nameof(Plain));
    private static readonly MethodInfo MakeString = Maker(nameof(WithString));
    private static readonly MethodInfo MakeInt = Maker(nameof(WithInt));
    private static readonly MethodInfo MakeFloat = Maker(nameof(WithFloat));

    private static MethodInfo Maker(string name) => typeof(AnimationEventBinder).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!;

    private static Action<Behaviour> Plain<TB>(MethodInfo m) where TB : Behaviour
    {
        var call = m.CreateDelegate<Action<TB>>();
        return target => call((TB)target);
    }

    private static Action<Behaviour, string?> WithString<TB>(MethodInfo m) where TB : Behaviour
    {
        var call = m.CreateDelegate<Action<TB, string?>>();
        return (target, arg) => call((TB)target, arg);
    }

    private static Action<Behaviour, int> WithInt<TB>(MethodInfo m) where TB : Behaviour
    {
        var call = m.CreateDelegate<Action<TB, int>>();
        return (target, arg) => call((TB)target, arg);
    }

    private static Action<Behaviour, float> WithFloat<TB>(MethodInfo m) where TB : Behaviour
    {
        var call = m.CreateDelegate<Action<TB, float>>();
        return (target, arg) => call((TB)target, arg);
    }
}
