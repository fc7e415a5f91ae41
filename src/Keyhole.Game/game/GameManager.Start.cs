using Keyhole.Engine.Assets;
using Keyhole.Game.Content;
using Keyhole.Game.Messages;

namespace Keyhole.Game;

// How play begins and ends lives in menus/TopScreen; the entry points the UI buttons and the
// start-up call stay here under their own names.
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

    /// <summary>The title's top screen, or play at once on a title without opening poses.</summary>
    public void DisplayTopScreen() => topScreen.DisplayTopScreen();

    public void ButtonClickForExit() => topScreen.ButtonClickForExit();

    public void ButtonClickForHome() => topScreen.ButtonClickForHome();

    /// <summary>The record exists and was saved at least once.</summary>
    public bool CheckSaveDataExist() => gameSave?.CheckSaveDataExist() == true;

    /// <summary>The record read at start-up was damaged: such a start is no new play for the counters.</summary>
    internal bool LoadedDamagedRecord => gameSave?.LoadedDamagedRecord == true;

    /// <summary>Tells the player, once, of a save that could not be read whole or written.</summary>
    internal void ShowSaveNoticeIfAny() => SaveNoticeMessage.ShowIfAny(this, gameSave);

    public void ButtonClickForNewGame() => topScreen.ButtonClickForNewGame();

    public void ButtonClickForLoadGame() => topScreen.ButtonClickForLoadGame();

    /// <summary>What OK does after the dialog closed, by the kind of dialog it was.</summary>
    void OnDialogAccepted(DialogType type)
    {
        if (type == DialogType.DIALOG_CLEAR_SAVEDATA) topScreen.ClearSaveDataConfirmed();
        else if (type is DialogType.DIALOG_UNLOCK_HINT or DialogType.DIALOG_UNLOCK_ANSWER) hintView.StartVideo(type);
        else if (type == DialogType.DIALOG_GET_FILM) OnShowAd(Ads.AdReward.Films);
    }

    void StartNewGameAfterReload() => topScreen.StartNewGameAfterReload();

    public void StartGame() => topScreen.StartGame();

    public void LoadGame() => topScreen.LoadGame();

    public void ForceNewGame() => topScreen.ForceNewGame();

    /// <summary>The objects a title keeps off its top screen, shown for play.</summary>
    internal void ShowOpeningObjects() => openingHiddenController?.Show();

    internal void HideOpeningObjects() => openingHiddenController?.Hide();

    /// <summary>The room's refresh rules as the top screen shows them.</summary>
    internal void RefreshRoomRulesForTopScreen() => refreshRoomManager?.RefreshObjects(true);

    /// <summary>Stops the top screen's flight without starting its next leg.</summary>
    internal void StopCameraAnimationForTop() => openingFlyThrough.Stop();

    public void PrepareGame(bool alreadyRefreshedRoom) => topScreen.PrepareGame(alreadyRefreshedRoom);

    public void PlayGame(bool alreadyRefreshedRoom) => topScreen.PlayGame(alreadyRefreshedRoom);

    /// <summary>The title image in the device language, from the title's sprites bundle.</summary>
    void ApplyTitleImage()
    {
        if (TitleImage == null) return;
        var name = IsJapanese ? "title" : "title_en";
        if (AssetBundleManager.GetAsset(TitleBundleName("_sprites"), name) is Texture texture)
            TitleImage.Sprite = Sprite.FromTexture(texture, System.Numerics.Vector2.Zero, "title");
    }
}
