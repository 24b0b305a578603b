-- HeartbeatThread and LuaDebugTool as game scripts call them (the beats themselves run against a game server
-- in the network tests).
local HB, D = HeartbeatThread, LuaDebugTool

case("GetInstance is one object, New another with its own state", function()
    local a = HB.GetInstance()
    local b = HB.New()
    return a == HB.GetInstance(), a == b, b:GetHBThreadState(), HB.GetClassType() == HB.GetClassType()
end, { true, false, false, true })
case("heartbeat_lifetime stores what it is given", function()
    local old = HB.heartbeat_lifetime
    HB.heartbeat_lifetime = 59.9
    local a = HB.heartbeat_lifetime
    HB.heartbeat_lifetime = -5
    local b = HB.heartbeat_lifetime
    HB.heartbeat_lifetime = old
    return a, b, math.type(old)
end, { 59, -5, "integer" })
case("a run is active until stopped; a lifetime of 0 leaves the shared one", function()
    local old = HB.heartbeat_lifetime
    HB.heartbeat_lifetime = 60
    local hb = HB.New()
    hb:Run(4294967295, 4000000, 0)
    local active, lifetime = hb:GetHBThreadState(), HB.heartbeat_lifetime
    hb:Stop()
    local stopped = hb:GetHBThreadState()
    hb:Stop()
    HB.heartbeat_lifetime = old
    return active, lifetime, stopped
end, { true, 60, false })
fails("Run of two values", function() HB.New():Run(1001) end, "invalid arguments to method: HeartbeatThread.Run")
fails("Run of five values", function() HB.New():Run(1, 2, 3, 4) end, "invalid arguments to method: HeartbeatThread.Run")
fails("Run of a word type", function() HB.New():Run("x", 2) end, "bad argument #2 to 'Run' (number expected, got string)")
fails("Run of a nil lifetime", function() HB.New():Run(1, 2, nil) end, "bad argument #4 to 'Run' (number expected, got nil)")
fails("Run on nil", function() HB.Run(nil, 1, 2) end, "Object reference not set")
fails("Stop counts its values", function() HB.New():Stop(1) end, "no overload for method takes '2' arguments")
fails("GetHBThreadState counts its values", function() HB.GetHBThreadState() end, "no overload for method takes '0' arguments")
fails("HeartbeatThread.New takes no value", function() HB.New(1) end, "invalid arguments to ctor method: HeartbeatThread.New")
fails("heartbeat_lifetime refuses a word", function() HB.heartbeat_lifetime = "long" end, "bad argument #2 to '")

case("getCSharpValue reads a part by name, nil for none", function()
    local q = HardWareQuality.QualityInfo.New()
    local rate = D.getCSharpValue(q, "mTargetFrameRate")
    return rate, math.type(rate), D.getCSharpValue(q, "mNoSuch"), D.getCSharpValue(HttpManager.New(false), "m_url")
end, { 30, "integer", nil, "" })
case("the records of an object, by either way", function()
    local q = HardWareQuality.QualityInfo.New()
    local a, b = D.getUserDataInfo(q), D.convertLuaValueInfos(D.SearchDataInfo(q))
    local last, rate = D.getCSharpValue(a, "[20]"), D.getCSharpValue(b, "[8]")
    return last.name, last.valueStr, rate.name, rate.valueStr, D.getCSharpValue(a, "[21]")
end, { "mGCWeightThreshold", "400", "mTargetFrameRate", "30", nil, n = 5 })
case("the parts of a list and of a dictionary are data tables", function()
    local q = HardWareQuality.QualityInfo.New()
    return D.getListValues(D.getUserDataInfo(q)) ~= nil, D.getDictionaryValues(D.SearchDataInfo(q)) ~= nil
end, { true, true })
case("getInsType of a plain class", function() return D.getInsType(D.GetClassType()) end, { 2 })
case("New is an object with a text", function() return type(tostring(D.New())), D.New() == D.New() end, { "string", false })
fails("LuaDebugTool.New takes no value", function() D.New(1) end, "invalid arguments to ctor method: LuaDebugTool.New")
fails("getCSharpValue counts its values", function() D.getCSharpValue(D.New()) end, "no overload for method takes '1' arguments")
fails("getCSharpValue of nil", function() D.getCSharpValue(nil, "a") end, "Object reference not set to an instance of an object.")
fails("SearchDataInfo, getUserDataInfo, getListValues and getDictionaryValues of nil", function()
    for _, f in ipairs({ D.SearchDataInfo, D.getUserDataInfo, D.getListValues, D.getDictionaryValues }) do
        local ok, e = pcall(f, nil)
        if ok or not tostring(e):find("Object reference not set", 1, true) then error("passed or other text: " .. tostring(e)) end
    end
    D.convertLuaValueInfos(nil)
end, "Object reference not set to an instance of an object.")
fails("getInsType of nil", function() D.getInsType(nil) end, "Object reference not set to an instance of an object.")
fails("getInsType of a number", function() D.getInsType(1) end, "bad argument #1 to 'getInsType' (Type expected, got number)")
fails("convertLuaValueInfos of another object", function() D.convertLuaValueInfos(D.New()) end, "bad argument #1 to 'convertLuaValueInfos'")
fails("getListValues of an object without Count", function() D.getListValues(D.New()) end, "Object reference not set to an instance of an object.")
fails("SearchDataInfo counts its values", function() D.SearchDataInfo() end, "no overload for method takes '0' arguments")
fails("getDictionaryValues counts its values", function() D.getDictionaryValues(1, 2) end, "no overload for method takes '2' arguments")
