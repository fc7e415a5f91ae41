namespace Keyhole.Game.Persistence;

/// <summary>How a preference key is stored; a boolean is an integer 1 or 0.</summary>
public enum PreferenceKind
{
    Integer,
    Float,
    String,
    Boolean,
}
