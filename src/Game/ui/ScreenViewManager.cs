// Stand-in: the UI subsystem completes this class.
using Game.Framework;

namespace Game.UI;

/// <summary>The screen-view layers; here only the main layer.</summary>
public class ScreenViewManager : Singleton<ScreenViewManager>
{
    public ScreenViewLayer mainLayer { get; } = new();
}
