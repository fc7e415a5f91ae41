using Keyhole.Engine.Assets;
using Keyhole.Engine.Input;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Content;
using Keyhole.Game.Data;
using Keyhole.Game.Events;
using Keyhole.Game.UI;

namespace Keyhole.Game;

// Applying the saved facts to the scene: room event groups, item event groups, hidden objects,
// colliders and touch areas.
public sealed partial class GameManager
{
    /// <summary>Characters of a room id that name its group ("room01" of "room01_03").</summary>
    public const int ROOM_GROUP_LENGTH = 6;

    static readonly TouchEventType[] RoomAreaGatedTypes =
        [TouchEventType.MOVE_MAIN_ROOM, TouchEventType.MOVE_SUB_ROOM, TouchEventType.DISPLAY_MESSAGE, TouchEventType.CLEAR_GAME];

    public static string RoomGroupOf(string roomId) =>
        roomId.Length > ROOM_GROUP_LENGTH ? roomId[..ROOM_GROUP_LENGTH] : roomId;

    string CurrentRoomGroup => RoomGroupOf(CurrentRoomItem.roomId);

    /// <summary>"ab_" + series id + "_" + title id + suffix ("_events", "_items", "_sprites").</summary>
    internal string TitleBundleName(string suffix)
    {
        strResource.Clear();
        strResource.Append("ab_").Append(seriesId).Append('_').Append(titleId).Append(suffix);
        return strResource.ToString();
    }

