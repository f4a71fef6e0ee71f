using System.Numerics;
using Engine.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;

namespace Engine.UI.Tests;

/// <summary>Small builders shared by the UI tests: a 540 x 960 window shows a 1080 x 1920 canvas at half scale.</summary>
internal static class UiKit
{
    /// <summary>The window point over a canvas point (canvas units from the bottom left) of an overlay canvas at half scale.</summary>
    public static Vector2 Screen(float canvasX, float canvasY) => new(canvasX / 2f, canvasY / 2f);

    public static (Button button, List<string> clicks) ClickCounter(Transform parent, string name, Vector2 position, List<string>? log = null)
    {
        log ??= new List<string>();
        var button = UIBuilder.Button(name, parent, position, new Vector2(300, 120), name, Color.White);
        var captured = log;
        button.OnClick.AddListener(() => captured.Add(name));
        return (button, log);
    }

    /// <summary>A main camera ten units back and a 400 x 400 world-space canvas drawn at a hundredth of a unit per canvas unit.</summary>
    public static RectTransform WorldCanvas()
    {
        var cam = new SceneObject("Main") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var world = UIBuilder.Canvas("WorldCanvas", CanvasRenderMode.WorldSpace);
        var wrt = world.RectTransform!;
        wrt.SizeDelta = new Vector2(400, 400);
        wrt.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        return wrt;
    }

    public static IEnumerable<string> DrawnTexts(TestHost host) =>
        host.Renderer.LastFrame!.Commands.Where(c => c.Kind == Rendering.DrawKind.Text).Select(c => c.Text!);
}
