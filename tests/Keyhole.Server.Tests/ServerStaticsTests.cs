using Keyhole.ContentServer;
using Keyhole.Game.Tests.Statics;

namespace Keyhole.Server.Tests;

public class ServerStaticsTests
{
    // Constant lookups, filled by their initializers and only read.
    static readonly string[] Allowed =
    [
        "Keyhole.ContentServer.ContentServerApp.Switches",
        "Keyhole.ContentServer.FaultOptions.AnswerFaults",
        "Keyhole.ContentServer.FaultOptions.CounterFaults",
        "Keyhole.ContentServer.FaultOptions.BundleFaults",
        "Keyhole.ContentServer.FaultOptions.ManifestFaults",
        "Keyhole.ContentServer.FaultOptions.PictureFaults",
        "Keyhole.ContentServer.FileFaultMiddleware.PictureExtensions",
    ];

    /// <summary>Servers started side by side (as the tests start them) share nothing through statics.</summary>
    [Fact]
    public void The_content_server_keeps_no_mutable_static_outside_its_constant_lookups()
    {
        var found = MutableStatics.In(typeof(ContentServerApp).Assembly).ToList();
        Assert.Empty(found.Except(Allowed).Order());
        Assert.Empty(Allowed.Except(found).Order());
    }
}
