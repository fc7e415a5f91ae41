using Keyhole.Engine.Assets;
using Keyhole.Game.Data;

namespace Keyhole.TitleBuilder.Checks;

/// <summary>
/// Every item of the items table has its picture: a texture named by the item id in the title's
/// sprites bundle. Without one the item list shows an empty box; the title still plays, so this
/// is a warning.
/// </summary>
public sealed class ItemIconCheck : ITitleCheck
{
    public void Check(TitleContent title, CheckProblems problems)
    {
        if (title.Table(KeyItems.Layout.AssetName) is not { } items) return;
        var sprites = title.Built(TitleContent.SpritesSuffix);
        for (var i = 0; i < items.Rows.Count; i++)
        {
            var id = items.Rows[i][0];
            if (id.Length == 0 || sprites?.LoadAsset<Texture>(id) != null) continue;
            problems.Warning(items.File, $"row {i + 1}",
                $"the item \"{id}\" has no picture: add {id}.png (or {id}.texture.json) to {title.BundleName(TitleContent.SpritesSuffix)}");
        }
    }
}
