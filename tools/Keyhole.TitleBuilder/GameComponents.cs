namespace Keyhole.TitleBuilder;

/// <summary>
/// Loads the game assembly so that its components are known when content is checked (an
/// assembly nothing has touched yet is not loaded, and its types would read as unknown).
/// </summary>
internal static class GameComponents
{
    public static void EnsureLoaded() => _ = typeof(Keyhole.Game.Content.AssetBundleManager).Assembly;
}
