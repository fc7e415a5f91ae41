/*
 * Reads the compiled game assembly with NetArchTest and reports types that cross a folder border
 * without leave. The arrow test takes one folder, drops itself and its allowed targets from the
 * table of namespaces, and asks TypesUsing about each folder left. A second check covers types
 * that are not public, which no other folder may touch even where an arrow is allowed. Two further
 * tests hold the namespace table against the directories on disk and the namespaces in the
 * assembly, so a new folder cannot slip past unchecked. The last test shows that the search finds
 * arrows known to exist.
 */
using Keyhole.Game.Tests.Support;
using NetArchTest.Rules;

namespace Keyhole.Game.Tests.Architecture;

/// <summary>
/// The game's folders use each other only along the arrows docs/architecture.md allows; every
/// folder may use the controller (the façade, namespace Keyhole.Game) and the engine.
/// </summary>
public class FolderDependencyTests
{
    static readonly System.Reflection.Assembly Game = typeof(GameManager).Assembly;

    /// <summary>The shared ground every in-game subsystem may stand on.</summary>
    static readonly string[] Ground = ["data", "persistence", "content", "audio", "ui"];

    /// <summary>Folder -> the folders it may use. A folder missing here may use nothing but the façade.</summary>
    static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["persistence"] = [],
        ["content"] = [],
        ["data"] = ["content"],
        ["audio"] = ["content", "persistence"],
        ["ui"] = ["content", "persistence"],
        ["events"] = [.. Ground, "animators", "gimmicks", "rooms"],
        ["animators"] = [.. Ground, "events"],
        ["gimmicks"] = [.. Ground, "events", "animators"],
        ["items"] = [.. Ground, "events", "animators"],
        ["rooms"] = Ground,
        ["messages"] = Ground,
        ["lights"] = Ground,
        ["photos"] = Ground,
        ["menus"] = Ground,
        ["clear"] = [.. Ground, "ads", "animators"],
        ["ads"] = ["persistence"],
        ["server"] = ["persistence", "content"],
        ["home"] = [.. Ground, "server", "ads"],
    };

    /// <summary>
    /// The keys decide which folders are compared, and the values are what NetArchTest searches
    /// for. Both tables are read by indexer in the arrow test, so a folder tested there needs a key
    /// in each.
    /// </summary>
    static readonly Dictionary<string, string> NamespaceOfFolder = new()
    {
        ["persistence"] = "Keyhole.Game.Persistence",
        ["content"] = "Keyhole.Game.Content",
        ["data"] = "Keyhole.Game.Data",
        ["audio"] = "Keyhole.Game.Audio",
        ["ui"] = "Keyhole.Game.UI",
        ["events"] = "Keyhole.Game.Events",
        ["animators"] = "Keyhole.Game.Animators",
        ["gimmicks"] = "Keyhole.Game.Gimmicks",
        ["items"] = "Keyhole.Game.Items",
        ["rooms"] = "Keyhole.Game.Rooms",
        ["messages"] = "Keyhole.Game.Messages",
        ["lights"] = "Keyhole.Game.Lights",
        ["photos"] = "Keyhole.Game.Photos",
        ["menus"] = "Keyhole.Game.Menus",
        ["clear"] = "Keyhole.Game.Clear",
        ["ads"] = "Keyhole.Game.Ads",
        ["server"] = "Keyhole.Game.Server",
        ["home"] = "Keyhole.Game.Home",
    };

    /// <summary>The folders of <paramref name="folder"/>'s types that use <paramref name="other"/>.</summary>
    static IReadOnlyList<string> TypesUsing(string folder, string other)
    {
        // The rule is phrased as a ban, so the types that fail it are exactly the users being
        // looked for.
        var result = Types.InAssembly(Game).That().ResideInNamespace(NamespaceOfFolder[folder])
            .ShouldNot().HaveDependencyOn(NamespaceOfFolder[other]).GetResult();
        // Failing names are read only when the ban was broken; success becomes an empty list,
        // which callers can count or flatten.
        return result.IsSuccessful ? [] : [.. result.FailingTypeNames];
    }

    /// <summary>
    /// These rows are written by hand, so a new folder needs a row here as well as an entry in both
    /// tables.
    /// </summary>
    [Theory]
    [InlineData("persistence")]
    [InlineData("content")]
    [InlineData("data")]
    [InlineData("audio")]
    [InlineData("ui")]
    [InlineData("events")]
    [InlineData("animators")]
    [InlineData("gimmicks")]
    [InlineData("items")]
    [InlineData("rooms")]
    [InlineData("messages")]
    [InlineData("lights")]
    [InlineData("photos")]
    [InlineData("menus")]
    [InlineData("clear")]
    [InlineData("ads")]
    [InlineData("server")]
    [InlineData("home")]
    public void A_folder_uses_only_the_folders_it_is_allowed_to(string folder)
    {
        // For "ads", which may use only persistence, 16 of the 18 folders remain to be searched.
        // The façade's namespace is no key of the table, so using it is never reported.
        var arrows = NamespaceOfFolder.Keys
            .Where(other => other != folder && !Allowed[folder].Contains(other))
            .SelectMany(other => TypesUsing(folder, other).Select(type => $"{type} -> {other}/"))
            .ToList();
        Assert.True(arrows.Count == 0, $"{folder}/ uses folders it may not:\n{string.Join("\n", arrows)}");
    }

    /// <summary>
    /// Taken from the table, so a folder added there is tested for internal types without another
    /// edit.
    /// </summary>
    public static TheoryData<string> Folders => [.. NamespaceOfFolder.Keys];

    /// <summary>Another folder reaches a folder through its public types; its internal ones are its own.</summary>
    [Theory]
    [MemberData(nameof(Folders))]
    public void Other_folders_use_none_of_a_folders_internal_types(string folder)
    {
        var own = NamespaceOfFolder[folder];
        // A public nested type has IsPublic false, hence the second test. Compiler-generated types
        // such as closures are left out. Reflection writes a nested type as Outer+Inner while
        // NetArchTest reads Outer/Inner, so without the replacement nested types would go
        // unmatched.
        var hidden = Game.GetTypes()
            .Where(t => t.Namespace == own && !(t.IsPublic || t.IsNestedPublic) && !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false))
            .Select(t => t.FullName!.Replace('+', '/'))
            .ToArray();
        if (hidden.Length == 0) return;
        var users = NamespaceOfFolder.Where(f => f.Key != folder).SelectMany(other =>
        {
            var result = Types.InAssembly(Game).That().ResideInNamespace(other.Value).ShouldNot().HaveDependencyOnAny(hidden).GetResult();
            return result.IsSuccessful ? [] : result.FailingTypeNames.Select(type => $"{type} ({other.Key}/)");
        }).ToList();
        Assert.True(users.Count == 0, $"internal types of {folder}/ are used from other folders:\n{string.Join("\n", users)}");
    }

    [Fact]
    public void Every_folder_of_the_game_is_in_the_table()
    {
        // The façade's folder game/ is left out because its types live in Keyhole.Game itself,
        // which has no row. Both sides are sorted, so the order of the table does not matter.
        var folders = Directory.GetDirectories(Path.Combine(Fixtures.RepoRoot, "src", "Keyhole.Game"))
            .Select(Path.GetFileName)
            .Where(name => name is not ("bin" or "obj" or "Resources" or "game"))
            .Order();
        Assert.Equal(folders, NamespaceOfFolder.Keys.Order());
    }

    [Fact]
    public void Every_namespace_of_the_game_belongs_to_a_folder_in_the_table()
    {
        // The trailing dot keeps the façade's own namespace out. Names are compared whole, so a
        // type in Keyhole.Game.Audio.Effects would fail here until the table had that namespace.
        var namespaces = Game.GetTypes().Select(t => t.Namespace).Where(n => n != null && n.StartsWith("Keyhole.Game.", StringComparison.Ordinal)).Distinct().Order();
        Assert.Equal(NamespaceOfFolder.Values.Order(), namespaces!);
    }

    /// <summary>The check sees arrows made inside method bodies too, so an empty answer means something.</summary>
    [Theory]
    [InlineData("events", "animators")]
    [InlineData("animators", "events")]
    [InlineData("home", "server")]
    public void The_check_sees_an_arrow_that_is_there(string folder, string other) => Assert.NotEmpty(TypesUsing(folder, other));
}
