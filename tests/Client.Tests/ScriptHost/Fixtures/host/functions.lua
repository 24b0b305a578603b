function add(a, b)
    return a + b, "sum"
end

Nested = { Inner = {} }

function Nested.Inner.twice(x)
    return x * 2
end

function current_answer()
    return 1
end

function redefine_answer()
    current_answer = function() return 2 end
end

function frame(dt)
    frames_seen = (frames_seen or 0) + 1
    last_dt = dt
end

function typed(...)
    local out = {}
    for i = 1, select("#", ...) do
        local v = select(i, ...)
        out[i] = math.type(v) or type(v)
    end
    return table.concat(out, ",")
end
