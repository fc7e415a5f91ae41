using Keyhole.Engine.Assets;
using Keyhole.Engine.Platform;
using Keyhole.Game.Audio;
using Keyhole.Game.Content;
using Keyhole.Game.Data;
using Keyhole.Game.Messages;
using Keyhole.Game.Persistence;

namespace Keyhole.Game;

// How play begins: the top screen's new game (confirmed and erased when a save exists) and
// continue, the start after the tutorial, and the fades that hide the room being set up.
// restrictTouch is held from the press until PrepareGame releases it.
public sealed partial class GameManager
{
    public const string BGM_MAIN = "bgm_main";
    public const string BGM_GAME = "bgm_game";
    const string SE_BUTTON = "se_button1";
    const float START_FADE_SECONDS = 1f;
    const float START_HOLD_SECONDS = 1f;

    /// <summary>Runs <paramref name="action"/> on the first frame after <paramref name="waitTime"/> seconds.</summary>
    public void DelayMethod(float waitTime, Action action)
    {
        if (Host is not { } host) return;
        StartCoroutine(DelayMethodRoutine.Create(host.Clock, waitTime, action));
    }

    /// <summary>
    /// The title's top screen. With opening waypoints to fly through it shows the top panel
    /// over the flight and waits for new game or continue; otherwise play begins at once:
    /// the saved game continues, or a new one starts.
    /// </summary>
    public void DisplayTopScreen()
    {
        restrictTouch = true;
        if (!LoadProcess()) return;
        LoadCompleted = true;
        RefreshKeyEventStateManager();
        if (TopPanel != null && OpeningCameras.openingCameraItems.Count > 1)
        {
            TopPanel.SetActive(true);
            refreshRoomManager?.RefreshObjects(true);
            openingHiddenController?.Hide();
            StartCameraAnimationForTop();
            restrictTouch = false;
            return;
        }
        newGameStart = !gameSave!.CheckSaveDataExist();
        openingHiddenController?.Show();
        if (newGameStart && !gameSave.LoadedDamagedRecord) RecordNewGameStart();
        PrepareGame(false);
        SaveNoticeMessage.ShowIfAny(this, gameSave);
    }

    /// <summary>
    /// The menu's way back to the title's top screen: whatever the play left open (a puzzle
    /// view, temporary actions, the message, the menu) is put away first, so continuing from
    /// the top screen starts as cleanly as a fresh start with the same save.
    /// </summary>
    public void ButtonClickForExit()
    {
        VexUtility.PlaySoundEffect(SE_BUTTON);
        if (restrictTouch) return;
        DronePanel?.SetActive(false);
        ResetActionItemAnimation();
        RemoveUnusedProcess();
        ChangeDisplayForMenu(false, INDEX_FOR_MENU_DESCRIPTION_VIEW);
        CloseMenu();
        hintView.ResetHintListView();
        CloseMessageArea();
        LoadCompleted = false;
        ReturnToTopScreen();
    }

    /// <summary>
    /// The menu's way back to the catalogue's home screen. Whether the home scene can be loaded
    /// is asked before anything is stopped: without one the player is told and play goes on.
    /// </summary>
    public void ButtonClickForHome()
    {
        VexUtility.PlaySoundEffect(SE_BUTTON);
        if (restrictTouch || Host is not { } host) return;
        if (!host.Scenes.CanLoad(AppProperty.SN.SN_HOME))
        {
            OpenDialog(DialogType.DIALOG_COMMON, false, IsJapanese ? AppProperty.MS.MS_SCENE_UNAVAILABLE_JP : AppProperty.MS.MS_SCENE_UNAVAILABLE_EN);
            return;
        }
        restrictTouch = true;
        host.Tweens.KillAll();
        host.Scenes.LoadScene(AppProperty.SN.SN_HOME);
    }

    /// <summary>The top screen again, after a second under the backdrop while the save is read afresh.</summary>
    void ReturnToTopScreen()
    {
        restrictTouch = true;
        FaderBackgroundImage?.SetActive(true);
        if (!LoadProcess()) return;
        ChangeDisplayForMenu(true, INDEX_FOR_MENU_DESCRIPTION_VIEW);
        DelayMethod(START_HOLD_SECONDS, () =>
        {
            TopPanel?.SetActive(true);
            refreshRoomManager?.RefreshObjects(true);
            LoadCompleted = true;
            RefreshKeyEventStateManager();
            FaderBackgroundImage?.SetActive(false);
            openingHiddenController?.Hide();
            StartCameraAnimationForTop();
            restrictTouch = false;
        });
    }

