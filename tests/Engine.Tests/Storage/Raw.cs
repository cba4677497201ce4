/*
 * Runs SQL straight against a preference database file, past the store and its integrity checks,
 * so that tests can change or count rows themselves. Each call opens its own connection and closes
 * it before returning.
 */
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Storage;

/// <summary>Direct access to a database file, as a tool or an attacker would have it.</summary>
internal static class Raw
{
    public static void Execute(string databasePath, string sql)
    {
        using var connection = Open(databasePath);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static long CountIntegrityRecords(string databasePath)
    {
        using var connection = Open(databasePath);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM integrity_records";
        // SQLite returns count(*) as a 64-bit integer, so a cast to int would throw.
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>
    /// The caller must dispose the connection. Pooling is off so that disposal lets go of the file,
    /// which could otherwise stay open and block its deletion.
    /// </summary>
    private static SqliteConnection Open(string databasePath)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }
}
