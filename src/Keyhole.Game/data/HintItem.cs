namespace Keyhole.Game.Data;

/// <summary>One row of the hints table. Hint and answer texts have real line breaks; titles are as written.</summary>
public sealed class HintItem
{
    public string hintId = "";
    public string hintTitleJP = "";
    public string hintTitleEN = "";
    public string hintDescriptionJP = "";
    public string hintDescriptionEN = "";
    public string hintAnswerDescriptionJP = "";
    public string hintAnswerDescriptionEN = "";
}
