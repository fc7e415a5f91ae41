/*
 * Feeds authored JSON to AuthoredNameCheck from two sides. AuthoredFiles collects the shipped
 * files from disk, and a theory expects no problem in any of them; inline probes then expect the
 * same checker to report a given misspelling. A separate fact guards the collection itself,
 * because a file that is no longer found would drop out of the theory without a failure.
 */
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Content;

/// <summary>
/// Content binds code by name: component types, public fields and the methods UI buttons call.
/// Every shipped content file and the built-in UI must still resolve, so a rename in code
/// cannot silently break a title.
/// </summary>
public class ContentBindingTests
{
    /// <summary>
    /// Other JSON under the content folder is skipped. A new kind of authored file needs its ending
    /// here, or its names go unchecked without any test failing.
    /// </summary>
    static readonly string[] TreeSuffixes = [".template.json", ".scene.json", ".asset.json"];

    /// <summary>
    /// Paths are kept relative to the repository root, so the cases read the same on every machine;
    /// the theory joins the root back on. The UI template is added by hand because it lies outside
    /// the content folder.
    /// </summary>
    public static TheoryData<string> AuthoredFiles()
    {
        var root = Fixtures.RepoRoot;
        var files = new TheoryData<string>();
        files.Add(Path.Combine("src", "Keyhole.Game", "Resources", "Prefabs", "UI.template.json"));
        // Directory enumeration promises no order, so the paths are sorted to keep the cases in a
        // steady sequence.
        foreach (var path in Directory.EnumerateFiles(Path.Combine(root, "content"), "*.json", SearchOption.AllDirectories).Order())
            if (TreeSuffixes.Any(s => path.EndsWith(s, StringComparison.Ordinal)))
                files.Add(Path.GetRelativePath(root, path));
        return files;
    }

    [Theory]
    [MemberData(nameof(AuthoredFiles))]
    public void Every_name_in_a_shipped_file_resolves_against_the_code(string relativePath)
    {
        var path = Path.Combine(Fixtures.RepoRoot, relativePath);
        var problems = AuthoredNameCheck.Check(Path.GetFileName(path), File.ReadAllText(path));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_shipped_files_include_the_ui_and_every_title_scene()
    {
        // The cast reaches the raw rows of the theory data, whose first column is the path.
        var files = ((IEnumerable<object?[]>)AuthoredFiles()).Select(row => (string)row[0]!).ToList();
        Assert.Contains(files, f => f.EndsWith("UI.template.json", StringComparison.Ordinal));
        Assert.Contains(files, f => f.EndsWith("quarzel4001_part001.scene.json", StringComparison.Ordinal));
    }

    /// <summary>
    /// A null expectation means the JSON must pass. The row with Argument 3 uses a method that
    /// exists, as the passing button row shows, yet it is reported: a binding that carries an
    /// argument needs a method taking one.
    /// </summary>
    [Theory]
    [InlineData("""{ "components": [ { "type": "TouchEvent", "eventItemList": [] } ] }""", null)]
    [InlineData("""{ "components": [ { "type": "TouchEvnt" } ] }""", "no component type 'TouchEvnt'")]
    [InlineData("""{ "components": [ { "type": "DrawerAnimator1", "openAnimationTme": 0.3 } ] }""", "no public field 'openAnimationTme'")]
    [InlineData("""{ "components": [ { "type": "TouchEvent", "eventItemList": [ { "eventType": 1, "eventIdd": "ke001" } ] } ] }""", "no public field 'eventIdd'")]
    [InlineData("""{ "components": [ { "type": "TouchEvent", "eventItemList": [ { "requiredItem": { "itemIdd": "a" } } ] } ] }""", "no public field 'itemIdd'")]
    [InlineData("""{ "children": [ { "components": [ { "type": "BoxColider" } ] } ] }""", "no component type 'BoxColider'")]
    [InlineData("""{ "components": [ { "type": "UiButton", "OnClick": { "Bindings": [ { "Target": { "ref": "/UI/GameManager", "component": "GameManager" }, "Method": "ButtonClickForBack" } ] } } ] }""", null)]
    [InlineData("""{ "components": [ { "type": "UiButton", "OnClick": { "Bindings": [ { "Target": { "ref": "/UI/GameManager", "component": "GameManager" }, "Method": "ButtonClickForBak" } ] } } ] }""", "no public method 'ButtonClickForBak'")]
    [InlineData("""{ "components": [ { "type": "UiButton", "OnClick": { "Bindings": [ { "Target": { "ref": "/UI/GameManager", "component": "GameManagr" }, "Method": "ButtonClickForBack" } ] } } ] }""", "no component type 'GameManagr'")]
    [InlineData("""{ "components": [ { "type": "UiButton", "OnClick": { "Bindings": [ { "Target": { "ref": "/UI/GameManager", "component": "GameManager" }, "Method": "ButtonClickForBack", "Argument": 3 } ] } } ] }""", "taking one argument")]
    [InlineData("""{ "components": [ { "type": "GameManager", "mainCamera": { "ref": "/UI/MainCamera", "component": "Camra" } } ] }""", "no component type 'Camra'")]
    [InlineData("""{ "nmae": "Drawer" }""", "not an object key")]
    public void A_name_the_code_lacks_is_reported(string json, string? expected)
    {
        var problems = AuthoredNameCheck.Check("probe.template.json", json);
        if (expected == null) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }
}
