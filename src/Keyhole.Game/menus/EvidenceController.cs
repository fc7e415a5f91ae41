using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.UI;

namespace Keyhole.Game.Menus;

/// <summary>
/// Shows a document found in a room page by page, on its background (picture 0 book, 1 memo,
/// 2 letter). Only the first block of each page is written; a tap turns the page, and the tap
/// on the last page closes the view. There is no typing.
/// </summary>
public sealed class EvidenceController : Component
{
    /// <summary>One page: its blocks in order (only the first is shown).</summary>
    public sealed class EvidenceList
    {
        public List<string> List = [];
    }

    public List<EvidenceList> evidenceList = [];
    public UiText? uiText;
    public SwitchImage? switchImage;

    public string evidenceId = "";
    public int currentPage;
    public string currentText = "";

    /// <summary>Called when the last tap or the skip button closes the view (true for the skip).</summary>
    public event Action<bool>? Closing;

    public void SetPages(IEnumerable<List<string>> pages)
    {
        evidenceList.Clear();
        foreach (var page in pages) evidenceList.Add(new EvidenceList { List = page });
    }

    public void InitAndStart(string evidenceId)
    {
        this.evidenceId = evidenceId;
        currentPage = 0;
        currentText = "";
        ShowPage();
    }

    public void TapForEvidence()
    {
        if (currentPage + 1 < evidenceList.Count)
        {
            currentPage++;
            ShowPage();
            return;
        }
        Closing?.Invoke(false);
    }

    public void ButtonClickForSkipEvidence() => Closing?.Invoke(true);

    /// <summary>Middle left for letters and memos, upper left for books.</summary>
    public void ChangeVerticalAlignment(bool middleLeft)
    {
        if (uiText != null) uiText.Alignment = middleLeft ? TextAnchor.MiddleLeft : TextAnchor.UpperLeft;
    }

    void ShowPage()
    {
        if (uiText == null) return;
        var page = currentPage < evidenceList.Count ? evidenceList[currentPage].List : null;
        uiText.Text = page is { Count: > 0 } ? page[0] : "";
    }
}
