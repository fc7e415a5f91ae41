namespace Keyhole.Game.Ads;

/// <summary>
/// How a stand-in network behaves: the share of requests it fills, the share of filled ones that
/// then fail to show, and seconds a load takes. Its identifiers (application, units, keys) are
/// settings too: nothing is built in.
/// </summary>
public sealed record AdNetworkSettings(string Name, double FillRate = 1.0, double FailureRate = 0.0, float LatencySeconds = 0.5f)
{
    public IReadOnlyDictionary<string, string> Identifiers { get; init; } = new Dictionary<string, string>();

    /// <summary>The fill used when no outcomes are scripted.</summary>
    public IAdFill CreateFill() => new RandomFill(FillRate, FailureRate);
}
