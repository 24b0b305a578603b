-- ScreenEffectBase as screen-effect scripts call it, on a UI root whose camera object the test sets as "uiCamera".
local S = ScreenEffectBase
local function fn(name) return function(self) calls[#calls + 1] = name .. ":" .. tostring(self and self.tag) end end

case("mesh and render read nil before any Create", function() return S.mesh, S.render end, { n = 2, nil, nil })
case("Create with a table and seven nils: the component, a six-point quad and its renderer, no call", function()
    local e = S.Create({ tag = "a" }, nil, nil, nil, nil, nil, nil, nil)
    return e ~= nil, e.gameObject == uiCamera, S.mesh.vertexCount, S.render ~= nil, #calls
end, { true, true, 6, true, 0 })
case("Create calls its begin function once with the table", function()
    S.Create({ tag = "b" }, nil, fn("begin"), nil, nil, nil, nil, nil)
    return #calls, calls[1]
end, { 1, "begin:b" })
case("a second Create is the same component", function()
    local a = S.Create({}, nil, nil, nil, nil, nil, nil, nil)
    local b = S.Create({}, nil, fn("second"), nil, nil, nil, nil, nil)
    return S.__eq(a, b), calls[1]
end, { true, "second:nil" })
fails("Create whose begin function fails raises its error", function()
    S.Create({ tag = "q" }, nil, function(self) error("shown " .. self.tag) end, nil, nil, nil, nil, nil)
end, "shown q")
fails("Create with seven values", function() S.Create({}, nil, nil, nil, nil, nil, nil) end, "no overload for method takes '7' arguments")
case("Create with seven values creates nothing", function()
    pcall(S.Create, {}, nil, nil, nil, nil, nil, nil)
    return S.mesh, uiCamera:GetComponent(S.GetClassType())
end, { n = 2, nil, nil })
fails("Create with a number for the table", function() S.Create(1, nil, nil, nil, nil, nil, nil, nil) end, "bad argument #1")
fails("Create with a text for a function", function() S.Create({}, nil, nil, nil, nil, nil, "f", nil) end, "bad argument #7")
fails("Create after mesh was set to nil fails as a missing object", function()
    S.Create({}, nil, nil, nil, nil, nil, nil, nil)
    S.mesh = nil
    S.Create({}, nil, fn("begin"), nil, nil, nil, nil, nil)
end, "Object reference not set to an instance of an object.:\n")
case("Create after mesh was set to nil makes no mesh and calls nothing", function()
    S.Create({}, nil, nil, nil, nil, nil, nil, nil)
    S.mesh = nil
    local ok = pcall(S.Create, {}, nil, fn("begin"), nil, nil, nil, nil, nil)
    return ok, S.mesh, #calls
end, { n = 3, false, nil, 0 })
case("Create when the UI camera object has no camera gives nil and calls nothing", function()
    Engine.Object.DestroyImmediate(uiCamera:GetComponent(Engine.Camera.GetClassType()))
    return S.Create({}, nil, fn("begin"), nil, nil, nil, fn("frame"), nil), #calls
end, { n = 2, nil, 0 })
fails("Clear without the component", function() S.Clear() end, "no overload for method takes '0' arguments")
fails("Clear of another class", function() S.Clear(uiCamera) end, "bad argument #1 to 'Clear' (ScreenEffectBase expected, got GameObject)")
case("render set to nil reads nil", function()
    S.Create({}, nil, nil, nil, nil, nil, nil, nil)
    S.render = nil
    return S.render
end, { n = 1, nil })
fails("render set to a mesh", function()
    S.Create({}, nil, nil, nil, nil, nil, nil, nil)
    S.render = S.mesh
end, "bad argument #2 to 's' (Renderer expected, got Mesh)")
case("the text form and the class type", function() return type(tostring(S.Create({}, nil, nil, nil, nil, nil, nil, nil))), S.GetClassType() == S.GetClassType() end, { "string", true })
