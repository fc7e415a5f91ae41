using Keyhole.Engine.Scenes;

namespace Keyhole.TitleBuilder.Checks;

/// <summary>
/// Hierarchy paths key the saved state of objects ("Rooms/room01/Desk/Drawer1"): a name holding
/// "/" cannot be found again, and two siblings of one name under the rooms or the touch areas
/// share their saved state, so the second is never restored as the player left it.
/// </summary>
public sealed class ObjectNameCheck : ITitleCheck
{
    /// <summary>The trees whose paths key saved state.</summary>
    public static readonly IReadOnlyList<string> SavedTrees = ["Rooms", "RoomEvents", "ItemEvents"];

    public void Check(TitleContent title, CheckProblems problems)
    {
        foreach (var (file, roots) in title.Objects)
            foreach (var root in roots)
                Walk(file, root, SavedTrees.Contains(root.Name), problems);
    }

    static void Walk(string file, SceneObject obj, bool saved, CheckProblems problems)
    {
        if (obj.Name.Contains('/'))
            problems.Error(file, obj.HierarchyPath, $"the name \"{obj.Name}\" holds \"/\", so its path cannot be found again");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var child in obj.Children)
        {
            var inSaved = saved || SavedTrees.Contains(child.Name);
            if (inSaved && !seen.Add(child.Name))
                problems.Error(file, child.HierarchyPath, $"another child of {obj.HierarchyPath} is named \"{child.Name}\": the two share one saved state");
            Walk(file, child, inSaved, problems);
        }
    }
}
