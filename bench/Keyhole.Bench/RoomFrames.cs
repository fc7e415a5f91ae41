using System.Numerics;
using Keyhole.Desktop;
using Keyhole.Engine;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Raylib.Rendering;
using Keyhole.Engine.Raylib.Text;
using Keyhole.Engine.Raylib.Window;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tasks;
using Keyhole.Engine.UI;
using Keyhole.Game.Content;
using Keyhole.TitleBuilder;

namespace Keyhole.Bench;

/// <summary>
/// Frame figures in the window (run under xvfb-run: Mesa's software renderer), as the program's
/// own frame-time report measures them: the empty window frame, then the study with 1x, 10x and
/// 100x its furniture (copies of its room laid out as neighbouring rooms around it, so a camera
/// sees some and not others). Prints p50/p99 of logic, drawing and the whole frame, allocations
/// per frame, and the 100x room's whole-frame p99 against the empty frame and the 16.7 ms goal.
/// <c>dotnet run -c Release --project bench/Keyhole.Bench -- frames [FRAMES]</c>
/// </summary>
public static class RoomFrames
{
    internal const float Frame = 1f / 30f;
    const double GoalMs = 16.7;

    public static int Run(string[] args)
    {
        var frames = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 600;
        GameLog.Enabled = false;
        var root = Path.Combine(Path.GetTempPath(), "keyhole-bench-frames", Guid.NewGuid().ToString("N"));
        var streaming = Path.Combine(root, "streaming");
        if (new TitleBuild(TextWriter.Null, Console.Error).Run(Path.Combine(RepoRoot(), "content"),
                Path.Combine(streaming, PreinstalledTitle.PLATFORM_FOLDER)) != TitleBuild.Success) return 1;
        Environment.SetEnvironmentVariable(AppFolders.StreamingEnv, streaming);

        using var window = RaylibWindow.Open(new WindowOptions { TargetFrameRate = 0, Title = "Keyhole bench", Resizable = false }, out var problem);
        if (window == null)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        var font = FontFile.LoadDefault();
        Console.WriteLine($"{frames} frames each after 60 to warm up, in {Rounds} interleaved rounds so that a busy machine slows every case alike");
        int[] factors = [0, 1, 10, 100];
        var cases = factors.Select(f => Case.Open(window, font, Path.Combine(root, $"run{f}"), f)).ToArray();
        try
        {
            foreach (var c in cases) c.Run(60);
            foreach (var c in cases) c.StartMeasuring();
            for (var round = 0; round < Rounds; round++)
                foreach (var c in cases) c.Run(Math.Max(1, frames / Rounds));

            Console.WriteLine("case           logic p50/p99   draw p50/p99    frame p50/p99   B/frame  meshes drawn/culled  objects");
            foreach (var c in cases)
            {
                var summary = c.Host.FrameTimes.Summary();
                var name = c.Factor == 0 ? "empty frame" : $"study x{c.Factor}";
                Console.WriteLine(FormattableString.Invariant(
                    $"{name,-14} {summary.LogicP50,6:0.00}/{summary.LogicP99,-7:0.00} {summary.DrawP50,6:0.00}/{summary.DrawP99,-7:0.00} {summary.TotalP50,6:0.00}/{summary.TotalP99,-7:0.00} {c.BytesPerFrame,8:0}  {c.Renderer.MeshesDrawnLastFrame,6}/{c.Renderer.MeshesCulledLastFrame,-6}        {c.Objects}"));
            }
            var empty = cases[0].Host.FrameTimes.Summary();
            var largest = cases[^1].Host.FrameTimes.Summary();
            // The goal as a ratio too, so runs on machines of other speeds compare.
            var baseline = Math.Max(0.01, empty.TotalP99);
            var ratio = largest.TotalP99 / baseline;
            var goalRatio = GoalMs / baseline;
            var passed = ratio < goalRatio;
            Console.WriteLine(FormattableString.Invariant(
                $"study x100 whole-frame p99: {ratio:0.0}x the empty frame (goal: under {goalRatio:0.0}x), that is {largest.TotalP99:0.00} ms against {empty.TotalP99:0.00} ms (goal {GoalMs} ms); p50 {largest.TotalP50:0.00} ms = {largest.TotalP50 / Math.Max(0.01, empty.TotalP50):0.0}x: {(passed ? "met" : "missed")}"));
            return passed ? 0 : 3;
        }
        finally
        {
            foreach (var c in cases) c.Renderer.Dispose();
        }
    }

