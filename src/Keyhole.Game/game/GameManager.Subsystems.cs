/*
 * Builds the controller's subsystems and wires them to it and to each other. The constructor
 * passes most of them the controller itself, and gives others delegates that read panels, save
 * data or title ids only when called. Construction order matters: a subsystem handed over directly
 * must already exist, while one reached through a lambda may come later. Calls on the controller
 * are then forwarded to the subsystem that does the work.
 */
using System.Numerics;
using Keyhole.Engine.Input;
using Keyhole.Game.Clear;
using Keyhole.Game.Gimmicks;
using Keyhole.Game.Home;
using Keyhole.Game.Items;
using Keyhole.Game.Lights;
using Keyhole.Game.Menus;
using Keyhole.Game.Messages;
using Keyhole.Game.Persistence;
using Keyhole.Game.Photos;
using Keyhole.Game.Rooms;
using Keyhole.Game.Server;
using Keyhole.Game.UI;

namespace Keyhole.Game;

// The subsystems the controller is the façade of. Each lives in its own folder and is created
// with the controller, so a clone or a reloaded scene starts with fresh ones.
public sealed partial class GameManager
{
    readonly ItemPopup itemPopup;
    readonly Inventory inventory;
    readonly ItemTransformer itemTransformer;
    readonly RoomNavigator roomNavigator;
    readonly OpeningFlyThrough openingFlyThrough;
    readonly RoomLighting roomLighting;
    readonly MessageQueue messageQueue;
    readonly MessageLog messageLog;
    readonly GameDialog gameDialog;
    readonly GameMenu gameMenu;
    readonly GameSettings gameSettings;
    readonly HintView hintView;
    readonly TopScreen topScreen;
    readonly TutorialPages tutorialPages;
    readonly MenuLinks menuLinks;
    internal HintView HintView => hintView;
    internal MessageLog MessageLog => messageLog;
    readonly GimmickRunner gimmickRunner;
    readonly PhotoAlbum photoAlbum;
    readonly PhotoShutter photoShutter;
    readonly StoryMenu storyMenu;
    readonly EvidenceMenu evidenceMenu;
    readonly GameClear gameClear;
    readonly TouchEffect touchEffect = new();
    readonly TitleCounters titleCounters;
    /// <summary>
    /// Stays null until Desktop is first read, which creates it and keeps it for later reads.
    /// </summary>
    DesktopControls? desktopControls;

    /// <summary>Keys, the right click and the hand pointer of a computer.</summary>
    public DesktopControls Desktop => desktopControls ??= new DesktopControls(this);

    /// <summary>
    /// Subsystems receive a controller that is still being built, so their constructors must not
    /// use fields assigned further down, which are still null.
    /// </summary>
    public GameManager()
    {
        // The popup and the inventory need each other; the lambda breaks the cycle by reading the
        // inventory field on call, so it must not run before the next statement.
        itemPopup = new ItemPopup(this, () => inventory!.SelectedItem);
        inventory = new Inventory(this, itemPopup);
        itemTransformer = new ItemTransformer(this, inventory, itemPopup);
        roomNavigator = new RoomNavigator(this);
        // Must exist before the controller wakes, because the scene importer calls
        // SetLightingItemId first and that forwards here.
        roomLighting = new RoomLighting(this);
        // Taking Move as a delegate binds the current navigator, so the navigator has to be
        // created earlier.
        openingFlyThrough = new OpeningFlyThrough(this, roomNavigator.Move);
        messageQueue = new MessageQueue(this, popupMessageItems);
        messageLog = new MessageLog(this, new LogFilters(() => GamePreferences.Shared));
        gameDialog = new GameDialog(() => Dialog, OnDialogAccepted, () => restrictTouch = false);
        gameMenu = new GameMenu(this);
        // The panel is looked up on each call and gives null while there is no MenuPanel.
        hintView = new HintView(() => MenuPanel?.FindChild("HintPanel"), () => saveData, () => IsJapanese, () => SaveProcess(false),
            (type, text) => OpenDialog(type, true, text), StartRewardedVideo);
        gameSettings = new GameSettings(() => MenuPanel?.FindChild("ConfigPanel"));
        gimmickRunner = new GimmickRunner(this);
        // Reads the ids on each call; a pair copied here would keep the default ids after a title
        // sets its own.
        titleCounters = new TitleCounters(() => (seriesId, titleId));
        topScreen = new TopScreen(this);
        tutorialPages = new TutorialPages(this);
        menuLinks = new MenuLinks(this);
        storyMenu = new StoryMenu(this, OpenFinishSceneAfterEnding, () => CatalogueClear.IsCleared(seriesId, titleId));
        evidenceMenu = new EvidenceMenu(this);
        photoAlbum = new PhotoAlbum(this);
        // Shares the album created just above, so these two must stay in this order.
        photoShutter = new PhotoShutter(this, photoAlbum);
        gameClear = new GameClear(this);
    }

    // Entry points of subsystems that are not built yet; each does nothing, and those that
    // answer report that nothing happened.
    public void ClearGame(Gesture? gesture) => gameClear.ClearGame(gesture);
    void ShowTouchEffect(Vector2 position) => touchEffect.Show(position);
}
