/*
 * Draws its view from one selected FeedItem, FI, and the shared food stock. OnOpen picks the
 * animal, finds the scene nodes, wires the buttons and subscribes to ChangeFeedState; OnClose
 * undoes the subscription. A click on the main button branches on FI.State; feeding and skipping
 * change the saved data and then call Refresh, which redraws the button and the lists. Feeding
 * with too little food opens the pop-up instead, where RefreshPop fills needAddFoodList, the
 * amounts that BuyFood and AdBuyFood hand over. Update keeps the countdown and the skip price
 * current between refreshes.
 */
using System.Globalization;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Platform;
using Game.Progression;
using Game.Tutorial;
using Game.UI;

namespace Game.Features;

/// <summary>
/// Feeds one animal at a time: what it wants against the food stock, what it gives, the digestion left,
/// the whole stock and a row of every animal. The main button feeds, skips the digestion for diamonds or
/// collects; missing foods can be bought for diamonds or an advert in a pop-up.
/// </summary>
public class FeedPanel : UIBase
{
    public const string PanelName = "FeedPanel";
    public const string StorePanel = "StorePanel";
    public const int StoreDiamondPage = 4;
    public const int FeedingPage = 3;
    public const int AccelerateWay = 6;
    public const int FoodBuyWay = 10;
    public const int FeedSound = 1011;
    public const int AdOffered = 1;
    /// <summary>
    /// The number of reward slots cloned in advance, not a limit: ItemAt clones more when an animal
    /// gives more kinds of output.
    /// </summary>
    public const int RewardSlots = 5;
    public const string HungryIcon = "UI_food_bk02";
    public const string DigestingIcon = "UI_food_bk01";
    public const string ReadyIcon = "UI_food_bk03";
    public const string UnknownIcon = "UI_Cmn_titlewenhao";
    public const string ButtonSprite = "UI_Cmn_bt04";
    public const string FeedTextKey = "DealButton_01";
    public const string FreeFinishTextKey = "CommonButton_02";
    public const string CollectTextKey = "DealButton_02";

    /// <summary>
    /// The selected animal: set by OnOpen and replaced by OnClickAnimal. It is unset until OnOpen
    /// has found an animal, so methods that read it without testing _isOpen must run after that.
    /// </summary>
    public FeedItem FI = null!;
    private Image? _topIcon, _feedBtnImage, _popButtonImage;
    private Button? _popBG, _feedBtn, _popButton, _popAdButton, _escBtn, _bg;
    private SceneObject? _time, _feedBtnIcon, _foodNeedListRoot;
    private UIText? _timeText, _feedBtnText, _popButtonText;
    /// <summary>
    /// These lists are pools of cloned slots. A refresh hides every slot of its list, then fills
    /// and shows as many as it needs, so slots are reused while the panel is open.
    /// </summary>
    private readonly List<SceneObject> rewardList = new();
    private readonly List<SceneObject> foodList = new();
    private readonly List<SceneObject> foodNeedList = new();
    private readonly List<SceneObject> itemList = new();
    private readonly List<SceneObject> popList = new();
    /// <summary>
    /// Food id to missing amount for the shown pop-up. RefreshPop rebuilds it and ShowPopUI(false)
    /// empties it, so whoever needs the amounts must read them before the pop-up is hidden.
    /// </summary>
    public Dictionary<int, int> needAddFoodList = new();
    private int _popTotal;
    /// <summary>
    /// True from the moment OnOpen has an animal until OnClose. It also tells OnClose whether the
    /// event listener was added.
    /// </summary>
    private bool _isOpen;

    /// <summary>The diamond total of the shown pop-up, kept as computed (never read back from its label).</summary>
    public int PopTotal => _popTotal;

    public bool IsPopShown => _popBG != null && _popBG.SceneObject.ActiveSelf;

    private static RenewableData Stock => DataMgr.Instance.renewableData;

    private static table.Config Tables => ConfigManager.Instance.Config;

