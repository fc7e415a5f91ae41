namespace Keyhole.Engine.UI;

public enum UiImageType
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: the corners keep their size, the edges and middle stretch.</summary>
    Sliced,
    /// <summary>Only a fraction of the picture is shown (progress bars, slider fills).</summary>
    Filled,
}

public enum UiFillMethod
{
    Horizontal,
    Vertical,
}
