-- A table of binding cases, run one by one from the test: each case calls members the way game scripts do
-- and states what comes back, or the start of the error text it raises.

cases = {}

local function add(name, f, expected, err)
    assert(cases[name] == nil, "case declared twice: " .. name)
    cases[name] = { f = f, expected = expected, err = err }
end

-- case(name, f, {values...}): f returns exactly these values
function case(name, f, expected) add(name, f, expected, nil) end

-- fails(name, f, text): f raises an error whose text starts with text
function fails(name, f, text) add(name, f, nil, text) end

local function show(v)
    if type(v) == "string" then return string.format("%q", v) end
    return tostring(v)
end

local function same(a, b)
    if type(a) == "number" and type(b) == "number" then
        return a == b or math.abs(a - b) <= 1e-6 * math.max(1, math.abs(b))
    end
    return a == b
end

-- true, or false and what went wrong
function run_case(name)
    local c = cases[name]
    if c == nil then return false, "no case " .. name end
    local results = table.pack(pcall(c.f))
    if c.err ~= nil then
        if results[1] then return false, "expected the error '" .. c.err .. "', the call succeeded" end
        -- an error raised by Lua code carries its '[string "chunk"]:line: ' position first
        local text = tostring(results[2]):gsub('^%[string ".-"%]:%d+: ', "")
        if text:sub(1, #c.err) ~= c.err then return false, "error was: " .. text end
        return true
    end
    if not results[1] then return false, "raised: " .. tostring(results[2]) end
    local n = results.n - 1
    if n ~= #c.expected and not (c.expected.n and n == c.expected.n) then
        return false, "expected " .. #c.expected .. " results, got " .. n
    end
    for i = 1, math.max(n, c.expected.n or #c.expected) do
        if not same(results[i + 1], c.expected[i]) then
            return false, "result " .. i .. ": expected " .. show(c.expected[i]) .. ", got " .. show(results[i + 1])
        end
    end
    return true
end