    public override void OnOpen(object? param)
    {
        GameAnalysisEvent.Instance.ShowWindow(FeedingPage);
        var shown = param as FeedItem ?? FeedSystem.Instance.GetDefFeedItem();
        // Without an animal the method leaves before _isOpen is set, so Refresh and LogicUpdata do
        // nothing with the unset FI, and OnClose has no listener to remove. The close goes through
        // a timer rather than being called from inside the opening.
        if (shown == null)
        {
            LogUtils.LogError("FeedPanel: no animal to show");
            Timer.Instance.SetTimeout(_ => CloseSelf(), 0f, null, true);
            return;
        }
        FI = shown;
        // Must be set before the Refresh further down, which returns at once while this is false.
        _isOpen = true;
        InitRewardList();
        var t = Transform;
        _topIcon = HudFind.Get<Image>(t, "topIcon");
        _popBG = HudFind.Get<Button>(t, "popBG");
        _time = HudFind.Node(t, "time");
        _timeText = HudFind.Get<UIText>(t, "timeText");
        _feedBtn = (GetItemPre("feedBtn") ?? HudFind.Node(t, "feedBtn"))?.GetComponent<Button>();
        _feedBtnImage = _feedBtn?.SceneObject.GetComponent<Image>();
        _feedBtnText = HudFind.Get<UIText>(_feedBtn?.Transform, "feedBtnText");
        _feedBtnIcon = HudFind.Node(_feedBtn?.Transform, "feedBtnIcon");
        _foodNeedListRoot = HudFind.Node(t, "foodNeedList");
        _popButton = HudFind.Get<Button>(t, "popButton");
        _popButtonImage = _popButton?.SceneObject.GetComponent<Image>();
        _popButtonText = HudFind.Get<UIText>(t, "popButtonText");
        _popAdButton = HudFind.Get<Button>(t, "popAdButton");
        _escBtn = (GetItemPre("escBtn") ?? HudFind.Node(t, "escBtn"))?.GetComponent<Button>();
        _bg = HudFind.Get<Button>(t, "bg");
        // popBG is both the root of the pop-up and its backdrop button: ShowPopUI switches this
        // same object on and off, and a click on it hides the pop-up.
        UITools.ReplaceClick(_popBG, () => ShowPopUI(false));
        // Throttled: the feed turns this button into the paid skip of the digestion, so a double click must not reach it. Silent: the feed has its own sound.
        UITools.AddBtnListener(_feedBtn, OnClickFeedBtn, true, UITools.ClickThreshold, false);
        Refresh();
        UITools.ReplaceClick(_popButton, BuyFood);
        UITools.ReplaceClick(_popAdButton, AdBuyFood);
        UITools.ReplaceClick(_escBtn, CloseSelf);
        // A click on the background closes the panel only once the tutorial is complete; until
        // then its listeners are removed, so a stray tap can't end a guided step.
        if (GuideMgr.Instance.isComplete) UITools.ReplaceClick(_bg, CloseSelf);
        else _bg?.OnClick.RemoveAllListeners();
        RefreshTopUI();
        EventCenter.AddListener(AppEventType.ChangeFeedState, ResetFunction);
    }

    private void CloseSelf()
    {
        // Shared by the close button, the background, the collect step and the delayed close of
        // OnOpen; the test covers a call that comes when the panel has already closed.
        if (UIManager.IsPanelOpen(PanelName)) UIManager.Instance.Close(PanelName);
    }

    public void InitRewardList()
    {
        var template = HudFind.Node(Transform, "rewardItem");
        for (var i = 0; i < RewardSlots && template != null; i++)
        {
            var item = Objects.Instantiate(template, template.Transform.Parent);
            item.SetActive(false);
            rewardList.Add(item);
        }
        template?.SetActive(false);
    }

