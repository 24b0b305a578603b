-- UILib.ImageMirror as scripts call it; vh is a vertex builder the test sets.
local M = UILib.ImageMirror
local function mirror()
    local go = Engine.GameObject.New("mirror")
    go:AddComponent("UILib.Image")
    return go:AddComponent("UILib.ImageMirror")
end

case("ModifyMesh with a vertex builder and with a mesh", function()
    local m = mirror()
    m:ModifyMesh(vh)
    m:ModifyMesh(Engine.Mesh.New())
    return true
end, { true })
fails("ModifyMesh with nil for the builder", function() mirror():ModifyMesh(nil) end, "Value cannot be null")
fails("ModifyMesh with the number 5", function() mirror():ModifyMesh(5) end, "invalid arguments to method: UILib.ImageMirror.ModifyMesh")
fails("ModifyMesh with a wrong first value and a wrong second one", function() M.ModifyMesh(1, 5) end, "invalid arguments to method: UILib.ImageMirror.ModifyMesh")
fails("ModifyMesh with one value", function() mirror():ModifyMesh() end, "invalid arguments to method: UILib.ImageMirror.ModifyMesh")
fails("ModifyMesh on another class", function() M.ModifyMesh(Engine.GameObject.New("x"), vh) end, "bad argument #1")
case("SetNativeSize without a picture leaves the rectangle", function()
    local m = mirror()
    m.RectTrans.sizeDelta = Vector2.New(30, 40)
    m:SetNativeSize()
    local s = m.RectTrans.sizeDelta
    return s.x, s.y
end, { 30, 40 })
fails("SetNativeSize with two values", function() mirror():SetNativeSize(1) end, "no overload for method takes '2' arguments")
case("RectTrans read twice is one transform", function() local m = mirror(); return m.RectTrans == m.RectTrans, m.RectTrans == m.transform end, { true, true })
fails("RectTrans read on the class table", function() return M.RectTrans end, "attempt to index RectTrans on a nil value")
fails("RectTrans is read-only", function() mirror().RectTrans = nil end, "property 'RectTrans'")
case("__eq: the same component, two components, a destroyed one and nil", function()
    local a, b, gone = mirror(), mirror(), mirror()
    Engine.Object.DestroyImmediate(gone)
    return M.__eq(a, a), M.__eq(a, b), M.__eq(gone, nil), M.GetClassType() == M.GetClassType()
end, { true, false, true, true })
fails("__eq with three values", function() local a = mirror(); M.__eq(a, a, a) end, "no overload for method takes '3' arguments")
