namespace Keyhole.Game.Persistence;

/// <summary>What a load found.</summary>
public enum LoadStatus
{
    /// <summary>The file was read.</summary>
    Loaded,
    /// <summary>There was no file: a fresh record was returned and written.</summary>
    Created,
    /// <summary>The file was damaged: it was kept aside and a fresh record returned.</summary>
    Damaged,
    /// <summary>The file could not be opened or the name is not a plain file name: a fresh record was returned, nothing touched.</summary>
    Unreadable,
}