    public void Refresh()
    {
        if (!_isOpen) return;
        // Sets the default look first: no countdown, button visible, no diamond sign. The cases
        // below change only what differs, so leftovers of the previous state don't stay on screen.
        HudFind.Show(_time, false);
        HudFind.Show(_feedBtn?.SceneObject, true);
        FeedBtnChange(true);
        switch (FI.State)
        {
            case FeedingStatus.None:
                HudFind.Show(_feedBtn?.SceneObject, false);
                break;
            case FeedingStatus.Hunger:
                SetText(_feedBtnText, LocalizationMgr.TextOf(FeedTextKey));
                HudFind.Show(_foodNeedListRoot, true);
                break;
            case FeedingStatus.Feeding:
                HudFind.Show(_time, true);
                HudFind.Show(_foodNeedListRoot, false);
                ShowSkipPrice();
                break;
            case FeedingStatus.WaitReceive:
                HudFind.Show(_foodNeedListRoot, false);
                SetText(_feedBtnText, LocalizationMgr.TextOf(CollectTextKey));
                break;
        }
        RefreshFoodList();
        RefreshFoodNeedList(FI);
        RefreshItemList();
        RefreshRewardList();
    }

    private void ShowSkipPrice()
    {
        // The price comes from the time left at this moment, so it falls while the panel is open:
        // 125 s cost 3 diamonds, 120 s cost 2, and from 30 s down the price is 0 and the button
        // shows the free text.
        var price = FeedSystem.TimeConversionDiamond(FI.GetFeedingTime());
        if (price == 0)
        {
            SetText(_feedBtnText, LocalizationMgr.TextOf(FreeFinishTextKey));
            FeedBtnChange(true);
        }
        else
        {
            SetText(_feedBtnText, price.ToString(CultureInfo.InvariantCulture));
            FeedBtnChange(false);
        }
    }

    public void RefreshTopUI()
    {
        var tile = Tables._TileByid.GetValueOrDefault(FI.ID);
        UnlockFeedItemPanel.SetIcon(_topIcon, tile?.icon ?? "");
    }

    public void LogicUpdata()
    {
        if (!_isOpen) return;
        var left = (long)FI.GetFeedingTime();
        // The cast drops the fraction and Math.Max keeps an overdue time at zero: 59.9 gives 59
        // and -3 gives 0.
        SetText(_timeText, TimeTool.Instance.Sec_To_HMS(Math.Max(0, left)));
        // Hides the diamond sign for every state; ShowSkipPrice brings it back only for a
        // digestion that still costs something.
        FeedBtnChange(true);
        if (FI.State == FeedingStatus.Feeding) ShowSkipPrice();
        SetSprite(_feedBtnImage, ButtonSprite);
    }

    protected override void Update() => LogicUpdata();

    /// <summary>Shows the diamond sign beside a price when <paramref name="isTrue"/> is false.</summary>
    public void FeedBtnChange(bool isTrue) => HudFind.Show(_feedBtnIcon, !isTrue);

    public void FeedBtnCtrlChange(Button? btn, bool isTrue)
    {
        if (btn != null) btn.Interactable = isTrue;
    }

    public void RefreshFoodList()
    {
        // Hiding all slots first matters when the stock lists fewer foods than before: going from
        // four foods to two would otherwise leave two old slots visible.
        foreach (var item in foodList) item.SetActive(false);
        // The slot template is only cloned once food is stocked; with none it would show as a blank slot.
        HudFind.Show(HudFind.Node(Transform, "foodItem"), false);
        var i = 0;
        foreach (var (food, count) in Stock.data.renewableDic)
        {
            var item = ItemAt(foodList, i++, "foodItem");
            if (item == null) return;
            SetSprite(HudFind.Get<Image>(item.Transform, "foodIcon"), FoodIcon(food));
            SetText(HudFind.Get<UIText>(item.Transform, "foodText"), count.ToString(CultureInfo.InvariantCulture));
            item.SetActive(true);
        }
    }

    public void RefreshFoodNeedList(FeedItem? fi)
    {
        // Null stands for the selected animal.
        fi ??= FI;
        foreach (var item in foodNeedList) item.SetActive(false);
        var i = 0;
        foreach (var (food, wanted) in fi.RewardInfo.FoodNub)
        {
            var item = ItemAt(foodNeedList, i++, "foodNeedItemBG");
            if (item == null) return;
            SetSprite(HudFind.Get<Image>(item.Transform, "foodNeedItem"), FoodIcon(food));
            // The arguments are swapped in the format, so the stock comes first: 5 wanted with 3
            // in stock reads "3/5".
            SetText(HudFind.Get<UIText>(item.Transform, "foodNeedText"),
                string.Format(CultureInfo.InvariantCulture, "{1}/{0}", wanted, Stock.GetItemCount(food)));
            item.SetActive(true);
        }
    }

