/*
 * Pins the codec that turns a string-keyed map of bool or int into a Base64 string and back.
 * Golden fixtures pair each string with a JSON description of its entries and lengths, and the
 * tests decode the string, encode the entries again and compare both directions. Other tests
 * damage the streams and require a refusal or a normal answer, never an exception. The last one
 * pins the bucket counts calculated by HashSizes.
 */
using System.Text.Json;
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Persistence;

/// <summary>The map strings written by the phone builds' serializer, read and written back.</summary>
public class GoldenMapStringTests
{
    public static TheoryData<string> Names => new() { "bool_empty_new", "bool_one", "bool_mixed", "bool_paths", "int_empty_new", "int_some" };

    /// <summary>
    /// Pairs the encoded text with its description. StreamLength counts the bytes up to and
    /// including the end record, while BufferLength counts the whole decoded buffer with the
    /// padding after it.
    /// </summary>
    sealed record Golden(string Text, JsonElement Description)
    {
        public bool IsBool => Description.GetProperty("valueType").GetString() == "bool";
        public int BufferLength => Description.GetProperty("bufferLength").GetInt32();
        public int StreamLength => Description.GetProperty("streamLength").GetInt32();
        public IEnumerable<JsonElement> Entries => Description.GetProperty("entries").EnumerateArray();
    }

    static Golden Read(string name) =>
        new(Fixtures.ReadSave(name + ".b64"), JsonDocument.Parse(Fixtures.ReadSave(name + ".json")).RootElement);

