/*
 * Maps single keys to test actions on the running game. Read checks the keys in turn and passes
 * the matching action to Act, which logs an exception instead of letting it escape into the
 * caller. Actions that need a logic system fetch it through System, which gives null while there
 * is no GameManager, so they skip their work or log what is missing.
 */
using System.Numerics;
using Engine.Input;
using Game.Board;
using Game.Data;
using Game.Features;
using Game.Progression;
using Game.Tutorial;

namespace Game.Framework;

/// <summary>
/// The developer keys, read only when the developer setting is on. Each checks that what it acts on
/// exists (the save may not be loaded, a chain may have no task, a map may have no boss).
/// </summary>
public static class DeveloperKeys
{
    private static readonly Vector3 FlyingPictureTarget = new(-8.13f, -5.05f, 0);

    public static void Read(InputState input)
    {
        // Letters typed into a text field (the developer panel's own) are text, not commands.
        if (IsTyping()) return;
        if (input.GetKeyDown(Key.Q)) Act("Q", AddLiveness);
        if (input.GetKeyDown(Key.W)) Act("W", () => GuideMgr.Instance.CreateUIObj(FlyingPictureTarget));
        if (input.GetKeyDown(Key.E)) Act("E", () => System<TaskManager>()?.UnlockTaskChain(1));
        if (input.GetKeyDown(Key.R)) Act("R", () => TriggerChain(0));
        if (input.GetKeyDown(Key.T)) Act("T", () => TriggerChain(1));
        if (input.GetKeyDown(Key.F)) Act("F", () => System<PlayerResSystem>()?.PlayResEffect(PlayerSaveMember.Coin));
        // This key acts on release, the others on press.
        if (input.GetKeyUp(Key.K)) Act("K", FellBoss);
    }

    /// <summary>
    /// The selected object may have been destroyed since it was selected, so it is tested for being
    /// alive before its component is read. Selection alone is not enough: the field must also have
    /// focus.
    /// </summary>
    private static bool IsTyping() =>
        Engine.UI.EventSystem.Current.CurrentSelected is { } selected && Engine.Scene.SceneObject.Alive(selected)
        && selected.GetComponent<Engine.UI.InputField>() is { IsFocused: true };

    private static void Act(string key, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            LogUtils.LogErrorFormat("developer key {0} failed: {1}", key, e.Message);
        }
    }

    private static T? System<T>() where T : LogicSingleton
    {
        if (!GameManager.HasInstance) return null;
        // Searches the manager's own list by type, so a system that is not registered comes back
        // as null.
        return GameManager.Instance.gameSystemList.OfType<T>().FirstOrDefault();
    }

    private static void AddLiveness()
    {
        var taskData = DataMgr.HasInstance ? DataMgr.Instance.taskData : null;
        if (taskData == null)
        {
            LogUtils.LogError("developer key Q: the task record is not loaded");
            return;
        }
        LivenessGain.Add(20);
    }

    private static void TriggerChain(int index)
    {
        var chains = System<TaskManager>()?.taskChainArray;
        // An index past the end, an empty slot and a chain without a task all become null and
        // share the logged exit. The message counts from 1, so index 0 is reported as chain 1.
        var task = chains != null && index < chains.Length ? chains[index]?.task : null;
        if (task == null)
        {
            LogUtils.LogErrorFormat("developer key: main-task chain {0} has no current task", index + 1);
            return;
        }
        task.Trigger(100);
    }

    private static void FellBoss()
    {
        var boss = System<BossMgr>();
        var info = DataMgr.HasInstance ? DataMgr.Instance.BossData?.BossInfo : null;
        if (boss == null || info == null || boss.GetCfg() == null || boss.BossUI.Boss == null)
        {
            LogUtils.LogError("developer key K: no boss on this map");
            return;
        }
        // One point more than the boss has left, so 500 Hp takes 501 damage.
        boss.BeAttacked(info.Hp + 1);
        boss.BossUI.BeHarmed();
    }
}
