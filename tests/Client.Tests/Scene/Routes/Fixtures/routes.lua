-- Route tables of a 20 x 10 map: a wall at x = 10 splits it into area 1 (left) and area 2 (right).

local function jump(sx, sz, ex, ez, special)
    return {
        IsSpecialJump = special or false,
        StartPoint = Vector3.New(sx, 0, sz),
        EndPoint = Vector3.New(ex, 0, ez),
        PointEffect = "fx_jump",
        ContinuesPoint = { { Point = Vector3.New((sx + ex) / 2, 3, sz), Effect = "fx_mid" } },
    }
end

-- jump 1 crosses the wall eastwards, jump 2 westwards; jump 3 is a special jump inside area 1
function jumps()
    return { jump(8.7, 5.2, 12.9, 5.9), jump(12, 2, 8, 2), jump(4, 8, 4, 9, true) }
end

local function seg(sx, sz, ex, ez, kind, way)
    return { start_point = { x = sx, z = sz }, end_point = { x = ex, z = ez }, move_type = kind, way_config = way }
end

-- nodes: take-offs 1..3, landings 4..6, query start 7, end 8
function weights()
    return {
        [1] = { [4] = { weight = 4, path_list = { seg(8, 5, 12, 5, 2, 1) } } },
        [2] = { [5] = { weight = 4, path_list = { seg(12, 2, 8, 2, 2, 2) } } },
        -- a weight without segments: no edge
        [3] = { [6] = { weight = 1, path_list = {} } },
        -- edges in the rows of the query's own nodes do not outlive the first query
        [7] = { [1] = { weight = 0.5, path_list = { seg(0, 0, 1, 1, 0, 0) } } },
    }
end

-- node 100 has no edges and is never looked at; node 101 lies outside the graph
function far_weights()
    return { [100] = {}, [101] = { [1] = { weight = 1, path_list = { seg(0, 0, 1, 1, 0, 0) } } } }
end

-- jump 3 (take-off 4,8, landing 4,9) leads straight to the query's end node 8 in the first query; its own edge
-- (3 to 6) has a weight without segments when asked, or is missing from the table
function estimate_weights(withWeight)
    local edges = { [8] = { weight = 0.5, path_list = { seg(4, 8, 6, 8, 0, 0) } } }
    if withWeight then
        edges[6] = { weight = 1, path_list = {} }
    end
    return { [3] = edges }
end

-- booleans where whole numbers go: true is 1, false is 0
function boolean_weights()
    return { [1] = { [4] = { weight = 4, path_list = { seg(8, 5, 12, 5, true, false) } } } }
end

-- a from-node that is a table, beside a good one
function table_key_weights()
    return {
        [{}] = { [4] = { weight = 1, path_list = { seg(0, 0, 1, 1, 0, 0) } } },
        [1] = { [4] = { weight = 4, path_list = { seg(8, 5, 12, 5, 2, 1) } } },
    }
end

-- a same-area list whose second item is a table, beside a good area
function table_item_areas()
    return { [1] = { [1] = { 3, {} } }, [2] = { [2] = { 1 } } }
end

-- the second jump's point under key ("StartPoint", "EndPoint", or its continue point's "Point") as a plain table
function plain_point_jumps(key)
    local list = jumps()
    local bad = list[2]
    if key == "Point" then
        bad.ContinuesPoint[1].Point = { x = 10, y = 3, z = 2 }
    else
        bad[key] = { x = bad[key].x, y = 0, z = bad[key].z }
    end
    return list
end

-- the segment of edge 1 -> 4 starts at (8, 5) given as a value of the named kind ("plain" for an untagged table)
function point_kind_weights(kind)
    local start = kind == "plain" and { x = 8, z = 5 } or _G[kind].New(8, 0, 5)
    local segment = { start_point = start, end_point = { x = 12, z = 5 }, move_type = 2, way_config = 1 }
    return { [1] = { [4] = { weight = 4, path_list = { segment } } } }
end

function none()
    return {}
end

-- the table's edges alone lead from the query's start (node 7) by jump 1 to its end (node 8)
function table_route_weights()
    local list = weights()
    list[4] = { [8] = { weight = 1, path_list = { seg(12, 5, 17, 5, 0, 0) } } }
    return list
end

function areas()
    return { [1] = { [2] = { { sindex = 1, eindex = 1, weight = 4 } }, [1] = { 3 } } }
end

-- the third of five jumps lacks "ContinuesPoint"
function five_jumps()
    local list = jumps()
    list[3].ContinuesPoint = nil
    list[4] = jump(1, 1, 2, 2)
    list[5] = jump(3, 3, 4, 4)
    return list
end

function many_jumps(n)
    local list = {}
    for i = 1, n do
        list[i] = jump(i % 8, 1, i % 8, 2)
    end
    return list
end

-- crossings that name jumps the map does not have
function bad_areas()
    return { [1] = { [2] = { { sindex = 9, eindex = 1, weight = 1 } } } }
end

-- a same-area list whose first jump the map does not have
function same_area_bad_jump()
    return { [1] = { [1] = { 9, 3 } } }
end

-- a second eastward jump (number 4, at z = 8) beside jump 1 (at z = 5)
function two_crossing_jumps()
    local list = jumps()
    list[4] = jump(8, 8, 12, 8)
    return list
end

-- nodes: take-offs 1..4, landings 5..8
function two_crossing_weights()
    return {
        [1] = { [5] = { weight = 4, path_list = { seg(8, 5, 12, 5, 2, 1) } } },
        [4] = { [8] = { weight = 4, path_list = { seg(8, 8, 12, 8, 2, 4) } } },
    }
end

-- both crossings from area 1 to area 2 with the given weights, jump 4's first when asked, and one link naming a
-- jump the map does not have between them
function two_crossing_areas(weight1, weight4, fourFirst)
    local one = { sindex = 1, eindex = 1, weight = weight1 }
    local four = { sindex = 4, eindex = 4, weight = weight4 }
    local bad = { sindex = 4, eindex = 12, weight = 0 }
    if fourFirst then
        return { [1] = { [2] = { four, bad, one } } }
    end
    return { [1] = { [2] = { one, bad, four } } }
end

-- numbers and texts as whole numbers: 2.5 rounds to 2, 3.5 to 4, "7" is 7, "x" fails
function rounded_areas()
    return { [1] = { [1] = { 2.5, 3.5, "7" } }, [2] = { [2] = { "x" } } }
end

answers = {}

function record(success, path, length, pos)
    answers[#answers + 1] = { success = success, has_path = path ~= nil, length = length, x = pos.x, y = pos.y }
end

function never(...)
    error("a dropped request was answered")
end

function raising(...)
    error("the route callback raised")
end
