using Keyhole.Engine.Scenes;
using Keyhole.Game.Events;

namespace Keyhole.Game;

// Applying the saved facts to the scene (carried out by the room-event refresher).
public sealed partial class GameManager
{
    /// <summary>Characters of a room id that name its group ("room01" of "room01_03").</summary>
    public const int ROOM_GROUP_LENGTH = 6;

    public static string RoomGroupOf(string roomId) =>
        roomId.Length > ROOM_GROUP_LENGTH ? roomId[..ROOM_GROUP_LENGTH] : roomId;

    RoomEventRefresher? _refresher;
    internal RoomEventRefresher Refresher => _refresher ??= new RoomEventRefresher(this);

    /// <summary>"ab_" + series id + "_" + title id + suffix ("_events", "_items", "_sprites").</summary>
    internal string TitleBundleName(string suffix)
    {
        strResource.Clear();
        strResource.Append("ab_").Append(seriesId).Append('_').Append(titleId).Append(suffix);
        return strResource.ToString();
    }

    /// <summary>Loads the room's event group (from the events bundle when not loaded yet) and shows the current room's touch areas.</summary>
    public void RefreshRoomEvents(string forceRoomId, bool forceReload) => Refresher.RefreshRoomEvents(forceRoomId, forceReload);

    public void RefreshHiddenCollider() => Refresher.RefreshHiddenCollider();

    public void RefreshHiddenEvent() => Refresher.RefreshHiddenEvent();

    public void RefreshHiddenObject() => Refresher.RefreshHiddenObject();

    public void RefreshHiddenColliderForItem() => Refresher.RefreshHiddenColliderForItem();

    /// <summary>Shows the item's model in the close-up view, loading it from the items bundle when needed.</summary>
    public void RefreshItemObjects(string itemId) => Refresher.RefreshItemObjects(itemId);

    /// <summary>Shows the item's touch areas for one state (item id + state letter).</summary>
    public void RefreshItemEvents(bool newItem, string itemId, string? suffix) => Refresher.RefreshItemEvents(newItem, itemId, suffix);

    /// <summary>The name of the item state shown in the close-up view, or null.</summary>
    public string? GetCurrentItemEventId() => Refresher.CurrentItemEventId();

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

}
