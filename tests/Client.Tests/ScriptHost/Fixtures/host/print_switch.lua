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

-- __tostring may give a number, which prints as its text.
function print_number_tostring()
    print(setmetatable({}, { __tostring = function() return 42 end }))
end
