using System.Numerics;
using Engine.Numerics;
using Engine.Scene;

namespace Game.Tutorial;

public partial class GuideMgr
{
    /// <summary>A dialog bubble: side (0 left), portrait sprite, speaker-name key, text key.</summary>
    public class DialogInfo
    {
        public int Pos;
        public string Name;
        public string Icon;
        public string Content;

        public DialogInfo(int pos, string name, string icon, string content)
        {
            Pos = pos;
            Name = name;
            Icon = icon;
            Content = content;
        }
    }

    /// <summary>A picture card: sprite name and text key.</summary>
    public class IntroduceInfo
    {
        public string Icon;
        public string Content;

        public IntroduceInfo(string icon, string content)
        {
            Icon = icon;
            Content = content;
        }
    }

    /// <summary>The control a clickUI step points at: its rectangle and its object.</summary>
    public class ClickUIInfo
    {
        public Rect _rect;
        public Transform _transform;

        public ClickUIInfo(Rect rect, Transform transform)
        {
            _rect = rect;
            _transform = transform;
        }
    }

    /// <summary>The button of a tile's overlay a clickTileUI step points at, in UI-camera space.</summary>
    public class ClickTileUIInfo
    {
        public Rect Rect;
        public Vector3 Pos;

        public ClickTileUIInfo(Rect rect, Vector3 pos)
        {
            Rect = rect;
            Pos = pos;
        }
    }

    /// <summary>Where the dragging hand of a merge step starts and ends, in UI-camera space.</summary>
    public class CompoundInfo
    {
        public Vector3 uiStartPos;
        public Vector3 uiEndPos;

        public CompoundInfo(Vector3 start, Vector3 end)
        {
            uiStartPos = start;
            uiEndPos = end;
        }
    }

    public enum waitType
    {
        taskShow = 1,
        taskCompletePanelClose = 2,
        exploitTile = 3,
    }
}
