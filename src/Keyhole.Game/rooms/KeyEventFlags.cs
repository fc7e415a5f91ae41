namespace Keyhole.Game.Rooms;

/// <summary>Reading the saved key-event flags the room controllers decide by.</summary>
static class KeyEventFlags
{
    static readonly Dictionary<string, bool> None = [];

    /// <summary>The running game's flags; none without a game scene.</summary>
    public static Dictionary<string, bool> OfRunningGame() =>
        GameManager.HasInstance && GameManager.Instance is { } game ? game.saveData.saveKeyEventDatas : None;

    public static bool IsSet(IReadOnlyDictionary<string, bool> flags, string id) =>
        !string.IsNullOrEmpty(id) && flags.TryGetValue(id, out var value) && value;
}
