/*
 * Plays the film, shutter and album code in a game scene with a reduced UI. OpenTitle builds that
 * scene, and Shoot hands out films and takes photos while stepping the scene's time. The album
 * tests then open the menu, switch it to the photo view, and read the captions, the active objects
 * and the pose of the photo camera. The order matters: a shot needs a film and an open shutter
 * display, and the menu is opened before its photo view is chosen.
 */
using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.Input;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Content;
using Keyhole.Game.Tests.Support;
using static Keyhole.Game.Tests.Support.GameSceneHarness;

namespace Keyhole.Game.Tests.Photos;

/// <summary>
/// Films, shots and the album: five photos kept oldest first, pages and captions, the photo
/// camera running exactly while a view shows it, and film events that are no number.
/// </summary>
public sealed class PhotoAlbumTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// data folder and starts without photos or films from another.
    /// </summary>
    readonly string _folder = NewDataFolder();
    /// <summary>
    /// Each name serves twice, as a path below "Canvas/" in the UI template and as the name
    /// OpenTitle looks up on the new canvas. A panel missing here would leave its GameManager field
    /// null.
    /// </summary>
    static readonly string[] Panels = ["MenuPanel", "ShutterPanel", "PhotoShootDialogPanel", "Dialog"];

    /// <summary>
    /// Only the listed panels are moved out of the UI template, and the GameManager fields are then
    /// assigned by hand. A new panel therefore needs both an entry in Panels and an assignment
    /// here.
    /// </summary>
    GameSceneHarness OpenTitle() => new(h =>
    {
        var canvas = h.Rooms.Scene!.CreateObject("Canvas");
        var ui = GameResources.ReadTemplate("Prefabs/UI.template.json", "UI")!;
        foreach (var name in Panels) ui.Find("Canvas/" + name)!.SetParent(canvas);
        h.Game.MenuPanel = canvas.FindChild("MenuPanel");
        h.Game.AlbumViewInPanel = h.Game.MenuPanel!.FindChild("AlbumViewInPanel");
        h.Game.ShutterPanel = canvas.FindChild("ShutterPanel");
        h.Game.PhotoShootDialogPanel = canvas.FindChild("PhotoShootDialogPanel");
        h.Game.Dialog = canvas.FindChild("Dialog");
        var photoCamera = h.Rooms.Scene.CreateObject("PhotoCamera").AddComponent<Camera>();
        // The camera starts switched off, so a test that finds it enabled knows that the game
        // switched it on.
        photoCamera.Enabled = false;
        h.Game.photoCamera = photoCamera;
    }, dataFolder: _folder);

    /// <summary>Shots with the main camera moved to x = 1, 2, 3 ... so each photo says which shot it was.</summary>
    static void Shoot(GameSceneHarness scene, int shots)
    {
        var game = scene.Game;
        // GetFilm takes the number as event text. Giving exactly one film per shot lets the tests
        // expect a film count of 0 afterwards.
        game.GetFilm(shots.ToString(System.Globalization.CultureInfo.InvariantCulture), null);
        for (var i = 1; i <= shots; i++)
        {
            // The camera has to be moved before the button is pressed, since the photo stores the
            // position of that moment.
            scene.Camera.Object.Position = new Vector3(i, 1, -5);
            game.OpenShutterDisplay(true);
            game.ButtonClickForCamera();
            // The time step lets the dialog of this shot go away before the next shot begins.
            scene.StepSeconds(1.1f);
        }
    }

    static string Caption(GameManager game, string name) => game.AlbumViewInPanel!.FindChild(name)!.GetComponent<UiText>()!.Text;

    /// <summary>
    /// With 7 shots, photos 1 and 2 are dropped and 3 to 7 remain. The album then opens at the last
    /// of its five places, "5 / 5". With 2 shots nothing is dropped and it opens at "2 / 5".
    /// </summary>
    [Theory]
    // shots, photos kept (by shot number), the page shown and its caption
    [InlineData(1, new[] { 1 }, "1 / 5")]
    [InlineData(2, new[] { 1, 2 }, "2 / 5")]
    [InlineData(5, new[] { 1, 2, 3, 4, 5 }, "5 / 5")]
    [InlineData(6, new[] { 2, 3, 4, 5, 6 }, "5 / 5")]
    [InlineData(7, new[] { 3, 4, 5, 6, 7 }, "5 / 5")]
    public void The_album_keeps_the_five_newest_photos_oldest_first_and_shows_the_newest(int shots, int[] kept, string caption)
    {
        using var scene = OpenTitle();
        var game = scene.Game;
        Shoot(scene, shots);
        Assert.Equal(kept, game.saveData.photoDatas.Select(p => (int)p.photoPosition.X));
        Assert.Equal(0, game.saveData.filmCount);
        Assert.All(game.saveData.photoDatas, p => Assert.Equal("room01_01", p.photoRoomId));

        game.ButtonClickForOpenMenu();
        game.ChangeDisplayForMenu(false, GameManager.INDEX_FOR_MENU_PHOTO_VIEW);
        Assert.Equal(caption, Caption(game, "Page"));
        Assert.Equal("Room 1", Caption(game, "RoomName"));
        // The photo camera must stand where the newest photo was taken, so its X equals the number
        // of the last shot kept.
        Assert.Equal(kept[^1], game.photoCamera!.Object.Position.X);
        Assert.True(game.photoCamera.Enabled);
    }

    [Fact]
    public void Pages_past_the_photos_show_an_empty_frame_and_the_right_arrow_stops_at_the_fifth()
    {
        using var scene = OpenTitle();
        var game = scene.Game;
        Shoot(scene, 2);
        game.ButtonClickForOpenMenu();
        game.ChangeDisplayForMenu(false, GameManager.INDEX_FOR_MENU_PHOTO_VIEW);
        var album = game.AlbumViewInPanel!;
        // With two photos the album opens on page 2, so three steps to the right pass through
        // pages 3, 4 and 5, which hold no photo.
        foreach (var page in new[] { "3 / 5", "4 / 5", "5 / 5" })
        {
            game.ScrollRightForPhotoList();
            Assert.Equal(page, Caption(game, "Page"));
            Assert.Equal("", Caption(game, "RoomName"));
            Assert.False(album.Find("PhotoItem/Mask")!.ActiveSelf);
        }
        Assert.False(album.FindChild("ScrollRightButton")!.ActiveSelf);
        // The handler is called although its button is hidden: the limit has to hold in the
        // handler as well.
        game.ScrollRightForPhotoList();
        Assert.Equal("5 / 5", Caption(game, "Page"));
        Assert.Equal(2, game.photoCamera!.Object.Position.X); // still at the last photo shown
    }

    /// <summary>
    /// The shoot dialog and the album share one camera. The album opens 0.5 s after the shot, and
    /// the dialog has gone by 1.5 s. If its closing simply switched the camera off, the open album
    /// would lose its picture. Only closing the menu, when neither view is left, may do that.
    /// </summary>
    [Fact]
    public void The_photo_camera_stays_on_when_the_album_opens_during_the_shoot_dialog()
    {
        using var scene = OpenTitle();
        var game = scene.Game;
        game.GetFilm("1", null);
        game.OpenShutterDisplay(true);
        game.ButtonClickForCamera();
        Assert.True(game.photoCamera!.Enabled);
        Assert.True(game.PhotoShootDialogPanel!.ActiveSelf);
        scene.StepSeconds(0.5f);
        game.ButtonClickForOpenMenu();
        game.ChangeDisplayForMenu(false, GameManager.INDEX_FOR_MENU_PHOTO_VIEW);
        scene.StepSeconds(1f); // the shoot dialog is gone: the album still needs the camera
        Assert.False(game.PhotoShootDialogPanel.ActiveSelf);
        Assert.True(game.photoCamera.Enabled);
        game.CloseMenu();
        Assert.False(game.photoCamera.Enabled);
    }

    /// <summary>
    /// "-3" is a valid number but must not take films away, so it counts as 0 like the texts that
    /// are no number.
    /// </summary>
    [Theory]
    [InlineData("2", 2)]
    [InlineData("0", 0)]
    [InlineData("-3", 0)]
    [InlineData("many", 0)]
    [InlineData("", 0)]
    public void A_film_event_adds_its_number_of_films_and_anything_else_adds_none(string eventId, int films)
    {
        using var scene = OpenTitle();
        var game = scene.Game;
        // Capture sends what the game logs during the call to a writer nobody reads, which keeps
        // it out of the test output.
        using (GameLog.Capture(new StringWriter())) game.GetFilm(eventId, null);
        Assert.Equal(films, game.saveData.filmCount);
    }

    [Fact]
    public void Without_film_the_shutter_button_offers_a_video_and_takes_no_photo()
    {
        using var scene = OpenTitle();
        var game = scene.Game;
        // No GetFilm call comes first, so the film count is still 0 when the button is pressed.
        game.OpenShutterDisplay(false);
        game.ButtonClickForCamera();
        Assert.Empty(game.saveData.photoDatas);
        Assert.True(game.Dialog!.ActiveSelf);
        Assert.Equal(GameManager.DialogType.DIALOG_GET_FILM, game.savedDialogType);
        // The text must match to the last character, which is a full-width question mark and not
        // the ASCII one.
        Assert.Equal("Would you like to watch videos and get film？", game.Dialog.Find("MessageArea/Text")!.GetComponent<UiText>()!.Text);
    }

    /// <summary>
    /// Null means that no elevator position replaces the photo's own. "ab" and the empty string are
    /// not shaped like a room id such as room01_01, and they must give null too instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("ab")]
    [InlineData("")]
    [InlineData("room01_01")]
    public void A_photo_outside_an_elevator_is_seen_from_where_it_was_taken(string roomId) =>
        Assert.Null(OpenTitleAndAsk(roomId));

    Vector3? OpenTitleAndAsk(string roomId)
    {
        using var scene = OpenTitle();
        return scene.Game.ElevatorCameraPositionFor(roomId);
    }

    /// <summary>
    /// Three photos open the album on page 3. The flick to the right leads to page 2, and the four
    /// to the left lead to 3, 4, 5 and 5 again.
    /// </summary>
    [Fact]
    public void A_flick_turns_one_page_and_the_photo_area_comes_back_to_where_it_was()
    {
        using var scene = OpenTitle();
        var game = scene.Game;
        Shoot(scene, 3);
        game.ButtonClickForOpenMenu();
        game.ChangeDisplayForMenu(false, GameManager.INDEX_FOR_MENU_PHOTO_VIEW);
        var area = game.AlbumViewInPanel!.FindChild("PhotoItem")!;
        var areas = new ScreenRectHitTester();
        // The rectangle tells the input system where PhotoItem lies on the screen, so that pointer
        // events inside it reach the photo area.
        areas.Add(area, new Rect(100, 300, 550, 700));
        scene.Host.Input.AddHitTester(areas, -100);
        var origin = area.Position;

        // One frame runs after each pointer event, so the game sees a drag spread over time and
        // not a jump. For dx = 300 the pointer goes down at x = 375, moves to 475, 575 and 675,
        // and is released there.
        void Flick(float dx)
        {
            var from = new Vector2(375, 650);
            scene.Host.Input.PointerDown(1, from);
            scene.Host.Step(FrameTime);
            for (var i = 1; i <= 3; i++)
            {
                scene.Host.Input.PointerMove(1, from + new Vector2(dx * i / 3, 0));
                scene.Host.Step(FrameTime);
            }
            scene.Host.Input.PointerUp(1, from + new Vector2(dx, 0));
            scene.Host.Step(FrameTime);
        }

        Flick(300); // to the right: the previous page
        Assert.Equal("2 / 5", Caption(game, "Page"));
        // This has to be checked before more time passes, because 0.3 s later the area is back at
        // its origin.
        Assert.NotEqual(origin, area.Position); // nudged the way it was flicked
        scene.StepSeconds(0.3f);
        Assert.Equal(origin, area.Position);

        // No waiting time lies between these flicks, so a new one can begin while the area is
        // still displaced. Taking that displaced position as the place to return to would add up
        // to a drift, which the last check would reveal.
        for (var i = 0; i < 4; i++) Flick(-300); // to the left, again and again: one page each, never past the fifth
        Assert.Equal("5 / 5", Caption(game, "Page"));
        scene.StepSeconds(0.3f);
        Assert.Equal(origin, area.Position); // no drift, however many flicks
    }

    /// <summary>
    /// xUnit calls this after each test case, when the scene that used the folder has already been
    /// disposed by its using declaration.
    /// </summary>
    public void Dispose() => DeleteFolder(_folder);
}
