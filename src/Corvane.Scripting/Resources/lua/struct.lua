-- Binary records in the formats of string.pack, except that "s" is a zero-terminated string.
local struct = {}

local function translate(format) return (format:gsub("s", "z")) end

function struct.pack(format, ...) return string.pack(translate(format), ...) end

function struct.unpack(format, data, position) return string.unpack(translate(format), data, position) end

function struct.size(format) return string.packsize(translate(format)) end

return struct
