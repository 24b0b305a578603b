-- Sets up the configuration table that gates print, and prints through the host's print.
function set_print_switch(value)
    ConfigTable = { open_lua_print = value }
end

function set_config_without_field()
    ConfigTable = { other = 1 }
end

function clear_config()
    ConfigTable = nil
end

function print_values()
    print("a", nil, 2)
end

-- A tostring that gives a table for one value: print must refuse to join it.
function print_bad_tostring()
    local original = tostring
    tostring = function(v)
        if v == "odd" then
            return {}
        end
        return original(v)
    end
    print("before", "odd")
    tostring = original
end

-- __tostring may give a number, which the standard tostring turns into its text.
function print_number_tostring()
    print(setmetatable({}, { __tostring = function() return 42 end }))
end

-- A tostring that gives a number for one value: a number is no string to print.
local function with_number_tostring(call)
    local original = tostring
    tostring = function(v)
        if v == "odd" then
            return 42
        end
        return original(v)
    end
    call("before", "odd")
    tostring = original
end

function print_number_from_tostring()
    with_number_tostring(print)
end

function error_number_from_tostring()
    with_number_tostring(error)
end
