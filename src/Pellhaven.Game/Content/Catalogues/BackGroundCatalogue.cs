using Pellhaven.Game.Data;

namespace Pellhaven.Game.Content.Catalogues;

/// <summary>The sky themes behind the drawing area.</summary>
public static class BackGroundCatalogue
{
    /// <summary>Theme names in catalogue order; the preview and icon sprites are named after them.</summary>
    public static readonly string[] Themes = { "sky_day", "sky_sunset", "sky_night", "sky_dawn", "sky_storm", "sky_aurora" };

    public static string PreviewSprite(string theme) => "bg_preview_" + theme;

    public static string IconSprite(string theme) => "bg_icon_" + theme;

    /// <summary>Backgrounds 0 and 1 are the free starters.</summary>
    public static List<BackGroundListManager.BackGround> Entries() => new()
    {
        Entry(0, price: 0, level: 0),
        Entry(1, price: 0, level: 0),
        Entry(2, price: 1000, level: 5),
        Entry(3, price: 2000, level: 10),
        Entry(4, price: 0, level: 8, video: true),
        Entry(5, price: 3000, level: 20),
    };

    public static void Configure(BackGroundListManager backGrounds) => backGrounds.backGroundList = Entries();

    private static BackGroundListManager.BackGround Entry(int theme, int price, int level, bool video = false) => new()
    {
        spritePreview = PreviewSprite(Themes[theme]),
        spriteIcon = IconSprite(Themes[theme]),
        price = price,
        buyLevel = level,
        isRewardedVideo = video,
    };
}
