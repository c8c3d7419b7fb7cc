-- Builds wire-format data by hand.
local Buffer = {}
Buffer.__index = Buffer

local function varint(value)
    local bytes = {}
    while value >> 7 ~= 0 do
        bytes[#bytes + 1] = (value & 0x7F) | 0x80
        value = value >> 7
    end
    bytes[#bytes + 1] = value
    return string.char(table.unpack(bytes))
end

local writers = {
    v = varint,
    d = function(value) return string.pack("<I4", value & 0xFFFFFFFF) end,
    q = function(value) return string.pack("<i8", value) end,
    f = function(value) return string.pack("<f", value) end,
    F = function(value) return string.pack("<d", value) end,
    s = function(text) return varint(#text) .. text end,
}

function Buffer.new(data) return setmetatable({ pieces = { data } }, Buffer) end

function Buffer:pack(format, ...)
    local values = { ... }
    for index = 1, #format do
        local code = format:sub(index, index)
        local write = writers[code] or error("pb.buffer: unknown format '" .. code .. "'", 2)
        if values[index] == nil then error("pb.buffer: no value for format '" .. code .. "'", 2) end
        self.pieces[#self.pieces + 1] = write(values[index])
    end
    return self
end

function Buffer:result() return table.concat(self.pieces) end

function Buffer:reset()
    self.pieces = {}
    return self
end

function Buffer:__len() return #self:result() end

return Buffer
