namespace Keyhole.Game.Home;

/// <summary>The product's own words and pages for sharing and reviews, by language.</summary>
public static class ProductPages
{
    public const string CatchPhraseJp = "鍵穴の向こうに、次の部屋。";
    public const string CatchPhraseEn = "Beyond the keyhole, the next room.";
    public const string ShareTagsJp = "#キーホール #脱出ゲーム";
    public const string ShareTagsEn = "#Keyhole #EscapeGame";
    public const string StorePageJp = "https://keyhole.example/ja/";
    public const string StorePageEn = "https://keyhole.example/en/";
    /// <summary>The maker's listing of its other apps.</summary>
    public const string MoreAppsPage = "https://keyhole.example/apps/";
    /// <summary>The maker's social page.</summary>
    public const string SocialPage = "https://social.keyhole.example/";

    /// <summary>Catch phrase, tags and the store page, each on its own line.</summary>
    public static string ShareText(bool japanese) =>
        (japanese ? CatchPhraseJp : CatchPhraseEn) + "\n" + (japanese ? ShareTagsJp : ShareTagsEn) + "\n" + StorePage(japanese);

    public static string StorePage(bool japanese) => japanese ? StorePageJp : StorePageEn;
}
