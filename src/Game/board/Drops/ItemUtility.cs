/*
 * Expands reward group rows from the config tables into lists of item ids and counts. GetReward
 * reads the fixed entries and appends GetRandomList's rolled ones; ItemContainer pays the first
 * list as resources and lays the second as tiles. Negative ids pass through CheckItem, which looks
 * up a concrete tile from the player's current progress. There -1 as a result means nothing fits,
 * and the entry is left out.
 */
using System.Globalization;
using Engine.Numerics;
using Game.Data;
using Game.Features;
using Game.Framework;

namespace Game.Board;

/// <summary>
/// Turns an ItemGroup row into rewards: fixed resources, fixed tiles and random tiles, where -1, -2
/// and -3 stand for a building material, a food and an animal key at a random level.
/// </summary>
public static class ItemUtility
{
    public const int MaterialItem = -1;
    public const int FoodItem = -2;
    public const int KeyItem = -3;
    public const string FoodWeightKey = "RenewableRandomDropWeight";

    private static readonly SeededRandom Fallback = new();

    /// <summary>
    /// Looked up on each use, so draws follow the running engine's generator; the private one
    /// serves only when no engine runs.
    /// </summary>
    private static IRandom Random => Engine.EngineRuntime.Current?.Random ?? Fallback;

    /// <summary>
    /// Null while no config manager exists, so lookups below find no row instead of failing.
    /// </summary>
    private static table.Config? Tables => ConfigManager.HasInstance ? ConfigManager.Instance.Config : null;

    public static void GetReward(int id, out List<ItemInfo> property, out List<ItemInfo> tile)
    {
        property = new List<ItemInfo>();
        tile = new List<ItemInfo>();
        var row = Tables?._ItemGroupByid.GetValueOrDefault(id);
        if (row == null)
        {
            LogUtils.LogErrorFormat("找不到这个奖励id:{0}", id);
            return;
        }
        for (var i = 0; i < row.specialGroup.Count; i++)
        {
            // Ids and counts are parallel lists. An id without a count ends this list only;
            // entries already added stay and the next list is still read.
            if (i >= row.specialCount.Count)
            {
                LogUtils.LogErrorFormat("ItemGroup {0}: specialGroup has no count at {1}", id, i);
                break;
            }
            property.Add(new ItemInfo { id = row.specialGroup[i], nums = row.specialCount[i] });
        }
        for (var i = 0; i < row.baseGroup.Count; i++)
        {
            if (i >= row.baseCount.Count)
            {
                LogUtils.LogErrorFormat("ItemGroup {0}: baseGroup has no count at {1}", id, i);
                break;
            }
            // A missing level entry means level 0, the first choice in the looked-up list.
            var level = i < row.baseVariesLevel.Count ? RamdomLevel(row.baseVariesLevel[i]) : 0;
            var resolved = CheckItem(row.baseGroup[i], level);
            // This tests the resolved id, not the configured one: a configured -1 is a material
            // request, a resolved -1 means no tile.
            if (resolved != -1) tile.Add(new ItemInfo { id = resolved, nums = row.baseCount[i] });
        }
        tile.AddRange(GetRandomList(id));
    }

    public static void GetReward(int id, out List<ItemInfo> itemList)
    {
        // Resources come first in the combined list, then tiles.
        GetReward(id, out var property, out var tile);
        itemList = property;
        itemList.AddRange(tile);
    }

    public static List<ItemInfo> GetRandomList(int group)
    {
        var list = new List<ItemInfo>();
        var row = Tables?._ItemGroupByid.GetValueOrDefault(group);
        // Silent here, because GetReward has already logged the missing row before calling.
        if (row == null) return list;
        // No entry is picked over another: each is resolved in turn, and chance decides its level
        // and count.
        for (var i = 0; i < row.randomGroup.Count; i++)
        {
            if (i >= row.randomCount.Count)
            {
                LogUtils.LogErrorFormat("ItemGroup {0}: randomGroup has no count at {1}", group, i);
                break;
            }
            var level = i < row.variesLevel.Count ? RamdomLevel(row.variesLevel[i]) : 0;
            var resolved = CheckItem(row.randomGroup[i], level);
            if (resolved == -1) continue;
            var count = RandomCount(row.randomCount[i]);
            if (count > 0) list.Add(new ItemInfo { id = resolved, nums = count });
        }
        return list;
    }

