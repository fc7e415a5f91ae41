namespace Keyhole.Engine.Scenes;

/// <summary>A loaded scene: a name and its root objects, run by one host.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001",
    Justification = "The token source has no timer or wait handle to free, and the token must stay readable after the scene ends.")]
public sealed class Scene
{
    readonly List<SceneObject> _roots = [];
    readonly CancellationTokenSource _unloaded = new();

    internal Scene(string name, GameHost host)
    {
        Name = name;
        Host = host;
    }

    public string Name { get; }
    public GameHost Host { get; }
    public bool IsLoaded { get; private set; } = true;

    /// <summary>The ambient light and the part of the scene looked at, for the lights a view takes.</summary>
    public Rendering.SceneLighting Lighting { get; } = new();

    /// <summary>
    /// Ends when the scene is unloaded. Network and file work started for the scene takes it, so
    /// that nothing completes into objects that are gone.
    /// </summary>
    public CancellationToken CancellationToken => _unloaded.Token;

    internal void MarkUnloaded()
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        CancellationSignal.Cancel(_unloaded, Host, null);
    }
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Adds a new root object to this scene.</summary>
    public SceneObject CreateObject(string name)
    {
        var obj = new SceneObject(name);
        Add(obj);
        return obj;
    }

    /// <summary>Places a detached object (and its subtree) at this scene's root.</summary>
    public void Add(SceneObject obj)
    {
        if (obj.Parent != null) obj.SetParent(null);
        obj.Scene?.RemoveRoot(obj);
        AddRoot(obj);
        obj.AttachToScene(this);
    }

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
        Host.LiveComponents.HierarchyChanged();
        obj.AttachToScene(this);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        _roots.Remove(obj);
    }

    /// <summary>
    /// Finds an object: a path with "/" is followed from the roots ("UI/GameManager");
    /// a plain name is searched depth first among active objects.
    /// </summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var trimmed = nameOrPath.TrimStart('/');
            var slash = trimmed.IndexOf('/');
            var rootName = slash < 0 ? trimmed : trimmed[..slash];
            foreach (var root in _roots)
                if (root.Name == rootName)
                {
                    var found = slash < 0 ? root : root.Find(trimmed[(slash + 1)..]);
                    if (found != null) return found;
                }
            return null;
        }
        foreach (var root in _roots)
            foreach (var node in root.SelfAndDescendants())
                if (node.Name == nameOrPath && node.ActiveInHierarchy) return node;
        return null;
    }

    /// <summary>All objects of the scene, depth first.</summary>
    public IEnumerable<SceneObject> AllObjects() => _roots.ToArray().SelectMany(r => r.SelfAndDescendants());

    /// <summary>The first component of the type in the scene, active objects only unless asked.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots.ToArray())
            if (root.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    /// <summary>The live (active and enabled) components of the type, in hierarchy order; kept by the host, so cheap every frame.</summary>
    public IReadOnlyList<T> LiveComponents<T>() where T : class => Host.LiveComponents.Of<T>(this);

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class =>
        _roots.ToArray().SelectMany(r => r.GetComponentsInChildren<T>(includeInactive)).ToList();

    public override string ToString() => $"Scene({Name})";
}
