namespace Game.UI;

/// <summary>One navigation layer: its registered views, the one shown and the last ten navigated to.</summary>
public class ScreenViewLayer
{
    public const int MaxHistory = 10;

    public readonly int layerId;
    public int currentViewIndex = -1;
    private readonly Dictionary<int, IScreenView> _allViews = new();
    private readonly List<IScreenView> _navViews = new();

    public ScreenViewLayer(int layerId)
    {
        this.layerId = layerId;
    }

    public IScreenView? currentView { get; private set; }

    /// <summary>The views navigated to, oldest first.</summary>
    public IReadOnlyList<IScreenView> History => _navViews;

    /// <summary>Adds a view under its Name; a Name already registered is refused.</summary>
    public void RegisterScreen(IScreenView view)
    {
        if (!_allViews.TryAdd(view.Name, view))
            Game.Framework.LogUtils.LogErrorFormat("screen view {0} is registered already", view.Name);
    }

    public IScreenView? GetScreenView(int name) =>
        _navViews.FirstOrDefault(v => v.Name == name) ?? _allViews.GetValueOrDefault(name);

    public void BeginNavTo(ScreenViewEnum view) => BeginNavTo((int)view);

    /// <summary>Starts the view of that Name, then ends the current one; the view already shown and unknown names do nothing.</summary>
    public void BeginNavTo(int name)
    {
        if (currentView != null && currentView.Name == name) return;
        if (!_allViews.TryGetValue(name, out var next)) return;
        var previous = currentView;
        currentViewIndex = -1;
        currentView = next;
        _navViews.Add(next);
        if (_navViews.Count > MaxHistory) _navViews.RemoveAt(0);
        next.BeginInit();
        previous?.BeginExit();
    }
}
