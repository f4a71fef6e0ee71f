using System.Numerics;
using Engine.Numerics;
using Engine.Scene;

namespace Game.Tutorial;

public partial class GuideMgr
{
    /// <summary>A dialog bubble: side (0 left), portrait sprite, speaker-name key, text key.</summary>
    public class DialogInfo(int pos, string name, string icon, string content)
    {
        public int Pos = pos;
        public string Name = name;
        public string Icon = icon;
        public string Content = content;
    }

    /// <summary>A picture card: sprite name and text key.</summary>
    public class IntroduceInfo(string icon, string content)
    {
        public string Icon = icon;
        public string Content = content;
    }

    /// <summary>The control a clickUI step points at: its rectangle and its object.</summary>
    public class ClickUIInfo(Rect rect, Transform transform)
    {
        public Rect _rect = rect;
        public Transform _transform = transform;
    }

    /// <summary>The button of a tile's overlay a clickTileUI step points at, in UI-camera space.</summary>
    public class ClickTileUIInfo(Rect rect, Vector3 pos)
    {
        public Rect Rect = rect;
        public Vector3 Pos = pos;
    }

    /// <summary>Where the dragging hand of a merge step starts and ends, in UI-camera space.</summary>
    public class CompoundInfo(Vector3 start, Vector3 end)
    {
        public Vector3 uiStartPos = start;
        public Vector3 uiEndPos = end;
    }

    public enum waitType
    {
        taskShow = 1,
        taskCompletePanelClose = 2,
        exploitTile = 3,
    }
}
