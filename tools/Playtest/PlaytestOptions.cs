namespace Playtest;

/// <summary>The command line: the script, the data folder (fresh by default) and the content folder to build.</summary>
public sealed class PlaytestOptions
{
    public string Script { get; private init; } = "";
    public string? DataDir { get; private init; }
    public string Content { get; private init; } = "";

    public static PlaytestOptions? Parse(string[] args)
    {
        string? script = null, dataDir = null, content = null;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--script": script = args[i + 1]; break;
                case "--data-dir": dataDir = args[i + 1]; break;
                case "--content": content = args[i + 1]; break;
                default: return null;
            }
        }
        if (script == null || args.Length % 2 != 0) return null;
        return new PlaytestOptions { Script = script, DataDir = dataDir, Content = content ?? Game.Testing.BuiltContent.RepoContent() };
    }
}
