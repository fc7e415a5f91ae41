/*
 * Checks that AssetBundleManager finds a text asset in a bundle opened through the engine, and
 * returns null once that bundle is unloaded.
 */
using Keyhole.Engine.Assets;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Game.Content;

namespace Keyhole.Game.Tests.Content;

public sealed class AssetBundleManagerSourceTests
{
    [Fact]
    public void The_bundle_service_reads_the_programs_open_bundles()
    {
        _ = GameTestHost.Create();
        var bytes = new BundleWriter("ab_s9999_part001_text").AddText("rooms", "id\n").ToArray();
        var bundle = AssetBundle.LoadFromMemory(bytes)!;
        try
        {
            Assert.Equal("id\n", (AssetBundleManager.GetAsset("ab_s9999_part001_text", "rooms") as TextAsset)?.Text);
        }
        finally
        {
            // Unloads even if the assertion fails, so that the bundle does not stay open for other
            // tests.
            bundle.Unload(true);
        }
        Assert.Null(AssetBundleManager.GetAsset("ab_s9999_part001_text", "rooms"));
    }
}
