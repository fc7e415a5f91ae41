/*
 * Builds a complete content folder in the temporary directory and deletes it again on disposal.
 * The constructor does all the writing, so a server can be started on Root straight away, and
 * several servers may use it one after the other. The constants are the names that tests ask for,
 * and they match what is written to disk.
 */
using System.Text.Json;
using Keyhole.ContentServer;

namespace Keyhole.Server.Tests.Support;

/// <summary>A content folder as an operator would lay it out: a catalogue, one series with one title, a bundle with its manifest, pictures.</summary>
sealed class TestContent : IDisposable
{
    public const string SeriesId = "quarzel4019";
    public const string TitleId = "part001";
    public const string OtherTitleId = "part002";
    public const string BundleRequestName = "data/quarzel4019/part001/android/ab_quarzel4019_part001_text";
    /// <summary>
    /// Only written into the manifest. It is a fixed number and not worked out from the bundle's
    /// bytes.
    /// </summary>
    public const uint BundleCrc = 3456789012;
    public const string PictureFolder = "pictures/quarzel4019/";
    public const string PictureFile = "bnr_quarzel4019_part001.png";

    public string Root { get; }
    public ContentFolder Folder { get; }
    public byte[] BundleBytes { get; }

    public TestContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "keyhole-content-" + Guid.NewGuid().ToString("N"));
        Folder = new ContentFolder(Root);
        // Has to come before WriteCatalogue, which doesn't create folders itself as WriteFile
        // does.
        Directory.CreateDirectory(Folder.Files);
        WriteCatalogue();

        BundleBytes = new byte[200_000];
        // The fixed seed gives the same bytes in every instance, so a failure can be repeated.
        new Random(5).NextBytes(BundleBytes);
        WriteFile(BundleRequestName, BundleBytes);
        WriteFile(BundleRequestName + ".manifest",
            System.Text.Encoding.UTF8.GetBytes($"ManifestFileVersion: 0\nCRC: {BundleCrc}\nHashes:\n  AssetFileHash:\n"));
        WriteFile(PictureFolder + PictureFile, TestPictures.ServerJapanese);
        // The English picture has the same file name and differs only by the "en/" folder, and its
        // bytes differ by source so that a test can tell which one was served.
        WriteFile(PictureFolder + "en/" + PictureFile, TestPictures.ServerEnglish);
    }

    public string FilePath(string relative) => Path.Combine(Folder.Files, relative);

    public void WriteFile(string relative, byte[] bytes)
    {
        var path = FilePath(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    void WriteCatalogue()
    {
        var catalogue = new
        {
            series = new[]
            {
                new { series_id = SeriesId, series_name_jp = "ガラスの館", series_name_en = "Glass House", data_path = "data/quarzel4019/", publish_time = "2024-04-01 10:00:00" },
            },
            title = new[]
            {
                Title(TitleId, "R", "2024-04-01 10:00:00"),
                Title(OtherTitleId, "W", "2099-01-01 10:00:00"),
            },
        };
        // The default output is compact, and ServerSetupTests relies on that when it replaces a
        // status by text search.
        File.WriteAllText(Folder.CatalogueFile, JsonSerializer.Serialize(catalogue));
    }

    /// <summary>
    /// The property names become the JSON field names, so renaming one changes the catalogue
    /// format. Returning object is fine, since the serializer goes by the runtime type of such
    /// elements.
    /// </summary>
    static object Title(string titleId, string status, string publishTime) => new
    {
        series_id = SeriesId,
        title_id = titleId,
        section = 2,
        title_name_jp = "第一話",
        title_name_en = "Chapter " + titleId,
        data_path = $"data/quarzel4019/{titleId}/",
        thumbnail_path = PictureFolder,
        thumbnail_filename = PictureFile,
        publish_time = publishTime,
        status,
        minimum_version = "1.0.0",
    };

    public void Dispose()
    {
        // Pooled SQLite connections can keep a database file open after the server has stopped,
        // which would block the deletion on Windows. This clears the pools of the whole process.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            // A folder that can't be deleted because of an IOException is left behind, so that
            // cleanup doesn't fail a test that passed.
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
