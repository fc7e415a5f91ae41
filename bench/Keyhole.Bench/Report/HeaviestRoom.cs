using Keyhole.Desktop;
using Keyhole.Engine.Rendering;

namespace Keyhole.Bench.Report;

/// <summary>
/// The sample room the frame figures play: of every sample title in content/, the one whose
/// scene, once playable, holds the most mesh vertices, measured when first asked (after the
/// titles are built). The figures show it as the title opens (its start room).
/// </summary>
static class HeaviestRoom
{
    static readonly Lazy<(string Title, int Vertices, int Meshes)> Found = new(Find);

    public static string Title => Found.Value.Title;
    public static string Name => $"the heaviest sample room ({Found.Value.Title}: {Found.Value.Meshes} meshes, {Found.Value.Vertices} vertices)";

    /// <summary>Every sample title in content/ as "SERIES_TITLE".</summary>
    public static IReadOnlyList<string> SampleTitles() =>
    [
        .. from series in Directory.EnumerateDirectories(Path.Combine(RoomFrames.RepoRoot(), "content")).Order(StringComparer.Ordinal)
           from title in Directory.EnumerateDirectories(series).Order(StringComparer.Ordinal)
           where Path.GetFileName(title) != "bundles"
           select Path.GetFileName(series) + "_" + Path.GetFileName(title),
    ];

    static (string, int, int) Find()
    {
        var best = (Title: TitleStart.TutorialTitle, Vertices: -1, Meshes: 0);
        var data = Path.Combine(Path.GetTempPath(), "keyhole-bench-heaviest", Guid.NewGuid().ToString("N"));
        foreach (var title in SampleTitles())
        {
            var options = new ProgramOptions { Title = title, Language = "ja", DataDirectory = Path.Combine(data, title), Headless = true };
            var bootstrap = new GameBootstrap(options, TitleStart.FirstScene);
            var host = bootstrap.CreateHost();
            if (!bootstrap.StartFirstScene(host)) continue;
            Playable.StepUntilPlayable(host, () => host.Step(RoomFrames.Frame));
            var meshes = host.ActiveScene.LiveComponents<MeshRenderer>().Where(r => r.Mesh != null).ToList();
            var vertices = meshes.Sum(r => r.Mesh!.Positions.Length);
            if (vertices > best.Vertices) best = (title, vertices, meshes.Count);
        }
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
        }
        return best;
    }
}
