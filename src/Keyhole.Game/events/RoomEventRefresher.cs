using System.Collections.Immutable;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Input;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Content;
using Keyhole.Game.Data;
using Keyhole.Game.UI;

namespace Keyhole.Game.Events;

/// <summary>
/// Applies the saved facts to the scene: room event groups, item event groups, hidden objects,
/// colliders and touch areas, and the view after an object action.
/// </summary>
public sealed class RoomEventRefresher(GameManager game)
{
    static readonly ImmutableArray<TouchEventType> RoomAreaGatedTypes =
        [TouchEventType.MOVE_MAIN_ROOM, TouchEventType.MOVE_SUB_ROOM, TouchEventType.DISPLAY_MESSAGE, TouchEventType.CLEAR_GAME];

    string CurrentRoomGroup => GameManager.RoomGroupOf(game.CurrentRoomItem.roomId);

    /// <summary>Loads the room's event group (from the events bundle when not loaded yet) and shows the current room's touch areas.</summary>
    public void RefreshRoomEvents(string forceRoomId, bool forceReload)
    {
        if (game.RoomEvents == null) return;
        var roomId = string.IsNullOrEmpty(forceRoomId) ? game.CurrentRoomItem.roomId : forceRoomId;
        var group = GameManager.RoomGroupOf(roomId);

        var kept = KeepFirstChildNamed(game.RoomEvents, group, forceReload, onDestroy: null);
        if (kept == null && InstantiateTemplate(game.TitleBundleName("_events"), group) is { } created)
        {
            created.Name = group;
            created.SetParent(game.RoomEvents);
        }
        var groupObject = game.RoomEvents.FindChild(group);
        if (groupObject == null) return;

        var entries = new List<SceneObject>();
        foreach (var room in groupObject.Children.ToArray())
        {
            if (room.Name != game.CurrentRoomItem.roomId)
            {
                room.SetActive(false);
                continue;
            }
            if (!room.ActiveSelf)
            {
                room.SetActive(true);
                entries.AddRange(room.Children);
            }
            foreach (var area in room.Children)
                SetTouchAreaEnabled(area, IsRoomAreaEnabled(area));
        }
        if (entries.Count > 0) game.LastRoomEvents = entries;
    }

    /// <summary>Disabled when a move, message or clear definition on it is locked or restricted (object actions count).</summary>
    bool IsRoomAreaEnabled(SceneObject area)
    {
        if (area.GetComponent<TouchEvent>() is not { } touchEvent) return true;
        foreach (var definition in touchEvent.eventItemList)
        {
            if (!RoomAreaGatedTypes.Contains(definition.eventType)) continue;
            if (!game.AllSatisfied(definition.eventLockIdList) || game.AnySatisfied(definition.eventRestrictIdList)) return false;
        }
        return true;
    }

    bool IsItemAreaEnabled(SceneObject area)
    {
        if (area.GetComponent<TouchEvent>() is not { } touchEvent) return true;
        foreach (var definition in touchEvent.eventItemList)
            if (!game.AllSatisfied(definition.eventLockIdList) || game.AnySatisfied(definition.eventRestrictIdList)) return false;
        return true;
    }

    /// <summary>
    /// Walks <paramref name="parent"/>'s children: keeps the first named <paramref name="name"/> and
    /// destroys those before it (all of them with <paramref name="destroyAll"/>).
    /// </summary>
    static SceneObject? KeepFirstChildNamed(SceneObject parent, string name, bool destroyAll, Action? onDestroy)
    {
        foreach (var child in parent.Children.ToArray())
        {
            if (!destroyAll && child.Name == name) return child;
            onDestroy?.Invoke();
            child.Destroy();
        }
        return null;
    }

    /// <summary>A fresh copy of a template from a bundle, not yet in the scene; null when the bundle lacks it.</summary>
    internal static SceneObject? InstantiateTemplate(string bundleName, string assetName) =>
        AssetBundleManager.GetAsset(bundleName, assetName) is ObjectTemplate template ? template.Instantiate() : null;

    /// <summary>Switches a 2D touch area: its touch image, 2D collider and gestures.</summary>
    static void SetTouchAreaEnabled(SceneObject area, bool enabled)
    {
        if (area.GetComponent<TouchAreaImage>() is { } touchArea) touchArea.Enabled = enabled;
        if (area.GetComponent<UiGraphic>() is { } image) image.Enabled = enabled;
        if (area.GetComponent<BoxCollider2D>() is { } collider) collider.Enabled = enabled;
        foreach (var gesture in area.GetComponents<Gesture>()) gesture.Enabled = enabled;
    }

    /// <summary>Switches a 3D touch target off: its collider and gestures.</summary>
    static void DisableColliderAndGestures(SceneObject obj)
    {
        foreach (var collider in obj.GetComponents<Collider>()) collider.Enabled = false;
        foreach (var gesture in obj.GetComponents<Gesture>()) gesture.Enabled = false;
    }

    static bool StartsWithPrefix(string path, string prefix) => path.StartsWith(prefix, StringComparison.Ordinal);

    static List<string> TrueFacts(Dictionary<string, bool> facts) =>
        facts.Where(f => f.Value).Select(f => f.Key).ToList();

    bool IsInCurrentRoomOrCommon(string path)
    {
        if (game.Rooms == null) return false;
        return StartsWithPrefix(path, game.Rooms.Name + "/" + CurrentRoomGroup) || StartsWithPrefix(path, game.Rooms.Name + "/common/");
    }

