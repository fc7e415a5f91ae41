using System.Numerics;
using System.Runtime.CompilerServices;

namespace Keyhole.Engine.UI;

/// <summary>
/// The UI of one host: the live canvases, the layout pass, the UI ray caster, the pointer event
/// system, the gestures' UI hit tester and the draw list the window backend paints. It is made on first use
/// (<c>host.Ui</c>) and lives as long as the host. The layout pass runs at the end of every
/// frame, after tweens and before drawing.
/// </summary>
public sealed class UiSystem
{
    static readonly ConditionalWeakTable<GameHost, UiSystem> Systems = new();

    readonly List<Canvas> _canvases = [];
    readonly List<IUiLayoutController> _layouts = [];
    readonly List<UiVisit> _visits = [];
    readonly List<Canvas> _layers = [];
    readonly List<(IUiLayoutController Layout, int Depth, int Index)> _orderedLayouts = [];

    UiSystem(GameHost host)
    {
        Host = host;
        Raycaster = new UiRaycaster(this);
        Events = new UiEventSystem(this);
        GestureHitTester = new UiGestureHitTester(Raycaster);
        host.Input.AddHitTester(GestureHitTester, UiGestureHitTester.Order);
        host.FrameEnded += ForceLayout;
    }

    public static UiSystem For(GameHost host) => Systems.GetValue(host, h => new UiSystem(h));

    public GameHost Host { get; }
    public UiRaycaster Raycaster { get; }
    public UiEventSystem Events { get; }
    /// <summary>Finds UI objects for gesture recognisers; installed on the host's input when the UI is made.</summary>
    public UiGestureHitTester GestureHitTester { get; }

    /// <summary>Glyph widths for text layout; the window backend installs one with real font metrics.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = MonospaceTextMeasurer.Instance;

    /// <summary>The canvases that are active and enabled, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(IUiLayoutController layout)
    {
        if (!_layouts.Contains(layout)) _layouts.Add(layout);
    }

    internal void Unregister(IUiLayoutController layout) => _layouts.Remove(layout);

    /// <summary>
    /// Lays out every layout group, scroll view, paged view and list now, innermost first, so
    /// that sizes made to fit their children are known before their parents use them.
    /// </summary>
    public void ForceLayout()
    {
        if (_layouts.Count == 0) return;
        // Deepest first, ties in registration order; the kept list spares the collector a frame's worth.
        var ordered = _orderedLayouts;
        ordered.Clear();
        for (var i = 0; i < _layouts.Count; i++)
            if (_layouts[i].IsLayoutLive) ordered.Add((_layouts[i], Depth(_layouts[i].LayoutObject), i));
        ordered.Sort(static (a, b) => a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Index.CompareTo(b.Index));
        foreach (var (layout, _, _) in ordered)
        {
            if (!layout.IsLayoutLive) continue;
            try
            {
                layout.ApplyLayout();
            }
            catch (Exception e)
            {
                Platform.GameLog.Error($"UI layout of '{layout.LayoutObject.HierarchyPath}' failed: {e}");
            }
        }
    }

    static int Depth(Scenes.SceneObject obj)
    {
        var depth = 0;
        for (var node = obj.Parent; node != null; node = node.Parent) depth++;
        return depth;
    }

    /// <summary>What to draw, bottom first: quads and text lines in screen pixels (see <see cref="UiDrawCommand"/>).</summary>
    public List<UiDrawCommand> BuildDrawList()
    {
        var commands = new List<UiDrawCommand>();
        BuildDrawList(commands);
        return commands;
    }

    /// <summary>Fills <paramref name="commands"/> (cleared first) with what to draw, bottom first.</summary>
    public void BuildDrawList(List<UiDrawCommand> commands)
    {
        commands.Clear();
        UiTreeWalker.Walk(this, _visits, _layers);
        foreach (var visit in _visits) UiDrawListBuilder.Append(visit, TextMeasurer, commands);
        _visits.Clear();
    }

    /// <summary>The UI elements that take pointer hits at a screen point, topmost first.</summary>
    public List<UiRaycastResult> Raycast(Vector2 screenPoint) => Raycaster.Raycast(screenPoint);

    /// <summary>Whether a pointer at this screen point is over any UI element that takes hits.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint) => Raycaster.HitsAny(screenPoint, null);

    /// <summary>Whether any UI element hit at this screen point carries <paramref name="tag"/>.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint, string tag) => Raycaster.HitsAny(screenPoint, tag);

    internal void Walk(List<UiVisit> visits) => UiTreeWalker.Walk(this, visits, _layers);
}

/// <summary>A component that positions or sizes UI objects in the layout pass.</summary>
internal interface IUiLayoutController
{
    Scenes.SceneObject LayoutObject { get; }
    bool IsLayoutLive { get; }
    void ApplyLayout();
}
