-- GrassManager as game scripts call it, on a headless world; what a push does to the planted flowers is read by
-- the program-side rows of GrassBindingCaseTests (its accessor's rows: manager_accessor_cases.lua).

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
