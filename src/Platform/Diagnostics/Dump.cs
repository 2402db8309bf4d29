/*
 * Turns a running engine into one indented JSON document. ToJson drives Write, which emits the
 * run-wide values, preferences and log, then hands each object of the active scene to WriteObject.
 * Script fields are read by reflection and pass through WriteValue, which picks a JSON form by
 * runtime type, while other components write themselves through WriteState after a trial run. The
 * only state kept between dumps is the cache of reflected fields per script type.
 */
using System.Collections;
using System.Numerics;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;

namespace Tapline.Platform;

/// <summary>
/// The whole state of a run as JSON: scene, clock, preferences, event log, and every object in
/// hierarchy order with its pose, its scripts' declared fields and its components' state.
/// </summary>
public static class Dump
{
    /// <summary>
    /// The inner using block must close before the buffer is read: disposing the writer flushes
    /// what it still holds, and without that the array could lack the end of the document.
    /// </summary>
    public static byte[] ToJson(Engine engine)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            Write(engine, json);
        return buffer.ToArray();
    }

    /// <summary>
    /// Serialises and parses again, so the result is a snapshot that later frames do not alter.
    /// JsonDocument is disposable, and the caller owns it.
    /// </summary>
    public static JsonDocument ToDocument(Engine engine) => JsonDocument.Parse(ToJson(engine));

    static void Write(Engine engine, Utf8JsonWriter json)
    {
        var clock = engine.Clock;
        json.WriteStartObject();
        json.WriteString("scene", engine.Scenes.ActiveName);
        json.WriteNumber("frame", clock.FrameCount);
        json.WritePropertyName("time"); WriteNumber(json, clock.TimeExact, 6);
        json.WritePropertyName("unscaledTime"); WriteNumber(json, clock.UnscaledTimeExact, 6);
        json.WritePropertyName("timeScale"); WriteNumber(json, clock.TimeScale, 5);
        json.WriteNumber("scriptErrors", engine.ScriptErrors);

        json.WriteStartObject("prefs");
        // Sorted by ordinal key so that equal preferences give equal text whatever order they were
        // stored in.
        foreach (var (k, v) in engine.Prefs.Values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (v is int i) json.WriteNumber(k, i);
            else json.WriteString(k, v.ToString());
        }
        json.WriteEndObject();

        json.WriteStartArray("log");
        foreach (var e in engine.Log.Events)
        {
            json.WriteStartObject();
            json.WritePropertyName("t"); WriteNumber(json, e.Time, 6);
            json.WriteNumber("frame", e.Frame);
            json.WriteString("kind", e.Kind);
            foreach (var (k, v) in e.Details)
            {
                json.WritePropertyName(k);
                WriteValue(json, v, 0);
            }
            json.WriteEndObject();
        }
        json.WriteEndArray();

        json.WriteStartArray("objects");
        // With no active scene the array is still written, only empty, so readers can rely on the
        // property being there.
        if (engine.Scenes.Active is { } scene)
            foreach (var o in scene.AllObjects()) WriteObject(json, o);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    static void WriteObject(Utf8JsonWriter json, SceneObject o)
    {
        json.WriteStartObject();
        json.WriteString("path", o.Path);
        json.WriteString("name", o.Name);
        json.WriteString("tag", o.Tag);
        json.WriteNumber("layer", o.Layer);
        json.WriteBoolean("active", o.ActiveSelf);
        json.WriteBoolean("activeInHierarchy", o.ActiveInHierarchy);
        json.WritePropertyName("position"); WriteVector(json, o.Position);
        json.WritePropertyName("rotation"); WriteVector(json, o.EulerAnglesWorld);
        json.WritePropertyName("scale"); WriteVector(json, o.LocalScale);

        json.WriteStartObject("scripts");
        foreach (var c in o.Components)
            if (c is Script s)
            {
                json.WriteStartObject(s.GetType().Name);
                foreach (var f in DeclaredFields(s.GetType()))
                {
                    json.WritePropertyName(f.Name);
                    // Takes the field's value directly, so no property getter of the script runs.
                    // Depth starts at 0 for each field.
                    WriteValue(json, f.GetValue(s), 0);
                }
                json.WriteEndObject();
            }
        json.WriteEndObject();

        json.WriteStartArray("components");
        foreach (var c in o.Components)
            if (c is not Script)
            {
                json.WriteStartObject();
                json.WriteString("kind", c.Kind);
                // WriteState runs twice for a component that passes, once against the scratch
                // writer and once here, so an implementation must not change anything as it
                // writes.
                if (StateIsWritable(c)) c.WriteState(json);
                else json.WriteString("state", "not written: it holds a number that is not finite");
                json.WriteEndObject();
            }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>
    /// A component writes its own state, and the JSON writer refuses a number that is not finite: a dry
    /// run into nowhere finds one before the dump is half-written.
    /// </summary>
    static bool StateIsWritable(Component c)
    {
        using var scratch = new Utf8JsonWriter(Stream.Null);
        // WriteState writes named properties, which the writer accepts only inside an open object.
        scratch.WriteStartObject();
        try
        {
            c.WriteState(scratch);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// Filled on first use per concrete script type and guarded by its own lock. The cached arrays
    /// are handed out uncopied, so callers must only read them.
    /// </summary>
    static readonly Dictionary<Type, FieldInfo[]> declared = new();

    /// <summary>
    /// A script's own fields, public and private, in declaration order from the base class down: the order
    /// reflection gives them in, the order of the class's metadata (a game compiled ahead of time keeps no
    /// metadata tokens to sort by).
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Reflected.BasesKeepTheirMembers)]
    static FieldInfo[] DeclaredFields([DynamicallyAccessedMembers(Reflected.Members)] Type type)
    {
        lock (declared)
        {
            if (declared.TryGetValue(type, out var f)) return f;
            var chain = new List<Type>();
            // Inserting at the front puts the base first: for B deriving from A deriving from
            // Script, the chain is A, B. Script itself is left out.
            for (var t = type; t != null && t != typeof(Script); t = t.BaseType) chain.Insert(0, t);
            // DeclaredOnly at each level finds private base fields, which a query on the derived
            // type would miss, and lists none twice. The name filter drops the backing fields of
            // auto-properties.
            f = chain.SelectMany(t => t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(x => !x.Name.Contains('<'))).ToArray();
            declared[type] = f;
            return f;
        }
    }

    public static void WriteVector(Utf8JsonWriter json, Vector3 v)
    {
        json.WriteStartArray();
        WriteNumber(json, v.X, 5); WriteNumber(json, v.Y, 5); WriteNumber(json, v.Z, 5);
        json.WriteEndArray();
    }

    /// <summary>A number rounded to some digits; JSON has no NaN or infinity, so those are written as their names.</summary>
    static void WriteNumber(Utf8JsonWriter json, double d, int digits)
    {
        // Rounding also hides float widening: 0.1f becomes about 0.100000001 as a double and is
        // written as 0.1.
        if (double.IsFinite(d)) json.WriteNumberValue(Math.Round(d, digits));
        else json.WriteStringValue(d.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    static void WriteValue(Utf8JsonWriter json, object? v, int depth)
    {
        // Order matters: a string is also IEnumerable, so its case must come before the list case
        // or it would be written as an array of characters.
        switch (v)
        {
            case null: json.WriteNullValue(); break;
            case bool b: json.WriteBooleanValue(b); break;
            case string s: json.WriteStringValue(s); break;
            case float f: WriteNumber(json, f, 5); break;
            case double d: WriteNumber(json, d, 6); break;
            // A boxed int cannot be unboxed straight to long, hence Convert. All the listed types
            // fit in a long.
            case int or long or short or byte or uint: json.WriteNumberValue(Convert.ToInt64(v)); break;
            case Enum e: json.WriteStringValue(e.ToString()); break;
            case Vector3 vec: WriteVector(json, vec); break;
            case Vector2 v2: json.WriteStartArray(); WriteNumber(json, v2.X, 5); WriteNumber(json, v2.Y, 5); json.WriteEndArray(); break;
            case Quaternion q: WriteVector(json, EulerAngles.FromQuaternion(q)); break;
            case SceneObject o: json.WriteStringValue(o.IsDestroyed ? "(destroyed)" : o.Path); break;
            case Component c: json.WriteStringValue(c.HasOwner ? (c.Owner.IsDestroyed ? "(destroyed)" : c.Owner.Path) : "(detached)"); break;
            case Colour col: json.WriteStringValue(col.ToHex()); break;
            case Material m: json.WriteStringValue(m.Name); break;
            case AudioClip clip: json.WriteStringValue(clip.Name); break;
            case Mesh mesh: json.WriteStringValue(mesh.Name); break;
            // Lists open at depths 0, 1 and 2; one nested a fourth level down falls to the default
            // and is written as its ToString text. The limit also ends the recursion for a
            // collection that contains itself.
            case IEnumerable list when depth < 3:
                json.WriteStartArray();
                foreach (var item in list) WriteValue(json, item, depth + 1);
                json.WriteEndArray();
                break;
            default: json.WriteStringValue(v.ToString()); break;
        }
    }
}
