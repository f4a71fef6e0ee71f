namespace Game.Data;

/// <summary>
/// Base of the saved-data owners. The save key is the concrete class name; constructing an owner
/// loads its record (<see cref="Init"/>) with the rules of a new save.
/// </summary>
public abstract class DataBase
{
    protected DataBase(SaveContext context)
    {
        Context = context;
        Init();
    }

    protected SaveContext Context { get; }

    public string Key => GetType().Name;

    public abstract void Init();

    public virtual void Save<T>(T data) => Context.Store.Save(Key, data);

    /// <summary>The stored record, or a new one when the key is absent (nothing is stored then).</summary>
    public T Load<T>() where T : class, new() => Context.Store.Load<T>(Key) ?? new T();
}
