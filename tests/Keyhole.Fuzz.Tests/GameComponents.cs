namespace Keyhole.Fuzz;

/// <summary>The content reader finds component types in loaded assemblies: the game's must be loaded.</summary>
static class GameComponents
{
    public static void EnsureLoaded() => _ = typeof(Keyhole.Game.GameManager).Assembly;
}
