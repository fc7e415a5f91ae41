/*
 * Pins, table by table, which texts get their written backslash + "n" turned into a line feed and
 * which get their spaces turned into no-break spaces. One sample text goes into the text columns
 * of seven tables, all are loaded, and each case then picks one pair of fields and compares both
 * languages with the expected form. A last test shows the message rule on a longer string.
 */
using Keyhole.Game.Data;
using Keyhole.Game.Tests.Support;
using static Keyhole.Game.Tests.Support.TableSource;

namespace Keyhole.Game.Tests.Data;

/// <summary>Which tables turn backslash + "n" into a line feed and spaces into no-break spaces.</summary>
public class TextConversionTests
{
    /// <summary>
    /// In memory this is six characters: a, space, b, backslash, n, c. It holds one candidate for
    /// each conversion, so the four expected forms below tell apart none, either one, or both.
    /// </summary>
    const string Written = "a b\\nc";
    const string Kept = "a b\\nc";
    const string LineBreaks = "a b\nc";
    const string NoBreakSpaces = "a\u00A0b\\nc";
    const string Both = "a\u00A0b\nc";

    /// <summary>
    /// Fills the six numeric cells that end a rooms or gimmicks row; they must parse, or the load
    /// fails before any text can be compared.
    /// </summary>
    static readonly string[] Zeros6 = ["0", "0", "0", "0", "0", "0"];

    /// <summary>
    /// The rule can differ within one table: a hint's title is kept as written while its text and
    /// answer get line breaks. Messages and stories keep the backslash and the "n" as two
    /// characters, so whatever shows them still has to deal with that pair.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "room name", Kept },
        { "item name", Kept },
        { "item description", Kept },
        { "message", NoBreakSpaces },
        { "hint title", Kept },
        { "hint text", LineBreaks },
        { "hint answer", LineBreaks },
        { "gimmick name", Kept },
        { "gimmick unlock message", Kept },
        { "story", NoBreakSpaces },
        { "evidence", Both },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Texts_are_converted_per_table(string cell, string expected)
    {
        // The same sample stands in both language columns, so one expected value serves for the
        // two asserts at the end.
        using var source = new TableSource()
            .With("rooms", Row(["room01_01", "", "", "", "Y", Written, Written, .. Zeros6]))
            .With("items", Row("item01", Written, Written, Written, Written, "1", ""))
            .With("messages", Row("ms01", Written, Written))
            .With("hints", Row("hint01", Written, Written, Written, Written, Written, Written))
            .With("gimmicks", Row(["gimmick01", Written, Written, Written, Written, Written, Written, .. Zeros6]))
            .With("stories", Row("story001", "1", Written, Written))
            .With("evidences", Row("ev01", "B", "1", Written, Written));
        Assert.True(RoomItems.InitProcess(SeriesId, TitleId));
        Assert.True(KeyItems.InitProcess(SeriesId, TitleId));
        Assert.True(MessageItems.InitProcess(SeriesId, TitleId));
        Assert.True(HintItems.InitProcess(SeriesId, TitleId));
        Assert.True(GimmickItems.InitProcess(SeriesId, TitleId));
        Assert.True(StoryItems.InitProcess(SeriesId, TitleId));
        Assert.True(EvidenceItems.InitProcess(SeriesId, TitleId));

        // The names match the keys in Cases. A case added there without an arm here throws, so it
        // cannot pass unchecked.
        var (japanese, english) = cell switch
        {
            "room name" => (RoomItems.roomItems[0].roomNameJP, RoomItems.roomItems[0].roomNameEN),
            "item name" => (KeyItems.keyItems[0].keyNameJP, KeyItems.keyItems[0].keyNameEN),
            "item description" => (KeyItems.keyItems[0].keyDescriptionJP, KeyItems.keyItems[0].keyDescriptionEN),
            "message" => (MessageItems.messageItems[0].messageTextJP, MessageItems.messageItems[0].messageTextEN),
            "hint title" => (HintItems.hintItems[0].hintTitleJP, HintItems.hintItems[0].hintTitleEN),
            "hint text" => (HintItems.hintItems[0].hintDescriptionJP, HintItems.hintItems[0].hintDescriptionEN),
            "hint answer" => (HintItems.hintItems[0].hintAnswerDescriptionJP, HintItems.hintItems[0].hintAnswerDescriptionEN),
            "gimmick name" => (GimmickItems.gimmickItems[0].gimmickNameJP, GimmickItems.gimmickItems[0].gimmickNameEN),
            "gimmick unlock message" => (GimmickItems.gimmickItems[0].gimmickUnlockMessageJP, GimmickItems.gimmickItems[0].gimmickUnlockMessageEN),
            "story" => (StoryItems.storyItems[0].storyDescriptionJP, StoryItems.storyItems[0].storyDescriptionEN),
            "evidence" => (EvidenceItems.evidenceItems[0].evidenceDescriptionJP, EvidenceItems.evidenceItems[0].evidenceDescriptionEN),
            _ => throw new ArgumentOutOfRangeException(nameof(cell)),
        };
        Assert.Equal(expected, japanese);
        Assert.Equal(expected, english);
    }

    [Fact]
    public void A_message_of_two_words_joined_by_backslash_n_stays_one_string_of_twelve()
    {
        using var source = new TableSource().With("messages", Row("ms01", "hello\\nworld", "hello world"));
        Assert.True(MessageItems.InitProcess(SeriesId, TitleId));
        // Twelve is 5 + 2 + 5: backslash and "n" still count as two characters. A conversion to a
        // line feed would give 11.
        Assert.Equal(12, MessageItems.messageItems[0].messageTextJP.Length);
        Assert.Equal("hello\u00A0world", MessageItems.messageItems[0].messageTextEN);
    }
}
