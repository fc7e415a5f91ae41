namespace Keyhole.ContentServer;

/// <summary>Which fault each kind of request shows ("Faults" section of the settings). All None in service.</summary>
public sealed class FaultOptions
{
    /// <summary>
    /// None is the first enum value, so a setting that is left out means no fault.
    /// </summary>
    public Fault Catalogue { get; set; }
    public Fault TitleInfo { get; set; }
    public Fault Counters { get; set; }
    public Fault Bundles { get; set; }
    public Fault Manifests { get; set; }
    public Fault Pictures { get; set; }

    /// <summary>Bytes of the body a cut download sends before the connection drops.</summary>
    public long CutAfterBytes { get; set; } = 64 * 1024;
    /// <summary>How many bundle downloads are cut; later ones are served whole.</summary>
    public int CutRequests { get; set; } = 1;
    /// <summary>Pace of a cut download's body; 0 sends it as fast as it goes.</summary>
    public long ThrottleBytesPerSecond { get; set; }

    static readonly Fault[] AnswerFaults =
    [
        Fault.None, Fault.WrongStatus, Fault.WrongHttpStatus, Fault.MissingSeries, Fault.MissingTitle,
        Fault.MalformedJson, Fault.ServerError, Fault.DropConnection, Fault.Hang, Fault.TruncatedBody,
    ];
    static readonly Fault[] CounterFaults = [Fault.None, Fault.ServerError, Fault.DropConnection, Fault.Hang];
    static readonly Fault[] BundleFaults =
        [Fault.None, Fault.ServerError, Fault.DropConnection, Fault.Hang, Fault.MissingContentLength, Fault.TruncatedBody, Fault.CutAfterBytes];
    static readonly Fault[] ManifestFaults =
        [Fault.None, Fault.Missing, Fault.Crlf, Fault.ServerError, Fault.DropConnection, Fault.Hang, Fault.TruncatedBody];
    static readonly Fault[] PictureFaults =
        [Fault.None, Fault.Html, Fault.ServerError, Fault.DropConnection, Fault.Hang, Fault.TruncatedBody];

    public bool Any => Catalogue != Fault.None || TitleInfo != Fault.None || Counters != Fault.None
        || Bundles != Fault.None || Manifests != Fault.None || Pictures != Fault.None;

    public override string ToString() =>
        $"Catalogue={Catalogue}, TitleInfo={TitleInfo}, Counters={Counters}, Bundles={Bundles}, Manifests={Manifests}, Pictures={Pictures}";

    /// <summary>Problems with the chosen faults (a fault that a kind of request cannot show).</summary>
    public IEnumerable<string> Problems()
    {
        foreach (var (name, value, allowed) in new[]
                 {
                     ("Catalogue", Catalogue, AnswerFaults), ("TitleInfo", TitleInfo, AnswerFaults),
                     ("Counters", Counters, CounterFaults), ("Bundles", Bundles, BundleFaults),
                     ("Manifests", Manifests, ManifestFaults), ("Pictures", Pictures, PictureFaults),
                 })
        {
            if (!allowed.Contains(value))
                yield return $"Faults:{name} cannot be {value}; one of {string.Join(", ", allowed)}";
        }
        if (CutAfterBytes < 0) yield return "Faults:CutAfterBytes cannot be negative";
        if (CutRequests < 0) yield return "Faults:CutRequests cannot be negative";
        if (ThrottleBytesPerSecond < 0) yield return "Faults:ThrottleBytesPerSecond cannot be negative";
    }
}
