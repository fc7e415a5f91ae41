namespace Keyhole.Engine.Input;

/// <summary>The look of the mouse pointer the game asks the window for.</summary>
public enum PointerCursor
{
    Arrow,
    /// <summary>Over something that would answer a tap.</summary>
    Hand,
}
