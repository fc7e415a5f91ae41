using Keyhole.Game.Content;
using Keyhole.TitleBuilder;

namespace Keyhole.Server.Tests.Support;

/// <summary>The sample content's served-only title, built by the title builder into a test content folder where the server serves it.</summary>
static class ServedTitleBundles
{
    public const string SeriesId = "quarzel4019";
    public const string TitleId = "part002";
    public const string SeriesDataPath = "data/quarzel4019/android/";
    public const string TitleDataPath = "data/quarzel4019/part002/android/";

    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Keyhole.sln"))) return dir.FullName;
        throw new InvalidOperationException("Keyhole.sln not found above the test folder.");
    }

    public static string SourceFolder => Path.Combine(RepoRoot(), "tools", "Keyhole.ContentServer", "sample-content", "source");

    /// <summary>Builds the sample source into the content folder's files, laid out as the server serves it.</summary>
    public static void BuildInto(TestContent content)
    {
        var problems = new StringWriter();
        var code = new TitleBuild(TextWriter.Null, problems).Run(SourceFolder, content.Folder.Files, serverLayout: true);
        if (code != TitleBuild.Success) throw new InvalidOperationException(problems.ToString());
    }

    public static TitleLoadRequest Request => new(SeriesId, TitleId, BundleOrigin.Downloaded, BundleOrigin.Downloaded, SeriesDataPath, TitleDataPath);

    /// <summary>Every request name of the series and the title, series first, in the opening order.</summary>
    public static string[] RequestNames => [.. Request.seriesAssetBundlesWithSubDir, .. Request.titleAssetBundlesWithSubDir];

    public static string TextBundle => TitleDataPath + "ab_quarzel4019_part002_text";
}
