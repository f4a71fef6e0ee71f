using System.Globalization;
using Game.Data;
using Game.Framework;

namespace Game.Features;

/// <summary>
/// The roll of an animal's next demand: which demand rows the player can meet, their weights, the pick,
/// and the roll built from the picked row. Config texts are read with checks: a bad piece is logged and skipped.
/// </summary>
public static class FeedRoll
{
    /// <summary>The leading demand rows whose foods are all known to the player (a stock entry, even of 0); never fewer than one.</summary>
    public static int PoolSize(table.FeedingDefine row, Func<int, bool> isKnown)
    {
        for (var i = 0; i < row.feedDemand.Count; i++)
        {
            foreach (var food in Ints(row.feedDemand[i], ',', row.id))
                if (!isKnown(food)) return Math.Max(1, i);
        }
        return Math.Max(1, row.feedDemand.Count);
    }

    /// <summary>
    /// The row of the pool of <paramref name="n"/> rows that <paramref name="r"/> (0 to 1) falls in, by the
    /// weights of <c>chanceTrigger</c>. A value on a boundary or past the sum takes the last row whose lower
    /// bound it reaches; weights that sum to 0 (or are missing) take row 0.
    /// </summary>
    public static int Pick(IReadOnlyList<int> weights, int n, float r)
    {
        n = Math.Min(n, weights.Count);
        if (n <= 0) return 0;
        var sum = 0;
        for (var k = 0; k < n; k++) sum += Math.Max(0, weights[k]);
        if (sum <= 0) return 0;
        float a = 0f;
        var fallback = 0;
        for (var k = 0; k < n; k++)
        {
            var b = a + Math.Max(0, weights[k]) / (float)sum;
            if (a < r && r < b) return k;
            if (a <= r) fallback = k;
            a = b;
        }
        return fallback;
    }

    /// <summary>The roll of demand row <paramref name="k"/>; missing entries read as 0 with a log line.</summary>
    public static FeedRewardInfo Build(table.FeedingDefine row, int k)
    {
        var info = new FeedRewardInfo
        {
            FeedTime = At(row.digestionTime, k, row.id, "digestionTime"),
            CoolingTime = At(row.coolingTime, k, row.id, "coolingTime"),
            Experience = At(row.rewardExp, k, row.id, "rewardExp"),
        };
        Pair(info.FoodNub, Text(row.feedDemand, k), Text(row.foodNub, k), row.id);
        Pair(info.Output, Text(row.outputID, k), Text(row.outputNub, k), row.id);
        return info;
    }

    /// <summary>Integers of a separated text; bad pieces are logged and left out.</summary>
    public static List<int> Ints(string? text, char separator, string what)
    {
        var list = new List<int>();
        if (string.IsNullOrWhiteSpace(text)) return list;
        foreach (var piece in text.Split(separator))
        {
            if (int.TryParse(piece.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) list.Add(v);
            else LogUtils.LogErrorFormat("feeding config {0}: '{1}' is not a number", what, piece);
        }
        return list;
    }

    private static void Pair(Dictionary<int, int> into, string ids, string counts, string rowId)
    {
        var idList = Pieces(ids);
        var countList = Pieces(counts);
        if (idList.Count != countList.Count)
            LogUtils.LogErrorFormat("Feeding {0}: '{1}' and '{2}' differ in length", rowId, ids, counts);
        for (var j = 0; j < idList.Count && j < countList.Count; j++)
        {
            if (!TryInt(idList[j], out var id) || !TryInt(countList[j], out var count))
            {
                LogUtils.LogErrorFormat("Feeding {0}: '{1}' / '{2}' is not a number", rowId, idList[j], countList[j]);
                continue;
            }
            into[id] = into.GetValueOrDefault(id) + count;
        }
    }

    private static List<string> Pieces(string text) =>
        string.IsNullOrWhiteSpace(text) ? new List<string>() : text.Split(',').ToList();

    private static bool TryInt(string text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static string Text(List<string> list, int k) => k >= 0 && k < list.Count ? list[k] : "";

    private static int At(List<int> list, int k, string rowId, string column)
    {
        if (k >= 0 && k < list.Count) return list[k];
        LogUtils.LogErrorFormat("Feeding {0}: {1} has no entry {2}", rowId, column, k);
        return 0;
    }
}
