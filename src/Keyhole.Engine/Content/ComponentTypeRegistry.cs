using System.Reflection;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Content;

/// <summary>
/// Maps the type names written in content ("TouchEvent", or a full name such as
/// "Keyhole.Game.Events.TouchEvent") to component and asset classes. It scans every loaded
/// assembly and the assemblies they reference, so game components register themselves by
/// existing; a name it does not know triggers a rescan of assemblies loaded since.
/// </summary>
public sealed class ComponentTypeRegistry
{
    readonly object _gate = new();
    readonly HashSet<Assembly> _scanned = [];
    readonly Dictionary<string, List<Type>> _components = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<Type>> _assets = new(StringComparer.Ordinal);
    readonly bool _scanAssemblies;

    /// <param name="scanAssemblies">False for a registry that knows only what is registered by hand.</param>
    public ComponentTypeRegistry(bool scanAssemblies = true) => _scanAssemblies = scanAssemblies;

    /// <summary>The registry of the program, over everything loaded.</summary>
    public static ComponentTypeRegistry Shared { get; } = new();

    /// <summary>Adds a component or asset class (and its full name) by hand.</summary>
    public void Register(Type type)
    {
        lock (_gate) Index(type);
    }

    /// <summary>The component class of a name, or an error saying why there is none.</summary>
    public bool TryResolveComponent(string name, out Type type, out string error) =>
        TryResolve(_components, "component", name, out type, out error);

    /// <summary>The asset class of a name (for record assets), or an error saying why there is none.</summary>
    public bool TryResolveAsset(string name, out Type type, out string error) =>
        TryResolve(_assets, "asset", name, out type, out error);

    bool TryResolve(Dictionary<string, List<Type>> map, string what, string name, out Type type, out string error)
    {
        lock (_gate)
        {
            if (!map.ContainsKey(name) && _scanAssemblies) ScanNewAssemblies();
            type = null!;
            if (!map.TryGetValue(name, out var candidates) || candidates.Count == 0)
            {
                error = $"unknown {what} type '{name}'";
                return false;
            }
            if (candidates.Count > 1)
            {
                error = $"{what} type name '{name}' is ambiguous: use one of " +
                        string.Join(", ", candidates.Select(t => $"'{t.FullName}'"));
                return false;
            }
            type = candidates[0];
            error = "";
            return true;
        }
    }

    void ScanNewAssemblies()
    {
        var pending = new Queue<Assembly>(AppDomain.CurrentDomain.GetAssemblies());
        while (pending.Count > 0)
        {
            var assembly = pending.Dequeue();
            if (!_scanned.Add(assembly) || IsFramework(assembly.GetName().Name)) continue;
            foreach (var type in LoadableTypes(assembly)) Index(type);
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                if (IsFramework(reference.Name)) continue;
                try
                {
                    pending.Enqueue(Assembly.Load(reference));
                }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                    // An optional dependency that is not shipped holds no content types.
                }
            }
        }
    }

    void Index(Type type)
    {
        if (type.IsAbstract || type.IsGenericTypeDefinition || type.ContainsGenericParameters) return;
        Dictionary<string, List<Type>>? map = null;
        if (type.IsSubclassOf(typeof(Component))) map = _components;
        else if (type.IsSubclassOf(typeof(Asset))) map = _assets;
        if (map == null || type.GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes) == null)
            return;
        Add(map, type.Name, type);
        if (type.FullName is { } full) Add(map, full, type);
    }

    static void Add(Dictionary<string, List<Type>> map, string key, Type type)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = [];
        if (!list.Contains(type)) list.Add(type);
    }

    static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    static bool IsFramework(string? name) =>
        name == null || name is "mscorlib" or "netstandard" ||
        name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal) ||
        name.StartsWith("xunit", StringComparison.Ordinal) || name.StartsWith("testhost", StringComparison.Ordinal);
}
