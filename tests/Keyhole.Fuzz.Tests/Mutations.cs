/*
 * Supplies FsCheck with byte inputs for FuzzCheck. Of draws a seed index, a number and one to four
 * steps, and Mutate makes that many random edits to a copy of the seed, with the number seeding
 * its Random. When an input fails, FsCheck calls Shrink, which works on the bytes alone and knows
 * nothing of the seed or number they came from.
 */
using System.Buffers.Binary;
using FsCheck;
using FsCheck.Fluent;

namespace Keyhole.Fuzz;

/// <summary>
/// Inputs made from a target's seeds: bit flips, cuts, inserted and repeated runs, boundary
/// numbers written over lengths and sizes, splices of two seeds, and plain random bytes. Each
/// input follows from a seed index and a number, so a finding is reproducible; a finding shrinks
/// by cutting pieces out of the input.
/// </summary>
public static class Mutations
{
    // Characters that matter to the text formats read here.
    const string Syntax = "\"{}[],:\t\n\\0-9eE.=&%+";
    static readonly uint[] Boundaries = [0, 1, 0x7F, 0x80, 0xFF, 0x7FFF, 0xFFFF, 0x7FFFFFFF, 0x80000000, 0xFFFFFFFF, 4097, 65536];

    /// <summary>
    /// Both bounds of Gen.Choose are inclusive, hence Count - 1; the list needs at least one seed.
    /// </summary>
    public static Arbitrary<byte[]> Of(IReadOnlyList<byte[]> seeds) =>
        Arb.From(
            from index in Gen.Choose(0, seeds.Count - 1)
            from number in Gen.Choose(0, int.MaxValue)
            from steps in Gen.Choose(1, 4)
            select Mutate(seeds, seeds[index], new Random(number), steps),
            Shrink);

    /// <summary>
    /// The result depends on the order and count of draws from random, so adding, removing or
    /// moving a draw changes what a known number reproduces. A step may leave the list empty, and
    /// every case must cope with that.
    /// </summary>
    public static byte[] Mutate(IReadOnlyList<byte[]> seeds, byte[] seed, Random random, int steps)
    {
        var bytes = new List<byte>(seed);
        for (var step = 0; step < steps; step++)
        {
            switch (random.Next(8))
            {
                case 0:
                    for (var i = random.Next(1, 9); i > 0 && bytes.Count > 0; i--)
                        bytes[random.Next(bytes.Count)] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    var keep = random.Next(bytes.Count + 1);
                    bytes.RemoveRange(keep, bytes.Count - keep);
                    break;
                case 2:
                    bytes.InsertRange(random.Next(bytes.Count + 1), RandomBytes(random, random.Next(1, 32)));
                    break;
                case 3:
                    // The run goes in before itself up to 15 times: AB inserted three times gives
                    // AB four times over.
                    if (bytes.Count > 0)
                    {
                        var start = random.Next(bytes.Count);
                        var run = bytes.GetRange(start, Math.Min(random.Next(1, 64), bytes.Count - start));
                        for (var i = random.Next(1, 16); i > 0; i--) bytes.InsertRange(start, run);
                    }
                    break;
                case 4:
                    if (bytes.Count >= 4)
                    {
                        var number = new byte[4];
                        BinaryPrimitives.WriteUInt32LittleEndian(number, Boundaries[random.Next(Boundaries.Length)]);
                        // Half the time the number is turned to big-endian, so that lengths in
                        // either byte order are hit.
                        if (random.Next(2) == 0) Array.Reverse(number);
                        // The upper bound is exclusive: with 4 bytes the only start is 0, and the
                        // last write stays inside the list.
                        var at = random.Next(bytes.Count - 3);
                        for (var i = 0; i < 4; i++) bytes[at + i] = number[i];
                    }
                    break;
                case 5:
                    // Joins the head of the current bytes to the tail of a seed, which may be the
                    // one it began from; either part can be empty.
                    var other = seeds[random.Next(seeds.Count)];
                    var cut = random.Next(bytes.Count + 1);
                    bytes.RemoveRange(cut, bytes.Count - cut);
                    bytes.AddRange(other.Skip(random.Next(other.Length + 1)));
                    break;
                case 6:
                    if (bytes.Count > 0)
                    {
                        var at = random.Next(bytes.Count);
                        // The + 1 makes up for the exclusive bound, so a cut at the last byte
                        // removes exactly one.
                        bytes.RemoveRange(at, random.Next(1, Math.Min(64, bytes.Count - at) + 1));
                    }
                    break;
                default:
                    // One time in sixteen this drops all earlier edits for up to 255 random bytes;
                    // later steps then work on those.
                    if (random.Next(16) == 0) bytes = [.. RandomBytes(random, random.Next(0, 256))];
                    else if (bytes.Count > 0) bytes[random.Next(bytes.Count)] = (byte)Syntax[random.Next(Syntax.Length)];
                    break;
            }
        }
        return [.. bytes];
    }

    static byte[] RandomBytes(Random random, int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>Smaller inputs: halves, then pieces cut out.</summary>
    static IEnumerable<byte[]> Shrink(byte[] input)
    {
        if (input.Length == 0) yield break;
        yield return input[..(input.Length / 2)];
        yield return input[(input.Length / 2)..];
        // Pieces start at a quarter of the input and halve down to one byte: 16 bytes give sizes
        // 4, 2 and 1. A tail shorter than the size is left for a smaller one, and Math.Max lets
        // inputs under 4 bytes still lose single bytes.
        for (var size = Math.Max(1, input.Length / 4); size >= 1; size /= 2)
            for (var at = 0; at + size <= input.Length; at += size)
                yield return [.. input[..at], .. input[(at + size)..]];
    }
}
