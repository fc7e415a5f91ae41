using Keyhole.Engine;
using Keyhole.Engine.Platform;
using Keyhole.Game.Animators;
using Keyhole.Game.Data;
using Keyhole.Game.Events;
using Keyhole.Game.Gimmicks;
using Keyhole.Game.Messages;
using Keyhole.Game.Persistence;

namespace Keyhole.Game;

// The load sequence, the new-game reset and the re-application of saved state.
public sealed partial class GameManager
{
    GameSave? gameSave;

    /// <summary>The title's save record; an empty record until <see cref="LoadProcess"/> ran.</summary>
    public SaveData saveData => gameSave?.saveData ?? _emptySave;
    readonly SaveData _emptySave = new();

    /// <summary>Why the title's tables could not be loaded, or null while they could.</summary>
    public TitleTablesFailure? TablesFailure { get; private set; }

    /// <summary>
    /// Loads the tables, resets the rooms and the UI and loads the save record. False when a
    /// required table failed: the sequence stops there and the title can't be played.
    /// </summary>
    public bool LoadProcess()
    {
        var failure = TitleTables.LoadAll(seriesId, titleId);
        if (failure != null)
        {
            GameLog.Error($"The tables of {SeriesAndTitleId} could not be loaded ({failure.Table}); the load stops.");
            TablesFailure = failure;
            TablesFailureNotice.Show(this, failure, IsJapanese);
            return false;
        }
        RoomManagerInitProcess();
        InitProcess();

        if (!Saver.Initialized)
        {
            if (Host is { } host) Saver.UseFolders(host.Folders);
            Saver.Initialize(FormatType.JSON);
        }
        gameSave = new GameSave(Saver.Store);
        gameSave.Load(SeriesAndTitleId); // restores the five maps and empties their strings

        if (!changedLoadRoom && changeLoadRoomController != null)
        {
            changedLoadRoom = true;
            var target = changeLoadRoomController.ChangeLoadRoomId(saveData.roomId);
            if (target != null && RoomItems.GetRoomItemFromId(target) != null)
            {
                saveData.roomId = target;
                SaveProcess(false);
            }
        }
        return true;
    }

    /// <summary>The current and last room become the title's first room.</summary>
    public void RoomManagerInitProcess()
    {
        RefreshCurrentRoomItem(GetDefaultRoomId() ?? AppProperty.RM.RM_DEFAULT_ID);
        RefreshLastRoomItem(CurrentRoomItem);
    }

    /// <summary>Puts the UI back to its start state and finds the parts addressed by path.</summary>
    public void InitProcess()
    {
        TopPanel?.SetActive(false);
        ApplyTitleImage();
        foreach (var panel in new[] { MenuPanel, Dialog, PhotoShootDialogPanel, LogPanel, ShutterPanel, RoomEvents, Items, ItemEvents })
            if (panel is { ActiveSelf: true }) panel.SetActive(false);

        ItemInTargetItem = TargetItem?.FindChild("Item");
        TargetItem?.SetActive(false);
        if (photoCamera != null) photoCamera.Enabled = false;

        EquipmentItem = HeaderArea?.Find("EquipmentItem/ItemImage")?.GetComponent<Engine.UI.UiImage>();
        inventory.ResetSelection();

        ItemListContent = HeaderArea?.Find("ItemListArea/Scroll View/Viewport/Content");
        RoomNameArea = HeaderArea?.Find("RoomNameArea/Text")?.GetComponent<Engine.UI.UiText>();
        MoveButtons = FooterArea?.FindChild("MoveButtons");
        LeftButton = MoveButtons?.FindChild("LeftButton");
        BackButton = MoveButtons?.FindChild("BackButton");
        RightButton = MoveButtons?.FindChild("RightButton");
        StopGetItemEffect();
        gameMenu.ChangeDisplayForMenu(true, 0);
        gameSettings.Init();
    }

    /// <summary>Drops the open puzzle, the pending key event and the queued messages.</summary>
    public void RemoveUnusedProcess()
    {
        RemoveGimmickManagerItem();
        RemoveEventManagerItem();
        popupMessageItems.Clear();
    }

    /// <summary>Empties the save record for a new game and writes it.</summary>
    public void AllInitProcess()
    {
        RemoveUnusedProcess();
        actionItemList.Clear();
        if (gameSave != null) gameSave.ResetRecord(GamePreferences.Shared);
        else GamePreferences.Shared.DeleteKey(SeriesAndTitleId);
    }

    /// <summary>The new-game reset of the running scene; the caller then reloads the scene.</summary>
    public void ResetGameData()
    {
        AllInitProcess();
        RoomManagerInitProcess();
        RoomEvents?.SetActive(true);
        RefreshRoom(CurrentRoomItem.roomId, true);
        RefreshMoveButtons();
        RefreshItemListDisplay(null);
        CancelAndCloseEquipmentItem();
        if (ItemInTargetItem != null)
            foreach (var child in ItemInTargetItem.Children.ToArray()) child.Destroy();
        RemoveAllActionItemOnItem();
    }

    /// <summary>Re-applies the saved facts to the room objects that follow them.</summary>
    public void RefreshKeyEventStateManager()
    {
        if (Rooms == null) return;
        foreach (var manager in Rooms.GetComponentsInChildren<KeyEventStateManager>(true)) manager.Init();
        foreach (var manager in Rooms.GetComponentsInChildren<GimmickAnswerManager>(true)) manager.Init();
        foreach (var lamp in Rooms.GetComponentsInChildren<LampAnimator>(true)) lamp.Init();
    }

    /// <summary>
    /// Marks the save record changed; it is written once at the end of the frame (unless
    /// <paramref name="allInitProcess"/>, with the maps serialised first). False without a record.
    /// </summary>
    public bool SaveProcess(bool allInitProcess)
    {
        gameSave?.MarkChanged(allInitProcess);
        return gameSave != null;
    }

    public void SaveProcessKeyEvent(string eventId, bool complete) => saveData.saveKeyEventDatas[eventId] = complete;
    public void SaveProcessHiddenObject(string path, bool hidden) => saveData.saveHiddenObjectDatas[path] = hidden;
    public void SaveProcessHiddenCollider(string path, bool hidden) => saveData.saveHiddenColliderDatas[path] = hidden;
    public void SaveProcessHiddenEvent(string path, bool hidden) => saveData.saveHiddenEventDatas[path] = hidden;

    public void SaveProcessRoomId(string roomId)
    {
        if (saveData.roomId != roomId) saveData.roomId = roomId;
    }
}
