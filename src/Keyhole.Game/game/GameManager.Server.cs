using Keyhole.Engine.Platform;
using Keyhole.Game.Persistence;
using Keyhole.Game.Server;

namespace Keyhole.Game;

// The counters the game scene reports: a new game's play count and a clear.
public sealed partial class GameManager
{
    /// <summary>Sends a counter request for this title to the server path; the answer is only logged.</summary>
    public void SendProcess(string path)
    {
        if (ServerSession.Connection is not { } connection || ServerSession.Uploader is not { } uploader) return;
        // The handler goes with this request only: the sender outlives the scene, so handlers
        // added to it for good would pile up and outlive their controller.
        uploader.StartUploader(connection.UrlOf(path), seriesId, titleId, OnCompleteUploader);
    }

    public void OnCompleteUploader(long responceCode, string result) =>
        GameLog.Info($"OnCompleteUploader {responceCode}");

    /// <summary>A new game of this title began: mark it for the clear report and count the play.</summary>
    void RecordNewGameStart()
    {
        GamePreferences.Shared.SetBool(PreferenceRegistry.NewGameStartKey(seriesId, titleId), true);
        SendProcess(AppProperty.URL.URL_SEND_PLAY_COUNT);
    }
}
