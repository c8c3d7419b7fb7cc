-- A queue of timers on a clock that the script advances. Timers due at the same moment come out in the order added.
local Timeout = require("timeout")

local Timeouts = {}
Timeouts.__index = Timeouts

-- The list is sorted with the soonest timer last. Returns the position after every timer that is due later.
local function place(timers, due)
    local low, high = 1, #timers + 1
    while low < high do
        local middle = (low + high) // 2
        if timers[middle].due > due then low = middle + 1 else high = middle end
    end
    return low
end

local function schedule(queue, timer, due)
    timer.queue, timer.due = queue, due
    table.insert(queue.timers, place(queue.timers, due), timer)
end

local function checkTime(time)
    if type(time) ~= "number" or time ~= time then error("timeouts: a time must be a number", 3) end
    return time
end

function Timeouts.new() return setmetatable({ now = 0, timers = {} }, Timeouts) end

function Timeouts:add(timer, time)
    checkTime(time)
    timer:del()
    local absolute = timer.flags & Timeout.ABS ~= 0
    timer.interval = not absolute and timer.flags & Timeout.INT ~= 0 and time > 0 and time or nil
    schedule(self, timer, absolute and time or self.now + time)
    return self
end

function Timeouts:del(timer)
    if timer.queue ~= self then return self end
    local position = place(self.timers, timer.due)
    while self.timers[position] ~= timer do position = position + 1 end
    table.remove(self.timers, position)
    timer.queue = nil
    return self
end

function Timeouts:update(now)
    self.now = checkTime(now)
    return self
end

function Timeouts:step(elapsed) return self:update(self.now + checkTime(elapsed)) end

-- The time until the next timer is due, or nil when there is none.
function Timeouts:timeout()
    local soonest = self.timers[#self.timers]
    return soonest and math.max(0, soonest.due - self.now)
end

function Timeouts:expired() return self:timeout() == 0 end

function Timeouts:pending() return #self.timers > 0 and self.timers[1].due > self.now end

-- Takes the next expired timer. A repeating one goes back in at its next beat; missed beats are skipped.
function Timeouts:get()
    if not self:expired() then return nil end
    local timer = table.remove(self.timers)
    timer.queue = nil
    if timer.interval then
        schedule(self, timer, timer.due + ((self.now - timer.due) // timer.interval + 1) * timer.interval)
    end
    return timer
end

return Timeouts
