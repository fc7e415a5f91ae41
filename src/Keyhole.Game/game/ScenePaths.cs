using Keyhole.Engine.Scenes;
using Keyhole.Game.Persistence;

namespace Keyhole.Game;

/// <summary>Hierarchy paths as the save keeps them: resolving one, and the saved ones a scene no longer has.</summary>
public static class ScenePaths
{
    /// <summary>The object at "Root/child/..." whether active or not; null when any step is missing.</summary>
    public static SceneObject? Resolve(Scene scene, string path)
    {
        var names = path.Split('/');
        foreach (var root in scene.Roots)
        {
            if (root.Name != names[0]) continue;
            var node = root;
            for (var i = 1; i < names.Length && node != null; i++) node = node.FindChild(names[i]);
            if (node != null) return node;
        }
        return null;
    }

    /// <summary>The paths of the save's hidden-object, hidden-collider and hidden-event maps that name no object of the scene, in order.</summary>
    public static List<string> Unresolved(Scene scene, SaveData save)
    {
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var map in new[] { save.saveHiddenObjectDatas, save.saveHiddenColliderDatas, save.saveHiddenEventDatas })
            foreach (var path in map.Keys)
                if (Resolve(scene, path) == null) missing.Add(path);
        return [.. missing];
    }
}
