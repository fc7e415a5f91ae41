using System.Text;

namespace Keyhole.Game.Persistence;

/// <summary>
/// Writes a string-keyed dictionary as an MS-NRBF stream, exactly in the layout the phone
/// builds' serializer produces, and returns the whole growing buffer it would have been written
/// into (256 bytes, doubled while more is needed, zero after the end record). Only this one
/// shape is supported; it is not a general object serializer.
/// </summary>
static class NrbfDictionaryWriter
{
    const byte SerializedStreamHeader = 0;
    const byte ClassWithId = 1;
    const byte SystemClassWithMembersAndTypes = 4;
    const byte BinaryObjectString = 6;
    const byte BinaryArray = 7;
    const byte MemberReference = 9;
    const byte MessageEnd = 11;

    const byte BinaryTypePrimitive = 0;
    const byte BinaryTypeString = 1;
    const byte BinaryTypeSystemClass = 3;

    const byte PrimitiveBoolean = 1;
    const byte PrimitiveInt32 = 8;

    const byte BinaryArrayTypeSingle = 0;

    const int InitialBufferLength = 256;

    public static byte[] Write<TValue>(IReadOnlyCollection<KeyValuePair<string, TValue>> entries, MapValueKind kind)
    {
        var output = new MemoryStream();
        using (var writer = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true))
        {
            WriteStream(writer, entries, kind);
        }
        return ToGrowingBuffer(output.GetBuffer().AsSpan(0, (int)output.Length));
    }

    /// <summary>The buffer length a growing memory stream reaches for <paramref name="streamLength"/> bytes.</summary>
    public static int GrowingBufferLength(int streamLength)
    {
        var length = InitialBufferLength;
        while (length < streamLength) length *= 2;
        return length;
    }

    static byte[] ToGrowingBuffer(ReadOnlySpan<byte> stream)
    {
        var buffer = new byte[GrowingBufferLength(stream.Length)];
        stream.CopyTo(buffer);
        return buffer;
    }

    static void WriteStream<TValue>(BinaryWriter w, IReadOnlyCollection<KeyValuePair<string, TValue>> entries, MapValueKind kind)
    {
        const int dictionaryId = 1, comparerId = 2, pairArrayId = 3;
        var hasPairs = entries.Count > 0;

        w.Write(SerializedStreamHeader);
        w.Write(dictionaryId); // root id
        w.Write(-1); // header id
        w.Write(1); // major version
        w.Write(0); // minor version

        w.Write(SystemClassWithMembersAndTypes);
        w.Write(dictionaryId);
        WriteString(w, NrbfTypeNames.Dictionary(kind));
        w.Write(hasPairs ? 4 : 3);
        WriteString(w, "Version");
        WriteString(w, "Comparer");
        WriteString(w, "HashSize");
        if (hasPairs) WriteString(w, "KeyValuePairs");
        w.Write(BinaryTypePrimitive);
        w.Write(BinaryTypeSystemClass);
        w.Write(BinaryTypePrimitive);
        if (hasPairs) w.Write(BinaryTypeSystemClass);
        w.Write(PrimitiveInt32);
        WriteString(w, NrbfTypeNames.Comparer);
        w.Write(PrimitiveInt32);
        if (hasPairs) WriteString(w, NrbfTypeNames.PairArray(kind));

        // The counter the serializing side keeps: one step per added entry.
        w.Write(entries.Count);
        w.Write(MemberReference);
        w.Write(comparerId);
        w.Write(HashSizes.BucketCountAfterAdds(entries.Count));
        if (hasPairs)
        {
            w.Write(MemberReference);
            w.Write(pairArrayId);
        }

        w.Write(SystemClassWithMembersAndTypes);
        w.Write(comparerId);
        WriteString(w, NrbfTypeNames.Comparer);
        w.Write(0); // no members

        if (!hasPairs)
        {
            w.Write(MessageEnd);
            return;
        }

        w.Write(BinaryArray);
        w.Write(pairArrayId);
        w.Write(BinaryArrayTypeSingle);
        w.Write(1); // rank
        w.Write(entries.Count);
        w.Write(BinaryTypeSystemClass);
        WriteString(w, NrbfTypeNames.Pair(kind));

        // Pairs are value records (negative ids); each string key takes the next positive id.
        var nextId = pairArrayId + 1;
        var firstPairId = 0;
        foreach (var (key, value) in entries)
        {
            var pairId = -nextId++;
            if (firstPairId == 0)
            {
                firstPairId = pairId;
                w.Write(SystemClassWithMembersAndTypes);
                w.Write(pairId);
                WriteString(w, NrbfTypeNames.Pair(kind));
                w.Write(2);
                WriteString(w, "key");
                WriteString(w, "value");
                w.Write(BinaryTypeString);
                w.Write(BinaryTypePrimitive);
                w.Write(kind == MapValueKind.Boolean ? PrimitiveBoolean : PrimitiveInt32);
            }
            else
            {
                w.Write(ClassWithId);
                w.Write(pairId);
                w.Write(firstPairId);
            }
            w.Write(BinaryObjectString);
            w.Write(nextId++);
            WriteString(w, key);
            WriteValue(w, value);
        }
        w.Write(MessageEnd);
    }

    static void WriteValue<TValue>(BinaryWriter w, TValue value)
    {
        switch (value)
        {
            case bool b: w.Write(b); break;
            case int i: w.Write(i); break;
            default: throw new NotSupportedException($"Saved maps hold bool or int values, not {typeof(TValue).Name}.");
        }
    }

    /// <summary>A length-prefixed UTF-8 string; the prefix counts bytes, 7 bits at a time.</summary>
    static void WriteString(BinaryWriter w, string text) => w.Write(text);
}
