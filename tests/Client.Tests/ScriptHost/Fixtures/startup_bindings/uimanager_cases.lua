-- UI.UIManager as the window scripts call it; view_a and view_b are two loaded views set by the test.
local M = function() return UI.UIManager.Instance end

case("Instance twice is one manager", function() return UI.UIManager.Instance == UI.UIManager.Instance end, { true })
case("a New manager has no root but ten empty lists", function()
    local m = UI.UIManager.New()
    return rawequal(m, M()), m:GetUILayerParentNode(0), m:GetLayerRootUIs(0).Count
end, { false, nil, 0 })
fails("New takes no argument", function() return UI.UIManager.New(1) end, "invalid arguments to ctor method: UI.UIManager.New")
case("the popup layer's object and canvas", function()
    return M():GetUILayerParentNode(5).name, M():GetUILayerParentNodeCanvas(5) ~= nil, M():GetUILayerParentNode(9.7).name
end, { "5_UIPopup", true, "9_UISystem" })
case("numbers naming no layer give nil", function()
    return M():GetUILayerParentNode(10), M():GetUILayerParentNodeCanvas(-1), M():GetLayerRootUIs(12)
end, { nil, nil, nil, n = 3 })
case("the 3D root is always nil", function() return M():GetUI3DRoot() end, { n = 1 })
case("the camera root and the scaler after Init", function() return M():GetUICameraRoot().name, M():GetUICanvasScaler() ~= nil end, { "UICamera", true })
case("InitRootUI orders 200 then 206", function()
    M():InitRootUI(view_a, 2, 5)
    M():InitRootUI(view_b, 2)
    local list = M():GetLayerRootUIs(2)
    return list.Count, list[0] == view_a, list[1] == view_b, obj_a:GetComponent("Canvas").sortingOrder, obj_b:GetComponent("Canvas").sortingOrder
end, { 2, true, true, 200, 206 })
fails("InitRootUI with the view alone", function() M():InitRootUI(view_a) end, "invalid arguments to method: UI.UIManager.InitRootUI")
fails("InitRootUI outside the ten layers fails before any change", function() M():InitRootUI(view_a, 12) end, "a UI layer is 0 to 9")
case("CloseUI(nil) is logged, not raised", function() M():CloseUI(nil) end, {})
case("CloseUI takes a root view out of its layer", function()
    M():InitRootUI(view_a, 3)
    M():InitRootUI(view_b, 3)
    M():CloseUI(view_b)
    local list = M():GetLayerRootUIs(3)
    return list.Count, list[0] == view_a
end, { 1, true })
fails("OpenUI of nil", function() M():OpenUI(nil) end, "Value cannot be null")
fails("OpenUI of a table lacking its flags", function() M():OpenUI({ assetPath = "a/b" }) end, "")
fails("OpenUI of an assetPath without a slash", function() M():OpenUI({ isRootUI = true, isStaticUI = false, isNeedCache = false, assetPath = "plain" }) end, "")
fails("a number for a table", function() M():OpenUI(5) end, "bad argument #2 to 'OpenUI'")
case("AddStaticCacheUIAsset twice", function() M():AddStaticCacheUIAsset("ui/x"); M():AddStaticCacheUIAsset("ui/x") end, {})
fails("Init counts its values", function() M():Init(1) end, "no overload for method takes '2' arguments")
