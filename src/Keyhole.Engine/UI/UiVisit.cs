using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.UI;

/// <summary>
/// One step of the walk over the live UI in drawing order: a graphic to draw or hit, or the
/// blocker of an open modal dialog, with where it is and what applies to it there.
/// </summary>
internal readonly struct UiVisit
{
    public SceneObject Object { get; init; }
    public UiGraphic? Graphic { get; init; }
    public ModalDialog? Modal { get; init; }
    public Canvas RootCanvas { get; init; }
    public Canvas LayerCanvas { get; init; }
    public CanvasScaler Scaler { get; init; }
    public UiNodeSpace Space { get; init; }
    /// <summary>Clipping rectangle in canvas units, or null.</summary>
    public Rect? Clip { get; init; }
    public float Alpha { get; init; }
    public bool BlocksRaycasts { get; init; }

    public Rect CanvasRect => Space.CanvasRect;
}
