using System.Numerics;
using Engine;
using Game.Framework;

namespace Game.UI;

/// <summary>Turns the notch height the host reports into the top anchor of the HUD, so its top edge sits below the notch.</summary>
public static class ScreenAdaption
{
    public static bool isInitDone;
    public static Vector2 targetAnchor = Vector2.One;

    public static void SetScreen(int distance)
    {
        LogUtils.LogFormat("刘海屏距离:{0}", distance);
        var height = EngineRuntime.Current?.Screen.Height ?? 0;
        if (height <= 0)
        {
            LogUtils.LogError("screen height unknown; notch ignored");
            return;
        }
        targetAnchor = new Vector2(1f, 1f - (float)distance / height);
        isInitDone = true;
    }

    public static void IOSNotch()
    {
        var screen = EngineRuntime.Current?.Screen;
        if (screen == null) return;
        SetScreen((int)screen.SafeArea.Y);
    }

    /// <summary>Back to no notch known; a new run starts here.</summary>
    public static void Reset()
    {
        isInitDone = false;
        targetAnchor = Vector2.One;
    }
}
