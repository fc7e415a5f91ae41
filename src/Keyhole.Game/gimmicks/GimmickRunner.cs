using System.Numerics;
using Keyhole.Engine.Input;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tweening;
using Keyhole.Game.Data;
using Keyhole.Game.Events;

namespace Keyhole.Game.Gimmicks;

/// <summary>
/// Puzzle views: opening a puzzle in the room (the camera glides to it) or on the close-up's
/// item, switching the puzzle's touch targets, leaving with the back button, and solving it.
/// </summary>
public sealed partial class GimmickRunner(IPuzzleScene scene)
{
    public const float GLIDE_TIME = 0.5f;
    public const float FINISH_TIME = 1.0f;
    public const string SE_RIDDLE = "se_riddle1";
    public const string SE_GIMMICK = "se_gimmick";

    PuzzleRecord Puzzle => scene.Puzzle;

    public void EnableGimmickManagerItem(bool enabled)
    {
        if (Puzzle.Current is { } record) record.enabled = enabled;
    }

    /// <summary>Opens a room puzzle: the camera glides to its pose (or jumps there), then only its parts take taps.</summary>
    public void Gimmick(string receivedGimmickId, bool moveImmediately)
    {
        if (BeginOpening(receivedGimmickId) is not { } row) return;
        var (position, rotation) = TargetPose(row);
        if (moveImmediately || scene.MainCamera is not { } camera)
        {
            ArriveAtGimmick(row);
            return;
        }
        Glide(camera.Object, position, rotation);
        scene.Delay(GLIDE_TIME, () => ArriveAtGimmick(row));
    }

    /// <summary>
    /// The common start of opening a view: refused while touch is held or a move runs; touch is
    /// held, the record marked open and the room's touch areas hidden. A puzzle id with no row
    /// (or none at all) empties the record and opens nothing.
    /// </summary>
    GimmickItem? BeginOpening(string gimmickId)
    {
        if (scene.IsTouchRestricted || scene.IsMoving) return null;
        scene.SetTouchRestricted(true);
        if (gimmickId == "" || GimmickItems.GetGimmickItemFromId(gimmickId) is not { } row)
        {
            Puzzle.Clear();
            scene.SetTouchRestricted(false);
            return null;
        }
        scene.RoomEvents?.SetActive(false);
        EnableGimmickManagerItem(true);
        return row;
    }

    void ArriveAtGimmick(GimmickItem row)
    {
        scene.PlaySound(SE_RIDDLE);
        RefreshRoomForGimmick(row);
        scene.SetTouchRestricted(false);
    }

    /// <summary>The camera pose of a room puzzle; in an elevator room the floor's addition applies to a copy of the row's.</summary>
    public (Vector3 Position, Vector3 Rotation) TargetPose(GimmickItem row) =>
        (row.gimmickPosition + scene.ElevatorCameraAddition, row.gimmickRotation);

    /// <summary>Eases position and angles together; each angle goes the short way round and the glide ends on the pose.</summary>
    static void Glide(SceneObject camera, Vector3 position, Vector3 rotation)
    {
        var fromPosition = camera.LocalPosition;
        var fromRotation = camera.LocalEulerAngles;
        var turn = new Vector3(ShortWay(rotation.X - fromRotation.X), ShortWay(rotation.Y - fromRotation.Y), ShortWay(rotation.Z - fromRotation.Z));
        if (camera.Host is not { } host)
        {
            camera.LocalPosition = position;
            camera.LocalEulerAngles = rotation;
            return;
        }
        host.Tweens.Value(0f, 1f, GLIDE_TIME, t =>
        {
            camera.LocalPosition = Vector3.Lerp(fromPosition, position, t);
            camera.LocalEulerAngles = t >= 1f ? rotation : fromRotation + turn * t;
        }).SetEase(Ease.InSine).SetTarget(camera);
    }

    /// <summary>An angle change wrapped to -180 .. 180 degrees.</summary>
    public static float ShortWay(float degrees)
    {
        var d = degrees % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }

    public void RefreshRoomForGimmick(GimmickItem row)
    {
        RefreshRoomNameForGimmick(row);
        LookAtGimmick(row);
        RefreshRoomEventsForGimmick();
        RefreshMoveButtonsForGimmick();
        RefreshHiddenColliderAndGestureForGimmick(false, false, null);
    }

    public void RefreshRoomNameForGimmick(GimmickItem row)
    {
        if (scene.RoomNameArea is { } name) name.Text = NameOf(row);
    }

    string NameOf(GimmickItem row) => scene.IsJapanese ? row.gimmickNameJP : row.gimmickNameEN;

    public void LookAtGimmick(GimmickItem row)
    {
        if (scene.MainCamera is not { } camera) return;
        var (position, rotation) = TargetPose(row);
        camera.Object.KillTweens();
        camera.Object.LocalPosition = position;
        camera.Object.LocalEulerAngles = rotation;
    }

