-- Member lookup of bound classes. The binding layer loads this chunk once per state and passes three
-- private keys (tables nobody else can name): the getter table, the setter table and the base link of a
-- class table. It returns the function that equips a fresh class table.
--
-- A class table is the metatable of its objects. Functions sit in it directly; variables live in its
-- getter and setter tables; members it lacks are looked up along the base links, which may be filled
-- in after the class (a base can be registered after the classes derived from it).
local GET, SET, BASE = ...
local rawget, rawset, setmetatable, error, tostring = rawget, rawset, setmetatable, error, tostring

local function find_setter(cls, key)
    local c = cls
    while c do
        local s = rawget(c, SET)[key]
        if s then return s end
        if rawget(c, GET)[key] then return false end
        c = rawget(c, BASE)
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

return function(cls, gc, name)
    local getters, setters = {}, {}
    rawset(cls, GET, getters)
    rawset(cls, SET, setters)

    -- Objects: functions first, then getters, then the same along the base chain. The class's own members
    -- are tried first without walking, which is the common case.
    rawset(cls, "__index", function(obj, key)
        local v = rawget(cls, key)
        if v ~= nil then return v end
        local g = getters[key]
        if g then return g(obj) end
        local c = rawget(cls, BASE)
        while c do
            v = rawget(c, key)
            if v ~= nil then return v end
            g = rawget(c, GET)[key]
            if g then return g(obj) end
            c = rawget(c, BASE)
        end
        return nil
    end)
    rawset(cls, "__newindex", function(obj, key, value)
        local s = setters[key]
        if s then
            s(obj, value)
        else
            assign(obj, cls, key, value, name)
        end
    end)
    rawset(cls, "__gc", gc)

    -- The class table itself: static variables and inherited functions; plain fields may be added.
    setmetatable(cls, {
        __index = function(t, key)
            local g = rawget(t, GET)[key]
            if g then return g(t) end
            local c = rawget(t, BASE)
            while c do
                local v = rawget(c, key)
                if v ~= nil then return v end
                g = rawget(c, GET)[key]
                if g then return g(t) end
                c = rawget(c, BASE)
            end
            return nil
        end,
        __newindex = function(t, key, value)
            if find_setter(t, key) == nil then
                rawset(t, key, value)
            else
                assign(t, t, key, value, name)
            end
        end,
    })
end
