using Keyhole.Engine.Assets;
using Keyhole.Game.Audio;
using Keyhole.Game.Content;
using Keyhole.Game.Data;
using Keyhole.Game.Messages;
using Keyhole.Game.Persistence;

namespace Keyhole.Game;

// How play begins. Until the menus bring the top screen, the tutorial and the fades, the top
// screen goes straight into play: the saved game continues, or a new one starts.
public sealed partial class GameManager
{
    public const string BGM_MAIN = "bgm_main";
    public const string BGM_GAME = "bgm_game";

    /// <summary>Runs <paramref name="action"/> on the first frame after <paramref name="waitTime"/> seconds.</summary>
    public void DelayMethod(float waitTime, Action action)
    {
        if (Host is not { } host) return;
        StartCoroutine(DelayMethodRoutine.Create(host.Clock, waitTime, action));
    }

    /// <summary>
    /// The title's top screen. With opening waypoints to fly through it shows the top panel
    /// over the flight and waits for a tap (<see cref="ButtonClickForLoadGame"/>); otherwise
    /// play begins at once: the saved game continues, or a new one starts.
    /// </summary>
    public void DisplayTopScreen()
    {
        restrictTouch = true;
        if (!LoadProcess()) return;
        LoadCompleted = true;
        RefreshKeyEventStateManager();
        newGameStart = !gameSave!.CheckSaveDataExist();
        if (TopPanel != null && OpeningCameras.openingCameraItems.Count > 1)
        {
            TopPanel.SetActive(true);
            refreshRoomManager?.RefreshObjects(true);
            openingHiddenController?.Hide();
            StartCameraAnimationForTop();
            restrictTouch = false;
            return;
        }
        openingHiddenController?.Show();
        if (newGameStart && !gameSave.LoadedDamagedRecord) RecordNewGameStart();
        PrepareGame(false);
        SaveNoticeMessage.ShowIfAny(this, gameSave);
    }

    /// <summary>
    /// The top panel's tap: the flight stops, and under a fade the saved room (or the first one)
    /// is set up and play begins. A title never saved starts as a new game.
    /// </summary>
    public void ButtonClickForLoadGame()
    {
        if (restrictTouch || TopPanel is not { ActiveSelf: true }) return;
        restrictTouch = true;
        VexUtility.PlaySoundEffect(SE_BUTTON);
        StopCameraAnimationForTop();
        RunScreenFade(true, 1f, () =>
        {
            TopPanel?.SetActive(false);
            if (saveData.roomId != "") RefreshCurrentRoomItem(saveData.roomId);
            RoomEvents?.SetActive(true);
            RefreshRoom(CurrentRoomItem.roomId, false);
            openingHiddenController?.Show();
            if (newGameStart && gameSave?.LoadedDamagedRecord != true) RecordNewGameStart();
            DelayMethod(1f, () => RunScreenFade(false, 1f, () =>
            {
                PrepareGame(true);
                SaveNoticeMessage.ShowIfAny(this, gameSave);
            }));
        });
    }

    const string SE_BUTTON = "se_button1";

    /// <summary>Stops the top screen's flight without starting its next leg.</summary>
    void StopCameraAnimationForTop() => openingFlyThrough.Stop();

    /// <summary>The start-up after the scene was reloaded for a new game.</summary>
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
        PrepareGame(false);
        SaveNoticeMessage.ShowIfAny(this, gameSave);
    }

    /// <summary>Draws the saved room, the move buttons and the item list, then lets the player play.</summary>
    public void PrepareGame(bool alreadyRefreshedRoom)
    {
        StopCameraAnimationForTop();
        RoomEvents?.SetActive(true);
        if (!alreadyRefreshedRoom)
        {
            if (saveData.roomId != "") RefreshCurrentRoomItem(saveData.roomId);
            RefreshRoom(CurrentRoomItem.roomId, false);
        }
        RefreshMoveButtons();
        RefreshItemListDisplay(null);
        restrictTouch = false;
        PlayGame(alreadyRefreshedRoom);
    }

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
