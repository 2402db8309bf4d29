using System.Reflection;

namespace Tapline.Platform;

/// <summary>
/// Compiled calls of scripts' no-argument methods by name. Timed calls, clip events and button handlers
/// all name methods as strings; the lookup and compilation happen once per class and name.
/// </summary>
internal static class MethodCache
{
    static readonly Dictionary<(Type, string), Action<Script>?> cache = new();

    public static Action<Script>? Find(Type type, string name)
    {
        lock (cache)
        {
            if (cache.TryGetValue((type, name), out var found)) return found;
            found = Compile(type, name);
            cache[(type, name)] = found;
            return found;
        }
    }

    public static bool Has(Type type, string name) => Find(type, name) != null;

    static Action<Script>? Compile(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method == null) continue;
            // a typed delegate wrapped in a cast (a returned value is dropped): no expression compiler to load and run
            bool returnsNothing = method.ReturnType == typeof(void);
            var typed = returnsNothing
                ? method.CreateDelegate(typeof(Action<>).MakeGenericType(t))
                : method.CreateDelegate(typeof(Func<,>).MakeGenericType(t, method.ReturnType));
            var wrap = returnsNothing ? WrapAction.MakeGenericMethod(t) : WrapFunc.MakeGenericMethod(t, method.ReturnType);
            return (Action<Script>)wrap.Invoke(null, new object[] { typed })!;
        }
        return null;
    }

    static readonly MethodInfo WrapAction = typeof(MethodCache).GetMethod(nameof(Wrap), 1, BindingFlags.Static | BindingFlags.NonPublic, null, new[] { typeof(Action<>).MakeGenericType(Type.MakeGenericMethodParameter(0)) }, null)!;
    static readonly MethodInfo WrapFunc = typeof(MethodCache).GetMethod(nameof(Wrap), 2, BindingFlags.Static | BindingFlags.NonPublic, null, new[] { typeof(Func<,>).MakeGenericType(Type.MakeGenericMethodParameter(0), Type.MakeGenericMethodParameter(1)) }, null)!;

    static Action<Script> Wrap<T>(Action<T> call) where T : Script => s => call((T)s);
    static Action<Script> Wrap<T, TResult>(Func<T, TResult> call) where T : Script => s => call((T)s);
}
