using Keyhole.Engine.Input;

namespace Keyhole.Game.Animators;

/// <summary>
/// A part of a puzzle the player presses (a key, a fader, a lever). The pointer routing hands
/// the press and the release of the touched object to it; it knows no device by type.
/// </summary>
public interface IPuzzleDevice
{
    void OnPressed(Gesture? sender, object? e);

    void OnReleased(Gesture? sender, object? e);

    /// <summary>A release that was dropped (touch was restricted): a pressed part returns to rest and counts nothing.</summary>
    void OnReleaseDropped();
}
