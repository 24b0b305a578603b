config = { nested = { value = 42 }, list = { "a", "b", "c" } }

function use_module()
    local util = require("lib.util")
    return util.twice(21), package.loaded["lib.util"] == util
end

function missing_module()
    return pcall(require, "lib.nothing")
end

-- The compiled bytes of a function, as hex (through the byte-array read).
function dump_hex(f)
    return Probe.bytes(string.dump(f))
end

function sample() return 1 end

-- A metatable on the globals that raises on unknown names must not break the program's raw access.
function strict_globals()
    setmetatable(_G, { __index = function(_, k) error("undefined global " .. tostring(k)) end })
end