    public void RefreshHiddenCollider()
    {
        foreach (var path in TrueFacts(game.saveData.saveHiddenColliderDatas))
            if (IsInCurrentRoomOrCommon(path) && game.FindByHierarchyPath(path) is { } obj)
                DisableColliderAndGestures(obj);
    }

    public void RefreshHiddenEvent()
    {
        if (game.RoomEvents == null) return;
        var prefix = "UI/RoomEvents/" + game.RoomEvents.Name + "/" + CurrentRoomGroup;
        foreach (var path in TrueFacts(game.saveData.saveHiddenEventDatas))
            if (StartsWithPrefix(path, prefix) && game.FindByHierarchyPath(path) is { } area)
                SetTouchAreaEnabled(area, false);
    }

    public void RefreshHiddenObject()
    {
        var modelPrefix = ShownModelPrefix(byItemId: true);
        foreach (var path in TrueFacts(game.saveData.saveHiddenObjectDatas))
        {
            if (modelPrefix != null && StartsWithPrefix(path, modelPrefix)) game.FindByHierarchyPath(path)?.SetActive(false);
            if (IsInCurrentRoomOrCommon(path)) game.FindByHierarchyPath(path)?.SetActive(false);
        }
    }

    /// <summary>
    /// "UI/" + the close-up root + "/" + the model holder + "/" + the shown item's id (or the
    /// shown model's name); null when the close-up shows no model.
    /// </summary>
    string? ShownModelPrefix(bool byItemId)
    {
        if (!game.IsActiveItemPopup() || game.TargetItem == null || game.ItemInTargetItem == null || game.popupItem == null) return null;
        var model = game.ItemInTargetItem.Children.Count > 0 ? game.ItemInTargetItem.Children[0] : null;
        if (model == null) return null;
        return "UI/" + game.TargetItem.Name + "/" + game.ItemInTargetItem.Name + "/" + (byItemId ? game.popupItem.keyId : model.Name);
    }

    public void RefreshHiddenColliderForItem()
    {
        var byModel = ShownModelPrefix(byItemId: false);
        var byId = ShownModelPrefix(byItemId: true);
        if (byModel == null || byId == null) return;
        foreach (var path in TrueFacts(game.saveData.saveHiddenColliderDatas))
            if (path.Length >= byModel.Length && StartsWithPrefix(path, byId) && game.FindByHierarchyPath(path) is { } obj)
                DisableColliderAndGestures(obj);
    }

    /// <summary>Shows the item's model in the close-up view, loading it from the items bundle when needed.</summary>
    public void RefreshItemObjects(string itemId)
    {
        if (game.ItemInTargetItem == null) return;
        var kept = KeepFirstChildNamed(game.ItemInTargetItem, itemId, destroyAll: false, onDestroy: game.RemoveAllActionItemOnItem);
        if (kept != null)
        {
            if (KeyItems.GetKeyItemFromId(itemId) is { keyTransformPositionList.Count: > 0 } row)
            {
                RefreshItemEvents(false, itemId, "a");
                kept.LocalPosition = row.keyTransformPositionList[0];
                kept.LocalEulerAngles = row.keyTransformRotationList[0];
                kept.LocalScale = row.keyTransformScaleList[0];
            }
            return;
        }
        if (InstantiateTemplate(game.TitleBundleName("_items"), itemId) is { } model)
        {
            model.Name = itemId;
            model.SetParent(game.ItemInTargetItem);
        }
    }

    /// <summary>Shows the item's touch areas for one state (item id + state letter).</summary>
    public void RefreshItemEvents(bool newItem, string itemId, string? suffix)
    {
        if (game.ItemEvents == null) return;
        var existed = KeepFirstChildNamed(game.ItemEvents, itemId, destroyAll: false, onDestroy: null) != null;
        if (!existed && InstantiateTemplate(game.TitleBundleName("_events"), itemId) is { } created)
        {
            created.Name = itemId;
            created.SetParent(game.ItemEvents);
        }
        if (suffix == null)
        {
            if (existed && !newItem) return;
            suffix = "a";
        }
        if (suffix == "") return;
        var group = game.ItemEvents.FindChild(itemId);
        if (group == null) return;
        foreach (var state in group.Children)
        {
            if (state.Name != itemId + suffix)
            {
                state.SetActive(false);
                continue;
            }
            state.SetActive(true);
            foreach (var area in state.Children) SetTouchAreaEnabled(area, IsItemAreaEnabled(area));
        }
    }

    /// <summary>The name of the item state shown in the close-up view, or null.</summary>
    public string? CurrentItemEventId()
    {
        if (game.popupItem == null || game.ItemEvents == null) return null;
        return game.ItemEvents.FindChild(game.popupItem.keyId)?.Children.FirstOrDefault(c => c.ActiveSelf)?.Name;
    }

    /// <summary>After an action animation: shows the hidden event layer again and re-renders the view.</summary>
    public void RefreshForActionItem()
    {
        if (game.IsActiveItemPopup())
        {
            game.ItemEvents?.SetActive(true);
            game.ChangeItemState(CurrentItemEventId());
            return;
        }
        game.RoomEvents?.SetActive(true);
        game.RefreshRoom(game.CurrentRoomItem.roomId, false);
    }
}
