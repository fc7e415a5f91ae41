using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Messages;

/// <summary>What the message log needs from the game scene.</summary>
public interface IMessageLogScene
{
    bool IsJapanese { get; }
    /// <summary>The save record holding the log, oldest first.</summary>
    SaveData SaveData { get; }
    bool SaveProcess(bool allInitProcess);
    /// <summary>The list view of the menu's log panel, or null when the UI has none.</summary>
    LogScrollController? LogView { get; }
    SceneObject? MenuPanel { get; }
    SceneObject? LogPanel { get; }
    /// <summary>The log view's header and the four filter captions, set in the player's language.</summary>
    UiText? LogHeader { get; }
    IReadOnlyList<UiText?> LogFilterCaptions { get; }
    /// <summary>A notice with a single OK button.</summary>
    void OpenCommonDialog(string text);
}
