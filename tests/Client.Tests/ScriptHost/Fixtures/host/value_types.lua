-- Exercises the value types of core/global; returns "ok" or the first check that failed.
local function near(a, b)
    return math.abs(a - b) < 1e-6
end

local checks = {}
local function check(name, ok)
    if not ok and not checks.failed then
        checks.failed = name
    end
end

local v = Vector3.New(1, 2, 3)
check("vector fields", v.x == 1 and v.y == 2 and v.z == 3 and v.class == "Vector3")
check("vector get", select("#", Vector3.Get(v)) == 3 and select(3, Vector3.Get(v)) == 3)
check("vector add", (v + Vector3.New(1, 1, 1)) == Vector3.New(2, 3, 4))
check("vector scale", (2 * v) == Vector3.New(2, 4, 6) and (v * 2) == Vector3.New(2, 4, 6))
check("vector cross", Vector3.Cross(Vector3.New(1, 0, 0), Vector3.New(0, 1, 0)) == Vector3.New(0, 0, 1))
check("vector normalize", near(Vector3.New(3, 0, 4):Normalize():Magnitude(), 1))
check("vector metatable", getmetatable(v) == Vector3)
check("vector2", Vector2.New(3, 4):Magnitude() == 5)
check("vector4", select(4, Vector4.Get(Vector4.New(1, 2, 3, 4))) == 4)
check("color default alpha", Color.New(1, 0, 0).a == 1)

local q = Quaternion.Euler(0, 90, 0)
local turned = q * Vector3.New(0, 0, 1)
check("quaternion turns forward to right", near(turned.x, 1) and near(turned.y, 0) and near(turned.z, 0))
check("quaternion identity", (Quaternion.New(0, 0, 0, 1) * q) == q)

local ray = Ray.New(Vector3.New(0, 0, 2), Vector3.New(1, 1, 1))
local ox, oy, oz, dx, dy, dz = Ray.Get(ray)
check("ray get", ox == 1 and oy == 1 and oz == 1 and dx == 0 and dy == 0 and dz == 1)
check("ray point", ray:GetPoint(2) == Vector3.New(1, 1, 3))

local b = Bounds.New(Vector3.New(0, 0, 0), Vector3.New(2, 4, 6))
local cx, cy, cz, sx, sy, sz = Bounds.Get(b)
check("bounds get", cx == 0 and sx == 2 and sy == 4 and sz == 6)
check("bounds contains", b:Contains(Vector3.New(1, 2, 3)) and not b:Contains(Vector3.New(1.5, 0, 0)))

local hit = RaycastHit.New(nil, 3, Vector3.New(0, 1, 0), Vector3.New(1, 2, 3), nil, nil)
check("raycast hit", hit.distance == 3 and select(2, RaycastHit.Get(hit)) == 3)

local touch = Touch.New(7, Vector2.New(1, 2))
check("touch", touch.fingerId == 7 and touch.tapCount == 0 and touch.position.y == 2)

Nested = { Deep = { Value = 1 } }
DeleteTabel("Nested.Deep.Value")
check("delete nested", Nested.Deep.Value == nil and Nested.Deep ~= nil)
DeleteTabel("Nested")
check("delete global", Nested == nil)

return checks.failed or "ok"
