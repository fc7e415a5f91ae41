/*
 * Takes cancellation tokens from scenes and components, ends their owners in different ways, and
 * checks which tokens are cancelled. Tokens are taken before the ending, as running work would
 * hold them, and loading the second scene of TwoSceneHost is what unloads the first.
 */
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Tests.Scenes;

/// <summary>Work started for a scene or a component ends with it.</summary>
public sealed class CancellationTokenTests
{
    sealed class Asker : Component;

    static GameHost TwoSceneHost()
    {
        var host = TestHost.Create("First");
        // The second scene builds nothing; it exists only to be loaded in place of the first.
        host.Scenes.Register("Second", _ => { });
        return host;
    }

    [Fact]
    public void A_scene_token_ends_when_the_scene_is_unloaded_and_the_next_scene_starts_with_a_live_one()
    {
        var host = TwoSceneHost();
        var first = host.ActiveScene;
        var token = first.CancellationToken;
        var heard = 0;
        // Counts callbacks, to show that work listening on the token is told once, by the time the
        // load returns.
        token.Register(() => heard++);
        Assert.False(token.IsCancellationRequested);

        var second = host.Scenes.LoadSceneImmediately("Second");

        Assert.True(token.IsCancellationRequested);
        Assert.Equal(1, heard);
        Assert.False(second.CancellationToken.IsCancellationRequested);
    }

    /// <summary>
    /// Public because the public test method takes it as a parameter.
    /// </summary>
    public enum Ending { DestroyObject, DestroyComponent, DestroyParent, UnloadScene }

    [Theory]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DestroyComponent)]
    [InlineData(Ending.DestroyParent)]
    [InlineData(Ending.UnloadScene)]
    public void A_component_token_ends_when_the_component_goes(Ending ending)
    {
        var host = TwoSceneHost();
        var parent = host.ActiveScene.CreateObject("Room");
        // The component sits one level below the parent, so destroying the parent must reach down
        // through the tree to end the token.
        var asker = parent.AddChild("Desk").AddComponent<Asker>();
        var token = asker.CancellationToken;
        Assert.False(token.IsCancellationRequested);

        switch (ending)
        {
            case Ending.DestroyObject: asker.Object.Destroy(); break;
            case Ending.DestroyComponent: asker.DestroyComponent(); break;
            case Ending.DestroyParent: parent.Destroy(); break;
            case Ending.UnloadScene: host.Scenes.LoadSceneImmediately("Second"); break;
        }

        Assert.True(token.IsCancellationRequested);
        // Asking again after the end must give a cancelled token, not a fresh one that would let
        // late work start.
        Assert.True(asker.CancellationToken.IsCancellationRequested);
    }

    [Fact]
    public void A_component_kept_across_scene_loads_keeps_its_token()
    {
        var host = TwoSceneHost();
        var kept = host.ActiveScene.CreateObject("Session");
        host.Scenes.KeepAcrossLoads(kept);
        var asker = kept.AddComponent<Asker>();
        // The control case: an ordinary object in the same scene, whose token must end in the very
        // load that the kept one survives.
        var sibling = host.ActiveScene.CreateObject("Room").AddComponent<Asker>();
        var (keptToken, roomToken) = (asker.CancellationToken, sibling.CancellationToken);

        host.Scenes.LoadSceneImmediately("Second");

        Assert.False(keptToken.IsCancellationRequested);
        Assert.True(roomToken.IsCancellationRequested);
    }
}