    /// <summary>The record exists and was saved at least once.</summary>
    public bool CheckSaveDataExist() => gameSave?.CheckSaveDataExist() == true;

    /// <summary>
    /// The top screen's new game: with a save, a confirmation first (the dialog is modal, so the
    /// input lock is released while it shows); without one the new game starts at once.
    /// </summary>
    public void ButtonClickForNewGame()
    {
        if (restrictTouch || !TopScreenTakesTaps) return;
        restrictTouch = true;
        VexUtility.PlaySoundEffect(SE_BUTTON);
        if (CheckSaveDataExist())
        {
            OpenDialog(DialogType.DIALOG_CLEAR_SAVEDATA, true,
                IsJapanese ? AppProperty.MS.MS_INIT_SAVE_DATA_JP : AppProperty.MS.MS_INIT_SAVE_DATA_EN);
            restrictTouch = false;
            return;
        }
        newGameStart = true;
        StartGame();
        RecordNewGameStart();
    }

    /// <summary>The continue button. It does not ask for a save: without one play starts in the first room.</summary>
    public void ButtonClickForLoadGame()
    {
        if (restrictTouch || !TopScreenTakesTaps) return;
        restrictTouch = true;
        VexUtility.PlaySoundEffect(SE_BUTTON);
        LoadGame();
    }

    // The top screen's buttons act only while it shows and no dialog lies over it.
    bool TopScreenTakesTaps => TopPanel is { ActiveSelf: true } && Dialog is not { ActiveSelf: true };

    /// <summary>What OK does after the dialog closed, by the kind of dialog it was.</summary>
    void OnDialogAccepted(DialogType type)
    {
        if (type == DialogType.DIALOG_CLEAR_SAVEDATA) ClearSaveDataConfirmed();
        else if (type is DialogType.DIALOG_UNLOCK_HINT or DialogType.DIALOG_UNLOCK_ANSWER) hintView.StartVideo(type);
    }

    /// <summary>
    /// The save-erase dialog's OK: the record is emptied and the scene reloaded, and the reloaded
    /// scene goes straight into a new game. A scene that cannot be reloaded changes nothing.
    /// </summary>
    void ClearSaveDataConfirmed()
    {
        if (Host is not { } host || !host.Scenes.CanLoad(SeriesAndTitleId))
        {
            GameLog.Error($"The scene {SeriesAndTitleId} cannot be reloaded; the save is kept.");
            OpenDialog(DialogType.DIALOG_COMMON, false, IsJapanese ? AppProperty.MS.MS_SCENE_UNAVAILABLE_JP : AppProperty.MS.MS_SCENE_UNAVAILABLE_EN);
            return;
        }
        restrictTouch = true;
        ResetGameData();
        RecordNewGameStart();
        FaderBackgroundImage?.SetActive(true);
        initSaveDataProcess = true;
        host.Tweens.KillAll();
        host.Scenes.LoadScene(SeriesAndTitleId);
    }

    /// <summary>The start-up after the scene was reloaded for a new game: under the cover the room is set, then play.</summary>
    void StartNewGameAfterReload()
    {
        newGameStart = true;
        restrictTouch = true;
        if (!LoadProcess()) return;
        TopPanel?.SetActive(false);
        RefreshMainCamera();
        LoadCompleted = true;
        RefreshKeyEventStateManager();
        openingHiddenController?.Show();
        RunScreenFade(true, 0f, () => DelayMethod(START_HOLD_SECONDS, () =>
        {
            FaderBackgroundImage?.SetActive(false);
            RunScreenFade(false, START_FADE_SECONDS, () =>
            {
                newGameStart = true;
                PrepareGame(false);
                SaveNoticeMessage.ShowIfAny(this, gameSave);
            });
        }));
    }

    /// <summary>A new game from the top screen: the first room is set up under the fade.</summary>
    public void StartGame()
    {
        StopCameraAnimationForTop();
        RunScreenFade(true, START_FADE_SECONDS, () =>
        {
            TopPanel?.SetActive(false);
            RoomEvents?.SetActive(true);
            RefreshRoom(CurrentRoomItem.roomId, false);
            openingHiddenController?.Show();
            DelayMethod(START_HOLD_SECONDS, () => RunScreenFade(false, START_FADE_SECONDS, () =>
            {
                RefreshMainCamera();
                PrepareGame(true);
            }));
        });
    }

