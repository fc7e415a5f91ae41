using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Menus;

/// <summary>What the in-game menu needs from the game scene.</summary>
public interface IMenuScene
{
    bool IsJapanese { get; }
    bool IsTouchRestricted { get; }
    SceneObject? MenuPanel { get; }
    /// <summary>The log view was shown: its captions set, its list filled the first time, scrolled to the newest.</summary>
    void ShowLogView();
    /// <summary>The album's preview camera runs only while the album view shows.</summary>
    void EnablePhotoCamera(bool enabled);
}
