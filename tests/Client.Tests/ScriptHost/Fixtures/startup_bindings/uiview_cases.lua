-- UI.UIView: built from a script table; "view" is a view of "demo/none" bound to the object "view_obj".
local W = UI.UIView

local function table4(extra)
    local t = { isRootUI = false, isStaticUI = false, isNeedCache = false, assetPath = "demo/panel" }
    for k, v in pairs(extra or {}) do t[k] = v end
    return t
end

case("New with the four keys", function()
    local t = table4()
    local v = W.New(t)
    return v.uiLayer, v.curResReqIndex, v.showUIThenLoadPrefabRes, v.autoBindFields, v.luaData == t, v.assetPath
end, { 99, 0, false, nil, true, "demo/panel" })
case("flags read any case of true and false", function()
    local v = W.New(table4({ isRootUI = "TRUE", isNeedCache = "False" }))
    return v.isRootUI, v.isNeedCache
end, { true, false })
fails("New with no argument", function() W.New() end, "invalid arguments to ctor method: UI.UIView.New")
fails("New with two arguments", function() W.New(table4(), table4()) end, "invalid arguments to ctor method: UI.UIView.New")
fails("New without assetPath", function() W.New({ isRootUI = false, isStaticUI = false, isNeedCache = false }) end, "the view table has no \"assetPath\"")
fails("New without isNeedCache", function() W.New({ isRootUI = false, isStaticUI = false, assetPath = "a/b" }) end, "the view table has no \"isNeedCache\"")
fails("New with yes as a flag", function() W.New(table4({ isStaticUI = "yes" })) end, "the view table's \"isStaticUI\" is not a boolean: yes")
fails("New with a flag in blanks", function() W.New(table4({ isRootUI = " true " })) end, "the view table's \"isRootUI\" is not a boolean:  true ")
fails("New with an optional flag in blanks", function() W.New(table4({ showUIThenLoadPrefabRes = "false\n" })) end, "the view table's \"showUIThenLoadPrefabRes\" is not a boolean: false")
case("GetResReqIndex counts from curResReqIndex, which truncates", function()
    local v = W.New(table4())
    local a, b = v:GetResReqIndex(), v:GetResReqIndex()
    v.curResReqIndex = 7.9
    local c = v:GetResReqIndex()
    v.curResReqIndex = -2.5
    return a, b, c, v:GetResReqIndex()
end, { 1, 2, 8, -1 })
case("GetSortingOder before InitRootUI", function() return W.New(table4()):GetSortingOder() end, { -1 })
case("InitRootUI truncates the layer and the extra orders", function()
    local v = W.New(table4())
    local go = Engine.GameObject.New("root_ui")
    go:AddComponent("RectTransform")
    v:InitLuaView(go)
    local canvas = go:AddComponent("Engine.UI.Canvas")
    local ray = go:AddComponent("Engine.UI.GraphicRaycaster")
    canvas.sortingOrder = 12
    v:InitRootUI(2.9, canvas, ray, 3.99)
    return v.uiLayer, v.extraSortingOrderNum, v:GetSortingOder(), v.uiCanvas == canvas, v.graphicRaycaster == ray
end, { 2, 3, 12, true, true })
case("extraSortingOrderNum 3.99 stores 3", function()
    local v = W.New(table4())
    v.extraSortingOrderNum = 3.99
    return v.extraSortingOrderNum
end, { 3 })
fails("OnVisible without a canvas", function() W.New(table4()):OnVisible() end, "")
case("InitLuaView binds the object into the table", function()
    local t = table4()
    local v = W.New(t)
    local go = Engine.GameObject.New("bound")
    go:AddComponent("RectTransform")
    v:InitLuaView(go)
    return t.uiView == v, t.stageObject == go, t.rectTransform ~= nil, v.stageObject == go
end, { true, true, true, true })
fails("InitLuaView with nil", function() W.New(table4()):InitLuaView(nil) end, "")
case("SetSprite with four values takes the short form", function()
    UI.UIResManager.Instance:LoadUIAtlasHolder("icons")
    view:SetSprite(img, "icons", "red")
    return img.sprite ~= nil
end, { true })
fails("SetSprite with three values", function() view:SetSprite(img, "icons") end, "invalid arguments to method: UI.UIView.SetSprite")
fails("SetTexture with three values", function() view:SetTexture(raw, "tex") end, "invalid arguments to method: UI.UIView.SetTexture")
fails("SetStaticFont with five values", function() view:SetStaticFont(txt, "f", nil, 1) end, "invalid arguments to method: UI.UIView.SetStaticFont")
case("the font members refuse an engine text that is no library text", function()
    local refused = {}
    for _, call in ipairs({
        function() view:SetStaticFont(plaintxt, "f") end, function() view:SetStaticFontCB(plaintxt, "f", nil) end,
        function() view:SetDynamicsFont(plaintxt, "f") end, function() view:SetDynamicsFontCB(plaintxt, "f", nil) end }) do
        local ok, e = pcall(call)
        refused[#refused + 1] = not ok and tostring(e):find("expected, got", 1, true) ~= nil
    end
    return refused[1], refused[2], refused[3], refused[4]
end, { true, true, true, true })
fails("LoadSubUIInitAssets with self alone", function() view:LoadSubUIInitAssets() end, "invalid arguments to method: UI.UIView.LoadSubUIInitAssets")
fails("CloseUI with one extra value", function() view:CloseUI(1) end, "no overload for method takes '2' arguments")
case("LoadUIPrefabCB with a nil callback loads nothing", function()
    view:LoadUIPrefabCB("demo/panel", nil)
    return UI.UIResManager.Instance:GetSprite("icons", "red")
end, { nil, n = 1 })
case("SetSpriteCB on a cached atlas calls back inside the call", function()
    UI.UIResManager.Instance:LoadUIAtlasHolder("icons")
    local got
    view:SetSpriteCB(img, "icons", "green", function(i) got = i end)
    return got == img, img.sprite.name
end, { true, "green" })
case("SetDynamicsFont never changes curResReqIndex", function()
    local before = view.curResReqIndex
    view:SetDynamicsFont(txt, "nofont")
    return view.curResReqIndex - before
end, { 0 })
case("GetAutoBindFieldsLuaTable is the table of the description", function()
    return type(view:GetAutoBindFieldsLuaTable()), view:GetAutoBindFieldsLuaTable() == view.autoBindFields
end, { "table", true })
case("subUiLoadMap is an object of no script class", function() return type(view.subUiLoadMap) end, { "userdata" })
case("the remaining variables read and write", function()
    local v = W.New(table4())
    v.isLoading = true; v.isUIViewPrefabReady = true; v.isInitAssetsReady = true
    v.initAssetsCount = 4.5; v.initAssetsCompleteCount = 2; v.assetPath = "x/y"; v.isStaticUI = true
    return v.isLoading, v.isUIViewPrefabReady, v.isInitAssetsReady, v.initAssetsCount, v.initAssetsCompleteCount, v.assetPath,
        v.isStaticUI, v.uiViewer, v.stageObject
end, { true, true, true, 4, 2, "x/y", true, nil, nil, n = 9 })
fails("a flag written with nil is refused", function() W.New(table4()).isLoading = nil end, "bad argument #2 to 'newindex' (boolean expected, got nil)")
case("text and class type", function() return type(tostring(view)), W.GetClassType() ~= nil end, { "string", true })
case("the members of UI.UIView", function()
    local names = { "GetResReqIndex", "InitLuaView", "InitRootUI", "OnVisible", "OnInvisible", "CloseUI", "GetAutoBindFieldsLuaTable",
        "GetSortingOder", "LoadUIViewPrefab", "LoadUIPrefabCB", "SetSprite", "SetSpriteCB", "SetTexture", "SetTextureCB", "SetStaticFont",
        "SetStaticFontCB", "SetDynamicsFont", "SetDynamicsFontCB", "LoadSubUIInitAssets", "OnGetUIRes", "New", "GetClassType" }
    local found = 0
    for _, n in ipairs(names) do if type(W[n]) == "function" then found = found + 1 end end
    return found, W.__eq
end, { 22, nil, n = 2 })
case("the callback forms on held assets call back inside the call, a missing dynamic font does not", function()
    local m = UI.UIResManager.Instance
    m:LoadUIAtlasHolder("icons")
    m:LoadTexture("tex", "one")
    local got = {}
    view:SetTextureCB(raw, "tex", "one", function(r) got[#got + 1] = r == raw end)
    view:SetTexture(raw, "tex", "one", nil)
    view:SetSprite(img, "icons", "red", nil)
    view:SetDynamicsFontCB(txt, "nofont", function(t) got[#got + 1] = t == txt end)
    return got[1], got[2], raw.texture.name, img.sprite.name
end, { true, nil, "one", "red", n = 4 })
case("LoadSubUIInitAssets with and without its callback: with nothing to wait for the callback never runs", function()
    local sub = Engine.GameObject.New("sub")
    sub:AddComponent("RectTransform")
    local done = false
    view:LoadSubUIInitAssets(sub, function() done = true end)
    view:LoadSubUIInitAssets(Engine.GameObject.New("sub2"))
    return done
end, { false })
fails("OnGetUIRes with a table", function() view:OnGetUIRes({}) end, "bad argument #2 to 'OnGetUIRes'")
fails("a template callback's error fails the call that delivers the template", function()
    UI.UIResManager.Instance:LoadPrefab("demo/panel")
    view:LoadUIPrefabCB("demo/panel", function() error("template broke", 0) end)
end, "template broke")
fails("a sprite callback's error fails the call that delivers the sprite", function()
    UI.UIResManager.Instance:LoadUIAtlasHolder("icons")
    view:SetSpriteCB(img, "icons", "red", function() error("sprite broke", 0) end)
end, "sprite broke")
case("a sub-UI's callback runs while its entry is still there, and the entry goes after it", function()
    local m = UI.UIResManager.Instance
    m:LoadUIAtlasHolder("icons")
    local sub = Engine.Object.Instantiate(m:LoadPrefab("demo/panel"))
    local inside
    view:LoadSubUIInitAssets(sub, function() inside = pcall(view.LoadSubUIInitAssets, view, sub, function() end) end)
    local after = pcall(view.LoadSubUIInitAssets, view, sub, function() end)
    return inside, after
end, { false, true })
fails("a sub-UI's callback error fails the call that completes it", function()
    local m = UI.UIResManager.Instance
    m:LoadUIAtlasHolder("icons")
    view:LoadSubUIInitAssets(Engine.Object.Instantiate(m:LoadPrefab("demo/panel")), function() error("sub broke", 0) end)
end, "sub broke")
fails("InitLuaView on a closed view fails on the table it no longer has", function()
    local v = W.New(table4())
    v:CloseUI()
    local go = Engine.GameObject.New("late_bound")
    go:AddComponent("RectTransform")
    v:InitLuaView(go)
end, "Object reference not set")
case("OnVisible and OnInvisible of a placed view still loading switch its canvas and raycaster, then fail", function()
    local v = W.New(table4())
    local go = Engine.GameObject.New("placed_loading")
    go:AddComponent("RectTransform")
    v:InitLuaView(go)
    local canvas = go:AddComponent("Engine.UI.Canvas")
    local ray = go:AddComponent("Engine.UI.GraphicRaycaster")
    canvas.enabled = false
    ray.enabled = false
    v:InitRootUI(2, canvas, ray, 0)
    local shown = pcall(v.OnVisible, v)
    local on, rayOn = canvas.enabled, ray.enabled
    local hidden = pcall(v.OnInvisible, v)
    return shown, on, rayOn, hidden, canvas.enabled, ray.enabled
end, { false, true, true, false, false, false })
