using Keyhole.Engine.Platform;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Server;

/// <summary>The counters a title's game scene reports to the content server: a new game's play count and a clear.</summary>
public sealed class TitleCounters(Func<(string SeriesId, string TitleId)> title)
{
    /// <summary>Sends a counter request for this title to the server path; the answer is only logged.</summary>
    public void SendProcess(string path)
    {
        if (ServerSession.Connection is not { } connection || ServerSession.Uploader is not { } uploader) return;
        var (seriesId, titleId) = title();
        // The handler goes with this request only: the sender outlives the scene, so handlers
        // added to it for good would pile up and outlive their controller.
        uploader.StartUploader(connection.UrlOf(path), seriesId, titleId, OnCompleteUploader);
    }

    public void OnCompleteUploader(long responceCode, string result) =>
        GameLog.Info($"OnCompleteUploader {responceCode}");

    /// <summary>A new game of this title began: mark it for the clear report and count the play.</summary>
    public void RecordNewGameStart()
    {
        var (seriesId, titleId) = title();
        GamePreferences.Shared.SetBool(PreferenceRegistry.NewGameStartKey(seriesId, titleId), true);
        SendProcess(AppProperty.URL.URL_SEND_PLAY_COUNT);
    }
}