    /// <summary>Continue: the saved room is set up under the fade, then play.</summary>
    public void LoadGame()
    {
        StopCameraAnimationForTop();
        RunScreenFade(true, START_FADE_SECONDS, () =>
        {
            TopPanel?.SetActive(false);
            SetUpSavedRoom();
            DelayMethod(START_HOLD_SECONDS, () => RunScreenFade(false, START_FADE_SECONDS, () =>
            {
                PrepareGame(true);
                SaveNoticeMessage.ShowIfAny(this, gameSave);
            }));
        });
    }

    /// <summary>
    /// The start after the tutorial: always a new game. A record left by an earlier run through
    /// the tutorial is erased first, so the opening and the play count come as for any new game.
    /// </summary>
    public void ForceNewGame()
    {
        initSaveDataProcess = false;
        restrictTouch = true;
        FaderBackgroundImage?.SetActive(true);
        ChangeDisplayForMenu(true, INDEX_FOR_MENU_DESCRIPTION_VIEW);
        DelayMethod(START_HOLD_SECONDS, () =>
        {
            if (CheckSaveDataExist()) ResetGameData();
            LoadCompleted = true;
            RefreshKeyEventStateManager();
            RunScreenFade(true, START_FADE_SECONDS, () =>
            {
                TopPanel?.SetActive(false);
                RefreshMainCamera();
                openingHiddenController?.Show();
                DelayMethod(START_HOLD_SECONDS, () =>
                {
                    FaderBackgroundImage?.SetActive(false);
                    RunScreenFade(false, START_FADE_SECONDS, () =>
                    {
                        RefreshMainCamera();
                        newGameStart = true;
                        PrepareGame(false);
                    });
                });
                RecordNewGameStart();
            });
        });
    }

    /// <summary>The saved room drawn and the camera placed there, with the finished puzzles no longer touchable.</summary>
    void SetUpSavedRoom()
    {
        if (saveData.roomId != "") RefreshCurrentRoomItem(saveData.roomId);
        RoomEvents?.SetActive(true);
        RefreshRoom(CurrentRoomItem.roomId, false);
        RefreshMainCamera();
        openingHiddenController?.Show();
    }

    /// <summary>Stops the top screen's flight without starting its next leg.</summary>
    void StopCameraAnimationForTop() => openingFlyThrough.Stop();

    /// <summary>Draws the saved room, the move buttons and the item list, then lets the player play.</summary>
    public void PrepareGame(bool alreadyRefreshedRoom)
    {
        StopCameraAnimationForTop();
        isAlreadyStartBgmGame = false;
        RoomEvents?.SetActive(true);
        if (!alreadyRefreshedRoom)
        {
            if (saveData.roomId != "") RefreshCurrentRoomItem(saveData.roomId);
            RefreshRoom(CurrentRoomItem.roomId, false);
        }
        RefreshMoveButtons();
        RefreshItemListDisplay(null);
        hintView.RefreshHintListView();
        hintView.OpenHintListView();
        restrictTouch = false;
        PlayGame(alreadyRefreshedRoom);
    }

    /// <summary>Opens the game interface; a new game shows the title's opening message.</summary>
    public void PlayGame(bool alreadyRefreshedRoom)
    {
        UIPanel?.SetActive(true);
        Audio.VexUtility.PlayBgm(seriesId, BGM_GAME, false);
        RefreshAdView();
        if (newGameStart && GetDefaultMessageId() is { } messageId)
            DisplayMessages(MessageLogType.LOG_SYSTEM, true, messageId, null);
        newGameStart = false;
    }

    /// <summary>The title image in the device language, from the title's sprites bundle.</summary>
    void ApplyTitleImage()
    {
        if (TitleImage == null) return;
        var name = IsJapanese ? "title" : "title_en";
        if (AssetBundleManager.GetAsset(TitleBundleName("_sprites"), name) is Texture texture)
            TitleImage.Sprite = Sprite.FromTexture(texture, System.Numerics.Vector2.Zero, "title");
    }
}
