using System.Numerics;
using Keyhole.Engine.Rendering;

namespace Keyhole.Game.Lights;

/// <summary>
/// The round view through a telescope, drawn with the post-processing volume. Looking in keeps
/// what the volume showed before (on or off, gain and the whole vignette), and looking away puts
/// exactly that back, only when a view was open: a plain move never switches off the title's
/// own post-processing, and the dark room after a telescope has its soft vignette again.
/// </summary>
public sealed class TelescopeView
{
    public static readonly Vector2 Center = new(0.5f, 0.45f);
    public static readonly Vector4 Gain = new(1, 1, 1, 0.5f);

    bool _open;
    bool _enabled;
    Vector4 _gain;
    Vector2 _center;
    float _intensity, _smoothness, _roundness;

    public bool IsOpen => _open;

    public void Open(PostProcessingSettings volume)
    {
        if (!_open)
        {
            _open = true;
            var vignette = volume.Vignette;
            (_enabled, _gain) = (volume.Enabled, volume.ColorGrading.Gain);
            (_center, _intensity, _smoothness, _roundness) = (vignette.Center, vignette.Intensity, vignette.Smoothness, vignette.Roundness);
        }
        volume.Vignette.Center = Center;
        volume.Vignette.Intensity = 1;
        volume.Vignette.Roundness = 1;
        volume.Vignette.Smoothness = 0;
        volume.ColorGrading.Gain = Gain;
        volume.Enabled = true;
    }

    public void Close(PostProcessingSettings volume)
    {
        if (!_open) return;
        _open = false;
        var vignette = volume.Vignette;
        volume.ColorGrading.Gain = _gain;
        (vignette.Center, vignette.Intensity, vignette.Smoothness, vignette.Roundness) = (_center, _intensity, _smoothness, _roundness);
        volume.Enabled = _enabled;
    }

    /// <summary>Forgets an open view without putting anything back (every light effect was switched off).</summary>
    public void Forget() => _open = false;
}
