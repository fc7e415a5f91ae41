namespace Keyhole.Engine.Assets.Bundles;

/// <summary>
/// What an entry of a bundle holds. Two entries may share a name when their kinds differ; an
/// untyped lookup then takes the one with the lowest kind.
/// </summary>
public enum BundleAssetKind : byte
{
    /// <summary>Bytes kept as they are (tables, settings).</summary>
    Text = 1,
    /// <summary>A picture: PNG bytes or raw RGBA rows.</summary>
    Texture = 2,
    /// <summary>JSON: a rectangle of a texture of the same bundle.</summary>
    Sprite = 3,
    /// <summary>16-bit PCM frames.</summary>
    Audio = 4,
    /// <summary>Triangle geometry.</summary>
    Mesh = 5,
    /// <summary>JSON: a material's colour, texture and flags.</summary>
    Material = 6,
    /// <summary>JSON: an object tree instantiated at run time.</summary>
    Template = 7,
    /// <summary>JSON: the roots of a scene, loaded by name.</summary>
    Scene = 8,
    /// <summary>JSON: a cut-scene clip.</summary>
    CutScene = 9,
    /// <summary>JSON: an asset of a class named by its "type" key.</summary>
    Record = 10,
}
