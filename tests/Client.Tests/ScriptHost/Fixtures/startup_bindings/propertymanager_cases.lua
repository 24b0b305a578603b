-- PropertyManager and Singleton_PropertyManager as game scripts call them (the renderers themselves are checked
-- against a scene in PropertyManagerTests).
local P, SP = PropertyManager, Singleton_PropertyManager

case("Singleton_PropertyManager: index 0 reads the slot without filling it", function()
    SP.DestroyInstance()
    local before = SP.GetInstance(0)
    local a = P.GetInstance()
    return before, SP.GetInstance(0) == a, SP.GetInstance(1), SP.GetInstance(0.9) == a, SP.GetInstance(-0.9) == a, SP.Instance == a
end, { nil, true, nil, true, true, true, n = 6 })
case("Singleton_PropertyManager: a destroyed slot gives a new object, New is none of them", function()
    local a = P.GetInstance()
    SP.DestroyInstance()
    local b = SP.GetInstance()
    local n, s = P.New(), SP.New()
    return b ~= a, n ~= b, s ~= b, P.GetInstance(0) == b, a:RandomProperty("none", "m", "_P", 0, 1)
end, { true, true, true, true, n = 5 })
case("PropertyManager: the slots are separate", function()
    local p = P.GetInstance()
    Singleton_LevelZipManager.DestroyInstance()
    return P.GetInstance() == p
end, { true })
fails("PropertyManager: RandomProperty counts its values", function() P.GetInstance():RandomProperty("a", "b", "c", 1) end, "no overload for method takes '5' arguments")
fails("PropertyManager: RandomProperty of a word for a number", function() P.GetInstance():RandomProperty("a", "b", "c", "low", 1) end, "bad argument #5 to 'RandomProperty' (number expected, got string)")
case("PropertyManager: nil names read as none and change nothing", function()
    local p = P.GetInstance()
    return p:RandomProperty(nil, "b", "c", 0, 1), p:RandomProperty("a", nil, nil, 0, 1), "done"
end, { nil, nil, "done", n = 3 })
fails("PropertyManager: New takes no value", function() P.New(1) end, "invalid arguments to ctor method: PropertyManager.New")
fails("Singleton_PropertyManager: GetInstance of two values", function() SP.GetInstance(1, 2) end, "invalid arguments to method: Singleton<PropertyManager>.GetInstance")
fails("PropertyManager: the base's GetInstance of two values", function() P.GetInstance(1, 2) end, "invalid arguments to method: Singleton<PropertyManager>.GetInstance")
fails("Singleton_PropertyManager: New of a value", function() SP.New(1) end, "invalid arguments to ctor method: Singleton<PropertyManager>.New")
fails("Singleton_PropertyManager: the colon form", function() SP:GetInstance() end, "bad argument #1 to 'GetInstance' (number expected, got table)")
