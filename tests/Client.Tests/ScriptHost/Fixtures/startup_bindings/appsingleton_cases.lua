-- Singleton_SoundRecorder and Singleton_NetManager, the accessors of the shared voice recorder's and connection
-- manager's slots, shared with the program; the same rows for both holders.
for _, holder in ipairs({
    { S = Singleton_SoundRecorder, class = "SoundRecorder", other = Singleton_NetManager, prefix = "" },
    { S = Singleton_NetManager, class = "NetManager", other = Singleton_SoundRecorder, prefix = "Singleton_NetManager: " },
}) do
    local S, class, other, prefix = holder.S, holder.class, holder.other, holder.prefix
    case(prefix .. "DestroyInstance on an empty slot", function() S.DestroyInstance(); S.DestroyInstance(); return S.GetInstance(0) end, { n = 1 })
    case(prefix .. "the slot filled, read and emptied", function()
        S.DestroyInstance()
        local before = S.GetInstance(0)
        local a = S.GetInstance()
        local same = S.GetInstance(0) == a and S.Instance == a and S.GetInstance(1) == nil and S.GetInstance(-3) == nil
        S.CreateInstance()
        local kept = S.GetInstance() == a
        S.DestroyInstance()
        return before, same, kept, S.GetInstance(0) == nil, S.GetInstance() ~= a
    end, { nil, true, true, true, true, n = 5 })
    case(prefix .. "New is a bare holder", function() local h = S.New(); return h ~= S.GetInstance(), h.GetInstance(0) == S.Instance end, { true, true })
    case(prefix .. "GetInstance truncates its number", function() S.CreateInstance(); return S.GetInstance(0.9) == S.GetInstance() end, { true })
    case(prefix .. "the holders are independent", function()
        local r = S.GetInstance()
        other.DestroyInstance()
        return S.GetInstance(0) == r
    end, { true })
    fails(prefix .. "GetInstance of two values", function() S.GetInstance(1, 2) end, "invalid arguments to method: Singleton<" .. class .. ">.GetInstance")
    fails(prefix .. "New of a value", function() S.New(1) end, "invalid arguments to ctor method: Singleton<" .. class .. ">.New")
    fails(prefix .. "GetInstance of a word", function() S.GetInstance("x") end, "bad argument #1 to 'GetInstance' (number expected, got string)")
    fails(prefix .. "CreateInstance of a value", function() S.CreateInstance(1) end, "no overload for method takes '1' arguments")
    fails(prefix .. "DestroyInstance of a value", function() S.DestroyInstance(1) end, "no overload for method takes '1' arguments")
    fails(prefix .. "Instance is read-only", function() S.Instance = 1 end, "property 'Instance' of Singleton<" .. class .. "> is read-only")
    fails(prefix .. "the colon form", function() S:GetInstance() end, "bad argument #1 to 'GetInstance' (number expected, got table)")
end
case("Singleton_NetManager: GetInstance gives the NetManager the class table gives", function()
    return Singleton_NetManager.GetInstance() == NetManager.GetInstance(), Singleton_NetManager.New() ~= NetManager.GetInstance()
end, { true, true })