    const int Rounds = 10;

    /// <summary>One room in its own host and renderer, sharing the window.</summary>
    internal sealed class Case
    {
        public required int Factor { get; init; }
        public required GameHost Host { get; init; }
        public required RaylibRenderer Renderer { get; init; }
        public required WindowGameLoop Loop { get; init; }
        long _allocated, _measured;
        bool _measuring;

        public double BytesPerFrame => _measured == 0 ? 0 : _allocated / (double)_measured;
        public int Objects => Host.ActiveScene.AllObjects().Count();

        public static Case Open(RaylibWindow window, FontFile? font, string dataDir, int factor, string title = TitleStart.TutorialTitle)
        {
            var options = new ProgramOptions { Title = title, Language = "ja", DataDirectory = dataDir };
            var bootstrap = new GameBootstrap(options, factor == 0 ? EmptyScene : TitleStart.FirstScene);
            var host = bootstrap.CreateHost();
            if (font != null) host.Ui.TextMeasurer = new FontTextMeasurer(font);
            var renderer = new RaylibRenderer(window, font, host.Ui.TextMeasurer);
            var loop = new WindowGameLoop(host, window, renderer) { FixedDeltaTime = Frame, FollowsGameFrameRate = false };
            if (!bootstrap.StartFirstScene(host)) throw new InvalidOperationException("The study did not start.");
            loop.RunFrame();
            if (factor > 0) Report.Playable.StepUntilPlayable(host, loop.RunFrame);
            if (factor > 1) Multiply(host.ActiveScene, factor);
            return new Case { Factor = factor, Host = host, Renderer = renderer, Loop = loop };
        }

        public void StartMeasuring()
        {
            Host.FrameTimes.Clear();
            _measuring = true;
        }

        public void Run(int frames)
        {
            // The game reaches its scene controllers through the current host.
            Host.MakeCurrent();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++) Loop.RunFrame();
            if (!_measuring) return;
            _allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            _measured += frames;
        }
    }

    internal static string? EmptyScene(GameHost host, ProgramOptions options)
    {
        host.Scenes.Register("Empty", scene => scene.CreateObject("MainCamera").AddComponent<Camera>());
        return "Empty";
    }

    /// <summary>
    /// Lays copies of the first room's furniture out as a block of neighbouring rooms, nearest
    /// first, until the scene holds <paramref name="factor"/> times the furniture. The copies keep
    /// only what is drawn: their touch events and animators would otherwise act on the real room.
    /// </summary>
    static void Multiply(Scene scene, int factor)
    {
        var room = scene.Find("Rooms/room01") ?? throw new InvalidOperationException("Rooms/room01 is missing.");
        var furniture = room.Children.ToArray();
        var (min, max) = Bounds(room);
        var size = Vector3.Max(max - min, new Vector3(1, 1, 1));
        var cells = Enumerable.Range(-6, 13).SelectMany(x => Enumerable.Range(-6, 13).Select(z => (x, z)))
            .Where(c => c != (0, 0)).OrderBy(c => c.x * c.x + c.z * c.z).ThenBy(c => c.x).ThenBy(c => c.z).Take(factor - 1);
        var k = 0;
        foreach (var (x, z) in cells)
        {
            var block = room.AddChild($"Copy{k++}");
            block.LocalPosition = new Vector3(x * size.X, 0, z * size.Z);
            foreach (var piece in furniture)
            {
                var copy = ObjectCloner.Clone(piece);
                foreach (var node in copy.SelfAndDescendants())
                    foreach (var component in node.Components.ToArray())
                        if (component is not (MeshFilter or MeshRenderer or SpriteRenderer or Text3D)) component.DestroyComponent();
                copy.SetParent(block);
            }
        }
    }

    static (Vector3 Min, Vector3 Max) Bounds(SceneObject room)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in room.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Mesh is not { } mesh) continue;
            var (a, b) = ViewFrustum.WorldBox(mesh.BoundsMin, mesh.BoundsMax, renderer.Object.WorldMatrix);
            min = Vector3.Min(min, a);
            max = Vector3.Max(max, b);
        }
        return (min, max);
    }

    internal static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Keyhole.sln"))) return dir.FullName;
        throw new InvalidOperationException("Keyhole.sln not found above the bench.");
    }
}
