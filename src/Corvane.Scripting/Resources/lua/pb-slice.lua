-- Reads wire-format data by hand.
local Slice = {}
Slice.__index = Slice

local function take(slice, count)
    if count < 0 or count > #slice then error("pb.slice: the data is cut short", 0) end
    slice.position = slice.position + count
    return slice.data:sub(slice.position - count, slice.position - 1)
end

local function varint(slice)
    local value = 0
    for shift = 0, 63, 7 do
        local byte = take(slice, 1):byte()
        value = value | ((byte & 0x7F) << shift)
        if byte < 0x80 then return value end
    end
    error("pb.slice: a varint is too long", 0)
end

local function fixed(format)
    return function(slice) return (string.unpack(format, take(slice, string.packsize(format)))) end
end

local readers = {
    v = varint,
    d = fixed("<I4"),
    q = fixed("<i8"),
    f = fixed("<f"),
    F = fixed("<d"),
    s = function(slice) return take(slice, varint(slice)) end,
}

function Slice.new(data, first, last) return setmetatable({ data = data:sub(first or 1, last), position = 1 }, Slice) end

function Slice:unpack(format)
    local values = {}
    for code in format:gmatch(".") do
        local read = readers[code] or error("pb.slice: unknown format '" .. code .. "'", 2)
        values[#values + 1] = read(self)
    end
    return table.unpack(values)
end

-- What has not been read yet.
function Slice:result() return self.data:sub(self.position) end

function Slice:__len() return #self.data - self.position + 1 end

return Slice
