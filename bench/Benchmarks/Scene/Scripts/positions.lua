-- 100,000 moves of one object along x: by plain numbers through Util, and by vector values through the
-- engine transform binding.
function by_numbers(go, n)
    local get, set = Util.GetPositionXYZ, Util.SetPositionXYZ
    for _ = 1, n do
        local x, y, z = get(go, nil, nil, nil)
        set(go, x + 0.001, y, z)
    end
end

function by_vectors(t, n)
    for _ = 1, n do
        local p = t.position
        p.x = p.x + 0.001
        t.position = p
    end
end
