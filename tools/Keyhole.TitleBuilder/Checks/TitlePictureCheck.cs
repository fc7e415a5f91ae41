using Keyhole.Engine.Assets;
using Keyhole.Game;

namespace Keyhole.TitleBuilder.Checks;

/// <summary>
/// The pictures the game reads by name from the title's sprites bundle: the title picture in
/// Japanese and in English, shown on the top screen and at the clear. A missing one leaves an
/// empty picture (a warning).
/// </summary>
public sealed class TitlePictureCheck : ITitleCheck
{
    public static readonly IReadOnlyList<string> Names = [AppProperty.AB.AB_TITLE_JP, AppProperty.AB.AB_TITLE_EN];

    public void Check(TitleContent title, CheckProblems problems)
    {
        var sprites = title.Built(TitleContent.SpritesSuffix);
        foreach (var name in Names)
            if (sprites?.LoadAsset<Texture>(name) == null)
                problems.Warning(title.FolderOf(TitleContent.SpritesSuffix), "",
                    $"the title picture \"{name}\" is missing: add {name}.png (or {name}.texture.json) to {title.BundleName(TitleContent.SpritesSuffix)}");
    }
}
