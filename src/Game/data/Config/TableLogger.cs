namespace table;

/// <summary>
/// The config tables' own log. Nothing is attached to it in the game, so lookup misses stay silent;
/// tests and tools attach a sink to see them.
/// </summary>
public sealed class TableLogger
{
    private readonly List<string> _errors = new();

    public event Action<string>? Output;

    /// <summary>The last lines written, for tests and tools.</summary>
    public IReadOnlyList<string> Errors => _errors;

    public void Error(string line)
    {
        if (_errors.Count >= 100)
            _errors.RemoveAt(0);
        _errors.Add(line);
        Output?.Invoke(line);
    }
}
