using Keyhole.Engine;
using Keyhole.Game;

namespace Keyhole.Desktop.Scripting;

/// <summary>
/// Whether the running title stopped for good (its tables failed to load): a script must end
/// there, since every later step would only fail for a reason that has nothing to do with it.
/// </summary>
public static class TitleStopCheck
{
    public static string? Reason(GameHost host)
    {
        if (host.ActiveScene.FindComponent<GameManager>() is not { TablesFailure: { } failure }) return null;
        return $"the title stopped at its load: the table \"{failure.Table}\" could not be loaded"
            + $" (the player sees \"{failure.Message(host.Device.IsJapanese)}\")";
    }
}
