-- UILoadPanel as the loading scripts call it, before the screen is built.
local panel = function() return UILoadPanel.Instance end

case("Instance twice is one panel", function() return panel() == panel() end, { true })
case("ReadLoadingModuleString falls back to its default", function() return panel():ReadLoadingModuleString("no_such_key", "default") end, { "default" })
case("ReadLoadingModuleString of nil key keeps the default", function() return panel():ReadLoadingModuleString(nil, "d") end, { "d" })
case("ReadLoadingModuleString reads LoadingModule", function()
    LoadingModule = { tip = "从这里开始" }
    local text = panel():ReadLoadingModuleString("tip", "x")
    LoadingModule = nil
    return text
end, { "从这里开始" })
case("ReadLoadingModuleString gives an entry that is no string in its script text form", function()
    LoadingModule = { n = 1.5, i = 2, f = 2.0, b = true }
    local r = panel()
    local texts = { r:ReadLoadingModuleString("n", "x"), r:ReadLoadingModuleString("i", "x"),
        r:ReadLoadingModuleString("f", "x"), r:ReadLoadingModuleString("b", "x") }
    LoadingModule = nil
    return table.unpack(texts)
end, { "1.5", "2", "2.0", "true" })
case("ReadLoadingModuleString keeps the default when LoadingModule is no table", function()
    LoadingModule = 5
    local ok, text = pcall(function() return panel():ReadLoadingModuleString("tip", "d") end)
    LoadingModule = nil
    return ok, text
end, { true, "d" })
fails("ShowConfirmUpdateButton counts its values", function() return panel():ShowConfirmUpdateButton(true, 3) end, "no overload for method takes '3' arguments")
fails("OneKeyClearCache takes no argument", function() return UILoadPanel.OneKeyClearCache(1) end, "no overload for method takes '1' arguments")
fails("ShowLoadCircle refuses nil", function() return panel():ShowLoadCircle(nil) end, "bad argument #2 to 'ShowLoadCircle' (boolean expected, got nil)")
case("the progress members do nothing before the screen exists", function()
    panel():SetProcess(0.5); panel():SetProcessValue(0.25); panel():ResetProcessbar(); panel():ShowTips("t"); panel():ShowUpdateTips("u")
    return panel().IsProcessEnd
end, { false })
case("HideLoadingInfo has no effect", function() return panel():HideLoadingInfo() end, {})
case("the state flags read and write", function()
    local p = panel()
    p.IsShowComplete = true
    local a = p.IsShowComplete
    p.IsShowComplete = false
    return a, p.IsShowComplete
end, { true, false })
fails("Instance is read-only", function() UILoadPanel.Instance = nil end, "property 'Instance' of UILoadPanel is read-only")
case("the three labels are nil before the screen exists", function()
    return panel().confirmBtnTxt, panel().cancelBtnTxt, panel().clearCacheTxt
end, { nil, nil, nil, n = 3 })
fails("Init fails before the screen exists", function() panel():Init() end, "Object reference not set")
case("ShowSimpleTipsPanel does nothing before the screen exists", function() return panel():ShowSimpleTipsPanel("t") end, {})
case("CloseSimpletipsPanel does nothing before the screen exists", function() return panel():CloseSimpletipsPanel() end, {})
case("ShowConfirmUpdateButton does nothing before the screen exists", function() return panel():ShowConfirmUpdateButton(true, 3, nil) end, {})
case("ShowConfirmRestartButton does nothing before the screen exists", function() return panel():ShowConfirmRestartButton(false, nil) end, {})
case("ShowConfirmClearCacheButton does nothing before the screen exists", function() return panel():ShowConfirmClearCacheButton(true, nil) end, {})
case("the members that need no screen run before it exists", function()
    panel():ShowLoadCircle(false); panel():popUpdateAlertView(false)
    return panel():ReadLoadingModuleString("none", "d")
end, { "d" })
