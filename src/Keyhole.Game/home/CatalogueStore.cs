using Keyhole.Engine;
using Keyhole.Engine.Platform;
using Keyhole.Game.Content;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Home;

/// <summary>
/// The saved catalogue "dbSavedDLData": seeded on the first run, reconciled with what is
/// shipped on later runs, its records checked like a server answer's before anything reads them.
/// </summary>
public static class CatalogueStore
{
    public static DownloadData Load(GameHost host, ICatalogueBundleCache? cache)
    {
        var catalogue = new Catalogue((series, title) => PreinstalledTitle.IsInstalled(host, series + "_" + title), cache);
        var data = Saver.Load<DownloadData>(AppProperty.DB.DB_NAME_SAVED_DL_DATA);
        if (data is not { saved: true })
        {
            data = catalogue.Seed(new DateTimeOffset(host.Device.LocalNow()), host.Device.AppVersion);
            Save(data);
            return data;
        }
        data.zipSeriesDatas ??= new ZipSeries();
        var dropped = CatalogueRecordCheck.DropInvalid(data.zipSeriesDatas);
        foreach (var title in data.zipSeriesDatas.title ?? []) title.ConvertAndSetTitleStatus(title.status);
        if (catalogue.Reconcile(data) || dropped > 0) Save(data);
        return data;
    }

    public static void Save(DownloadData data)
    {
        data.saved = true;
        if (!Saver.Save(data, AppProperty.DB.DB_NAME_SAVED_DL_DATA)) GameLog.Warning("The catalogue could not be saved.");
    }
}
