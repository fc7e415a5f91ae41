using Keyhole.Game.Data;

namespace Keyhole.Game.Items;

/// <summary>The texts the player reads about items, in the device's language.</summary>
public static class ItemTexts
{
    /// <summary>Written to the log when one is used up.</summary>
    public static string Used(KeyItem item, bool japanese) =>
        japanese ? "『" + item.keyNameJP + "』を消費した" : "You used \"" + item.keyNameEN + "\"";

    /// <summary>Shown in the close-up when an item is gained: the name line, a line break, the description.</summary>
    public static string Got(KeyItem item, bool japanese) =>
        japanese ? "『" + item.keyNameJP + "』を手に入れた！\n" + item.keyDescriptionJP
        : "You got \"" + item.keyNameEN + "\"!\n" + item.keyDescriptionEN;

    public static string Name(KeyItem? item, bool japanese) =>
        item == null ? "" : japanese ? item.keyNameJP : item.keyNameEN;

    public static string Description(KeyItem item, bool japanese) =>
        japanese ? item.keyDescriptionJP : item.keyDescriptionEN;
}
