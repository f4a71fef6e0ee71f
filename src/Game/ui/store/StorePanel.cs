/*
 * Runs the store window: it opens on a page, lists that page's goods, hands clicks to StoreManager
 * and reacts to the messages that arrive. OnOpen finds the nodes, fills the toggle and red-dot
 * maps, shows the first page and then starts listening. A page change ends in OnSelectedChange,
 * which sets the current type and calls Refresh; Refresh sets the list's count, and
 * GoodsItemRenderer builds a StoreGoodsItem for each index it is given. A click keeps its position
 * so that a later buy message can start a bubble there. OnClose drops the listeners.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Board;
using Game.Framework;
using Game.Platform;
using Game.Progression;

namespace Game.UI;

/// <summary>
/// The store, one page at a time: the page toggles with the two free-goods red dots, the goods rows,
/// and the bubble that carries bought tiles to the map when the panel closes. Opened with the page number.
/// </summary>
public class StorePanel : UIBase
{
    public const string PanelName = StoreManager.PanelName;
    public const string ItemTemplate = "itemGoods";
    public const string ChangeStorePageMsg = "ChangeStorePage";

    private UIList? goodsList;
    private Transform? _storeList, _typeList;
    private Button? _btn_close;
    private SceneObject? bubbleRoot;
    private BubbleUI? bubble;
    private GoodsType _curSelectType;
    /// <summary>
    /// The goods of the current page; the renderer's index points into this list.
    /// </summary>
    private List<ItemGoods> _curSelectList = new();
    /// <summary>
    /// The rows drawn since the last Refresh, kept so the every-second tick can reach them. Null
    /// until OnOpen or Refresh makes it.
    /// </summary>
    private List<StoreGoodsItem>? _tempList;
    private readonly Dictionary<GoodsType, Toggle> _toggles = new();
    private readonly Dictionary<string, SceneObject?> reddotDic = new();
    /// <summary>
    /// One flag for each page, set at its first showing and not reset on reopening, so this panel
    /// object reports a page view once per page.
    /// </summary>
    private readonly bool[] _openRecordArray = new bool[Enum.GetValues<GoodsType>().Length];
    /// <summary>
    /// Where the last buy click happened. The success message carries only a tile id, so the
    /// position has to wait here.
    /// </summary>
    private Vector3 _curItemPos;
    private bool _isListening;

    public GoodsType CurrentPage => _curSelectType;
    public IReadOnlyList<StoreGoodsItem> Rows => _tempList ?? new List<StoreGoodsItem>();
    public BubbleUI? Bubble => bubble;

    public override void OnOpen(object? param)
    {
        var t = Transform;
        _storeList = HudFind.Node(t, "storeList")?.Transform;
        _typeList = HudFind.Node(t, "goodsTypeList")?.Transform;
        _btn_close = HudFind.Get<Button>(t, "btn_close");
        bubbleRoot = HudFind.Node(t, "bubbleRoot");
        if (_storeList != null)
        {
            goodsList = new UIList(_storeList, null) { itemRenderer = GoodsItemRenderer };
            goodsList.SetItem(ItemTemplate);
        }
        _tempList = new List<StoreGoodsItem>();
        _toggles.Clear();
        if (_typeList != null)
        {
            var children = _typeList.Children.ToList();
            // The child's place in the list is its page number: child 0 is page 0, and children
            // past the last defined GoodsType are ignored.
            for (var i = 0; i < children.Count && Enum.IsDefined((GoodsType)i); i++)
            {
                var toggle = children[i].SceneObject.GetComponent<Toggle>();
                // A child without a toggle is skipped but still uses up its number, so the later
                // pages don't shift.
                if (toggle == null) continue;
                UITools.AddToggleListenter(toggle, OnSelectedChange, i, true, false);
                _toggles[(GoodsType)i] = toggle;
            }
        }
        reddotDic.Clear();
        reddotDic[Global.Reddot_StoreBuild] = HudFind.Node(t, "buildReddot");
        reddotDic[Global.Reddot_StorePower] = HudFind.Node(t, "powerReddot");
        UITools.AddBtnListener(_btn_close, Close);
        // Anything but the number of a defined page opens page 0.
        ChangePage(param is int page && Enum.IsDefined((GoodsType)page) ? page : 0);
        AddListenter();
        RefreshReddot();
    }

    /// <summary>
    /// A message whose data has the wrong type, or names an undefined page, matches no case and is
    /// ignored.
    /// </summary>
    public override void OnMessage(string msgName, object? msgData)
    {
        switch (msgName)
        {
            case ItemGoods.BuySuccessMsg when msgData is int tileId:
                CreateBubble(_curItemPos, tileId);
                break;
            case ItemGoods.ItemRefreshMsg:
                Refresh();
                break;
            case ChangeStorePageMsg when msgData is int page && Enum.IsDefined((GoodsType)page):
                ChangePage(page);
                break;
        }
    }

    public void ChangePage(int page)
    {
        if (_toggles.TryGetValue((GoodsType)page, out var toggle))
        {
            // Switching the toggle on reports the change itself; an already-on toggle does not, so the page is shown here.
            var wasOn = toggle.IsOn;
            toggle.IsOn = true;
            if (wasOn) OnSelectedChange(page, true);
        }
        else OnSelectedChange(page, true);
        // Comes last because it reads _curSelectList, which the page change above has just filled.
        CheckAnalysisEvent((GoodsType)page);
    }

    /// <summary>
    /// Receives off reports as well as on reports. Dropping the off ones keeps the page being left
    /// from becoming the current one again.
    /// </summary>
    public void OnSelectedChange(int id, bool isOn)
    {
        if (!isOn) return;
        _curSelectType = (GoodsType)id;
        Refresh();
        AudioMgr.Instance?.PlayEffect(Global.Audio_Effect_ChangePage, false);
        // The range check comes before the array read, since ChangePage passes on numbers that
        // have no toggle.
        if (id < 0 || id >= _openRecordArray.Length || _openRecordArray[id]) return;
        _openRecordArray[id] = true;
        GameAnalysisEvent.Instance.ShowWindow(PageView(_curSelectType));
    }

    /// <summary>The page-view number of a store page (StoreBuild 5 ... StoreDiamond 9).</summary>
    public static int PageView(GoodsType type) => 5 + (int)type;

    /// <summary>An advert offer with buys left on the stamina page is reported as shown.</summary>
    public void CheckAnalysisEvent(GoodsType type)
    {
        if (type != GoodsType.Energe) return;
        if (_curSelectList.Any(g => (BuyType)g.cfg.buyType == BuyType.AD && g.remainBuyTimes > 0))
            GameAnalysisEvent.Instance.AdAction((int)AdType.GetEnerge, 1);
    }

    /// <summary>
    /// Order matters: the old rows are cleared and the new goods stored before the count is set,
    /// because the renderer reads _curSelectList and adds to _tempList.
    /// </summary>
    public void Refresh()
    {
        // Reached when a refresh comes before OnOpen has made the list.
        if (_tempList == null)
        {
            LogUtils.LogWarningFormat("_tempList为空");
            _tempList = new List<StoreGoodsItem>();
        }
        _tempList.Clear();
        _curSelectList = StoreManager.Instance.GetItemGoodsList(_curSelectType, false);
        if (goodsList != null) goodsList.itemNums = _curSelectList.Count;
    }

    public void GoodsItemRenderer(int index, SceneObject obj)
    {
        // The list may ask for an index that the current page no longer has: with 3 goods, index 3
        // draws nothing.
        if (index >= _curSelectList.Count) return;
        var row = new StoreGoodsItem(obj, OnClickBuy);
        row.SetData(_curSelectList[index].cfg.id);
        _tempList?.Add(row);
    }

    /// <summary>
    /// The position is stored before BuyGoods is called, so a success message sent during that call
    /// already finds it.
    /// </summary>
    public void OnClickBuy(int id, Vector3 pos)
    {
        PlayerResSystem.Instance.SetEffectPos(pos, true, 5);
        _curItemPos = pos;
        StoreManager.Instance.BuyGoods(id);
    }

    /// <summary>
    /// The bubble is made for the first bought tile and reused for the next ones; without a
    /// bubbleRoot node, no bubble appears.
    /// </summary>
    public void CreateBubble(Vector3 pos, int id)
    {
        if (bubbleRoot == null) return;
        bubble ??= new BubbleUI(bubbleRoot, Vector3.Zero, true);
        bubble.AddItem(id, pos);
    }

    public void OnTick()
    {
        if (_tempList == null) return;
        // Walks a copy, because a Refresh during a tick would clear _tempList, and changing a list
        // inside its own foreach throws.
        foreach (var row in _tempList.ToArray()) row.OnTick();
    }

    /// <summary>
    /// The value is ignored and both counts are read again. The parameter lets the method serve as
    /// a red-dot listener, and its default lets OnOpen call it directly.
    /// </summary>
    public void RefreshReddot(int value = 0)
    {
        foreach (var (path, dot) in reddotDic) HudFind.Show(dot, ReddotMananger.Instance.GetTreeNode(path).Value > 0);
    }

    /// <summary>
    /// Every listener added here needs its match in RemoveListener, or it goes on calling a closed
    /// panel.
    /// </summary>
    private void AddListenter()
    {
        EventCenter.AddListener(AppEventType.TimeUpdataEverySecond, OnTick);
        ReddotMananger.Instance.AddListener(Global.Reddot_StoreBuild, RefreshReddot);
        ReddotMananger.Instance.AddListener(Global.Reddot_StorePower, RefreshReddot);
        _isListening = true;
    }

    private void RemoveListener()
    {
        // The flag makes a second call, or a call before OnOpen has finished, do nothing.
        if (!_isListening) return;
        _isListening = false;
        EventCenter.RemoveListener(AppEventType.TimeUpdataEverySecond, OnTick);
        ReddotMananger.Instance.RemoveListener(Global.Reddot_StoreBuild, RefreshReddot);
        ReddotMananger.Instance.RemoveListener(Global.Reddot_StorePower, RefreshReddot);
    }

    public void Close() => UIManager.Instance.Close(PanelName);

    public override void OnClose() => RemoveListener();

    /// <summary>Bought tiles fly to the map first: the rest of the panel hides, the bubble flies, then the panel closes.</summary>
    public override void OnCloseEvent(Action cb) => RewardPanelClose.Run(Transform, bubbleRoot, bubble, () => base.OnCloseEvent(cb));
}
