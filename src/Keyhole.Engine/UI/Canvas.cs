using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.UI;

/// <summary>
/// The root of a UI tree. A root canvas covers its reference rectangle (portrait 750 x 1334 by
/// default), which is scaled into the screen keeping its aspect, with bars on the sides left
/// over (see <see cref="CanvasScaler"/>). Root canvases are drawn in ascending
/// <see cref="SortOrder"/>; a canvas inside another one is drawn in place unless it
/// <see cref="OverrideSorting"/>, in which case its own sort order places it among the roots.
/// </summary>
public sealed class Canvas : Component
{
    public const float DefaultReferenceWidth = 750;
    public const float DefaultReferenceHeight = 1334;

    public int SortOrder;
    /// <summary>For a canvas inside another: draw at its own sort order instead of in place.</summary>
    public bool OverrideSorting;
    public float ReferenceWidth = DefaultReferenceWidth;
    public float ReferenceHeight = DefaultReferenceHeight;

    UiSystem? _registeredWith;

    /// <summary>True when no ancestor holds a canvas.</summary>
    public bool IsRootCanvas => ParentCanvas == null;

    /// <summary>The nearest canvas above this one, or null.</summary>
    public Canvas? ParentCanvas => Object.Parent?.GetComponentInParent<Canvas>();

    public Canvas RootCanvas => UiSpaceResolver.FindRootCanvas(Object) ?? this;

    /// <summary>Whether this canvas is drawn as a layer of its own (a root, or overriding its sorting).</summary>
    public bool IsLayer => IsRootCanvas || OverrideSorting;

    /// <summary>The sort order it is drawn with: its own when it is a layer, else its parent's.</summary>
    public int EffectiveSortOrder => IsLayer ? SortOrder : ParentCanvas!.EffectiveSortOrder;

    /// <summary>How the root canvas maps into the host's screen now.</summary>
    public CanvasScaler Scaler
    {
        get
        {
            var root = RootCanvas;
            var host = Host;
            return new CanvasScaler(root.ReferenceWidth, root.ReferenceHeight,
                host?.ScreenWidth ?? root.ReferenceWidth, host?.ScreenHeight ?? root.ReferenceHeight);
        }
    }

    protected override void OnEnable()
    {
        if (Host is not { } host) return;
        _registeredWith = host.Ui;
        _registeredWith.Register(this);
    }

    protected override void OnDisable()
    {
        _registeredWith?.Unregister(this);
        _registeredWith = null;
    }
}
