namespace Keyhole.Game.Home;

/// <summary>The orders of the title list, kept in the preference "ppid_st".</summary>
public enum SortType
{
    SORT_LATEST = 0,
    SORT_RANK = 1,
    SORT_SERIES = 2,
}