    public void RefreshRewardList()
    {
        foreach (var item in rewardList) item.SetActive(false);
        var i = 0;
        // Outputs are tile ids, so their pictures come from TileManager, while foods are item ids
        // and go through FoodIcon.
        foreach (var (tile, count) in FI.RewardInfo.Output)
        {
            var item = ItemAt(rewardList, i++, "rewardItem");
            if (item == null) return;
            var icon = HudFind.Get<Image>(item.Transform, "rewardItemIcon");
            if (icon != null) icon.Sprite = TileManager.Instance.GetTileSprite(tile);
            SetText(HudFind.Get<UIText>(item.Transform, "rewardItemText"), string.Format(CultureInfo.InvariantCulture, "X{0}", count));
            item.SetActive(true);
        }
    }

    public void RefreshItemList()
    {
        if (!_isOpen || !SceneObject.Alive(SceneObject)) return;
        // Old click handlers must go along with the old look: a slot is reused by position, and
        // one that now shows a locked animal gets no new handler and would otherwise still select
        // the former one.
        foreach (var item in itemList)
        {
            item.SetActive(false);
            HudFind.Get<Button>(item.Transform, "itemIcon")?.OnClick.RemoveAllListeners();
        }
        var i = 0;
        // ToList takes a snapshot of the ids, so a change to the dictionary during the loop can't
        // break the enumeration.
        foreach (var id in DataMgr.Instance.FeedsData.Data.data.Keys.ToList())
        {
            var item = ItemAt(itemList, i++, "item");
            if (item == null) return;
            var icon = HudFind.Get<Image>(item.Transform, "itemIcon");
            var button = HudFind.Get<Button>(item.Transform, "itemIcon");
            var stateIcon = HudFind.Node(item.Transform, "stateIcon");
            var feed = FeedSystem.Instance.GetFeedItemByID(id);
            if (feed is { IsUnLock: true })
            {
                var tile = Tables._TileByid.GetValueOrDefault(id);
                if (tile == null)
                {
                    LogUtils.LogErrorFormat("未找到ID：{0}配置信息", id);
                    return;
                }
                // The variable feed is declared inside the loop, so each handler keeps its own
                // animal and not the last one.
                UITools.AddBtnListener(button, () => OnClickAnimal(feed));
                var state = StateIcon(feed.State);
                HudFind.Show(stateIcon, state != null);
                if (state != null) SetSprite(stateIcon?.GetComponent<Image>(), state);
                SetSprite(icon, tile.icon);
            }
            else
            {
                SetSprite(icon, UnknownIcon);
                HudFind.Show(stateIcon, false);
            }
            item.SetActive(true);
        }
    }

    private static string? StateIcon(FeedingStatus state) => state switch
    {
        FeedingStatus.Hunger => HungryIcon,
        FeedingStatus.Feeding => DigestingIcon,
        FeedingStatus.WaitReceive => ReadyIcon,
        _ => null,
    };

    private void OnClickAnimal(FeedItem feed)
    {
        // Ignores the animal already shown, locked ones and those in state None, which have
        // nothing to feed, skip or collect here.
        if (!_isOpen || feed == FI || !feed.IsUnLock || feed.State == FeedingStatus.None) return;
        FI = feed;
        RefreshTopUI();
        Refresh();
    }

    public void OnClickFeedBtn()
    {
        switch (FI.State)
        {
            case FeedingStatus.Hunger:
                Feed();
                AudioMgr.Instance?.PlayEffect(FeedSound);
                break;
            case FeedingStatus.Feeding:
                OnFeeding();
                AudioMgr.Instance?.PlayEffect(FeedSound);
                break;
            case FeedingStatus.WaitReceive:
                // The panel closes only when ReceiveAward reports success; otherwise it stays open
                // with the gift still to collect.
                if (FI.ReceiveAward()) CloseSelf();
                break;
        }
    }

