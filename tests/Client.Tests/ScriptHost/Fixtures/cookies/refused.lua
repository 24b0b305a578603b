-- Assignments the guard refuses; each leaves the table as it was.
function assign_function()
    Cookies.player.fn = function() end
end

function assign_cycle()
    local t = {}
    t.self = t
    Cookies.player.loop = t
end

function assign_deep(key, levels)
    local root = {}
    local t = root
    for i = 1, levels do
        t.next = {}
        t = t.next
    end
    Cookies.player[key] = root
end

-- n sibling tables under one value, none deeper than the first level
function assign_wide(key, n)
    local root = {}
    for i = 1, n do root[i] = { i } end
    Cookies.player[key] = root
end

function assign_shared()
    local shared = { n = 1 }
    Cookies.player.pair = { a = shared, b = shared }
end

function assign_bad_key()
    Cookies.player.keyed = { [{}] = 1 }
end

function guarded_leaf()
    Cookies.player.leaf = { x = 1 }
    Cookies.player.leaf.fn = print
    return Cookies.player.leaf.fn == nil
end
