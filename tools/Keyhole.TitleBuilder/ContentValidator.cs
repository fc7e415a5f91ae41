using System.Numerics;
using System.Text.Json;
using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Content;

namespace Keyhole.TitleBuilder;

/// <summary>
/// Reads every template, scene, material, sprite, cut-scene and record of a built bundle the way
/// the program will, with the other bundles of the build open beside it, and reports each
/// problem against its source file. A reference to a bundle outside the build is a warning.
/// </summary>
public static class ContentValidator
{
    public static void Check(SourceBundle source, AssetBundle built, BundleRegistry registry, BuildReport report)
    {
        foreach (var asset in source.Assets)
        {
            if (asset.Format != SourceFormat.Json) continue;
            using var document = ContentJson.Parse(File.ReadAllBytes(asset.FullPath), asset.DisplayPath, out var error);
            if (document == null)
            {
                report.Add(error!);
                continue;
            }
            var reader = new ContentReader(registry.Types, new BundleAssetResolver(built, registry), asset.DisplayPath);
            var json = document.RootElement;
            switch (asset.Kind)
            {
                case BundleAssetKind.Template: reader.ReadTemplate(json, asset.Name); break;
                case BundleAssetKind.Scene:
                    if (reader.ReadScene(json) is { } roots) MoveRuleCheck.Check(asset.DisplayPath, roots, report);
                    break;
                case BundleAssetKind.Material: reader.ReadRecord<Material>(json); break;
                case BundleAssetKind.CutScene: reader.ReadRecord<CutSceneClip>(json); break;
                case BundleAssetKind.Record: reader.ReadTypedRecord(json); break;
                case BundleAssetKind.Sprite: CheckSprite(asset, json, reader, built, report); break;
            }
            report.AddFrom(reader);
        }
    }

    static void CheckSprite(SourceAsset asset, JsonElement json, ContentReader reader, AssetBundle built, BuildReport report)
    {
        var sprite = reader.ReadRecord<SpriteSource>(json);
        if (sprite == null) return;
        if (sprite.texture.Length == 0)
        {
            report.Error(asset.DisplayPath, "$.texture", "a sprite needs the name of a texture in the same bundle");
            return;
        }
        var texture = built.LoadAsset<Texture>(sprite.texture);
        if (texture == null)
        {
            report.Error(asset.DisplayPath, "$.texture", $"bundle '{built.Name}' has no texture named '{sprite.texture}'");
            return;
        }
        if (sprite.rect is { } r && (r.X < 0 || r.Y < 0 || r.Width <= 0 || r.Height <= 0 || r.XMax > texture.Width || r.YMax > texture.Height))
            report.Error(asset.DisplayPath, "$.rect", $"the rectangle must lie inside the {texture.Width} x {texture.Height} texture");
    }

    /// <summary>The JSON of a sprite, as the program reads it.</summary>
    sealed class SpriteSource
    {
        public string texture = "";
        public Rect? rect = null;
        public Vector2? pivot = null;
    }
}
