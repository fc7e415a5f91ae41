using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Imaging;

namespace Keyhole.Server.Tests.Support;

/// <summary>Small solid PNG files whose size tells where a picture came from.</summary>
static class TestPictures
{
    public static byte[] Png(int size, Color color) => PngEncoder.Encode(Texture.Solid("test", size, size, color));

    /// <summary>The picture kept in the cache before a test runs.</summary>
    public static readonly byte[] Cached = Png(2, Color.Red);
    /// <summary>The Japanese picture on the server.</summary>
    public static readonly byte[] ServerJapanese = Png(3, Color.Blue);
    /// <summary>The English picture on the server.</summary>
    public static readonly byte[] ServerEnglish = Png(4, Color.Green);
}
