using Keyhole.Engine.Platform;
using Keyhole.Game.Audio;
using Keyhole.Game.Data;
using Keyhole.Game.Persistence;
using static Keyhole.Game.GameManager;

namespace Keyhole.Game.Menus;

/// <summary>
/// How play begins and ends: the title's top screen with new game (confirmed and erased when a
/// save exists) and continue, the start after the tutorial, the exits to the top screen and the
/// home screen, and the fades that hide the room being set up. Touch stays restricted from the
/// press until <see cref="PrepareGame"/> releases it.
/// </summary>
public sealed class TopScreen(GameManager game)
{
    const string SE_BUTTON = "se_button1";
    const float START_FADE_SECONDS = 1f;
    const float START_HOLD_SECONDS = 1f;

    public void DisplayTopScreen()
    {
        game.restrictTouch = true;
        if (!game.LoadProcess()) return;
        game.LoadCompleted = true;
        game.RefreshKeyEventStateManager();
        if (game.TopPanel != null && (OpeningCameras.openingCameraItems.Count > 1 || HostGameState.Current.TopScreenOnEveryTitle))
        {
            ShowTopPanelOverTheFlight();
            return;
        }
        game.newGameStart = !game.CheckSaveDataExist();
        game.ShowOpeningObjects();
        if (game.newGameStart && !game.LoadedDamagedRecord) game.RecordNewGameStart();
        PrepareGame(false);
        game.ShowSaveNoticeIfAny();
    }

    void ShowTopPanelOverTheFlight()
    {
        game.TopPanel?.SetActive(true);
        game.RefreshRoomRulesForTopScreen();
        game.RefreshStoryButtons();
        game.HideOpeningObjects();
        game.StartCameraAnimationForTop();
        game.restrictTouch = false;
    }

    public void ButtonClickForExit()
    {
        VexUtility.PlaySoundEffect(SE_BUTTON);
        if (game.restrictTouch) return;
        if (!TutorialPages.IsCleared)
        {
            game.DisplayWarningMessageForTutorial();
            return;
        }
        game.DronePanel?.SetActive(false);
        game.ResetActionItemAnimation();
        game.InvalidateLights();
        game.RemoveUnusedProcess();
        game.ChangeDisplayForMenu(false, INDEX_FOR_MENU_DESCRIPTION_VIEW);
        game.CloseMenu();
        game.HintView.ResetHintListView();
        game.CloseMessageArea();
        game.LoadCompleted = false;
        ReturnToTopScreen();
    }

    public void ButtonClickForHome()
    {
        VexUtility.PlaySoundEffect(SE_BUTTON);
        if (game.restrictTouch || game.Host is not { } host) return;
        if (!TutorialPages.IsCleared)
        {
            game.DisplayWarningMessageForTutorial();
            return;
        }
        if (!host.Scenes.CanLoad(AppProperty.SN.SN_HOME))
        {
            TellSceneUnavailable();
            return;
        }
        game.restrictTouch = true;
        host.Tweens.KillAll();
        host.Scenes.LoadScene(AppProperty.SN.SN_HOME);
    }

    void TellSceneUnavailable() =>
        game.OpenDialog(DialogType.DIALOG_COMMON, false, game.IsJapanese ? AppProperty.MS.MS_SCENE_UNAVAILABLE_JP : AppProperty.MS.MS_SCENE_UNAVAILABLE_EN);

    /// <summary>The top screen again, after a second under the backdrop while the save is read afresh.</summary>
    void ReturnToTopScreen()
    {
        game.restrictTouch = true;
        game.FaderBackgroundImage?.SetActive(true);
        if (!game.LoadProcess()) return;
        game.ChangeDisplayForMenu(true, INDEX_FOR_MENU_DESCRIPTION_VIEW);
        game.DelayMethod(START_HOLD_SECONDS, () =>
        {
            game.LoadCompleted = true;
            game.RefreshKeyEventStateManager();
            game.FaderBackgroundImage?.SetActive(false);
            ShowTopPanelOverTheFlight();
        });
    }

