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
    StateQuit = function(name) error("quit failed for " .. name) end,
}
