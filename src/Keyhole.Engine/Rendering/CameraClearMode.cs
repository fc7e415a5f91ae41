namespace Keyhole.Engine.Rendering;

/// <summary>What a camera does to its target before drawing.</summary>
public enum CameraClearMode
{
    /// <summary>Fill with the clear colour and reset depth.</summary>
    SolidColor,
    /// <summary>Keep the picture of earlier cameras, reset depth (an overlay camera).</summary>
    DepthOnly,
    /// <summary>Draw over everything as it is.</summary>
    Nothing,
}