    public void RefreshRoomEventsForGimmick()
    {
        if (scene.RoomEvents is { ActiveSelf: true } events) events.SetActive(false);
    }

    /// <summary>In a puzzle view only the back button shows, whether or not the room has a back room.</summary>
    public void RefreshMoveButtonsForGimmick()
    {
        scene.LeftButton?.SetActive(false);
        scene.RightButton?.SetActive(false);
        scene.BackButton?.SetActive(true);
    }

    /// <summary>Opens the puzzle on the close-up's item: the model turns to the row's pose and the item name shows the puzzle's.</summary>
    public void GimmickOnItem(string receivedGimmickId)
    {
        if (BeginOpening(receivedGimmickId) is not { } row) return;
        scene.PlaySound(SE_RIDDLE);
        RefreshItemForGimmick(row);
        scene.SetTouchRestricted(false);
    }

    public void RefreshItemForGimmick(GimmickItem row)
    {
        RefreshItemNameForGimmick(row);
        LookAtGimmickOnItem(row);
        RefreshRoomEventsForGimmick();
        scene.CloseMessageArea();
        RefreshMoveButtonsForGimmick();
        RefreshHiddenColliderAndGestureForGimmick(false, false, null);
        scene.ItemEvents?.SetActive(false);
    }

    public void RefreshItemNameForGimmick(GimmickItem row)
    {
        if (scene.ItemName is { } name) name.Text = NameOf(row);
    }

    public void LookAtGimmickOnItem(GimmickItem row)
    {
        if (scene.PopupItem is not { } item || scene.ItemModelOf(item.keyId) is not { } model) return;
        model.LocalPosition = row.gimmickPosition;
        model.LocalEulerAngles = row.gimmickRotation;
    }

    /// <summary>Switches the puzzle object's touch targets: its parts take taps while its body doesn't; a solved one takes none.</summary>
    public void RefreshHiddenColliderAndGestureForGimmick(bool enabled, bool forceEnabled, string? forceGimmickId)
    {
        if (forceEnabled && !string.IsNullOrEmpty(forceGimmickId)) SwitchTouchTargets(scene.FindByName(forceGimmickId), forceGimmickId, enabled);
        else if (Puzzle.Current is { } record) SwitchTouchTargets(scene.FindByHierarchyPath(record.eventPath), record.eventId, enabled);
    }

    void SwitchTouchTargets(SceneObject? target, string gimmickId, bool enabled)
    {
        if (target == null) return;
        var complete = scene.SaveData.gimmickDatas.Find(g => g.gimmickId == gimmickId) is { complete: true };
        for (var obj = target; obj != null; obj = obj.Parent) SetTouchTargets(obj, complete || enabled);
        if (complete)
            foreach (var obj in target.SelfAndDescendants()) SetTouchTargets(obj, false);
        scene.RefreshHiddenCollider();
    }

    static void SetTouchTargets(SceneObject obj, bool enabled)
    {
        foreach (var collider in obj.GetComponents<Collider>()) collider.Enabled = enabled;
        foreach (var gesture in obj.GetComponents<Gesture>()) gesture.Enabled = enabled;
    }

    /// <summary>
    /// The back button in a puzzle view: the view closes and the room (or the item) shows again.
    /// Ignored while touch is held or a move runs (mid-glide, mid-blink, while solving). False
    /// when no view is open, so the room's own back move runs instead.
    /// </summary>
    public bool ButtonClickForBack()
    {
        if (!Puzzle.IsOpen) return false;
        if (scene.IsTouchRestricted || scene.IsMoving) return true;
        var onItem = Puzzle.IsOnItem;
        RefreshHiddenColliderAndGestureForGimmick(true, false, null);
        Puzzle.Clear();
        if (onItem && scene.IsItemPopupOpen) RestoreItemInfoForGimmickOnItem();
        else ShowRoomAgain();
        return true;
    }

    void ShowRoomAgain()
    {
        scene.RoomEvents?.SetActive(true);
        scene.RefreshRoom(scene.CurrentRoomId, false);
        scene.RefreshMoveButtons();
    }

    /// <summary>Back from a puzzle on an item: the item's events, state "a" and name come back with the message area.</summary>
    public void RestoreItemInfoForGimmickOnItem()
    {
        scene.ItemEvents?.SetActive(true);
        if (scene.PopupItem is not { } item) return;
        scene.ChangeItemState(item.keyId + "a");
        scene.ChangeItemName();
        scene.CloseMoveButtons();
        scene.OpenMessageArea();
    }

    /// <summary>Leaves any view without moving (leaving the title).</summary>
    public void RestoreGimmickAndEventCollider()
    {
        RefreshHiddenColliderAndGestureForGimmick(true, false, null);
        Puzzle.Clear();
    }
}
