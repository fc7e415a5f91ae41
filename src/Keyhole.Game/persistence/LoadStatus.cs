namespace Keyhole.Game.Persistence;

/// <summary>What a load found.</summary>
public enum LoadStatus
{
    /// <summary>The file was read.</summary>
    Loaded,
    /// <summary>There was no file: a fresh record was returned and written.</summary>
    Created,
    /// <summary>The file was damaged or could not be read: it was kept aside and a fresh record returned.</summary>
    Damaged,
    /// <summary>
    /// The file could not be read nor moved aside, or the name is not a plain file name: a fresh
    /// record was returned, and the file is never written over by this store.
    /// </summary>
    Unreadable,
    /// <summary>The record was read, but fields that did not fit took their initial values; a copy of the file was kept aside.</summary>
    Repaired,
}
