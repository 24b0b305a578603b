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
case("outside cells and no grid are blocked; a new map object reads the grid the others were given", function()
    local before = MapInstance.New():IsBlock(Vector2.New(1, 1))
    local m = map()
    return m:IsBlock(-1, 0), m:IsBlock(10, 0), before, MapInstance.New():IsBlock(Vector2.New(1, 1)), m:IsSafeArea(-1, 0), m:IsSpecialArea(Vector2.New(-1, 0), 1)
end, { true, true, true, false, false, true })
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
case("a grid missing or smaller than its sizes fails and the loaded map stays", function()
    local m = map({ { 2, 3, 1 } })
    local short = pcall(m.CreateZoneInfo, m, grid(3, 3), 4, 3)
    local low = pcall(m.CreateZoneInfo, m, grid(3, 3), 3, 4)
    local none = pcall(m.CreateZoneInfo, m, nil, 3, 3)
    local negative = pcall(m.CreateZoneInfo, m, grid(3, 3), -1, 3)
    return short, low, none, negative, m:IsBlock(2, 3), m:IsBlock(5, 5), m.m_v_original.Length
end, { false, false, false, false, true, false, 10 })
case("an area layer or table smaller than the sizes fails and the numbers stay", function()
    local m = map()
    m.m_area_no_info = { { 0, 0 }, { 0, 0 } }
    m:CreateAreaNoInfo({ { 7, 8 }, { 9, 10 } }, 2, 2)
    local layer = pcall(m.CreateAreaNoInfo, m, { { 1 } }, 2, 2)
    local tbl = pcall(m.CreateAreaNoInfo, m, grid(3, 3), 3, 3)
    return layer, tbl, m:GetAreaNoOfPosition(0, 0), m:GetAreaNoOfPosition(1, 1)
end, { false, false, 7, 10 })
fails("freeing a cell of a map object without its grid copy", function()
    local m = map()
    m.m_v_original = nil
    m:SetBlock(Vector2.New(2, 2), false)
end, "Object reference not set to an instance of an object.:\n")
case("blocking needs no grid copy; freeing reads it, off-map cells read nothing", function()
    local m = map()
    m.m_v_original = nil
    local blocked = m:SetBlock(Vector2.New(2, 2), true)
    local off = m:SetBlock(Vector2.New(20, 2), false)
    m.m_v_original = { { 0 } }
    local short = pcall(m.SetGearBlock, m, Vector2.New(2, 2), false)
    local segment = pcall(m.SetBlock, m, Vector2.New(0, 0), Vector2.New(3, 0), false)
    return blocked, off, short, segment, m:IsBlock(2, 2)
end, { true, false, false, false, true })
case("getPath gives its length as a float, getPathLength as an integer", function()
    local m = map()
    m:FindWay(Vector2.New(1, 1), Vector2.New(4, 1), 0)
    local path, n = m:getPath()
    return math.type(n), n, math.type(m:getPathLength())
end, { "float", 2, "integer" })
case("the grid variables read back", function()
    local m = map({ { 1, 2, 4 } })
    local g = m.m_v_original
    m.m_area_no_info = { { 7, 8 } }
    return g.Length, g[1][2], m:GetAreaNoOfPosition(0, 1)
end, { 10, 4, 8 })
case("a cell outside the area table answers 0 instead of an error", function()
    local m = map()
    m.m_area_no_info = { { 7, 8 } }
    return m:GetAreaNoOfPosition(0, 1), m:GetAreaNoOfPosition(5, 0), m:GetAreaNoOfPosition(0, -1)
end, { 8, 0, 0 })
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
case("FxStickMode.New reads no bone, mode 0 and a zero offset; nil empties the bone", function()
    local a = FxStickMode.New()
    local bone, mode, off = a.BoneName, a.Mode, a.Offset
    a.BoneName = "Bip"
    a.BoneName = nil
    return bone, mode, off.x, off.y, off.z, a.BoneName
end, { nil, 0, 0, 0, 0, nil, n = 6 })
fails("FxStickMode.New takes no argument", function() return FxStickMode.New(1) end, "invalid arguments to ctor method: FxStickMode.New")
fails("FxStickMode Clone of nil fails as a missing object", function() FxStickMode.New():Clone(nil) end, "Object reference not set to an instance of an object.:\n")
fails("FxStickMode Set on nil fails as a missing object", function() FxStickMode.Set(nil, 1, "b", Vector3.New(0, 0, 0)) end, "Object reference not set to an instance of an object.:\n")
case("FxStickMode Set with a refused bone leaves the record", function()
    local a = FxStickMode.New()
    a:Set(3, "kept", Vector3.New(1, 1, 1))
    local ok = pcall(a.Set, a, 5, {}, Vector3.New(2, 2, 2))
    return ok, a.Mode, a.BoneName, a.Offset.x
end, { false, 3, "kept", 1 })
fails("FxStickMode Set with three", function() FxStickMode.New():Set(1, "b") end, "no overload for method takes '3' arguments")
fails("FxStickMode Reset with a value", function() FxStickMode.New():Reset(1) end, "no overload for method takes '2' arguments")
fails("FxStickMode Clone of a scene effect", function() FxStickMode.New():Clone(SceneFx.New()) end, "bad argument #2 to 'Clone'")
fails("Mode on the class table", function() return FxStickMode.Mode end, "attempt to index Mode on a nil value")
fails("BoneName written on the class table", function() FxStickMode.BoneName = "x" end, "attempt to index BoneName on a nil value")
fails("Offset on the class table", function() return FxStickMode.Offset end, "attempt to index Offset on a nil value")
fails("Mode written with a word", function() FxStickMode.New().Mode = "two" end, "bad argument #2")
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

