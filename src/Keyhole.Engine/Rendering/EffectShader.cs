using Keyhole.Engine.Assets;

namespace Keyhole.Engine.Rendering;

/// <summary>
/// A full-screen shader of a camera effect, named by <see cref="Asset.Name"/>: the window backend
/// keeps the programs it knows under their names (<see cref="AccumulationBlend"/>). Content writes
/// one inline: <c>{ "Name": "accumulation_blend" }</c>; an unknown name draws the source unchanged.
/// </summary>
public sealed class EffectShader : Asset
{
    /// <summary>Draws its source over the destination with alpha <c>_BlurAmount</c> (an accumulation blur).</summary>
    public const string AccumulationBlend = "accumulation_blend";

    public EffectShader() { }

    public EffectShader(string name) => Name = name;
}
