-- InputEventManager as the scene scripts call it (no main camera, no ground: the picks answer zero).
local I = InputEventManager
local function z(v) return v.x, v.y, v.z end

case("IsCanReach is false before any pick", function() return I.GetInstance():IsCanReach() end, { false })
case("GetHitTerrianPos without a main camera gives zero", function() return z(I.GetInstance():GetHitTerrianPos(Vector3.New(640, 360, 0))) end, { 0, 0, 0 })
case("GetAcceleration gives zero on the desktop", function() return z(I.GetInstance():GetAcceleration()) end, { 0, 0, 0 })
case("GetInstance is one object and makes the touch catcher; New another without one", function()
    local a = I.GetInstance()
    return a == I.GetInstance(), I.New() ~= a, Engine.GameObject.Find("SceneEventDispatcher") ~= nil
end, { true, true, true })
for _, slot in ipairs({ "onClick", "onPress", "onRelease", "onDrag", "onDragStart", "onDragEnd", "onSlide" }) do
    case(slot .. " keeps a function and clears with nil", function()
        local m, f = I.New(), function() end
        m[slot] = f
        local kept = m[slot] == f
        m[slot] = nil
        return kept, m[slot]
    end, { n = 2, true, nil })
    fails(slot .. " read on the class table", function() return I[slot] end, "attempt to index " .. slot .. " on a nil value")
    fails(slot .. " set to a number", function() I.New()[slot] = 1 end, "bad argument #2")
end
fails("GetHitTerrianPos of a number", function() I.GetInstance():GetHitTerrianPos(5) end, "bad argument #2")
fails("GetHitTerrianPos of a table that is no vector", function() I.GetInstance():GetHitTerrianPos({ x = 640, y = 360, z = 0 }) end,
    "bad argument #2 to 'GetHitTerrianPos' (Vector3 expected, got table)")
fails("GetNearnestAvailablePos of a colour", function() I.GetInstance():GetNearnestAvailablePos(Vector3.New(1, 0, 1), Color.New(1, 1, 1, 1)) end,
    "bad argument #3 to 'GetNearnestAvailablePos' (Vector3 expected, got table)")
fails("GetHitTerrianPos without the point", function() I.GetInstance():GetHitTerrianPos() end, "no overload for method takes '1' arguments")
fails("GetNearnestAvailablePos with one point", function() I.GetInstance():GetNearnestAvailablePos(Vector3.New(0, 0, 0)) end, "no overload for method takes '2' arguments")
fails("GetInstance with a value", function() I.GetInstance(0) end, "no overload for method takes '1' arguments")
fails("New with a value", function() I.New(1) end, "invalid arguments to ctor method: InputEventManager.New")
case("the singleton base is reached too", function() return Singleton_InputEventManager.GetInstance(0) == nil, I.GetClassType() ~= nil end, { true, true })
case("GetInstance makes the touch catcher again after it was destroyed", function()
    local a = I.GetInstance()
    Engine.Object.DestroyImmediate(Engine.GameObject.Find("SceneEventDispatcher"))
    local gone = Engine.GameObject.Find("SceneEventDispatcher") == nil
    return gone, I.GetInstance() == a, Engine.GameObject.Find("SceneEventDispatcher") ~= nil
end, { true, true, true })
case("GetNearnestAvailablePos without a main camera gives zero and leaves IsCanReach false", function()
    local m = I.GetInstance()
    local x, y, zz = z(m:GetNearnestAvailablePos(Vector3.New(1, 0, 1), Vector3.New(640, 360, 0)))
    return x, y, zz, m:IsCanReach()
end, { 0, 0, 0, false })
case("after DestroyInstance the next GetInstance finds the catcher alive and makes no second one", function()
    local a = I.GetInstance()
    Singleton_InputEventManager.DestroyInstance()
    local b = I.GetInstance()
    Engine.Object.DestroyImmediate(Engine.GameObject.Find("SceneEventDispatcher"))
    return a ~= b, Engine.GameObject.Find("SceneEventDispatcher") == nil
end, { true, true })
