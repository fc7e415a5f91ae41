using System.Numerics;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.UI;

/// <summary>
/// Fluent access to one UI object. Placement and look methods change this object and return
/// it; methods named after a kind of element (Panel, Text, Button, ...) add a child of that
/// kind and return the child. New elements are 100 x 100 at the parent's centre unless the
/// method says otherwise.
/// </summary>
public sealed class UiNode
{
    UiNode(SceneObject obj, RectTransform rect)
    {
        Object = obj;
        Rect = rect;
    }

    public SceneObject Object { get; }
    public RectTransform Rect { get; }

    public static implicit operator SceneObject(UiNode node) => node.Object;

    internal static UiNode Wrap(SceneObject obj)
    {
        var rect = obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
        return new UiNode(obj, rect);
    }

    /// <summary>A component of this object, which must be there.</summary>
    public T Get<T>() where T : class =>
        Object.GetComponent<T>() ?? throw new InvalidOperationException($"'{Object.Name}' has no {typeof(T).Name}.");

    /// <summary>A descendant by "a/b" path, as a node.</summary>
    public UiNode Child(string path) =>
        Wrap(Object.Find(path) ?? throw new InvalidOperationException($"'{Object.Name}' has no child '{path}'."));

    // ---- placement --------------------------------------------------------------------------

    public UiNode Anchors(Vector2 min, Vector2 max)
    {
        Rect.SetAnchors(min, max);
        return this;
    }

    /// <summary>Pins this object to one point of the parent (fractions), with its pivot there too.</summary>
    public UiNode Anchor(float x, float y)
    {
        Rect.SetAnchors(new Vector2(x, y), new Vector2(x, y));
        Rect.Pivot = new Vector2(x, y);
        return this;
    }

    public UiNode Pivot(float x, float y)
    {
        Rect.Pivot = new Vector2(x, y);
        return this;
    }

    /// <summary>Offset of the pivot from the anchors, in canvas units.</summary>
    public UiNode Position(float x, float y)
    {
        Rect.AnchoredPosition = new Vector2(x, y);
        return this;
    }

    public UiNode Size(float width, float height)
    {
        Rect.SetSize(width, height);
        return this;
    }

