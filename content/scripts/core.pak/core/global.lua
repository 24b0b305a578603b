-- The script-side base library: the value types that cross between the program and the scripts, the
-- stack trace the host logs with errors, and the small globals the host calls by name.
-- The binding layer runs this file first, before any other script, and then takes references to
-- Bounds.New, Bounds.Get, Ray.New, Ray.Get, RaycastHit.New and Touch.New.

local rawget, rawset, setmetatable, getmetatable = rawget, rawset, setmetatable, getmetatable
local sqrt, sin, cos, acos, min, max = math.sqrt, math.sin, math.cos, math.acos, math.min, math.max
local format = string.format

-- A value class is the metatable of its values; "class" names it for type tests.
local function valueclass(name)
    local cls = { class = name }
    cls.__index = cls
    _G[name] = cls
    return cls
end

local function num(v)
    return format("%.2f", v)
end

----------------------------------------------------------------- Vector2
Vector2 = valueclass("Vector2")

function Vector2.New(x, y)
    return setmetatable({ x = x or 0, y = y or 0 }, Vector2)
end

function Vector2.Get(v)
    return v.x, v.y
end

function Vector2:Set(x, y)
    self.x, self.y = x or 0, y or 0
end

function Vector2:Clone()
    return Vector2.New(self.x, self.y)
end

function Vector2:SqrMagnitude()
    return self.x * self.x + self.y * self.y
end

function Vector2:Magnitude()
    return sqrt(self.x * self.x + self.y * self.y)
end

function Vector2.Dot(a, b)
    return a.x * b.x + a.y * b.y
end

function Vector2.__add(a, b) return Vector2.New(a.x + b.x, a.y + b.y) end
function Vector2.__sub(a, b) return Vector2.New(a.x - b.x, a.y - b.y) end
function Vector2.__unm(a) return Vector2.New(-a.x, -a.y) end
function Vector2.__eq(a, b) return a.x == b.x and a.y == b.y end
function Vector2.__tostring(v) return "(" .. num(v.x) .. ", " .. num(v.y) .. ")" end

function Vector2.__mul(a, b)
    if type(a) == "number" then return Vector2.New(a * b.x, a * b.y) end
    return Vector2.New(a.x * b, a.y * b)
end

function Vector2.__div(a, d)
    return Vector2.New(a.x / d, a.y / d)
end

----------------------------------------------------------------- Vector3
Vector3 = valueclass("Vector3")

function Vector3.New(x, y, z)
    return setmetatable({ x = x or 0, y = y or 0, z = z or 0 }, Vector3)
end

function Vector3.Get(v)
    return v.x, v.y, v.z
end

function Vector3:Set(x, y, z)
    self.x, self.y, self.z = x or 0, y or 0, z or 0
end

function Vector3:Clone()
    return Vector3.New(self.x, self.y, self.z)
end

function Vector3:SqrMagnitude()
    return self.x * self.x + self.y * self.y + self.z * self.z
end

function Vector3:Magnitude()
    return sqrt(self:SqrMagnitude())
end

function Vector3:Normalize()
    local m = self:Magnitude()
    if m > 1e-5 then
        return Vector3.New(self.x / m, self.y / m, self.z / m)
    end
    return Vector3.New(0, 0, 0)
end

function Vector3.Dot(a, b)
    return a.x * b.x + a.y * b.y + a.z * b.z
end

function Vector3.Cross(a, b)
    return Vector3.New(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x)
end

function Vector3.Distance(a, b)
    return (a - b):Magnitude()
end

function Vector3.Lerp(a, b, t)
    t = min(max(t, 0), 1)
    return Vector3.New(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t)
end

function Vector3.__add(a, b) return Vector3.New(a.x + b.x, a.y + b.y, a.z + b.z) end
function Vector3.__sub(a, b) return Vector3.New(a.x - b.x, a.y - b.y, a.z - b.z) end
function Vector3.__unm(a) return Vector3.New(-a.x, -a.y, -a.z) end
function Vector3.__eq(a, b) return a.x == b.x and a.y == b.y and a.z == b.z end
function Vector3.__tostring(v) return "(" .. num(v.x) .. ", " .. num(v.y) .. ", " .. num(v.z) .. ")" end

