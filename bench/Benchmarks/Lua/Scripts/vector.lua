-- The value-type class the vector benchmark needs, shaped as the core scripts define it.
Vector3 = { class = "Vector3" }
Vector3.__index = Vector3
function Vector3.New(x, y, z) return setmetatable({ x = x, y = y, z = z }, Vector3) end
