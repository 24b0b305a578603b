-- Engine objects and value tables as the scripts see them.
function speed_of(m) return pcall(function() return m.Speed end) end
function set_speed(m, v) return pcall(function() m.Speed = v end) end
function equal(a, b) return a == b, Mover.__eq(a, b) end
function eq_direct(a, b) return Mover.__eq(a, b) end
function eq_three(a) return pcall(Mover.__eq, a, a, a) end
function is_nil(v) return v == nil end
function step(m, x, y, z) return m:Step(Vector3.New(x, y, z)) end
function target_tagged(m) local t = m.Target return getmetatable(t) == Vector3, t.x, t.y, t.z end
function set_target(m, x, y, z) m.Target = Vector3.New(x, y, z) end
function set_tint(m) m.Tint = Color.New(0.5, 0.25, 1, 0.75) end
function echo(v) return v end
function make_vector(x, y, z) return Vector3.New(x, y, z) end
function make_plain() return { x = 1, y = 2, z = 3 } end
function make_ray() return Ray.New(Vector3.New(0, 0, 1), Vector3.New(1, 2, 3)) end
function make_bounds() return Bounds.New(Vector3.New(1, 1, 1), Vector3.New(2, 4, 6)) end
function add_vectors(a, b) return a + b end
function component_count(m) return m, m end
function speed_of_kept() return speed_of(kept) end
function set_speed_kept(v) return set_speed(kept, v) end
function eq_held() return first == second end
function eq_held_nil() return Mover.__eq(first, nil) end
function touch_fields()
    local t = Mover.MakeTouch()
    return getmetatable(t) == Touch, t.fingerId, t.position.x, t.position.y, t.tapCount, t.phase
end
