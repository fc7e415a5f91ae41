namespace Keyhole.Game.Ads;

/// <summary>What one request to a stand-in network comes to.</summary>
public enum AdOutcome
{
    /// <summary>An ad is delivered and shows.</summary>
    Filled,
    /// <summary>No ad: the load fails.</summary>
    NoFill,
    /// <summary>The load reports success, but showing it fails.</summary>
    FailsToShow,
}