    /// <summary>Fills the parent, less the given margins.</summary>
    public UiNode Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        Rect.Stretch(left, bottom, right, top);
        return this;
    }

    /// <summary>A full-width band along the top of the parent.</summary>
    public UiNode TopBand(float height)
    {
        Rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        Rect.Pivot = new Vector2(0.5f, 1);
        Rect.AnchoredPosition = Vector2.Zero;
        Rect.SizeDelta = new Vector2(0, height);
        return this;
    }

    /// <summary>A full-width band along the bottom of the parent.</summary>
    public UiNode BottomBand(float height)
    {
        Rect.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        Rect.Pivot = new Vector2(0.5f, 0);
        Rect.AnchoredPosition = Vector2.Zero;
        Rect.SizeDelta = new Vector2(0, height);
        return this;
    }

    // ---- object settings -------------------------------------------------------------------

    public UiNode Tag(string tag)
    {
        Object.Tag = tag;
        return this;
    }

    public UiNode Active(bool active)
    {
        Object.SetActive(active);
        return this;
    }

    /// <summary>Sets the colour of this object's graphic.</summary>
    public UiNode Color(Color color)
    {
        Get<UiGraphic>().Color = color;
        return this;
    }

    public UiNode RaycastTarget(bool on)
    {
        Get<UiGraphic>().RaycastTarget = on;
        return this;
    }

    public UiNode Add<T>(Action<T>? configure = null) where T : Component, new()
    {
        var component = Object.AddComponent<T>();
        configure?.Invoke(component);
        return this;
    }

    /// <summary>Runs <paramref name="build"/> on this node (to add children inline) and returns it.</summary>
    public UiNode With(Action<UiNode> build)
    {
        build(this);
        return this;
    }

    public UiNode HorizontalLayout(float spacing = 0, RectPadding padding = default, bool fitContent = false,
        TextAnchor childAlignment = TextAnchor.UpperLeft)
    {
        var layout = Object.AddComponent<HorizontalLayout>();
        layout.Spacing = spacing;
        layout.Padding = padding;
        layout.FitContent = fitContent;
        layout.ChildAlignment = childAlignment;
        return this;
    }

    public UiNode VerticalLayout(float spacing = 0, RectPadding padding = default, bool fitContent = false,
        TextAnchor childAlignment = TextAnchor.UpperLeft)
    {
        var layout = Object.AddComponent<VerticalLayout>();
        layout.Spacing = spacing;
        layout.Padding = padding;
        layout.FitContent = fitContent;
        layout.ChildAlignment = childAlignment;
        return this;
    }

    /// <summary>Makes this object clip what is below it to its rectangle.</summary>
    public UiNode Mask()
    {
        if (Object.GetComponent<RectMask>() == null) Object.AddComponent<RectMask>();
        return this;
    }

    // ---- children -----------------------------------------------------------------------------

    /// <summary>A child with only a rectangle (a group).</summary>
    public UiNode Empty(string name)
    {
        var child = new SceneObject(name) { Layer = UiBuilder.UiLayer };
        var node = Wrap(child);
        child.SetParent(Object);
        return node;
    }

    /// <summary>A plain coloured rectangle filling the parent.</summary>
    public UiNode Panel(string name, Color? color = null)
    {
        var node = Empty(name).Stretch();
        node.Object.AddComponent<UiImage>().Color = color ?? Engine.Color.White;
        return node;
    }

    public UiNode Image(string name, Sprite? sprite = null, Color? color = null)
    {
        var node = Empty(name);
        var image = node.Object.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = color ?? Engine.Color.White;
        return node;
    }

    /// <summary>An image showing a whole texture (a camera's render target).</summary>
    public UiNode TextureImage(string name, Texture texture)
    {
        var node = Empty(name);
        node.Object.AddComponent<UiImage>().Texture = texture;
        return node;
    }

    /// <summary>An invisible rectangle that still takes pointer hits (alpha 0, ray-cast target).</summary>
    public UiNode TouchArea(string name)
    {
        var node = Empty(name);
        var image = node.Object.AddComponent<UiImage>();
        image.Color = Engine.Color.White.WithAlpha(0);
        image.RaycastTarget = true;
        return node;
    }

    public UiNode Text(string name, string text, float fontSize = 30, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var node = Empty(name).Size(300, fontSize * 1.5f);
        var label = node.Object.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = color ?? Engine.Color.Black;
        return node;
    }

    /// <summary>A button: a coloured image with an optional centred label in a child named "Text".</summary>
    public UiNode Button(string name, string? label = null, Action? onClick = null, Color? color = null, float fontSize = 30)
    {
        var node = Image(name, null, color ?? Engine.Color.White).Size(240, 80);
        var button = node.Object.AddComponent<UiButton>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        if (label != null)
        {
            var text = node.Text("Text", label, fontSize).Stretch();
            text.Get<UiText>().RaycastTarget = false;
        }
        return node;
    }

    /// <summary>
    /// A horizontal slider: background image, "Fill Area/Fill" and "Handle Slide Area/Handle".
    /// The listener, if any, is added after the start value is set.
    /// </summary>
    public UiNode Slider(string name, float min = 0, float max = 1, float value = 0, bool wholeNumbers = false,
        Action<float>? onValueChanged = null)
    {
        var node = Image(name, null, Engine.Color.Gray).Size(400, 40);
        var fillArea = node.Empty("Fill Area").Stretch();
        var fill = fillArea.Image("Fill", null, Engine.Color.Green).Stretch();
        fill.Get<UiImage>().RaycastTarget = false;
        var handleArea = node.Empty("Handle Slide Area").Stretch(20, 0, 20, 0);
        var handle = handleArea.Image("Handle", null, Engine.Color.White);
        handle.Rect.AnchorMin = new Vector2(0, 0);
        handle.Rect.AnchorMax = new Vector2(0, 1);
        handle.Rect.SizeDelta = new Vector2(40, 0);

        var slider = node.Object.AddComponent<UiSlider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle.Rect;
        slider.TargetGraphic = handle.Get<UiImage>();
        slider.SetValueWithoutNotify(value);
        if (onValueChanged != null) slider.OnValueChanged.AddListener(onValueChanged);
        return node;
    }

    /// <summary>A toggle: a background image with a "Checkmark" image shown while on.</summary>
    public UiNode Toggle(string name, bool isOn = false, Action<bool>? onValueChanged = null)
    {
        var node = Image(name, null, Engine.Color.White).Size(60, 60);
        var check = node.Image("Checkmark", null, Engine.Color.Black).Stretch(10, 10, 10, 10);
        check.Get<UiImage>().RaycastTarget = false;
        var toggle = node.Object.AddComponent<UiToggle>();
        toggle.Graphic = check.Get<UiImage>();
        toggle.SetIsOnWithoutNotify(isOn);
        if (onValueChanged != null) toggle.OnValueChanged.AddListener(onValueChanged);
        return node;
    }

    /// <summary>A scroll view filling the parent: this object takes the drags, "Viewport" clips, "Viewport/Content" scrolls.</summary>
    public UiNode ScrollView(string name, bool horizontal = false, bool vertical = true)
    {
        var node = Empty(name).Stretch();
        var scroll = node.Object.AddComponent<ScrollView>();
        Frame(node, scroll, horizontal, vertical);
        return node;
    }

    /// <summary>A paged view filling the parent; add pages with <see cref="Page"/>.</summary>
    public UiNode PagedView(string name, int startPage = 0)
    {
        var node = Empty(name).Stretch();
        var paged = node.Object.AddComponent<PagedView>();
        paged.StartPage = startPage;
        Frame(node, paged, horizontal: true, vertical: false);
        return node;
    }

    /// <summary>
    /// A recycling list filling the parent whose rows are clones of <paramref name="template"/>,
    /// <paramref name="itemSize"/> high (wide when horizontal).
    /// </summary>
    public UiNode RecyclingList(string name, SceneObject template, float itemSize, float spacing = 0, bool vertical = true)
    {
        var node = Empty(name).Stretch();
        var list = node.Object.AddComponent<RecyclingList>();
        list.Template = template;
        list.ItemSize = itemSize;
        list.Spacing = spacing;
        Frame(node, list, horizontal: !vertical, vertical: vertical);
        return node;
    }

    static void Frame(UiNode node, ScrollView scroll, bool horizontal, bool vertical)
    {
        // A transparent background so that drags anywhere in the view reach it.
        node.Object.AddComponent<UiImage>().Color = Engine.Color.White.WithAlpha(0);
        var viewport = node.Empty("Viewport").Stretch().Mask();
        var content = viewport.Empty("Content");
        content.Rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Rect.Pivot = new Vector2(0, 1);
        content.Rect.SizeDelta = new Vector2(0, 0);
        scroll.Horizontal = horizontal;
        scroll.Vertical = vertical;
        scroll.Viewport = viewport.Rect;
        scroll.Content = content.Rect;
    }

    /// <summary>The content object of this node's scroll view, paged view or list.</summary>
    public UiNode Content =>
        Wrap((Get<ScrollView>().Content ?? throw new InvalidOperationException($"'{Object.Name}' has no content.")).Object);

    /// <summary>Adds a page to this node's paged view.</summary>
    public UiNode Page(string name, Color? color = null)
    {
        var content = Content;
        return color is { } c ? content.Panel(name, c) : content.Empty(name).Stretch();
    }

    /// <summary>
    /// A modal dialog filling the parent: a backdrop dims and blocks what is beneath while it is
    /// shown. It starts hidden unless told otherwise; add its panel and buttons as children.
    /// </summary>
    public UiNode Dialog(string name, Color? backdrop = null, bool shown = false)
    {
        var node = Empty(name).Stretch();
        var dialog = node.Object.AddComponent<ModalDialog>();
        if (backdrop is { } b) dialog.BackdropColor = b;
        if (!shown) node.Object.SetActive(false);
        return node;
    }
}
