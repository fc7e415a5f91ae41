/*
 * Checks how AudioOutputProbe.HasOutput decides whether sound has somewhere to go, with made-up
 * environment variables, paths and device names in place of the machine's. The switch wins both
 * ways: "off" beats a running session, and "on" beats having no device.
 */
using Keyhole.Engine.Raylib.Audio;

namespace Keyhole.Window.Tests.Window;

public sealed class AudioOutputProbeTests
{
    [Theory]
    [InlineData(null, null, "", "", false)]                                 // nothing: no sound, no spinning null device
    [InlineData(null, null, "", "controlC0,pcmC0D0c", false)]                // a capture device only
    [InlineData(null, null, "", "controlC0,pcmC0D0p", true)]                 // a real playback device
    [InlineData(null, "/run/user/0", "/run/user/0/pulse/native", "", true)]  // a PulseAudio session
    [InlineData("off", "/run/user/0", "/run/user/0/pulse/native", "", false)]
    [InlineData("on", null, "", "", true)]
    public void Sound_starts_only_when_it_has_somewhere_to_go(string? switchValue, string? runtimeDir, string existing,
        string devices, bool expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [AudioOutputProbe.SwitchVariable] = switchValue,
            ["XDG_RUNTIME_DIR"] = runtimeDir,
        };
        // Splitting an empty string gives one empty entry, not none, so both lookups treat empty
        // test data separately.
        var found = AudioOutputProbe.HasOutput(out var reason,
            name => environment.GetValueOrDefault(name),
            path => existing.Length > 0 && existing.Split(',').Contains(path),
            _ => devices.Length == 0 ? [] : devices.Split(','));

        Assert.Equal(expected, found);
        // A reason is required for either answer, not just a refusal.
        Assert.False(string.IsNullOrEmpty(reason));
    }
}
