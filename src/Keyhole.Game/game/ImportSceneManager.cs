using System.Text;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Rooms;

namespace Keyhole.Game;

/// <summary>
/// Sits at the root of every title scene. When it wakes it builds the shared in-game UI (with
/// the scene's <see cref="GameManager"/>) from the built-in template and hands the controller
/// this title's settings before the controller itself wakes. A title scene therefore carries
/// only its own settings.
/// </summary>
public sealed class ImportSceneManager : Component
{
    public const string UI_TEMPLATE_FOLDER = "Prefabs";
    public const string UI_TEMPLATE_NAME = "UI";
    public const string GAME_MANAGER_NAME = "GameManager";

    public string defaultRoomId = "";
    public string defaultMessageId = "";
    public DefaultPostProcessingItem? defaultPostProcessingItem;
    public string lightingItemId = "";
    public MoveRestrictController? moveRestrictController;
    public OpeningHiddenController? openingHiddenController;
    public ChangeLoadRoomController? changeLoadRoomController;
    public MoveAdjustController? moveAdjustController;

    protected override void Awake()
    {
        var path = new StringBuilder(64).Append(UI_TEMPLATE_FOLDER).Append('/').Append(UI_TEMPLATE_NAME).ToString();
        var template = Host?.Resources.Load<SceneObject>(path);
        if (template == null)
        {
            GameLog.Error($"The in-game UI template \"{path}\" is missing; the title can't be played.");
            return;
        }

        // Cloned detached so that the controller gets its settings before it wakes.
        var ui = SceneObject.Instantiate(template);
        ui.Name = UI_TEMPLATE_NAME;
        var controller = ui.FindChild(GAME_MANAGER_NAME)?.GetComponent<GameManager>();
        if (controller != null) CopySettings(controller);
        else GameLog.Error($"The in-game UI has no \"{GAME_MANAGER_NAME}\" child with a controller.");

        if (Object.Parent != null) ui.SetParent(Object.Parent);
        else Object.Scene?.Add(ui);
    }

    void CopySettings(GameManager controller)
    {
        controller.SetDefaultRoomId(defaultRoomId);
        controller.SetDefaultMessageId(defaultMessageId);
        controller.SetDefaultPostProcessingItem(defaultPostProcessingItem);
        controller.SetLightingItemId(lightingItemId);
        controller.SetMoveRestrictController(moveRestrictController);
        controller.SetOpeningHiddenController(openingHiddenController);
        controller.SetChangeLoadRoomController(changeLoadRoomController);
        controller.SetMoveAdjustController(moveAdjustController);
    }
}
