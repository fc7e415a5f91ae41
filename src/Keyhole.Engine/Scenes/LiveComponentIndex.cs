using System.Collections;

namespace Keyhole.Engine.Scenes;

/// <summary>
/// The live (active and enabled) components of a scene by type, in hierarchy order, for the
/// systems that look them up every frame (the scene drawer, cameras, post-processing). A type
/// is tracked from its first query on. Components tell the index when they go live or stop
/// being so, and objects when the hierarchy order changes; the lists are then rebuilt by one
/// walk over the scene's active objects at the next query, so a steady frame neither walks the
/// scene nor allocates.
/// </summary>
public sealed class LiveComponentIndex
{
    sealed class Entry(Type type, IList list)
    {
        public readonly Type Type = type;
        public readonly IList List = list;
    }

    readonly Dictionary<Type, Entry> _byType = [];
    readonly List<Entry> _entries = [];
    // For each concrete component type seen, the tracked lists it belongs to.
    readonly Dictionary<Type, Entry[]> _matches = [];
    readonly Stack<SceneObject> _walk = new();
    Scene? _builtFor;
    bool _stale = true;

    /// <summary>How many times the lists were rebuilt; a steady frame adds none.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>The live components of <typeparamref name="T"/> in <paramref name="scene"/>, depth first in sibling order.</summary>
    public IReadOnlyList<T> Of<T>(Scene scene) where T : class
    {
        if (!_byType.TryGetValue(typeof(T), out var entry))
        {
            entry = new Entry(typeof(T), new List<T>());
            _byType.Add(typeof(T), entry);
            _entries.Add(entry);
            _matches.Clear();
            _stale = true;
        }
        if (_stale || _builtFor != scene) Rebuild(scene);
        return (List<T>)entry.List;
    }

    /// <summary>A component went live or stopped being live.</summary>
    internal void LivenessChanged(Component component)
    {
        if (!_stale && MatchesOf(component.GetType()).Length > 0) _stale = true;
    }

    /// <summary>Objects moved in the hierarchy: the order of the lists may differ.</summary>
    internal void HierarchyChanged() => _stale = true;

    Entry[] MatchesOf(Type type)
    {
        if (_matches.TryGetValue(type, out var found)) return found;
        found = _entries.Where(e => e.Type.IsAssignableFrom(type)).ToArray();
        _matches.Add(type, found);
        return found;
    }

    void Rebuild(Scene scene)
    {
        foreach (var entry in _entries) entry.List.Clear();
        var roots = scene.Roots;
        for (var i = roots.Count - 1; i >= 0; i--) _walk.Push(roots[i]);
        while (_walk.Count > 0)
        {
            var node = _walk.Pop();
            // An inactive object's subtree holds nothing live.
            if (!node.ActiveInHierarchy) continue;
            var components = node.Components;
            for (var c = 0; c < components.Count; c++)
            {
                var component = components[c];
                if (!component.IsActiveAndEnabled) continue;
                foreach (var entry in MatchesOf(component.GetType())) entry.List.Add(component);
            }
            var children = node.Children;
            for (var k = children.Count - 1; k >= 0; k--) _walk.Push(children[k]);
        }
        _builtFor = scene;
        _stale = false;
        Rebuilds++;
    }
}
