/*
 * Owns one SQLite connection and passes result codes through Check, which lets OK, ROW and DONE by
 * and throws on others. Statements made by Prepare keep a reference to it for the same check.
 */
using SQLitePCL;

namespace Corvane.Scripting.Modules;

/// <summary>The connection behind the "sqlite3" module (sqlite3.lua). Every failure is an error with the library's text.</summary>
public sealed class SqliteDatabase : IDisposable
{
    private readonly sqlite3 handle;

    static SqliteDatabase() => Batteries_V2.Init();

    /// <summary>
    /// The handle is assigned before Check runs, so the error text can be read even when opening
    /// fails.
    /// </summary>
    public SqliteDatabase(string path) => Check(raw.sqlite3_open(path, out handle));

    public bool IsOpen => !handle.IsClosed;

    public int Changes => raw.sqlite3_changes(handle);

    public long LastRowId => raw.sqlite3_last_insert_rowid(handle);

    public void Execute(string sql) => Check(raw.sqlite3_exec(handle, sql));

    public SqliteStatement Prepare(string sql)
    {
        // Blank text or a lone comment compiles without error to no statement, hence the separate
        // test.
        Check(raw.sqlite3_prepare_v2(handle, sql, out var statement));
        return statement.IsInvalid ? throw new LuaException("the text holds no statement") : new SqliteStatement(this, statement);
    }

    public void Dispose() => handle.Dispose();

    internal int Check(int code) => code is raw.SQLITE_OK or raw.SQLITE_ROW or raw.SQLITE_DONE
        ? code
        : throw new LuaException(raw.sqlite3_errmsg(handle).utf8_to_string());
}
