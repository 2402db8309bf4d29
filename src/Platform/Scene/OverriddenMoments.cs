using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tapline.Platform;

/// <summary>Which moments a script class overrides, so that the frame loop and the contact report skip the empty ones.</summary>
internal static class OverriddenMoments
{
    static readonly Dictionary<Type, MomentSet> cache = new();
    static readonly Dictionary<string, Moment> ByMethod = Script.MomentMethods.ToDictionary(m => m.Name, m => m.Moment, StringComparer.Ordinal);

    public static MomentSet For([DynamicallyAccessedMembers(Reflected.Members)] Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var set)) return set;
            set = Overridden(type);
            cache[type] = set;
            return set;
        }
    }

    /// <summary>
    /// One pass over the methods each class below <see cref="Script"/> declares itself: reading only those
    /// keeps a scene's first build short where reflection reads compiled metadata (a native build).
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = Reflected.BasesKeepTheirMembers)]
    static MomentSet Overridden([DynamicallyAccessedMembers(Reflected.Members)] Type type)
    {
        var set = MomentSet.None;
        for (Type? t = type; t != null && t != typeof(Script); t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (ByMethod.TryGetValue(m.Name, out var moment) && m.GetBaseDefinition().DeclaringType == typeof(Script))
                    set |= MomentSet.Of(moment);
        return set;
    }
}
