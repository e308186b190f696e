/*
 * Runs SQL text with named parameters on a connection that the caller opens and closes. Execute,
 * Scalar, Query and Single each get a command from Command, run it and hand it to Release in a
 * finally block, so a failing statement is cleaned up too. With a statement set, the same SQL text
 * reuses one command object, so calls must not overlap on that set.
 */
using Microsoft.Data.Sqlite;

namespace Quorvane.Sandbox.Store;

/// <summary>
/// One open connection, inside a transaction or not, with small helpers for parameterised commands. Given a
/// statement set, commands are prepared once per text and kept in it for the connection's next use.
/// </summary>
internal sealed class Db(SqliteConnection connection, SqliteTransaction? transaction, Dictionary<string, SqliteCommand>? prepared = null)
{
    public SqliteConnection Connection { get; } = connection;

    public int Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        var command = Command(sql, parameters);
        try
        {
            return command.ExecuteNonQuery();
        }
        finally
        {
            Release(command);
        }
    }

    public T? Scalar<T>(string sql, params (string Name, object? Value)[] parameters)
    {
        var command = Command(sql, parameters);
        object? value;
        try
        {
            value = command.ExecuteScalar();
        }
        finally
        {
            Release(command);
        }

        // No row and a NULL value both give default, which is 0 for long. SQLite integers arrive
        // as long, so other types need converting, and ChangeType rejects Nullable types: for
        // long? the target is long.
        return value is null or DBNull ? default : (T)Convert.ChangeType(value, Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T), System.Globalization.CultureInfo.InvariantCulture);
    }

    public List<T> Query<T>(string sql, Func<SqliteDataReader, T> map, params (string Name, object? Value)[] parameters)
    {
        var command = Command(sql, parameters);
        try
        {
            // The reader is disposed before the finally block runs, so a kept command is free for
            // its next use.
            using var reader = command.ExecuteReader();
            var rows = new List<T>();
            while (reader.Read())
            {
                rows.Add(map(reader));
            }

            return rows;
        }
        finally
        {
            Release(command);
        }
    }

    public T? Single<T>(string sql, Func<SqliteDataReader, T> map, params (string Name, object? Value)[] parameters)
        where T : class
    {
        var command = Command(sql, parameters);
        try
        {
            using var reader = command.ExecuteReader();
            return reader.Read() ? map(reader) : null;
        }
        finally
        {
            Release(command);
        }
    }

    private SqliteCommand Command(string sql, (string Name, object? Value)[] parameters)
    {
        SqliteCommand command;
        if (prepared is not null && prepared.TryGetValue(sql, out var kept))
        {
            command = kept;
        }
        else
        {
            command = Connection.CreateCommand();
            command.CommandText = sql;
            if (prepared is not null)
            {
                prepared[sql] = command;
            }
        }

        // A kept command still carries the transaction and parameters of its last use, so both are
        // replaced each time.
        command.Transaction = transaction;
        command.Parameters.Clear();
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }

        return command;
    }

    /// <summary>
    /// Commands in a statement set belong to the set's owner, who disposes them.
    /// </summary>
    private void Release(SqliteCommand command)
    {
        if (prepared is null)
        {
            command.Dispose();
        }
    }
}
