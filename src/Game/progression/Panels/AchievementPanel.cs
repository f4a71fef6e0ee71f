/*
 * Builds the achievement list from a template row and pays claims through AchievementSystem.
 * Refresh makes two passes over the saved data: kinds with a level still to claim get a row at
 * once, and finished kinds are set aside in lowLvContents and added after them. A claim pays
 * first, then Clear destroys the rows and Refresh builds them anew, which also moves a kind that
 * has just been finished to the end. Refresh only adds, so Clear must run before it is called
 * again.
 */
using System.Globalization;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Platform;
using Game.UI;

namespace Game.Progression;

/// <summary>
/// One row per achievement kind: points against the next level, its diamonds and the claim button;
/// kinds with every level claimed come last, without button. Redrawn only after a claim.
/// </summary>
public class AchievementPanel : UIBase
{
    public const string PanelName = "AchievementPanel";
    public const string ClaimSprite = "UI_Cmn_bt04";
    public const string WaitSprite = "ui_btn005";
    private const int AchievementPage = 2;

    private SceneObject? itemObj;
    private Transform? contentRoot;
    private Button? esc;
    private readonly List<SceneObject> catchComponent = new();
    /// <summary>
    /// Finished kinds set aside by the first pass of Refresh. Clear empties it together with the
    /// rows; otherwise the next Refresh would list these kinds twice.
    /// </summary>
    private readonly List<(AchievementType type, int[] pair)> lowLvContents = new();

    /// <summary>The rows in the order shown, with their kind.</summary>
    public IReadOnlyList<SceneObject> Rows => catchComponent;

    private static AchievementSystem Achievements => AchievementSystem.Instance;

    /// <summary>
    /// The template and the content root must be found before Refresh, which logs an error and
    /// leaves the list empty without them.
    /// </summary>
    public override void OnOpen(object? param)
    {
        GameAnalysisEvent.Instance.ShowWindow(AchievementPage);
        itemObj = GetItemPre("item");
        contentRoot = GetItemPre("contentRoot")?.Transform;
        esc = HudFind.Get<Button>(Transform, "closeBtn");
        // Not throttled: a quick second tap finds the panel already going.
        esc?.OnClick.AddListener(() => { if (UIManager.Instance.IsOpen(PanelName)) UIManager.Instance.Close(PanelName); });
        Refresh();
    }

    public void Refresh()
    {
        if (itemObj == null || contentRoot == null)
        {
            LogUtils.LogError("AchievementPanel: no item or contentRoot");
            return;
        }
        foreach (var (type, pair) in DataMgr.Instance.AchievementDataMgr.AchievementDatas)
        {
            if (!Achievements.IsHaveNextLevel(type))
            {
                lowLvContents.Add((type, pair));
                continue;
            }
            var row = NewRow(type);
            var level = Achievements.NextLevel(type);
            if (row == null || level == null) continue;
            // The second number of the pair is the points reached, shown here against the next
            // level's threshold.
            var points = pair[1];
            ShowProgress(row, points, level.Value.points);
            SetText(row, "awardNums", level.Value.diamonds.ToString(CultureInfo.InvariantCulture));
            var button = HudFind.Get<Button>(row, "getAward");
            if (button == null) continue;
            var kind = type;
            // The position is read at the click, not when the row is built, so the effect starts
            // from where the button is then.
            button.OnClick.AddListener(() => OnBtnClick(kind, button.Transform.Position));
            var image = button.GetComponent<Image>();
            if (image != null)
                image.Sprite = AtlasManager.Instance.GetSprite(AtlasManager.IconAtlas, Achievements.CanGetAward(type) ? ClaimSprite : WaitSprite);
        }
        foreach (var (type, pair) in lowLvContents)
        {
            var row = NewRow(type);
            var rowCfg = Achievements.GetAchievementDefinesByType(type);
            if (row == null || rowCfg == null) continue;
            // No next level exists here, so the points are shown against the last one, at index
            // Count - 1. If that level can't be found the threshold is 0, which gives a full bar.
            var last = Achievements.Level(type, rowCfg.reward.Count - 1);
            ShowProgress(row, pair[1], last?.points ?? 0);
            SetText(row, "awardNums", "");
            HudFind.Show(HudFind.Node(row, "getAward"), false);
            HudFind.Show(HudFind.Node(row, "awardIcon"), false);
        }
    }

    public void OnBtnClick(AchievementType type, System.Numerics.Vector3 position)
    {
        // Waiting rows have a live button too, so a click before the points are reached ends here
        // without paying.
        if (!Achievements.CanGetAward(type)) return;
        PlayerResSystem.Instance.SetEffectPos(position, true, 5);
        Achievements.GetAward(type);
        AudioMgr.Instance?.PlayEffect(Global.Audio_Effect_GetTaskAward, false);
        // The clicked button's row is destroyed here, which is why the position arrives as a value
        // and is used earlier.
        Clear();
        Refresh();
    }

    public override void OnClose() => Clear();

    private void Clear()
    {
        foreach (var row in catchComponent) SceneObject.Destroy(row);
        catchComponent.Clear();
        lowLvContents.Clear();
    }

    /// <summary>
    /// Clones the template under contentRoot and fills in the icon and title that both passes
    /// share. Gives null, with no row made, when the kind has no configuration.
    /// </summary>
    private Transform? NewRow(AchievementType type)
    {
        var cfg = Achievements.GetAchievementDefinesByType(type);
        if (cfg == null) return null;
        var row = Objects.Instantiate(itemObj!, contentRoot);
        // The clone is switched on explicitly, so the template itself may be inactive in the
        // scene.
        row.SetActive(true);
        // Listed as soon as it exists, so Clear destroys it even if the caller stops filling it in
        // halfway.
        catchComponent.Add(row);
        var icon = HudFind.Get<Image>(row.Transform, "icon");
        if (icon != null) icon.Sprite = AtlasManager.Instance.GetSprite(AtlasManager.IconAtlas, cfg.icon);
        SetText(row.Transform, "title", LocalizationMgr.Instance.GetValueByKey(cfg.name));
        return row.Transform;
    }

    /// <summary>"7/10" and the bar; a threshold of 0 or less shows a full bar rather than dividing by it.</summary>
    private static void ShowProgress(Transform row, int points, int threshold)
    {
        SetText(row, "value", string.Format(CultureInfo.InvariantCulture, "{0}/{1}", points, threshold));
        var slider = HudFind.Get<Slider>(row, "progress");
        // The cast avoids integer division, which would turn 7/10 into 0 instead of 0.7. Points
        // beyond the threshold, such as 12/10, keep their text but the bar stops at 1.
        if (slider != null) slider.Value = threshold > 0 ? Math.Clamp(points / (float)threshold, 0f, 1f) : 1f;
    }

    private static void SetText(Transform root, string name, string value)
    {
        var label = HudFind.Get<UIText>(root, name);
        if (label != null) label.Text = value;
    }
}
