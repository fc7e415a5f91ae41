using Microsoft.Data.Sqlite;

namespace Keyhole.ContentServer;

/// <summary>
/// Play and clear counters per title in SQLite. Each count is one atomic upsert; writes from
/// this process are serialised, and the busy timeout covers a second process on the same file.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001",
    Justification = "The store lives as long as the server; its gate never hands out a wait handle.")]
public sealed class CounterStore
{
    readonly string _connectionString;
    readonly SemaphoreSlim _writeGate = new(1, 1);

    public CounterStore(string databasePath)
    {
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        try
        {
            CreateTable();
        }
        catch (SqliteException e)
        {
            // Never repair or replace the file: it holds every count so far.
            throw new ContentServerSetupException($"counter database unreadable, not starting: {databasePath} ({e.Message})");
        }
    }

    void CreateTable()
    {
        using var connection = Open();
        Execute(connection, "PRAGMA journal_mode=WAL;");
        Execute(connection, """
            CREATE TABLE IF NOT EXISTS title_counter (
                series_id   TEXT    NOT NULL,
                title_id    TEXT    NOT NULL,
                play_count  INTEGER NOT NULL DEFAULT 0,
                clear_count INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (series_id, title_id)
            );
            """);
        Execute(connection, "SELECT count(*) FROM title_counter;");
    }

    public Task AddPlayAsync(string seriesId, string titleId) => AddAsync("""
        INSERT INTO title_counter (series_id, title_id, play_count) VALUES ($series, $title, 1)
        ON CONFLICT (series_id, title_id) DO UPDATE SET play_count = play_count + 1;
        """, seriesId, titleId);

    public Task AddClearAsync(string seriesId, string titleId) => AddAsync("""
        INSERT INTO title_counter (series_id, title_id, clear_count) VALUES ($series, $title, 1)
        ON CONFLICT (series_id, title_id) DO UPDATE SET clear_count = clear_count + 1;
        """, seriesId, titleId);

    /// <summary>(plays, clears) of every title counted so far.</summary>
    public async Task<Dictionary<(string Series, string Title), (long Plays, long Clears)>> ReadAllAsync()
    {
        var counts = new Dictionary<(string, string), (long, long)>();
        await using var connection = Open();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT series_id, title_id, play_count, clear_count FROM title_counter;";
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
            counts[(reader.GetString(0), reader.GetString(1))] = (reader.GetInt64(2), reader.GetInt64(3));
        return counts;
    }

    async Task AddAsync(string sql, string seriesId, string titleId)
    {
        await _writeGate.WaitAsync();
        try
        {
            await using var connection = Open();
            await using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.Parameters.AddWithValue("$series", seriesId);
            command.Parameters.AddWithValue("$title", titleId);
            await command.ExecuteNonQueryAsync();
        }
        finally
        {
            _writeGate.Release();
        }
    }

    SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        return connection;
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
