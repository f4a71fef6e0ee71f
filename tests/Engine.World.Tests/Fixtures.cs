using System.Numerics;
using Engine.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;

namespace Engine.World.Tests;

/// <summary>Small scene pieces the tests share.</summary>
internal static class Fixtures
{
    public static readonly Texture Pixel = Texture.Solid("px", 24, 12, 255, 255, 255);

    /// <summary>A sprite of 2.4 by 1.2 world units, the size of one diamond.</summary>
    public static Sprite DiamondSprite(string name = "diamond") =>
        new(name, Pixel, new Rect(0, 0, 24, 12), new Vector2(0.5f, 0.5f), pixelsPerUnit: 10f);

    /// <summary>The polygon of one cell's diamond relative to its tile, as the tile templates carry it.</summary>
    public static readonly Vector2[] CellDiamond = [new(0, -0.6f), new(1.2f, 0), new(0, 0.6f), new(-1.2f, 0)];

    public static Camera MainCamera(TestHost host, float orthoSize = 5f)
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        o.Transform.Position = new Vector3(0, 0, -10);
        var cam = o.AddComponent<Camera>();
        cam.OrthographicSize = orthoSize;
        return cam;
    }

    /// <summary>An object built inactive so its components are set up before they wake.</summary>
    public static SceneObject Dormant(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }
}
