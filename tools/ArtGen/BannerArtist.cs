/*
 * Writes one set of pictures per language folder: PaintAll walks ArtFolders.Languages, draws each
 * Titles row as text on a red ribbon, then adds that language's logo. CommonArtist.Ribbon supplies
 * the ribbon, Brush the text and stickers, and Png receives each drawing as a callback with its
 * folder, name and size.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// Text-bearing pictures of the localized atlases: the same sprite names in "zh_cn", "zh_tw" and
/// "en_us" (panel title ribbons and the logo). The I18N rows "LS_<name>" point at them.
/// </summary>
public sealed class BannerArtist
{
    /// <summary>Sprite name, then the text in Simplified Chinese, Traditional Chinese and English.</summary>
    public static readonly (string Name, string Zh, string ZhTw, string En)[] Titles =
    {
        ("title_store", "商店", "商店", "Shop"),
        ("title_daily", "每日任务", "每日任務", "Daily Tasks"),
        ("title_handbook", "图鉴", "圖鑑", "Collection"),
        ("title_signin", "每日签到", "每日簽到", "Daily Gifts"),
        ("title_lottery", "幸运转盘", "幸運轉盤", "Lucky Wheel"),
        ("title_achievement", "成就", "成就", "Achievements"),
        ("title_levelup", "升级啦！", "升級啦！", "Level Up!"),
        ("title_setting", "设置", "設定", "Settings"),
        ("title_feed", "喂养", "餵養", "Feeding"),
        ("title_build", "建筑", "建築", "Building"),
        ("title_task", "任务", "任務", "Tasks"),
        ("title_reward", "获得奖励", "獲得獎勵", "Rewards"),
    };

    private readonly Brush _brush;
    private readonly Png _png;

    public BannerArtist(Brush brush, Png png)
    {
        _brush = brush;
        _png = png;
    }

    public void PaintAll()
    {
        for (var lang = 0; lang < ArtFolders.Languages.Length; lang++)
        {
            var folder = $"{ArtFolders.Localization}/{ArtFolders.Languages[lang]}";
            foreach (var title in Titles)
            {
                // The index stands for the position in ArtFolders.Languages: 0 is zh_cn, 1 is
                // zh_tw, and any later entry gets English. Reordering that array would put text in
                // the wrong folder.
                var text = lang switch { 0 => title.Zh, 1 => title.ZhTw, _ => title.En };
                _png.Save(folder, title.Name, 420, 110, c =>
                {
                    CommonArtist.Ribbon(c, 420, 110, Palette.Red, Palette.RedDark);
                    // The ribbon's body is 336 px wide (0.8 of 420), so the 290 limit keeps long
                    // titles off its rim.
                    _brush.Label(c, text, 210, 42, 44, SKColors.White, Palette.RedDark, bold: true, maxWidth: 290);
                });
            }
            var logo = lang switch { 0 => "合成山谷", 1 => "合成山谷", _ => "Merge Vale" };
            _png.Save(folder, "logo", 480, 220, c => Logo(c, logo));
        }
    }

    private void Logo(SKCanvas c, string text)
    {
        // Draw order is depth: the two plants lie under the text, the rabbit over it.
        _brush.Sticker(c, new Layer("🌿", 60, 60, 70, -30), 1f);
        _brush.Sticker(c, new Layer("🥕", 420, 60, 70, -45), 1f);
        _brush.Label(c, text, 240, 120, 92, Palette.Yellow, Palette.Brown, bold: true, maxWidth: 440);
        _brush.Sticker(c, new Layer("🐰", 420, 178, 64), 1f);
    }
}
