using Keyhole.Engine.Platform;

namespace Keyhole.Engine.Scenes;

/// <summary>
/// Loads scenes by name. A load replaces the current scene at the end of the frame: every root
/// object is destroyed except those marked to survive, then the new scene is built from the
/// first source that knows the name. Static state is untouched.
/// </summary>
public sealed class SceneManager
{
    readonly GameHost _host;
    readonly List<ISceneSource> _sources = [];
    readonly List<SceneObject> _persistent = [];
    string? _pending;

    internal SceneManager(GameHost host)
    {
        _host = host;
        Active = new Scene("Empty", host);
    }

    public Scene Active { get; private set; }

    /// <summary>Raised after a scene was built and its objects woke.</summary>
    public event Action<Scene>? SceneLoaded;

    public void AddSource(ISceneSource source) => _sources.Insert(0, source);
    public void RemoveSource(ISceneSource source) => _sources.Remove(source);

    /// <summary>Registers a scene built by code.</summary>
    public void Register(string name, Action<Scene> build) => AddSource(new DelegateSceneSource(name, build));

    public bool CanLoad(string name) => _sources.Any(s => s.HasScene(name));

    // Apart from the frame's scene step: a lambda's capture there would be allocated every frame.
    ISceneSource? SourceOf(string name) => _sources.FirstOrDefault(s => s.HasScene(name));

    /// <summary>Asks for the scene to be loaded at the end of this frame. False when no source has it.</summary>
    public bool LoadScene(string name)
    {
        if (!CanLoad(name))
        {
            GameLog.Error($"No scene named '{name}' can be loaded.");
            return false;
        }
        _pending = name;
        return true;
    }

    /// <summary>Loads a scene now, outside the frame loop (start-up and tests).</summary>
    public Scene LoadSceneImmediately(string name)
    {
        using var current = _host.Enter();
        _pending = name;
        ApplyPending();
        return Active;
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        if (obj.Parent != null) obj.SetParent(null);
        obj.SurvivesSceneLoad = true;
        if (!_persistent.Contains(obj)) _persistent.Add(obj);
    }

    internal bool HasPending => _pending != null;

    internal void ApplyPending()
    {
        if (_pending == null) return;
        var name = _pending;
        _pending = null;
        var source = SourceOf(name);
        if (source == null) return;

        var old = Active;
        _persistent.RemoveAll(o => o.IsDestroyed);
        foreach (var root in old.Roots.ToArray())
            if (!root.SurvivesSceneLoad) root.Destroy();
        old.MarkUnloaded();
        _host.Coroutines.StopAllOfScene();

        var scene = new Scene(name, _host);
        Active = scene;
        foreach (var obj in _persistent.ToArray())
        {
            old.RemoveRoot(obj);
            scene.AddRoot(obj);
        }
        try
        {
            source.Build(scene);
        }
        catch (Exception e)
        {
            GameLog.Error($"Scene '{name}' failed to build: {e.Message}");
        }
        SceneLoaded?.Invoke(scene);
    }

    sealed class DelegateSceneSource(string name, Action<Scene> build) : ISceneSource
    {
        public bool HasScene(string sceneName) => sceneName == name;
        public void Build(Scene scene) => build(scene);
    }
}

/// <summary>Something that can build scenes by name: code, a bundle, a content folder.</summary>
public interface ISceneSource
{
    bool HasScene(string name);
    void Build(Scene scene);
}
