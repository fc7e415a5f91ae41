/*
 * Turns a record into XML and back through XmlSerializer, reporting expected failures by return
 * value and log instead of throwing to the store.
 */
using System.Xml;
using System.Xml.Serialization;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Storage;

namespace Keyhole.Game.Persistence;

/// <summary>The store's XML format (never chosen by the game): typed XML, atomic replace, no DTDs.</summary>
public sealed class XmlSaveSerializer : ISerializer
{
    public static readonly XmlSaveSerializer Instance = new();

    public bool Serialize(object obj, string filePath)
    {
        try
        {
            // Serialised in memory first, so a type XmlSerializer rejects
            // (InvalidOperationException) fails before the file on disk is touched.
            var output = new MemoryStream();
            new XmlSerializer(obj.GetType()).Serialize(output, obj);
            AtomicFile.WriteAllBytes(filePath, output.ToArray());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            GameLog.Error($"Could not write {filePath}: {e.Message}");
            return false;
        }
    }

    public T? Deserialize<T>(string filePath, out ReadFailure failure) where T : class
    {
        // On null the failure reason is the one the file reader has set; it is passed on
        // unchanged.
        if (RecordFileReader.Read(filePath, out failure) is not { } bytes) return null;
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var reader = XmlReader.Create(new MemoryStream(bytes), settings);
            if (new XmlSerializer(typeof(T)).Deserialize(reader) is T record)
            {
                failure = ReadFailure.None;
                return record;
            }
        }
        catch (Exception e) when (e is InvalidOperationException or XmlException)
        {
            GameLog.Error($"{filePath} is damaged: {e.Message}");
        }
        // Reached after a logged parse error and also, without a log line, when the XML is well
        // formed but yields no T, such as a nil root.
        failure = ReadFailure.Damaged;
        return null;
    }
}
