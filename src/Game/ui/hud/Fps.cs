using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Game.UI;

/// <summary>
/// A developer frame-rate readout in the top left corner of the window, shown while the start-up scene
/// carries it: the mean of the frame rates measured over each update interval, in scaled time.
/// </summary>
public class Fps : Behaviour
{
    public const float LabelX = 50, LabelY = 50, LabelWidth = 200, LabelHeight = 300;
    public const int FontSize = 36;
    /// <summary>Drawn after the UI canvases, as an immediate-mode label is.</summary>
    public const int OverlayOrder = 1000;

    public string m_FPS = "";
    public float _updateInterval = 1f;
    private float _accum;
    private int _frames;
    private float _timeLeft;
    private bool passAdded;

    /// <summary>The label style: font size 36, bold. The renderer has one weight, so bold draws as regular.</summary>
    public (int fontSize, bool bold) stl;

    protected override void Start()
    {
        stl = (FontSize, true);
        _timeLeft = _updateInterval;
        if (passAdded) return;
        passAdded = true;
        Runtime.Rendering.AddOverlayPass(OverlayOrder, OnGUI);
    }

    protected override void Update()
    {
        var dt = Runtime.Time.DeltaTime;
        // A paused frame (time scale 0) has no duration and no rate.
        if (dt <= 0f) return;
        _timeLeft -= dt;
        _accum += Runtime.Time.TimeScale / dt;
        _frames++;
        if (_timeLeft > 0f) return;
        m_FPS = string.Format(CultureInfo.InvariantCulture, "{0:F2}FPS", _accum / _frames);
        _accum = 0f;
        _frames = 0;
        _timeLeft = _updateInterval;
    }

    private void OnGUI(DrawList list)
    {
        if (!IsActiveAndEnabled || m_FPS.Length == 0) return;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Text = m_FPS,
            FontSize = stl.fontSize,
            Position = new Vector2(LabelX, LabelY),
            Size = new Vector2(LabelWidth, LabelHeight),
            Tint = Color.White,
            SortingOrder = OverlayOrder,
            Owner = this,
        });
    }
}
