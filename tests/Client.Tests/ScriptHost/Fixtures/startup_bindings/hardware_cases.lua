-- HardWareQuality as game scripts call it: every member static, no self.
local H = HardWareQuality

case("levels are truncated, then clamped", function()
    H.SetPlayerQualityLevel(7); local a = H.GetPlayerQualityLevel()
    H.SetPlayerQualityLevel(-1); local b = H.GetPlayerQualityLevel()
    H.SetPlayerQualityLevel(1.9); local c = H.GetPlayerQualityLevel()
    H.SetPlayerQualityLevel("2"); local d = H.GetPlayerQualityLevel()
    return a, b, c, d
end, { 2, 0, 1, 2 })
case("the first level clamps alone", function()
    H.SetPlayerQualityLevel(0)
    H.SetFirstQualityLevel(9)
    return H.GetFirstQualityLevel(), H.GetPlayerQualityLevel(), H.GetParseSceneMatCntPerFrame()
end, { 2, 0, 1 })
fails("SetPlayerQualityLevel of nil", function() H.SetPlayerQualityLevel(nil) end, "bad argument #1 to 'SetPlayerQualityLevel' (number expected, got nil)")
case("the records' defaults", function() return H.GetTargetFrameRate(), H.GetGCWeightThreshold(), H.GetParticleBalanceCount() end, { 30, 400, 60 })
case("the record in force is the one given", function()
    H.SetPlayerQualityLevel(2)
    local r = H.mHighQuality
    local same = H.GetQualityInfo() == r
    H.SetPlayerQualityLevel(0)
    return same, H.GetQualityInfo() == H.mLowQuality
end, { true, true })
case("SetScriptFrame(30)", function() H.SetScriptFrame(30); local d = H.scriptUpdateDelta; H.scriptUpdateDelta = 0; return d end, { 1 / 30 })
case("integer variables truncate", function()
    local old = H.processorCount
    H.processorCount = 2.9; local a = H.processorCount
    H.processorCount = -2.9; local b = H.processorCount
    H.processorCount = old
    return a, b
end, { 2, -2 })
case("stencil and image-effect answers", function()
    H.supportStencilBuffer = 0; local a = H.SupportStencilBuffer()
    H.supportStencilBuffer = 1; local b = H.SupportStencilBuffer()
    H.supportRenderTexture = false; local c = H.SupportImageEffects()
    H.supportRenderTexture = true
    return a, b, c, H.SupportImageEffects()
end, { false, true, false, true })
case("a string variable takes nil and numbers", function()
    local old = H.deviceModel
    H.deviceModel = 5; local a = H.deviceModel
    H.deviceModel = old
    return a
end, { "5" })
fails("Init counts a colon call's class table", function() H:Init() end, "no overload for method takes '1' arguments")
case("GetClassType ignores its arguments", function() return H.GetClassType(1, 2) == H.GetClassType() end, { true })
case("GetDeviceHareWareInfo is text", function() return type(H.GetDeviceHareWareInfo()) end, { "string" })
case("a nil record in force: no record, a failing getter, a level change that still raises nothing", function()
    local old = H.mMediumQuality
    H.SetPlayerQualityLevel(1)
    H.mMediumQuality = nil
    local record = H.GetQualityInfo()
    local ok = pcall(H.GetTargetFrameRate)
    local set = pcall(H.SetPlayerQualityLevel, 1)
    H.mMediumQuality = old
    H.SetPlayerQualityLevel(0)
    return record, ok, set
end, { nil, false, true, n = 3 })
case("a record given to SetHighQualityInfo is the one in force, fields and all", function()
    local old = H.mHighQuality
    local r = HardWareQuality.QualityInfo.New()
    H.SetHighQualityInfo(r)
    H.SetPlayerQualityLevel(2)
    r.mTargetFrameRate = 45
    local same, rate = H.GetQualityInfo() == r, H.GetTargetFrameRate()
    H.SetHighQualityInfo(old)
    H.SetPlayerQualityLevel(0)
    return same, rate
end, { true, 45 })
case("SetScriptFrame of a negative rate stores the negative spacing, of 0 infinity", function()
    H.scriptUpdateDelta = 0.5
    H.SetScriptFrame(-5); local d = H.scriptUpdateDelta
    H.SetScriptFrame(0); local z = H.scriptUpdateDelta
    H.scriptUpdateDelta = 0
    return math.abs(d + 0.2) < 1e-7, z == math.huge
end, { true, true })
case("nil writes false to a flag, 2.5 stays 2.5 in the clock", function()
    local oldFlag, oldFreq = H.supportImageEffects, H.processorFreq
    H.supportImageEffects = nil; local a = H.supportImageEffects
    H.processorFreq = 2.5; local b = H.processorFreq
    H.supportImageEffects, H.processorFreq = oldFlag, oldFreq
    return a, b
end, { false, 2.5 })
case("the stencil answer is false below 1", function()
    H.supportStencilBuffer = -1; local a = H.SupportStencilBuffer()
    H.supportStencilBuffer = 1
    H.supportImageEffects = false; local b = H.SupportImageEffects()
    H.supportImageEffects = true
    return a, b
end, { false, false })
case("a nil device model reads nil", function()
    local old = H.deviceModel
    H.deviceModel = nil; local a = H.deviceModel
    H.deviceModel = old
    return a
end, { nil, n = 1 })
fails("a refused write names the value", function() H.processorCount = "many" end, "bad argument #2")
fails("a flag written with a number", function() H.supportRenderTexture = 1 end, "bad argument #2")
fails("Init with a value", function() H.Init(1) end, "no overload for method takes '1' arguments")
fails("SetHighQualityInfo of a number", function() H.SetHighQualityInfo(3) end, "bad argument #1 to 'SetHighQualityInfo'")
case("a refused level or write leaves what was there", function()
    H.SetPlayerQualityLevel(1)
    local okLevel = pcall(H.SetPlayerQualityLevel, nil)
    H.systemMemorySize = 512
    local okWrite = pcall(function() H.systemMemorySize = {} end)
    local level, size = H.GetPlayerQualityLevel(), H.systemMemorySize
    H.SetPlayerQualityLevel(0)
    return okLevel, okWrite, level, size
end, { false, false, 1, 512 })
case("Init leaves the pixel fill rate alone", function()
    H.graphicsPixelFillrate = 0
    H.Init()
    return H.graphicsPixelFillrate
end, { 0 })
fails("SetScriptFrame of a word", function() H.SetScriptFrame("fast") end, "bad argument #1 to 'SetScriptFrame' (number expected, got string)")
fails("GetQualityInfo with a value", function() H.GetQualityInfo(1) end, "no overload for method takes '1' arguments")
