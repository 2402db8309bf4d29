using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tapline.Platform;

/// <summary>
/// Copies an object tree with its components and their field values. References to objects and
/// components inside the copied tree are pointed at the copies; references outside it stay as they are.
/// Collections are copied so that a copy never shares a list with its template; other references
/// (materials, meshes, clips, other templates) are shared.
/// </summary>
internal static class TemplateCopier
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static SceneObject Copy(Scene scene, SceneObject source)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CopyTree(scene, source, null, map);
        foreach (var (from, to) in map.ToArray())
            if (from is Component fc && to is Component tc) CopyFields(fc, tc, map);
        foreach (var to in map.Values)
            if (to is Component c) c.AfterCopy();
        return root;
    }

    static SceneObject CopyTree(Scene scene, SceneObject source, SceneObject? parent, Dictionary<object, object> map)
    {
        var copy = scene.CreateTemplate(source.Name, parent);
        map[source] = copy;
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.LocalPosition = source.LocalPosition;
        copy.LocalRotation = source.LocalRotation;
        copy.LocalScale = source.LocalScale;
        if (!source.ActiveSelf) copy.SetActive(false);
        foreach (var c in source.ComponentList)
        {
            if (c.IsRemoved) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            map[c] = cc;
            copy.AddComponent(cc);
        }
        foreach (var child in source.ChildList) CopyTree(scene, child, copy, map);
        return copy;
    }

    static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(from.GetType()))
            f.SetValue(to, Remap(f.GetValue(from), map));
        to.Enabled = from.Enabled;
    }

    static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case SceneObject or Component: return map.TryGetValue(value, out var mapped) ? mapped : value;
            case string: return value;
            case Array array:
            {
                var copy = (Array)array.Clone();
                for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType:
                return CopyList(list, map);
            case IDictionary dict when value.GetType().IsGenericType:
                return CopyDictionary(dict, map);
            default: return value;
        }
    }

    // The collection classes a component holds are made by its own code, so theirs are constructors the compiled game has.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "A collection of the same class was made by the component's own code.")]
    static IList CopyList(IList list, Dictionary<object, object> map)
    {
        var copy = (IList)Activator.CreateInstance(list.GetType())!;
        foreach (var item in list) copy.Add(Remap(item, map));
        return copy;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "A collection of the same class was made by the component's own code.")]
    static IDictionary CopyDictionary(IDictionary dict, Dictionary<object, object> map)
    {
        var copy = (IDictionary)Activator.CreateInstance(dict.GetType())!;
        foreach (DictionaryEntry e in dict) copy[e.Key] = Remap(e.Value, map);
        return copy;
    }

    /// <summary>Instance fields a copy carries: all declared below <see cref="Component"/>, less the runtime state.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = Reflected.BasesKeepTheirMembers)]
    internal static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Reflected.Members)] Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var fields)) return fields;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (f.GetCustomAttribute<RuntimeStateAttribute>() == null) list.Add(f);
            fields = list.ToArray();
            fieldCache[type] = fields;
            return fields;
        }
    }
}
