namespace Keyhole.Engine.Imaging;

/// <summary>Caps on a picture read from outside: encoded size and pixel size.</summary>
public sealed record ImageLimits(long MaxBytes, int MaxWidth, int MaxHeight)
{
    /// <summary>Generous for title pictures and photos, small enough that a hostile file cannot exhaust memory.</summary>
    public static readonly ImageLimits Default = new(8 * 1024 * 1024, 4096, 4096);
}
