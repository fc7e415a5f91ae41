using System.Numerics;
using Keyhole.Engine.Assets;
using Keyhole.Game.Server;

namespace Keyhole.Game.Home;

/// <summary>
/// The home screen's link between a title and the picture element of its list box: shows a
/// picture, or the built-in one of the same name when none came. The catalogue record only
/// holds this link, so it carries no drawing code of its own.
/// </summary>
public sealed class TitlePictureBinding
{
    public IPictureView? View { get; }
    readonly BuiltInPictures? _builtInPictures;

    public TitlePictureBinding(IPictureView? view, BuiltInPictures? builtInPictures)
    {
        View = view;
        _builtInPictures = builtInPictures;
    }

    /// <summary>Shows a copy of the picture (so later changes to the source do not show), or hides the element.</summary>
    public void Show(Texture? texture)
    {
        if (View == null) return;
        if (texture == null)
        {
            View.Sprite = null;
            View.Enabled = false;
            return;
        }
        var copy = new Texture(texture.Name, texture.Width, texture.Height, (byte[])texture.Pixels.Clone());
        View.Sprite = Sprite.FromTexture(copy, Vector2.Zero);
        View.Enabled = true;
    }

    public Texture? BuiltIn(string filename) => _builtInPictures?.GetTextureFromResource(filename);
}
