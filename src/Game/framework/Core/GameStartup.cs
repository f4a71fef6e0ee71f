using System.Numerics;
using Engine;
using Engine.Gestures;
using Engine.Rendering;
using Engine.Scene;
using Game.Data;

namespace Game.Framework;

/// <summary>
/// The start-up scene of the game: the map camera with its touch controller, the asset loader pointed at
/// the built content (beside the executable in the window; the headless game host points the engine
/// elsewhere first), and the start-up object with Main, which takes it from there.
/// </summary>
public static class GameStartup
{
    /// <summary>Half the visible height of the map in world units at start.</summary>
    public const float CameraSize = 12f;

    public static void Build(EngineRuntime engine, string[] args, Game.Platform.IHostBridge? host = null)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.BackgroundColor = new Engine.Numerics.Color(0.55f, 0.78f, 0.95f);
        var controller = cameraObject.AddComponent<CameraController>();
        // Close enough to tell tiles apart, far enough to see most of an area.
        controller.MinOrthographicSize = 6f;
        controller.MaxOrthographicSize = 16f;

        BResources.Source = new EngineBundleSource();
        // The content build checked every asset the templates name: one missing now is a damaged file.
        Engine.Assets.Resources.TemplatesSkipMissingAssets = true;
        GameBoot.CreateStartupObject(args, host);
    }
}
