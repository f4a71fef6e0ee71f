/*
 * Builds the object tree that panels live in and keeps its main parts in static members.
 * EnsureUIRoot is the entry the open path calls first; it builds a tree only when the root, camera
 * or canvas is missing or destroyed. CreateDefaultUIRoot works from the outside in, as the canvas
 * needs the camera and the block layer and containers need the canvas. InitFullScreenPanel is used
 * later, on each panel object placed in the tree.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Framework;

namespace Game.UI;

public partial class UIManager
{
    /// <summary>
    /// Tests for live objects rather than null, because the static references can outlast what they
    /// point to.
    /// </summary>
    private static bool HasRoot => SceneObject.Alive(UIRoot) && Component.Alive(UICamera) && Component.Alive(UICanvas);

    /// <summary>Builds the UI root unless a complete one exists.</summary>
    public static void EnsureUIRoot()
    {
        if (!HasRoot) CreateDefaultUIRoot();
    }

    /// <summary>"UI Root" with its camera, event system and canvas; the canvas holds the block layer, "Normal" and "Tips".</summary>
    public static void CreateDefaultUIRoot()
    {
        // Kept across scene loads, so panels and the static references to the tree survive a scene
        // change.
        var root = new SceneObject(UIRootName, rect: false) { Layer = UILayer, DontDestroyOnLoad = true };
        root.Transform.Position = new Vector3(100, 100, 0);
        UIRoot = root;

        var cameraGo = AddChildObject(UICameraName, root.Transform, rect: false);
        var camera = cameraGo.AddComponent<Camera>();
        camera.ClearFlags = CameraClear.DepthOnly;
        // A mask with the single bit of UILayer: this camera draws nothing on other layers.
        // AddChildObject gives its objects that layer, and the open path logs a panel that lacks
        // it.
        camera.CullingMask = 1 << UILayer;
        camera.Depth = 99;
        camera.NearClip = 0.3f;
        camera.FarClip = 1000f;
        UICamera = camera;

        // The engine's event system is one per engine; this node names it in the tree and sets its threshold.
        AddChildObject(EventSystemName, root.Transform, rect: false);
        var events = UISystem.Of(root.Runtime).EventSystem;
        events.DragThreshold = 5f;

        UICanvas = CreateCanvas(root, camera);
        if (UICanvas == null) return;
        _blockPanel = CreateBlockPanel(UICanvas.Transform);
        // The new block layer starts hidden, so the count of running opens and closes restarts at
        // zero with it; a leftover count would keep the layer up after the last one ended.
        _pendingBlocks = 0;
        NormalUI = CreateContainer(Normal, UICanvas.Transform)?.Transform;
        var tips = CreateContainer(Tips, UICanvas.Transform);
        if (tips != null)
        {
            var tipsCanvas = tips.AddComponent<Canvas>();
            // Its own sorting order keeps Tips independent of the panel stack, whose orders are
            // recalculated as panels open and close.
            tipsCanvas.OverrideSorting = true;
            tipsCanvas.SortingLayerName = UILayerName;
            tipsCanvas.SortingOrder = TipsOrder;
            TipsUI = tips.Transform;
        }
    }

    /// <summary>
    /// Returns null, after logging, if the root or camera is missing or the root bears another
    /// name; the caller then stops before making the layers.
    /// </summary>
    private static Canvas? CreateCanvas(SceneObject? uiRoot, Camera? canvasCamera)
    {
        if (uiRoot == null)
        {
            LogUtils.LogError("uiRoot is null.");
            return null;
        }
        if (canvasCamera == null)
        {
            LogUtils.LogError("canvasCamera is null.");
            return null;
        }
        if (uiRoot.Name != UIRootName)
        {
            LogUtils.LogError("Creating canvas must be UI Root");
            return null;
        }
        var go = AddChildObject(CanvasName, uiRoot.Transform, rect: true);
        return UITools.InitDefaultParamForCanvas(go, canvasCamera);
    }

    /// <summary>
    /// A full-size sheet that catches input while a panel opens or closes. It needs its own canvas
    /// because its order moves with the stack: with two panels open it is raised to 6, above their
    /// 2 and 4.
    /// </summary>
    private static SceneObject? CreateBlockPanel(Transform? parent)
    {
        if (parent == null)
        {
            LogUtils.LogError("parent is null.");
            return null;
        }
        var go = AddChildObject(BlockPanelName, parent, rect: true);
        ((RectTransform)go.Transform).StretchToFill();
        go.AddComponent<BlockInputEvents>();
        var canvas = go.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = UILayerName;
        go.AddComponent<GraphicRaycaster>();
        // Hidden until BlockPanelToTop raises it; left active, it would swallow input with nothing
        // under way.
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// An empty, stretched parent: Normal receives the panel objects, Tips what is drawn apart from
    /// the stack.
    /// </summary>
    private static SceneObject? CreateContainer(string name, Transform? parent)
    {
        if (parent == null)
        {
            LogUtils.LogError("parent is null.");
            return null;
        }
        var go = AddChildObject(name, parent, rect: true);
        ((RectTransform)go.Transform).StretchToFill();
        return go;
    }

    private static SceneObject AddChildObject(string name, Transform parent, bool rect)
    {
        var go = new SceneObject(name, rect) { Layer = UILayer };
        // Local values are kept, so children follow the root's offset instead of being shifted to
        // cancel it.
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    /// <summary>Stretches a panel over its whole container.</summary>
    public static void InitFullScreenPanel(SceneObject panel)
    {
        // An object without a RectTransform cannot be stretched and is left as it is.
        if (panel.Transform is not RectTransform rt) return;
        // Scale and rotation saved in the template are reset, as either would keep a stretched
        // panel from matching its container.
        rt.LocalScale = Vector3.One;
        rt.LocalRotation = Quaternion.Identity;
        rt.StretchToFill();
        // Only depth is flattened; the X and Y that the stretch produced are kept.
        rt.LocalPosition = rt.LocalPosition with { Z = 0 };
    }
}
