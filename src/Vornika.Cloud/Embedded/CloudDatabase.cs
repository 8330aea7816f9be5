using Microsoft.Data.Sqlite;
using Vornika.Platform.Storage;
using Vornika.Platform.Threading;

namespace Vornika.Cloud.Embedded;

/// <summary>
/// The embedded backend's SQLite file ("cloud.db" in WAL mode). Reads run on pooled connections in
/// parallel; writes run one at a time in this process (and under SQLite's write lock across
/// processes), each in an immediate transaction, so a read-modify-write never interleaves with another.
/// </summary>
internal sealed class CloudDatabase : IDisposable
{
    public const string FileName = "cloud.db";
    const int SchemaVersion = 3;

    readonly string _connectionString;
    readonly SemaphoreSlim _writeGate = new(1, 1);
    public string FilePath { get; }

    public CloudDatabase(string directory)
    {
        PrivateFiles.CreateDirectory(directory);
        FilePath = Path.Combine(directory, FileName);
        // Password hashes live here: the file is made for this user alone before SQLite opens it (its
        // journal files take the same permissions), and one made by an earlier version is tightened.
        PrivateFiles.Open(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite).Dispose();
        foreach (var suffix in new[] { "", "-wal", "-shm", "-journal" }) PrivateFiles.RestrictFile(FilePath + suffix);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        try { Prepare(); }
        catch
        {
            // A file that cannot be prepared (damaged, say) must not stay open in the pool: it is moved aside next.
            using (var c = new SqliteConnection(_connectionString)) SqliteConnection.ClearPool(c);
            _writeGate.Dispose();
            throw;
        }
    }

    /// <summary>SQLite's result codes for a file that is not a database, or one whose pages are damaged.</summary>
    const int NotADatabase = 26, Corrupt = 11;

    /// <summary>True when <paramref name="e"/> says the file itself is damaged (not busy, locked or full).</summary>
    public static bool IsDamage(SqliteException e) => e.SqliteErrorCode is NotADatabase or Corrupt;

    /// <summary>The database file and the journal files SQLite keeps beside it.</summary>
    public static IEnumerable<string> Files(string filePath) => FileSuffixes.Select(suffix => filePath + suffix);

    static readonly string[] FileSuffixes = ["", "-wal", "-shm", "-journal"];

    void Prepare()
    {
        using var c = Open();
        Execute(c, null, "PRAGMA journal_mode=WAL;");
        using var tx = c.BeginTransaction();
        Execute(c, tx, """
            CREATE TABLE IF NOT EXISTS meta (key TEXT PRIMARY KEY, value TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS documents (
                collection TEXT NOT NULL, id TEXT NOT NULL, data TEXT NOT NULL, updated TEXT NOT NULL,
                PRIMARY KEY (collection, id));
            CREATE TABLE IF NOT EXISTS accounts (
                uid TEXT PRIMARY KEY, email TEXT, email_key TEXT UNIQUE, display_name TEXT,
                password_hash TEXT, provider TEXT NOT NULL, created TEXT NOT NULL,
                email_verified INTEGER NOT NULL DEFAULT 0);
            CREATE TABLE IF NOT EXISTS identities (
                provider TEXT NOT NULL, subject TEXT NOT NULL, uid TEXT NOT NULL REFERENCES accounts(uid) ON DELETE CASCADE,
                PRIMARY KEY (provider, subject));
            CREATE TABLE IF NOT EXISTS files (
                path TEXT PRIMARY KEY, data BLOB NOT NULL, size INTEGER NOT NULL, md5 TEXT NOT NULL,
                content_type TEXT, updated TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS damaged_documents (
                collection TEXT NOT NULL, id TEXT NOT NULL, data TEXT NOT NULL, found TEXT NOT NULL);
            """);
        AddMissingColumns(c, tx);
        Execute(c, tx, $"PRAGMA user_version={SchemaVersion};");
        tx.Commit();
    }

