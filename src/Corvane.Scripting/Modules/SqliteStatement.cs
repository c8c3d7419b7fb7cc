/*
 * Runs one compiled statement: bind the parameters, call Step for each row, read its columns, then
 * Reset before running it again. Result codes of binding and stepping go to the owning database's
 * Check, which throws with the connection's message.
 */
using SQLitePCL;

namespace Corvane.Scripting.Modules;

/// <summary>A prepared statement of the "sqlite3" module. Parameters count from 1 and columns from 0.</summary>
public sealed class SqliteStatement : IDisposable
{
    private readonly SqliteDatabase database;
    private readonly sqlite3_stmt handle;

    internal SqliteStatement(SqliteDatabase database, sqlite3_stmt handle)
    {
        this.database = database;
        this.handle = handle;
    }

    public int ParameterCount => raw.sqlite3_bind_parameter_count(handle);

    public int ColumnCount => raw.sqlite3_column_count(handle);

    public string? ParameterName(int position) => raw.sqlite3_bind_parameter_name(handle, position).utf8_to_string();

    public string? ColumnName(int column) => raw.sqlite3_column_name(handle, column).utf8_to_string();

    /// <summary>
    /// Integers must arrive as long and reals as double, for a boxed int falls through to the
    /// error. Strings are not taken here either; they go through BindText as bytes.
    /// </summary>
    public void Bind(int position, object? value) => database.Check(value switch
    {
        null => raw.sqlite3_bind_null(handle, position),
        bool flag => raw.sqlite3_bind_int(handle, position, flag ? 1 : 0),
        long whole => raw.sqlite3_bind_int64(handle, position, whole),
        double real => raw.sqlite3_bind_double(handle, position, real),
        _ => throw new LuaException($"parameter {position} must be nil, a boolean, a number or a string"),
    });

    /// <summary>Takes the text as bytes, so that it is stored exactly as the script has it.</summary>
    public void BindText(int position, byte[] text) => database.Check(raw.sqlite3_bind_text(handle, position, text));

    public void BindBlob(int position, byte[] blob) => database.Check(raw.sqlite3_bind_blob(handle, position, blob));

    /// <summary>
    /// Returns SQLITE_ROW while there is a row to read and SQLITE_DONE at the end. The connection
    /// is tested before the native call.
    /// </summary>
    public int Step() =>
        database.IsOpen ? database.Check(raw.sqlite3_step(handle)) : throw new LuaException("the database is closed");

    /// <summary>
    /// The code is not checked because SQLite repeats the failure of the last step here, which Step
    /// has already thrown. Bound values survive a reset.
    /// </summary>
    public void Reset() => raw.sqlite3_reset(handle);

    /// <summary>
    /// Text and blobs both come back as bytes, so text is not decoded on the way to the script.
    /// </summary>
    public object? Column(int column) => raw.sqlite3_column_type(handle, column) switch
    {
        raw.SQLITE_NULL => null,
        raw.SQLITE_INTEGER => raw.sqlite3_column_int64(handle, column),
        raw.SQLITE_FLOAT => raw.sqlite3_column_double(handle, column),
        _ => raw.sqlite3_column_blob(handle, column).ToArray(),
    };

    public void Dispose() => handle.Dispose();
}
