using Keyhole.Engine.Assets.Bundles;

namespace Keyhole.TitleBuilder.Checks;

/// <summary>
/// Runs every title check over every title of a build. A new rule is one more <see cref="ITitleCheck"/>
/// in <see cref="All"/>.
/// </summary>
public static class TitleChecks
{
    public static readonly IReadOnlyList<ITitleCheck> All =
    [
        new TableShapeCheck(),
        new TouchEventIdCheck(),
        new ItemIconCheck(),
        new KeyEventCheck(),
        new MoveRuleCheck(),
        new AnimatorPartsCheck(),
        new ItemPoseCheck(),
        new PuzzleAnswerCheck(),
        new FaderPositionCheck(),
        new LightsCheck(),
        new TableCellCheck(),
        new RoomLinkCheck(),
        new ObjectNameCheck(),
        new StallingContentCheck(),
        new TitlePictureCheck(),
        new PuzzleWiringCheck(),
        new LockedActionCheck(),
        new SoundIdCheck(),
    ];

    public static CheckProblems Run(IReadOnlyList<(SourceBundle Source, AssetBundle Built)> bundles, BundleRegistry registry,
        IReadOnlyList<ITitleCheck>? checks = null)
    {
        var problems = new CheckProblems();
        foreach (var title in TitleContent.FindTitles(bundles, registry))
            foreach (var check in checks ?? All)
                check.Check(title, problems);
        return problems;
    }

    /// <summary>Hands the problems to the build's report, errors as errors and warnings as warnings.</summary>
    public static void AddTo(CheckProblems problems, BuildReport report)
    {
        foreach (var problem in problems.All)
            if (problem.Severity == CheckSeverity.Error) report.Error(problem.File, problem.Where, problem.Message);
            else report.Warning(problem.File, problem.Where, problem.Message);
    }
}
