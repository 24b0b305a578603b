-- Values that the stack tests push back onto the stack.
function vec()
    return Vector3.New(1, 2, 3)
end

function flags()
    return { true, false, true }
end

function mixed_flags()
    return { true, 1 }
end

function shown()
    return setmetatable({}, { __tostring = function() return "shown" end })
end

Nested = { Inner = { value = 1 }, leaf = 5 }

function is_vector3(v)
    return getmetatable(v) == Vector3, v.x
end
