/*
 * Builds the handbook from the config rows and lets the player claim waiting tiles from it. OnOpen
 * finds the tab nodes, fills the pages through BuildFeedPage and BuildOtherPage, then shows the
 * feed page. FillEntries clones a widget per tile and registers it by tile id in Book.uiCacheDic.
 * A tap does not pay directly: it broadcasts HandBookItemClick, which comes back to GetReward, and
 * that pays, calls Prize and redraws the widget through RefreshIConByID. OnClose destroys the
 * cards and drops the listeners, so the next opening starts from nothing.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Platform;
using Game.UI;

namespace Game.Progression;

/// <summary>
/// The handbook on five tabbed pages. Each row of a page shows its tiles as collected, waiting (a gift)
/// or unseen (grey); tapping a gift pays the tile's first-discovery reward. An animal row all collected
/// becomes one card with the animal's picture and description. Built anew at every opening.
/// </summary>
public class HandBookPanel : UIBase
{
    public const string PanelName = "HandBookPanel";
    public const string GiftSprite = "UI_Cmn_gift02";
    private const int HandBookPage = 4;
    /// <summary>
    /// Compared with the first number of a tile's unlockRewards; GetReward pays diamonds for any
    /// other kind.
    /// </summary>
    private const int CoinKind = 1;
    private const int CoinAddWay = 5;
    private const int DiamondAddWay = 0;
    private const int ArrowEvery = 4;

    /// <summary>
    /// The texts must match the scene: node is the tab's node and, with "Reddot" added, its dot;
    /// page completes "viewRoot" and "contentRoot". storeHouse uses "sundry", so the names cannot
    /// be derived from the enum. The enum's number is also cast to HandBookItemMainType to fetch
    /// rows and red-dot paths.
    /// </summary>
    private static readonly (HandBookState tab, string node, string page)[] Tabs =
    {
        (HandBookState.feed, "feed", "Feed"),
        (HandBookState.build, "build", "Build"),
        (HandBookState.food, "food", "Food"),
        (HandBookState.storeHouse, "sundry", "Sundry"),
        (HandBookState.magic, "magic", "Magic"),
    };

    public HandBookState nowState = HandBookState.other;
    private readonly Dictionary<HandBookState, SceneObject?> buttonStateList = new();
    private readonly Dictionary<HandBookState, SceneObject?> buttonStateListSort = new();
    private readonly Dictionary<HandBookState, SceneObject?> viewRoots = new();
    private readonly Dictionary<HandBookState, Transform?> contentRoots = new();
    /// <summary>
    /// The cards this panel made and must destroy at closing. The tile widgets inside them are
    /// tracked separately, in Book.uiCacheDic.
    /// </summary>
    private readonly List<SceneObject> uiCacheList = new();
    /// <summary>
    /// Red-dot path to dot node. The keys stay after opening, because OnClose needs the same paths
    /// to unregister.
    /// </summary>
    private readonly Dictionary<string, SceneObject?> redDic = new();
    private Transform? contentRoot;
    private Button? esc;
    private Material mt = new("HandBookGrey") { Grey = 0.8f };
    /// <summary>
    /// True only once OnOpen has reached its end, so OnClose removes the click listener only if it
    /// was added.
    /// </summary>
    private bool listening;

    public IReadOnlyList<SceneObject> Cards => uiCacheList;

    private static HandBookSystem Book => HandBookSystem.Instance;

    public override void OnOpen(object? param)
    {
        GameAnalysisEvent.Instance.ShowWindow(HandBookPage);
        var t = Transform;
        // Fills the per-tab maps before anything else: the page builders and ChangeState index
        // them directly and would throw on a missing key. A node that is not found is stored as
        // null instead.
        foreach (var (tab, name, page) in Tabs)
        {
            var node = HudFind.Node(t, name)?.Transform;
            buttonStateList[tab] = HudFind.Node(node, "long");
            buttonStateListSort[tab] = HudFind.Node(node, "sort");
            var tabButton = node != null && node.ChildCount > 0 ? node.GetChild(0).SceneObject.GetComponent<Button>() : null;
            var selected = tab;
            // The listener's own sound is turned off because ChangeState plays the page-change
            // effect itself.
            UITools.AddBtnListener(tabButton, () => ChangeState(selected), isPlayAudio: false);
            viewRoots[tab] = GetItemPre("viewRoot" + page);
            contentRoots[tab] = GetItemPre("contentRoot" + page)?.Transform;
        }
        contentRoot = GetItemPre("contentRoot")?.Transform;
        esc = HudFind.Get<Button>(t, "closeBtn");
        UITools.AddBtnListener(esc, () => UIManager.Instance.Close(PanelName));

        // Must come before the pages are built: FillEntries registers with TryAdd, which would
        // keep a widget left from an earlier opening.
        Book.uiCacheDic = new Dictionary<int, SceneObject>();
        redDic.Clear();
        foreach (var (tab, name, _) in Tabs)
            redDic[HandBookSystem.PageReddots[(HandBookItemMainType)(int)tab]] = HudFind.Node(t, name + "Reddot");
        foreach (var path in redDic.Keys) ReddotMananger.Instance.AddListener(path, RefreshReddot);
        // The tree calls listeners only when a value changes, so the present values have to be
        // read once by hand.
        RefreshReddot();

        BuildFeedPage();
        foreach (var tab in new[] { HandBookState.food, HandBookState.magic, HandBookState.storeHouse, HandBookState.build })
            BuildOtherPage(tab);
        ChangeState(HandBookState.feed);

        // Last, so a failure above leaves nothing to pay twice at the next opening.
        EventCenter.AddListener<int, Vector3>(AppEventType.HandBookItemClick, GetReward);
        listening = true;
    }

    public override void OnClose()
    {
        foreach (var card in uiCacheList) SceneObject.Destroy(card);
        uiCacheList.Clear();
        // RefreshReddot makes a new delegate at each use, but delegates with the same target and
        // method are equal, so this finds the one added in OnOpen.
        foreach (var path in redDic.Keys) ReddotMananger.Instance.RemoveListener(path, RefreshReddot);
        Book.uiCacheDic.Clear();
        if (listening) EventCenter.RemoveListener<int, Vector3>(AppEventType.HandBookItemClick, GetReward);
        listening = false;
    }

    /// <summary>
    /// Shows one page and swaps each tab between its "long" (selected) and "sort" form. With
    /// HandBookState.other no tab matches, so the pages are hidden and the tabs take the "sort"
    /// form.
    /// </summary>
    public void ChangeState(HandBookState state)
    {
        nowState = state;
        foreach (var (tab, _, _) in Tabs)
        {
            HudFind.Show(buttonStateListSort[tab], tab != state);
            HudFind.Show(buttonStateList[tab], tab == state);
            HudFind.Show(viewRoots[tab], tab == state);
        }
        AudioMgr.Instance?.PlayEffect(Global.Audio_Effect_ChangePage, false);
    }

    /// <summary>Collects the reward of one waiting entry; anything else (a second tap, another look) does nothing.</summary>
    public void GetReward(int id, Vector3 pos)
    {
        if (!Book.IsExisItem(id) || Book.GetItemState(id) != HandBookItemState.unreceived) return;
        var res = PlayerResSystem.Instance;
        res.SetEffectPos(pos, true, 5);
        // unlockRewards is a pair of kind and amount: [1, 20] pays 20 coins with way 5, [2, 5]
        // pays 5 diamonds with way 0. A shorter or missing list is logged and returns before
        // Prize, so nothing is paid or marked.
        var reward = Tiles.GetValueOrDefault(id)?.unlockRewards;
        if (reward == null || reward.Count < 2)
        {
            LogUtils.LogError("未配置奖励信息");
            return;
        }
        var member = reward[0] == CoinKind ? PlayerSaveMember.Coin : PlayerSaveMember.Diamond;
        ClaimSave.Run(() =>
        {
            res.Save(member, reward[1], member == PlayerSaveMember.Coin ? CoinAddWay : DiamondAddWay);
            Book.Prize(id);
        });
        res.PlayResEffect(member);
        // Runs after the claim, because ShowLook reads the tile's state again to choose the
        // picture.
        RefreshIConByID(id);
        AudioMgr.Instance?.PlayEffect(Global.Audio_Effect_GetTaskAward, false);
    }

    /// <summary>
    /// Redraws the widget registered for the id; an id with no widget, or with one already
    /// destroyed, is passed over.
    /// </summary>
    public void RefreshIConByID(int id)
    {
        if (!Book.uiCacheDic.TryGetValue(id, out var widget) || !SceneObject.Alive(widget)) return;
        ShowLook(widget.Transform, id);
    }

    /// <summary>
    /// The value is ignored: the parameter only fits the tree's Action&lt;int&gt;. Any change
    /// re-reads the whole set of dots, and a path nobody has set reads 0 and shows none.
    /// </summary>
    public void RefreshReddot(int value = 0)
    {
        foreach (var (path, dot) in redDic) HudFind.Show(dot, ReddotMananger.Instance.GetTreeNode(path).Value > 0);
    }

    private static Dictionary<int, table.TileDefine> Tiles => ConfigManager.Instance.Config._TileByid;

    private void BuildFeedPage()
    {
        var parent = contentRoots[HandBookState.feed];
        var rows = Book.GetHandBookCfgsList(HandBookItemMainType.feed);
        if (rows == null || parent == null) return;
        foreach (var row in rows)
        {
            // The row leads to its animal: without one there is nothing to show.
            var animal = row.order.Count > 0 ? Tiles.GetValueOrDefault(row.order[^1]) : null;
            if (animal == null)
            {
                LogUtils.LogErrorFormat("handbook row {0}: its order does not end with a tile", row.id);
                continue;
            }
            // A finished row becomes a single picture card; an unfinished one lists its tiles, the
            // animal among them, since it is the last id of the order.
            if (Book.IsAllConditionsUnLock(row))
            {
                var card = NewCard("HandBookFeedItem", parent);
                if (card == null) continue;
                SetImage(card, "icon", AtlasManager.Instance.GetSprite(AtlasManager.IconAtlas, animal.icon));
                // Feeding rows are keyed by text, so animal 205 is looked up as "205"; the
                // invariant culture keeps that key the same on any device. A missing row is logged
                // and leaves the description blank.
                var feeding = ConfigManager.Instance.Config._FeedingByid.GetValueOrDefault(animal.id.ToString(System.Globalization.CultureInfo.InvariantCulture));
                if (feeding == null) LogUtils.LogErrorFormat("handbook row {0}: no Feeding row for {1}", row.id, animal.id);
                SetText(card, "content", feeding == null ? "" : Localized(feeding.desc));
            }
            else
            {
                var card = NewCard("HandBookFeedItemUnlock", parent);
                if (card == null) continue;
                SetImage(card, "unlockicon", AtlasManager.Instance.GetSprite(AtlasManager.IconAtlas, animal.icon));
                FillEntries(card, "item", row.order);
            }
        }
        Relayout();
    }

    private void BuildOtherPage(HandBookState tab)
    {
        var parent = contentRoots[tab];
        var rows = Book.GetHandBookCfgsList((HandBookItemMainType)(int)tab);
        if (rows == null || parent == null) return;
        foreach (var row in rows)
        {
            var card = NewCard("HandBookOtherItem", parent);
            if (card == null) continue;
            SetText(card, "itemTitle", Localized(row.name));
            // A row without entries shows its title alone; the rows after it still show.
            if (row.order.Count == 0) LogUtils.LogErrorFormat("handbook row {0} lists no tiles", row.id);
            FillEntries(card, "HandBookItem", row.order);
        }
        Relayout();
    }

    /// <summary>
    /// Clones the template found inside the card's HandBookList once per id, into that same list.
    /// If the list or the template is missing, the card stays without entries.
    /// </summary>
    private void FillEntries(Transform card, string template, IReadOnlyList<int> ids)
    {
        var list = Utility.Find(card, "HandBookList");
        var entry = Utility.Find(list, template);
        if (list == null || entry == null)
        {
            LogUtils.LogErrorFormat("{0}: no HandBookList with {1}", card.SceneObject.Name, template);
            return;
        }
        for (var i = 0; i < ids.Count; i++)
        {
            // Declared inside the loop so that each click handler keeps its own id; a handler
            // reading ids[i] would see i as it stands after the loop.
            var id = ids[i];
            var widget = Objects.Instantiate(entry.SceneObject, list);
            widget.SetActive(true);
            Book.uiCacheDic.TryAdd(id, widget);
            var w = widget.Transform;
            SetText(w, "name", Tiles.TryGetValue(id, out var row) ? Localized(row.name) : "");
            var icon = HudFind.Get<Button>(w, "icon");
            // The position is read at the tap, not here, so the effect starts where the icon then
            // is. Collected and unseen tiles broadcast too; GetReward filters them out.
            UITools.ReplaceClick(icon, () => EventCenter.Broadcast(AppEventType.HandBookItemClick, id, icon!.Transform.Position));
            ShowLook(w, id);
            // No arrow after the last entry or after each fourth one: with six entries, arrows
            // follow 1, 2, 3 and 5.
            HudFind.Show(HudFind.Node(w, "nextIcon"), i < ids.Count - 1 && (i + 1) % ArrowEvery != 0);
            LayoutRebuilder.ForceRebuildLayoutImmediate(list as RectTransform);
        }
    }

    /// <summary>Collected: the tile's icon; waiting: the gift; unseen: the tile's icon greyed under the mask.</summary>
    private void ShowLook(Transform widget, int id)
    {
        var bg = HudFind.Get<Image>(widget, "bg");
        var icon = HudFind.Get<Image>(widget, "icon");
        // Clears the earlier look first, since RefreshIConByID calls this on widgets already
        // drawn; otherwise a greyed tile would keep its material and mask.
        if (bg != null) bg.Material = null;
        if (icon != null) icon.Material = null;
        HudFind.Show(HudFind.Node(widget, "mask"), false);
        var state = Book.GetItemState(id);
        if (state == HandBookItemState.unreceived)
        {
            if (icon != null) icon.Sprite = AtlasManager.Instance.GetSprite(AtlasManager.IconAtlas, GiftSprite);
            return;
        }
        if (icon != null) icon.Sprite = TileManager.Instance.GetTileSprite(id);
        if (state == HandBookItemState.unlock) return;
        HudFind.Show(HudFind.Node(widget, "mask"), true);
        if (bg != null) bg.Material = mt;
        if (icon != null) icon.Material = mt;
    }

    /// <summary>
    /// Returns null after logging when the template is missing, and callers skip that row. A card
    /// made here is added to uiCacheList, which is how OnClose finds it.
    /// </summary>
    private Transform? NewCard(string template, Transform parent)
    {
        // Looked up among the templates only: the filled cards on the pages carry the same names.
        var source = Utility.Find(Utility.Find(Transform, "templates"), template);
        if (source == null)
        {
            LogUtils.LogErrorFormat("HandBookPanel: no card template {0}", template);
            return null;
        }
        var card = Objects.Instantiate(source.SceneObject, parent);
        card.SetActive(true);
        uiCacheList.Add(card);
        return card.Transform;
    }

    private void Relayout()
    {
        LayoutRebuilder.ForceRebuildLayoutImmediate(contentRoot as RectTransform);
    }

    /// <summary>
    /// A card without the named image is left as it is, so a template may omit it; SetText treats
    /// labels the same way.
    /// </summary>
    private static void SetImage(Transform root, string name, Sprite? sprite)
    {
        var image = HudFind.Get<Image>(root, name);
        if (image != null) image.Sprite = sprite;
    }

    private static void SetText(Transform root, string name, string value)
    {
        var label = HudFind.Get<UIText>(root, name);
        if (label != null) label.Text = value;
    }

    private static string Localized(string key) => LocalizationMgr.Instance.GetValueByKey(key);
}