    /// <summary>"min,max": a count from min to max, both included (a single number is exact).</summary>
    public static int RandomCount(string content)
    {
        var pieces = (content ?? "").Split(',');
        var numbers = new List<int>();
        foreach (var p in pieces)
            if (int.TryParse(p.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) numbers.Add(v);
        if (numbers.Count == 0)
        {
            LogUtils.LogErrorFormat("参数错误:{0},必须是数字", content);
            return 0;
        }
        // Only the first and last numbers matter, in either order: "5,2" gives 2 to 5. The upper
        // bound of Range is exclusive, hence max + 1; "3" becomes Range(3, 4), which is 3.
        int min = Math.Min(numbers[0], numbers[^1]), max = Math.Max(numbers[0], numbers[^1]);
        return Random.Range(min, max + 1);
    }

    public static int CheckItem(int id, int level)
    {
        // Positive ids are already concrete tiles, and the level is ignored for them.
        if (id > 0) return id;
        switch (id)
        {
            case KeyItem: return RandomKeyItem(level);
            case FoodItem: return RandomFood(level);
            case MaterialItem: return RandomMaterial(level);
            default:
                LogUtils.LogErrorFormat("错误的道具id:{0}", id);
                return id;
        }
    }

    /// <summary>A 0-based level picked from a ":"-separated list of 1-based levels.</summary>
    public static int RamdomLevel(string content)
    {
        if (string.IsNullOrWhiteSpace(content)) return 0;
        var pieces = content.Split(':');
        // Each piece is equally likely, so a repeated level weighs more: "1:1:3" gives level 0 two
        // times in three and level 2 otherwise.
        var piece = pieces[Random.Range(0, pieces.Length)];
        if (!int.TryParse(piece.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            LogUtils.LogErrorFormat("参数错误:{0},必须是数字", content);
            value = 0;
        }
        // Shifts to a 0-based index; zero, negative and unreadable levels become 0.
        return value > 0 ? value - 1 : 0;
    }

    public static int RandomMaterial(int level)
    {
        // The candidates are the tiles needed by the building now being upgraded. No draw happens
        // here; the chance lies in the level passed in.
        var buildId = BuildManager.Instance.curUpgrade;
        var row = Tables?._BuildByid.GetValueOrDefault(buildId);
        if (row == null || row.needTile.Count == 0)
        {
            LogUtils.LogWarningFormat("随机建筑素材时出错:{0}", buildId);
            return -1;
        }
        return Pick(row.needTile, level);
    }

    public static int RandomKeyItem(int level)
    {
        var role = Features.FeedSystem.Instance.GetToUnlockRole(out var isUnlockAll);
        // With no animal left to unlock there is no use for a key, so the reward entry is dropped.
        if (isUnlockAll || role == 0) return -1;
        var feeding = FeedingOf(role);
        if (feeding == null || feeding.keylist.Count == 0) return -1;
        return Pick(feeding.keylist, level);
    }

    /// <summary>
    /// Picks an unlocked animal, finds the food it needs, and returns a material from which that
    /// food's row is made, chosen by level.
    /// </summary>
    public static int RandomFood(int level)
    {
        var tables = Tables;
        var weights = ParseInts(tables?._ConstBykey.GetValueOrDefault(FoodWeightKey)?.desc, '|');
        if (weights.Count < 2)
        {
            LogUtils.LogError("权重值配置有误");
            return -1;
        }
        var unlocked = Progression.HandBookSystem.Instance.allUnlockItem.GetValueOrDefault(TileType.Convert);
        if (unlocked == null || unlocked.Count == 0) return -1;
        // A copy: the handbook's own list keeps its order.
        var list = new List<int>(unlocked);
        int index;
        // While fewer animals are unlocked than the feeding table has rows, the pick is weighted;
        // after that it is uniform.
        if (list.Count < (tables?.Feeding.Count ?? 0))
        {
            // Descending order puts the highest tile id at index 0, the slot that receives the
            // second weight.
            list.Sort((a, b) => b.CompareTo(a));
            var n = list.Count;
            if (n < 2) index = 0;
            else
            {
                float w0 = weights[0], w1 = weights[1], total = w0 + w1;
                var pro = new float[n];
                // With weights "30|70" the highest id gets 70 / 100 = 0.7.
                pro[0] = total > 0 ? w1 / total : 0f;
                for (var i = 1; i < n; i++) pro[i] = total > 0 ? (weights[0] / (n - 1)) / total : 0f;
                // GetPro's -1 is turned into 0, so a draw that hits no range falls to the highest
                // id.
                index = Math.Max(0, GetPro(pro));
            }
        }
        else index = Random.Range(0, list.Count);
        var animal = list[index];
        if (animal == 0) return -1;
        var feeding = FeedingOf(animal);
        var renewable = feeding == null ? null : tables?._RenewableByid.GetValueOrDefault(feeding.feedNeedFood);
        if (renewable == null || renewable.preMaterial.Count == 0) return -1;
        return Pick(renewable.preMaterial, level);
    }

    /// <summary>The index whose range holds a random value strictly inside; -1 on a bound or beyond the total.</summary>
    public static int GetPro(float[] proList)
    {
        // For {0.7, 0.3} a draw of 0.8 misses 0 to 0.7 and lies in 0.7 to 1, giving 1; a draw of
        // exactly 0 gives -1.
        var r = Random.Range(0f, 1f);
        var a = 0f;
        for (var i = 0; i < proList.Length; i++)
        {
            var b = a + proList[i];
            if (a < r && r < b) return i;
            a = b;
        }
        return -1;
    }

    /// <summary>
    /// A level outside the list falls back to the first entry: level 4 of three entries gives
    /// list[0]. The list must not be empty, which callers check first.
    /// </summary>
    private static int Pick(List<int> list, int level) => level >= 0 && level < list.Count ? list[level] : list[0];

    private static table.FeedingDefine? FeedingOf(int animalTile)
    {
        // Two steps: the tile's map value, written as culture-independent text, is the key of the
        // feeding row. Null when either row is missing.
        var tile = Tables?._TileByid.GetValueOrDefault(animalTile);
        return tile == null ? null : Tables?._FeedingByid.GetValueOrDefault(tile.map.ToString(CultureInfo.InvariantCulture));
    }

    private static List<int> ParseInts(string? text, char separator)
    {
        var list = new List<int>();
        // Unreadable pieces are skipped, so later numbers move up; null text gives an empty list.
        foreach (var p in (text ?? "").Split(separator))
            if (int.TryParse(p.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) list.Add(v);
        return list;
    }
}
