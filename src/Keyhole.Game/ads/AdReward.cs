namespace Keyhole.Game.Ads;

/// <summary>What a rewarded video watched to its end grants; fixed when the video is asked for.</summary>
public enum AdReward
{
    None,
    Hint,
    Answer,
    /// <summary>Three camera films.</summary>
    Films,
}