    /// <summary>With a save, a confirmation first (the dialog is modal, so the input lock is released while it shows).</summary>
    public void ButtonClickForNewGame()
    {
        if (game.restrictTouch || !TopScreenTakesTaps) return;
        game.restrictTouch = true;
        VexUtility.PlaySoundEffect(SE_BUTTON);
        if (game.CheckSaveDataExist())
        {
            game.OpenDialog(DialogType.DIALOG_CLEAR_SAVEDATA, true,
                game.IsJapanese ? AppProperty.MS.MS_INIT_SAVE_DATA_JP : AppProperty.MS.MS_INIT_SAVE_DATA_EN);
            game.restrictTouch = false;
            return;
        }
        game.newGameStart = true;
        StartGame();
        game.RecordNewGameStart();
    }

    /// <summary>It does not ask for a save: without one play starts in the first room.</summary>
    public void ButtonClickForLoadGame()
    {
        if (game.restrictTouch || !TopScreenTakesTaps) return;
        game.restrictTouch = true;
        VexUtility.PlaySoundEffect(SE_BUTTON);
        LoadGame();
    }

    // The top screen's buttons act only while it shows and no dialog lies over it.
    bool TopScreenTakesTaps => game.TopPanel is { ActiveSelf: true } && game.Dialog is not { ActiveSelf: true };

    /// <summary>
    /// The save-erase dialog's OK: the record is emptied and the scene reloaded, and the reloaded
    /// scene goes straight into a new game. A scene that cannot be reloaded changes nothing.
    /// </summary>
    public void ClearSaveDataConfirmed()
    {
        if (game.Host is not { } host || !host.Scenes.CanLoad(game.SeriesAndTitleId))
        {
            GameLog.Error($"The scene {game.SeriesAndTitleId} cannot be reloaded; the save is kept.");
            TellSceneUnavailable();
            return;
        }
        game.restrictTouch = true;
        game.ResetGameData();
        game.RecordNewGameStart();
        game.FaderBackgroundImage?.SetActive(true);
        initSaveDataProcess = true;
        host.Tweens.KillAll();
        host.Scenes.LoadScene(game.SeriesAndTitleId);
    }

    /// <summary>The start-up after the scene was reloaded for a new game: under the cover the room is set, then play.</summary>
    public void StartNewGameAfterReload()
    {
        game.newGameStart = true;
        game.restrictTouch = true;
        if (!game.LoadProcess()) return;
        game.TopPanel?.SetActive(false);
        game.RefreshMainCamera();
        game.LoadCompleted = true;
        game.RefreshKeyEventStateManager();
        game.ShowOpeningObjects();
        game.RunScreenFade(true, 0f, () => game.DelayMethod(START_HOLD_SECONDS, () =>
        {
            game.FaderBackgroundImage?.SetActive(false);
            game.RunScreenFade(false, START_FADE_SECONDS, () =>
            {
                game.newGameStart = true;
                PrepareGame(false);
                game.ShowSaveNoticeIfAny();
            });
        }));
    }

    /// <summary>A new game from the top screen: the first room is set up under the fade.</summary>
    public void StartGame()
    {
        StopCameraAnimationForTop();
        game.RunScreenFade(true, START_FADE_SECONDS, () =>
        {
            game.TopPanel?.SetActive(false);
            game.RoomEvents?.SetActive(true);
            game.RefreshRoom(game.CurrentRoomItem.roomId, false);
            game.ShowOpeningObjects();
            game.DelayMethod(START_HOLD_SECONDS, () => game.RunScreenFade(false, START_FADE_SECONDS, () =>
            {
                game.RefreshMainCamera();
                PrepareGame(true);
            }));
        });
    }

