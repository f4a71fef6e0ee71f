using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace GameServer;

/// <summary>
/// The players, one row each: the platform account, the token of the last login (only its hash is
/// kept) and the last uploaded save with its time. One SQLite file; every call opens its own connection.
/// </summary>
public sealed class PlayerStore
{
    private readonly string connectionString;

    public PlayerStore(string databasePath)
    {
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString();
        try
        {
            using var connection = Open();
            Execute(connection, """
                CREATE TABLE IF NOT EXISTS players (
                    player_id  TEXT PRIMARY KEY,
                    platform   TEXT NOT NULL,
                    open_id    TEXT NOT NULL,
                    token_hash TEXT NOT NULL,
                    game_data  TEXT NOT NULL DEFAULT '',
                    save_time  TEXT NOT NULL DEFAULT '0',
                    created    TEXT NOT NULL,
                    UNIQUE (platform, open_id)
                )
                """);
            // A players table of another shape would only fail at the first login.
            Execute(connection, "SELECT player_id, platform, open_id, token_hash, game_data, save_time, created FROM players LIMIT 0");
        }
        catch (SqliteException e)
        {
            // Never repaired or replaced here: the file may hold every player's save.
            throw new InvalidDataException($"the player database {databasePath} cannot be used ({e.Message}); it is left as it is", e);
        }
    }

    /// <summary>Logs an account in: a new player for an unknown account, and a fresh token either way.</summary>
    public LoginResult Login(string platform, string openId)
    {
        string token = NewToken();
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        using (var find = connection.CreateCommand())
        {
            find.Transaction = transaction;
            find.CommandText = "SELECT player_id, game_data, save_time FROM players WHERE platform = $platform AND open_id = $openId";
            find.Parameters.AddWithValue("$platform", platform);
            find.Parameters.AddWithValue("$openId", openId);
            using var reader = find.ExecuteReader();
            if (reader.Read())
            {
                var known = new LoginResult(reader.GetString(0), token, reader.GetString(1), reader.GetString(2), IsNew: false);
                reader.Close();
                using var update = connection.CreateCommand();
                update.Transaction = transaction;
                update.CommandText = "UPDATE players SET token_hash = $hash WHERE player_id = $id";
                update.Parameters.AddWithValue("$hash", Hash(token));
                update.Parameters.AddWithValue("$id", known.PlayerId);
                update.ExecuteNonQuery();
                transaction.Commit();
                return known;
            }
        }
        string playerId = NewPlayerId();
        using (var insert = connection.CreateCommand())
        {
            insert.Transaction = transaction;
            insert.CommandText = """
                INSERT INTO players (player_id, platform, open_id, token_hash, created)
                VALUES ($id, $platform, $openId, $hash, $created)
                """;
            insert.Parameters.AddWithValue("$id", playerId);
            insert.Parameters.AddWithValue("$platform", platform);
            insert.Parameters.AddWithValue("$openId", openId);
            insert.Parameters.AddWithValue("$hash", Hash(token));
            insert.Parameters.AddWithValue("$created", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            insert.ExecuteNonQuery();
        }
        transaction.Commit();
        return new LoginResult(playerId, token, "", "0", IsNew: true);
    }

    /// <summary>Stores a save for the player when the token is the one of the player's last login.</summary>
    public bool StoreSave(string playerId, string token, string gameData, string saveTime)
    {
        using var connection = Open();
        using var update = connection.CreateCommand();
        // Checked and stored in one statement: a login that replaces the token in between cannot let
        // the old token's save land after it (only hashes are compared, so timing gives nothing away).
        update.CommandText = "UPDATE players SET game_data = $data, save_time = $time WHERE player_id = $id AND token_hash = $hash";
        update.Parameters.AddWithValue("$data", gameData);
        update.Parameters.AddWithValue("$time", saveTime);
        update.Parameters.AddWithValue("$id", playerId);
        update.Parameters.AddWithValue("$hash", Hash(token));
        return update.ExecuteNonQuery() == 1;
    }

    /// <summary>The stored save of a player; null for an unknown player.</summary>
    public string? SaveOf(string playerId)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT game_data FROM players WHERE player_id = $id";
        command.Parameters.AddWithValue("$id", playerId);
        return command.ExecuteScalar() as string;
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string NewToken() => Convert.ToHexString(RandomNumberGenerator.GetBytes(32));

    private static string NewPlayerId() => "p" + Convert.ToHexString(RandomNumberGenerator.GetBytes(6)).ToLowerInvariant();

    private static string Hash(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
