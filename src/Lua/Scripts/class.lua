-- Member lookup of bound classes. The binding layer loads this chunk once per state; it returns the
-- function that equips a fresh class table and the four side tables the layer fills: per class table its
-- functions, getters, setters and base class table, and the function that equips a static library's table.
--
-- A class table is the metatable of its objects. Functions sit in it directly (and in its function table);
-- variables live in its getter and setter tables; members it lacks are looked up along the base links,
-- which may be filled in after the class (a base can be registered after the classes derived from it).
-- The side tables have no metatables, so every lookup here is a plain table read.
local setmetatable, rawset, error, tostring = setmetatable, rawset, error, tostring
local funcs_of, getters_of, setters_of, base_of = {}, {}, {}, {}

-- The class table's own lookups (static variables, inherited functions) stay here.
local function find_setter(cls, key)
    local c = cls
    while c do
        local s = setters_of[c][key]
        if s then return s end
        if getters_of[c][key] then return false end
        c = base_of[c]
    end
    return nil
end

local function assign(target, cls, key, value, name)
    local s = find_setter(cls, key)
    if s then
        s(target, value)
    elseif s == false then
        error("property '" .. tostring(key) .. "' of " .. name .. " is read-only", 3)
    else
        error("field or property '" .. tostring(key) .. "' does not exist in " .. name, 3)
    end
end

local function inherited(cls, key, target)
    local c = base_of[cls]
    while c do
        local v = funcs_of[c][key]
        if v ~= nil then return v end
        local g = getters_of[c][key]
        if g then return g(target) end
        c = base_of[c]
    end
    return nil
end

local function init(cls, gc, name)
    local funcs, getters, setters = {}, {}, {}
    funcs_of[cls], getters_of[cls], setters_of[cls] = funcs, getters, setters

    -- Objects' __index and __newindex are the binding layer's C lookup over these same tables, in the same
    -- order (the class's own functions, then its getters, then the same along the base chain; assignments take
    -- the first setter along the chain, a getter met first makes the name read-only).
    rawset(cls, "__gc", gc)

    -- The class table itself: static variables and inherited functions; plain fields may be added.
    setmetatable(cls, {
        __index = function(t, key)
            local g = getters[key]
            if g then return g(t) end
            return inherited(cls, key, t)
        end,
        __newindex = function(t, key, value)
            if find_setter(cls, key) == nil then
                rawset(t, key, value)
            else
                assign(t, cls, key, value, name)
            end
        end,
    })
end

-- A static library's table: its static variables through getter and setter tables; other fields are plain.
local function init_library(lib, name)
    if getters_of[lib] then return end
    local getters, setters = {}, {}
    getters_of[lib], setters_of[lib] = getters, setters
    setmetatable(lib, {
        __index = function(t, key)
            local g = getters[key]
            if g then return g(t) end
            return nil
        end,
        __newindex = function(t, key, value)
            local s = setters[key]
            if s then
                s(t, value)
            elseif getters[key] then
                error("property '" .. tostring(key) .. "' of " .. name .. " is read-only", 2)
            else
                rawset(t, key, value)
            end
        end,
    })
end

return init, funcs_of, getters_of, setters_of, base_of, init_library
