/*
 * Keeps the registered animals, the feeding rows and the map icons in step. Init indexes the rows
 * by tile id and shows icons kept from before; Start then turns the configured cells into world
 * positions and clones an icon for animals not yet registered. AddFeedItem registers an animal and
 * hides its icon. Clear drops rows and animals but keeps positions and icons, which is why Init
 * can show them again. The other methods answer questions about the animals and the unlock order,
 * and ChangeRed passes one answer to the red dot.
 */
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Framework;
using Game.Progression;

namespace Game.Features;

/// <summary>
/// The animals of the current map: one <see cref="FeedItem"/> per animal tile, the feeding rows by animal
/// tile id, and a map icon for every animal whose tile is not on the map (yet).
/// </summary>
public class FeedSystem : LogicSingleton
{
    public const int DefaultAnimal = 8101;
    public const string UnlockRoleOrderKey = "UnlockRoleOrder";
    public const string IconNodeName = "feedUI";

    public static FeedSystem Instance => GameManager.Instance.feedSystem;

    public Dictionary<int, table.FeedingDefine> CfgByTileID = new();
    public Dictionary<int, FeedItem> FeedItems = new();
    /// <summary>
    /// Keyed by the feeding row's own id, unlike worldUIObjDic, which is keyed by tile id;
    /// InitWordICon translates between the two.
    /// </summary>
    public Dictionary<int, Vector3> worldUIDic = new();
    public Dictionary<int, SceneObject> worldUIObjDic = new();
    public SceneObject? wordUI;

    private static table.Config? Tables => ConfigManager.HasInstance ? ConfigManager.Instance.Config : null;

    public override void Init()
    {
        InitCfgByTileID();
        // Clear has emptied FeedItems but left the icons, some of them hidden by AddFeedItem, so
        // all are shown until their animals register again.
        foreach (var icon in worldUIObjDic.Values)
            if (SceneObject.Alive(icon)) icon.SetActive(true);
    }

    public override void Start()
    {
        if (!SceneObject.Alive(wordUI)) wordUI = GameManager.Instance.GetGameNode(IconNodeName)?.SceneObject;
        // Must run before InitWordICon, which places its icons from the positions computed here.
        InitIconConfig();
        InitWordICon();
    }

    public override void Dispose() => Clear();

    public void InitCfgByTileID()
    {
        var tables = Tables;
        if (tables == null) return;
        foreach (var row in tables.Feeding)
        {
            // The first row of a tile wins; later rows with the same tile id, and rows with tile
            // id 0, are left out.
            if (row.tileID == 0 || CfgByTileID.ContainsKey(row.tileID)) continue;
            CfgByTileID.Add(row.tileID, row);
        }
    }

