/*
 * Checks the top screen's camera: OpeningFlyThrough, which moves it along waypoints, and
 * FovAdjuster, which widens its view on tall screens. The constructor loads an empty scene with
 * one camera, and FlyThrough hands that camera and the given poses to a SceneDouble. The host is
 * stepped at 30 frames a second, so a frame count divided by 30 is the time in seconds that the
 * expected positions are worked out from.
 */
using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Rendering;
using Keyhole.Game.Data;
using Keyhole.Game.Rooms;
using Keyhole.Game.Tests.Support;
using SceneDouble = Keyhole.Game.Tests.Rooms.RoomNavigatorTests.SceneDouble;

namespace Keyhole.Game.Tests.Rooms;

/// <summary>The top screen's fly-through with frames stepped headless, and the field of view for tall screens.</summary>
public sealed class OpeningCameraTests : IDisposable
{
    const float Frame = 1f / 30f;
    readonly string _folder = GameSceneHarness.NewDataFolder();
    readonly GameHost _host;
    readonly Camera _camera;

    public OpeningCameraTests()
    {
        _host = new GameHost(AppFolders.UnderRoot(_folder), new DeviceInfo());
        // The scene is registered with a builder that does nothing, so the camera added below is
        // the one thing these tests put in it.
        _host.Scenes.Register("Top", _ => { });
        _host.Scenes.LoadSceneImmediately("Top");
        _camera = _host.ActiveScene.CreateObject("Main Camera").AddComponent<Camera>();
    }

    /// <summary>
    /// The height is fixed at 1; x and yaw are the parts that differ between waypoints.
    /// </summary>
    static CameraItem Pose(float x, float yaw) => new() { cameraPosition = new Vector3(x, 1, 0), cameraRotation = new Vector3(0, yaw, 0) };

    OpeningFlyThrough FlyThrough(params CameraItem[] poses)
    {
        var scene = new SceneDouble { MainCamera = _camera, OpeningPoses = poses };
        return new OpeningFlyThrough(scene, new RoomMoveState());
    }

    [Fact]
    public void With_three_waypoints_the_camera_jumps_to_the_first_flies_five_seconds_to_each_next_and_stays()
    {
        var flight = FlyThrough(Pose(0, 0), Pose(10, 90), Pose(20, 180));
        flight.StartCameraAnimationForTop();
        Assert.Equal(new Vector3(0, 1, 0), _camera.Object.Position);

        _host.StepFrames(75, Frame); // 2.5 s: half-way along the first leg, linearly
        Assert.Equal(5f, _camera.Object.Position.X, 1);
        Assert.Equal(45f, _camera.Object.LocalEulerAngles.Y, 1);

        _host.StepFrames(76, Frame); // just past 5 s: at the second waypoint, the next leg under way
        // 151 frames are about 5.03 s. The second leg has then run for some 0.03 s of its 5 s and
        // covered less than 0.1 units, hence a range and not an exact value.
        Assert.InRange(_camera.Object.Position.X, 10f, 10.5f);
        Assert.Equal(2, flight.OpeningCamerasCount);

        _host.StepFrames(150, Frame); // past 10 s: at the last waypoint
        Assert.Equal(new Vector3(20, 1, 0), _camera.Object.Position);
        _host.StepFrames(90, Frame);
        Assert.Equal(new Vector3(20, 1, 0), _camera.Object.Position);
        Assert.Equal(180f, _camera.Object.LocalEulerAngles.Y, 3);
        // The count is 1 during the first leg, 2 during the second and 3 once the last waypoint is
        // reached.
        Assert.Equal(3, flight.OpeningCamerasCount);
    }

    [Fact]
    public void With_one_waypoint_the_camera_is_placed_there_and_does_not_move()
    {
        FlyThrough(Pose(4, 30)).StartCameraAnimationForTop();
        _host.StepFrames(200, Frame);
        Assert.Equal(new Vector3(4, 1, 0), _camera.Object.Position);
        Assert.Equal(30f, _camera.Object.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void Stopping_during_a_leg_leaves_the_camera_where_it_is_and_starts_no_next_leg()
    {
        var flight = FlyThrough(Pose(0, 0), Pose(10, 0), Pose(20, 0));
        flight.StartCameraAnimationForTop();
        // Two seconds into a leg of five, so the camera is between two waypoints when it is
        // stopped.
        _host.StepFrames(60, Frame);
        flight.Stop();
        var stoppedAt = _camera.Object.Position;

        // Over 13 s, longer than both legs together, so a leg that was still running or started
        // late would show.
        _host.StepFrames(400, Frame);
        Assert.Equal(stoppedAt, _camera.Object.Position);
        Assert.Equal(1, flight.OpeningCamerasCount);
    }

    /// <summary>
    /// The values agree with keeping the width seen at 9:16. For 1080 by 2340 the screen is 1.21875
    /// times taller than 16:9, and twice the arctangent of tan 30° times 1.21875 is 70.26°. Screens
    /// of 9:16 or wider keep their 60°.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 70.26f)]
    [InlineData(1080, 1920, 60f)]
    [InlineData(1536, 2048, 60f)]
    [InlineData(1920, 1080, 60f)]
    [InlineData(750, 1334, 60.02f)] // the engine's picture is a shade taller than 9:16
    public void A_screen_taller_than_nine_by_sixteen_widens_the_vertical_field_of_view(int width, int height, float expected)
    {
        Assert.Equal(expected, FovAdjuster.AdjustedFieldOfView(60, width, height), 2);
    }

    [Fact]
    public void The_field_of_view_is_adjusted_at_start_and_again_whenever_the_screen_changes_shape()
    {
        // Set before the adjuster's first frame, as it takes its base field of view and first
        // shape from what it finds.
        _host.ScreenWidth = 1080;
        _host.ScreenHeight = 1920;
        _camera.FieldOfView = 60;
        _camera.Object.AddComponent<FovAdjuster>();
        _host.StepFrames(1, Frame);
        Assert.Equal(60f, _camera.FieldOfView, 2);

        // The size changes between frames without any call to the adjuster, which has to notice it
        // by itself on the next step.
        _host.ScreenHeight = 2340;
        _host.StepFrames(1, Frame);
        Assert.Equal(70.26f, _camera.FieldOfView, 2);

        // Back to the first shape: from the base field of view again, not from the widened one.
        _host.ScreenHeight = 1920;
        _host.StepFrames(1, Frame);
        Assert.Equal(60f, _camera.FieldOfView, 2);
    }

    public void Dispose() => GameSceneHarness.DeleteFolder(_folder);
}
