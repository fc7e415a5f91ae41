using Keyhole.Engine.Assets;
using Keyhole.Game.Content;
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

    /// <summary>The title's top screen; for now it loads the title and goes straight into play.</summary>
    public void DisplayTopScreen()
    {
        restrictTouch = true;
        if (!LoadProcess()) return;
        LoadCompleted = true;
        RefreshKeyEventStateManager();
        openingHiddenController?.Show();
        newGameStart = !gameSave!.CheckSaveDataExist();
        if (newGameStart && !gameSave.LoadedDamagedRecord) RecordNewGameStart();
        PrepareGame(false);
        SaveNoticeMessage.ShowIfAny(this, gameSave);
    }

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
