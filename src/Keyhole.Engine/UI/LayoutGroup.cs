using System.Numerics;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.UI;

/// <summary>
/// Lines up the active children of its object one after the other along an axis, with
/// padding and spacing, pinning each child at the top-left corner. Children keep their own
/// size unless a <see cref="LayoutElement"/> gives one or the cross size is controlled; with
/// <see cref="FitContent"/> the object grows or shrinks along the axis to its preferred size
/// (a scroll view's content). It runs in the UI layout pass at the end of each frame, or at
/// once with <see cref="LayoutNow"/>.
/// </summary>
public abstract class LayoutGroup : Component, IUiLayoutController
{
    public RectPadding Padding;
    public float Spacing;
    /// <summary>Where the children sit when they take less room than the rectangle.</summary>
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;
    /// <summary>Stretch the children across the other axis to fill the rectangle (less padding).</summary>
    public bool ControlChildCrossSize;
    /// <summary>Resize this object along the layout axis to fit its children.</summary>
    public bool FitContent;

    UiSystem? _registeredWith;

    /// <summary>0 for a horizontal layout, 1 for a vertical one.</summary>
    protected abstract int Axis { get; }

    /// <summary>Width needed by the children with padding and spacing.</summary>
    public float PreferredWidth => Preferred().X;

    /// <summary>Height needed by the children with padding and spacing.</summary>
    public float PreferredHeight => Preferred().Y;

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

    SceneObject IUiLayoutController.LayoutObject => Object;
    bool IUiLayoutController.IsLayoutLive => IsActiveAndEnabled;
    void IUiLayoutController.ApplyLayout() => LayoutNow();

    // Refilled by every pass, so a frame's layout allocates nothing.
    readonly List<(RectTransform Rect, Vector2 Size)> _children = [];

    List<(RectTransform Rect, Vector2 Size)> Children()
    {
        var list = _children;
        list.Clear();
        var children = Object.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rect) continue;
            var element = child.GetComponent<LayoutElement>();
            if (element is { IgnoreLayout: true }) continue;
            var size = rect.Size;
            if (element is { PreferredWidth: >= 0 }) size.X = element.PreferredWidth;
            if (element is { PreferredHeight: >= 0 }) size.Y = element.PreferredHeight;
            list.Add((rect, size));
        }
        return list;
    }

    Vector2 Preferred() => Preferred(Children());

    Vector2 Preferred(List<(RectTransform Rect, Vector2 Size)> children)
    {
        var along = 0f;
        var across = 0f;
        foreach (var (_, size) in children)
        {
            along += Component(size, Axis);
            across = MathF.Max(across, Component(size, 1 - Axis));
        }
        along += Spacing * Math.Max(0, children.Count - 1);
        return Axis == 0
            ? new Vector2(along + Padding.Horizontal, across + Padding.Vertical)
            : new Vector2(across + Padding.Horizontal, along + Padding.Vertical);
    }

    /// <summary>Positions the children now (and resizes this object when it fits its content).</summary>
    public void LayoutNow()
    {
        if (GetComponent<RectTransform>() is not { } own) return;
        var children = Children();
        var preferred = Preferred(children);
        if (FitContent) own.SetSizeWithCurrentAnchors(Axis, Component(preferred, Axis));

        var size = own.Size;
        var inner = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        var h = ChildAlignment.Horizontal();
        var v = ChildAlignment.VerticalFromTop();
        // Leftover room along the axis goes before the children as the alignment says.
        var slack = Component(size, Axis) - Component(preferred, Axis);
        var cursor = (Axis == 0 ? Padding.Left : Padding.Top) + MathF.Max(0, slack) * (Axis == 0 ? h : v);

        foreach (var (rect, ownSize) in children)
        {
            var childSize = ownSize;
            if (ControlChildCrossSize)
            {
                if (Axis == 0) childSize.Y = inner.Y;
                else childSize.X = inner.X;
            }
            float left, top;
            if (Axis == 0)
            {
                left = cursor;
                top = Padding.Top + (inner.Y - childSize.Y) * v;
                cursor += childSize.X + Spacing;
            }
            else
            {
                top = cursor;
                left = Padding.Left + (inner.X - childSize.X) * h;
                cursor += childSize.Y + Spacing;
            }
            rect.AnchorMin = new Vector2(0, 1);
            rect.AnchorMax = new Vector2(0, 1);
            rect.SizeDelta = childSize;
            rect.AnchoredPosition = new Vector2(left + childSize.X * rect.Pivot.X, -(top + childSize.Y * (1 - rect.Pivot.Y)));
        }
    }

    static float Component(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}

/// <summary>Lines children up from left to right.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    protected override int Axis => 0;
}

/// <summary>Lines children up from top to bottom.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    protected override int Axis => 1;
}
