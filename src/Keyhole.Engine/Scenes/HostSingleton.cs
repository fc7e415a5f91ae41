namespace Keyhole.Engine.Scenes;

/// <summary>
/// Finds or makes the one component of a kind that lives for a host's whole run, on its own
/// object kept across scene loads. Each host keeps its own (tests run several side by side).
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "One accessor per component type is the point of it.")]
public static class HostSingleton<T> where T : Component, new()
{
    sealed class Holder
    {
        public T? Instance;
    }

    static Holder? HolderOfCurrent => GameHost.Current?.Services.Get<Holder>();

    public static T? Existing => HolderOfCurrent?.Instance is { IsDestroyed: false } current ? current : null;

    public static T? GetOrCreate(string objectName)
    {
        if (Existing is { } existing) return existing;
        if (GameHost.Current is not { } host) return null;
        var obj = host.ActiveScene.CreateObject(objectName);
        host.Scenes.KeepAcrossLoads(obj);
        return host.Services.Get<Holder>().Instance = obj.AddComponent<T>();
    }

    /// <summary>Adopts an instance made elsewhere (authored in a scene); false when another one already serves the host.</summary>
    public static bool Adopt(T component)
    {
        if ((component.Host ?? GameHost.Current)?.Services.Get<Holder>() is not { } holder) return false;
        if (holder.Instance is { IsDestroyed: false } existing && existing != component) return false;
        holder.Instance = component;
        return true;
    }
}
