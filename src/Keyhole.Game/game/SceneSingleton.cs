using Keyhole.Engine;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;

namespace Keyhole.Game;

/// <summary>
/// Base of the scene controllers reached through a static accessor. <see cref="Instance"/>
/// returns the current host's cached component, or searches its loaded scene for one when there
/// is none or the cached one died with its scene; it logs an error naming the type when the
/// scene has none. Each host keeps its own, so hosts side by side never see each other's.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    /// <summary>The controller a host found last.</summary>
    sealed class HostInstance
    {
        public T? Instance;
    }

    static HostInstance CachedFor(GameHost host) => host.Services.Get<HostInstance>();

    static GameHost CurrentHost => GameHost.RequireCurrent(typeof(T).Name + ".Instance");

    public static T? Instance
    {
        get
        {
            var host = CurrentHost;
            var cached = CachedFor(host);
            if (cached.Instance is { IsDestroyed: false } instance && instance.Object.Scene is { IsLoaded: true } scene
                && scene == host.ActiveScene) return instance;
            cached.Instance = host.ActiveScene.FindComponent<T>();
            if (cached.Instance == null) GameLog.Error($"{typeof(T).Name} is not in the loaded scene.");
            return cached.Instance;
        }
    }

    /// <summary>True when a live instance is cached or can be found, without logging.</summary>
    public static bool HasInstance
    {
        get
        {
            var host = CurrentHost;
            return CachedFor(host).Instance is { IsDestroyed: false } || host.ActiveScene.FindComponent<T>() != null;
        }
    }

    protected override void Awake() => OnFirstCreation();

    /// <summary>
    /// Keeps the first instance and destroys a later duplicate. A controller whose scene is
    /// known to hold exactly one may replace this step.
    /// </summary>
    protected virtual void OnFirstCreation()
    {
        var cached = CachedFor(Host ?? CurrentHost);
        if (cached.Instance is { IsDestroyed: false } first && first != this && first.Object.Scene == Object.Scene)
        {
            DestroyComponent();
            return;
        }
        cached.Instance = (T)this;
    }
}
