using Keyhole.Engine;
using Keyhole.Engine.Raylib.Window;
using Keyhole.Game.Persistence;
using static Keyhole.Game.AppProperty.PPID;

namespace Keyhole.Desktop.Running;

/// <summary>
/// Remembers the window's place (position, size, full screen) in the preferences, one entry
/// per display, and puts the window back there at the next start. A change is written once it
/// has held still for a moment, so a drag writes once, not every frame, and a killed program
/// keeps what was settled before.
/// </summary>
public sealed class WindowPlacementKeeper(GameHost host, RaylibWindow window)
{
    /// <summary>Seconds a new placement must hold before it is written.</summary>
    public const double SettleSeconds = 0.5;

    WindowPlacement _last;
    WindowPlacement _saved;
    double _changedAt;
    bool _pending;

    public static string KeyFor(string displayKey) => PPID_WINDOW_PLACEMENT + displayKey;

    /// <summary>Puts the window where it was on this display the last time; nothing when it was never placed here.</summary>
    public void Restore()
    {
        using var current = host.Enter();
        var text = GamePreferences.Shared.GetString(KeyFor(window.DisplayKey));
        if (WindowPlacement.TryParse(text, out var placement)) window.Apply(placement);
        _last = _saved = window.Placement;
    }

    /// <summary>Once a frame: notes a change and writes it once it has settled.</summary>
    public void Follow()
    {
        var now = window.Time;
        var placement = window.Placement;
        if (placement != _last)
        {
            _last = placement;
            _changedAt = now;
            _pending = placement != _saved;
        }
        if (_pending && now - _changedAt >= SettleSeconds) Save();
    }

    /// <summary>Writes a change that had no time to settle (the window is closing).</summary>
    public void Finish()
    {
        if (_pending) Save();
    }

    void Save()
    {
        _pending = false;
        _saved = _last;
        using var current = host.Enter();
        GamePreferences.Shared.SetString(KeyFor(window.DisplayKey), _last.Format());
    }
}
