/*
 * Runs the film count and the shutter panel from opening to finished shot. A shot closes the
 * panel, spends a film, gives the camera pose to the album and saves; a delayed callback then ends
 * the dialog. The count lives in the save record, the player's side in the preferences. The static
 * flag isMessageWithShutter remembers a message area that was closed for the shutter: it is
 * reopened, and the flag cleared, either when the panel is closed without a shot or when the shoot
 * dialog ends.
 */
using System.Globalization;
using Keyhole.Engine.Input;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Audio;
using Keyhole.Game.Persistence;
using Keyhole.Game.UI;

namespace Keyhole.Game.Photos;

/// <summary>
/// Films and the in-game camera: the shutter panel that slides in from the screen edge the
/// player swiped from (the footer keeps that side in "ppid_lh"), a shot that costs one film and
/// records the main camera's pose as a photo, the shoot dialog for a second after, and films
/// found in the rooms or earned by a video.
/// </summary>
public sealed class PhotoShutter(GameManager game, PhotoAlbum album)
{
    const string SE_BUTTON = "se_button1";
    const float SHOOT_DIALOG_SECONDS = 1f;

    /// <summary>
    /// False until the first opening, which then counts as a change of side, so the footers are set
    /// even when the stored side already matches.
    /// </summary>
    public bool isFirstOpenShutter;

    SceneObject? Panel => game.ShutterPanel;
    static GamePreferences Preferences => GamePreferences.Shared;
    static bool LeftHand => Preferences.GetBool(AppProperty.PPID.PPID_LEFT_HAND);

