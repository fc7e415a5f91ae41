namespace Keyhole.Engine.Assets;

/// <summary>Base of every named asset that a bundle, a built-in resource or a download yields.</summary>
public abstract class Asset
{
    public string Name { get; set; } = "";
}
