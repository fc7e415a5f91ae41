using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Keyhole.ContentServer;

/// <summary>
/// Play and clear counters per title in SQLite (WAL). Counts that arrive together are summed in
/// memory and written by one writer in one transaction (a group commit); each request is
/// answered only after the commit that holds its count, so an acknowledged count survives the
/// process being killed. The totals are also kept in memory, so reading them costs no query.
/// One server process owns its database.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001",
    Justification = "The store lives as long as the server; Complete ends its writer.")]
public sealed class CounterStore
{
    // Enough to amortise a commit, small enough to keep a transaction short.
    const int MaxBatch = 8192;

    readonly string _connectionString;
    readonly Channel<PendingCount> _pending = Channel.CreateUnbounded<PendingCount>(
        new UnboundedChannelOptions { SingleReader = true });
    readonly object _totalsGate = new();
    readonly Dictionary<(string Series, string Title), (long Plays, long Clears)> _totals = [];
    readonly Task _writer;
    long _version;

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
            CreateTableAndReadTotals();
        }
        catch (SqliteException e)
        {
            // Never repair or replace the file: it holds every count so far.
            throw new ContentServerSetupException($"counter database unreadable, not starting: {databasePath} ({e.Message})");
        }
        _writer = Task.Run(WriteLoopAsync);
    }

    /// <summary>Goes up by one with every commit that changed a count; answers built from the counts key on it.</summary>
    public long Version => Interlocked.Read(ref _version);

    /// <summary>Completes once the play is durable; faults when it could not be written.</summary>
    public Task AddPlayAsync(string seriesId, string titleId) => Enqueue(seriesId, titleId, clear: false);

    /// <summary>Completes once the clear is durable; faults when it could not be written.</summary>
    public Task AddClearAsync(string seriesId, string titleId) => Enqueue(seriesId, titleId, clear: true);

    /// <summary>(plays, clears) of every title counted so far.</summary>
    public Task<Dictionary<(string Series, string Title), (long Plays, long Clears)>> ReadAllAsync() =>
        Task.FromResult(Snapshot().Counts);

    /// <summary>The totals with the version they belong to.</summary>
    public (Dictionary<(string Series, string Title), (long Plays, long Clears)> Counts, long Version) Snapshot()
    {
        lock (_totalsGate) return (new Dictionary<(string, string), (long, long)>(_totals), _version);
    }

    /// <summary>Stops taking counts and waits until every one taken is written.</summary>
    public Task CompleteAsync()
    {
        _pending.Writer.TryComplete();
        return _writer;
    }

    Task Enqueue(string seriesId, string titleId, bool clear)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!_pending.Writer.TryWrite(new PendingCount(seriesId, titleId, clear, done)))
            done.SetException(new InvalidOperationException("the counter store is stopping"));
        return done.Task;
    }

    async Task WriteLoopAsync()
    {
        try
        {
            await WriteBatchesAsync();
        }
        catch (Exception e)
        {
            // A writer that stopped must not leave requests waiting for ever.
            _pending.Writer.TryComplete(e);
            while (_pending.Reader.TryRead(out var count)) count.Done.TrySetException(e);
            throw;
        }
    }

    async Task WriteBatchesAsync()
    {
        var batch = new List<PendingCount>();
        await using var connection = Open();
        Execute(connection, "PRAGMA synchronous=FULL;");
        while (await _pending.Reader.WaitToReadAsync())
        {
            while (batch.Count < MaxBatch && _pending.Reader.TryRead(out var count)) batch.Add(count);
            var sums = Sum(batch);
            try
            {
                Commit(connection, sums);
            }
            catch (SqliteException e)
            {
                foreach (var count in batch) count.Done.TrySetException(e);
                batch.Clear();
                continue;
            }
            lock (_totalsGate)
            {
                foreach (var (key, (plays, clears)) in sums)
                {
                    var (oldPlays, oldClears) = _totals.GetValueOrDefault(key);
                    _totals[key] = (oldPlays + plays, oldClears + clears);
                }
                Interlocked.Increment(ref _version);
            }
            foreach (var count in batch) count.Done.TrySetResult();
            batch.Clear();
        }
    }

    static Dictionary<(string, string), (long Plays, long Clears)> Sum(List<PendingCount> batch)
    {
        var sums = new Dictionary<(string, string), (long Plays, long Clears)>();
        foreach (var count in batch)
        {
            var (plays, clears) = sums.GetValueOrDefault((count.Series, count.Title));
            sums[(count.Series, count.Title)] = count.Clear ? (plays, clears + 1) : (plays + 1, clears);
        }
        return sums;
    }

    static void Commit(SqliteConnection connection, Dictionary<(string Series, string Title), (long Plays, long Clears)> sums)
    {
        using var transaction = connection.BeginTransaction();
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            INSERT INTO title_counter (series_id, title_id, play_count, clear_count) VALUES ($series, $title, $plays, $clears)
            ON CONFLICT (series_id, title_id) DO UPDATE SET play_count = play_count + $plays, clear_count = clear_count + $clears;
            """;
        var series = command.Parameters.Add("$series", SqliteType.Text);
        var title = command.Parameters.Add("$title", SqliteType.Text);
        var plays = command.Parameters.Add("$plays", SqliteType.Integer);
        var clears = command.Parameters.Add("$clears", SqliteType.Integer);
        command.Prepare();
        foreach (var (key, counts) in sums)
        {
            (series.Value, title.Value, plays.Value, clears.Value) = (key.Series, key.Title, counts.Plays, counts.Clears);
            command.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    void CreateTableAndReadTotals()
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
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT series_id, title_id, play_count, clear_count FROM title_counter;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
            _totals[(reader.GetString(0), reader.GetString(1))] = (reader.GetInt64(2), reader.GetInt64(3));
    }

    /// <summary>
    /// The caller owns the connection and must dispose it, which returns it to the pool.
    /// </summary>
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

    sealed record PendingCount(string Series, string Title, bool Clear, TaskCompletionSource Done);
}
