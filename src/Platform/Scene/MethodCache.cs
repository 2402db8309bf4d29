using System.Linq.Expressions;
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
            var p = Expression.Parameter(typeof(Script), "s");
            var call = Expression.Call(Expression.Convert(p, t), method);
            return Expression.Lambda<Action<Script>>(call, p).Compile();
        }
        return null;
    }
}
