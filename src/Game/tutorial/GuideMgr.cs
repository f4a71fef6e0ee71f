// Stand-in: the tutorial subsystem completes this class.
using System.Numerics;
using Game.Framework;

namespace Game.Tutorial;

/// <summary>The first-run tutorial.</summary>
public class GuideMgr : Singleton<GuideMgr>
{
    public bool isComplete;
    public bool isCanSaveData;

    /// <summary>
    /// Starts the tutorial when the save says it is not done yet. There are no tutorial steps in this
    /// build, so the first run goes straight into the game as if the tutorial were done.
    /// </summary>
    public virtual void Init()
    {
        LogUtils.Log("no tutorial steps in this build: the tutorial counts as done");
        isCanSaveData = true;
        isComplete = true;
    }

    /// <summary>The tutorial's flying picture toward a world point.</summary>
    public virtual void CreateUIObj(Vector3 targetPos) { }
}
