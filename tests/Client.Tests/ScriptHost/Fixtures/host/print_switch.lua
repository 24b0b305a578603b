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

function print_bad_tostring()
    local odd = setmetatable({}, { __tostring = function() return 42 end })
    print("before", odd)
end
