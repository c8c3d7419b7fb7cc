-- One timer of a "timeouts" queue. A script may keep its own fields on it, such as a callback.
local Timeout = { INT = 1, ABS = 2 }
Timeout.__index = Timeout

-- INT repeats the timer; with ABS the time it is added with is a moment, not a delay.
function Timeout.new(flags) return setmetatable({ flags = flags or 0 }, Timeout) end

function Timeout:pending() return self.queue ~= nil and self.due > self.queue.now end

function Timeout:expired() return self.queue ~= nil and self.due <= self.queue.now end

function Timeout:del()
    if self.queue then self.queue:del(self) end
end

return Timeout
