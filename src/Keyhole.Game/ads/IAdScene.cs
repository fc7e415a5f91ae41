namespace Keyhole.Game.Ads;

/// <summary>What the advert policy needs from the scene that shows the adverts.</summary>
public interface IAdScene
{
    bool IsJapanese { get; }
    /// <summary>Whether the device has any network connection.</summary>
    bool IsOnline { get; }
    void PauseMusicForVideo();
    void ResumeMusicAfterVideo();
    /// <summary>The common dialog with one button and the text.</summary>
    void ShowNoVideoDialog(string text);
    void Grant(AdReward reward);
}