function Vector3.__mul(a, b)
    if type(a) == "number" then return Vector3.New(a * b.x, a * b.y, a * b.z) end
    return Vector3.New(a.x * b, a.y * b, a.z * b)
end

function Vector3.__div(a, d)
    return Vector3.New(a.x / d, a.y / d, a.z / d)
end

----------------------------------------------------------------- Vector4
Vector4 = valueclass("Vector4")

function Vector4.New(x, y, z, w)
    return setmetatable({ x = x or 0, y = y or 0, z = z or 0, w = w or 0 }, Vector4)
end

function Vector4.Get(v)
    return v.x, v.y, v.z, v.w
end

function Vector4.__add(a, b) return Vector4.New(a.x + b.x, a.y + b.y, a.z + b.z, a.w + b.w) end
function Vector4.__sub(a, b) return Vector4.New(a.x - b.x, a.y - b.y, a.z - b.z, a.w - b.w) end
function Vector4.__eq(a, b) return a.x == b.x and a.y == b.y and a.z == b.z and a.w == b.w end

function Vector4.__tostring(v)
    return "(" .. num(v.x) .. ", " .. num(v.y) .. ", " .. num(v.z) .. ", " .. num(v.w) .. ")"
end

----------------------------------------------------------------- Quaternion
Quaternion = valueclass("Quaternion")

function Quaternion.New(x, y, z, w)
    return setmetatable({ x = x or 0, y = y or 0, z = z or 0, w = w or 1 }, Quaternion)
end

function Quaternion.Get(q)
    return q.x, q.y, q.z, q.w
end

function Quaternion.identity()
    return Quaternion.New(0, 0, 0, 1)
end

-- Rotation by Euler angles in degrees, applied z, then x, then y.
function Quaternion.Euler(x, y, z)
    if type(x) == "table" then x, y, z = x.x, x.y, x.z end
    local r = math.pi / 360
    local sx, cx = sin(x * r), cos(x * r)
    local sy, cy = sin(y * r), cos(y * r)
    local sz, cz = sin(z * r), cos(z * r)
    return Quaternion.New(
        cy * sx * cz + sy * cx * sz,
        sy * cx * cz - cy * sx * sz,
        cy * cx * sz - sy * sx * cz,
        cy * cx * cz + sy * sx * sz)
end

function Quaternion.Dot(a, b)
    return a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w
end

function Quaternion.Angle(a, b)
    local d = min(math.abs(Quaternion.Dot(a, b)), 1)
    return acos(d) * 2 * 180 / math.pi
end

function Quaternion.__mul(a, b)
    if getmetatable(b) == Vector3 then
        -- rotate the vector: q * v * conjugate(q)
        local x, y, z, w = a.x, a.y, a.z, a.w
        local tx = 2 * (y * b.z - z * b.y)
        local ty = 2 * (z * b.x - x * b.z)
        local tz = 2 * (x * b.y - y * b.x)
        return Vector3.New(
            b.x + w * tx + (y * tz - z * ty),
            b.y + w * ty + (z * tx - x * tz),
            b.z + w * tz + (x * ty - y * tx))
    end
    return Quaternion.New(
        a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
        a.w * b.y + a.y * b.w + a.z * b.x - a.x * b.z,
        a.w * b.z + a.z * b.w + a.x * b.y - a.y * b.x,
        a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z)
end

function Quaternion.__eq(a, b) return a.x == b.x and a.y == b.y and a.z == b.z and a.w == b.w end

function Quaternion.__tostring(q)
    return "(" .. num(q.x) .. ", " .. num(q.y) .. ", " .. num(q.z) .. ", " .. num(q.w) .. ")"
end

----------------------------------------------------------------- Color
Color = valueclass("Color")

function Color.New(r, g, b, a)
    return setmetatable({ r = r or 0, g = g or 0, b = b or 0, a = a or 1 }, Color)
end

function Color.Get(c)
    return c.r, c.g, c.b, c.a
end

function Color.__eq(a, b) return a.r == b.r and a.g == b.g and a.b == b.b and a.a == b.a end

function Color.__tostring(c)
    return "RGBA(" .. format("%.3f, %.3f, %.3f, %.3f", c.r, c.g, c.b, c.a) .. ")"
end

----------------------------------------------------------------- Ray
Ray = valueclass("Ray")

