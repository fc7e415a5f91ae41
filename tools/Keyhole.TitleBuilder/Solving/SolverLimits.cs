namespace Keyhole.TitleBuilder.Solving;

/// <summary>How far the solver may go before it gives up and says "incomplete".</summary>
public sealed record SolverLimits(int MaxStates, TimeSpan MaxTime)
{
    public static readonly SolverLimits Default = new(5000, TimeSpan.FromSeconds(60));
}
