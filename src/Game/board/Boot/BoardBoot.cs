using System.Numerics;
using Engine;
using Engine.Gestures;
using Engine.Rendering;
using Engine.Scene;
using Game.Data;
using Game.Framework;

namespace Game.Board;

/// <summary>
/// Brings up the board on a running engine from the config data and the two layout files: camera,
/// config, save, the logic systems under "Game", touch input, the tile pool, then the saved map (and
/// the first area's tiles on a new save). The tests and the bench start here; their templates,
/// pictures and sounds are read from the content folder beside the layouts. With
/// <c>presentation</c> the sounds, effects and panels come up as at the game's start, so what the board
/// asks of them happens for real; without it the board runs bare (the bench) and the panels are absent.
/// </summary>
public static class BoardBoot
{
    public const float CameraSize = 10f;

    public static GameManager Start(EngineRuntime runtime, byte[] configBytes, string layoutsFolder, Action? onReady = null, bool layDefaultArea = true, Action? beforeMapLoad = null, bool presentation = false)
    {
        GameStatics.Reset();
        // The templates, atlases and pictures come straight from the content folder beside the layouts.
        BResources.Install(new ContentFolderAssets(Path.GetFullPath(Path.Combine(layoutsFolder, ".."))));

        var cameraObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObj.Transform.Position = new Vector3(0, 0, CameraCtrl.CameraZ);
        cameraObj.AddComponent<Camera>().OrthographicSize = CameraSize;
        cameraObj.AddComponent<CameraController>();

        var main = new SceneObject("Main");
        main.AddComponent<Framework.Timer>();
        main.AddComponent<IEnumeratorTool>();

        var config = new SceneObject("ConfigManager").AddComponent<ConfigManager>();
        config.LoadConfigBytes = () => configBytes;
        config.TableDataInit();
        new SceneObject("DataMgr").AddComponent<DataMgr>().Init();

        var game = new SceneObject("Game");
        new SceneObject("TileObj").Transform.SetParent(game.Transform, false);
        OverlayCanvas(game, cameraObj.GetComponent<Camera>());
        var manager = game.AddComponent<GameManager>();
        foreach (var system in manager.gameSystemList.ToArray()) system.DefaultInit();

        TouchController.Init(null);
        CameraCtrl.Instance.Init(null);
        PoolManager.Instance.mapPool = new MapPool();
        PoolManager.Instance.mapPool.Init(() => { });
        PoolManager.Instance.uiPool = new UI.UIPool();
        PoolManager.Instance.uiPool.Init(() => { });
        PoolManager.Instance.spinePool = new UI.SpinePool();
        PoolManager.Instance.spinePool.Init(() => { });
        if (presentation) StartPresentation();

        manager.mapMgr.mapDataCfg = LayoutJson.ReadMap(ReadText(Path.Combine(layoutsFolder, "mapConfig.json")));
        manager.areaMgr.areaConfig = LayoutJson.ReadAreas(ReadText(Path.Combine(layoutsFolder, "AreaConfig.json")));
        beforeMapLoad?.Invoke();
        manager.mapMgr.ChangeMap(() =>
        {
            if (layDefaultArea) manager.areaMgr.DefaultArea();
            onReady?.Invoke();
        });
        return manager;
    }

    /// <summary>The sound manager, the effect manager and the registered panels, brought up as the game's start does.</summary>
    public static void StartPresentation()
    {
        UI.AudioMgr.Instance.Init();
        UI.EffectManager.Instance.Init(null);
        PanelRegistry.RegisterAll(UI.UIManager.Instance);
    }

    /// <summary>The world-space canvas "Canvas" of the tile overlays, drawn by the map camera above the tiles.</summary>
    public static Engine.UI.Canvas OverlayCanvas(SceneObject game, Camera? camera)
    {
        var canvas = Engine.UI.UIBuilder.Canvas("Canvas", Engine.UI.CanvasRenderMode.WorldSpace, camera);
        canvas.SortingLayerName = "WorldUI";
        canvas.Transform.SetParent(game.Transform, false);
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        canvas.SceneObject.Layer = game.Layer;
        return canvas;
    }

    private static string? ReadText(string path)
    {
        if (File.Exists(path)) return File.ReadAllText(path);
        LogUtils.LogErrorFormat("layout file missing: {0}", path);
        return null;
    }
}
