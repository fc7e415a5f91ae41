using Keyhole.Engine.Platform;

namespace Keyhole.Game.Data;

/// <summary>Loads a title's nine tables in the order the game scene's load sequence uses.</summary>
public static class TitleTables
{
    public const string ROOMS_EMPTY_JP = "このタイトルには部屋のデータがないため、開始できません。";
    public const string ROOMS_EMPTY_EN = "This title can't start: it has no rooms.";
    public const string LOAD_FAILED_JP = "このタイトルのデータを読み込めませんでした。";
    public const string LOAD_FAILED_EN = "This title's data could not be read.";

    static readonly (string Name, Func<string, string, bool> InitProcess)[] LoadOrder =
    [
        (OpeningCameras.Spec.AssetName, OpeningCameras.InitProcess),
        (KeyItems.Spec.AssetName, KeyItems.InitProcess),
        (MessageItems.Spec.AssetName, MessageItems.InitProcess),
        (HintItems.Spec.AssetName, HintItems.InitProcess),
        (RoomItems.Spec.AssetName, RoomItems.InitProcess),
        (GimmickItems.Spec.AssetName, GimmickItems.InitProcess),
        (StoryItems.Spec.AssetName, StoryItems.InitProcess),
        (EvidenceItems.Spec.AssetName, EvidenceItems.InitProcess),
        (LightItems.Spec.AssetName, LightItems.InitProcess),
    ];

    /// <summary>The asset names in load order.</summary>
    public static IEnumerable<string> LoadOrderNames => LoadOrder.Select(t => t.Name);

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
            return new TitleTablesFailure(RoomItems.Spec.AssetName, RoomsEmpty: true);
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
