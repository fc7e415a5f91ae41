namespace Keyhole.Game;

// The counters the game scene reports live in server/TitleCounters.
public sealed partial class GameManager
{
    public void SendProcess(string path) => titleCounters.SendProcess(path);
    public void OnCompleteUploader(long responceCode, string result) => titleCounters.OnCompleteUploader(responceCode, result);
    internal void RecordNewGameStart() => titleCounters.RecordNewGameStart();
}
