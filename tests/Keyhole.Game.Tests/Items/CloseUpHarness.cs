using Keyhole.Engine.Assets;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;
using static Keyhole.Game.Tests.Support.GameSceneHarness;

namespace Keyhole.Game.Tests.Items;

/// <summary>
/// The headless game scene with the close-up's parts: the model holder, the panel with its
/// touch-area holder and the item name, the message text; items A to F with two or three poses,
/// a model each, and an event group per item with one child per state.
/// </summary>
sealed class CloseUpHarness : IDisposable
{
    public const string ItemsBundle = "ab_" + SceneName + "_items";
    const string TwoPoses = "0,0,0,0,0,0,1,1,1\\n0,1,0,0,90,0,2,2,2";
    const string ThreePoses = TwoPoses + "\\n0,2,0,0,180,0,3,3,3";

    public GameSceneHarness Scene { get; }
    public GameManager Game => Scene.Game;
    public List<(string Text, MessageLogType Type)> Log { get; } = [];

    /// <param name="beforeStart">Runs once the assets are in place, before the first frame (to replace a model).</param>
    public CloseUpHarness(Action<GameSceneHarness>? buildRoom = null, string? dataFolder = null, Action<GameSceneHarness>? beforeStart = null)
    {
        Scene = new GameSceneHarness(h =>
        {
            BuildCloseUp(h);
            buildRoom?.Invoke(h);
        }, start: false, dataFolder: dataFolder);
        Scene.Assets.Text(TextBundle, "items",
            Row("A", "あ", "Apple", "赤い", "Red", "1", ThreePoses)
            + Row("B", "い", "Blade", "鋭い", "Sharp", "1", TwoPoses)
            + Row("C", "う", "Cut apple", "切った", "Cut", "1", TwoPoses)
            + Row("D", "え", "Dish", "皿", "A dish", "1", TwoPoses)
            + Row("E", "お", "Egg", "卵", "An egg", "1", TwoPoses)
            + Row("F", "か", "Flat", "平ら", "No poses", "1", ""));
        foreach (var id in new[] { "A", "B", "C", "D", "E", "F" })
        {
            Scene.Assets.Add(ItemsBundle, new ObjectTemplate(id, new SceneObject(id)));
            var group = new SceneObject(id);
            foreach (var letter in new[] { "a", "b", "c", "Z", "i" }) group.AddChild(id + letter).SetActive(false);
            Scene.Assets.Add(EventsBundle, new ObjectTemplate(id, group));
        }
        beforeStart?.Invoke(Scene);
        Scene.Host.Step(FrameTime);
        Game.MessageLog.EntryWritten += (text, type) => Log.Add((text, type));
    }

    static void BuildCloseUp(GameSceneHarness h)
    {
        var game = h.Game;
        var ui = h.RoomEvents.Parent!.Parent!;
        var target = ui.AddChild("TargetItem");
        target.AddChild("Item");
        target.SetActive(false);
        game.TargetItem = target;
        var panel = ui.AddChild("Items");
        game.Items = panel;
        game.ItemEvents = panel.AddChild("ItemEvents");
        game.ItemName = panel.AddChild("ItemName").AddComponent<UiText>();
        panel.SetActive(false);
        game.MessageText = h.MessagePanel.AddChild("MessageText").AddComponent<UiText>();
    }

    /// <summary>The inventory as "id:count" in list order.</summary>
    public string Held() => string.Join(",", Game.saveData.itemDatas.Select(i => i.keyId + ":" + i.keyCount));

    public void Give(string held)
    {
        foreach (var part in held.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var (id, count) = (part.Split(':')[0], int.Parse(part.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture));
            Game.AddItem(id, null, count);
        }
    }

    public void Select(string id) => Game.ChangeEquipmentItem(Game.saveData.itemDatas.FindIndex(i => i.keyId == id));

    /// <summary>Opens the close-up of <paramref name="shown"/> as the player does (select it, tap its picture), then selects <paramref name="selected"/>.</summary>
    public void Examine(string shown, string? selected = null)
    {
        Select(shown);
        Game.ButtonClickForEquipmentItem();
        if (selected != null) Game.TouchItemInList(Game.saveData.itemDatas.FindIndex(i => i.keyId == selected));
    }

    public SceneObject? Model => Game.ItemInTargetItem is { Children.Count: > 0 } holder ? holder.Children[0] : null;

    public string? ActiveState(string itemId) =>
        Game.ItemEvents?.FindChild(itemId)?.Children.SingleOrDefault(c => c.ActiveSelf)?.Name;

    public void Dispose() => Scene.Dispose();
}
