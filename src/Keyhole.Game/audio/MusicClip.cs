using Keyhole.Engine.Assets;

namespace Keyhole.Game.Audio;

/// <summary>A music clip with the bundle it came from: two series may each have a "bgm_game".</summary>
public sealed record MusicClip(string Bundle, AudioClip Clip)
{
    public string Name => Clip.Name;
}
