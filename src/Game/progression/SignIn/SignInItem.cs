/*
 * Shows one sign-in row and reports a tap on its button. The constructor looks up the nodes once,
 * and SetData fills them from the config row and the saved record, calling ShowRewards for the
 * slots. A tap hands the slot positions to SignInManager and then calls onSign, so SetData has to
 * run first to give the row its id.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.UI;

namespace Game.Progression;

/// <summary>One row of the sign-in panel: its title, its reward slots, its signed mark and its sign button.</summary>
public class SignInItem
{
    /// <summary>
    /// Reward ids above this count as tiles, the rest as resources; 1000 itself is not a tile.
    /// </summary>
    public const int TileIdFloor = 1000;

    public int id;
    public readonly SceneObject root;
    /// <summary>
    /// The slots now showing tiles, in slot order; ShowRewards refills it.
    /// </summary>
    public readonly List<Transform> transList = new();

    private readonly Action<int, Vector3[]> onSign;
    private readonly Button? _btnSignin;
    private readonly SceneObject? _imgSignined, _imgUnSignin;
    private readonly UIText? _index;
    private readonly Transform? _rewardList;

    public SignInItem(SceneObject rowObject, Action<int, Vector3[]> onSign)
    {
        root = rowObject;
        this.onSign = onSign;
        var t = rowObject.Transform;
        _btnSignin = HudFind.Get<Button>(t, "btn_signin");
        _imgSignined = HudFind.Node(t, "img_signined");
        _imgUnSignin = HudFind.Node(t, "img_unSignin");
        _index = HudFind.Get<UIText>(t, "index");
        _rewardList = HudFind.Node(t, "rewardList")?.Transform;
        UITools.AddBtnListener(_btnSignin, OnClickSign);
    }

    public void SetData(int id)
    {
        this.id = id;
        var row = ConfigManager.Instance.Config.GetSignInByid(id);
        var record = SignInManager.Record;
        if (row == null || record == null) return;
        // A negative count is read as 0. With 2 days taken, rows 1 and 2 are marked signed, row 3
        // gets the button unless today's sign is complete, and later rows show neither.
        var taken = Math.Max(0, record.signinDay);
        var isNext = row.day == taken + 1;
        var isTaken = row.day <= taken;
        HudFind.Show(_imgSignined, isTaken);
        HudFind.Show(_imgUnSignin, !isTaken);
        HudFind.Show(_btnSignin?.SceneObject, isNext && record.signinState != SigninState.Complete);
        HudText.Set(_index, HudText.Get(row.desc));
        ShowRewards(row.reward);
    }

    public void OnClickSign()
    {
        var slots = Slots();
        // Set before onSign because SignInManager.ReceiveReward starts the flight of resource j at
        // resEffectPos[j]. That index fits because resources fill the first slots.
        SignInManager.Instance.resEffectPos = slots.Select(s => s.Position).ToArray();
        onSign(id, transList.Select(s => s.Position).ToArray());
    }

    /// <summary>Slot i shows item i of the reward, resources first; slots past the reward are hidden.</summary>
    private void ShowRewards(int group)
    {
        transList.Clear();
        ItemUtility.GetReward(group, out List<ItemInfo> items);
        var slots = Slots();
        // Surplus rewards are only missing from view: the manager pays from the config row, not
        // from these slots.
        if (items.Count > slots.Count) LogUtils.LogErrorFormat("sign-in row {0}: {1} rewards for {2} slots", id, items.Count, slots.Count);
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            var shown = i < items.Count;
            HudFind.Show(slot.SceneObject, shown);
            if (!shown) continue;
            // The search also returns an image on the slot itself, so that one is skipped and the
            // first image below it takes the icon.
            var image = slot.SceneObject.GetComponentsInChildren<Image>(true).FirstOrDefault(img => img.Transform != slot);
            if (image != null) image.Sprite = AtlasManager.Instance.GetSprite(items[i].id);
            var text = slot.SceneObject.GetComponentsInChildren<UIText>(true).FirstOrDefault();
            HudText.Set(text, items[i].nums.ToString(CultureInfo.InvariantCulture));
            if (items[i].id > TileIdFloor) transList.Add(slot);
        }
    }

    /// <summary>
    /// Read from the scene at each call; without a rewardList node it is empty, and no reward is
    /// shown.
    /// </summary>
    private List<Transform> Slots() => _rewardList?.Children.ToList() ?? new List<Transform>();
}
