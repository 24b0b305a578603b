-- Loops the Lua benchmarks run: each calls one function n times from a Lua loop, so the figure per call is
-- the cost of a call of that kind (argument passing and result included).

local function add_lua(a, b)
    return a + b
end

function run_lua(n)
    local add, s = add_lua, 0
    for i = 1, n do
        s = add(s, i)
    end
    return s
end

-- "add" is a global the benchmark registers: our binding, a raw KeraLua delegate or NLua's registration.
function run_global(n)
    local f, s = add, 0
    for i = 1, n do
        s = f(s, i)
    end
    return s
end

function run_bound(n)
    local f, s = Calc.add, 0
    for i = 1, n do
        s = f(s, i)
    end
    return s
end

function run_property(n, w)
    for i = 1, n do
        w.Count = w.Count + 1
    end
    return w.Count
end

function run_vector(n)
    local f, v, s = Calc.length, Vector3.New(1, 2, 2), 0
    for i = 1, n do
        s = s + f(v)
    end
    return s
end


-- The VM's own C function of the same shape: the floor for any call that leaves Lua.
function run_c(n)
    local f, s = math.max, 0
    for i = 1, n do
        s = f(s, i)
    end
    return s
end

function run_generated(n)
    local f, s = GeneratedCalc.add, 0
    for i = 1, n do
        s = f(s, i)
    end
    return s
end
