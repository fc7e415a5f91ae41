using System.Collections;
using Keyhole.Engine.Faults;
using Keyhole.Engine.Tasks;

namespace Keyhole.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The lifecycle: <see cref="Awake"/> once when the object
/// is first active in a scene, <see cref="OnEnable"/>/<see cref="OnDisable"/> as it becomes
/// active and enabled or stops being so, <see cref="Start"/> once before its first update,
/// <see cref="Update"/> every frame while active, and <see cref="OnDestroy"/> once.
/// Public fields are authored settings; the content loader fills them and clones copy them.
/// </summary>
public abstract class Component
{
    bool _enabled = true;
    bool _awoken;
    bool _isLive; // OnEnable ran and OnDisable has not
    CancellationTokenSource? _destroyed; // made on first use: most components never ask
    internal bool Started;
    LiveComponentIndex? _index; // the host's, kept from waking on: the object may leave the scene first

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object { get; internal set; } = null!;

    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// Ends when this component is destroyed (with its object, or when its scene is unloaded).
    /// Network and file work the component starts takes it, so its completion is dropped rather
    /// than delivered to a component that is gone.
    /// </summary>
    public CancellationToken CancellationToken =>
        IsDestroyed ? new CancellationToken(canceled: true) : (_destroyed ??= new CancellationTokenSource()).Token;

    /// <summary>The host running the scene that holds this component, or null when detached.</summary>
    public GameHost? Host => Object?.Host;

    public string Name => Object.Name;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            UpdateLiveness();
        }
    }

    /// <summary>Active and enabled: receives updates.</summary>
    public bool IsActiveAndEnabled => _isLive;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }

    internal void RunUpdate() => Guarded(static c => c.Update(), "Update");
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void NotifyAdded()
    {
        if (Object.ActiveInHierarchy) NotifyActivated();
    }

    internal void NotifyActivated()
    {
        if (IsDestroyed) return;
        if (!_awoken)
        {
            _awoken = true;
            Object.Host?.Components.Register(this);
            _index = Object.Host?.LiveComponents;
            Guarded(static c => c.Awake(), "Awake");
        }
        UpdateLiveness();
    }

    internal void NotifyDeactivated() => UpdateLiveness();

    internal void NotifyDestroyed()
    {
        if (IsDestroyed) return;
        if (_isLive)
        {
            _isLive = false;
            _index?.LivenessChanged(this);
            Guarded(static c => c.OnDisable(), "OnDisable");
        }
        IsDestroyed = true;
        if (_destroyed != null) CancellationSignal.Cancel(_destroyed, Object.Host, Object);
        if (_awoken) Guarded(static c => c.OnDestroy(), "OnDestroy");
        Object.Host?.Components.Unregister(this);
    }

    void UpdateLiveness()
    {
        var live = !IsDestroyed && _enabled && Object != null && Object.ActiveInHierarchy;
        if (live == _isLive) return;
        if (live && !_awoken) { NotifyActivated(); return; }
        _isLive = live;
        _index?.LivenessChanged(this);
        if (live) Guarded(static c => c.OnEnable(), "OnEnable");
        else Guarded(static c => c.OnDisable(), "OnDisable");
    }

    // A lifecycle call that throws is reported to the host; the caller's walk (a frame, an
    // activation of a subtree, a destroy) goes on. The lambdas are static: no allocation per call.
    void Guarded(Action<Component> call, string callSite)
    {
        try
        {
            call(this);
        }
        catch (Exception e)
        {
            FaultGuard.Report(this, callSite, e);
        }
    }

    internal void RunStart()
    {
        Started = true;
        Guarded(static c => c.Start(), "Start");
    }

    /// <summary>Removes this component from its object.</summary>
    public void DestroyComponent()
    {
        NotifyDestroyed();
        Object.RemoveComponent(this);
    }

    // ---- conveniences ---------------------------------------------------------------------

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    /// <summary>Starts a frame-driven task bound to this component's object; it runs its first step now.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        var host = Host ?? throw new InvalidOperationException($"'{Object.Name}' is not in a running scene.");
        return host.Coroutines.Start(routine, Object);
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine != null) Host?.Coroutines.Stop(coroutine);
    }

    public void StopAllCoroutines() => Host?.Coroutines.StopAllOwnedBy([Object]);

    public override string ToString() => $"{GetType().Name}({Object?.HierarchyPath})";
}
