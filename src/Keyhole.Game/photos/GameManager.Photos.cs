using System.Numerics;
using Keyhole.Engine.Input;
using Keyhole.Game.Data;

namespace Keyhole.Game;

// Films, the shutter and the album's entry points (photos/PhotoShutter, photos/PhotoAlbum).
public sealed partial class GameManager
{
    /// <summary>The album page shown.</summary>
    public int photoPage { get => photoAlbum.photoPage; set => photoAlbum.photoPage = value; }

    public void GetFilm(string eventId, Gesture? gesture) => photoShutter.GetFilm(eventId, gesture);
    public void RemoveFilm(int count) => photoShutter.RemoveFilm(count);
    public void RefreshFilmCount() => photoShutter.RefreshFilmCount();
    public bool IsAvailableShutterView() => photoShutter.IsAvailableShutterView();
    public void OpenShutterDisplay(bool right) => photoShutter.OpenShutterDisplay(right);
    public void RefreshShutterButtonAndGuide(bool right, bool changed) => photoShutter.RefreshShutterButtonAndGuide(right, changed);
    public void CloseShutterDisplay() => photoShutter.CloseShutterDisplay();
    public void CloseShutterDisplay2() => photoShutter.CloseShutterDisplay2();
    public bool IsOpenShutter() => photoShutter.IsOpenShutter();
    public void ButtonClickForCamera() => photoShutter.ButtonClickForCamera();
    public void ButtonClickForGetFilm() => photoShutter.ButtonClickForGetFilm();
    public void ButtonClickForAlbum() => photoShutter.ButtonClickForAlbum();
    public void ButtonClickForCameraInPhotoView() => photoShutter.ButtonClickForCameraInPhotoView();
    public void ButtonClickForPhotoList() => ButtonClickForMenuPhoto();
    public void TakeAPhoto() => photoShutter.TakeAPhoto();

    public void RefreshPhotoList() => photoAlbum.RefreshPhotoList();
    public void ChangePhotoItem(int index) => photoAlbum.ChangePhotoItem(index);
    public void PageChangedForPhotoListItem() => photoAlbum.PageChangedForPhotoListItem();
    public void RefreshScrollButtonsForPhotoList() => photoAlbum.RefreshScrollButtonsForPhotoList();
    public void ScrollLeftForPhotoList() => photoAlbum.ScrollLeftForPhotoList();
    public void ScrollRightForPhotoList() => photoAlbum.ScrollRightForPhotoList();
    public string ChangePhotoListRoomNameText(int page) => photoAlbum.ChangePhotoListRoomNameText(page);
    public string ChangePhotoListPageText(int page) => Photos.PhotoAlbum.ChangePhotoListPageText(page);

    /// <summary>The id of the puzzle whose view is open, or null.</summary>
    internal string? OpenGimmickId => GetAvailableGimmickManagerItem() ? GetGimmickManagerItem()?.eventId : null;

    /// <summary>
    /// Where a photo of an elevator room is seen from now: the room's table position plus the
    /// cabin's present offset; null for any other room (an id too short to name a room group included).
    /// </summary>
    internal Vector3? ElevatorCameraPositionFor(string photoRoomId)
    {
        if (photoRoomId.Length < 6 || moveAdjustController is not { elevatorRoomId: { Length: > 0 } elevator }) return null;
        if (!string.Equals(photoRoomId[..6], elevator, StringComparison.Ordinal)) return null;
        if (moveAdjustController.GetElevatorItem(saveData.saveKeyEventDatas) is not { } floor) return null;
        return RoomItems.GetRoomItemFromId(photoRoomId) is { } room ? room.roomPosition + floor.additionPositionForCamera : null;
    }
}
