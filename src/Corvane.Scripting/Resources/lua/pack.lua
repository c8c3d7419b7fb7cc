-- Binary records with one letter a value; a number after a letter repeats it, or for "A" gives the length to read.
local pack = {}

local formats = {
    z = "z", p = "s1", P = "s2", a = "s8", f = "f", d = "d", n = "n", c = "b", b = "B",
    h = "i2", H = "I2", i = "i4", I = "I4", l = "i8", L = "I8",
}

-- Calls visit with the string.pack format of each value; for "A" with no format, and its length.
local function walk(format, visit)
    local order = "="
    for code, digits in format:gmatch("([^%s,])(%d*)") do
        if code:find("[<>=]") then
            order = code
        elseif code == "A" then
            visit(nil, tonumber(digits) or 1)
        else
            local item = formats[code] or error("pack: unknown format '" .. code .. "'", 3)
            for _ = 1, tonumber(digits) or 1 do visit(order .. item) end
        end
    end
end

function pack.pack(format, ...)
    local values, pieces = { ... }, {}
    walk(format, function(item)
        local value = values[#pieces + 1]
        pieces[#pieces + 1] = string.pack(item or ("c" .. #value), value)
    end)
    return table.concat(pieces)
end

-- Returns the next position, then the values.
function pack.unpack(data, format, position)
    local values = {}
    position = position or 1
    walk(format, function(item, length)
        values[#values + 1], position = string.unpack(item or ("c" .. length), data, position)
    end)
    return position, table.unpack(values)
end

return pack
