-- ModelDragRotate as scripts tune it on a component they add.
local R = ModelDragRotate
local function rotate() return Engine.GameObject.New("model"):AddComponent(R.GetClassType()) end
local function gone(c) Engine.Object.DestroyImmediate(c); return c end

case("a fresh component turns 3 degrees per unit and does not tilt", function() local r = rotate(); return r.rotationSpeed, r.isRotateYAxis end, { 3, false })
case("rotationSpeed 2.5 reads back 2.5; 0.1 as the nearest single", function()
    local r = rotate()
    r.rotationSpeed = 2.5
    local a = r.rotationSpeed
    r.rotationSpeed = 0.1
    return a, r.rotationSpeed == 0.1, math.abs(r.rotationSpeed - 0.1) < 1e-7
end, { 2.5, false, true })
case("isRotateYAxis set and read", function() local r = rotate(); r.isRotateYAxis = true; return r.isRotateYAxis end, { true })
case("isRotateYAxis set to a number names boolean and number", function()
    local ok, e = pcall(function() rotate().isRotateYAxis = 1 end)
    return ok, tostring(e):find("boolean expected, got number", 1, true) ~= nil
end, { false, true })
fails("rotationSpeed read on nil", function() return gone(rotate()).rotationSpeed end, "attempt to index rotationSpeed on a nil value")
fails("isRotateYAxis written on nil", function() gone(rotate()).isRotateYAxis = true end, "attempt to index isRotateYAxis on a nil value")
case("__eq, the text form, the class type and no constructor", function()
    local r = rotate()
    return R.__eq(r, r.gameObject:GetComponent(R.GetClassType())), type(tostring(r)), rawget(R, "New")
end, { n = 3, true, "string", nil })
