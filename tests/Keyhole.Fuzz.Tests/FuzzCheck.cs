using FsCheck;
using FsCheck.Fluent;

namespace Keyhole.Fuzz;

/// <summary>The property every target must hold: each generated input is taken within the caps.</summary>
public static class FuzzCheck
{
    /// <summary>Runs <paramref name="inputs"/> generated inputs (after every seed as it is); throws with the smallest finding.</summary>
    public static void Run(FuzzTarget target, int inputs)
    {
        foreach (var seed in target.Seeds)
            if (CappedRun.Check(target, seed) is { } problem) throw new InvalidOperationException("seed: " + problem);
        Prop.ForAll(Mutations.Of(target.Seeds), input => CappedRun.Check(target, input) is not { } problem ? true.Label("") : false.Label(problem))
            .Check(Config.QuickThrowOnFailure.WithMaxTest(inputs).WithQuietOnSuccess(true));
    }
}
