namespace Keyhole.Game.Persistence;

/// <summary>The store's file format; the game uses <see cref="JSON"/>.</summary>
public enum FormatType
{
    Binary = 0,
    JSON = 1,
    XML = 2,
}
