-- Conversions between numbers and the unsigned bit patterns that the wire format stores.
local conv = {}

local LOW_32 = 0xFFFFFFFF

local function recast(from, to, value) return (string.unpack(to, string.pack(from, value))) end

function conv.encode_uint32(value) return value & LOW_32 end
function conv.decode_uint32(bits) return bits & LOW_32 end
function conv.decode_int32(bits) return recast("I4", "i4", bits & LOW_32) end
function conv.encode_int32(value) return conv.decode_int32(value) end
function conv.encode_sint64(value) return (value << 1) ~ -(value >> 63) end
function conv.decode_sint64(bits) return (bits >> 1) ~ -(bits & 1) end
function conv.encode_sint32(value) return conv.encode_sint64(conv.decode_int32(value)) end
function conv.decode_sint32(bits) return conv.decode_sint64(bits & LOW_32) end
function conv.encode_float(value) return recast("f", "I4", value) end
function conv.decode_float(bits) return recast("I4", "f", bits) end
function conv.encode_double(value) return recast("d", "i8", value) end
function conv.decode_double(bits) return recast("i8", "d", bits) end

return conv
