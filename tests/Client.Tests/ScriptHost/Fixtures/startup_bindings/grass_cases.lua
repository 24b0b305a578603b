-- GrassManager and its accessor Singleton_GrassManager as game scripts call them, on a headless world; what a
-- push does to the planted flowers is read by the program-side rows of GrassBindingCaseTests.

local S = function() return Singleton_GrassManager end

case("GrassManager: GetInstance is the holder's manager; New is another", function()
    local a = GrassManager.GetInstance()
    return a == GrassManager.GetInstance(), S().GetInstance(0) == a, GrassManager.Instance == a, GrassManager.New() ~= a
end, { true, true, true, true })
fails("GrassManager: GetInstance of a value", function() return GrassManager.GetInstance(0) end, "no overload for method takes '1' arguments")
fails("GrassManager: New of a value", function() return GrassManager.New(1) end, "invalid arguments to ctor method: GrassManager.New")
case("GrassManager: a manager without flowers steps, pushes and clears, giving nothing back", function()
    local m = GrassManager.New()
    return select("#", m:Update()), select("#", m:AddForce(3, -7, 2)), select("#", m:ChangeNewScene()), select("#", m:Update())
end, { 0, 0, 0, 0 })
case("GrassManager: planting gives nothing back", function() return GrassManager.New():CreateGrass(Vector3.New(3.2, 0, 7.4)) end, { n = 0 })
fails("GrassManager: AddForce of three values", function() GrassManager.New():AddForce(3, -7) end, "no overload for method takes '3' arguments")
fails("GrassManager: AddForce of five values", function() GrassManager.New():AddForce(3, -7, 2, 1) end, "no overload for method takes '5' arguments")
fails("GrassManager: CreateGrass without a position", function() GrassManager.New():CreateGrass() end, "no overload for method takes '1' arguments")
fails("GrassManager: Update without a manager", function() GrassManager.Update() end, "no overload for method takes '0' arguments")
fails("GrassManager: ChangeNewScene of nil", function() GrassManager.ChangeNewScene(nil) end, "Object reference not set to an instance of an object.")
fails("GrassManager: Update of another class", function() GrassManager.Update(HttpManager.New()) end, "bad argument #1 to 'Update' (Client.Effects.Weather.GrassManager expected, got Client.AppServices.Net.HttpManager)")
fails("GrassManager: AddForce with a nil cell", function() GrassManager.New():AddForce(nil, 1, 1) end, "bad argument #2 to 'AddForce' (number expected, got nil)")
fails("GrassManager: AddForce with a table bend", function() GrassManager.New():AddForce(1, 1, {}) end, "bad argument #4 to 'AddForce' (number expected, got table)")
fails("GrassManager: CreateGrass of a number", function() GrassManager.New():CreateGrass(1) end, "bad argument #2 to 'CreateGrass' (Vector3 expected, got number)")
case("GrassManager: text form and class type", function() return type(tostring(GrassManager.New())), GrassManager.GetClassType() ~= nil end, { "string", true })

case("Singleton_GrassManager: the slot filled, read and emptied", function()
    local s = S()
    s.DestroyInstance()
    local a = GrassManager.GetInstance()
    local same = s.GetInstance(0) == a and s.GetInstance(0.9) == a and s.GetInstance(-0.9) == a and s.Instance == a
        and s.GetInstance(1) == nil and s.GetInstance(-1) == nil
    GrassManager.CreateInstance()
    local kept = s.GetInstance() == a
    GrassManager.DestroyInstance()
    GrassManager.DestroyInstance()
    return same, kept, s.GetInstance(0) == nil, s.GetInstance() ~= a
end, { true, true, true, true })
case("Singleton_GrassManager: New is a bare holder", function()
    local h = S().New()
    return h ~= S().GetInstance(), h ~= S().New(), h.GetInstance(0) == S().Instance
end, { true, true, true })
fails("Singleton_GrassManager: GetInstance of two values", function() S().GetInstance(1, 2) end, "invalid arguments to method: Singleton<GrassManager>.GetInstance")
fails("Singleton_GrassManager: New of a value", function() S().New(1) end, "invalid arguments to ctor method: Singleton<GrassManager>.New")
fails("Singleton_GrassManager: GetInstance of a word", function() S().GetInstance("x") end, "bad argument #1 to 'GetInstance' (number expected, got string)")
fails("Singleton_GrassManager: GetInstance in the colon form on a holder", function() local h = S().New(); h:GetInstance() end, "bad argument #1 to 'GetInstance' (number expected, got userdata)")
fails("Singleton_GrassManager: CreateInstance of a value", function() S().CreateInstance(1) end, "no overload for method takes '1' arguments")
fails("Singleton_GrassManager: DestroyInstance of a value", function() S().DestroyInstance(1) end, "no overload for method takes '1' arguments")
