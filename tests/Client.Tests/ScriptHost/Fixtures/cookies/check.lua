-- Compares the loaded cookie with what fill.lua stored; returns the first difference, or "ok".
local p = Cookies.player
local expected = {
    { "hp", 100, "integer" },
    { "speed", 2.5, "float" },
    { "whole", 5.0, "float" },
    { "big", math.maxinteger, "integer" },
    { "small", math.mininteger, "integer" },
    { "name", "say \"hi\"\nnext line\\ and a tab\t!" },
    { "raw", "\0\1\127\255" },
    { "alive", true },
    { "dead", false },
    { 7, "seven" },
    { 2.5, "two and a half" },
    { "key \"with\" quotes\n", "odd key" },
}
for _, e in ipairs(expected) do
    local v = p[e[1]]
    if v ~= e[2] then
        return "value of " .. tostring(e[1]) .. " is " .. tostring(v)
    end
    if e[3] and math.type(v) ~= e[3] then
        return "subtype of " .. tostring(e[1]) .. " is " .. tostring(math.type(v))
    end
end
if p.bag.sword ~= 1 or p.bag.shield.level ~= 3 then
    return "nested tables differ"
end
return "ok"
