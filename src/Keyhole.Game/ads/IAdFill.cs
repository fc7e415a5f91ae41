namespace Keyhole.Game.Ads;

/// <summary>Decides the outcome of each request a stand-in network receives.</summary>
public interface IAdFill
{
    AdOutcome Next();
}

/// <summary>Outcomes drawn at the network's fill and failure rates.</summary>
public sealed class RandomFill(double fillRate, double failureRate, Random? random = null) : IAdFill
{
    readonly Random _random = random ?? new Random();

    public AdOutcome Next()
    {
        if (_random.NextDouble() >= fillRate) return AdOutcome.NoFill;
        return _random.NextDouble() < failureRate ? AdOutcome.FailsToShow : AdOutcome.Filled;
    }
}

/// <summary>Outcomes in a fixed order (tests and play scripts); once they run out, every request goes unfilled.</summary>
public sealed class ScriptedFill(params IEnumerable<AdOutcome> outcomes) : IAdFill
{
    readonly Queue<AdOutcome> _outcomes = new(outcomes);

    public void Enqueue(AdOutcome outcome) => _outcomes.Enqueue(outcome);

    public AdOutcome Next() => _outcomes.TryDequeue(out var outcome) ? outcome : AdOutcome.NoFill;
}