    public void Feed()
    {
        // One short food is enough to stop the feeding: 5 wanted with 3 in stock leaves 2 missing.
        // The test comes before any food is taken, so a refused feeding leaves the stock as it
        // was.
        var missing = FI.RewardInfo.FoodNub.Any(p => p.Value - Stock.GetItemCount(p.Key) > 0);
        if (missing)
        {
            ShowPopUI(true);
            return;
        }
        // The foods eaten and the status they bought reach the save together.
        using (DataMgr.Instance.Store.Batch())
        {
            Reduce(FI.RewardInfo.FoodNub);
            Stock.Save();
            // During the tutorial there is no digestion: the animal goes straight to WaitReceive
            // and the gift can be collected at once.
            if (GuideMgr.Instance.isComplete)
            {
                // A digestion skipped for diamonds left its countdown running: the new one starts from zero.
                if (TimeSystem.Instance.ExistTask(TimeTaskType.Feed, FI.ID)) TimeSystem.Instance.RemoveTaskByData(TimeTaskType.Feed, FI.ID);
                FI.State = FeedingStatus.Feeding;
            }
            else FI.State = FeedingStatus.WaitReceive;
        }
        Refresh();
    }

    public void OnFeeding()
    {
        // Worked out again at the click instead of being read from the label, so the player pays
        // for the time left now.
        var price = FeedSystem.TimeConversionDiamond(FI.GetFeedingTime());
        var res = PlayerResSystem.Instance;
        // Costs are passed as negative amounts: a price of 3 asks whether -3 can be applied. If
        // not, the store opens at its diamond page and the state stays Feeding.
        if (res.CanSave(PlayerSaveMember.Diamond, -price))
        {
            // The diamonds paid and the gift they bought reach the save together.
            ClaimSave.Run(() =>
            {
                res.Save(PlayerSaveMember.Diamond, -price, AccelerateWay);
                FI.State = FeedingStatus.WaitReceive;
            });
            Refresh();
            return;
        }
        UIManager.TryOpen(StorePanel, StoreDiamondPage);
        UIManager.TryShowTips(Global.GetPlayerResFaildTips(PlayerSaveMember.Diamond));
    }

    /// <summary>
    /// Returns what would be left, not a yes or no: 3 in stock minus 5 gives -2, and a negative
    /// result means too little.
    /// </summary>
    public int CanReduce(int key, int value) => Stock.GetItemCount(key) - value;

    /// <summary>
    /// Neither checks the stock nor saves. Feed tests the amounts first and calls Stock.Save
    /// afterwards in the same batch.
    /// </summary>
    public void Reduce(Dictionary<int, int> foods)
    {
        foreach (var (food, count) in foods) Stock.AddItem(food, -count);
    }

    public void ShowPopUI(bool isShow)
    {
        if (isShow)
        {
            HudFind.Show(_popBG?.SceneObject, true);
            RefreshPop();
            // Reported each time the pop-up is shown, whether or not the player then takes the
            // advert.
            GameAnalysisEvent.Instance.AdAction((int)AdType.GetFood, AdOffered);
            return;
        }
        HudFind.Show(_popBG?.SceneObject, false);
        needAddFoodList.Clear();
    }

    public void RefreshPop()
    {
        foreach (var item in popList) item.SetActive(false);
        needAddFoodList.Clear();
        var total = 0;
        var i = 0;
        foreach (var (food, wanted) in FI.RewardInfo.FoodNub)
        {
            var missing = wanted - Stock.GetItemCount(food);
            // Foods the stock already covers are left out: 5 wanted with 7 in stock gives -2 and
            // adds neither a slot nor a price.
            if (missing <= 0) continue;
            var item = ItemAt(popList, i++, "popItemBG");
            if (item != null)
            {
                SetSprite(HudFind.Get<Image>(item.Transform, "popItem"), FoodIcon(food));
                SetText(HudFind.Get<UIText>(item.Transform, "popText"), missing.ToString(CultureInfo.InvariantCulture));
                item.SetActive(true);
            }
            // Counted outside the null test above, so a missing slot template hides the row but
            // changes neither the total nor the amounts bought. Three missing foods at 2 diamonds
            // add 6.
            total += (Tables._ItemByid.GetValueOrDefault(food)?.priceDiamond ?? 0) * missing;
            needAddFoodList[food] = missing;
        }
        _popTotal = total;
        SetText(_popButtonText, total.ToString(CultureInfo.InvariantCulture));
        SetSprite(_popButtonImage, ButtonSprite);
    }

