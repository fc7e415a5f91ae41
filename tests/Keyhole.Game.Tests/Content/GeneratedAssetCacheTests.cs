/*
 * Counts calls to a local maker function to show when GeneratedAssetCache makes an asset and when
 * it returns stored bytes.
 */
using Keyhole.Engine.Assets.Bundles;
using Keyhole.TitleBuilder;
using Keyhole.TitleBuilder.Importers;

namespace Keyhole.Game.Tests.Content;

/// <summary>Generated assets are made once per description and form, and again for any change to either.</summary>
public sealed class GeneratedAssetCacheTests
{
    [Fact]
    public void An_unchanged_description_is_made_once_and_a_changed_one_or_another_form_again()
    {
        // A random name keeps a result stored by an earlier run from answering and leaving the
        // count short.
        var name = "cache_probe_" + Guid.NewGuid().ToString("N");
        var asset = new SourceAsset(name, BundleAssetKind.Texture, SourceFormat.TextureDescription, "unused", "unused");
        var made = 0;
        byte[] Make()
        {
            made++;
            // The bytes carry the call count, so a second make would also differ in content.
            return [(byte)made];
        }

        var first = GeneratedAssetCache.GetOrMake(asset, "{\"kind\":\"solid\"}"u8.ToArray(), "entry", Make);
        var again = GeneratedAssetCache.GetOrMake(asset, "{\"kind\":\"solid\"}"u8.ToArray(), "entry", Make);
        Assert.Equal(1, made);
        Assert.Equal(first, again);

        GeneratedAssetCache.GetOrMake(asset, "{\"kind\":\"wood\"}"u8.ToArray(), "entry", Make);
        GeneratedAssetCache.GetOrMake(asset, "{\"kind\":\"solid\"}"u8.ToArray(), "file", Make);
        // The three are the first make, the changed description and the other form.
        Assert.Equal(3, made);
    }
}
