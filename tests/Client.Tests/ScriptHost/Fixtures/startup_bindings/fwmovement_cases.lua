-- FWMovement, one leg of a route, as scripts read and build it.
local M = FWMovement

case("New reads both points (0, 0), type 0 and way configuration 0", function()
    local m = M.New()
    return m.start_point.x, m.start_point.y, m.end_point.x, m.end_point.y, m.type, m.way_config
end, { 0, 0, 0, 0, 0, 0 })
for _, row in ipairs({ { 2.9, 2 }, { -1.5, -1 }, { 7, 7 } }) do
    case("type set to " .. row[1] .. " reads " .. row[2], function() local m = M.New(); m.type = row[1]; return m.type end, { row[2] })
end
case("way_config truncates toward zero", function() local m = M.New(); m.way_config = -3.7; return m.way_config end, { -3 })
case("ToString and the text form agree and name the type", function()
    local m = M.New()
    m.start_point = Vector2.New(1, 2); m.end_point = Vector2.New(3, 4); m.type = 2
    return m:ToString(), tostring(m)
end, { "[1,2 ... 3,4 ... Jump]", "[1,2 ... 3,4 ... Jump]" })
case("a stored type outside the names is written as its number", function() local m = M.New(); m.type = 7; return M.ToString(m) end, { "[0,0 ... 0,0 ... 7]" })
case("a read vector is a copy; only assigning start_point changes the leg", function()
    local m = M.New()
    local v = m.start_point; v.x = 5
    local before = m.start_point.x
    m.start_point = v
    return before, m.start_point.x
end, { 0, 5 })
fails("start_point read on the class table", function() return M.start_point end, "attempt to index start_point on a nil value")
fails("end_point read on the class table", function() return M.end_point end, "attempt to index end_point on a nil value")
fails("type written on the class table", function() M.type = 1 end, "attempt to index type on a nil value")
fails("way_config written on the class table", function() M.way_config = 1 end, "attempt to index way_config on a nil value")
fails("start_point set to a table that is no vector", function() M.New().start_point = { x = 1, y = 2 } end, "bad argument #2")
fails("end_point set to a 3D vector", function() M.New().end_point = Vector3.New(1, 2, 3) end, "bad argument #2")
case("a refused point leaves the leg as it was", function()
    local m = M.New()
    m.start_point = Vector2.New(1, 2)
    local ok = pcall(function() m.start_point = { x = 5, y = 6 } end)
    return ok, m.start_point.x, m.start_point.y
end, { false, 1, 2 })
fails("type set to a word", function() M.New().type = "x" end, "bad argument #2")
fails("way_config set to nil", function() M.New().way_config = nil end, "bad argument #2")
fails("ToString without the leg", function() M.ToString() end, "no overload for method takes '0' arguments")
fails("ToString of another class", function() M.ToString(SoundRecorder.New()) end, "bad argument #1")
fails("New with a value", function() M.New(1) end, "invalid arguments to ctor method: FWMovement.New")
case("GetClassType is one type object", function() return M.GetClassType() == M.GetClassType(), M.__eq end, { n = 2, true, nil })
