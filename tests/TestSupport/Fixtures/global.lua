-- The smallest base library with the shape the binding layer expects: each value class is a global table
-- that is the metatable of its values, with New and Get.
local function valueclass(name)
    local cls = { class = name }
    cls.__index = cls
    _G[name] = cls
    return cls
end

Vector2 = valueclass("Vector2")
function Vector2.New(x, y) return setmetatable({ x = x or 0, y = y or 0 }, Vector2) end
function Vector2.Get(v) return v.x, v.y end

Vector3 = valueclass("Vector3")
function Vector3.New(x, y, z) return setmetatable({ x = x or 0, y = y or 0, z = z or 0 }, Vector3) end
function Vector3.Get(v) return v.x, v.y, v.z end
function Vector3.__add(a, b) return Vector3.New(a.x + b.x, a.y + b.y, a.z + b.z) end

Vector4 = valueclass("Vector4")
function Vector4.New(x, y, z, w) return setmetatable({ x = x or 0, y = y or 0, z = z or 0, w = w or 0 }, Vector4) end
function Vector4.Get(v) return v.x, v.y, v.z, v.w end

Quaternion = valueclass("Quaternion")
function Quaternion.New(x, y, z, w) return setmetatable({ x = x or 0, y = y or 0, z = z or 0, w = w or 1 }, Quaternion) end
function Quaternion.Get(q) return q.x, q.y, q.z, q.w end

Color = valueclass("Color")
function Color.New(r, g, b, a) return setmetatable({ r = r or 0, g = g or 0, b = b or 0, a = a or 1 }, Color) end
function Color.Get(c) return c.r, c.g, c.b, c.a end

Ray = valueclass("Ray")
function Ray.New(direction, origin) return setmetatable({ direction = direction, origin = origin }, Ray) end
function Ray.Get(r) return r.origin, r.direction end

Rect = valueclass("Rect")
function Rect.New(x, y, width, height) return setmetatable({ x = x or 0, y = y or 0, width = width or 0, height = height or 0 }, Rect) end

Bounds = valueclass("Bounds")
function Bounds.New(center, size)
    return setmetatable({ center = center, extents = Vector3.New(size.x / 2, size.y / 2, size.z / 2) }, Bounds)
end
function Bounds.Get(b) return b.center, b.extents end

RaycastHit = valueclass("RaycastHit")
function RaycastHit.New(collider, distance) return setmetatable({ collider = collider, distance = distance }, RaycastHit) end

Touch = valueclass("Touch")
function Touch.New(fingerId, position, rawPosition, deltaPosition, deltaTime, tapCount, phase)
    return setmetatable({ fingerId = fingerId, position = position, rawPosition = rawPosition,
        deltaPosition = deltaPosition, deltaTime = deltaTime, tapCount = tapCount, phase = phase }, Touch)
end

function traceback(msg, level)
    return debug.traceback(msg, (level or 1) + 1)
end
