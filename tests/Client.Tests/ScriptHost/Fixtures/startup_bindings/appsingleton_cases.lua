-- Singleton_SoundRecorder, the accessor of the shared voice recorder's slot, shared with the program.
local S = Singleton_SoundRecorder

case("DestroyInstance on an empty slot", function() S.DestroyInstance(); S.DestroyInstance(); return S.GetInstance(0) end, { n = 1 })
case("the slot filled, read and emptied", function()
    S.DestroyInstance()
    local before = S.GetInstance(0)
    local a = S.GetInstance()
    local same = S.GetInstance(0) == a and S.Instance == a and S.GetInstance(1) == nil and S.GetInstance(-3) == nil
    S.CreateInstance()
    local kept = S.GetInstance() == a
    S.DestroyInstance()
    return before, same, kept, S.GetInstance(0) == nil, S.GetInstance() ~= a
end, { nil, true, true, true, true, n = 5 })
case("New is a bare holder", function() local h = S.New(); return h ~= S.GetInstance(), h.GetInstance(0) == S.Instance end, { true, true })
case("GetInstance truncates its number", function() S.CreateInstance(); return S.GetInstance(0.9) == S.GetInstance() end, { true })
case("the holders are independent", function()
    local r = S.GetInstance()
    Singleton_NetManager.DestroyInstance()
    return S.GetInstance(0) == r
end, { true })
fails("GetInstance of two values", function() S.GetInstance(1, 2) end, "invalid arguments to method: Singleton<SoundRecorder>.GetInstance")
fails("New of a value", function() S.New(1) end, "invalid arguments to ctor method: Singleton<SoundRecorder>.New")
fails("GetInstance of a word", function() S.GetInstance("x") end, "bad argument #1 to 'GetInstance' (number expected, got string)")
fails("CreateInstance of a value", function() S.CreateInstance(1) end, "no overload for method takes '1' arguments")
fails("DestroyInstance of a value", function() S.DestroyInstance(1) end, "no overload for method takes '1' arguments")
fails("Instance is read-only", function() S.Instance = 1 end, "property 'Instance' of Singleton<SoundRecorder> is read-only")
fails("the colon form", function() S:GetInstance() end, "bad argument #1 to 'GetInstance' (number expected, got table)")