    /// <summary>A film event's id is the number of films; one that is not a positive number adds nothing.</summary>
    public void GetFilm(string? eventId, Gesture? gesture)
    {
        // "3" adds three films; "0" and "-2" are dropped silently, while "abc" or a number too
        // large for an int also logs a warning.
        if (string.IsNullOrEmpty(eventId) || !int.TryParse(eventId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) || count <= 0)
        {
            if (!string.IsNullOrEmpty(eventId) && !int.TryParse(eventId, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                GameLog.Warning($"The film event \"{eventId}\" is not a number of films; it adds none.");
            return;
        }
        game.saveData.filmCount += count;
        RefreshFilmCount();
        // Passing false leaves the footers' visibility alone; only the pictures follow the new
        // count, as when it rises from 0 and the shutter becomes usable.
        RefreshShutterButtonAndGuide(!LeftHand, false);
        if (gesture?.Object is { } touched)
        {
            VexUtility.PlaySoundEffect("se_getitem1");
            touched.SetActive(false);
            game.SaveProcessHiddenObject(touched.HierarchyPath, true);
        }
        VexUtility.StartVibration();
        game.SaveProcess(false);
    }

    /// <summary>
    /// Neither checks that enough films are left nor saves: the caller tests the count first, and
    /// for a shot TakeAPhoto saves afterwards.
    /// </summary>
    public void RemoveFilm(int count)
    {
        if (count <= 0) return;
        game.saveData.filmCount -= count;
        RefreshFilmCount();
    }

    public void RefreshFilmCount()
    {
        var text = game.saveData.filmCount.ToString(CultureInfo.InvariantCulture);
        // Both footers get the number, the hidden one too, so it is already right when the side
        // changes.
        foreach (var holder in new[] { Panel?.Find("SafeArea/RightFooterArea"), Panel?.Find("SafeArea/LeftFooterArea"), game.AlbumViewInPanel })
            if (holder?.FindChild("FilmCountText")?.GetComponent<UiText>() is { } count) count.Text = text;
    }

    public void RefreshShutterButtonAndGuide(bool right, bool changed)
    {
        if (Panel is not { } panel) return;
        var footer = panel.Find(right ? "SafeArea/RightFooterArea" : "SafeArea/LeftFooterArea");
        if (changed)
        {
            panel.Find(right ? "SafeArea/LeftFooterArea" : "SafeArea/RightFooterArea")?.SetActive(false);
            footer?.SetActive(true);
        }
        var look = game.saveData.filmCount > 0 ? 1 : 0;
        panel.Find("SafeArea/GuideImage")?.GetComponent<SwitchImage>()?.ChangeImage(look);
        footer?.FindChild("ShutterButton")?.GetComponent<SwitchImage>()?.ChangeImage(look);
    }

    public void OpenShutterDisplay(bool right)
    {
        // Example: a swipe from the right while left-handed is stored clears the preference and
        // sets changed, so the right footer is shown and the left one hidden.
        var changed = false;
        if (right && LeftHand)
        {
            Preferences.SetBool(AppProperty.PPID.PPID_LEFT_HAND, false);
            changed = true;
        }
        else if (!right && !LeftHand)
        {
            Preferences.SetBool(AppProperty.PPID.PPID_LEFT_HAND, true);
            changed = true;
        }
        if (!isFirstOpenShutter)
        {
            isFirstOpenShutter = true;
            changed = true;
        }
        game.CloseUI();
        if (game.Items is { ActiveSelf: true }) game.CloseItemPopup();
        game.CloseMenu();
        // Shown first: the film looks are read when the panel first wakes.
        if (!game.isOpenShutter && Panel is { ActiveSelf: false } panel)
        {
            panel.SetActive(true);
            game.isOpenShutter = true;
            game.RemoveEventManagerItem();
        }
        RefreshFilmCount();
        RefreshShutterButtonAndGuide(right, changed);
        game.RefreshAdView();
    }

    public void CloseShutterDisplay()
    {
        CloseShutterDisplay2();
        if (GameManager.isMessageWithShutter)
        {
            GameManager.isMessageWithShutter = false;
            game.OpenMessageArea();
        }
        game.RefreshAdView();
    }

    /// <summary>Closes the panel and gives the in-game UI back, without the message and advert steps.</summary>
    public void CloseShutterDisplay2()
    {
        // The flag and the panel must both say open before the panel is hidden, but the in-game UI
        // comes back either way.
        if (game.isOpenShutter && Panel is { ActiveSelf: true } panel)
        {
            panel.SetActive(false);
            game.isOpenShutter = false;
        }
        game.OpenUI();
    }

    public bool IsOpenShutter() => game.isOpenShutter;

    /// <summary>
    /// A missing top panel counts as closed and a missing UI panel or header as shown. The
    /// remaining panels block only when visible in the hierarchy, so one left active under a hidden
    /// parent doesn't.
    /// </summary>
    public bool IsAvailableShutterView() =>
        game.TopPanel is not { ActiveSelf: true } && game.UIPanel is not { ActiveSelf: false } && game.HeaderArea is not { ActiveSelf: false }
        && !Shown(game.MenuPanel) && !Shown(game.AlbumViewInPanel) && !Shown(game.Dialog) && !Shown(game.PhotoShootDialogPanel)
        && !Shown(game.Items) && !Shown(game.StoryPanel) && !Shown(game.EvidencePanel) && !Shown(game.TutorialPanel);

    static bool Shown(SceneObject? panel) => panel is { ActiveInHierarchy: true };

    public void ButtonClickForCamera()
    {
        if (game.saveData.filmCount <= 0)
        {
            ButtonClickForGetFilm();
            return;
        }
        VexUtility.PlaySoundEffect("se_camera");
        // The short close keeps a waiting message back until the shoot dialog ends;
        // CloseShutterDisplay would reopen it over the shot.
        CloseShutterDisplay2();
        RemoveFilm(1);
        TakeAPhoto();
    }

    public void ButtonClickForGetFilm()
    {
        VexUtility.PlaySoundEffect(SE_BUTTON);
        game.OpenDialog(GameManager.DialogType.DIALOG_GET_FILM, true,
            game.IsJapanese ? AppProperty.MS.MS_WATCH_MOVIE_AD_JP3 : AppProperty.MS.MS_WATCH_MOVIE_AD_EN3);
    }

    public void ButtonClickForAlbum()
    {
        CloseShutterDisplay();
        game.ButtonClickForOpenMenu();
        game.ChangeDisplayForMenu(false, GameManager.INDEX_FOR_MENU_PHOTO_VIEW);
    }

    public void ButtonClickForCameraInPhotoView()
    {
        VexUtility.PlaySoundEffect(SE_BUTTON);
        // The stored side is passed back in, so the preference can't change here.
        OpenShutterDisplay(!LeftHand);
        if (game.IsActiveMessage())
        {
            GameManager.isMessageWithShutter = true;
            game.CloseMessageArea();
        }
    }

    /// <summary>The main camera's pose where the player stands (or the puzzle looked at), kept as a photo and shown for a second.</summary>
    public void TakeAPhoto()
    {
        if (game.mainCamera is not { } main) return;
        var gimmickId = game.OpenGimmickId;
        // Add also turns photoPage to the new photo, which the captions and camera below rely on.
        // With a full album of five the oldest drops out and the page becomes 4, captioned "5 /
        // 5".
        album.Add(new SavePhotoItem
        {
            photoOnGimmick = gimmickId != null,
            photoRoomId = gimmickId ?? game.CurrentRoomItem.roomId,
            photoPosition = main.Object.Position,
            photoRotaion = SceneObject.QuaternionToEuler(main.Object.Rotation),
        });
        // Saved after the film was taken off and the photo added, so the record holds both.
        game.SaveProcess(false);
        album.SetShootDialogShown(true);
        album.RefreshPhotoList();
        if (game.PhotoShootDialogPanel is { } dialog)
        {
            album.SetCaptions(dialog, album.photoPage);
            dialog.SetActive(true);
        }
        album.ChangePhotoItem(album.photoPage);
        // Runs after TakeAPhoto has returned, so the dialog is looked up again. The album is told
        // last, once the dialog is hidden; its camera stays on if the album itself is showing by
        // then.
        game.DelayMethod(SHOOT_DIALOG_SECONDS, () =>
        {
            game.PhotoShootDialogPanel?.SetActive(false);
            if (GameManager.isMessageWithShutter)
            {
                GameManager.isMessageWithShutter = false;
                game.OpenMessageArea();
            }
            album.SetShootDialogShown(false);
        });
        game.RefreshAdView();
    }
}