-- The direction is kept normalised, as the engine's rays are.
function Ray.New(direction, origin)
    return setmetatable({ direction = direction:Normalize(), origin = origin:Clone() }, Ray)
end

-- Origin then direction, six numbers.
function Ray.Get(ray)
    local o, d = ray.origin, ray.direction
    return o.x, o.y, o.z, d.x, d.y, d.z
end

function Ray:GetPoint(distance)
    return self.origin + self.direction * distance
end

function Ray.__tostring(r)
    return "Origin: " .. tostring(r.origin) .. ", Dir: " .. tostring(r.direction)
end

----------------------------------------------------------------- Rect
Rect = valueclass("Rect")

-- A rectangle by its minimum corner and size, as the program's Rect.
function Rect.New(x, y, width, height)
    return setmetatable({ x = x or 0, y = y or 0, width = width or 0, height = height or 0 }, Rect)
end

function Rect.Get(r)
    return r.x, r.y, r.width, r.height
end

function Rect:Contains(p)
    return p.x >= self.x and p.x < self.x + self.width and p.y >= self.y and p.y < self.y + self.height
end

function Rect.__eq(a, b)
    return a.x == b.x and a.y == b.y and a.width == b.width and a.height == b.height
end

function Rect.__tostring(r)
    return "(x:" .. num(r.x) .. ", y:" .. num(r.y) .. ", width:" .. num(r.width) .. ", height:" .. num(r.height) .. ")"
end

----------------------------------------------------------------- Bounds
Bounds = valueclass("Bounds")

function Bounds.New(center, size)
    return setmetatable({ center = center:Clone(), extents = size * 0.5 }, Bounds)
end

-- Centre then size, six numbers.
function Bounds.Get(b)
    local c, e = b.center, b.extents
    return c.x, c.y, c.z, e.x * 2, e.y * 2, e.z * 2
end

function Bounds:GetSize()
    return self.extents * 2
end

function Bounds:GetMin()
    return self.center - self.extents
end

function Bounds:GetMax()
    return self.center + self.extents
end

function Bounds:Contains(p)
    local lo, hi = self:GetMin(), self:GetMax()
    return p.x >= lo.x and p.x <= hi.x and p.y >= lo.y and p.y <= hi.y and p.z >= lo.z and p.z <= hi.z
end

function Bounds.__tostring(b)
    return "Center: " .. tostring(b.center) .. ", Extents: " .. tostring(b.extents)
end

----------------------------------------------------------------- RaycastHit
RaycastHit = valueclass("RaycastHit")

function RaycastHit.New(collider, distance, normal, point, rigidbody, transform)
    return setmetatable({
        collider = collider,
        distance = distance,
        normal = normal,
        point = point,
        rigidbody = rigidbody,
        transform = transform,
    }, RaycastHit)
end

function RaycastHit.Get(hit)
    return hit.collider, hit.distance, hit.normal, hit.point, hit.rigidbody, hit.transform
end

----------------------------------------------------------------- Touch
Touch = valueclass("Touch")

function Touch.New(fingerId, position, rawPosition, deltaPosition, deltaTime, tapCount, phase)
    return setmetatable({
        fingerId = fingerId or 0,
        position = position or Vector2.New(0, 0),
        rawPosition = rawPosition or Vector2.New(0, 0),
        deltaPosition = deltaPosition or Vector2.New(0, 0),
        deltaTime = deltaTime or 0,
        tapCount = tapCount or 0,
        phase = phase or 0,
    }, Touch)
end

function Touch.Get(t)
    return t.fingerId, t.position, t.rawPosition, t.deltaPosition, t.deltaTime, t.tapCount, t.phase
end

----------------------------------------------------------------- host globals

-- The stack trace the host appends to errors and records with tracked objects.
function traceback(msg)
    return debug.traceback(msg or "", 2)
end

-- Drops a global table (dots name nested tables: "PlatformTable.common").
function DeleteTabel(name)
    if type(name) ~= "string" or name == "" then
        return
    end
    local parent, key = _G, name
    while true do
        local head, rest = string.match(key, "^([^%.]+)%.(.+)$")
        if not head then
            break
        end
        parent = rawget(parent, head)
        if type(parent) ~= "table" then
            return
        end
        key = rest
    end
    rawset(parent, key, nil)
end
