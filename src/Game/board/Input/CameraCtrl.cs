using System.Collections;
using System.Numerics;
using Engine;
using Engine.Gestures;
using Engine.Numerics;
using Engine.Rendering;
using Engine.Tweens;
using Game.Data;
using Game.Framework;
using Game.Tutorial;

namespace Game.Board;

/// <summary>
/// The map camera for the game: edge scrolling under a dragged tile, moves to a point, following an
/// object, and switching touch panning on and off.
/// </summary>
public class CameraCtrl : Singleton<CameraCtrl>
{
    public const string BorderSizeKey = "CameraMoveBorderSize";
    public const string BorderSpeedKey = "CameraMoveBorderSpeed";
    public const float CameraZ = -10f;

    public Camera? MainCamera;
    public int coroutineID;
    public Rect rectUp, rectDown, rectLeft, rectRight;
    public float rectSize = 60f;
    public float cameraMoveSpeed = 0.5f;
    private (float w, float h) borderScreen;
    private bool canMoveCamera = true;

    /// <summary>Set by the camera controller when it attaches; it reads and writes these members.</summary>
    public Action<bool>? OnCanMoveCameraChanged { get; set; }

    public bool CanMoveCamera => canMoveCamera;

    public CameraController? MobileCameraCtrl;

    public void Init(Action? onLoaded)
    {
        MainCamera = Camera.Main;
        MobileCameraCtrl = MainCamera?.SceneObject.GetComponent<CameraController>();
        if (MobileCameraCtrl != null)
        {
            MobileCameraCtrl.OnCameraMove += OnCameraMove;
            MobileCameraCtrl.OnPinch += OnPinch;
            OnCanMoveCameraChanged = on => MobileCameraCtrl.CanMoveCamera = on;
        }
        BorderInit();
        onLoaded?.Invoke();
    }

    public void BorderInit()
    {
        var consts = ConfigManager.Instance?.Config._ConstBykey;
        if (consts?.GetValueOrDefault(BorderSizeKey) is { } size) rectSize = size.floatVal;
        if (consts?.GetValueOrDefault(BorderSpeedKey) is { } speed) cameraMoveSpeed = speed.floatVal;
        var screen = EngineRuntime.Current?.Screen;
        float w = screen?.Width ?? 540, h = screen?.Height ?? 960, s = rectSize;
        borderScreen = (w, h);
        rectUp = new Rect(0, h - s, w, s);
        rectDown = new Rect(0, 0, w, s);
        rectLeft = new Rect(0, 0, s, h);
        rectRight = new Rect(w - s, 0, s, h);
    }

    /// <summary>One edge-scroll step for a pointer at a bottom-left screen position.</summary>
    public void IsInBorder(Vector2 pos)
    {
        if (!GuideMgr.Instance.isComplete) return;
        // The edge bands follow the window when it is resized.
        var screen = EngineRuntime.Current?.Screen;
        if (screen != null && borderScreen != (screen.Width, screen.Height)) BorderInit();
        var camera = MainCamera ?? Camera.Main;
        if (camera == null) return;
        var t = camera.Transform;
        if (rectUp.Contains(pos)) t.Position += new Vector3(0, 0.3f * cameraMoveSpeed, 0);
        if (rectDown.Contains(pos)) t.Position += new Vector3(0, -0.3f * cameraMoveSpeed, 0);
        if (rectLeft.Contains(pos)) t.Position += new Vector3(-0.3f * cameraMoveSpeed, 0, 0);
        if (rectRight.Contains(pos)) t.Position += new Vector3(0.3f * cameraMoveSpeed, 0, 0);
    }

    /// <summary>Keeps the view over the map: the cells' world extent with a margin of clouds around it.</summary>
    public void BoundToCells(IReadOnlyCollection<Engine.Numerics.Vector3Int> cells, float margin = 3f)
    {
        if (MobileCameraCtrl == null || cells.Count == 0) return;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in cells)
        {
            var p = MapManager.Instance.CellToWorld(c);
            minX = MathF.Min(minX, p.X - 1.2f);
            maxX = MathF.Max(maxX, p.X + 1.2f);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y + 1.2f);
        }
        MobileCameraCtrl.Bounds = new Engine.Numerics.Rect(minX - margin, minY - margin, maxX - minX + 2 * margin, maxY - minY + 2 * margin);
    }

    /// <summary>Puts the camera over the middle of the given cells at once (the opened area at start).</summary>
    public void LookAtCells(IReadOnlyCollection<Engine.Numerics.Vector3Int> cells)
    {
        var camera = MainCamera ?? Camera.Main;
        if (camera == null || cells.Count == 0) return;
        var sum = Vector3.Zero;
        foreach (var c in cells) sum += MapManager.Instance.CellToWorld(c);
        var centre = sum / cells.Count + new Vector3(0, MapUtility.TileLift, 0);
        camera.Transform.Position = new Vector3(centre.X, centre.Y, CameraZ);
    }

    public void MoveTo(Vector3 target, float speed, Action? cb)
    {
        var camera = MainCamera ?? Camera.Main;
        if (camera == null)
        {
            cb?.Invoke();
            return;
        }
        var t = camera.Transform;
        t.DOMove(new Vector3(target.X, target.Y, t.Position.Z), speed).OnComplete(() => cb?.Invoke());
    }

    public void StartFollow(Engine.Scene.Transform tf)
    {
        if (coroutineID != 0) IEnumeratorTool.StopCoroutine(coroutineID);
        coroutineID = IEnumeratorTool.StartCoroutine(Follow(tf));
    }

    /// <summary>Lets go of the followed target; the id is forgotten, so the next follow does not stop it twice.</summary>
    public void StopFollow()
    {
        if (coroutineID != 0) IEnumeratorTool.StopCoroutine(coroutineID);
        coroutineID = 0;
    }

    private IEnumerator Follow(Engine.Scene.Transform tf)
    {
        yield return null;
        while (true)
        {
            var camera = MainCamera ?? Camera.Main;
            var dt = EngineRuntime.Current?.Time.DeltaTime ?? 0f;
            if (camera != null && tf.SceneObject.IsAlive)
            {
                var p = camera.Transform.Position;
                var goal = new Vector3(tf.Position.X, tf.Position.Y, CameraZ);
                camera.Transform.Position = Vector3.Lerp(p, goal, Math.Clamp(dt * 5f, 0f, 1f));
            }
            yield return null;
        }
    }

    public void CanMove(bool isCanMove)
    {
        if (canMoveCamera == isCanMove) return;
        canMoveCamera = isCanMove;
        OnCanMoveCameraChanged?.Invoke(isCanMove);
    }

    public void OnCameraMove() => (PoolManager.HasInstance ? PoolManager.Instance.uiPool : null)?.UpdatePos();

    public void OnPinch() { }
}
