namespace Keyhole.Game.Data;

/// <summary>Kind of an evidence page; chooses its background and text alignment.</summary>
public enum EvidenceType
{
    EVI_BOOK = 0,
    EVI_MEMO = 1,
    EVI_LETTER = 2,
}
