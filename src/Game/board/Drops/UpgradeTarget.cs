using Game.Data;

namespace Game.Board;

/// <summary>
/// The building whose materials a random material drop hands out: the first unlocked building below its
/// top level; when all are at the top, the next row after the highest; with none unlocked, the first row.
/// </summary>
public static class UpgradeTarget
{
    /// <summary>The Build row id; 0 when the table has no rows.</summary>
    public static int Of(IReadOnlyList<table.BuildDefine> rows, IReadOnlyDictionary<int, BuildingInfo> unlocked)
    {
        if (rows.Count == 0) return 0;
        var ids = unlocked.Keys.Where(id => rows.Any(r => r.id == id)).Order().ToList();
        if (ids.Count == 0) return rows[0].id;
        foreach (var id in ids)
        {
            var row = rows.First(r => r.id == id);
            if (unlocked[id].level < row.maxLevel) return id;
        }
        var last = rows.ToList().FindIndex(r => r.id == ids[^1]);
        return last + 1 < rows.Count ? rows[last + 1].id : ids[^1];
    }
}
