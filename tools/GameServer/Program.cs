using System.Globalization;
using GameServer;

// The local game server: dotnet run --project tools/GameServer -- [--port 8188] [--db gameserver.db]
string database = "gameserver.db";
int port = 8188;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--db":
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
await using var server = await GameServerHost.StartAsync(Path.GetFullPath(database), port);
Console.WriteLine($"game server on {server.Address} with players in {Path.GetFullPath(database)}; Ctrl+C stops it");
await server.WaitForShutdownAsync();
return 0;
