using Game.Framework;

namespace Game.Data;

/// <summary>
/// Base of the saved-data owners. The save key is the concrete class name; constructing an owner
/// loads its record (<see cref="Init"/>) with the rules of a new save. A record that cannot be read
/// into one that makes sense throws <see cref="SaveDamagedException"/>, so the whole save is refused.
/// </summary>
public abstract class DataBase
{
    protected DataBase(SaveContext context)
    {
        Context = context;
        context.Made.Add(this);
        Init();
    }

    protected SaveContext Context { get; }

    public string Key => GetType().Name;

    public abstract void Init();

    /// <summary>
    /// Runs once every owner of the save is made, to test the record against the others (a map cell
    /// needs its tile); throws <see cref="SaveDamagedException"/> through <see cref="Damaged"/> when they disagree.
    /// </summary>
    public virtual void Check() { }

    public virtual void Save<T>(T data) => Context.Store.Save(Key, data);

    /// <summary>The stored record, or a new one when the key is absent (nothing is stored then).</summary>
    public T Load<T>() where T : class, new()
    {
        if (!Context.Store.HasKey(Key))
            return new T();
        T? record;
        try
        {
            record = Context.Store.Load<T>(Key);
        }
        catch (Exception e)
        {
            throw new SaveDamagedException($"the record {Key} cannot be read: {e.Message}", e);
        }
        if (record == null)
            throw Damaged("it is null");
        if (NullFinder.Find(record) is string at)
            throw Damaged($"{at} is null");
        return record;
    }

    /// <summary>The failure that refuses the save because of this record.</summary>
    protected SaveDamagedException Damaged(string why) => new($"the record {Key} makes no sense: {why}");

    /// <summary>A stored value below what the record can hold is raised to <paramref name="least"/>, with a log line.</summary>
    protected int AtLeast(int value, int least, string field)
    {
        if (value >= least)
            return value;
        LogUtils.LogWarningFormat("save: {0}.{1} was {2}, set to {3}", Key, field, value, least);
        return least;
    }
}
