namespace Keyhole.Server.Tests.Support;

/// <summary>A test class with its own content folder and the real server started on it.</summary>
public abstract class LiveServerTest : IAsyncLifetime
{
    private protected TestContent Content { get; } = new();
    private protected LiveContentServer Server { get; private set; } = null!;

    public async Task InitializeAsync() => Server = await LiveContentServer.StartAsync(Content);

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        Content.Dispose();
    }
}
