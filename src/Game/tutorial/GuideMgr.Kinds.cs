/*
 * Prepares each tutorial step. StartGuide sets curID, nowGuideDefine and nowType, then RunKind
 * hands the row to one handler, which fills the shared fields the overlay and the touch gate work
 * from (needDragPos, needClickTiles and the now...Info records). ShowOrCloseIcon and Create
 * complete their step at once, BossPos completes from the boss's move callback, and the other
 * kinds stay open until an event handler calls CompleteCurStep. A missing target or parameter goes
 * to StopGuide, which ends the whole tutorial rather than the one step.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Game.Board;
using Game.Data;
using Game.Features;
using Game.Framework;
using Game.Progression;
using Game.UI;
using Vector3Int = Engine.Numerics.Vector3Int;

namespace Game.Tutorial;

/// <summary>The step kinds: what each prepares when it starts.</summary>
public partial class GuideMgr
{
    public const float ViewMoveSeconds = 0.3f;

    /// <summary>
    /// There is no default case because StartGuide has already refused types outside 0 to openTask.
    /// A new kind needs its enum value, a case here and a higher upper bound in StartGuide.
    /// </summary>
    private void RunKind(table.GuideDefine row)
    {
        switch (nowType)
        {
            case GuideType.compound: Compound(row); break;
            case GuideType.clickUI: ClickUI(row); break;
            case GuideType.clickObj: ClickObj(row); break;
            case GuideType.dialog: Dialog(row); break;
            case GuideType.ShowOrCloseIcon: OpenOrCloseMainUI(row, true); break;
            case GuideType.BossPos: BossPos(row); break;
            case GuideType.Create: Create(row); break;
            case GuideType.Introduce: Introduce(row); break;
            case GuideType.wait: Wait(row); break;
            case GuideType.clickTileUI: ClickTileUI(row); break;
            case GuideType.openTask: OpenTask(row); break;
        }
    }

    public void Compound(table.GuideDefine row)
    {
        // A row without a full cell falls back on lastPos, the cell of the latest merge, so a step
        // can drag the tile the step before has just produced.
        var start = row.dragStartPos.Count == 3 ? CellOf(row.dragStartPos) : lastPos;
        var end = row.dragEndPos.Count == 3 ? CellOf(row.dragEndPos) : lastPos;
        var tile = MapManager.Instance.GetTile(start);
        if (tile == null)
        {
            StopGuide($"no tile to drag at {start}");
            return;
        }
        tile.SetCanmove(true);
        // Listed cells decide where the tile may be dropped; with none listed, the cells of all
        // other tiles with the same config id do.
        var cells = row.canCombinPos.Count > 0
            ? row.canCombinPos.Select(c => CellOf(c)!.Value).ToList()
            : TileManager.Instance.GetTileListById(tile.cfg.id).Where(t => t != tile).Select(t => t.pos).ToList();
        tile.SetAssignPos(cells.ToArray());
        // Only the start cell passes the touch gate. The gate closes the overlay on that touch, so
        // the rest of the drag reaches the map without the end cell being listed.
        needDragPos.Add(start);
        nowCompoundInfo = new CompoundInfo(SetPanelPos(start), SetPanelPos(end));
        OpenGuidePanel(row);
    }

    /// <summary>
    /// uiPanelName holds the panel first and the control in it second. If the panel is not open
    /// yet, the step waits for the OpenPanel event; if it is, AfterOpenPanel is called directly.
    /// </summary>
    public void ClickUI(table.GuideDefine row)
    {
        nowOpenPanel = row.uiPanelName[0];
        if (UIManager.Instance.IsOpen(nowOpenPanel)) AfterOpenPanel(nowOpenPanel);
    }

    public void ClickObj(table.GuideDefine row)
    {
        // Lock all tiles the tutorial made first, then unlock the targets below. In the reverse
        // order a target that is itself a made tile would end up locked.
        foreach (var made in createTiles)
            if (IsInPlay(made)) made.isGuideLock = true;
        List<TileBase> targets;
        // With 1 the target is the single tile at the given cell. Otherwise clickObjType is a tile
        // config id and all unlocked tiles of that id must be tapped, 0 meaning that none is
        // configured.
        if (row.needClickTagetObj == 1)
        {
            var tile = MapManager.Instance.GetTile(CellOf(row.ClickTagetObjPos));
            if (tile == null)
            {
                StopGuide($"no tile to tap at {CellOf(row.ClickTagetObjPos)}");
                return;
            }
            targets = new List<TileBase> { tile };
        }
        else if (row.clickObjType == 0)
        {
            LogUtils.LogErrorFormat("未配置clickObjType id:{0}", row.id);
            StopGuide("the step names no tile to tap");
            return;
        }
        else
        {
            targets = GetClickObjs(row);
            if (targets.Count == 0)
            {
                StopGuide($"no tile {row.clickObjType} to tap");
                return;
            }
        }
        needClickTiles = targets;
        BringIntoView(targets[0]);
        foreach (var target in targets)
        {
            // Listing the cell lets the tap through the touch gate, and SetCanmove(false) keeps
            // the target from being dragged instead. OnClickObj gives movement back to Renewable
            // tiles.
            needDragPos.Add(target.pos);
            target.isGuideLock = false;
            target.SetCanmove(false);
        }
        if (!IsGuidePanelOpen) OpenGuidePanel(row);
    }

    /// <summary>
    /// The camera is locked while the tutorial runs, so a target left off the screen (the bullet's flight
    /// takes the view to the boss) is brought into view before the hand points at it.
    /// </summary>
    private static void BringIntoView(TileBase tile)
    {
        var camera = Engine.Rendering.Camera.Main;
        var screen = Engine.EngineRuntime.Current?.Screen;
        if (camera == null || screen == null) return;
        var p = camera.WorldToScreenPoint(tile.transform.Position);
        // The margin is 15% of the shorter screen side. On a 1080 by 1920 screen it is 162, so a
        // tile at x 162 to 918 and y 162 to 1758 leaves the view alone, while one at (900, 100)
        // moves it.
        var margin = 0.15f * Math.Min(screen.Width, screen.Height);
        if (p.X >= margin && p.X <= screen.Width - margin && p.Y >= margin && p.Y <= screen.Height - margin) return;
        CameraCtrl.Instance.MoveTo(tile.transform.Position, ViewMoveSeconds, null);
    }

    /// <summary>
    /// A tile without baseData counts as unlocked. The result is a new list, so OnClickObj can
    /// remove tapped tiles from it without touching tileDic.
    /// </summary>
    public List<TileBase> GetClickObjs(table.GuideDefine row) =>
        TileManager.Instance.tileDic.Values.Where(t => t.cfg.id == row.clickObjType && !(t.baseData?.isLock ?? false)).ToList();

    public TileBase? GetNowNeedClickTile() => needClickTiles.Count > 0 ? needClickTiles[0] : null;

    public void Dialog(table.GuideDefine row)
    {
        nowDialogInfo = DialogOf(row);
        OpenGuidePanel(row);
    }

    /// <summary>Hides the row's hide list, else shows its show list; completes the step when asked to.</summary>
    public void OpenOrCloseMainUI(table.GuideDefine? row, bool complete)
    {
        if (row == null) return;
        // The hide list wins when both lists are filled; the show list is then ignored.
        var hide = row.closeMainPanelFun.Count > 0;
        var names = hide ? row.closeMainPanelFun : row.openMainPanelFun;
        if (names.Count == 0)
        {
            LogUtils.LogError("未配置打开或者关闭主界面UI参数");
            // LeaveAsAtTheEnd passes false because it runs inside StopGuide before isComplete is
            // set: stopping or completing a step from here would start the ending again or move
            // the queue on.
            if (complete) StopGuide("the step names no HUD node");
            return;
        }
        foreach (var name in names) EventCenter.Broadcast(AppEventType.GuideShowUI, name, !hide);
        if (complete) CompleteCurStep(row.id);
    }

    public void BossPos(table.GuideDefine row)
    {
        var id = row.id;
        var target = new Vector3(row.bossMovePos[0], row.bossMovePos[1], 0);
        BossMgr.Instance.BossUI.MoveTo(target, 1.5f, () =>
        {
            // The move takes 1.5 seconds, in which the tutorial may have ended or gone on, so the
            // step is completed only if it is still the current one. The area call below runs
            // either way.
            if (!isComplete && nowType == GuideType.BossPos && curID == id) CompleteCurStep(id);
            AreaManager.Instance.OnToUnLockArea();
        });
    }

    /// <summary>
    /// Checks all cells before laying the first tile, so a step that stops here leaves none of its
    /// own tiles behind.
    /// </summary>
    public void Create(table.GuideDefine row)
    {
        // A game quit mid-tutorial starts it over on the board it left. A tile of the kind the step lays
        // may already stand there and is taken as laid; any other tile means the steps that follow would
        // point at tiles that are not there, so the tutorial ends rather than lock the map for good.
        foreach (var (id, cell) in Creations(row))
        {
            var there = MapManager.Instance.GetTile(cell);
            if (there != null && there.cfg.id != id)
            {
                StopGuide($"the cell {cell} the step lays a tile on holds another tile");
                return;
            }
        }
        CreateTileByCfg(row);
        CompleteCurStep(row.id);
    }

    public void CreateTileByCfg(table.GuideDefine row)
    {
        foreach (var (id, cell) in Creations(row))
        {
            var there = MapManager.Instance.GetTile(cell);
            if (there != null && there.cfg.id == id)
            {
                // An adopted tile joins createTiles like a new one, so that ClickObj can lock it
                // and CompleteAllGuide frees it at the end.
                createTiles.Add(there);
                continue;
            }
            TileManager.Instance.AddTile(id, cell, tile =>
            {
                if (tile != null) createTiles.Add(tile);
            }, 0, null, true, TileCreateType.None);
        }
    }

    /// <summary>The tiles a step lays: "id,x,y,z" each.</summary>
    private static IEnumerable<(int id, Vector3Int cell)> Creations(table.GuideDefine row)
    {
        foreach (var entry in row.creatIDandPos)
        {
            var v = Split(entry).Select(p => int.Parse(p, NumberStyles.Integer, CultureInfo.InvariantCulture)).ToList();
            yield return (v[0], new Vector3Int(v[1], v[2], v[3]));
        }
    }

    public void Introduce(table.GuideDefine row)
    {
        if (row.IntroducePara.Count < 2)
        {
            LogUtils.LogError("未配置介绍界面相关参数");
            StopGuide("the picture card has no picture or text");
            return;
        }
        nowIntroduceInfo = new IntroduceInfo(row.IntroducePara[0], row.IntroducePara[1]);
        OpenGuidePanel(row);
    }

    public void Wait(table.GuideDefine row)
    {
        // The range mirrors the waitType values 1 to 3 and keeps the cast below valid; a new wait
        // needs both changed.
        if (row.waitType is < 1 or > 3)
        {
            LogUtils.LogError("未配置等待事件相关参数");
            StopGuide("the step waits for nothing");
            return;
        }
        nowWaitType = (waitType)row.waitType;
        // Only this wait shows the overlay, with no row to describe. The other two leave it
        // closed, so the touch gate holds nothing back meanwhile.
        if (nowWaitType == waitType.exploitTile) OpenGuidePanel(null);
    }

    public void ClickTileUI(table.GuideDefine row)
    {
        var id = row.id;
        Timer.Instance.SetTimeout(_ =>
        {
            // The timer fires after this method has returned, so the step is checked again before
            // panels are closed or the tutorial is stopped on its behalf.
            if (isComplete || curID != id || nowType != GuideType.clickTileUI) return;
            ClosePanelsAbove(HudPanelName);
            var cell = CellOf(row.clickTileUI);
            var tile = MapManager.Instance.GetTile(cell);
            var panel = tile?.curTiledUI?.Panel;
            var widget = SceneObject.Alive(panel) ? Utility.Find(panel!.Transform, row.clickTileUIName) as RectTransform : null;
            if (widget == null)
            {
                StopGuide($"no overlay button '{row.clickTileUIName}' on the tile at {cell}");
                return;
            }
            var (centre, size) = GuideScreen.CanvasRectOf(widget);
            // The rectangle carries only the size, with its corner at 0,0; the position travels
            // separately as the centre.
            nowClickTileUIInfo = new ClickTileUIInfo(new Engine.Numerics.Rect(0, 0, size.X, size.Y), centre);
            OpenGuidePanel(row);
        }, 0.001f);
    }

    public void OpenTask(table.GuideDefine row)
    {
        // Chain numbers start at 1 and the array at 0: openTask 1 reads element 0, while
        // UnlockTaskChain takes the number itself.
        var chain = TaskManager.Instance.taskChainArray[row.openTask - 1];
        if (chain != null && !task.Contains(chain)) task.Add(chain);
        TaskManager.Instance.UnlockTaskChain(row.openTask);
        // The hold covers the chains opened by earlier steps too and lasts until
        // ReleaseTaskChains. The step itself ends when the task panel closes.
        HoldTaskChains(true);
    }

    /// <summary>
    /// Called from CompleteCurStep for rows with a non-zero openFeedUI. A missing animal is only
    /// logged and the tutorial goes on.
    /// </summary>
    private void OpenFeed(int feedId)
    {
        var item = FeedSystem.Instance.GetFeedItemByID(feedId);
        if (item == null)
        {
            LogUtils.LogErrorFormat("tutorial: no animal {0} to open for feeding", feedId);
            return;
        }
        // The key's flight may not have landed yet: the animal's roll must exist before it gets hungry.
        if (item.FD == null) item.Init();
        item.IsLockUI = false;
        item.IsUnLock = true;
        item.State = FeedingStatus.Hunger;
    }

    /// <summary>
    /// Missing pieces become side 0 and empty strings, and so does a side that is not a number.
    /// StartGuide also uses this for steps of other kinds that carry a bubble.
    /// </summary>
    private static DialogInfo DialogOf(table.GuideDefine row)
    {
        var p = row.DialoguePara;
        int.TryParse(p.ElementAtOrDefault(0) ?? "0", NumberStyles.Integer, CultureInfo.InvariantCulture, out var side);
        return new DialogInfo(side, p.ElementAtOrDefault(1) ?? "", p.ElementAtOrDefault(2) ?? "", p.ElementAtOrDefault(3) ?? "");
    }

    /// <summary>
    /// A short list gives cell (0,0,0), which cannot be told from a real cell, so a caller with a
    /// fallback checks the count first, as Compound does.
    /// </summary>
    public static Vector3Int CellOf(IReadOnlyList<int> v) => v.Count >= 3 ? new Vector3Int(v[0], v[1], v[2]) : Vector3Int.Zero;

    /// <summary>A cell written "x,y,z"; null when it is not three numbers.</summary>
    public static Vector3Int? CellOf(string text)
    {
        // "3,4,0" gives (3,4,0), while "3,4" and "3,x,0" give null.
        var parts = Split(text);
        if (parts.Count != 3) return null;
        var v = new int[3];
        for (var i = 0; i < 3; i++)
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out v[i])) return null;
        return new Vector3Int(v[0], v[1], v[2]);
    }
}
