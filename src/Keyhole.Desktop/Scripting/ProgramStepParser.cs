/*
 * Turns one script line, already split into a command and its arguments, into a typed step. Parse
 * picks a case by command and lets its guard check the arguments; Outcome and Reward translate
 * words into enum values for it. An unknown word makes the guard fail, so the line falls through
 * to null. No state is kept between calls.
 */
using Keyhole.Game.Ads;

namespace Keyhole.Desktop.Scripting;

/// <summary>Reads the steps that drive the program itself: the background, quitting, the stand-in adverts.</summary>
static class ProgramStepParser
{
    /// <summary>
    /// Keys repeat the command words matched in Parse, so a new command needs an entry in both.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Usage = new Dictionary<string, string>
    {
        ["minimise"] = "minimise",
        ["restore"] = "restore",
        ["quit"] = "quit",
        ["ad-fill"] = "ad-fill primary|second|third filled|nofill|fails...",
        ["ad-video"] = "ad-video hint|answer|films|none",
        ["ad-close"] = "ad-close",
        ["start"] = "start first-run|top-screen... (the first step only)",
    };

    /// <summary>The step, or null when the line is not one of these (or does not fit).</summary>
    public static ScriptStep? Parse(int number, string line, string command, IReadOnlyList<string> args) => command switch
    {
        "minimise" when args.Count == 0 => new MinimiseStep(number, line),
        "restore" when args.Count == 0 => new RestoreStep(number, line),
        "quit" when args.Count == 0 => new QuitStep(number, line),
        "ad-fill" when args.Count >= 2 && args[0] is AdService.PRIMARY or AdService.SECOND or AdService.THIRD
            && args.Skip(1).All(a => Outcome(a) != null) => new AdFillStep(number, line, args[0], [.. args.Skip(1).Select(a => Outcome(a)!.Value)]),
        "ad-video" when args.Count == 1 && Reward(args[0]) is { } reward => new AdVideoStep(number, line, reward),
        "ad-close" when args.Count == 0 => new AdCloseStep(number, line),
        "start" when args.Count > 0 && args.All(a => a is "first-run" or "top-screen") && args.Distinct().Count() == args.Count
            => new StartStep(number, line, args.Contains("first-run"), args.Contains("top-screen")),
        _ => null,
    };

    /// <summary>
    /// Parse calls this twice per word, first to test and then to unwrap, so equal words must give
    /// equal results. "ad-fill primary filled nofill" yields [Filled, NoFill]; one misspelt outcome
    /// rejects the whole line.
    /// </summary>
    static AdOutcome? Outcome(string word) => word switch
    {
        "filled" => AdOutcome.Filled,
        "nofill" => AdOutcome.NoFill,
        "fails" => AdOutcome.FailsToShow,
        _ => null,
    };

    /// <summary>
    /// "none" gives the real value AdReward.None and so still makes a step; null means an unknown
    /// word.
    /// </summary>
    static AdReward? Reward(string word) => word switch
    {
        "hint" => AdReward.Hint,
        "answer" => AdReward.Answer,
        "films" => AdReward.Films,
        "none" => AdReward.None,
        _ => null,
    };
}
