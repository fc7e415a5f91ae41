using System.Numerics;

namespace Keyhole.Desktop.Scripting;

/// <summary>One line of a play script: what it says and where it stands.</summary>
public abstract record ScriptStep(int Line, string Text);

/// <summary>Taps where the object's collider centre appears through the main camera.</summary>
public sealed record TapObjectStep(int Line, string Text, string Path) : ScriptStep(Line, Text);

/// <summary>Taps the centre of a UI element's rectangle.</summary>
public sealed record TapUiStep(int Line, string Text, string Path) : ScriptStep(Line, Text);

/// <summary>Selects a held item by tapping its slot in the item list (nothing when it is selected already).</summary>
public sealed record SelectItemStep(int Line, string Text, string ItemId) : ScriptStep(Line, Text);

/// <summary>Unselects the selected item by holding its slot, as a player does (nothing when none is selected).</summary>
public sealed record UnselectItemStep(int Line, string Text) : ScriptStep(Line, Text);

/// <summary>Taps a screen point (pixels, origin bottom left, y up).</summary>
public sealed record TapPointStep(int Line, string Text, Vector2 Point) : ScriptStep(Line, Text);

public sealed record PressStep(int Line, string Text, Vector2 Point) : ScriptStep(Line, Text);

public sealed record MoveStep(int Line, string Text, Vector2 Point) : ScriptStep(Line, Text);

/// <summary>Lifts the pointer, where it is or at a given point.</summary>
public sealed record ReleaseStep(int Line, string Text, Vector2? Point) : ScriptStep(Line, Text);

/// <summary>Waits game seconds.</summary>
public sealed record WaitSecondsStep(int Line, string Text, float Seconds) : ScriptStep(Line, Text);

public sealed record WaitFramesStep(int Line, string Text, int Frames) : ScriptStep(Line, Text);

/// <summary>
/// Lets frames pass until the object is shown (a button: and can be pressed), or with
/// <paramref name="Hidden"/> until it is gone or hidden, at most the given seconds of real time
/// (a server's answer, a download).
/// </summary>
public sealed record WaitForStep(int Line, string Text, string Path, float Seconds, bool Hidden = false) : ScriptStep(Line, Text)
{
    public const float DefaultSeconds = 30;
}

public sealed record AssertActiveStep(int Line, string Text, string Path, bool Active) : ScriptStep(Line, Text);

public sealed record AssertTextStep(int Line, string Text, string Path, string Expected) : ScriptStep(Line, Text);

public sealed record ScreenshotStep(int Line, string Text, string File) : ScriptStep(Line, Text);

public sealed record LogStep(int Line, string Text, string Message) : ScriptStep(Line, Text);

/// <summary>A parsed play script.</summary>
public sealed record PlayScript(string Name, IReadOnlyList<ScriptStep> Steps)
{
    /// <summary>The script plays as a player who has cleared nothing yet (its first step is `start first-run`).</summary>
    public bool StartsFirstRun => Steps.Count > 0 && Steps[0] is StartStep { FirstRun: true };

    /// <summary>The script opens every title on its top screen (its first step is `start ... top-screen`).</summary>
    public bool StartsOnTopScreen => Steps.Count > 0 && Steps[0] is StartStep { TopScreen: true };
}
