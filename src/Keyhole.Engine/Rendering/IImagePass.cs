namespace Keyhole.Engine.Rendering;

/// <summary>
/// What a camera effect may do with pictures while the window backend runs it: copy one picture
/// into another (stretched to its size), run a shader over one into another, and borrow
/// pictures for the frame. Pictures are render textures; the backend owns their GPU side.
/// </summary>
public interface IImagePass
{
    /// <summary>Copies <paramref name="source"/> over the whole of <paramref name="destination"/>.</summary>
    void Copy(RenderTexture source, RenderTexture destination);

    /// <summary>Draws <paramref name="source"/> into <paramref name="destination"/> through the material's shader.</summary>
    void Blit(RenderTexture source, RenderTexture destination, EffectMaterial material);

    /// <summary>A picture for this frame only; hand it back with <see cref="ReleaseTemporary"/>.</summary>
    RenderTexture GetTemporary(int width, int height);

    void ReleaseTemporary(RenderTexture picture);
}
