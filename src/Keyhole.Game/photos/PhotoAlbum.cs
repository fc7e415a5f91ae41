using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Data;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Photos;

/// <summary>
/// The album: up to five photos, oldest first, one a page over five pages. A photo is a camera
/// pose, so the page shows the live view of the one photo camera placed at that pose (with the
/// main camera's field of view). The camera runs only while a view needs it: the album shown,
/// or the shoot dialog after a shot.
/// </summary>
public sealed class PhotoAlbum(GameManager game)
{
    public const int PAGE_COUNT = AppProperty.PT.PT_PHOTO_MAX_COUNT;

    /// <summary>The album page shown, 0 to 4.</summary>
    public int photoPage;

    bool _albumShown;
    bool _shootDialogShown;

    List<SavePhotoItem> Photos => game.saveData.photoDatas;
    SceneObject? Album => game.AlbumViewInPanel;

    /// <summary>The album view was shown or hidden by the menu.</summary>
    public void SetAlbumShown(bool shown)
    {
        _albumShown = shown;
        UpdateCamera();
        if (!shown) return;
        RefreshPhotoList();
        ChangePhotoItem(photoPage);
    }

    /// <summary>The shoot dialog after a shot was shown or hidden.</summary>
    public void SetShootDialogShown(bool shown)
    {
        _shootDialogShown = shown;
        UpdateCamera();
    }

    // Switched off only when no view still shows its picture.
    void UpdateCamera()
    {
        if (game.photoCamera != null) game.photoCamera.Enabled = _albumShown || _shootDialogShown;
    }

    /// <summary>Appends a photo, the oldest dropped past five, and turns to it.</summary>
    public void Add(SavePhotoItem photo)
    {
        while (Photos.Count >= PAGE_COUNT) Photos.RemoveAt(0);
        Photos.Add(photo);
        photoPage = Photos.Count - 1;
    }

    public string ChangePhotoListRoomNameText(int page)
    {
        if (page < 0 || page >= Photos.Count) return "";
        var photo = Photos[page];
        if (photo.photoOnGimmick)
            return GimmickItems.GetGimmickItemFromId(photo.photoRoomId) is { } gimmick ? (game.IsJapanese ? gimmick.gimmickNameJP : gimmick.gimmickNameEN) : "";
        return RoomItems.GetRoomItemFromId(photo.photoRoomId) is { } room ? (game.IsJapanese ? room.roomNameJP : room.roomNameEN) : "";
    }

    public static string ChangePhotoListPageText(int page) => $"{page + 1} / {PAGE_COUNT}";

    public void RefreshPhotoList()
    {
        if (Album is not { } album) return;
        album.Find("PhotoItem/Mask")?.SetActive(photoPage < Photos.Count);
        SetCaptions(album, photoPage);
    }

    public void SetCaptions(SceneObject panel, int page)
    {
        if (panel.FindChild("RoomName")?.GetComponent<UiText>() is { } name) name.Text = ChangePhotoListRoomNameText(page);
        if (panel.FindChild("Page")?.GetComponent<UiText>() is { } caption) caption.Text = ChangePhotoListPageText(page);
    }

    /// <summary>Places the photo camera at the photo's pose; an elevator room's photo follows the cabin where it is now.</summary>
    public void ChangePhotoItem(int index)
    {
        if (index >= 0 && index < Photos.Count && game.photoCamera is { } camera)
        {
            var photo = Photos[index];
            var position = photo.photoPosition;
            if (!photo.photoOnGimmick && game.ElevatorCameraPositionFor(photo.photoRoomId) is { } moved) position = moved;
            camera.Object.Position = position;
            camera.Object.Rotation = SceneObject.EulerToQuaternion(photo.photoRotaion);
            if (game.mainCamera is { } main) camera.FieldOfView = main.FieldOfView;
        }
        RefreshScrollButtonsForPhotoList();
    }

    /// <summary>Set every time, so a button shown elsewhere can never stay wrong.</summary>
    public void RefreshScrollButtonsForPhotoList()
    {
        if (Album is not { } album) return;
        album.FindChild("ScrollLeftButton")?.SetActive(photoPage > 0);
        album.FindChild("ScrollRightButton")?.SetActive(photoPage < PAGE_COUNT - 1);
    }

    public void ScrollLeftForPhotoList()
    {
        if (photoPage <= 0) return;
        photoPage--;
        PageChanged();
    }

    public void ScrollRightForPhotoList()
    {
        if (photoPage >= PAGE_COUNT - 1) return;
        photoPage++;
        PageChanged();
    }

    public void PageChangedForPhotoListItem()
    {
        if (Album is { } album) SetCaptions(album, photoPage);
        ChangePhotoItem(photoPage);
    }

    void PageChanged()
    {
        RefreshPhotoList();
        ChangePhotoItem(photoPage);
    }
}
