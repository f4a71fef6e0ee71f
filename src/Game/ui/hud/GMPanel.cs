using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Board;
using Game.Data;
using Game.Framework;

namespace Game.UI;

/// <summary>
/// The developer panel (reachable only when the developer setting is on): drops a bubble of five tiles
/// at the screen centre, runs typed commands, and wipes the preferences.
/// </summary>
public class GMPanel : UIBase
{
    public const string PanelName = "GMPanel";
    public const int BubbleTileCount = 5;

    private Button? _addBubble, _clearData, _commondBtn;
    private InputField? _groupId, _commond;
    private readonly Dictionary<string, Action<GMValueData?>> _commondAction = new(StringComparer.Ordinal);

    public override void OnOpen(object? param)
    {
        var t = Transform;
        _addBubble = HudFind.Get<Button>(t, "AddBubble");
        _clearData = HudFind.Get<Button>(t, "clearData");
        _groupId = HudFind.Get<InputField>(t, "bubble");
        _commondBtn = HudFind.Get<Button>(t, "AddCommand");
        _commond = HudFind.Get<InputField>(t, "gmCommand");
        UITools.AddBtnListener(_addBubble, AddBubble);
        UITools.AddBtnListener(_clearData, ClearData);
        UITools.AddBtnListener(_commondBtn, AddCommond);
        _commondAction.Clear();
        _commondAction["AddExp"] = AddExp;
        _commondAction["AddLiveness"] = AddLiveness;
    }

    /// <summary>Five tiles of the id typed in "bubble", in a saved bubble at the centre of the screen.</summary>
    public void AddBubble()
    {
        var screen = EngineRuntime.Current?.Screen;
        var camera = Camera.Main;
        if (screen == null || camera == null) return;
        var world = camera.ScreenToWorldPoint(new Vector3(screen.Width / 2, screen.Height / 2, 10));
        var text = _groupId?.Text ?? "";
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var tileId)) return;
        if (!ConfigManager.HasInstance || !ConfigManager.Instance.Config._TileByid.ContainsKey(tileId)) return;
        if (!GameManager.HasInstance || GameManager.Instance.floatMgr == null)
        {
            LogUtils.LogWarningFormat("no map to put a bubble on");
            return;
        }
        GameManager.Instance.floatMgr.AddBubbleItem(world, new List<ItemInfo> { new() { id = tileId, nums = BubbleTileCount } });
    }

    /// <summary>Deletes every preference and quits; the save file stays.</summary>
    public void ClearData()
    {
        var engine = EngineRuntime.Current;
        if (engine == null) return;
        engine.Preferences.DeleteAll();
        engine.Preferences.Save();
        engine.App.Quit();
    }

    /// <summary>Runs the command line of "gmCommand": a word and at most one argument.</summary>
    public void AddCommond()
    {
        var line = _commond?.Text ?? "";
        if (line.Length == 0) return;
        var pieces = line.Split(' ');
        var value = pieces.Length > 1 ? GetValueData(pieces[1]) : null;
        if (!_commondAction.TryGetValue(pieces[0], out var action))
        {
            LogUtils.LogWarningFormat("no developer command {0}; the commands are {1}", pieces[0], string.Join(", ", _commondAction.Keys));
            return;
        }
        if (value == null) LogUtils.LogWarningFormat("{0} needs a number after it; nothing done", pieces[0]);
        action(value);
    }

    public static GMValueData GetValueData(string text)
    {
        var data = new GMValueData();
        if (text.Contains('.') && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) data.floatValue = f;
        else if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) data.intValue = i;
        else data.stringValue = text;
        return data;
    }

    public void AddExp(GMValueData? data)
    {
        var player = DataMgr.HasInstance ? DataMgr.Instance.PlayerData?.playedata : null;
        if (data == null || player == null || !IsPointsToAdd(data, "AddExp", player.Experience)) return;
        GameManager.Instance.playerResSystem?.SaveExp(data.intValue);
        // No merge or reward follows to take the player record to the file.
        DataMgr.Instance.PlayerData!.Save();
        // No flight brings these points in, so nothing else tells the HUD of the level and its reward.
        EventCenter.Broadcast(AppEventType.RefreshMainPanelTopUI);
    }

    public void AddLiveness(GMValueData? data)
    {
        var tasks = DataMgr.HasInstance ? DataMgr.Instance.taskData : null;
        if (data == null || tasks == null || !IsPointsToAdd(data, "AddLiveness", Math.Max(tasks.data.dailyLiveness, tasks.data.weekLiveness))) return;
        // Stored at once, as liveness won on the map is.
        LivenessGain.Add(data.intValue);
    }

    /// <summary>
    /// Points are whole and never go back; a fraction or a word would quietly add 0, and a sum past the
    /// largest count would wrap round to a negative total the next load calls damaged.
    /// </summary>
    private static bool IsPointsToAdd(GMValueData data, string command, int current)
    {
        if (data.floatValue != 0f || data.stringValue.Length > 0 || data.intValue < 0)
        {
            LogUtils.LogWarningFormat("{0} takes a whole number of points, 0 or more; nothing added", command);
            return false;
        }
        if ((long)current + data.intValue > int.MaxValue)
        {
            LogUtils.LogWarningFormat("{0} {1} would pass the largest count from {2}; nothing added", command, data.intValue, current);
            return false;
        }
        return true;
    }

    /// <summary>The parsed argument of a command; fields that were not parsed stay 0 or empty.</summary>
    public class GMValueData
    {
        public int intValue;
        public float floatValue;
        public string stringValue = "";
    }
}