    /// <summary>Continue: the saved room is set up under the fade, then play.</summary>
    public void LoadGame()
    {
        StopCameraAnimationForTop();
        game.RunScreenFade(true, START_FADE_SECONDS, () =>
        {
            game.TopPanel?.SetActive(false);
            SetUpSavedRoom();
            game.DelayMethod(START_HOLD_SECONDS, () => game.RunScreenFade(false, START_FADE_SECONDS, () =>
            {
                PrepareGame(true);
                game.ShowSaveNoticeIfAny();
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
        game.restrictTouch = true;
        game.FaderBackgroundImage?.SetActive(true);
        game.ChangeDisplayForMenu(true, INDEX_FOR_MENU_DESCRIPTION_VIEW);
        game.DelayMethod(START_HOLD_SECONDS, () =>
        {
            if (game.CheckSaveDataExist()) game.ResetGameData();
            game.LoadCompleted = true;
            game.RefreshKeyEventStateManager();
            game.RunScreenFade(true, START_FADE_SECONDS, () =>
            {
                game.TopPanel?.SetActive(false);
                game.RefreshMainCamera();
                game.ShowOpeningObjects();
                game.DelayMethod(START_HOLD_SECONDS, () =>
                {
                    game.FaderBackgroundImage?.SetActive(false);
                    game.RunScreenFade(false, START_FADE_SECONDS, () =>
                    {
                        game.RefreshMainCamera();
                        game.newGameStart = true;
                        PrepareGame(false);
                    });
                });
                game.RecordNewGameStart();
            });
        });
    }

    /// <summary>The saved room drawn and the camera placed there, with the finished puzzles no longer touchable.</summary>
    /// <summary>
    /// The authors' reload in place: the scene built again from rebuilt bundles goes on where play
    /// stood, without the top screen and the fades. Returns the open objects it could not find again.
    /// </summary>
    public IReadOnlyList<string> ContinueInPlace(SceneSnapshot snapshot)
    {
        game.restrictTouch = true;
        if (!game.LoadProcess()) return [];
        game.LoadCompleted = true;
        game.RefreshKeyEventStateManager();
        StopCameraAnimationForTop();
        game.TopPanel?.SetActive(false);
        game.FaderBackgroundImage?.SetActive(false);
        game.RefreshCurrentRoomItem(snapshot.RoomId.Length > 0 ? snapshot.RoomId : game.saveData.roomId);
        game.RoomEvents?.SetActive(true);
        game.RefreshRoom(game.CurrentRoomItem.roomId, false);
        game.RefreshMainCamera();
        game.ShowOpeningObjects();
        game.newGameStart = false;
        PrepareGame(true);
        return snapshot.ApplyTo(game);
    }

    void SetUpSavedRoom()
    {
        if (game.saveData.roomId != "") game.RefreshCurrentRoomItem(game.saveData.roomId);
        game.RoomEvents?.SetActive(true);
        game.RefreshRoom(game.CurrentRoomItem.roomId, false);
        game.RefreshMainCamera();
        game.RestoreForDrone();
        game.ShowOpeningObjects();
    }

    void StopCameraAnimationForTop() => game.StopCameraAnimationForTop();

    /// <summary>Draws the saved room, the move buttons and the item list, then lets the player play.</summary>
    public void PrepareGame(bool alreadyRefreshedRoom)
    {
        StopCameraAnimationForTop();
        game.isAlreadyStartBgmGame = false;
        game.RoomEvents?.SetActive(true);
        if (!alreadyRefreshedRoom)
        {
            if (game.saveData.roomId != "") game.RefreshCurrentRoomItem(game.saveData.roomId);
            game.RefreshRoom(game.CurrentRoomItem.roomId, false);
        }
        game.RefreshMoveButtons();
        game.RefreshItemListDisplay(null);
        game.RefreshFilmCount();
        game.photoPage = 0;
        game.RefreshPhotoList();
        game.HintView.RefreshHintListView();
        game.HintView.OpenHintListView();
        // A new game's opening story holds the input until it closes, then plays.
        if (game.newGameStart && game.ShowOpeningStory()) return;
        game.restrictTouch = false;
        PlayGame(alreadyRefreshedRoom);
    }

    /// <summary>Opens the game interface; a new game shows the title's opening message.</summary>
    public void PlayGame(bool alreadyRefreshedRoom)
    {
        game.ApplyDefaultPostProcessing();
        game.UIPanel?.SetActive(true);
        game.OpenUI();
        VexUtility.PlayBgm(game.GetSeriesId(), BGM_GAME, false);
        game.RefreshAdView();
        if (game.newGameStart && game.GetDefaultMessageId() is { } messageId)
            game.DisplayMessages(MessageLogType.LOG_SYSTEM, true, messageId, null);
        game.newGameStart = false;
    }
}
