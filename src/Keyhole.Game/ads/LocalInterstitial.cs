namespace Keyhole.Game.Ads;

/// <summary>A full-screen ad of a stand-in network, open until the player closes it.</summary>
public sealed class LocalInterstitial(LocalAdNetwork network) : FullScreenAd(network);
