using System.Collections.Immutable;
using Keyhole.Engine.Platform;

namespace Keyhole.Game.Data;

/// <summary>Loads a title's nine tables in the order the game scene's load sequence uses.</summary>
public static class TitleTables
{
    public const string ROOMS_EMPTY_JP = "このタイトルには部屋のデータがないため、開始できません。";
    public const string ROOMS_EMPTY_EN = "This title can't start: it has no rooms.";
    public const string LOAD_FAILED_JP = "このタイトルのデータを読み込めませんでした。";
    public const string LOAD_FAILED_EN = "This title's data could not be read.";

    static readonly ImmutableArray<(string Name, Func<string, string, bool> InitProcess)> LoadOrder =
    [
        (OpeningCameras.Layout.AssetName, OpeningCameras.InitProcess),
        (KeyItems.Layout.AssetName, KeyItems.InitProcess),
        (MessageItems.Layout.AssetName, MessageItems.InitProcess),
        (HintItems.Layout.AssetName, HintItems.InitProcess),
        (RoomItems.Layout.AssetName, RoomItems.InitProcess),
        (GimmickItems.Layout.AssetName, GimmickItems.InitProcess),
        (StoryItems.Layout.AssetName, StoryItems.InitProcess),
        (EvidenceItems.Layout.AssetName, EvidenceItems.InitProcess),
        (LightItems.Layout.AssetName, LightItems.InitProcess),
    ];

    /// <summary>
    /// Runs every holder's <c>InitProcess</c> in load order and stops at the first failure. A
    /// title whose rooms table has no rows can't start either: the current room would have no
    /// record. Null on success; otherwise what failed (already logged).
    /// </summary>
    public static TitleTablesFailure? LoadAll(string seriesId, string titleId)
    {
        foreach (var (name, initProcess) in LoadOrder)
        {
            if (!initProcess(seriesId, titleId)) return new TitleTablesFailure(name, RoomsEmpty: false);
        }
        if (RoomItems.roomItems.Count == 0)
        {
            GameLog.Error($"The rooms table of {seriesId}_{titleId} has no rows; the title can't start.");
            return new TitleTablesFailure(RoomItems.Layout.AssetName, RoomsEmpty: true);
        }
        return null;
    }
}

/// <summary>Why a title's tables could not be loaded.</summary>
/// <param name="Table">Asset name of the table that failed.</param>
/// <param name="RoomsEmpty">The rooms table loaded but has no rows.</param>
public sealed record TitleTablesFailure(string Table, bool RoomsEmpty)
{
    /// <summary>The player-visible text for this failure.</summary>
    public string Message(bool japanese) => RoomsEmpty
        ? (japanese ? TitleTables.ROOMS_EMPTY_JP : TitleTables.ROOMS_EMPTY_EN)
        : (japanese ? TitleTables.LOAD_FAILED_JP : TitleTables.LOAD_FAILED_EN);
}
