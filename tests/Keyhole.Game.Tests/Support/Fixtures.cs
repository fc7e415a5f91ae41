/*
 * Builds paths to the test data from the repository root, which is looked up once, when the class
 * is first used.
 */
namespace Keyhole.Game.Tests.Support;

/// <summary>Finds the test data kept in this repository (the folder holding Keyhole.sln).</summary>
static class Fixtures
{
    public static string RepoRoot { get; } = FindRepoRoot();

    public static string SavesFolder => Path.Combine(RepoRoot, "tests", "Keyhole.Game.Tests", "TestData", "saves");

    public static string SavePath(string name) => Path.Combine(SavesFolder, name);

    public static string ReadSave(string name) => File.ReadAllText(SavePath(name));

    static string FindRepoRoot()
    {
        // Climbs from the folder of the test binaries; Parent is null above the drive root, which
        // ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Keyhole.sln"))) return dir.FullName;
        throw new InvalidOperationException("Keyhole.sln not found above " + AppContext.BaseDirectory);
    }
}
