using Keyhole.Engine.Platform;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Home;

/// <summary>Marks a title cleared in the saved catalogue, found by its series and title id, and reads that mark.</summary>
public static class CatalogueClear
{
    /// <summary>False when there is no saved catalogue or it lacks the title; nothing is written then.</summary>
    public static bool MarkCleared(string seriesId, string titleId)
    {
        if (SavedCatalogue() is not { } catalogue) return false;
        var title = catalogue.zipSeriesDatas.title?.FirstOrDefault(t => t.series_id == seriesId && t.title_id == titleId);
        if (title == null)
        {
            GameLog.Warning($"The saved catalogue has no title {seriesId}_{titleId}; its clear is kept in the preferences only.");
            return false;
        }
        title.playStatus = PlayStatus.PS_CLEAR;
        return Saver.Save(catalogue, AppProperty.DB.DB_NAME_SAVED_DL_DATA);
    }

    /// <summary>Whether the saved catalogue has the title as cleared; false without a catalogue or the title.</summary>
    public static bool IsCleared(string seriesId, string titleId) =>
        SavedCatalogue()?.zipSeriesDatas.title?.Any(t => t.series_id == seriesId && t.title_id == titleId && t.playStatus == PlayStatus.PS_CLEAR) == true;

    // A catalogue the home screen never saved is not made here.
    static DownloadData? SavedCatalogue()
    {
        if (!Saver.Initialized) return null;
        var name = AppProperty.DB.DB_NAME_SAVED_DL_DATA;
        if (!File.Exists(Saver.Store.GetFilePath(name))) return null;
        var catalogue = Saver.Load<DownloadData>(name, out var status);
        return status is LoadStatus.Loaded or LoadStatus.Repaired && catalogue.saved ? catalogue : null;
    }
}
