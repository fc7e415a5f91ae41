namespace Keyhole.Engine.Scenes;

/// <summary>
/// Finds or makes the one component of a kind that lives for a host's whole run, on its own
/// object kept across scene loads. Tests run several hosts: each gets its own.
/// </summary>
public static class HostSingleton<T> where T : Component, new()
{
    static T? _current;

    public static T? Existing =>
        _current is { IsDestroyed: false } current && current.Host == GameHost.Current ? current : null;

    public static T? GetOrCreate(string objectName)
    {
        if (Existing is { } existing) return existing;
        if (GameHost.Current is not { } host) return null;
        var obj = host.ActiveScene.CreateObject(objectName);
        host.Scenes.KeepAcrossLoads(obj);
        return _current = obj.AddComponent<T>();
    }

    /// <summary>Adopts an instance made elsewhere (authored in a scene); false when another one already serves the host.</summary>
    public static bool Adopt(T component)
    {
        if (Existing is { } existing && existing != component) return false;
        _current = component;
        return true;
    }
}
