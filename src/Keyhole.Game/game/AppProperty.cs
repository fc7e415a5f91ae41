namespace Keyhole.Game;

/// <summary>The program's fixed values, one nested group per concern (each group in its own file).</summary>
public static partial class AppProperty
{
}
