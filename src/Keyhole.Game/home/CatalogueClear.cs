using Keyhole.Engine.Platform;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Home;

/// <summary>Marks a title cleared in the saved catalogue, found by its series and title id.</summary>
public static class CatalogueClear
{
    /// <summary>False when there is no saved catalogue or it lacks the title; nothing is written then.</summary>
    public static bool MarkCleared(string seriesId, string titleId)
    {
        if (!Saver.Initialized) return false;
        var name = AppProperty.DB.DB_NAME_SAVED_DL_DATA;
        // A catalogue the home screen never saved is not made here.
        if (!File.Exists(Saver.Store.GetFilePath(name))) return false;
        var catalogue = Saver.Load<DownloadData>(name, out var status);
        if (status is not (LoadStatus.Loaded or LoadStatus.Repaired) || !catalogue.saved) return false;
        var title = catalogue.zipSeriesDatas.title?.FirstOrDefault(t => t.series_id == seriesId && t.title_id == titleId);
        if (title == null)
        {
            GameLog.Warning($"The saved catalogue has no title {seriesId}_{titleId}; its clear is kept in the preferences only.");
            return false;
        }
        title.playStatus = PlayStatus.PS_CLEAR;
        return Saver.Save(catalogue, name);
    }
}
