-- SQLite databases. Values reach a statement as bound parameters, never as text; every failure is a Lua error.
local Connection = Corvane.Scripting.Modules.SqliteDatabase

local sqlite3 = { OK = 0, ROW = 100, DONE = 101 }
local Database, Statement = {}, {}
Database.__index, Statement.__index = Database, Statement

function sqlite3.open(path)
    assert(type(path) == "string", "sqlite3.open: the path must be a string")
    return setmetatable({ host = Connection(path), statements = setmetatable({}, { __mode = "k" }) }, Database)
end

function sqlite3.open_memory() return sqlite3.open(":memory:") end

function Database:exec(sql)
    self.host:Execute(sql)
    return sqlite3.OK
end

function Database:prepare(sql)
    local statement = setmetatable({ host = self.host:Prepare(sql) }, Statement)
    self.statements[statement] = true
    return statement
end

function Database:changes() return self.host.Changes end
function Database:last_insert_rowid() return self.host.LastRowId end
function Database:isopen() return self.host.IsOpen end

function Database:close()
    for statement in pairs(self.statements) do statement:finalize() end
    self.host:Dispose()
    return sqlite3.OK
end

function Statement:bind(position, value)
    if type(value) == "string" then self.host:BindText(position, value) else self.host:Bind(position, value) end
    return sqlite3.OK
end

function Statement:bind_blob(position, bytes)
    self.host:BindBlob(position, bytes)
    return sqlite3.OK
end

function Statement:bind_values(...)
    local values, wanted = table.pack(...), self.host.ParameterCount
    if values.n ~= wanted then error(("sqlite3: %d values for %d parameters"):format(values.n, wanted), 2) end
    for position = 1, wanted do self:bind(position, values[position]) end
    return sqlite3.OK
end

function Statement:bind_names(values)
    for position = 1, self.host.ParameterCount do
        local name = (self.host:ParameterName(position) or ""):match("^[:@$](.+)")
        self:bind(position, values[name or position])
    end
    return sqlite3.OK
end

function Statement:step() return self.host:Step() end
function Statement:columns() return self.host.ColumnCount end
function Statement:get_name(column) return self.host:ColumnName(column) end
function Statement:get_value(column) return self.host:Column(column) end

function Statement:get_values()
    local row = {}
    for column = 1, self:columns() do row[column] = self:get_value(column - 1) end
    return row
end

function Statement:get_named_values()
    local row = {}
    for column = 0, self:columns() - 1 do row[self:get_name(column)] = self:get_value(column) end
    return row
end

function Statement:reset()
    self.host:Reset()
    return sqlite3.OK
end

function Statement:finalize()
    self.host:Dispose()
    return sqlite3.OK
end

-- The loop's closing value runs finish however the loop ends, so that a break leaves no lock behind.
local function iterate(statement, read, finish)
    local function nextRow()
        if statement:step() == sqlite3.ROW then return read(statement) end
    end
    return nextRow, nil, nil, setmetatable({}, { __close = function() finish(statement) end })
end

local rowReaders = {
    rows = Statement.get_values,
    nrows = Statement.get_named_values,
    urows = function(statement) return table.unpack(statement:get_values(), 1, statement:columns()) end,
}

for name, read in pairs(rowReaders) do
    Statement[name] = function(self) return iterate(self, read, Statement.reset) end
    Database[name] = function(self, sql, ...)
        local statement = self:prepare(sql)
        statement:bind_values(...)
        return iterate(statement, read, Statement.finalize)
    end
end

Database.__close, Database.__gc = Database.close, Database.close
Statement.__close, Statement.__gc = Statement.finalize, Statement.finalize

return sqlite3
