using Keyhole.Engine.Platform;
using Keyhole.Game.Content;
using Keyhole.TitleBuilder;

namespace Keyhole.Bench.Report;

/// <summary>What every figure shares: the built sample titles, a scratch folder, the number of rounds.</summary>
public sealed class ReportContext : IDisposable
{
    public const int DefaultRounds = 5;

    public int Rounds { get; init; } = DefaultRounds;
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "keyhole-bench-report", Guid.NewGuid().ToString("N"));
    public string Streaming => Path.Combine(Root, "streaming");
    public string Bundles => Path.Combine(Streaming, PreinstalledTitle.PLATFORM_FOLDER);

    /// <summary>Builds the sample titles where the program looks for pre-installed ones.</summary>
    public bool BuildTitles()
    {
        if (new TitleBuild(TextWriter.Null, Console.Error).Run(Path.Combine(RoomFrames.RepoRoot(), "content"), Bundles) != TitleBuild.Success)
            return false;
        Environment.SetEnvironmentVariable(AppFolders.StreamingEnv, Streaming);
        return true;
    }

    /// <summary>A fresh folder below the scratch root.</summary>
    public string Folder(string name)
    {
        var path = Path.Combine(Root, name + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(path);
        return path;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
