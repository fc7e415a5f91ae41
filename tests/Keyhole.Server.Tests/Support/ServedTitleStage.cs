namespace Keyhole.Server.Tests.Support;

/// <summary>The served-only sample title built into a content folder, the live server on it, and a program's bundle service.</summary>
sealed class ServedTitleStage : IAsyncDisposable
{
    ServedTitleStage(TestContent content, LiveContentServer server, BundleServiceRig rig)
    {
        Content = content;
        Server = server;
        Rig = rig;
    }

    public TestContent Content { get; }
    public LiveContentServer Server { get; }
    public BundleServiceRig Rig { get; }

    /// <param name="settings">Server settings for this stage, such as a fault ("Faults:Pictures", "Hang").</param>
    public static async Task<ServedTitleStage> StartAsync(bool swapIntoManager = false, params (string Key, string Value)[] settings)
    {
        var content = new TestContent();
        ServedTitleBundles.BuildInto(content);
        var server = await LiveContentServer.StartAsync(content, settings);
        return new ServedTitleStage(content, server, new BundleServiceRig(server, swapIntoManager: swapIntoManager));
    }

    public async ValueTask DisposeAsync()
    {
        Rig.Dispose();
        await Server.DisposeAsync();
        Content.Dispose();
    }
}
