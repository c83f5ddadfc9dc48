using Microsoft.Data.Sqlite;
using Morvek.Core.Runtime;

namespace Morvek.Accounts.Storage;

/// <summary>The SQLite file, made on first use. Statements run one at a time and take their values as $1, $2 and so on.</summary>
internal sealed class AccountDatabase : IDisposable
{
    public const string FileName = "accounts.db";

    // Times are UTC ticks. AUTOINCREMENT keeps the id of a deleted row from being given out again.
    private const string Schema = """
        PRAGMA journal_mode = WAL;
        CREATE TABLE IF NOT EXISTS accounts (
            id            INTEGER PRIMARY KEY AUTOINCREMENT,
            name          TEXT NOT NULL UNIQUE COLLATE NOCASE,
            password_hash TEXT,
            is_admin      INTEGER NOT NULL DEFAULT 0,
            created_at    INTEGER NOT NULL
        ) STRICT;
        CREATE TABLE IF NOT EXISTS sessions (
            token_hash BLOB PRIMARY KEY,
            account_id INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            expires_at INTEGER NOT NULL
        ) STRICT;
        CREATE INDEX IF NOT EXISTS sessions_by_expiry ON sessions (expires_at);
        """;

    private readonly SqliteConnection connection;
    private readonly Lock turn = new();

    public AccountDatabase(DiskFileStore data)
    {
        // SQLite would make the file readable by everyone; it gives its side files the permissions of this one.
        if (!data.Exists(FileName))
            data.Append(FileName, [], WriteOptions.OwnerOnly);

        var source = new SqliteConnectionStringBuilder { DataSource = Path.Combine(data.Root, FileName), Pooling = false };
        connection = new SqliteConnection(source.ConnectionString);
        connection.Open();
        Execute(Schema);
    }

    /// <returns>The number of rows changed.</returns>
    public int Execute(string sql, params object?[] values) => Run(sql, values, command => command.ExecuteNonQuery());

    /// <returns>The first row, or null when there is none.</returns>
    public T? Query<T>(string sql, Func<SqliteDataReader, T> read, params object?[] values)
        where T : class => Run(sql, values, command =>
        {
            using var rows = command.ExecuteReader();
            var first = rows.Read() ? read(rows) : null;

            // A statement that writes is committed by its last step, and only that step reports a failed commit.
            while (rows.Read())
                continue;
            return first;
        });

    public void Dispose() => connection.Dispose();

    private T Run<T>(string sql, object?[] values, Func<SqliteCommand, T> run)
    {
        lock (turn)
        {
            using var command = new SqliteCommand(sql, connection);
            for (int i = 0; i < values.Length; i++)
                command.Parameters.AddWithValue($"${i + 1}", values[i] ?? DBNull.Value);
            return run(command);
        }
    }
}
