using System.Numerics;
using Game.Data;
using Game.Framework;
using Game.UI;

namespace Game.Board;

/// <summary>
/// One drop in progress: checks that the open map has room for every tile, pays the resources and
/// flies the tiles out to empty cells. Also the base of the floating bubbles and gifts.
/// </summary>
public class ItemContainer
{
    public const string NoRoomTextKey = "CommonTips_03";
    public const int DropSound = 1020;
    public const string LandEffect = "ef_huodewupin";
    public const float LandEffectSeconds = 3f;
    public const int FlightParticles = 5;

    public DropType tp;
    public int group;
    public List<ItemInfo> itemList = new();
    protected Vector3 _targetPos;
    public bool _isAddProduct;

    public virtual Vector3 targetPos
    {
        get => _targetPos;
        set => _targetPos = value;
    }

    public virtual void Init(DropType tp, Vector3 pos, int group, List<ItemInfo>? list, bool isAddProduct)
    {
        this.tp = tp;
        targetPos = pos;
        this.group = group;
        itemList = list ?? new List<ItemInfo>();
        _isAddProduct = isAddProduct;
    }

    /// <summary>Performs the drop; false (with the no-room toast) when the open map lacks room, and then nothing is paid.</summary>
    public bool Load(Action? cb, Action? onEnough)
    {
        var property = new List<ItemInfo>();
        if (tp == DropType.Assign)
        {
            if (itemList == null || itemList.Count == 0)
            {
                LogUtils.LogError("No item content specified");
                return false;
            }
            // An advert's reward put into a bubble may hold resources (coins, gems, stamina): paid, not laid.
            property = itemList.Where(IsResource).ToList();
        }
        else
        {
            ItemUtility.GetReward(group, out property, out var tiles);
            itemList = tiles;
        }
        if (!IsEmptyEnough())
        {
            UIManager.TryShowTips(LocalizationMgr.TextOf(NoRoomTextKey));
            return false;
        }
        // What the drop pays, the tiles it lays and the removal of what held it reach the save in one write,
        // so a stop while the tiles are still flying loses neither the reward nor doubles it.
        using (DataMgr.Instance.Store.Batch())
        {
            onEnough?.Invoke();
            // The resources fly from the drop itself, not from wherever the last flight began.
            if (property.Count > 0) PlayerResSystem.Instance.SetEffectPos(targetPos, false, FlightParticles);
            Pay(property);
            if (property.Count > 0) itemList = itemList.Where(i => !IsResource(i)).ToList();
            AudioMgr.Instance?.PlayEffect(DropSound);
            FlyTiles(cb);
            Release();
            BoardSave.Save();
        }
        return true;
    }

    public bool IsEmptyEnough()
    {
        // Summed in long: the counts of a hand-edited bubble may add up beyond int.
        var need = itemList.Where(i => !IsResource(i)).Sum(i => (long)Math.Max(i.nums, 0)) + (_isAddProduct ? 1 : 0);
        return need <= MapManager.Instance.GetEmptyTileCount();
    }

    private static void Pay(List<ItemInfo> property)
    {
        var res = PlayerResSystem.Instance;
        foreach (var item in property)
        {
            var member = (PlayerSaveMember)item.id;
            // Food and unknown ids are not a resource a drop can pay: no flight for a gain that is not made.
            if (!res.Pay(member, item.nums, 0)) LogUtils.LogErrorFormat("a drop cannot pay the resource {0}", item.id);
            else res.PlayResEffect(member);
        }
    }

    private void FlyTiles(Action? cb)
    {
        var total = itemList.Sum(i => Math.Max(i.nums, 0));
        if (total == 0)
        {
            // Resources only: what was paid and whatever the caller released go to the save together.
            BoardSave.Save();
            return;
        }
        TileManager.Instance.AddTileFly(itemList, targetPos, null, OnLanded, _ =>
        {
            cb?.Invoke();
            BoardSave.Save();
        }, TileCreateType.Bubble);
    }

    private static void OnLanded(TileBase? tile)
    {
        if (tile == null) return;
        tile.PlayEffect(LandEffect, LandEffectSeconds);
        if (tile.baseData is MaterialDataInfo material) material.state = ItemStateType.Available;
    }

    /// <summary>An entry that is a player resource (a <see cref="PlayerSaveMember"/> id) rather than a tile.</summary>
    private static bool IsResource(ItemInfo item) => Enum.IsDefined((PlayerSaveMember)item.id);

    public virtual void Release() => DropManager.Instance.ReleaseContainer(this);
}
