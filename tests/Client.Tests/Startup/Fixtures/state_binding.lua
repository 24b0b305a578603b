-- Handlers for the state machine's script bindings: every call is noted in `calls`.
calls = {}

local function note(text)
    calls[#calls + 1] = text
end

function enter_state(name)
    note("enter " .. name)
end

function update_state(name, seconds)
    note(string.format("update %s %.2f", name, seconds))
end

function quit_state(name)
    note("quit " .. name)
end

state_table = {
    StateEnter = function(name) note("table enter " .. name) end,
    StateUpdate = function(name, seconds) note(string.format("table update %s %.2f", name, seconds)) end,
    StateQuit = function(name) note("table quit " .. name) end,
}

-- Handlers of which the one of the given step ("enter", "update" or "quit") raises.
function failing_at(step)
    local function handler(which)
        return function(name)
            if which == step then error(which .. " failed for " .. name) end
        end
    end
    return { StateEnter = handler("enter"), StateUpdate = handler("update"), StateQuit = handler("quit") }
end

-- A state object whose handlers come from its class through the metatable.
local StateClass = {}
StateClass.__index = StateClass
function StateClass.StateEnter(name) note("class enter " .. name) end
function StateClass.StateUpdate(name, seconds) note(string.format("class update %s %.2f", name, seconds)) end
function StateClass.StateQuit(name) note("class quit " .. name) end
class_table = setmetatable({}, StateClass)
