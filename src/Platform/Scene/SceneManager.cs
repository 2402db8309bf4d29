namespace Tapline.Platform;

/// <summary>Builds a scene's objects and scripts; one per scene name.</summary>
public delegate void SceneLayout(Scene scene);

/// <summary>The scenes the game has, by name.</summary>
public sealed class SceneCatalog
{
    readonly Dictionary<string, SceneLayout> layouts = new(StringComparer.Ordinal);

    public SceneCatalog Add(string name, SceneLayout layout)
    {
        layouts[name] = layout;
        return this;
    }

    public bool Has(string name) => layouts.ContainsKey(name);
    public IEnumerable<string> Names => layouts.Keys;
    internal SceneLayout Get(string name) => layouts[name];
}

/// <summary>
/// Loads scenes by name. A load replaces the whole scene at the end of the frame that asked for it;
/// a name the game does not have is logged and the current scene stays.
/// </summary>
public sealed class SceneManager
{
    readonly Engine engine;
    string? pending;

    internal SceneManager(Engine engine, SceneCatalog catalog)
    {
        this.engine = engine;
        Catalog = catalog;
    }

    public SceneCatalog Catalog { get; }
    public Scene? Active { get; private set; }
    public string ActiveName => Active?.Name ?? "";

    public void Load(string? name)
    {
        if (name == null || !Catalog.Has(name))
        {
            engine.Log.Add("scene-missing", ("name", name ?? ""), ("stays", ActiveName),
                ("message", $"the game has no scene named '{name}'; staying in '{ActiveName}'"));
            return;
        }
        pending = name;
    }

    internal bool HasPending => pending != null;

    internal void ApplyPending()
    {
        if (pending == null) return;
        var name = pending;
        pending = null;
        LoadNow(name);
    }

    internal void LoadNow(string name)
    {
        Active?.Teardown();
        var scene = new Scene(engine, name);
        Active = scene;
        engine.Log.Add("scene-load", ("name", name));
        Catalog.Get(name)(scene);
        scene.FinishBuilding();
        scene.Audio.StartScene();
    }
}
