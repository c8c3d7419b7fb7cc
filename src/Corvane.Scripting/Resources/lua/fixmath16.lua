-- Q16.16 fixed-point numbers, held as integers, for results that are the same on every machine. Results saturate.
local ONE, PI, HALF_PI = 0x10000, 205887, 102944
local fix = { one = ONE, pi = PI, maximum = 0x7FFFFFFF, minimum = -0x80000000 }

-- Angles are worked out with 30 fractional bits and rounded at the end.
local FINE_ONE, FINE_PI, TO_FINE = 1 << 30, 3373259426, 1 << 14
local SERIES_TERMS = 12

local function saturate(value) return math.max(fix.minimum, math.min(fix.maximum, value)) end

local function check(value)
    if math.type(value) ~= "integer" or saturate(value) ~= value then
        error("fixmath16: not a fixed-point number: " .. tostring(value), 3)
    end
    return value
end

-- Rounds halves away from zero.
local function divide(dividend, divisor)
    local quotient = (math.abs(dividend) + math.abs(divisor) // 2) // math.abs(divisor)
    return (dividend < 0) == (divisor < 0) and quotient or -quotient
end

local function integerRoot(square)
    local root = 0
    for bit = 30, 0, -1 do
        local candidate = root | (1 << bit)
        if candidate * candidate <= square then root = candidate end
    end
    return root
end

local function sine(fineAngle)
    local angle = (fineAngle + FINE_PI // 2) % (2 * FINE_PI) - FINE_PI // 2
    if angle > FINE_PI // 2 then angle = FINE_PI - angle end
    local square, term, sum = divide(angle * angle, FINE_ONE), angle, angle
    for n = 1, SERIES_TERMS do
        term = -divide(term * square, FINE_ONE * 2 * n * (2 * n + 1))
        sum = sum + term
    end
    return divide(sum, TO_FINE)
end

-- The arc tangent of a fine ratio from 0 to 1; halving the angle first makes the series converge quickly.
local function arcTangent(ratio)
    local half = divide(ratio * FINE_ONE, FINE_ONE + integerRoot(FINE_ONE * FINE_ONE + ratio * ratio))
    local square, power, sum = divide(half * half, FINE_ONE), half, half
    for n = 1, SERIES_TERMS do
        power = -divide(power * square, FINE_ONE)
        sum = sum + divide(power, 2 * n + 1)
    end
    return divide(2 * sum, TO_FINE)
end

function fix.from(number)
    if number ~= number then error("fixmath16: not a number", 2) end
    local magnitude = math.floor(math.min(math.abs(number + 0.0), ONE) * ONE + 0.5)
    return saturate(number < 0 and -magnitude or magnitude)
end

function fix.tonumber(a) return check(a) / ONE end
function fix.add(a, b) return saturate(check(a) + check(b)) end
function fix.sub(a, b) return saturate(check(a) - check(b)) end
function fix.mul(a, b) return saturate(divide(check(a) * check(b), ONE)) end
function fix.abs(a) return saturate(math.abs(check(a))) end
function fix.floor(a) return check(a) & -ONE end
function fix.ceil(a) return saturate((check(a) + ONE - 1) & -ONE) end
function fix.sin(a) return sine(check(a) * TO_FINE) end
function fix.cos(a) return sine(check(a) * TO_FINE + FINE_PI // 2) end

function fix.div(a, b)
    if check(b) == 0 then error("fixmath16: division by zero", 2) end
    return saturate(divide(check(a) * ONE, b))
end

function fix.sqrt(a)
    if check(a) < 0 then error("fixmath16: square root of a negative number", 2) end
    return divide(integerRoot(4 * a * ONE), 2)
end

function fix.atan2(y, x)
    local rise, run = math.abs(check(y)), math.abs(check(x))
    if rise == 0 and run == 0 then return 0 end
    local angle = arcTangent(divide(math.min(rise, run) * FINE_ONE, math.max(rise, run)))
    if rise > run then angle = HALF_PI - angle end
    if x < 0 then angle = PI - angle end
    return y < 0 and -angle or angle
end

return fix