    public void BuyFood()
    {
        var price = _popTotal;
        var res = PlayerResSystem.Instance;
        if (!res.CanSave(PlayerSaveMember.Diamond, -price))
        {
            if (!UIManager.IsPanelOpen(StorePanel)) UIManager.TryOpen(StorePanel, StoreDiamondPage);
            UIManager.TryShowTips(Global.GetPlayerResFaildTips(PlayerSaveMember.Diamond));
            return;
        }
        // The diamonds paid and the foods they bought reach the save together.
        ClaimSave.Run(() =>
        {
            res.Save(PlayerSaveMember.Diamond, -price, FoodBuyWay);
            AddFoods(needAddFoodList);
        });
        // The foods were added above from needAddFoodList, which ShowPopUI(false) empties, so
        // hiding the pop-up has to come last.
        Refresh();
        ShowPopUI(false);
    }

    /// <summary>
    /// The missing foods for an advert. What was missing is taken now: the reward comes frames later and is
    /// paid even when the pop-up or the panel has closed meanwhile; only a living panel is refreshed.
    /// </summary>
    public void AdBuyFood()
    {
        // A copy, because RefreshPop and ShowPopUI(false) clear this same dictionary while the
        // advert plays; a plain reference could be empty by the time of the reward.
        var foods = new Dictionary<int, int>(needAddFoodList);
        if (foods.Count == 0) return;
        AdManager.Instance.PlayAd(AdType.GetFood, () =>
        {
            AddFoods(foods);
            if (!_isOpen || !SceneObject.Alive(SceneObject)) return;
            Refresh();
            ShowPopUI(false);
        });
    }

    private static void AddFoods(Dictionary<int, int> foods)
    {
        foreach (var (food, count) in foods) Stock.AddItem(food, count);
        Stock.Save();
    }

    /// <summary>Refreshes for another status and hides the pop-up.</summary>
    public void ChangeFeeding()
    {
        Refresh();
        ShowPopUI(false);
    }

    /// <summary>
    /// Handler of ChangeFeedState, so a state changed elsewhere shows up here without reopening the
    /// panel.
    /// </summary>
    public void ResetFunction()
    {
        RefreshItemList();
        Refresh();
    }

    public override void OnClose()
    {
        base.OnClose();
        // Tests _isOpen before it is reset below, because the listener exists only if OnOpen ran
        // to its end.
        if (_isOpen) EventCenter.RemoveListener(AppEventType.ChangeFeedState, ResetFunction);
        _isOpen = false;
        rewardList.Clear();
        foodList.Clear();
        foodNeedList.Clear();
        itemList.Clear();
        popList.Clear();
    }

    /// <summary>Item i of a list, cloned from the named template (kept hidden) when the list is shorter.</summary>
    private SceneObject? ItemAt(List<SceneObject> list, int i, string templateName)
    {
        // Callers count i up from 0 without gaps, so a new clone lands exactly at index i. A null
        // result means the template is missing, and callers show the slot themselves once it is
        // filled.
        if (i < list.Count) return list[i];
        var template = HudFind.Node(Transform, templateName);
        if (template == null) return null;
        template.SetActive(false);
        var item = Objects.Instantiate(template, template.Transform.Parent);
        list.Add(item);
        return item;
    }

    private static string FoodIcon(int food) => Tables._ItemByid.GetValueOrDefault(food)?.icon ?? "";

    private static void SetSprite(Image? image, string name) => UnlockFeedItemPanel.SetIcon(image, name);

    private static void SetText(UIText? text, string value)
    {
        if (text != null) text.Text = value;
    }

}
