namespace Engine.Platform;

/// <summary>Reads "--name value" and "--name=value" options and bare "--flag" switches.</summary>
public static class CommandLine
{
    /// <summary>The option's value; null when it is absent or has none (a following "--other" is not a value).</summary>
    public static string? Value(IReadOnlyList<string> args, string name)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == name) return i + 1 < args.Count && !IsOption(args[i + 1]) ? args[i + 1] : null;
            if (args[i].StartsWith(name + "=", StringComparison.Ordinal)) return args[i][(name.Length + 1)..];
        }
        return null;
    }

    public static bool Flag(IReadOnlyList<string> args, string name) => args.Any(a => a == name);

    /// <summary>
    /// One line for each thing on the command line that would otherwise be ignored without a word: a name
    /// that is not among <paramref name="valueOptions"/>, one of them without its value, a word that belongs
    /// to no option.
    /// </summary>
    public static List<string> Problems(IReadOnlyList<string> args, IReadOnlyCollection<string> valueOptions)
    {
        var problems = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!IsOption(arg))
            {
                problems.Add($"'{arg}' on the command line belongs to no option; ignored");
                continue;
            }
            var equals = arg.IndexOf('=');
            var name = equals < 0 ? arg : arg[..equals];
            var hasNext = equals < 0 && i + 1 < args.Count && !IsOption(args[i + 1]);
            if (hasNext) i++;
            if (!valueOptions.Contains(name))
                problems.Add($"{name} is not an option of this game; ignored (the options are {string.Join(", ", valueOptions)})");
            else if (equals < 0 && !hasNext)
                problems.Add($"{name} needs a value after it; ignored");
        }
        return problems;
    }

    private static bool IsOption(string arg) => arg.StartsWith("--", StringComparison.Ordinal);
}
