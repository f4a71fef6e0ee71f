using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Data;
using Game.Framework;

namespace Game.UI;

/// <summary>Texts of the HUD and its panels: localized lookups and formats that never throw on a stray brace.</summary>
public static class HudText
{
    /// <summary>The text of an I18N key in the current language; "" when unknown.</summary>
    public static string Get(string key) => LocalizationMgr.Instance?.GetValueByKey(key) ?? "";

    /// <summary>A format filled with the invariant culture; a broken format shows its text and arguments instead.</summary>
    public static string Format(string format, params object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format ?? "", args);
        }
        catch (FormatException)
        {
            LogUtils.LogErrorFormat("bad text format: {0}", format ?? "");
            return (format ?? "") + string.Join(" ", args);
        }
    }

    public static void Set(UIText? label, string text)
    {
        if (Component.Alive(label)) label!.Text = text;
    }
}
