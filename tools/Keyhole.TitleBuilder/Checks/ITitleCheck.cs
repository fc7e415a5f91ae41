namespace Keyhole.TitleBuilder.Checks;

/// <summary>
/// One rule a title must keep to be played as authored. A check reads the title's sources and
/// built bundles and reports each problem with its file and its row or object path; it never
/// stops at the first one, so an author sees every problem of a build at once.
/// </summary>
public interface ITitleCheck
{
    void Check(TitleContent title, CheckProblems problems);
}
