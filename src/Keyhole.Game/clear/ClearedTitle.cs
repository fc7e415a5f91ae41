namespace Keyhole.Game.Clear;

/// <summary>The title just cleared, handed from its game scene to the finish scene, and where the way home leads.</summary>
public sealed record ClearedTitle(string SeriesId, string TitleId, string ReturnScene);
