using System.Numerics;
using Engine.Core;
using Engine.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Engine.Gestures;

/// <summary>
/// Pans the camera on its object by dragging finger 0 (with momentum after the release) and zooms it
/// with the wheel, inside <see cref="Bounds"/> and the size limits. Runs after the ordinary late
/// updates. No drag starts while <see cref="IsClickTile"/> is set or when the touch began over UI.
/// Turning <see cref="CanMoveCamera"/> off detaches the drag-start, finger-down and pinch-start
/// handlers and stops the position update; turning it on attaches them again (once).
/// </summary>
public class CameraController : Behaviour
{
    private readonly PointerDragSource source = new();
    private bool canMoveCamera = true;
    private bool attached;
    private bool dragging, pinching;
    private Vector2 pendingPan;
    private Vector3 velocity;
    private float stillTime;

    // A mouse may report less often than frames are drawn, so a drag shows frames without movement in
    // the middle of a flick; only a pause longer than this means the finger stopped.
    private const float FlickPauseSeconds = 0.05f;

    public override int ExecutionOrder => 10000;

    /// <summary>The world rectangle the view must stay inside; null for no limit.</summary>
    public Rect? Bounds { get; set; }
    public float MinOrthographicSize { get; set; } = 2f;
    public float MaxOrthographicSize { get; set; } = 20f;
    /// <summary>Orthographic size change per wheel step.</summary>
    public float ZoomStep { get; set; } = 0.5f;
    public bool Momentum { get; set; } = true;
    /// <summary>How fast the momentum dies away, per second.</summary>
    public float Damping { get; set; } = 8f;
    public float DragThreshold { get => source.DragThreshold; set => source.DragThreshold = value; }

    /// <summary>Set while a finger holds a tile or an item: no camera drag starts.</summary>
    public bool IsClickTile { get; set; }

    /// <summary>After each position update, once the position has been clamped and set.</summary>
    public event Action? OnCameraMove;
    /// <summary>After each zoom step.</summary>
    public event Action? OnPinch;

    public bool CanMoveCamera
    {
        get => canMoveCamera;
        set
        {
            if (value == canMoveCamera) return;
            canMoveCamera = value;
            if (value) Attach(); else Detach();
        }
    }

    public bool IsDragging => dragging;

    private Camera? Camera => GetComponent<Camera>() ?? Runtime.Rendering.MainCamera;

    protected override void Awake()
    {
        source.DragUpdate += OnDragUpdate;
        source.DragStop += OnDragStop;
        source.PinchUpdate += OnPinchUpdate;
        source.PinchStop += () => pinching = false;
        if (canMoveCamera) Attach();
    }

    private void Attach()
    {
        if (attached) return;
        attached = true;
        source.FingerDown += OnFingerDown;
        source.DragStart += OnDragStart;
        source.PinchStart += OnPinchStart;
    }

    private void Detach()
    {
        if (!attached) return;
        attached = false;
        source.FingerDown -= OnFingerDown;
        source.DragStart -= OnDragStart;
        source.PinchStart -= OnPinchStart;
        dragging = false;
        pinching = false;
        velocity = Vector3.Zero;
    }

    private void OnFingerDown(Vector2 position)
    {
        velocity = Vector3.Zero;
        stillTime = 0f;
    }

    private void OnDragStart(Vector2 position, Vector2 startPosition)
    {
        var overUI = UISystem.Of(Runtime).IsPointerOverUI(startPosition);
        dragging = !IsClickTile && !overUI;
        pendingPan = Vector2.Zero;
    }

    private void OnDragUpdate(Vector2 position, Vector2 delta)
    {
        if (dragging) pendingPan += delta;
    }

    private void OnDragStop() => dragging = false;

    private void OnPinchStart() => pinching = true;

    private void OnPinchUpdate(float amount)
    {
        if (!pinching || Camera is not { } cam) return;
        cam.OrthographicSize = Math.Clamp(cam.OrthographicSize - amount * ZoomStep, MinOrthographicSize, MaxOrthographicSize);
        Raise(OnPinch, "OnPinch");
    }

    protected override void LateUpdate()
    {
        source.Poll(Runtime.Input);
        if (!canMoveCamera)
        {
            pendingPan = Vector2.Zero;
            return;
        }
        if (Camera is not { } cam) return;
        var t = cam.Transform;
        var dt = Runtime.Time.UnscaledDeltaTime;
        var position = t.Position;
        if (pendingPan != Vector2.Zero)
        {
            var ppu = cam.PixelsPerUnit;
            var move = new Vector3(-pendingPan.X / ppu, -pendingPan.Y / ppu, 0);
            position += move;
            // The move covers the still frames since the last one too.
            var span = dt + stillTime;
            velocity = span > 0 ? move / span : Vector3.Zero;
            pendingPan = Vector2.Zero;
            stillTime = 0f;
        }
        else if (!dragging && Momentum && velocity != Vector3.Zero && dt > 0)
        {
            position += velocity * dt;
            velocity *= MathF.Exp(-Damping * dt);
            if (velocity.Length() < 0.01f) velocity = Vector3.Zero;
        }
        else if (dragging)
        {
            stillTime += dt;
            if (stillTime > FlickPauseSeconds) velocity = Vector3.Zero;
        }
        t.Position = Clamp(position, cam);
        Raise(OnCameraMove, "OnCameraMove");
    }

    /// <summary>Keeps the view inside the bounds; a view wider than the bounds is centred on them.</summary>
    public Vector3 Clamp(Vector3 position, Camera cam)
    {
        if (Bounds is not { } b) return position;
        var halfH = cam.OrthographicSize;
        var halfW = halfH * Runtime.Screen.Width / MathF.Max(1f, Runtime.Screen.Height);
        var x = b.Width <= 2 * halfW ? b.Center.X : Math.Clamp(position.X, b.XMin + halfW, b.XMax - halfW);
        var y = b.Height <= 2 * halfH ? b.Center.Y : Math.Clamp(position.Y, b.YMin + halfH, b.YMax - halfH);
        return new Vector3(x, y, position.Z);
    }

    private static void Raise(Action? handlers, string name)
    {
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList()) Safe.Run((Action)h, name);
    }
}
