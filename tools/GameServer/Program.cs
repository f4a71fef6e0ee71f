using System.Globalization;
using GameServer;

// The local game server: dotnet run --project tools/GameServer -- [--port 8188] [--db gameserver.db]
string database = "gameserver.db";
int port = 8188;
for (int i = 0; i < args.Length; i += 2)
{
    if (i + 1 == args.Length)
    {
        Console.Error.WriteLine($"option {args[i]} has no value; use --port N and --db PATH");
        return 2;
    }
    switch (args[i])
    {
        case "--db" when args[i + 1].Trim().Length > 0:
            database = args[i + 1];
            break;
        case "--port" when int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int p) && p is >= 0 and <= 65535:
            port = p;
            break;
        default:
            Console.Error.WriteLine($"unknown option {args[i]} {args[i + 1]}; use --port N and --db PATH");
            return 2;
    }
}
GameServerHost server;
try
{
    server = await GameServerHost.StartAsync(Path.GetFullPath(database), port);
}
catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException)
{
    // A damaged or locked database, a path that cannot be one, or a port already taken: one clear line.
    Console.Error.WriteLine($"the game server did not start: {e.Message}");
    return 1;
}
await using var running = server;
Console.WriteLine($"game server on {server.Address} with players in {Path.GetFullPath(database)}; Ctrl+C stops it");
await server.WaitForShutdownAsync();
return 0;
