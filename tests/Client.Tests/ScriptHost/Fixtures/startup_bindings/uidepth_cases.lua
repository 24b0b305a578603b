-- UI.UIDepth and UI.UIClipper, added to fresh objects by their component names.
local D = UI.UIDepth
local K = UI.UIClipper

local function depth(name)
    local go = Engine.GameObject.New(name)
    go:AddComponent("RectTransform")
    return go:AddComponent("UI.UIDepth"), go
end

case("a new depth reads its defaults", function()
    local d = depth("d0")
    return d.type, d.layerName, d.sortingOrder
end, { 1, nil, 0, n = 3 })
case("SetDepth 0 adds one canvas that overrides the sorting, and reuses it", function()
    local d, go = depth("d1")
    d:SetDepth(0, "Default", 5)
    local c = go:GetComponent("Canvas")
    d:SetDepth(0, "Default", 6)
    return c.overrideSorting, c.sortingLayerName, go:GetComponent("Canvas") == c, c.sortingOrder
end, { true, "Default", true, 6 })
case("SetDepth 1 sorts the renderers below and adds no canvas", function()
    local d, go = depth("d2")
    local child = Engine.GameObject.New("mesh")
    child.transform:SetParent(go.transform)
    local r = child:AddComponent("MeshRenderer")
    d:SetDepth(1, "Default", 5)
    return r.sortingOrder, go:GetComponent("Canvas")
end, { 5, nil, n = 2 })
case("SetDepth 2 only stores", function()
    local d, go = depth("d3")
    local r = go:AddComponent("MeshRenderer")
    d:SetDepth(2, "Default", 5)
    return d.type, d.layerName, d.sortingOrder, r.sortingOrder, go:GetComponent("Canvas")
end, { 2, "Default", 5, 0, nil, n = 5 })
case("SetDepth truncates 1.9 and 5.7", function()
    local d = depth("d4")
    d:SetDepth(1.9, "Default", 5.7)
    return d.type, d.sortingOrder
end, { 1, 5 })
case("writing a variable applies nothing", function()
    local d, go = depth("d5")
    local r = go:AddComponent("MeshRenderer")
    d.sortingOrder = 9
    d.layerName = nil
    return r.sortingOrder, d.sortingOrder, d.layerName
end, { 0, 9, nil, n = 3 })
fails("SetDepth with three", function() local d = depth("d6"); d:SetDepth(0, "Default") end, "no overload for method takes '3' arguments")
fails("SetDepth with nil type", function() local d = depth("d7"); d:SetDepth(nil, "Default", 1) end, "bad argument #2 to 'SetDepth' (number expected, got nil)")
fails("SetDepth with a table as layer", function() local d = depth("d8"); d:SetDepth(0, {}, 1) end, "bad argument #3 to 'SetDepth' (string expected, got table)")
fails("SetDepth on nil", function() D.SetDepth(nil, 0, "Default", 1) end, "Object reference not set")
fails("type of a destroyed depth", function() local d = depth("d9"); Engine.Object.DestroyImmediate(d); return d.type end, "attempt to index type on a nil value")
fails("layerName on a destroyed depth", function() local d = depth("d10"); Engine.Object.DestroyImmediate(d); return d.layerName end, "attempt to index layerName on a nil value")
fails("sortingOrder on a destroyed depth", function() local d = depth("d11"); Engine.Object.DestroyImmediate(d); d.sortingOrder = 1 end, "attempt to index sortingOrder on a nil value")
case("a refused SetDepth stores nothing", function()
    local d = depth("d13")
    d:SetDepth(2, "Default", 3)
    local ok = pcall(d.SetDepth, d, 0, {}, 8)
    return ok, d.type, d.layerName, d.sortingOrder
end, { false, 2, "Default", 3 })
case("SetDepth 1 leaves the renderers of inactive objects below", function()
    local d, go = depth("d14")
    local child = Engine.GameObject.New("off")
    child.transform:SetParent(go.transform)
    local r = child:AddComponent("MeshRenderer")
    child:SetActive(false)
    d:SetDepth(1, "Default", 5)
    return r.sortingOrder
end, { 0 })
case("type takes any integer and truncates", function()
    local d = depth("d15")
    d.type = 7
    local a = d.type
    d.type = -1.8
    return a, d.type
end, { 7, -1 })
fails("type written with a table", function() local d = depth("d16"); d.type = {} end, "bad argument #2")
fails("layerName written with a table", function() local d = depth("d17"); d.layerName = {} end, "bad argument #2")
fails("SetDepth with nil order", function() local d = depth("d18"); d:SetDepth(0, "Default", nil) end, "bad argument #4 to 'SetDepth' (number expected, got nil)")
case("depth equality and class type", function()
    local d, go = depth("d12")
    return go:GetComponent("UI.UIDepth") == d, D.GetClassType() ~= nil, type(tostring(d))
end, { true, true, "string" })

