using Keyhole.Engine;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;

namespace Keyhole.Game;

/// <summary>
/// Base of the scene controllers reached through a static accessor. <see cref="Instance"/>
/// returns the cached component, or searches the loaded scene for one when there is none or the
/// cached one died with its scene; it logs an error naming the type when the scene has none.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    static T? _instance;

    public static T? Instance
    {
        get
        {
            // The cached one must belong to the running host's scene: tests run several hosts.
            if (_instance is { IsDestroyed: false } && _instance.Object.Scene is { IsLoaded: true } scene
                && scene == GameHost.Current?.ActiveScene) return _instance;
            _instance = GameHost.Current?.ActiveScene.FindComponent<T>();
            if (_instance == null) GameLog.Error($"{typeof(T).Name} is not in the loaded scene.");
            return _instance;
        }
    }

    /// <summary>True when a live instance is cached or can be found, without logging.</summary>
    public static bool HasInstance =>
        _instance is { IsDestroyed: false } || GameHost.Current?.ActiveScene.FindComponent<T>() != null;

    protected override void Awake() => OnFirstCreation();

    /// <summary>
    /// Keeps the first instance and destroys a later duplicate. A controller whose scene is
    /// known to hold exactly one may replace this step.
    /// </summary>
    protected virtual void OnFirstCreation()
    {
        if (_instance is { IsDestroyed: false } && _instance != this && _instance.Object.Scene == Object.Scene)
        {
            DestroyComponent();
            return;
        }
        _instance = (T)this;
    }
}
