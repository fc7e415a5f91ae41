namespace Keyhole.TitleBuilder.Checks;

/// <summary>Key events and object actions that would soft-lock a title, over every object tree of a title.</summary>
public sealed class KeyEventCheck : ITitleCheck
{
    public void Check(TitleContent title, CheckProblems problems)
    {
        foreach (var objects in title.Objects) KeyEventChecks.Check(objects.File, objects.Roots, problems.Error);
    }
}
