// Stand-in: the tutorial subsystem completes this class.
using System.Numerics;
using Game.Framework;

namespace Game.Tutorial;

/// <summary>The first-run tutorial.</summary>
public class GuideMgr : Singleton<GuideMgr>
{
    public bool isComplete;
    public bool isCanSaveData;

    /// <summary>Starts the tutorial when the save says it is not done yet.</summary>
    public virtual void Init() { }

    /// <summary>The tutorial's flying picture toward a world point.</summary>
    public virtual void CreateUIObj(Vector3 targetPos) { }
}