    /// <summary>Columns that later versions added to tables of a database made by an earlier one.</summary>
    static void AddMissingColumns(SqliteConnection c, SqliteTransaction tx)
    {
        var columns = new HashSet<string>();
        using (var cmd = Command(c, tx, "SELECT name FROM pragma_table_info('accounts')"))
        using (var r = cmd.ExecuteReader())
            while (r.Read()) columns.Add(r.GetString(0));
        // Addresses stored before were never verified by anyone.
        if (!columns.Contains("email_verified"))
            Execute(c, tx, "ALTER TABLE accounts ADD COLUMN email_verified INTEGER NOT NULL DEFAULT 0;");
    }

    public SqliteConnection Open()
    {
        var c = new SqliteConnection(_connectionString);
        c.Open();
        Execute(c, null, "PRAGMA synchronous=NORMAL; PRAGMA busy_timeout=30000; PRAGMA foreign_keys=ON;");
        return c;
    }

    public Task<T> ReadAsync<T>(Func<SqliteConnection, T> read, CancellationToken cancellation) =>
        Tracked.Run(() =>
        {
            cancellation.ThrowIfCancellationRequested();
            using var c = Open();
            return read(c);
        }, cancellation);

    public Task<T> WriteAsync<T>(Func<SqliteConnection, SqliteTransaction, T> write, CancellationToken cancellation) =>
        Tracked.Run(async () =>
        {
            await _writeGate.WaitAsync(cancellation).ConfigureAwait(false);
            try
            {
                cancellation.ThrowIfCancellationRequested();
                using var c = Open();
                using var tx = c.BeginTransaction(deferred: false); // BEGIN IMMEDIATE
                var result = write(c, tx);
                tx.Commit();
                return result;
            }
            finally { _writeGate.Release(); }
        }, cancellation);

    /// <summary>The same as <see cref="WriteAsync{T}"/>, synchronously (start-up only).</summary>
    public T Write<T>(Func<SqliteConnection, SqliteTransaction, T> write)
    {
        _writeGate.Wait();
        try
        {
            using var c = Open();
            using var tx = c.BeginTransaction(deferred: false);
            var result = write(c, tx);
            tx.Commit();
            return result;
        }
        finally { _writeGate.Release(); }
    }

    public static int Execute(SqliteConnection c, SqliteTransaction? tx, string sql, params (string Name, object? Value)[] parameters)
    {
        using var cmd = Command(c, tx, sql, parameters);
        return cmd.ExecuteNonQuery();
    }

    public static SqliteCommand Command(SqliteConnection c, SqliteTransaction? tx, string sql, params (string Name, object? Value)[] parameters)
    {
        var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        foreach (var (name, value) in parameters) cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return cmd;
    }

    public static string? GetMeta(SqliteConnection c, SqliteTransaction? tx, string key)
    {
        using var cmd = Command(c, tx, "SELECT value FROM meta WHERE key = $k", ("$k", key));
        return cmd.ExecuteScalar() as string;
    }

    public static void SetMeta(SqliteConnection c, SqliteTransaction? tx, string key, string? value)
    {
        if (value == null) Execute(c, tx, "DELETE FROM meta WHERE key = $k", ("$k", key));
        else Execute(c, tx, "INSERT INTO meta(key, value) VALUES ($k, $v) ON CONFLICT(key) DO UPDATE SET value = excluded.value", ("$k", key), ("$v", value));
    }

    public void Dispose()
    {
        using (var c = new SqliteConnection(_connectionString)) SqliteConnection.ClearPool(c);
        _writeGate.Dispose();
    }
}

/// <summary>Background work of the cloud layer, tracked by the dispatcher so a virtual-clock host paces itself while it runs.</summary>
internal static class Tracked
{
    public static Task<T> Run<T>(Func<T> work, CancellationToken cancellation) =>
        MainThreadDispatcher.Instance.Track(Task.Run(work, cancellation));

    public static Task<T> Run<T>(Func<Task<T>> work, CancellationToken cancellation) =>
        MainThreadDispatcher.Instance.Track(Task.Run(work, cancellation));

    public static Task Run(Func<Task> work, CancellationToken cancellation) =>
        MainThreadDispatcher.Instance.Track(Task.Run(work, cancellation));
}