    [Theory]
    [MemberData(nameof(Names))]
    public void Decoding_gives_the_listed_entries_in_stream_order(string name)
    {
        var golden = Read(name);
        if (golden.IsBool)
        {
            Assert.True(MapStringCodec.TryDecode<bool>(golden.Text, out var map, out var error), error);
            // Comparing sequences checks the order as well as the content. This relies on a
            // dictionary that has had no removals listing its entries in the order they were
            // added.
            Assert.Equal(golden.Entries.Select(e => (e[0].GetString()!, e[1].GetBoolean())), map.Select(p => (p.Key, p.Value)));
        }
        else
        {
            Assert.True(MapStringCodec.TryDecode<int>(golden.Text, out var map, out var error), error);
            Assert.Equal(golden.Entries.Select(e => (e[0].GetString()!, e[1].GetInt32())), map.Select(p => (p.Key, p.Value)));
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Our_writer_reproduces_the_golden_string_byte_for_byte(string name)
    {
        var golden = Read(name);
        // The dictionary is filled in the listed order, which the writer must keep for the strings
        // to match.
        var written = golden.IsBool
            ? MapStringCodec.Encode(golden.Entries.ToDictionary(e => e[0].GetString()!, e => e[1].GetBoolean()))
            : MapStringCodec.Encode(golden.Entries.ToDictionary(e => e[0].GetString()!, e => e[1].GetInt32()));
        Assert.Equal(golden.Text, written);

        var bytes = Convert.FromBase64String(written);
        Assert.Equal(golden.BufferLength, bytes.Length);
        // StreamLength includes the end record, so that record's byte sits at StreamLength - 1.
        // From StreamLength onwards the buffer must be zero.
        Assert.Equal(0x0B, bytes[golden.StreamLength - 1]); // the end record
        Assert.All(bytes[golden.StreamLength..], b => Assert.Equal(0, b));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Bytes_after_the_end_record_are_ignored(string name)
    {
        var golden = Read(name);
        var bytes = Convert.FromBase64String(golden.Text);
        // Overwrites just the padding with a nonzero value, so a reader that ran on past the end
        // record would meet garbage.
        Array.Fill(bytes, (byte)0xA5, golden.StreamLength, bytes.Length - golden.StreamLength);
        var text = Convert.ToBase64String(bytes);
        var decoded = golden.IsBool
            ? MapStringCodec.TryDecode<bool>(text, out var b, out _) && b.Count == golden.Entries.Count()
            : MapStringCodec.TryDecode<int>(text, out var i, out _) && i.Count == golden.Entries.Count();
        Assert.True(decoded);
    }

    [Fact]
    public void A_bool_map_is_not_read_as_an_int_map_nor_the_reverse()
    {
        Assert.False(MapStringCodec.TryDecode<int>(Read("bool_mixed").Text, out var ints, out _));
        // On failure the out map is empty and not null, so a caller can go on using it.
        Assert.Empty(ints);
        Assert.False(MapStringCodec.TryDecode<bool>(Read("int_some").Text, out _, out _));
    }

    /// <summary>
    /// The cuts end the stream early. The two patches swap one letter for another and so keep the
    /// byte length, which leaves the length prefixes valid and makes the changed name itself the
    /// cause of refusal.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "not Base64", "@@not base64@@" },
        { "no header", Convert.ToBase64String(new byte[64]) },
        { "truncated", Convert.ToBase64String(Convert.FromBase64String(Fixtures.ReadSave("bool_mixed.b64"))[..800]) },
        { "cut before the end record", Convert.ToBase64String(Convert.FromBase64String(Fixtures.ReadSave("bool_mixed.b64"))[..1414]) },
        { "another type", Convert.ToBase64String(Patch(Fixtures.ReadSave("bool_mixed.b64"), "Dictionary`2", "Dictionarx`2")) },
        { "wrong pair member", Convert.ToBase64String(Patch(Fixtures.ReadSave("bool_mixed.b64"), "\u0003key\u0005value", "\u0003kez\u0005value")) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damaged_streams_are_refused_with_a_reason(string what, string text)
    {
        Assert.False(MapStringCodec.TryDecode<bool>(text, out var map, out var error), what);
        Assert.Empty(map);
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Any_damage_to_a_stream_is_refused_or_read_never_thrown(string name)
    {
        // A save file is outside input: every byte flipped, every length cut, must end in an answer.
        var golden = Read(name);
        var bytes = Convert.FromBase64String(golden.Text);
        // The seed depends on the name's length alone, so a failure repeats on the next run. For
        // example, "bool_one" has 8 letters and gives 8 * 7919 = 63352.
        var random = new Random(name.Length * 7919);
        var streamLength = golden.StreamLength;
        for (var trial = 0; trial < 400; trial++)
        {
            var damaged = (byte[])bytes.Clone();
            // A quarter of the trials, 100 of 400, cut the stream to a random length from 0 to
            // streamLength - 1. The others overwrite one to three random bytes, and may by chance
            // write the value already there. Padding is left out, as changes to it are ignored
            // anyway.
            if (trial % 4 == 0)
                damaged = damaged[..random.Next(streamLength)];
            else
                for (var flips = 1 + random.Next(3); flips > 0; flips--)
                    damaged[random.Next(streamLength)] = (byte)random.Next(256);
            var text = Convert.ToBase64String(damaged);
            var decoded = Record.Exception(() =>
            {
                if (golden.IsBool) MapStringCodec.TryDecode<bool>(text, out _, out _);
                else MapStringCodec.TryDecode<int>(text, out _, out _);
            });
            // The decoding result is not checked, because a changed byte can still leave a
            // readable stream. What counts is that no exception came out.
            Assert.Null(decoded);
        }
    }

    [Fact]
    public void An_empty_string_is_an_empty_map()
    {
        Assert.True(MapStringCodec.TryDecode<bool>("", out var map, out _));
        Assert.Empty(map);
    }

    [Fact]
    public void Long_and_non_ascii_keys_round_trip()
    {
        // The first key takes 600 bytes in UTF-8, at three bytes a character, which is more than a
        // single length byte can hold. The empty key covers the other end of the range.
        var map = new Dictionary<string, bool> { [new string('長', 200)] = true, ["Rooms/部屋/箱"] = false, [""] = true };
        Assert.True(MapStringCodec.TryDecode<bool>(MapStringCodec.Encode(map), out var back, out _));
        Assert.Equal(map, back);
    }

    /// <summary>
    /// A map grows when it is full, to a prime at least twice its size: 3, 7, 17, 37, 89, 197, 431.
    /// So 3 entries still fit in 3 buckets and the 4th moves to 7, while 300 entries exceed 197 and
    /// need 431.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 7)]
    [InlineData(8, 17)]
    [InlineData(17, 17)]
    [InlineData(18, 37)]
    [InlineData(300, 431)]
    public void Hash_size_follows_the_growth_of_a_map_filled_one_by_one(int count, int expected) =>
        Assert.Equal(expected, HashSizes.BucketCountAfterAdds(count));

    /// <summary>
    /// Replaces the first occurrence of a text inside the decoded bytes. Both texts must have the
    /// same UTF-8 length: nothing is shifted, so a longer one would overwrite the bytes after it.
    /// </summary>
    static byte[] Patch(string base64, string from, string to)
    {
        var bytes = Convert.FromBase64String(base64);
        var pattern = System.Text.Encoding.UTF8.GetBytes(from);
        var index = bytes.AsSpan().IndexOf(pattern);
        // Fails the test data itself when the pattern is absent, as otherwise an undamaged stream
        // would be passed on.
        Assert.True(index >= 0);
        System.Text.Encoding.UTF8.GetBytes(to).CopyTo(bytes, index);
        return bytes;
    }
}
