/*
 * Checks that CatalogueClear.MarkCleared marks a title only in a catalogue that is flagged as
 * saved and lists that title. Each case stores a catalogue, or none, in a temporary folder given
 * to Saver, then compares the return value and what is on disk.
 */
using Keyhole.Engine.Platform;
using Keyhole.Game.Home;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Tests.Clear;

public sealed class CatalogueClearTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "keyhole-catalogue-" + Guid.NewGuid().ToString("N"));
    const string Name = AppProperty.DB.DB_NAME_SAVED_DL_DATA;

    public CatalogueClearTests()
    {
        GameTestHost.Create();
        Saver.UseFolders(AppFolders.UnderRoot(_root).EnsureCreated());
        Saver.Initialize(FormatType.JSON);
    }

    [Theory]
    [InlineData("none", false)]
    [InlineData("unsaved", false)]
    [InlineData("other title", false)]
    [InlineData("listed", true)]
    public void Only_a_saved_catalogue_that_lists_the_title_is_marked(string catalogue, bool marked)
    {
        if (catalogue != "none")
        {
            // The "unsaved" case still writes a file; only its saved flag is false, which must be
            // enough to refuse the mark.
            var data = new DownloadData { saved = catalogue != "unsaved" };
            data.zipSeriesDatas.title = [new TitleItem { series_id = "quarzel4001", title_id = catalogue == "other title" ? "part002" : "part001" }];
            Assert.True(Saver.Save(data, Name));
        }

        Assert.Equal(marked, CatalogueClear.MarkCleared("quarzel4001", "part001"));
        // With no catalogue beforehand, the call must not create one.
        Assert.Equal(catalogue != "none", File.Exists(Saver.Store.GetFilePath(Name)));
        if (marked) Assert.Equal(PlayStatus.PS_CLEAR, Saver.Load<DownloadData>(Name).zipSeriesDatas.title!.Single().playStatus);
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
