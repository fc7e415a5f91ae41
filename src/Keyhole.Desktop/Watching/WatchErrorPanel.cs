using Keyhole.Engine;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;

namespace Keyhole.Desktop.Watching;

/// <summary>
/// The last build's problems over the scene that is kept: a canvas above everything, which takes
/// no taps, so the last good scene stays playable under it. A good build's reload removes it.
/// </summary>
public static class WatchErrorPanel
{
    public const string Name = "WatchProblems";
    const int MaxLines = 12;

    public static void Show(Scene scene, string heading, IReadOnlyList<string> lines)
    {
        Remove(scene);
        var canvas = UiBuilder.Canvas(scene, Name, sortOrder: 30000);
        var shown = lines.Take(MaxLines).ToList();
        if (lines.Count > MaxLines) shown.Add($"... and {lines.Count - MaxLines} more (see the log)");
        var panel = canvas.Panel("Panel", new Color(0.25f, 0.02f, 0.02f, 0.88f)).RaycastTarget(false).TopBand(700);
        panel.Text("Text", heading + "\n" + string.Join("\n", shown), 20, TextAnchor.UpperLeft, Color.White).Stretch(16, 16, 16, 16)
            .Get<UiText>().RaycastTarget = false;
    }

    public static void Remove(Scene scene)
    {
        foreach (var root in scene.Roots.Where(r => r.Name == Name).ToList()) root.Destroy();
    }

    public static string? Shown(Scene scene) =>
        scene.Roots.FirstOrDefault(r => r.Name == Name)?.GetComponentInChildren<UiText>()?.Text;
}
