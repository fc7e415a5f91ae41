using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Content;

/// <summary>
/// Reference paths of the content format. "/Rooms/room01/door" starts at a root object (the
/// template root, or a scene root) named by its first part; any other path starts at the object
/// that holds the reference, where "." is that object and ".." its parent ("../Knob", "Lid/Handle").
/// </summary>
public static class ObjectPaths
{
    public static bool IsAbsolute(string path) => path.StartsWith('/');

    public static SceneObject? Resolve(SceneObject from, string path, IReadOnlyList<SceneObject> roots) =>
        IsAbsolute(path) ? FindAbsolute(path, roots) : FindRelative(from, path);

    public static SceneObject? FindAbsolute(string path, IReadOnlyList<SceneObject> roots)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var root in roots)
        {
            if (root.Name != parts[0]) continue;
            var node = Walk(root, parts.AsSpan(1));
            if (node != null) return node;
        }
        return null;
    }

    public static SceneObject? FindRelative(SceneObject from, string path) =>
        Walk(from, path.Split('/', StringSplitOptions.RemoveEmptyEntries));

    static SceneObject? Walk(SceneObject start, ReadOnlySpan<string> parts)
    {
        SceneObject? node = start;
        foreach (var part in parts)
        {
            node = part switch
            {
                "." => node,
                ".." => node.Parent,
                _ => node.FindChild(part),
            };
            if (node == null) return null;
        }
        return node;
    }

    /// <summary>The path of <paramref name="node"/> below <paramref name="root"/> ("" for the root itself).</summary>
    public static string Below(SceneObject root, SceneObject node)
    {
        var names = new List<string>();
        for (var n = node; n != null && n != root; n = n.Parent) names.Add(n.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
