namespace Game.Data;

/// <summary>
/// Loads the two layout assets (map cells and areas) in the background; each call calls back once,
/// on a later frame, with the asset or null. The map subsystem's MapDataManager provides it.
/// </summary>
public interface ILayoutLoader
{
    void LoadData(Action<object?> onLoadEnd);

    void LoadAreaData(Action<object?> onLoadEnd);
}
