using Keyhole.Engine;

namespace Keyhole.Game;

/// <summary>A title's post-processing applied when play begins.</summary>
public sealed class DefaultPostProcessingItem
{
    public bool useAllPostProcessing;
    public float ppGamma;
    public float ppGain;
    public Color ppVignetteColor;
}
