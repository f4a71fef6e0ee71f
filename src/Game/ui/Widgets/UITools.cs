using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Engine.World;
using Game.Framework;

namespace Game.UI;

/// <summary>UI helpers shared by every panel: button and toggle wiring, the root canvas settings, delays.</summary>
public static class UITools
{
    /// <summary>Seconds after an accepted click in which any other wired button's click is ignored.</summary>
    public const float ClickThreshold = 0.3f;

    /// <summary>Real time of the last accepted button click; one value for every button of the game.</summary>
    public static float _lastClickTime;

    static UITools()
    {
        SingletonRegistry.Add(() => _lastClickTime = 0f);
    }

    /// <summary>
    /// Wires a click to <paramref name="onClick"/>. A click less than <paramref name="clickThrshld"/> seconds
    /// of real time after the last accepted click of any wired button is ignored.
    /// </summary>
    public static void AddBtnListener(Button? button, Action? onClick, bool isForce = true, float clickThrshld = ClickThreshold, bool isPlayAudio = true)
    {
        if (!Component.Alive(button))
        {
            LogUtils.LogError("addBtnListener--->node is null!");
            return;
        }
        if (isForce) button!.OnClick.RemoveAllListeners();
        button!.OnClick.AddListener(() =>
        {
            var now = RealTime();
            if (now - _lastClickTime < clickThrshld) return;
            _lastClickTime = now;
            if (isPlayAudio) AudioMgr.Instance?.PlayEffect(Global.Audio_Effect_BtnClcik, false);
            onClick?.Invoke();
        });
    }

    /// <summary>Makes <paramref name="onClick"/> the button's only click handler, wired straight: no throttle, no click sound.</summary>
    public static void ReplaceClick(Button? button, Action onClick)
    {
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => onClick());
    }

    /// <summary>Wires a toggle change to <paramref name="onChanged"/>(id, isOn); never throttled.</summary>
    public static void AddToggleListenter(Toggle? toggle, Action<int, bool>? onChanged, int id, bool isForce = true, bool isPlayAudio = true)
    {
        if (!Component.Alive(toggle))
        {
            LogUtils.LogError("AddToggleListenter:toggle is null");
            return;
        }
        if (isForce) toggle!.OnValueChanged.RemoveAllListeners();
        toggle!.OnValueChanged.AddListener(isOn =>
        {
            if (isPlayAudio) AudioMgr.Instance?.PlayEffect(Global.Audio_Effect_BtnClcik, false);
            onChanged?.Invoke(id, isOn);
        });
    }

    /// <summary>A tall window: its height is more than 1.5 times its width.</summary>
    public static bool IsPhone()
    {
        var screen = EngineRuntime.Current?.Screen;
        return screen != null && screen.Width > 0 && screen.Height / (float)screen.Width > 1.5f;
    }

    /// <summary>The root canvas settings: drawn by the UI camera at plane distance 100, scaled from 1080 x 1920.</summary>
    public static Canvas? InitDefaultParamForCanvas(SceneObject? canvasGo, Camera? canvasCamera)
    {
        if (canvasGo == null || canvasCamera == null)
        {
            LogUtils.LogWarningFormat("canvasGo or canvasCamera is null.");
            return null;
        }
        canvasGo.Layer = UIManager.UILayer;
        var scaler = canvasGo.GetComponent<CanvasScaler>() ?? canvasGo.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(UIManager.ReferenceResolutionWith, UIManager.ReferenceResolutionHeight);
        scaler.MatchWidthOrHeight = IsPhone() ? UIManager.MatchWidthOrHeight : 1f;
        // The same rule, read again whenever the window changes shape.
        scaler.MatchByScreenShape = true;
        var canvas = canvasGo.GetComponent<Canvas>() ?? canvasGo.AddComponent<Canvas>();
        canvas.WorldCamera = canvasCamera;
        canvas.PlaneDistance = 100f;
        canvas.PixelPerfect = true;
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        if (canvasGo.GetComponent<GraphicRaycaster>() == null) canvasGo.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>Fits a box collider to its object's rectangle (our colliders only answer point queries, so there is no trigger flag).</summary>
    public static void AdjustBoxColliderSize(BoxCollider2D? box)
    {
        if (!Component.Alive(box) || box!.Transform is not RectTransform rt) return;
        var r = rt.Rect;
        box.Offset = new Vector2(r.Width * (0.5f - rt.Pivot.X), r.Height * (0.5f - rt.Pivot.Y));
        box.Size = new Vector2(r.Width, r.Height);
    }

    /// <summary>A routine that waits <paramref name="delay"/> seconds of game time and then runs <paramref name="callback"/> once.</summary>
    public static IEnumerator DelayCallback(float delay, Action? callback)
    {
        yield return new WaitForSeconds(delay);
        callback?.Invoke();
    }

    private static float RealTime() => EngineRuntime.Current?.Time.RealtimeSinceStartup ?? 0f;
}
