using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tapline.Platform;

/// <summary>
/// Calls of scripts' no-argument methods by name. Timed calls, clip events and button handlers all name
/// methods as strings; the lookup happens once per class and name. The invoker needs no code made at run
/// time (a game compiled ahead of time has none to make), lets the method's own exceptions through
/// unwrapped, and drops a returned value.
/// </summary>
internal static class MethodCache
{
    static readonly Dictionary<(Type, string), Action<Script>?> cache = new();

    public static Action<Script>? Find([DynamicallyAccessedMembers(Reflected.Members)] Type type, string name)
    {
        lock (cache)
        {
            if (cache.TryGetValue((type, name), out var found)) return found;
            found = Bind(type, name);
            cache[(type, name)] = found;
            return found;
        }
    }

    public static bool Has([DynamicallyAccessedMembers(Reflected.Members)] Type type, string name) => Find(type, name) != null;

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = Reflected.BasesKeepTheirMembers)]
    static Action<Script>? Bind([DynamicallyAccessedMembers(Reflected.Members)] Type type, string name)
    {
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method == null) continue;
            var invoker = MethodInvoker.Create(method);
            return s => invoker.Invoke(s);
        }
        return null;
    }
}
