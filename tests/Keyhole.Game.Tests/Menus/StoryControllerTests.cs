using Keyhole.Engine;
using Keyhole.Engine.UI;
using Keyhole.Game.Menus;

namespace Keyhole.Game.Tests.Menus;

/// <summary>The typing of a story page and what a tap does at each moment, frame by frame.</summary>
public sealed class StoryControllerTests
{
    const float Frame = GameTestHost.Frame;

    static (GameHost Host, StoryController Story, List<bool> Closed) Start(params string[][] pages)
    {
        var host = GameTestHost.Create();
        var panel = host.ActiveScene.CreateObject("StoryPanel");
        var text = panel.AddChild("Text").AddComponent<UiText>();
        var story = panel.AddComponent<StoryController>();
        story.uiText = text;
        var closed = new List<bool>();
        story.Closing += closed.Add;
        story.SetPages(pages.Select(p => p.ToList()));
        story.InitAndStart("story001");
        return (host, story, closed);
    }

    static readonly string[][] TwoPages = [["abc", "defg", "hi"], ["jk"]];

    [Theory]
    // taps once the first line has started, then the text, the page, whether the view closed
    [InlineData(0, "", 0, false)]
    [InlineData(1, "abc", 0, false)]                 // completes the line being typed
    [InlineData(2, "abc\n\n", 0, false)]             // starts the next line below it
    [InlineData(3, "abc\n\ndefg", 0, false)]
    [InlineData(4, "abc\n\ndefg\n\n", 0, false)]
    [InlineData(5, "abc\n\ndefg\n\nhi", 0, false)]
    [InlineData(6, "", 1, false)]                    // the last line done: the next page, empty
    [InlineData(7, "jk", 1, false)]
    [InlineData(8, "jk", 1, true)]                   // after the last line of the last page: closed
    public void A_tap_completes_the_line_or_starts_the_next_line_or_page_and_the_last_one_closes(int taps, string text, int page, bool closed)
    {
        var (host, story, closings) = Start(TwoPages);
        host.StepSeconds(1f + Frame); // the start delay is over: the first line has started
        for (var i = 0; i < taps; i++)
        {
            story.TapForStory();
            host.Step(Frame);
        }
        Assert.Equal(text, story.uiText!.Text);
        Assert.Equal(page, story.currentPage);
        Assert.Equal(closed, closings.Count == 1);
    }

    [Fact]
    public void Taps_during_the_start_delay_are_ignored_and_the_first_line_types_from_its_start()
    {
        var (host, story, closings) = Start(TwoPages);
        for (var i = 0; i < 20; i++)
        {
            story.TapForStory();
            host.Step(Frame);
        }
        Assert.Equal("", story.uiText!.Text);
        Assert.False(story.startFlag);
        host.StepSeconds(0.4f);
        Assert.True(story.startFlag);
        Assert.Equal(1, story.currentLine);
        host.StepSeconds(0.2f);
        Assert.Equal("abc", story.uiText.Text);
        Assert.Empty(closings);
    }

    [Fact]
    public void The_text_stays_empty_for_a_second_then_a_line_of_40_characters_takes_two_seconds()
    {
        var line = new string('x', 40);
        var (host, story, _) = Start([[line]]);
        host.StepSeconds(1f - 2 * Frame);
        Assert.Equal("", story.uiText!.Text);
        Assert.False(story.startFlag);
        host.StepSeconds(3 * Frame); // started at 1.0 s
        Assert.True(story.startFlag);

        host.StepSeconds(1f);
        Assert.InRange(story.uiText.Text.Length, 18, 22); // half way at one character every 0.05 s
        host.StepSeconds(0.9f);
        Assert.False(story.LineComplete);
        host.StepSeconds(0.2f);
        Assert.Equal(line, story.uiText.Text);
        Assert.True(story.LineComplete);
    }

    [Fact]
    public void An_empty_line_counts_as_typed_at_once()
    {
        var (host, story, _) = Start([["", "after"]]);
        host.StepSeconds(1f + 3 * Frame);
        Assert.True(story.LineComplete);
        story.TapForStory();
        host.StepSeconds(0.5f);
        Assert.Equal("\n\nafter", story.uiText!.Text);
    }

    [Fact]
    public void The_skip_button_closes_at_any_time()
    {
        var (host, story, closings) = Start(TwoPages);
        host.Step(Frame);
        story.ButtonClickForSkipStory();
        Assert.Equal([true], closings);
    }
}