    public void InitIconConfig()
    {
        var tables = Tables;
        // Positions are computed once and survive Clear, so a later Start returns here.
        if (worldUIDic.Count > 0 || tables == null) return;
        foreach (var row in tables.Feeding)
        {
            // A position needs exactly three numbers, x, y and z; a row with any other count gets
            // no icon.
            if (row.uiShowPos.Count != 3) continue;
            if (!int.TryParse(row.id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
            {
                LogUtils.LogErrorFormat("Feeding row id is not a number: {0}", row.id);
                continue;
            }
            var cell = new Vector3Int(row.uiShowPos[0], row.uiShowPos[1], row.uiShowPos[2]);
            worldUIDic[id] = MapManager.Instance.CellToWorld(cell);
        }
    }

    public void InitWordICon()
    {
        var tables = Tables;
        if (worldUIObjDic.Count > 0 || tables == null) return;
        if (!SceneObject.Alive(wordUI))
        {
            if (worldUIDic.Count > 0) LogUtils.LogWarningFormat("no scene node \"{0}\": the animals get no map icon", IconNodeName);
            return;
        }
        var template = wordUI!;
        foreach (var (id, world) in worldUIDic)
        {
            var row = tables._FeedingByid.GetValueOrDefault(id.ToString(CultureInfo.InvariantCulture));
            // The id was parsed from the row's text id, so it is turned back into text for the
            // lookup. Animals already registered need no icon, and a tile shared by several rows
            // gets just one.
            if (row == null || FeedItems.ContainsKey(row.tileID) || worldUIObjDic.ContainsKey(row.tileID)) continue;
            var icon = Objects.Instantiate(template, template.Transform.Parent);
            icon.SetActive(true);
            icon.Transform.Position = world;
            var image = icon.GetComponent<Image>();
            if (image != null && AtlasManager.HasInstance) image.Sprite = AtlasManager.Instance.GetSprite(AtlasManager.IconAtlas, row.uiShowICon);
            worldUIObjDic[row.tileID] = icon;
        }
    }

    /// <summary>Registers an animal; false when one of that id is registered already.</summary>
    public bool AddFeedItem(FeedItem item)
    {
        if (FeedItems.ContainsKey(item.ID))
        {
            LogUtils.LogFormat("创建相同ID:{0} FeedItem", item.ID);
            return false;
        }
        FeedItems.Add(item.ID, item);
        // The animal now stands on the map, so its placeholder icon is hidden but kept for the
        // next Init.
        if (worldUIObjDic.TryGetValue(item.ID, out var icon) && SceneObject.Alive(icon)) icon.SetActive(false);
        return true;
    }

    public FeedItem? GetFeedItemByID(int id) => FeedItems.GetValueOrDefault(id);

    /// <summary>The bunny; callers check that it is on the map.</summary>
    public FeedItem? GetDefFeedItem() => GetFeedItemByID(DefaultAnimal);

    public table.FeedingDefine? GetCfgByTileID(int id) => CfgByTileID.GetValueOrDefault(id);

    /// <summary>Diamonds for skipping that many seconds of digestion: free up to 30 s, then a diamond a started minute.</summary>
    public static int TimeConversionDiamond(float time)
    {
        if (time <= 30f) return 0;
        // Rounds up to whole minutes: 31 s and 60 s cost 1 diamond, 61 s cost 2.
        return Math.Max(1, (int)MathF.Ceiling(time / 60f));
    }

    public int GetFeedNumber() => FeedItems.Values.Count(f => f.IsUnLock);

    /// <summary>
    /// "is Hunger or WaitReceive" is a single pattern, so the unlock test applies to both states.
    /// </summary>
    public bool IsHaveHangerOrWaitRewardFeedState() =>
        FeedItems.Values.Any(f => f.IsUnLock && f.State is FeedingStatus.Hunger or FeedingStatus.WaitReceive);

    /// <summary>The first animal of "UnlockRoleOrder" the handbook has not seen unlocked; the last one once all are.</summary>
    public int GetToUnlockRole(out bool isUnlockAll)
    {
        isUnlockAll = false;
        var order = UnlockRoleOrder();
        if (order.Count == 0)
        {
            LogUtils.LogErrorFormat("constant {0} lists no animal", UnlockRoleOrderKey);
            return 0;
        }
        var unlocked = GameManager.HasInstance ? HandBookSystem.Instance.allUnlockItem.GetValueOrDefault(TileType.Convert) : null;
        // With no handbook entry for this tile type nothing counts as unlocked, so the first
        // animal is next. With the order 1, 2, 3 and 1 and 2 unlocked, the loop below returns 3.
        if (unlocked == null) return order[0];
        foreach (var id in order)
            if (!unlocked.Contains(id)) return id;
        isUnlockAll = true;
        return order[^1];
    }

    public static List<int> UnlockRoleOrder() =>
        FeedRoll.Ints(Tables?._ConstBykey.GetValueOrDefault(UnlockRoleOrderKey)?.desc, '|', UnlockRoleOrderKey);

    public void Clear()
    {
        // OnClear runs on every animal before the dictionary is emptied, while they can still be
        // reached from here.
        foreach (var item in FeedItems.Values) item.OnClear();
        CfgByTileID.Clear();
        FeedItems.Clear();
    }

    /// <summary>Sets the "Feed" red dot: lit while an unlocked animal is hungry or has its gift ready.</summary>
    public void ChangeRed()
    {
        if (!GameManager.HasInstance) return;
        ReddotMananger.Instance.ChangeValue(Global.Reddot_Feed, IsHaveHangerOrWaitRewardFeedState() ? 1 : 0);
    }
}
