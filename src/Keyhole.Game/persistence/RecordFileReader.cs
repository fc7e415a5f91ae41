using Keyhole.Engine.Platform;
using Keyhole.Engine.Storage;

namespace Keyhole.Game.Persistence;

/// <summary>The capped read every serializer of the store starts with.</summary>
static class RecordFileReader
{
    /// <summary>
    /// The file's bytes, or null with why not: a file that is too large or not a regular file is
    /// damaged (it can be kept aside like one), one that can't be opened is unreadable.
    /// </summary>
    public static byte[]? Read(string filePath, out ReadFailure failure)
    {
        var outcome = BoundedFile.TryReadAllBytes(filePath, BoundedFile.RecordLimit, out var bytes, out var problem);
        failure = outcome switch
        {
            BoundedReadOutcome.Read => ReadFailure.None,
            BoundedReadOutcome.TooLarge or BoundedReadOutcome.NotRegular => ReadFailure.Damaged,
            _ => ReadFailure.Unreadable,
        };
        if (failure == ReadFailure.None) return bytes;
        GameLog.Error($"Could not read {filePath}: {problem}.");
        return null;
    }
}
