using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.UI;

/// <summary>
/// One UI element under a pointer: its object and tag, the graphic hit (null for the blocker
/// of an open modal dialog), the root canvas and the sort order it was drawn with.
/// </summary>
public readonly record struct UiRaycastResult(SceneObject Object, UiGraphic? Graphic, Canvas Canvas, int SortOrder)
{
    public string Tag => Object.Tag;
}
