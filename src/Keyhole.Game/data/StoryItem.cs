namespace Keyhole.Game.Data;

/// <summary>One line of a story page; spaces are no-break spaces.</summary>
public sealed class StoryItem
{
    /// <summary>"story001" is the opening story, "story002" the ending.</summary>
    public string storyId = "";
    public int storyPage;
    public string storyDescriptionJP = "";
    public string storyDescriptionEN = "";
}
