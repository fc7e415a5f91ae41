using Keyhole.Game.Ads;

namespace Keyhole.Desktop.Scripting;

/// <summary>Sends the program to the background, as minimising its window does.</summary>
public sealed record MinimiseStep(int Line, string Text) : ScriptStep(Line, Text);

/// <summary>Brings the program back from the background.</summary>
public sealed record RestoreStep(int Line, string Text) : ScriptStep(Line, Text);

/// <summary>Ends the program at once, in the middle of whatever runs (the script counts as passed).</summary>
public sealed record QuitStep(int Line, string Text) : ScriptStep(Line, Text);

/// <summary>What the next requests to a stand-in ad network come to, in order.</summary>
public sealed record AdFillStep(int Line, string Text, string Network, IReadOnlyList<AdOutcome> Outcomes) : ScriptStep(Line, Text);

/// <summary>Asks for a rewarded video granting a reward, as confirming a video dialog does.</summary>
public sealed record AdVideoStep(int Line, string Text, AdReward Reward) : ScriptStep(Line, Text);

/// <summary>Presses the close button of the full-screen ad on screen.</summary>
public sealed record AdCloseStep(int Line, string Text) : ScriptStep(Line, Text);

/// <summary>
/// How the program is found when the script starts (only as the first step): `first-run` plays
/// as a player who has cleared no title yet, so the first-run pages show; `top-screen` opens
/// every title on its top screen, as the program does for players. Without them a script plays
/// past the first-run pages and a title without opening poses starts play at once.
/// </summary>
public sealed record StartStep(int Line, string Text, bool FirstRun, bool TopScreen) : ScriptStep(Line, Text);