case("Begin stores the rectangle, writing it applies nothing", function()
    local go = Engine.GameObject.New("clipped")
    go:AddComponent("RectTransform")
    local k = go:AddComponent("UI.UIClipper")
    local area = Engine.GameObject.New("area"):AddComponent("RectTransform")
    area:SetParent(go.transform, false)
    local before = k.m_rectTrans
    k:Begin(area)
    local stored = k.m_rectTrans == area
    k.m_rectTrans = nil
    return before, stored, k.m_rectTrans
end, { nil, true, nil, n = 3 })
case("Begin on a rectangle without a parent stores it, then fails with a null reference", function()
    local go = Engine.GameObject.New("clip2")
    go:AddComponent("RectTransform")
    go:AddComponent("UILib.Image")
    local k = go:AddComponent("UI.UIClipper")
    local area = Engine.GameObject.New("free"):AddComponent("RectTransform")
    local ok, err = pcall(k.Begin, k, area)
    return ok, k.m_rectTrans == area, tostring(err):find("Object reference not set", 1, true) ~= nil
end, { false, true, true })
case("Begin with nil for the rectangle stores nil, then fails with a null reference", function()
    local go = Engine.GameObject.New("clip3")
    go:AddComponent("RectTransform")
    local k = go:AddComponent("UI.UIClipper")
    local area = Engine.GameObject.New("area3"):AddComponent("RectTransform")
    area:SetParent(go.transform, false)
    k.m_rectTrans = area
    local ok, err = pcall(k.Begin, k, nil)
    return ok, k.m_rectTrans, tostring(err):find("Object reference not set", 1, true) ~= nil
end, { false, nil, true, n = 3 })
case("a destroyed rectangle kept in m_rectTrans still reads as a reference", function()
    local k = Engine.GameObject.New("clip4"):AddComponent("UI.UIClipper")
    local area = Engine.GameObject.New("area4"):AddComponent("RectTransform")
    k.m_rectTrans = area
    Engine.Object.DestroyImmediate(area.gameObject)
    local kept = k.m_rectTrans
    return type(kept), rawequal(kept, area)
end, { "userdata", true })
fails("Begin on nil fails as a missing object", function()
    local area = Engine.GameObject.New("area5"):AddComponent("RectTransform")
    K.Begin(nil, area)
end, "Object reference not set to an instance of an object.:\n")
fails("m_rectTrans written with a scene object", function()
    local go = Engine.GameObject.New("c7")
    local k = go:AddComponent("UI.UIClipper")
    k.m_rectTrans = go
end, "bad argument #2")
fails("Begin with one", function() local k = Engine.GameObject.New("c3"):AddComponent("UI.UIClipper"); k:Begin() end, "no overload for method takes '1' arguments")
fails("Begin with a scene object", function()
    local go = Engine.GameObject.New("c4")
    local k = go:AddComponent("UI.UIClipper")
    k:Begin(go)
end, "bad argument #2 to 'Begin'")
fails("m_rectTrans of a destroyed clipper", function()
    local k = Engine.GameObject.New("c5"):AddComponent("UI.UIClipper")
    Engine.Object.DestroyImmediate(k)
    return k.m_rectTrans
end, "attempt to index m_rectTrans on a nil value")
case("clipper equality and class type", function()
    local go = Engine.GameObject.New("c6")
    local k = go:AddComponent("UI.UIClipper")
    return go:GetComponent("UI.UIClipper") == k, K.GetClassType() ~= nil
end, { true, true })

-- The shared members of the thirty classes of the global, UILib and UI modules: __tostring of nil, one type
-- object per class, and the engine-object equality of the component classes.
local shared = {
    CSSleepManager, FxStickMode, HardWareQuality, SceneFx, SceneFxBuildInfo, VisualPropertyInfo, Aoi, NoticePush,
    LuaValueInfo, Singleton_PoolManager, Singleton_ShaderManager, Singleton_InputEventManager, Singleton_NavMeshInstance,
    Singleton_ImagePicker, Singleton_PlatformSDK, Singleton_HeartbeatThread, UILib.PositionAsUV1, UILib.Shadow, UILib.Image,
    UILib.InputField, UILib.ToggleViewGovern, UILib.RawImageBorder, UILib.TextSpaceEffect, UILib.ColorGraphic, UI.UITfUtil,
    UI.UIDepth, UI.DropdownLuaListener, UI.UIClipper, UI.PostUIDiscolorMaterial, UI.PostUIDissolveMaterial,
}
case("each of the thirty classes: __tostring of nil is nil, GetClassType one object", function()
    local bad = {}
    for i, C in ipairs(shared) do
        local ts = rawget(C, "__tostring") or C.__tostring
        if C ~= UI.UITfUtil and (ts == nil or ts(nil) ~= nil) then bad[#bad + 1] = "tostring " .. i end
        if C.GetClassType() == nil or C.GetClassType(1, 2) ~= C.GetClassType() then bad[#bad + 1] = "type " .. i end
    end
    return #shared, table.concat(bad, ",")
end, { 30, "" })
case("the component classes by name: nil equals nil, a destroyed component equals nil", function()
    local bad = {}
    local comps = { "UILib.PositionAsUV1", "UILib.Shadow", "UILib.Image", "UILib.InputField", "UILib.ToggleViewGovern",
        "UILib.RawImageBorder", "UILib.TextSpaceEffect", "UILib.ColorGraphic", "UI.UIDepth", "UI.DropdownLuaListener",
        "UI.UIClipper" } -- the post materials' equality rows are with their case table, which puts them on graphics
    for _, name in ipairs(comps) do
        local C = name:sub(1, 2) == "UI" and name:sub(3, 3) == "." and UI[name:sub(4)] or UILib[name:sub(7)]
        local function host(n)
            local g = Engine.GameObject.New(n)
            g:AddComponent("RectTransform")
            return g
        end
        local c = host("eq"):AddComponent(name)
        local other = host("eq2"):AddComponent(name)
        if c == nil or other == nil then bad[#bad + 1] = name .. " not added" end
        if not C.__eq(nil, nil) or not C.__eq(c, c) or C.__eq(c, other) then bad[#bad + 1] = name end
        Engine.Object.DestroyImmediate(c)
        if not C.__eq(c, nil) then bad[#bad + 1] = name .. " destroyed" end
    end
    return table.concat(bad, ",")
end, { "" })
fails("__eq of a program object that is no engine object", function() UI.UIDepth.__eq(SceneFx.New(), nil) end, "")
fails("__eq with three", function() UI.UIClipper.__eq(nil, nil, nil) end, "no overload for method takes '3' arguments")
