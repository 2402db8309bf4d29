using System.Text;
using System.Text.Json;

namespace Tapline.Platform;

/// <summary>
/// The player's saved values: integers and strings by key. Kept as a JSON object in one file, written
/// atomically (a temporary file, flushed to disk, then renamed over the old one) at the end of any
/// frame that changed a value and when the app quits, so a crash never leaves a half-written file.
/// An unreadable file is kept aside as a backup; the game starts with every value it could read.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Files larger than this are not read whole (a damaged or hostile file).</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;
    const int MaxDepth = 64;

    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    readonly Action<string>? report;
    bool writeFailing;

    PreferenceStore(string? path, Action<string>? report)
    {
        FilePath = path;
        this.report = report;
    }

    /// <summary>The file this store saves to; null for a store that lives in memory only.</summary>
    public string? FilePath { get; }
    public bool IsDirty { get; private set; }
    public IReadOnlyDictionary<string, object> Values => values;

    public static PreferenceStore InMemory() => new(null, null);

    /// <summary>Opens the store at a path, reading what it can. Problems are told through <paramref name="report"/>, once each.</summary>
    public static PreferenceStore Open(string path, Action<string>? report = null)
    {
        var store = new PreferenceStore(Path.GetFullPath(path), report);
        store.Load();
        return store;
    }

    /// <summary>The usual place: the user's data folder (XDG data home on Linux).</summary>
    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "tapline", "prefs.json");
    }

    // ---- reading and writing values ----

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => values.TryGetValue(key, out var v) && v is int i ? i : fallback;

    public string GetString(string key, string fallback = "") => values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? "");

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        IsDirty = true;
    }

    void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        IsDirty = true;
    }

    // ---- the file ----

    /// <summary>Writes the file if anything changed. A failed write leaves the old file whole and is told once until a write succeeds.</summary>
    public bool Save()
    {
        if (!IsDirty) return true;
        if (FilePath == null)
        {
            IsDirty = false;
            return true;
        }
        var temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                stream.Write(Serialize());
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            IsDirty = false;
            if (writeFailing) report?.Invoke($"preferences saved again to {FilePath}");
            writeFailing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            if (!writeFailing) report?.Invoke($"could not save preferences to {FilePath}: {e.Message}; the previous file is kept");
            writeFailing = true;
            return false;
        }
    }

    public byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                if (v is int i) json.WriteNumber(k, i);
                else json.WriteString(k, (string)v);
            }
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    void Load()
    {
        if (FilePath == null || !File.Exists(FilePath)) return;
        byte[] bytes;
        try
        {
            var info = new FileInfo(FilePath);
            if (info.Length > MaxFileBytes)
            {
                KeepAside($"is {info.Length} bytes, more than the {MaxFileBytes} a preference file may hold");
                return;
            }
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report?.Invoke($"could not read preferences from {FilePath}: {e.Message}; starting with defaults");
            return;
        }
        var problem = Parse(bytes);
        if (problem != null) KeepAside(problem);
    }

    /// <summary>Reads the top-level object key by key, keeping every integer and string read before any fault.</summary>
    string? Parse(byte[] bytes)
    {
        if (bytes.Length == 0) return "is empty";
        int skipped = 0;
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = MaxDepth, CommentHandling = JsonCommentHandling.Skip });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return "is not a JSON object";
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.EndObject) return skipped > 0 ? $"had {skipped} value(s) of the wrong type" : null;
                var key = reader.GetString()!;
                reader.Read();
                switch (reader.TokenType)
                {
                    case JsonTokenType.Number when reader.TryGetInt32(out var i):
                        values[key] = i;
                        break;
                    case JsonTokenType.String:
                        values[key] = reader.GetString()!;
                        break;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        reader.Skip();
                        skipped++;
                        break;
                    default:
                        skipped++;
                        break;
                }
            }
            return "ends before the object is closed";
        }
        catch (JsonException e)
        {
            return $"is damaged ({e.Message.Split('.')[0]})";
        }
        catch (InvalidOperationException e)
        {
            return $"is damaged ({e.Message.Split('.')[0]})";
        }
    }

    void KeepAside(string problem)
    {
        var backup = $"{FilePath}.bad-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        try
        {
            File.Copy(FilePath!, backup, overwrite: true);
            report?.Invoke($"preference file {FilePath} {problem}; kept a copy at {backup} and read {values.Count} value(s)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report?.Invoke($"preference file {FilePath} {problem}; could not keep a copy ({e.Message}); read {values.Count} value(s)");
        }
        // The next save writes a sound file with what was read.
        IsDirty = true;
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    public override string ToString() => Encoding.UTF8.GetString(Serialize());
}
