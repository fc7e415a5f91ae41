using Keyhole.Engine.Faults;

namespace Keyhole.Engine.Scenes;

/// <summary>Ends a scene's or a component's token; a registration that throws is a fault of the game, not of the unload.</summary>
static class CancellationSignal
{
    internal static void Cancel(CancellationTokenSource source, GameHost? host, SceneObject? obj)
    {
        try
        {
            source.Cancel();
        }
        catch (AggregateException e)
        {
            FaultGuard.Report(host, obj, "cancellation", e.InnerExceptions.Count == 1 ? e.InnerExceptions[0] : e);
        }
    }
}
