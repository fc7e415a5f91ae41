namespace Keyhole.Game.Data;

/// <summary>One block of an evidence page; line breaks are real and spaces are no-break spaces.</summary>
public sealed class EvidenceItem
{
    public string evidenceId = "";
    public EvidenceType evidenceType;
    public int evidencePage;
    public string evidenceDescriptionJP = "";
    public string evidenceDescriptionEN = "";
}
