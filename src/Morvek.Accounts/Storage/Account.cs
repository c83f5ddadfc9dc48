using Microsoft.Data.Sqlite;

namespace Morvek.Accounts.Storage;

/// <summary>The game server ties a save to the id and the creation time, so neither ever changes.</summary>
internal sealed record Account(int Id, string Name, bool IsAdmin, DateTime CreatedAt)
{
    /// <summary>The columns that <see cref="Read"/> expects at the start of a row.</summary>
    public const string Columns = "id, name, is_admin, created_at";

    public static Account Read(SqliteDataReader row) =>
        new(row.GetInt32(0), row.GetString(1), row.GetBoolean(2), new DateTime(row.GetInt64(3), DateTimeKind.Utc));
}
