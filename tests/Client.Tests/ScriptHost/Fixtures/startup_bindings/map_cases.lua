-- MapInstance, AStarPoint, FxStickMode, VisualPropertyInfo, ShareTexture and Aoi as game scripts call them.
-- grid(w, h) builds a mask grid indexed [x][y]: all free, with the cells listed as {x, y, mask}.
local function grid(w, h, cells)
    local g = {}
    for x = 1, w do
        g[x] = {}
        for y = 1, h do g[x][y] = 0 end
    end
    for _, c in ipairs(cells or {}) do g[c[1] + 1][c[2] + 1] = c[3] end
    return g
end

local function map(cells)
    local m = MapInstance.New()
    m:CreateZoneInfo(grid(10, 10, cells), 10, 10)
    return m
end

case("GetInstance twice is one map", function() return MapInstance.GetInstance() == MapInstance.GetInstance() end, { true })
fails("New takes no argument", function() return MapInstance.New(1) end, "invalid arguments to ctor method: MapInstance.New")
case("outside cells and no grid are blocked", function()
    local m = map()
    return m:IsBlock(-1, 0), m:IsBlock(10, 0), MapInstance.New():IsBlock(Vector2.New(1, 1)), m:IsSafeArea(-1, 0), m:IsSpecialArea(Vector2.New(-1, 0), 1)
end, { true, true, true, false, true })
case("IsBlock forms and truncation", function()
    local m = map({ { 2, 3, 1 } })
    return m:IsBlock(2.9, 3.9), m:IsBlock(Vector2.New(2.5, 3.5)), m:IsBlock(Vector2.New(2, 3), true), m:IsBlock(1, 1, false)
end, { true, true, true, false })
fails("IsBlock with a numeric string", function() return map():IsBlock("2", "3") end, "invalid arguments to method: MapInstance.IsBlock")
fails("IsBlock with four values of the wrong kind", function() return map():IsBlock(Vector2.New(1, 1), 1, 2) end, "")
case("fly and obstruction share one bit", function()
    local m = map({ { 4, 4, 64 } })
    local before = m:IsBlock(4, 4)
    m:SetObstructionAreaBlock(true)
    return m:IsFlyArea(4, 4), m:IsObstructionArea(Vector2.New(4, 4)), before, m:IsBlock(4, 4)
end, { true, true, false, true })
case("a same-cell FindWay is false with an empty path", function()
    local m = map()
    local found = m:FindWay(Vector2.New(1, 1), Vector2.New(1, 1), 0)
    local path, n = m:getPath()
    return found, n, m:getPathLength()
end, { false, 0, 0 })
case("FindWay around a wall", function()
    local cells = {}
    for y = 0, 8 do cells[#cells + 1] = { 5, y, 1 } end
    local m = map(cells)
    local found = m:FindWay(Vector2.New(1, 1), Vector2.New(8, 1), 0)
    local path, n = m:getPath()
    return found, n > 2, n == m:getPathLength(), path[0].x, path[0].y
end, { true, true, true, 8, 1 })
fails("FindWay with three values", function() return map():FindWay(Vector2.New(1, 1), Vector2.New(2, 2)) end, "invalid arguments to method: MapInstance.FindWay")
fails("FindWay with six values", function() return map():FindWay(Vector2.New(1, 1), Vector2.New(2, 2), 0, true, 1) end, "invalid arguments to method: MapInstance.FindWay")
case("FindWay to a blocked cell is false", function() return map({ { 3, 3, 1 } }):FindWay(Vector2.New(1, 1), Vector2.New(3, 3), 0) end, { false })
case("a straight line and its end", function()
    local m = map({ { 5, 1, 1 } })
    local e = m:FindStraightEnd(Vector2.New(1, 1), Vector2.New(1, 0), 8)
    return m:IsStraightLine(Vector2.New(1, 1), Vector2.New(8, 1)), m:IsStraightLine(Vector2.New(1, 2), Vector2.New(8, 2)), e.x < 5
end, { false, true, true })
case("SetGearBlock blocks a cell, unblocking keeps the grid's own", function()
    local m = map({ { 6, 6, 1 } })
    m:SetGearBlock(Vector2.New(2, 2), true)
    local blocked = m:IsBlock(2, 2)
    m:SetBlock(Vector2.New(2, 2), false)
    m:SetBlock(Vector2.New(6, 6), false)
    return blocked, m:IsBlock(2, 2), m:IsBlock(6, 6)
end, { true, false, true })
fails("SetBlock with five values", function() return map():SetBlock(Vector2.New(1, 1), Vector2.New(2, 2), Vector2.New(3, 3), true) end, "invalid arguments to method: MapInstance.SetBlock")
fails("a grid cell that is no byte", function() MapInstance.New():CreateZoneInfo({ { 300 } }, 1, 1) end, "bad argument #2 to 'CreateZoneInfo' (byte[][] expected")
fails("a grid that is no table", function() MapInstance.New():CreateZoneInfo(5, 1, 1) end, "bad argument #2 to 'CreateZoneInfo' (byte[][] expected, got number)")
case("the grid variables read back", function()
    local m = map({ { 1, 2, 4 } })
    local g = m.m_v_original
    m.m_area_no_info = { { 7, 8 } }
    return g.Length, g[1][2], m:GetAreaNoOfPosition(0, 1)
end, { 10, 4, 8 })
fails("a variable of a nil map", function() return MapInstance.resultPathList end, "")
case("a stop distance beyond the end leaves the start cell twice", function()
    local m = map()
    local found = m:FindWay(Vector2.New(1, 1), Vector2.New(3, 1), 5)
    local path, n = m:getPath()
    return found, n, path[0].x, path[0].y, path[1].x, path[1].y
end, { true, 2, 1, 1, 1, 1 })
case("dynamic blocks: the loaded-mask test ignores them, cells off the map are refused", function()
    local m = map({ { 6, 6, 1 } })
    local set = m:SetBlock(Vector2.New(2, 2), true)
    local kept = m:SetBlock(Vector2.New(6, 6), false)
    local off = m:SetBlock(Vector2.New(-0.5, 1), true)
    return set, m:IsBlock(2, 2), m:IsBlock(2, 2, true), kept, m:IsBlock(6, 6), off, m:IsBlock(0, 1)
end, { true, true, false, true, true, false, false })
case("straight walks: a zero direction keeps the start, a jump cell stops the walk unless let through", function()
    local m = map({ { 4, 2, 16 } })
    local z = m:FindStraightEnd(Vector2.New(1.25, 1.75), Vector2.New(0, 0), 5)
    local d = m:FindStraightEnd(Vector2.New(1.25, 1.75), Vector2.New(1, 0), 0)
    return z.x, z.y, d.x, d.y, m:IsStraightLine(Vector2.New(1, 2), Vector2.New(8, 2)), m:IsStraightLine(Vector2.New(1, 2), Vector2.New(8, 2), true)
end, { 1.25, 1.75, 1, 1, false, true })
fails("getPath after the path list was set to nil", function()
    local m = map()
    m.resultPathList = nil
    m:getPath()
end, "")
case("the optimise flag", function()
    local m = MapInstance.New()
    local before = m:isDisableFindPathOverOptimize()
    m:setDisableFindPathOverOptimize(true)
    return before, m:isDisableFindPathOverOptimize()
end, { false, true })

case("AStarPoint truncates and writes back into the same value", function()
    local p = AStarPoint.New()
    local zero = p.x == 0 and p.y == 0
    p.x = 3.9
    p.y = -2.5
    return zero, p.x, p.y
end, { true, 3, -2 })

case("AStarPoint shows as its class name", function() return tostring(AStarPoint.New(3, 4)), tostring(AStarPoint.New()) end,
    { "AStarPoint", "AStarPoint" })
case("AStarPoint New with two numbers truncates toward zero", function()
    local p = AStarPoint.New(3.9, -2.5)
    return p.x, p.y
end, { 3, -2 })
case("AStarPoint values made separately are separate copies", function()
    local a = AStarPoint.New(1, 2)
    local b = AStarPoint.New(1, 2)
    local same = a
    a.x = 7
    return a.x, a.y, b.x, b.y, same.x
end, { 7, 2, 1, 2, 7 })
case("AStarPoint x from a numeric string", function() local p = AStarPoint.New(1, 2); p.x = "7.8"; return p.x, p.y end, { 7, 2 })
fails("AStarPoint x set to true", function() AStarPoint.New().x = true end, "bad argument #2 to 'newindex' (number expected, got boolean)")
fails("AStarPoint New with one value", function() return AStarPoint.New(1) end, "invalid arguments to ctor method: AStarPoint.New")
fails("AStarPoint New with three values", function() return AStarPoint.New(1, 2, 3) end, "invalid arguments to ctor method: AStarPoint.New")
fails("AStarPoint New with a word", function() return AStarPoint.New("a", 2) end, "bad argument #1 to 'New' (number expected, got string)")
fails("AStarPoint y on the class table", function() return AStarPoint.y end, "attempt to index y on a nil value")
fails("AStarPoint x set on the class table", function() AStarPoint.x = 1 end, "attempt to index x on a nil value")

case("FxStickMode set, clone and reset", function()
    local a = FxStickMode.New()
    a:Set(2.9, "Bip_R_Hand", Vector3.New(1, 2, 3))
    local b = FxStickMode.New()
    b:Clone(a)
    a:Set(40, "x", Vector3.New(0, 0, 0))
    local mode_b, bone_b, off_b = b.Mode, b.BoneName, b.Offset.z
    b:Reset()
    return mode_b, bone_b, off_b, a.Mode, b.Mode, b.BoneName
end, { 2, "Bip_R_Hand", 3, 40, 13, "" })
case("FxStickMode truncates -1.5", function() local a = FxStickMode.New(); a.Mode = -1.5; return a.Mode end, { -1 })

case("VisualPropertyInfo text and merge", function()
    local v = VisualPropertyInfo.New()
    local empty = v:GetInfo()
    v:addPartElement("body", "t", "m")
    local w = VisualPropertyInfo.New()
    w:setBoneAndAnim("bone", "anim")
    local one = v:GetInfo()
    VisualPropertyInfo.MergeVisualInfo(v, w)
    return empty, one, VisualPropertyInfo.GetSubAnimNameList()
end, { "vpi={}", "vpi={body=(m,t);}", nil, n = 3 })

case("ShareTexture numbers", function()
    local a = FxManager.ShareTexture.New(nil, 2.9)
    local b = FxManager.ShareTexture.New(nil, 2 ^ 31)
    local c = FxManager.ShareTexture.New(nil, 0 / 0)
    return a.loadingRef, b.loadingRef, c.loadingRef, a.tex
end, { 2, 2147483647, 0, nil, n = 4 })
case("ShareTexture keeps a negative count as given", function()
    local r = FxManager.ShareTexture.New(nil, -2.9)
    local first = r.loadingRef
    r.loadingRef = 7.5
    local written = r.loadingRef
    r.loadingRef = -1
    local negative = r.loadingRef
    r.loadingRef = 2 ^ 40
    return first, written, negative, r.loadingRef
end, { -2, 7, -1, 2147483647 })
case("ShareTexture holds a texture and drops it for nil", function()
    local t = Engine.Texture2D.New(2, 2)
    local r = FxManager.ShareTexture.New(t, 0)
    local held = r.tex == t
    r.tex = nil
    return held, r.tex, r.loadingRef
end, { true, nil, 0, n = 3 })
fails("ShareTexture.New with three", function() return FxManager.ShareTexture.New(nil, 1, 2) end, "invalid arguments to ctor method: FxManager.ShareTexture.New")
fails("ShareTexture tex on nil", function() return FxManager.ShareTexture.tex end, "attempt to index tex on a nil value")
fails("ShareTexture loadingRef written on nil", function() FxManager.ShareTexture.loadingRef = 1 end, "attempt to index loadingRef on a nil value")
fails("ShareTexture tex written with a number", function() FxManager.ShareTexture.New(nil, 0).tex = 3 end, "bad argument")
fails("ShareTexture.New with one", function() return FxManager.ShareTexture.New(nil) end, "invalid arguments to ctor method: FxManager.ShareTexture.New")
fails("ShareTexture.New with a string texture", function() return FxManager.ShareTexture.New("t", 1) end, "bad argument #1")

case("Aoi keys wrap to 32 bits and GetInstance counts none", function()
    local a = Aoi.New()
    return a:AddEntity(false, 3, 25, Vector2.New(0, 0)), math.type(a:AddEntity(false, 3, 26, Vector2.New(0, 0))), Aoi.GetInstance() == Aoi.GetInstance()
end, { 30000025, "integer", true })
fails("Aoi:GetInstance counts the class table", function() return Aoi:GetInstance() end, "no overload for method takes '1' arguments")
fails("SetRadis with its leave radius below the enter one", function() Aoi.New():SetRadis(24, 10, 20) end, "")
case("an enter inside the radius in one pass, a leave once the watcher moves away", function()
    local a = Aoi.New()
    local seen = {}
    a:SetEnable(true)
    a:SetRadis(1, 10, 12)
    a:RegisterEnterCallBack(1, function(t, id) seen[#seen + 1] = "enter " .. id end)
    a:RegisterLeaveCallBack(1, function(t, id) seen[#seen + 1] = "leave " .. id end)
    local w = a:AddEntity(true, 0, 1, Vector2.New(0, 0))
    a:AddEntity(false, 1, 7, Vector2.New(3, 0))
    a:OnUpdate()
    a:EntityUpdate(w, Vector2.New(100, 0))
    a:OnUpdate()
    return seen[1], seen[2]
end, { "enter 7", "leave 7" })
case("aoiDelegate passes its self table first", function()
    local got = nil
    local d = Aoi.aoiDelegate(function(self, t, id) got = self.name .. t .. id end, { name = "s" })
    local a = Aoi.New()
    a:SetEnable(true)
    a:SetRadis(1, 10, 12)
    a:RegisterEnterCallBackDelegate(1, d)
    a:AddEntity(true, 0, 1, Vector2.New(0, 0))
    a:AddEntity(false, 1, 9, Vector2.New(1, 0))
    a:OnUpdate()
    return got
end, { "s19" })

case("SceneFxBuildInfo after New and after Reset", function()
    local b = SceneFxBuildInfo.New()
    local before = { b.fxType, b.fxWeight, b.hideFxStrategy, b.pri, b.forceCreate }
    b.fxName = "fx/burst"
    b.spawnPos = Vector3.New(1, 2, 3)
    b.sucCallBack = function() end
    b:Reset()
    return before[1], before[2], before[3], before[4], before[5], b.fxType, b.fxWeight, b.hideFxStrategy, b.pri, b.fxName, b.spawnPos.z, b.sucCallBack
end, { 0, 0, 0, 0, false, 3, 1, 1, 5, "", 0, nil, n = 12 })
fails("SceneFxBuildInfo.New takes no argument", function() return SceneFxBuildInfo.New(1) end, "invalid arguments to ctor method: SceneFxBuildInfo.New")
fails("a number in sucCallBack", function() SceneFxBuildInfo.New().sucCallBack = 5 end, "bad argument #2")
case("fxType truncates", function() local b = SceneFxBuildInfo.New(); b.fxType = 2.9; return b.fxType end, { 2 })
