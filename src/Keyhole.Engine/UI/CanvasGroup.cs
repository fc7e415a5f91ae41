using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.UI;

/// <summary>
/// Settings shared by a UI subtree: an alpha multiplied into everything drawn below it, and
/// switches that make the subtree ignore pointer hits or refuse interaction.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;
    /// <summary>Stop the groups above from applying to this subtree.</summary>
    public bool IgnoreParentGroups;

    /// <summary>Whether the groups on <paramref name="obj"/> and its ancestors allow interaction.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var node = obj; node != null; node = node.Parent)
        {
            var group = node.GetComponent<CanvasGroup>();
            if (group == null || !group.IsActiveAndEnabled) continue;
            if (!group.Interactable) return false;
            if (group.IgnoreParentGroups) return true;
        }
        return true;
    }
}
