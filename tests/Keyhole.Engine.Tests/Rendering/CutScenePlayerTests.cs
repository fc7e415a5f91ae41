/*
 * Checks how a clip is sampled between two camera keys, and how a player component drives a camera
 * and its sounds from such a clip. The theories sample a clip from Clip directly, without a
 * player; the last test steps a host so that the player advances frame by frame.
 */
using System.Numerics;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Rendering;

namespace Keyhole.Engine.Tests.Rendering;

public class CutScenePlayerTests
{
    /// <summary>
    /// The keys lie 2 seconds apart, so time 1 is exactly halfway. The late sound is listed first
    /// on purpose: playing in list order would fail the order check.
    /// </summary>
    static CutSceneClip Clip(float fromYaw, float toYaw, float fromFov, float toFov) => new()
    {
        Duration = 2,
        CameraTrack =
        [
            new CutSceneCameraKey { Time = 0, Position = new(0, 0, 0), Euler = new(0, fromYaw, 0), FieldOfView = fromFov },
            new CutSceneCameraKey { Time = 2, Position = new(0, 0, 4), Euler = new(0, toYaw, 0), FieldOfView = toFov },
        ],
        SoundEvents = [new CutSceneSoundEvent { Time = 1.5f, SoundId = "late" }, new CutSceneSoundEvent { Time = 0.5f, SoundId = "early", Volume = 0.5f }],
    };

    [Theory]
    [InlineData(350, 10, 360)] // across north: the short way, 20 degrees
    [InlineData(10, 350, 0)]
    [InlineData(0, 270, -45)]
    [InlineData(0, 90, 45)]
    public void A_leg_turns_each_angle_the_short_way(float from, float to, float middle)
    {
        // The result is not wrapped into 0 to 360: from 350 the short turn is +20, so halfway is
        // 360, and from 0 to 270 it is -90, giving -45.
        Assert.Equal(middle, Clip(from, to, 50, 50).SampleCamera(1)!.Euler.Y, 3);
    }

    [Theory]
    [InlineData(0, 0, 1, 70)] // no key sets it: the camera's own
    [InlineData(0, 40, 1, 55)] // from the camera's own toward the key's
    [InlineData(30, 0, 2, 70)]
    [InlineData(30, 40, 1, 35)]
    public void A_key_field_of_view_of_0_holds_the_camera_s_own(float fromFov, float toFov, float time, float expected)
    {
        // The 70 passed in stands for a key's 0 before blending: 0 to 40 halfway is (70 + 40) / 2
        // = 55.
        Assert.Equal(expected, Clip(0, 0, fromFov, toFov).SampleCamera(time, 70)!.FieldOfView, 3);
    }

    [Fact]
    public void The_player_moves_the_camera_fires_each_sound_once_in_time_order_and_stop_gives_back_the_field_of_view()
    {
        var host = TestHost.Create();
        var camera = host.ActiveScene.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 63;
        var player = camera.Object.AddComponent<CutScenePlayer>();
        var heard = new List<(string Id, float Volume, float Time)>();
        player.SoundVolume = 0.8f;
        player.SoundSink = (id, volume) => heard.Add((id, volume, player.Time));

        player.Play(Clip(0, 90, 0, 30));
        host.StepFrames(30);
        Assert.Equal(2f, camera.Object.Position.Z, 1);
        Assert.InRange(camera.FieldOfView, 30f, 63f);

        host.StepFrames(60);
        Assert.False(player.IsPlaying);
        Assert.Equal(new Vector3(0, 0, 4), camera.Object.Position);
        Assert.Equal(["early", "late"], heard.Select(h => h.Id));
        // The event's own volume times the player's: 0.5 * 0.8.
        Assert.Equal(0.4f, heard[0].Volume, 3);
        // A sound fires on the first frame at or after its time, hence a window of about one
        // frame.
        Assert.InRange(heard[0].Time, 0.5f, 0.54f);

        player.Stop();
        Assert.Equal(63f, camera.FieldOfView);
    }
}
