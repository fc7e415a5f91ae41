using System.Globalization;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Raylib.Rendering;

namespace Keyhole.Desktop.Running;

/// <summary>
/// F12: a PNG of the game picture into the pictures folder ($XDG_PICTURES_DIR/Keyhole, or the
/// data folder without one), named by the local date and time, and a line on screen saying where.
/// </summary>
public static class PlayerScreenshots
{
    /// <summary>The folder pictures go to.</summary>
    public static string Folder(Func<string, string?> environment, string dataFolder) =>
        environment("XDG_PICTURES_DIR") is { Length: > 0 } pictures && Path.IsPathRooted(pictures)
            ? Path.Combine(pictures, "Keyhole")
            : dataFolder;

    /// <summary>"Keyhole 2027-01-04 05-40-58.png", numbered when a picture of that second exists.</summary>
    public static string NewFilePath(string folder, DateTime localNow)
    {
        var stem = "Keyhole " + localNow.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem} ({n}).png");
        return path;
    }

    public static string SavedNotice(bool japanese, string path) => japanese
        ? $"スクリーンショットを保存しました\n{path}"
        : $"Screenshot saved\n{path}";

    public static string FailedNotice(bool japanese) => japanese
        ? "スクリーンショットを保存できませんでした。"
        : "The screenshot could not be saved.";

    /// <summary>Captures the next drawn frame and writes it; the notice follows.</summary>
    public static void Take(RaylibRenderer renderer, string folder, bool japanese, Func<double> now)
    {
        renderer.CaptureNextFrame(picture =>
        {
            string? path = null;
            try
            {
                Directory.CreateDirectory(folder);
                path = NewFilePath(folder, DateTime.Now);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GameLog.Warning($"The screenshot folder {folder} can't be made: {e.Message}");
            }
            var saved = path != null && ScreenCapture.SavePng(picture, path);
            if (saved) GameLog.Info($"Screenshot saved: {path}");
            renderer.Notice.Show(saved ? SavedNotice(japanese, path!) : FailedNotice(japanese), now());
        });
    }
}
