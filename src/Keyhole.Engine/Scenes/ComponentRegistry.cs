namespace Keyhole.Engine.Scenes;

/// <summary>
/// The awake components of the host, in the order they woke. Each frame it runs pending starts,
/// then updates, over a snapshot so that components added or removed meanwhile are safe.
/// </summary>
public sealed class ComponentRegistry
{
    readonly List<Component> _components = [];
    readonly HashSet<Component> _set = [];
    readonly List<Component> _snapshot = [];
    bool _dirty;

    internal void Register(Component component)
    {
        if (_set.Add(component)) _components.Add(component);
    }

    internal void Unregister(Component component)
    {
        if (_set.Remove(component)) _dirty = true;
    }

    public int Count => _set.Count;

    internal void RunStartsAndUpdates()
    {
        if (_dirty)
        {
            _components.RemoveAll(c => !_set.Contains(c));
            _dirty = false;
        }
        // A kept buffer: a fresh copy every frame would feed the collector in a large room.
        var snapshot = _snapshot;
        snapshot.Clear();
        snapshot.AddRange(_components);
        foreach (var component in snapshot)
            if (component.IsActiveAndEnabled && !component.Started)
                component.RunStart();
        foreach (var component in snapshot)
            if (component.IsActiveAndEnabled && component.Started)
                component.RunUpdate();
    }
}
