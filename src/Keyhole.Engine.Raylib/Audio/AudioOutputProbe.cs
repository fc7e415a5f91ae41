namespace Keyhole.Engine.Raylib.Audio;

/// <summary>
/// Whether there is somewhere for sound to go before the audio device is started. Starting it
/// with no sound card writes ALSA noise and does nothing; starting it on ALSA's null device
/// makes its thread spin a whole core. So it is started only when a sound server or a real
/// playback device is there, or when KEYHOLE_AUDIO=on forces it (KEYHOLE_AUDIO=off stops it).
/// </summary>
public static class AudioOutputProbe
{
    public const string SwitchVariable = "KEYHOLE_AUDIO";

    public static bool HasOutput(out string reason, Func<string, string?>? environment = null, Func<string, bool>? exists = null,
        Func<string, IEnumerable<string>>? listFolder = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        exists ??= path => File.Exists(path) || Directory.Exists(path);
        listFolder ??= SafeList;

        switch (environment(SwitchVariable)?.Trim().ToLowerInvariant())
        {
            case "off" or "0" or "false" or "no":
                reason = $"sound is switched off ({SwitchVariable})";
                return false;
            case "on" or "1" or "true" or "yes":
                reason = $"sound is switched on ({SwitchVariable})";
                return true;
        }
        if (!OperatingSystem.IsLinux())
        {
            reason = "the system's sound output";
            return true;
        }
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER")))
        {
            reason = "a PulseAudio server (PULSE_SERVER)";
            return true;
        }
        var runtime = environment("XDG_RUNTIME_DIR");
        foreach (var socket in new[]
                 {
                     runtime is { Length: > 0 } ? Path.Combine(runtime, "pulse", "native") : null,
                     runtime is { Length: > 0 } ? Path.Combine(runtime, "pipewire-0") : null,
                     "/run/pulse/native",
                     "/var/run/pulse/native",
                 })
        {
            if (socket != null && exists(socket))
            {
                reason = $"a sound server ({socket})";
                return true;
            }
        }
        // ALSA playback devices are named pcmC<card>D<device>p.
        if (listFolder("/dev/snd").Any(name => name.StartsWith("pcmC", StringComparison.Ordinal) && name.EndsWith('p')))
        {
            reason = "an ALSA playback device";
            return true;
        }
        reason = "no sound server and no playback device";
        return false;
    }

    static string[] SafeList(string folder)
    {
        try
        {
            return Directory.Exists(folder) ? Directory.GetFiles(folder).Select(Path.GetFileName).OfType<string>().ToArray() : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
