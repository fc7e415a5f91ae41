/*
 * Checks that ImportSceneManager turns the registered Prefabs/UI template into a scene root named
 * UI and passes the title's settings to the GameManager inside it. The order matters: the settings
 * must be there before the objects of the UI wake, and a Probe placed in the template records what
 * it sees at that moment. One test uses a small hand-made template with all settings filled in,
 * the other registers no template at all.
 */
using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Rooms;

namespace Keyhole.Game.Tests.Game;

public class ImportSceneManagerTests
{
    /// <summary>Records the settings the controller holds when it wakes.</summary>
    sealed class Probe : Component
    {
        public string? RoomIdAtWake;
        /// <summary>
        /// Looks up the controller as a sibling under the same parent. A missing link gives null
        /// instead of an exception, and the test then fails on the comparison.
        /// </summary>
        protected override void Awake() => RoomIdAtWake = Object.Parent?.FindChild("GameManager")?.GetComponent<GameManager>()?.GetDefaultRoomId();
    }

    [Fact]
    public void The_importer_builds_the_ui_at_the_scene_root_and_hands_the_controller_the_titles_settings_before_it_wakes()
    {
        var root = Path.Combine(Path.GetTempPath(), "keyhole-import-" + Guid.NewGuid().ToString("N"));
        var host = new GameHost(AppFolders.UnderRoot(root), new DeviceInfo());
        host.Resources.Register("Prefabs/UI", () =>
        {
            // The unusual name, position and scale make the import visible: the name must become
            // UI, while the position and scale must survive.
            var template = new SceneObject("UI template") { LocalPosition = new Vector3(1, 2, 3), LocalScale = new Vector3(2) };
            template.AddChild("GameManager").AddComponent<GameManager>();
            template.AddChild("Probe").AddComponent<Probe>();
            return template;
        });
        // Assigned by the scene builder below, which runs during the load, so these are usable
        // after LoadSceneImmediately.
        OpeningHiddenController opening = null!;
        ChangeLoadRoomController changeLoad = null!;
        MoveRestrictController restrict = null!;
        MoveAdjustController adjust = null!;
        var post = new DefaultPostProcessingItem { useAllPostProcessing = true, ppGain = 1.5f };
        host.Scenes.Register("quarzel4019_part001", scene =>
        {
            var settings = scene.CreateObject("Settings");
            opening = settings.AddComponent<OpeningHiddenController>();
            changeLoad = settings.AddComponent<ChangeLoadRoomController>();
            restrict = settings.AddComponent<MoveRestrictController>();
            adjust = settings.AddComponent<MoveAdjustController>();
            // Created outside the scene so that its fields can be filled in while it is still
            // detached.
            var importer = new SceneObject("ImportSceneManager");
            var import = importer.AddComponent<ImportSceneManager>();
            import.defaultRoomId = "room02_01";
            import.defaultMessageId = "ms_open";
            import.lightingItemId = "torch";
            import.defaultPostProcessingItem = post;
            import.openingHiddenController = opening;
            import.changeLoadRoomController = changeLoad;
            import.moveRestrictController = restrict;
            import.moveAdjustController = adjust;
            // Added last, because joining the scene lets the importer wake, and it needs the
            // settings by then.
            scene.Add(importer);
        });

        var loaded = host.Scenes.LoadSceneImmediately("quarzel4019_part001");

        var ui = Assert.Single(loaded.Roots, r => r.Name == "UI");
        Assert.Equal(new Vector3(1, 2, 3), ui.LocalPosition);
        Assert.Equal(new Vector3(2), ui.LocalScale);
        var game = ui.FindChild("GameManager")!.GetComponent<GameManager>()!;
        // The one check on timing. The getters below would also pass if the settings arrived after
        // the wake-up.
        Assert.Equal("room02_01", ui.FindChild("Probe")!.GetComponent<Probe>()!.RoomIdAtWake);
        Assert.Equal("ms_open", game.GetDefaultMessageId());
        Assert.Equal("torch", game.GetLightingItemId());
        // The settings object and the controllers are handed over by reference, so identity is
        // compared and a copy would fail.
        Assert.Same(post, game.GetDefaultPostProcessingItem());
        Assert.Same(opening, game.GetOpeningHiddenController());
        Assert.Same(changeLoad, game.GetChangeLoadRoomController());
        Assert.Same(restrict, game.GetMoveRestrictController());
        Assert.Same(adjust, game.GetMoveAdjustController());
    }

    [Fact]
    public void Without_the_template_the_importer_does_nothing_more()
    {
        var root = Path.Combine(Path.GetTempPath(), "keyhole-import-" + Guid.NewGuid().ToString("N"));
        var host = new GameHost(AppFolders.UnderRoot(root), new DeviceInfo());
        host.Scenes.Register("quarzel4019_part001", scene => scene.CreateObject("ImportSceneManager").AddComponent<ImportSceneManager>());

        var loaded = host.Scenes.LoadSceneImmediately("quarzel4019_part001");

        // The single root is the importer's own object: no UI was added, and the load finished
        // without throwing.
        Assert.Single(loaded.Roots);
    }
}
