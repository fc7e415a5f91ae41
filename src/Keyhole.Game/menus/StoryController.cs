using System.Text;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;

namespace Keyhole.Game.Menus;

/// <summary>
/// Types a story page by page on the story view: each line appears one character every
/// <see cref="intervalForCharacterDisplay"/> seconds below the page's earlier lines (a blank line
/// between), after a start delay of one second. A tap completes the line being typed, else
/// starts the next line, else the next page; the tap after the last line closes the view.
/// Taps during the start delay are ignored, and an empty line counts as typed at once.
/// </summary>
public sealed class StoryController : Component
{
    /// <summary>One page: its lines in order.</summary>
    public sealed class ScenarioList
    {
        public List<string> List = [];
    }

    public List<ScenarioList> scenarioList = [];
    public UiText? uiText;
    public float intervalForCharacterDisplay = 0.05f;

    public string storyId = "";
    public int currentPage;
    /// <summary>Lines of the page started so far; the one being typed is <c>currentLine - 1</c>.</summary>
    public int currentLine;
    public string currentText = "";
    public float timeUntilDisplay;
    public float timeElapsed = 1;
    public int lastUpdateCharacter = -1;
    public bool messageFlow = true;
    public bool startFlag;
    public float timeForStart = 10;
    public bool readyFlag = true;

    const float START_COUNTDOWN = 1.5f;

    /// <summary>Called when the last tap or the skip button closes the story (true for the skip).</summary>
    public event Action<bool>? Closing;

    readonly StringBuilder _text = new();

    float Now => (float)(Host?.Clock.Time ?? 0);

    /// <summary>The pages to type, each the list of its lines.</summary>
    public void SetPages(IEnumerable<List<string>> pages)
    {
        scenarioList.Clear();
        foreach (var page in pages) scenarioList.Add(new ScenarioList { List = page });
    }

    public void InitAndStart(string storyId)
    {
        this.storyId = storyId;
        currentPage = 0;
        currentLine = 0;
        messageFlow = true;
        startFlag = false;
        readyFlag = true;
        lastUpdateCharacter = -1;
        timeForStart = START_COUNTDOWN;
        currentText = "";
        timeUntilDisplay = 0;
        timeElapsed = 1;
        if (uiText != null) uiText.Text = "";
    }

    protected override void Update()
    {
        if (readyFlag && Host is { } host)
        {
            // The countdown from 1.5 at 1.5 a second: one second before the first line.
            if (timeForStart <= START_COUNTDOWN) timeForStart -= START_COUNTDOWN * host.Clock.DeltaTime;
            if (timeForStart <= 0)
            {
                readyFlag = false;
                startFlag = true;
                StartNextLine();
            }
        }
        if (!startFlag || !messageFlow) return;
        var progress = timeUntilDisplay > 0 ? Math.Clamp((Now - timeElapsed) / timeUntilDisplay, 0f, 1f) : 1f;
        var shown = (int)(progress * currentText.Length);
        if (shown != lastUpdateCharacter)
        {
            Write(shown);
            lastUpdateCharacter = shown;
        }
        else if (shown == currentText.Length) messageFlow = false;
    }

    /// <summary>The story view's tap (on the press, from the pointer routing).</summary>
    public void TapForStory()
    {
        if (!startFlag || CurrentPage is not { } page) return;
        if (messageFlow)
        {
            messageFlow = false;
            Write(currentText.Length);
            lastUpdateCharacter = currentText.Length;
            return;
        }
        if (currentLine < page.List.Count)
        {
            messageFlow = true;
            StartNextLine();
            return;
        }
        if (currentPage + 1 < scenarioList.Count)
        {
            if (uiText != null) uiText.Text = "";
            currentLine = 0;
            messageFlow = true;
            currentPage++;
            StartNextLine();
            return;
        }
        Closing?.Invoke(false);
    }

    public void ButtonClickForSkipStory() => Closing?.Invoke(true);

    /// <summary>Whether the current line is written out in full.</summary>
    public bool LineComplete => startFlag && !messageFlow;

    ScenarioList? CurrentPage => currentPage < scenarioList.Count ? scenarioList[currentPage] : null;

    void StartNextLine()
    {
        var lines = CurrentPage?.List;
        currentText = lines != null && currentLine < lines.Count ? lines[currentLine] : "";
        currentLine++;
        timeUntilDisplay = intervalForCharacterDisplay * currentText.Length;
        timeElapsed = Now;
        lastUpdateCharacter = -1;
    }

    /// <summary>The page's earlier lines, each followed by a blank line, then the first characters of the current one.</summary>
    void Write(int characters)
    {
        if (uiText == null || CurrentPage is not { } page) return;
        _text.Clear();
        for (var i = 0; i < currentLine - 1 && i < page.List.Count; i++) _text.Append(page.List[i]).Append("\n\n");
        _text.Append(currentText, 0, Math.Clamp(characters, 0, currentText.Length));
        uiText.Text = _text.ToString();
    }
}
