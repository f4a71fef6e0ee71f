namespace Game.Data;

/// <summary>What every saved-data owner works with: the store, the config tables, the clock and the hooks.</summary>
public sealed class SaveContext
{
    public SaveContext(SaveStore store, table.Config config, Func<long> now, DataHooks hooks)
    {
        Store = store;
        Config = config;
        Now = now;
        Hooks = hooks;
    }

    public SaveStore Store { get; }

    public table.Config Config { get; }

    /// <summary>Milliseconds since 1970 on the local clock.</summary>
    public Func<long> Now { get; }

    public DataHooks Hooks { get; }

    /// <summary>The owners made on this store so far, in the order they were made.</summary>
    public List<DataBase> Made { get; } = new();

    /// <summary>The owner of that class made on this store; null before it is made.</summary>
    public T? Owner<T>() where T : DataBase => Made.OfType<T>().FirstOrDefault();
}
