/*
 * Checks the built-in UI template at two levels. The template is first read on its own, to confirm
 * that the paths and tags other code looks up are present, and is then imported into a title
 * scene, to confirm that GameManager's references point at the right objects. Renaming or moving a
 * node in the template therefore has to be matched here.
 */
using Keyhole.Engine;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Content;

namespace Keyhole.Game.Tests.Game;

/// <summary>The shared in-game UI built into the program.</summary>
public class GameUiTemplateTests
{
    /// <summary>
    /// Each call parses the template again, so a test case gets its own tree. The log is captured
    /// only around the read, which ties the problems found to this template.
    /// </summary>
    static SceneObject ReadTemplate()
    {
        var log = new StringWriter();
        SceneObject? template;
        using (GameLog.Capture(log))
            template = GameResources.ReadTemplate("Prefabs/UI.template.json", "UI");
        var problems = string.Join('\n', log.ToString().Split('\n').Where(line => line.Contains("[warn]") || line.Contains("[error]")));
        // The null check comes first and carries the log lines as its message, so a failed load
        // shows its reasons. The next check also fails a template that loads but logs a warning.
        Assert.True(template != null, problems);
        Assert.Equal("", problems);
        return template!;
    }

    /// <summary>
    /// Paths are relative to the template's root, so they leave out the leading UI that
    /// HierarchyPath shows after an import.
    /// </summary>
    [Theory]
    [InlineData("GameManager")]
    [InlineData("RoomEvents/Events")]
    [InlineData("TargetItem/Item")]
    [InlineData("Canvas/HeaderArea/EquipmentItem/ItemImage")]
    [InlineData("Canvas/HeaderArea/ItemListArea/Scroll View/Viewport/Content")]
    [InlineData("Canvas/HeaderArea/RoomNameArea/Text")]
    [InlineData("Canvas/FooterArea/MoveButtons/LeftButton")]
    [InlineData("Canvas/FooterArea/MoveButtons/BackButton")]
    [InlineData("Canvas/FooterArea/MoveButtons/RightButton")]
    [InlineData("Canvas/MessageUIPanel/MessageText")]
    [InlineData("Canvas/ItemBoxObject/Image")]
    [InlineData("Canvas/ItemBoxObject/Text")]
    [InlineData("Canvas/ItemBoxObject/Frame")]
    public void The_fixed_child_paths_exist(string path) => Assert.NotNull(ReadTemplate().Find(path));

    [Theory]
    [InlineData("Canvas/HeaderArea", "IgnoreUI")]
    [InlineData("Canvas/FooterArea", "IgnoreUI")]
    [InlineData("Canvas/HeaderArea/ItemListArea", "ItemListUI")]
    [InlineData("Canvas/Items/CloseButton", "ItemCloseButton")]
    public void The_routing_tags_sit_on_their_areas(string path, string tag) => Assert.Equal(tag, ReadTemplate().Find(path)!.Tag);

    [Fact]
    public void Imported_into_a_title_scene_it_sits_at_the_root_as_UI_with_every_panel_wired()
    {
        // A fresh GUID in the folder name keeps runs from sharing saved data.
        var root = Path.Combine(Path.GetTempPath(), "keyhole-ui-" + Guid.NewGuid().ToString("N"));
        var host = new GameHost(AppFolders.UnderRoot(root), new DeviceInfo());
        GameResources.Register(host.Resources);
        // Registration must come before the load, which runs this callback to build the scene; the
        // ImportSceneManager it adds brings in the UI.
        host.Scenes.Register("quarzel4001_part001", scene => scene.CreateObject("ImportSceneManager").AddComponent<ImportSceneManager>());

        var loaded = host.Scenes.LoadSceneImmediately("quarzel4001_part001");

        // Fails on a second UI root as well as on a missing one.
        var ui = Assert.Single(loaded.Roots, r => r.Name == "UI");
        var game = ui.FindChild("GameManager")!.GetComponent<GameManager>()!;
        Assert.NotNull(game.mainCamera);
        Assert.Equal("UI/RoomEvents/Events", game.RoomEvents!.HierarchyPath);
        Assert.Equal("UI/TargetItem", game.TargetItem!.HierarchyPath);
        foreach (var panel in new[] { game.MessageUIPanel, game.TopPanel, game.MenuPanel, game.Dialog, game.ShutterPanel, game.StoryPanel,
                     game.EvidencePanel, game.PhotoShootDialogPanel, game.TutorialPanel, game.Items, game.ItemBoxObject })
        {
            Assert.NotNull(panel);
            Assert.False(panel!.ActiveSelf, panel.Name + " starts hidden");
        }
        Assert.NotNull(game.MessageText);
        // Compares identity, since a reference wired to some other text would pass the null check
        // above.
        Assert.Same(ui.Find("Canvas/MessageUIPanel/MessageText"), game.MessageText!.Object);
    }
}
