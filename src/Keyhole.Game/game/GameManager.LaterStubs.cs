using System.Numerics;
using Keyhole.Engine.Input;
using Keyhole.Game.Data;
using Keyhole.Game.Events;
using Keyhole.Game.Persistence;

namespace Keyhole.Game;

// Entry points whose behaviour belongs to later work (the item close-up and transformations,
// puzzles, the log, photos, stories and evidence, the clear, the touch effect). Each does
// nothing yet, and those that answer report that nothing happened.
public sealed partial class GameManager
{
    // The item close-up pop-up.
    public void OpenItemPopup(bool newItem, KeyItem? receivedItem) { }
    public void CloseItemPopup() { }
    public void ChangeItemMessage() { }
    public void StopGetItemEffect() { }

    // Item transformations.
    public bool ChangeItemState(string? eventId) => false;
    public bool SynthesizeItem(TouchEventItem item) => false;
    public bool DisassembleItem(TouchEventItem item) => false;
    public bool ChangeItemSelf(string eventId) => false;
    public void SetOrGetItem(TouchEventItem item, Gesture? gesture) { }

    // Puzzles.
    public void Gimmick(string eventId, bool autoMove) { }
    public void GimmickOnItem(string eventId) { }

    // The message log.
    public void CreateNewLog(string text, MessageLogType type) { }

    // Photos and the shutter.
    public void GetFilm(string eventId, Gesture? gesture) { }
    public bool IsAvailableShutterView() => false;
    public void OpenShutterDisplay(bool right) { }

    // Stories, evidence and the clear.
    public void TapForStory() { }
    public void TapForEvidence() { }
    public void DisplayEvidence(string eventId) { }
    public void ClearGame(Gesture? gesture) { }

    // The particle shown where the screen is touched.
    void ShowTouchEffect(Vector2 position) { }
}