case("VisualPropertyInfo keeps lower-cased names and both duplicates and writes nil resources as empty text", function()
    local v = VisualPropertyInfo.New()
    v:addPartElement("Body", "t", "m")
    v:addPartElement("Body", "t2", "m2")
    v:addPartElement("Head", nil, nil)
    v:setBoneAndAnim("", "run")
    return v:GetInfo(), v:getUseAbsolutePath(), v:getRapidCreate()
end, { "vpi={AnimName=run;body=(m,t);body=(m2,t2);head=(,);}", false, false })
case("VisualPropertyInfo addPartElement of no name fails as a missing object and adds nothing", function()
    local v = VisualPropertyInfo.New()
    local ok, err = pcall(v.addPartElement, v, nil, "t", "m")
    return ok, tostring(err):find("Object reference not set to an instance of an object.:\n", 1, true) == 1, v:GetInfo()
end, { false, true, "vpi={}" })
case("VisualPropertyInfo merge: names only into a target without a bone, new parts in order, nothing else", function()
    local target = VisualPropertyInfo.New()
    target:setBoneAndAnim("", "walk")
    target:addPartElement("body", "tb", "mb")
    target:setPrefabName("tpl")
    target:setRapidCreate(true)
    local source = VisualPropertyInfo.New()
    source:setBoneName("bone_s")
    source:addPartElement("hair", "th", "mh")
    source:addPartElement("body", "x", "y")
    source:addPartElement("arm", "ta", "ma")
    source:setPrefabName("other")
    target:MergeVisualInfo(source)
    local kept = VisualPropertyInfo.New()
    kept:setBoneAndAnim("mine", "idle")
    VisualPropertyInfo.MergeVisualInfo(kept, source)
    VisualPropertyInfo.MergeVisualInfo(nil, source)
    VisualPropertyInfo.MergeVisualInfo(kept, nil)
    return target:GetInfo(), target:getRapidCreate(), kept:GetInfo()
end, { "vpi={BoneName=bone_s;body=(mb,tb);hair=(mh,th);arm=(ma,ta);PrefabName=tpl;}", true, "vpi={BoneName=mine;AnimName=idle;hair=(mh,th);body=(y,x);arm=(ma,ta);}" })
case("VisualPropertyInfo sub-animation list stays none", function()
    VisualPropertyInfo.SetSubAnimNameList({ "a", "b" })
    return VisualPropertyInfo.GetSubAnimNameList()
end, { nil, n = 1 })
fails("VisualPropertyInfo.New takes no argument", function() return VisualPropertyInfo.New(1) end, "invalid arguments to ctor method: VisualPropertyInfo.New")
fails("VisualPropertyInfo setBoneName on nil", function() VisualPropertyInfo.setBoneName(nil, "b") end, "Object reference not set to an instance of an object.:\n")
fails("VisualPropertyInfo addPartElement of three", function() VisualPropertyInfo.New():addPartElement("a", "b") end, "no overload for method takes '3' arguments")
fails("VisualPropertyInfo setUseAbsolutePath of a number", function() VisualPropertyInfo.New():setUseAbsolutePath(1) end, "bad argument #2 to 'setUseAbsolutePath' (boolean expected, got number)")
fails("VisualPropertyInfo SetSubAnimNameList of numbers", function() VisualPropertyInfo.SetSubAnimNameList({ 1 }) end, "bad argument #1 to 'SetSubAnimNameList' (string[] expected, got table)")
fails("VisualPropertyInfo GetSubAnimNameList of a value", function() VisualPropertyInfo.GetSubAnimNameList(1) end, "no overload for method takes '1' arguments")
fails("VisualPropertyInfo MergeVisualInfo of a scene effect", function() VisualPropertyInfo.MergeVisualInfo(VisualPropertyInfo.New(), SceneFx.New()) end, "bad argument #2 to 'MergeVisualInfo'")
fails("VisualPropertyInfo setUseSubAnimRes of a value", function() VisualPropertyInfo.New():setUseSubAnimRes(true) end, "no overload for method takes '2' arguments")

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
case("ShareTexture holds any texture, a render texture too", function()
    local rt = Engine.RenderTexture.New(4, 4, 0)
    local r = FxManager.ShareTexture.New(rt, 1)
    local made = r.tex == rt
    local t = Engine.Texture2D.New(2, 2)
    r.tex = t
    local two = r.tex == t
    r.tex = rt
    return made, two, r.tex == rt
end, { true, true, true })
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
fails("SetRadis of type 24 fails on the radius table", function() Aoi.New():SetRadis(24, 10, 20) end, "Index was outside the bounds of the array.:\n")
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
case("aoiDelegate of nil is a new callback that does nothing", function()
    local d = Aoi.aoiDelegate(nil)
    local m = Aoi.aoiDelegate(nil, {})
    local a = Aoi.New()
    a:SetEnable(true)
    a:SetRadis(1, 10, 12)
    a:RegisterEnterCallBackDelegate(1, d)
    a:RegisterLeaveCallBackDelegate(1, m)
    a:AddEntity(true, 0, 1, Vector2.New(0, 0))
    a:AddEntity(false, 1, 9, Vector2.New(1, 0))
    a:OnUpdate()
    return d ~= nil, m ~= nil, rawequal(d, Aoi.aoiDelegate(nil))
end, { true, true, false })
case("aoiDelegate is a member of the class, reached through a tracker and its shared instance", function()
    local got = {}
    local d = Aoi.New().aoiDelegate(function(t, id) got[#got + 1] = t * 100 + id end)
    local e = Aoi.GetInstance().aoiDelegate(function(t, id) got[#got + 1] = t * 100 + id end)
    local a = Aoi.New()
    a:SetEnable(true)
    a:SetRadis(2, 10, 20)
    a:SetRadis(3, 10, 20)
    a:RegisterEnterCallBackDelegate(2, d)
    a:RegisterEnterCallBackDelegate(3, e)
    a:AddEntity(true, 1, 1, Vector2.New(0, 0))
    a:AddEntity(false, 2, 7, Vector2.New(1, 1))
    a:OnUpdate()
    a:AddEntity(false, 3, 4, Vector2.New(1, 2))
    a:OnUpdate()
    return table.concat(got, ",")
end, { "207,304" })
fails("aoiDelegate of nothing", function() return Aoi.aoiDelegate() end, "bad argument #1 to 'aoiDelegate' (function expected, got none)")
fails("aoiDelegate with a number for its table", function() return Aoi.aoiDelegate(function() end, 5) end, "bad argument #2 to 'aoiDelegate' (table expected, got number)")
fails("aoiDelegate of a number", function() return Aoi.aoiDelegate(1) end, "bad argument #1 to 'aoiDelegate' (function expected, got number)")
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

local function aoiWatching(a, seen)
    a:SetEnable(true)
    a:SetRadis(1, 10, 12)
    a:RegisterEnterCallBack(1, function(t, id) seen[#seen + 1] = t .. "/" .. id end)
end
case("Aoi: a second AddEntity of the same key returns it and keeps the first watcher flag and position", function()
    local a, seen = Aoi.New(), {}
    aoiWatching(a, seen)
    local k1 = a:AddEntity(true, 2, 7, Vector2.New(0, 0))
    local k2 = a:AddEntity(false, 2, 7, Vector2.New(500, 500))
    a:AddEntity(false, 1, 9, Vector2.New(1, 0))
    a:OnUpdate()
    return k1, k2, table.concat(seen, ",")
end, { 20000007, 20000007, "1/9" })
case("Aoi: type 1 with id 10000003 and with id 3 name one entity", function()
    local a = Aoi.New()
    return a:AddEntity(false, 1, 10000003, Vector2.New(0, 0)), a:AddEntity(true, 1, 3, Vector2.New(0, 0))
end, { 10000003, 10000003 })
case("Aoi: keys and entities that are not there are ignored", function()
    local a = Aoi.New()
    a:EntityUpdate(999, Vector2.New(1, 1))
    a:ChangeType(999, true)
    a:DelEntity(5, 5)
    return true
end, { true })
case("Aoi: RegisterEnterCallBack of nil empties the function slot, the delegate slot stays", function()
    local a, seen = Aoi.New(), {}
    aoiWatching(a, seen)
    a:RegisterEnterCallBack(1, nil)
    a:RegisterEnterCallBackDelegate(1, function(t, id) seen[#seen + 1] = "d" .. t .. "/" .. id end)
    a:AddEntity(true, 0, 1, Vector2.New(0, 0))
    a:AddEntity(false, 1, 9, Vector2.New(1, 0))
    a:OnUpdate()
    return table.concat(seen, ",")
end, { "d1/9" })
case("Aoi: SetRadis with a negative enter radius changes nothing", function()
    local a, seen = Aoi.New(), {}
    aoiWatching(a, seen)
    a:SetRadis(1, -1, 50)
    a:AddEntity(true, 0, 1, Vector2.New(0, 0))
    a:AddEntity(false, 1, 9, Vector2.New(5, 0))
    a:OnUpdate()
    return table.concat(seen, ",")
end, { "1/9" })
case("Aoi: a new tracker calls nothing before SetEnable(true) and is never the shared one", function()
    local a, seen = Aoi.New(), {}
    a:SetRadis(1, 10, 12)
    a:RegisterEnterCallBack(1, function(t, id) seen[#seen + 1] = id end)
    a:AddEntity(true, 0, 1, Vector2.New(0, 0))
    a:AddEntity(false, 1, 9, Vector2.New(1, 0))
    a:OnUpdate()
    local before = #seen
    a:SetEnable(true)
    a:OnUpdate()
    return before, #seen, a == Aoi.GetInstance(), Aoi.New() == Aoi.New()
end, { 0, 1, false, false })
case("Aoi: an error inside an enter script function ends the pass as a script error", function()
    local a, seen = Aoi.New(), {}
    a:SetEnable(true)
    a:SetRadis(1, 10, 12)
    a:RegisterEnterCallBack(1, function(t, id) seen[#seen + 1] = id; error("enter " .. id) end)
    a:AddEntity(true, 0, 1, Vector2.New(0, 0))
    a:AddEntity(false, 1, 9, Vector2.New(1, 0))
    a:AddEntity(false, 1, 8, Vector2.New(2, 0))
    local ok, err = pcall(a.OnUpdate, a)
    return ok, tostring(err):find("enter 9", 1, true) ~= nil, table.concat(seen, ",")
end, { false, true, "9" })
case("Aoi: a failing delegate ends the pass as a script error", function()
    local a = Aoi.New()
    a:SetEnable(true)
    a:SetRadis(1, 10, 12)
    a:RegisterEnterCallBackDelegate(1, Aoi.aoiDelegate(function(t, id) error("delegate " .. id) end))
    a:AddEntity(true, 0, 1, Vector2.New(0, 0))
    a:AddEntity(false, 1, 9, Vector2.New(1, 0))
    local ok, err = pcall(a.OnUpdate, a)
    return ok, tostring(err):find("delegate 9", 1, true) ~= nil
end, { false, true })
fails("Aoi: SetRadis below 0 fails", function() Aoi.New():SetRadis(-1, 10, 20) end, "")
fails("Aoi: RegisterEnterCallBack with a number for the function", function() Aoi.New():RegisterEnterCallBack(1, 2) end, "bad argument #3 to 'RegisterEnterCallBack' (function expected, got number)")
fails("Aoi: RegisterLeaveCallBackDelegate with a table", function() Aoi.New():RegisterLeaveCallBackDelegate(1, {}) end, "bad argument #3 to 'RegisterLeaveCallBackDelegate'")
fails("Aoi.New with an argument", function() return Aoi.New(1) end, "invalid arguments to ctor method: Aoi.New")
fails("Aoi.SetRadis on nil converts its arguments first", function() Aoi.SetRadis(nil, 1, "x", 2) end, "bad argument #3 to 'SetRadis' (number expected, got string)")
fails("Aoi.SetRadis on nil", function() Aoi.SetRadis(nil, 1, 2, 3) end, "Object reference not set")
fails("Aoi.AddEntity with one argument too many", function() Aoi.New():AddEntity(true, 1, 1, Vector2.New(0, 0), 1) end, "no overload for method takes '6' arguments")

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
case("SceneFxBuildInfo.New reads no name and zero counts", function()
    local b = SceneFxBuildInfo.New()
    return b.fxName, b.repeatTimes, b.isFitScale, b.sucCallBack, b.destroyCallBack, b.mSuccessCallBack
end, { nil, 0, false, nil, nil, nil, n = 6 })
case("the enumerations store any integer, truncated toward zero", function()
    local b = SceneFxBuildInfo.New()
    b.fxType = -1.5
    local negative = b.fxType
    b.fxType = 40
    b.fxWeight = 7.9
    b.hideFxStrategy = 12
    b.pri = -3.2
    b.repeatTimes = 2.5
    return negative, b.fxType, b.fxWeight, b.hideFxStrategy, b.pri, b.repeatTimes
end, { -1, 40, 7, 12, -3, 2 })
case("Reset empties the three callbacks and both switches", function()
    local b = SceneFxBuildInfo.New()
    local f = function() end
    b.sucCallBack = f
    b.destroyCallBack = f
    b.mSuccessCallBack = f
    b.forceCreate = true
    b.isFitScale = true
    local held = b.sucCallBack == f and b.destroyCallBack == f and b.mSuccessCallBack ~= nil
    b:Reset()
    return held, b.sucCallBack, b.destroyCallBack, b.mSuccessCallBack, b.forceCreate, b.isFitScale, b.repeatTimes
end, { true, nil, nil, nil, false, false, 0, n = 7 })
case("a refused value keeps the field", function()
    local b = SceneFxBuildInfo.New()
    b.fxName = "fx/kept"
    b.fxType = 2
    local a = pcall(function() b.fxName = {} end)
    local c = pcall(function() b.fxType = "two" end)
    local d = pcall(function() b.forceCreate = 1 end)
    return a, c, d, b.fxName, b.fxType, b.forceCreate
end, { false, false, false, "fx/kept", 2, false })
case("the destroy callback is shared with the effect: once Clear has called and released it, the record reads nil", function()
    local b = SceneFxBuildInfo.New()
    b.fxName = ""
    local calls = 0
    b.destroyCallBack = function() calls = calls + 1 end
    local fx = SceneFx.New()
    fx:Create(b)
    fx:Clear()
    local after = b.destroyCallBack
    local again = SceneFx.New()
    again:Create(b)
    again:Clear()
    return calls, after
end, { 1, nil, n = 2 })
case("a success callback left in a record reaches every effect created from it", function()
    local b = SceneFxBuildInfo.New()
    b.fxName = ""
    b.mSuccessCallBack = function() end
    local one, two = SceneFx.New(), SceneFx.New()
    one:Create(b)
    two:Create(b)
    return one.mSuccCallBack ~= nil, one.mSuccCallBack == two.mSuccCallBack, two.mSuccCallBack == b.mSuccessCallBack
end, { true, true, true })
fails("Reset with a value", function() local b = SceneFxBuildInfo.New(); b:Reset(1) end, "no overload for method takes '2' arguments")
fails("Reset on nil", function() SceneFxBuildInfo.Reset(nil) end, "Object reference not set to an instance of an object.:\n")
fails("Reset on a scene effect", function() SceneFxBuildInfo.Reset(SceneFx.New()) end, "bad argument #1 to 'Reset'")
fails("fxName on the class table", function() return SceneFxBuildInfo.fxName end, "attempt to index fxName on a nil value")
fails("pri written on the class table", function() SceneFxBuildInfo.pri = 1 end, "attempt to index pri on a nil value")
fails("mSuccessCallBack written with a number", function() SceneFxBuildInfo.New().mSuccessCallBack = 3 end, "bad argument #2")
