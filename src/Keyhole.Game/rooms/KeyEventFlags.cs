namespace Keyhole.Game.Rooms;

/// <summary>Reading the saved key-event flags the room controllers decide by.</summary>
static class KeyEventFlags
{
    /// <summary>The running game's flags; an empty set without a game scene (a fresh one: callers may write to it).</summary>
    public static Dictionary<string, bool> OfRunningGame() =>
        GameManager.HasInstance && GameManager.Instance is { } game ? game.saveData.saveKeyEventDatas : [];

    public static bool IsSet(IReadOnlyDictionary<string, bool> flags, string id) =>
        !string.IsNullOrEmpty(id) && flags.TryGetValue(id, out var value) && value;
}
