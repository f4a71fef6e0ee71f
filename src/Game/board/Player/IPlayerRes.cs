namespace Game.Board;

/// <summary>One player resource, read and written in the player record on every call.</summary>
public interface IPlayerRes<T>
{
    void Save(T value, int res);
    T Get();
    bool CanSave(T value);
}
