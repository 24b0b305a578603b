-- ParticleSystemClipper on the effect "clipper" with one particle piece of the material "piece", the panel
-- "panel" (200 × 100 at (50, 20)) and a second rectangle "other" under the canvas root "canvasRoot" (scale 1).
local C = ParticleSystemClipper
local function gone(c) Engine.Object.DestroyImmediate(c); return c end

case("m_rectTrans reads nil before Begin and the panel after it", function()
    local before = clipper.m_rectTrans
    clipper:Begin(panel, true, 0.5)
    return before, clipper.m_rectTrans == panel
end, { n = 2, nil, true })
case("Begin sends the panel's world area and the radius factor", function()
    clipper:Begin(panel, true, 0.5)
    local a = piece:GetVector("_Area")
    return a.x, a.y, a.z, a.w, piece:GetFloat("_AreaRadiusFactor")
end, { -50, -30, 150, 70, 0.5 })
case("Begin with three values is Begin with a radius factor of 0", function()
    clipper:Begin(panel, true, 0.5)
    clipper:Begin(panel, false)
    return piece:GetFloat("_AreaRadiusFactor")
end, { 0 })
fails("Begin with two values", function() clipper:Begin(panel) end, "invalid arguments to method: ParticleSystemClipper.Begin")
fails("Begin with five values", function() clipper:Begin(panel, true, 0, 1) end, "invalid arguments to method: ParticleSystemClipper.Begin")
fails("Begin with a number for the shared switch", function() clipper:Begin(panel, 1) end, "bad argument #3 to 'Begin' (boolean expected, got number)")
case("setting m_rectTrans recomputes nothing", function()
    clipper:Begin(panel, true, 0)
    clipper.m_rectTrans = other
    local a = piece:GetVector("_Area")
    return clipper.m_rectTrans == other, a.x
end, { true, -50 })
case("Begin without a canvas root stores the rectangle and fails as a null reference before any material changes", function()
    canvasRoot.name = "elsewhere"
    local ok, e = pcall(function() clipper:Begin(panel, true) end)
    return ok, tostring(e):find("Object reference not set", 1, true) ~= nil, clipper.m_rectTrans == panel, piece.shader.name
end, { false, true, true, "Dudi/Effect/EffectAlpha" })
fails("m_rectTrans read on nil", function() return gone(clipper).m_rectTrans end, "attempt to index m_rectTrans on a nil value")
fails("m_rectTrans written on nil", function() gone(clipper).m_rectTrans = panel end, "attempt to index m_rectTrans on a nil value")
case("__eq, the text form and the class type", function()
    return C.__eq(clipper, clipper.gameObject:GetComponent(C.GetClassType())), type(tostring(clipper)), rawget(C, "New")
end, { n = 3, true, "string", nil })
case("Begin of a nil rectangle stores it, switches the materials and then fails as a null reference", function()
    clipper.m_rectTrans = panel
    local ok, e = pcall(function() clipper:Begin(nil, true) end)
    return ok, tostring(e):find("Object reference not set", 1, true) ~= nil, piece.shader.name ~= "Dudi/Effect/EffectAlpha", clipper.m_rectTrans
end, { n = 4, false, true, true, nil })
