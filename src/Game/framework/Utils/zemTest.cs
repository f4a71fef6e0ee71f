using System.Globalization;
using Engine.Input;
using Engine.Scene;

namespace Game.Framework;

/// <summary>Developer aid: on Q, logs the world position of the object's first child.</summary>
public class zemTest : Behaviour
{
    protected override void Update()
    {
        if (!Runtime.Input.GetKeyDown(Key.Q)) return;
        if (Transform.ChildCount == 0)
        {
            LogUtils.LogError("zemTest: no child to report");
            return;
        }
        var p = Transform.GetChild(0).Position;
        LogUtils.Log(string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", p.X, p.Y, p.Z));
    }
}
