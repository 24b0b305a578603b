-- CSSleepManager as game scripts call it: one instance, two flags, the forced transitions.
local S = CSSleepManager

case("GetInstance gives one object, stopped and awake", function()
    local s = S.GetInstance()
    return s == S.GetInstance(), s.canCheck, s.IsWakeUp
end, { true, false, true })
case("Start and Stop switch the check", function()
    local s = S.GetInstance()
    s:StartSleepManager(2.9, 30, 20, 100); local a = s.canCheck
    s:StopSleepManager()
    return a, s.canCheck, s.IsWakeUp
end, { true, false, true })
case("SetLight sleeps, ResetLight keeps the flag", function()
    local s = S.GetInstance()
    s:SetLight(99); local a = s.IsWakeUp
    s:ResetLight()
    return a, s.IsWakeUp
end, { false, false })
case("OnSleep and OnWakeUp", function()
    local s = S.GetInstance(); s.IsWakeUp = true
    s:OnSleep(); local a = s.IsWakeUp
    s:OnWakeUp()
    return a, s.IsWakeUp
end, { false, false })
case("nil written to IsWakeUp stores false", function() local s = S.GetInstance(); s.IsWakeUp = nil; return s.IsWakeUp end, { false })
case("OnTick before the start does nothing", function() local s = S.GetInstance(); s:StopSleepManager(); s:OnTick(); return s.IsWakeUp end, { true })
case("GetClassType ignores its arguments", function() return S.GetClassType(1, 2) == S.GetClassType() end, { true })
case("no New", function() return S.New end, { n = 1 })
fails("a number written to canCheck", function() S.GetInstance().canCheck = 1 end, "bad argument #2")
fails("SetLight counts its values", function() S.GetInstance():SetLight() end, "no overload for method takes '1' arguments")
fails("StartSleepManager with a word", function() S.StartSleepManager(nil, "dim", 30, 20, 100) end, "bad argument #2 to 'StartSleepManager' (number expected, got string)")
fails("OnTick with a nil self", function() S.OnTick(nil) end, "Object reference not set")
fails("canCheck on the class table", function() return S.canCheck end, "attempt to index canCheck on a nil value")
fails("IsWakeUp on the class table", function() S.IsWakeUp = true end, "attempt to index IsWakeUp on a nil value")
fails("GetInstance with a colon", function() return S:GetInstance() end, "no overload for method takes '1' arguments")
