namespace Keyhole.Engine.Assets;

/// <summary>
/// Resources that ship inside the program, by path ("Prefabs/UI"). A path maps to a factory so
/// that each load can build a fresh object (templates are cloned by their users anyway).
/// </summary>
public sealed class BuiltInResources
{
    readonly Dictionary<string, Func<object?>> _factories = new(StringComparer.Ordinal);

    public void Register(string path, Func<object?> factory) => _factories[Normalize(path)] = factory;

    public bool Has(string path) => _factories.ContainsKey(Normalize(path));

    /// <summary>The resource at the path when it is of the type, otherwise null.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (!_factories.TryGetValue(Normalize(path), out var factory)) return null;
        object? value;
        try
        {
            value = factory();
        }
        catch (Exception e)
        {
            Platform.GameLog.Error($"Built-in resource '{path}' failed to load: {e.Message}");
            return null;
        }
        return value as T;
    }

    static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
