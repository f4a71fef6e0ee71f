// Stand-in: the map and tiles subsystem completes this class.
using Game.Framework;

namespace Game.Board;

/// <summary>The map camera's controller.</summary>
public class CameraCtrl : Singleton<CameraCtrl>
{
    /// <summary>Finds the camera; calls back before returning.</summary>
    public void Init(Action? cb) => cb?.Invoke();
}
