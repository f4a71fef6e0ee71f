/*
 * Follows the tutorial rows from a starting id along nextID and reports the first problem as text,
 * or null when there is none. Check does the walking and catches missing rows and loops, and hands
 * each row to CheckRow, which looks at the columns that the row's type needs. Neither method keeps
 * state or changes a row.
 */
using System.Globalization;

namespace Game.Tutorial;

/// <summary>
/// Checks the tutorial chain before it runs: every step exists, the chain ends, every kind is known and
/// every list column holds what its kind reads. A broken chain is refused whole.
/// </summary>
public static class GuideChain
{
    /// <summary>Null when the chain from <paramref name="firstId"/> can run; else what is wrong.</summary>
    public static string? Check(table.Config? tables, int firstId)
    {
        if (tables == null) return "no config tables";
        // Ids already visited. With rows 1 -> 2 -> 1 the second Add(1) returns false and the walk
        // stops; without the set it would never end.
        var seen = new HashSet<int>();
        var id = firstId;
        // Id 0 ends the chain, so a firstId of 0 passes without any row being looked at.
        while (id != 0)
        {
            if (!seen.Add(id)) return $"step {id} comes round again";
            var row = tables._GuideByid.GetValueOrDefault(id);
            if (row == null) return $"no Guide row {id}";
            var problem = CheckRow(row);
            if (problem != null) return $"step {id}: {problem}";
            id = row.nextID;
        }
        return null;
    }

    public static string? CheckRow(table.GuideDefine row)
    {
        // openTask serves as the upper bound, so a type numbered above it is refused here until
        // this line changes too.
        if (row.type < 0 || row.type > (int)GuideMgr.GuideType.openTask) return $"unknown type {row.type}";
        // Tested for every type, because any step may open a dialog alongside its own action.
        if (row.isOpenDialogue == 1 && row.DialoguePara.Count < 4) return "the dialog needs four values";
        switch ((GuideMgr.GuideType)row.type)
        {
            case GuideMgr.GuideType.compound:
                // An empty list is accepted as no drag cell; a list of two values is refused.
                if (row.dragStartPos.Count is not (0 or 3) || row.dragEndPos.Count is not (0 or 3)) return "a drag cell needs three values";
                if (row.canCombinPos.Any(c => GuideMgr.CellOf(c) == null)) return "a merge cell needs three numbers";
                break;
            case GuideMgr.GuideType.clickUI:
                if (row.uiPanelName.Count < 2) return "uiPanelName needs a panel and a control";
                break;
            case GuideMgr.GuideType.clickObj:
                // The position matters only when the flag is 1; otherwise the column may hold
                // anything.
                if (row.needClickTagetObj == 1 && row.ClickTagetObjPos.Count != 3) return "ClickTagetObjPos needs three values";
                break;
            case GuideMgr.GuideType.dialog:
                if (row.DialoguePara.Count < 4) return "the dialog needs four values";
                break;
            case GuideMgr.GuideType.BossPos:
                if (row.bossMovePos.Count < 2) return "bossMovePos needs two values";
                break;
            case GuideMgr.GuideType.Create:
                if (row.creatIDandPos.Any(c => GuideMgr.Split(c).Count != 4 || GuideMgr.Split(c).Any(v => !int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))))
                    return "a tile to create needs an id and three cell values";
                break;
            case GuideMgr.GuideType.clickTileUI:
                if (row.clickTileUI.Count != 3 || string.IsNullOrEmpty(row.clickTileUIName)) return "clickTileUI needs a cell and a widget name";
                break;
            case GuideMgr.GuideType.openTask:
                if (row.openTask is < 1 or > 3) return "openTask must name chain 1 to 3";
                break;
        }
        return null;
    }
}
