using Keyhole.Game.Data;

namespace Keyhole.TitleBuilder.Checks;

/// <summary>
/// The room ids the tables name lead to a row of the rooms table: a room's left, back and right
/// neighbours (the move buttons) and the room of every light row. A wrong one moves the player
/// nowhere, or lights nothing.
/// </summary>
public sealed class RoomLinkCheck : ITitleCheck
{
    public void Check(TitleContent title, CheckProblems problems)
    {
        if (title.Table(RoomItems.Layout.AssetName) is not { } rooms) return;
        var ids = rooms.Ids();
        for (var i = 0; i < rooms.Rows.Count; i++)
        {
            var cells = rooms.Rows[i];
            if (cells.Length < RoomItems.Layout.CellsRead) continue;
            foreach (var (column, side) in new[] { (1, "left"), (2, "back"), (3, "right") })
                foreach (var id in cells[column].Split(','))
                    if (id.Length > 0 && !ids.Contains(id))
                        problems.Error(rooms.File, $"row {i + 1}, column {column + 1}", $"the {side} room \"{id}\" is no row of rooms.tsv");
        }
        if (title.Table(LightItems.Layout.AssetName) is not { } lights) return;
        for (var i = 0; i < lights.Rows.Count; i++)
            if (lights.Rows[i][0] is { Length: > 0 } room && !ids.Contains(room))
                problems.Error(lights.File, $"row {i + 1}", $"the room \"{room}\" is no row of rooms.tsv");
    }
}
