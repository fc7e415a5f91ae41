namespace Keyhole.Engine.Assets.Bundles;

/// <summary>One entry of a bundle's table: its name, kind and where its bytes lie in the data.</summary>
public readonly record struct BundleEntry(string Name, BundleAssetKind Kind, int Offset, int Length);
