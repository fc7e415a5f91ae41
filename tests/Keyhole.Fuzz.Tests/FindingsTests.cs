using Keyhole.Fuzz;

namespace Keyhole.Fuzz.Tests;

/// <summary>Inputs the fuzz runs found, replayed through the same caps so they stay mended.</summary>
public sealed class FindingsTests
{
    public static TheoryData<string, string, byte[]> Findings => new()
    {
        // A chunk length of 150 MB in a 41-byte file: the decoder reserved it.
        { "pictures", "a chunk longer than the file", Convert.FromHexString("89504E470D0A1A0A0000000D49484452000000010000000108060000001F15C4890900000D49444154") },
        // A member name that is not UTF-8: reading it threw out of the content reader.
        { "scenes-and-templates", "a name that is not UTF-8", [.. "{\"roots\":[{\"name\":\"a\",\""u8, 0xE9, .. "\":[0]}]}"u8] },
    };

    [Theory]
    [MemberData(nameof(Findings))]
    public void A_found_input_is_taken_within_the_caps(string reader, string what, byte[] input)
    {
        Assert.NotEmpty(what);
        Assert.Null(CappedRun.Check(FuzzTargets.Readers[reader](), input));
    }
}
