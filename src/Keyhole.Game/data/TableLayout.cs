namespace Keyhole.Game.Data;

/// <summary>Where a table comes from and what its rows must hold.</summary>
/// <param name="AssetName">Asset name inside the title's text bundle.</param>
/// <param name="CellsRead">Cells a row needs: the highest column read, plus one.</param>
/// <param name="Required">A required table fails the load when its asset is missing; an optional one stays empty.</param>
public sealed record TableLayout(string AssetName, int CellsRead, bool Required);
