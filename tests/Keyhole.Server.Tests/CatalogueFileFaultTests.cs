/*
 * Feeds the content server bad files and checks how each is turned away. A damaged counter
 * database must stop ContentServerApp.Build, a catalogue whose list is null must leave the running
 * server on its earlier catalogue, and a single bad record must be dropped by CatalogueStore while
 * its neighbours stay. The tests write into the folder of a fresh TestContent, which Dispose
 * removes from use after each case. The last test asks CatalogueRecordCheck directly, with no file
 * or server.
 */
using System.Text.Json.Nodes;
using Keyhole.ContentServer;
using Keyhole.Server.Tests.Support;

namespace Keyhole.Server.Tests;

/// <summary>What the server does with a damaged counter database and with catalogue edits that do not fit.</summary>
public sealed class CatalogueFileFaultTests : IDisposable
{
    readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Three kinds of damage: 8192 patterned bytes, a short line of text, and the 16-byte SQLite
    /// signature followed by 84 zero bytes. The last makes 100 bytes, the length of a SQLite
    /// header, so looking at the signature alone would not find it out.
    /// </summary>
    public static TheoryData<byte[]> DamagedDatabases => new()
    {
        Enumerable.Range(0, 8192).Select(i => (byte)(i * 37 + 11)).ToArray(),
        "not a database at all\n"u8.ToArray(),
        "SQLite format 3\0"u8.ToArray().Concat(new byte[84]).ToArray(),
    };

    [Theory]
    [MemberData(nameof(DamagedDatabases))]
    public void A_damaged_counter_database_stops_the_start_with_one_line_naming_it_and_is_kept(byte[] bytes)
    {
        File.WriteAllBytes(_content.Folder.DefaultDatabase, bytes);

        // The exception has to come from Build itself, before any server runs.
        var error = Assert.Throws<ContentServerSetupException>(() => ContentServerApp.Build([], new Dictionary<string, string?>
        {
            ["Content"] = _content.Root,
            ["Port"] = "0",
            ["UserName"] = "u",
            ["Password"] = "p",
            ["AccessCode"] = "c",
        }));

        Assert.Contains(_content.Folder.DefaultDatabase, error.Message);
        Assert.DoesNotContain('\n', error.Message);
        // The damaged file must be left byte for byte as it was, neither recreated nor emptied, so
        // its owner can still examine it.
        Assert.Equal(bytes, File.ReadAllBytes(_content.Folder.DefaultDatabase));
    }

    [Theory]
    [InlineData("series")]
    [InlineData("title")]
    public async Task An_edit_with_a_null_list_keeps_the_last_good_catalogue(string member)
    {
        await using var server = await LiveContentServer.StartAsync(_content);
        var connection = server.Connect();
        // Read before the edit, so the equal result afterwards shows that the good catalogue was
        // kept.
        Assert.Equal("R", (await ProtocolTests.CatalogueTitle(connection, TestContent.TitleId)).status);

        var edit = JsonNode.Parse(File.ReadAllText(_content.Folder.CatalogueFile))!;
        // Assigning null keeps the member and writes it as a JSON null; it does not remove it.
        edit[member] = null;
        File.WriteAllText(_content.Folder.CatalogueFile, edit.ToJsonString());
        File.SetLastWriteTimeUtc(_content.Folder.CatalogueFile, DateTime.UtcNow.AddSeconds(5));

        Assert.Equal("R", (await ProtocolTests.CatalogueTitle(connection, TestContent.TitleId)).status);
    }

    [Theory]
    [InlineData("title", "title_id", null)]
    [InlineData("title", "series_id", null)]
    [InlineData("title", "title_id", "../../etc")]
    [InlineData("title", "title_id", "part/001")]
    [InlineData("title", "title_id", "")]
    [InlineData("title", "data_path", null)]
    [InlineData("title", "data_path", "../secret/")]
    [InlineData("title", "data_path", "data/../../")]
    [InlineData("title", "data_path", "/etc/")]
    [InlineData("title", "data_path", "data\\..\\x/")]
    [InlineData("title", "data_path", "https://elsewhere.example/")]
    [InlineData("series", "series_id", null)]
    [InlineData("series", "series_id", "..")]
    [InlineData("series", "data_path", "../")]
    public void An_unsafe_or_missing_id_or_data_path_refuses_that_record_with_a_line_naming_it(
        string list, string member, string? value)
    {
        var catalogue = JsonNode.Parse(File.ReadAllText(_content.Folder.CatalogueFile))!;
        // A JsonNode can have only one parent, so the record is cloned before it is added to the
        // same list again. The good record stays beside the bad copy, and the name Refused tells
        // them apart.
        var bad = catalogue[list]![0]!.DeepClone();
        bad[member] = value;
        if (list == "title") bad["title_name_en"] = "Refused";
        else bad["series_name_en"] = "Refused";
        catalogue[list]!.AsArray().Add(bad);
        File.WriteAllText(_content.Folder.CatalogueFile, catalogue.ToJsonString());
        using var log = new RecordingLog();

        var read = new CatalogueStore(_content.Folder, log.For<CatalogueStore>()).Current()!;

        Assert.DoesNotContain(read.Titles, t => t.NameEn == "Refused");
        Assert.DoesNotContain(read.Series, s => s.NameEn == "Refused");
        Assert.Contains(read.Titles, t => t.TitleId == TestContent.TitleId);
        Assert.Single(read.Series);
        // Exactly one line may speak of a refusal, so one bad record must not be reported twice.
        var line = Assert.Single(log.Lines, l => l.Contains("refused"));
        Assert.Contains(member, line);
        // A null value is looked for as the word missing; other values must appear as given, such
        // as ../../etc.
        Assert.Contains(value ?? "missing", line);
    }

    [Theory]
    [InlineData("")]
    [InlineData("data/quarzel4019/part001/")]
    [InlineData("v1.2/part_3-x/")]
    public void Plain_relative_data_paths_are_kept(string dataPath)
    {
        var title = new CatalogueTitle { SeriesId = "s-1", TitleId = "t_2", DataPath = dataPath };
        // Null means no problem was found. An empty path passes too, as do dots inside a name,
        // such as v1.2.
        Assert.Null(CatalogueRecordCheck.ProblemOf(title));
    }
}
