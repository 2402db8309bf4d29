using System.Text;
using System.Text.Json;

namespace Tapline.Platform;

/// <summary>
/// The player's saved values: integers and strings by key. Kept as a JSON object in one file, written
/// atomically (see <see cref="SaveFile"/>) at the end of any frame that changed a value and when the app
/// quits, so a crash never leaves a half-written file. A damaged file is kept aside as a backup and the
/// game starts with every value it could read. A save is never overwritten unseen: when it exists but
/// cannot be read, is not a regular file, is held by another running copy of the game or was changed by
/// one since it was read, the store says so once and keeps its values in memory only.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>Files larger than this are not read whole (a damaged or hostile file).</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;
    const int MaxDepth = 64;
    static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    readonly Action<string>? report;
    SaveRead? loaded;
    SaveLock? saveLock;
    bool writeFailing;

    PreferenceStore(string? path, Action<string>? report)
    {
        FilePath = path;
        this.report = report;
    }

    /// <summary>The file this store saves to; null for a store that lives in memory only.</summary>
    public string? FilePath { get; }
    /// <summary>True when nothing will be written: no file was given, or the file given must be left alone.</summary>
    public bool InMemoryOnly { get; private set; }
    public bool IsDirty { get; private set; }
    public IReadOnlyDictionary<string, object> Values => values;

    public static PreferenceStore InMemory() => new(null, null) { InMemoryOnly = true };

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
        try
        {
            if (!InMemoryOnly && saveLock == null) TakeTheSave();
            if (InMemoryOnly)
            {
                IsDirty = false;
                return true;
            }
            SaveFile.Replace(FilePath!, Serialize());
            IsDirty = false;
            if (writeFailing) report?.Invoke($"preferences saved again to {FilePath}");
            writeFailing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailing) report?.Invoke($"could not save preferences to {FilePath}: {e.Message}; the previous file is kept");
            writeFailing = true;
            return false;
        }
    }

    /// <summary>
    /// Before the first write: takes the save's lock, and makes sure the file is still the one read, so
    /// that values read before another copy of the game wrote are never written over its own.
    /// Otherwise the store goes over to memory only.
    /// </summary>
    void TakeTheSave()
    {
        saveLock = SaveLock.TryTake(FilePath!);
        if (saveLock == null)
        {
            KeepToMemory($"preferences {FilePath} are in use by another running copy of the game; this one plays with values in memory only and saves nothing");
            return;
        }
        if (loaded != null && !loaded.SameAs(SaveFile.Read(FilePath!, MaxFileBytes)))
        {
            saveLock.Dispose();
            saveLock = null;
            KeepToMemory($"preferences {FilePath} were changed by another copy of the game since they were read; this one plays with values in memory only and saves nothing");
            return;
        }
        SaveFile.RemoveTemporaries(FilePath!);
    }

    void KeepToMemory(string why)
    {
        InMemoryOnly = true;
        report?.Invoke(why);
    }

    /// <summary>Lets go of the save, for another copy of the game to write it.</summary>
    public void Dispose()
    {
        saveLock?.Dispose();
        saveLock = null;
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
        var read = SaveFile.Read(FilePath!, MaxFileBytes);
        loaded = read;
        switch (read.Outcome)
        {
            case SaveReadOutcome.Unreadable:
                KeepToMemory($"cannot read preferences from {FilePath}: {read.Problem}; playing with values in memory only, the file is left as it is");
                break;
            case SaveReadOutcome.NotRegular:
                KeepToMemory($"preference path {FilePath} {read.Problem}; playing with values in memory only, it is left as it is");
                break;
            case SaveReadOutcome.TooLarge:
                KeepAside(read.Problem!);
                break;
            case SaveReadOutcome.Read when Parse(read.Bytes!) is { } problem:
                KeepAside(problem);
                break;
        }
    }

    /// <summary>Reads the top-level object key by key, keeping every integer and string read before any fault.</summary>
    string? Parse(ReadOnlySpan<byte> bytes)
    {
        // Editors on some systems start a UTF-8 file with a byte-order mark, which the JSON reader refuses.
        if (bytes.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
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
        var stamp = $"{FilePath}.bad-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        var backup = stamp;
        try
        {
            // Never over another file, nor through a link planted at the name.
            for (int n = 2; new FileInfo(backup).Exists; n++) backup = $"{stamp}-{n}";
            File.Copy(FilePath!, backup, overwrite: false);
            report?.Invoke($"preference file {FilePath} {problem}; kept a copy at {backup} and read {values.Count} value(s)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report?.Invoke($"preference file {FilePath} {problem}; could not keep a copy ({e.Message}); read {values.Count} value(s)");
        }
        // The next save writes a sound file with what was read.
        IsDirty = true;
    }

    public override string ToString() => Encoding.UTF8.GetString(Serialize());
}
