using System.Numerics;

namespace Keyhole.Engine.UI;

/// <summary>
/// The UI ray cast: which graphics lie under a screen point, topmost first. Only graphics that
/// are ray-cast targets, on active objects, enabled, inside every clipping mask above them and
/// not under a group that blocks hits count; their alpha does not matter. An open modal
/// dialog hides everything drawn before it and is itself a hit wherever the pointer is.
/// </summary>
public sealed class UiRaycaster
{
    readonly UiSystem _ui;
    readonly List<UiVisit> _visits = [];
    readonly List<UiRaycastResult> _bottomFirst = [];
    bool _busy;

    internal UiRaycaster(UiSystem ui) => _ui = ui;

    public List<UiRaycastResult> Raycast(Vector2 screenPoint)
    {
        var results = new List<UiRaycastResult>();
        Raycast(screenPoint, results);
        return results;
    }

    /// <summary>Appends the hits at <paramref name="screenPoint"/> to <paramref name="results"/>, topmost first.</summary>
    public void Raycast(Vector2 screenPoint, List<UiRaycastResult> results)
    {
        // A hit handler that casts again must not share the scratch lists.
        if (_busy)
        {
            new UiRaycaster(_ui).Raycast(screenPoint, results);
            return;
        }
        _busy = true;
        try
        {
            _ui.Walk(_visits);
            _bottomFirst.Clear();
            foreach (var visit in _visits)
            {
                if (visit.Modal is { } modal)
                {
                    if (!modal.BlocksInput) continue;
                    _bottomFirst.Clear();
                    _bottomFirst.Add(new UiRaycastResult(visit.Object, null, visit.RootCanvas, visit.LayerCanvas.EffectiveSortOrder));
                    continue;
                }
                if (visit.Graphic is not { RaycastTarget: true } graphic || !visit.BlocksRaycasts) continue;
                var canvasPoint = visit.Scaler.ScreenToCanvas(screenPoint);
                if (visit.Clip is { } clip && !clip.Contains(canvasPoint)) continue;
                if (!graphic.IsRaycastHit(canvasPoint, visit.CanvasRect)) continue;
                _bottomFirst.Add(new UiRaycastResult(visit.Object, graphic, visit.RootCanvas, visit.LayerCanvas.EffectiveSortOrder));
            }
            for (var i = _bottomFirst.Count - 1; i >= 0; i--) results.Add(_bottomFirst[i]);
        }
        finally
        {
            _visits.Clear();
            _bottomFirst.Clear();
            _busy = false;
        }
    }

    /// <summary>Whether anything (or anything tagged <paramref name="tag"/>) is hit at the point.</summary>
    public bool HitsAny(Vector2 screenPoint, string? tag)
    {
        var results = new List<UiRaycastResult>();
        Raycast(screenPoint, results);
        return tag == null ? results.Count > 0 : results.Exists(r => r.Tag == tag);
    }

    /// <summary>The topmost hit, or null.</summary>
    public UiRaycastResult? RaycastTop(Vector2 screenPoint)
    {
        var results = new List<UiRaycastResult>();
        Raycast(screenPoint, results);
        return results.Count > 0 ? results[0] : null;
    }
}