    /// <summary>Loads the room's event group (from the events bundle when not loaded yet) and shows the current room's touch areas.</summary>
    public void RefreshRoomEvents(string forceRoomId, bool forceReload)
    {
        if (RoomEvents == null) return;
        var roomId = string.IsNullOrEmpty(forceRoomId) ? CurrentRoomItem.roomId : forceRoomId;
        var group = RoomGroupOf(roomId);

        var kept = KeepFirstChildNamed(RoomEvents, group, forceReload, onDestroy: null);
        if (kept == null && InstantiateTemplate(TitleBundleName("_events"), group) is { } created)
        {
            created.Name = group;
            created.SetParent(RoomEvents);
        }
        var groupObject = RoomEvents.FindChild(group);
        if (groupObject == null) return;

        var entries = new List<SceneObject>();
        foreach (var room in groupObject.Children.ToArray())
        {
            if (room.Name != CurrentRoomItem.roomId)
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
        if (entries.Count > 0) LastRoomEvents = entries;
    }

    /// <summary>Disabled when a move, message or clear definition on it is locked or restricted (object actions count).</summary>
    bool IsRoomAreaEnabled(SceneObject area)
    {
        if (area.GetComponent<TouchEvent>() is not { } touchEvent) return true;
        foreach (var definition in touchEvent.eventItemList)
        {
            if (!RoomAreaGatedTypes.Contains(definition.eventType)) continue;
            if (!AllSatisfied(definition.eventLockIdList) || AnySatisfied(definition.eventRestrictIdList)) return false;
        }
        return true;
    }

    bool IsItemAreaEnabled(SceneObject area)
    {
        if (area.GetComponent<TouchEvent>() is not { } touchEvent) return true;
        foreach (var definition in touchEvent.eventItemList)
            if (!AllSatisfied(definition.eventLockIdList) || AnySatisfied(definition.eventRestrictIdList)) return false;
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
    static SceneObject? InstantiateTemplate(string bundleName, string assetName) =>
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

    /// <summary>The object at a hierarchy path of the active scene, or null.</summary>
    internal SceneObject? FindByHierarchyPath(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        var scene = Object.Scene;
        if (scene == null) return null;
        foreach (var root in scene.Roots)
        {
            if (root.Name != rootName) continue;
            var found = slash < 0 ? root : root.Find(path[(slash + 1)..]);
            if (found != null) return found;
        }
        return null;
    }

    static bool StartsWithPrefix(string path, string prefix) => path.StartsWith(prefix, StringComparison.Ordinal);

    IEnumerable<string> TrueFacts(Dictionary<string, bool> facts) =>
        facts.Where(f => f.Value).Select(f => f.Key).ToList();

    bool IsInCurrentRoomOrCommon(string path)
    {
        if (Rooms == null) return false;
        return StartsWithPrefix(path, Rooms.Name + "/" + CurrentRoomGroup) || StartsWithPrefix(path, Rooms.Name + "/common/");
    }

    public void RefreshHiddenCollider()
    {
        foreach (var path in TrueFacts(saveData.saveHiddenColliderDatas))
            if (IsInCurrentRoomOrCommon(path) && FindByHierarchyPath(path) is { } obj)
                DisableColliderAndGestures(obj);
    }

    public void RefreshHiddenEvent()
    {
        if (RoomEvents == null) return;
        var prefix = "UI/RoomEvents/" + RoomEvents.Name + "/" + CurrentRoomGroup;
        foreach (var path in TrueFacts(saveData.saveHiddenEventDatas))
            if (StartsWithPrefix(path, prefix) && FindByHierarchyPath(path) is { } area)
                SetTouchAreaEnabled(area, false);
    }

    public void RefreshHiddenObject()
    {
        var modelPrefix = ShownModelPrefix(byItemId: true);
        foreach (var path in TrueFacts(saveData.saveHiddenObjectDatas))
        {
            if (modelPrefix != null && StartsWithPrefix(path, modelPrefix)) FindByHierarchyPath(path)?.SetActive(false);
            if (IsInCurrentRoomOrCommon(path)) FindByHierarchyPath(path)?.SetActive(false);
        }
    }

    /// <summary>
    /// "UI/" + the close-up root + "/" + the model holder + "/" + the shown item's id (or the
    /// shown model's name); null when the close-up shows no model.
    /// </summary>
    string? ShownModelPrefix(bool byItemId)
    {
        if (!IsActiveItemPopup() || TargetItem == null || ItemInTargetItem == null || popupItem == null) return null;
        var model = ItemInTargetItem.Children.FirstOrDefault();
        if (model == null) return null;
        return "UI/" + TargetItem.Name + "/" + ItemInTargetItem.Name + "/" + (byItemId ? popupItem.keyId : model.Name);
    }

    public void RefreshHiddenColliderForItem()
    {
        var byModel = ShownModelPrefix(byItemId: false);
        var byId = ShownModelPrefix(byItemId: true);
        if (byModel == null || byId == null) return;
        foreach (var path in TrueFacts(saveData.saveHiddenColliderDatas))
            if (path.Length >= byModel.Length && StartsWithPrefix(path, byId) && FindByHierarchyPath(path) is { } obj)
                DisableColliderAndGestures(obj);
    }

    /// <summary>Shows the item's model in the close-up view, loading it from the items bundle when needed.</summary>
    public void RefreshItemObjects(string itemId)
    {
        if (ItemInTargetItem == null) return;
        var kept = KeepFirstChildNamed(ItemInTargetItem, itemId, destroyAll: false, onDestroy: RemoveAllActionItemOnItem);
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
        if (InstantiateTemplate(TitleBundleName("_items"), itemId) is { } model)
        {
            model.Name = itemId;
            model.SetParent(ItemInTargetItem);
        }
    }

    /// <summary>Shows the item's touch areas for one state (item id + state letter).</summary>
    public void RefreshItemEvents(bool newItem, string itemId, string? suffix)
    {
        if (ItemEvents == null) return;
        var existed = KeepFirstChildNamed(ItemEvents, itemId, destroyAll: false, onDestroy: null) != null;
        if (!existed && InstantiateTemplate(TitleBundleName("_events"), itemId) is { } created)
        {
            created.Name = itemId;
            created.SetParent(ItemEvents);
        }
        if (suffix == null)
        {
            if (existed && !newItem) return;
            suffix = "a";
        }
        if (suffix == "") return;
        var group = ItemEvents.FindChild(itemId);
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
    public string? GetCurrentItemEventId()
    {
        if (popupItem == null || ItemEvents == null) return null;
        return ItemEvents.FindChild(popupItem.keyId)?.Children.FirstOrDefault(c => c.ActiveSelf)?.Name;
    }
}
