-- StatHelper as game scripts call it: the helper through CreateInstance, its switches through the function
-- pairs and the variables (one field each), timers, digests and alerts.
local S = StatHelper
local function H() return S.CreateInstance() end

case("CreateInstance and Instance are one helper", function() return S.CreateInstance() == S.Instance(), S.GetClassType() == S.GetClassType() end, { true, true })
case("the switches start off, the updates on", function()
    local h = H()
    return h:GetEnableGUI(), h:GetEnableGUIDetail(), h:GetHideAllEffect(), h:GetOpenLogDebug(), h:getEnableFpsPanel(), h.mLuaMgrUpdate, h.mXClientUpdate, h.count_frame, h.count_Fps
end, { false, false, false, false, false, true, true, 1, 0 })
case("a function pair and its variable share the field", function()
    local h = H()
    h:SetEnableGUI(true)
    local a = h.m_enable_gui
    h.m_enable_gui_detail = true
    local b = h:GetEnableGUIDetail()
    h:SetEnableDisplayPerformance(true)
    local c = h.m_display_stats_performance
    h:setLuaMgrUpdate(false); h:setXClientUpdate(false)
    return a, b, c, h.mLuaMgrUpdate, h.mXClientUpdate
end, { true, true, true, false, false })
case("the effect and log switches read back", function()
    local h = H()
    h:SetHideAllEffect(true); h:SetHideMainRoleEffect(true); h:SetHideOtherRoleEffect(true); h:SetHideSceneEffect(true)
    h:SetOpenLogDebug(true); h:SetOpenLogModelDebug(true); h:SetOpenLogEffectDebug(true)
    h:SetEnableDisplayFpsOnly(true); h:SetEnableDisplayMemOnly(true); h:SetEnablePrintStatSpf(true)
    return h:GetHideAllEffect(), h:GetHideMainRoleEffect(), h:GetHideOtherRoleEffect(), h:GetHideSceneEffect(),
        h:GetOpenLogDebug(), h:GetOpenLogModelDebug(), h:GetOpenLogEffectDebug()
end, { true, true, true, true, true, true, true })
case("the variable of the panel switch writes only the field", function()
    local h = H()
    h.enableFpsPanel = true
    local a = h:getEnableFpsPanel()
    h.start_count = true
    return a, h.start_count
end, { true, true })
case("count variables are floats, mPSCnt an integer", function()
    local h = H()
    h.count_Fps = 1 / 3; h.count_frame = 16777217
    S.mPSCnt = 7.9
    return math.abs(h.count_Fps - 1 / 3) < 1e-7, h.count_frame, S.mPSCnt, math.type(S.mPSCnt)
end, { true, 16777216, 7, "integer" })
case("the static switches", function()
    S.mErrorPrint = true; S.m_upload_lua_error = false
    return S.mErrorPrint, S.m_upload_lua_error
end, { true, false })
case("StrToMD5 gives the RFC 1321 digests", function()
    local h = H()
    return h:StrToMD5(""), h:StrToMD5("abc"), h:StrToMD5("message digest")
end, { "d41d8cd98f00b204e9800998ecf8427e", "900150983cd24fb0d6963f7d28e17f72", "f96b697d7cb7938d525a2f31aaf161d0" })
case("timers, samples, dumps and logs return what they should", function()
    local h = H()
    h:BeginTimer("t")
    local t = h:EndTimer("t")
    return type(t), t >= 0, h:BeginSample("s"), h:EndSample(), h:OKCancleWindow(), h:LogTime("x"), h:LogTimeMS("y"),
        h:GetFXCreateCount(), h:GetModelRootNodeAllInfo(), h:GetModelTemplatePoolNodeAllInfo(), type(h:GetNowFPS())
end, { "number", true, nil, nil, nil, nil, nil, nil, nil, nil, "number" })
case("AlertWindow takes two texts and the upload flag", function()
    local h = H()
    return h:AlertWindow("t", "b", false), h:upLoadError("t", "c")
end, { n = 1 })
fails("AlertWindow of one text", function() H():AlertWindow("t") end, "invalid arguments to method: StatHelper.AlertWindow")
case("AlertWindow of two texts without the flag", function() return H():AlertWindow("t", "a") end, {})
fails("AlertWindow of five values", function() H():AlertWindow("t", "a", true, 1) end, "invalid arguments to method: StatHelper.AlertWindow")
fails("AlertWindow of a number for the flag", function() H():AlertWindow("t", "a", 1) end, "bad argument #4 to 'AlertWindow' (boolean expected, got number)")
fails("AlertWindow of two texts on a nil helper", function() S.AlertWindow(nil, "t", "a") end, "Object reference not set")
fails("StrToMD5 of nil", function() H():StrToMD5(nil) end, "Value cannot be null.")
fails("upLoadError of a nil message", function() H():upLoadError("t", nil) end, "Object reference not set")
fails("BeginTimer of a nil key", function() H():BeginTimer(nil) end, "Value cannot be null.")
fails("EndTimer of a nil key", function() H():EndTimer(nil) end, "Value cannot be null.")
case("AlertWindow reads a nil flag as false", function() return H():AlertWindow("t", "a", nil) end, {})
fails("a switch setter refuses nothing", function() H():SetEnableGUI() end, "no overload for method takes '1' arguments")
fails("a switch setter refuses a number", function() H():SetHideAllEffect(1) end, "bad argument #2 to 'SetHideAllEffect' (boolean expected, got number)")
fails("a switch getter counts its values", function() H():GetEnableGUI(1) end, "no overload for method takes '2' arguments")
fails("a call on another class's object", function() S.GetEnableGUI(HttpManager.New()) end, "bad argument #1 to 'GetEnableGUI'")
fails("CreateInstance takes no value", function() S.CreateInstance(1) end, "no overload for method takes '1' arguments")
fails("upLoadError counts its values", function() H():upLoadError("t") end, "no overload for method takes '2' arguments")
fails("StrToMD5 of a table", function() H():StrToMD5({}) end, "bad argument #2 to 'StrToMD5' (string expected, got table)")
fails("BeginTimer counts its values", function() H():BeginTimer() end, "no overload for method takes '1' arguments")
fails("mPSCnt refuses a word", function() S.mPSCnt = "x" end, "bad argument #2 to '")
fails("a variable setter refuses a word", function() H().m_enable_gui = "on" end, "bad argument #2 to '")
fails("count_Fps read on the class table", function() return S.count_Fps end, "attempt to index count_Fps on a nil value")
fails("m_enable_gui written on the class table", function() S.m_enable_gui = true end, "attempt to index m_enable_gui on a nil value")
