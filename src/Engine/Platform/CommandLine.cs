namespace Engine.Platform;

/// <summary>Reads "--name value" and "--name=value" options and bare "--flag" switches.</summary>
public static class CommandLine
{
    public static string? Value(IReadOnlyList<string> args, string name)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == name) return i + 1 < args.Count ? args[i + 1] : null;
            if (args[i].StartsWith(name + "=", StringComparison.Ordinal)) return args[i][(name.Length + 1)..];
        }
        return null;
    }

    public static bool Flag(IReadOnlyList<string> args, string name) => args.Any(a => a == name);
}
