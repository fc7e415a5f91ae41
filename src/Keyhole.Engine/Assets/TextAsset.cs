using System.Text;

namespace Keyhole.Engine.Assets;

/// <summary>A text or raw byte asset (data tables, settings). <see cref="Text"/> is the UTF-8 reading of the bytes.</summary>
public sealed class TextAsset : Asset
{
    public byte[] Bytes { get; }
    public string Text => _text ??= DecodeUtf8(Bytes);
    string? _text;

    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    public TextAsset(string name, string text) : this(name, Encoding.UTF8.GetBytes(text)) => _text = text;

    static string DecodeUtf8(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }
}
