-- HUDTextControl, the floating texts' driver: found and added by its type, compared, written as text.
local H = HUDTextControl
local function control(name) return Engine.GameObject.New(name):AddComponent(H.GetClassType()) end

case("GetClassType is one type object and finds the added component", function()
    local c = control("hud")
    return H.GetClassType() == H.GetClassType(), H.__eq(c.gameObject:GetComponent(H.GetClassType()), c)
end, { true, true })
case("__eq: the same component, two components, a destroyed one and nil", function()
    local a, b = control("a"), control("b")
    local gone = control("gone")
    Engine.Object.DestroyImmediate(gone)
    return H.__eq(a, a), H.__eq(a, b), H.__eq(gone, nil)
end, { true, false, true })
fails("__eq with one value", function() H.__eq(control("x")) end, "no overload for method takes '1' arguments")
case("the text form, and no constructor", function() return type(tostring(control("t"))), rawget(H, "New") end, { n = 2, "string", nil })
