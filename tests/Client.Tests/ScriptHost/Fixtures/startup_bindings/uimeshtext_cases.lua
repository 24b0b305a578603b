-- UIMeshText as the floating-figure scripts call it, on the atlas "digits" (sprites "1", "2", "3" of 8 × 8).
local T = UIMeshText
local function digits(text, lengths)
    local m = T.Create(nil)
    m.AtlasName = "digits"; m.TextLen = lengths; m.Text = text
    return m
end

case("Create with nil makes a root object named meshtext", function()
    local m = T.Create(nil)
    return m.gameObject.name, m.transform.parent
end, { n = 2, "meshtext", nil })
case("Create under a parent puts it at the origin on the parent's layer", function()
    local p = Engine.GameObject.New("plate"); p.layer = 5
    local m = T.Create(p)
    local lp = m.transform.localPosition
    return m.transform.parent == p.transform, m.gameObject.layer, lp.x, lp.y, lp.z
end, { true, 5, 0, 0, 0 })
fails("Create with a number", function() T.Create(3) end, "bad argument #1")
fails("Create with no value", function() T.Create() end, "no overload for method takes '0' arguments")
case("a row of three digits spans their widths", function() local m = digits("123", "111"); return m:GetMeshOffetX(), m:GetMeshOffetY(), m.Text, m.TextLen, m.AtlasName end,
    { 24, 8, "123", "111", "digits" })
case("TextLen alone changes nothing until Text changes", function()
    local m = digits("12", "11")
    m.TextLen = "1"
    local kept = m:GetMeshOffetX()
    m.Text = "3"
    return kept, m:GetMeshOffetX()
end, { 16, 8 })
fails("a TextLen that runs past the end of Text fails the rebuild", function() digits("12", "12") end,
    "TextLen \"12\": glyph 2 runs past the end of Text \"12\"")
fails("a sprite name the atlas lacks fails the rebuild", function() digits("19", "11") end,
    "atlas \"digits\" has no sprite \"9\"")
case("after a failed rebuild the text is stored and nothing is drawn", function()
    local m = digits("1", "1")
    m.TextLen = "2"
    local ok = pcall(function() m.Text = "3" end)
    return ok, m.Text, m.gameObject:GetComponent("MeshFilter").sharedMesh, m:GetMeshOffetX()
end, { false, "3", nil, 0, n = 4 })
case("setting the same Text again does not rebuild", function()
    local m = digits("12", "11")
    m.TextLen = "1"
    m.Text = "12"
    return m:GetMeshOffetX()
end, { 16 })
case("the empty Text clears the mesh", function()
    local m = digits("12", "11")
    m.Text = ""
    return m.gameObject:GetComponent("MeshFilter").sharedMesh
end, { n = 1 })
case("ChangeSorting reaches the renderer and truncates its order", function()
    local m = digits("1", "1")
    m:ChangeSorting("Default", 7.9)
    local r = m.gameObject:GetComponent("MeshRenderer")
    return r.sortingLayerName, r.sortingOrder
end, { "Default", 7 })
case("nil AtlasName and Text are kept as nil; a nil Text with no lengths builds a mesh of no glyphs", function()
    local m = digits("12", "11")
    m.TextLen = ""
    m.Text = nil
    local mesh = m.gameObject:GetComponent("MeshFilter").sharedMesh
    m.AtlasName = nil
    return m.Text, m.AtlasName, mesh ~= nil, m:GetMeshOffetX()
end, { nil, nil, true, 0, n = 4 })
fails("a length character after 9 counts on: ':' reads a glyph name of 10 characters", function()
    local m = T.Create(nil)
    m.AtlasName = "digits"; m.TextLen = ":"
    m.Text = "1231231231"
end, "atlas \"digits\" has no sprite \"1231231231\"")
fails("ChangeSorting with one value", function() digits("1", "1"):ChangeSorting("Default") end, "no overload for method takes '2' arguments")
for _, name in ipairs({ "Text", "TextLen", "AtlasName" }) do
    fails(name .. " read on a destroyed mesh text", function() local m = T.Create(nil); Engine.Object.DestroyImmediate(m); return m[name] end,
        "attempt to index " .. name .. " on a nil value")
    fails(name .. " written on the class table", function() T[name] = "1" end, "attempt to index " .. name .. " on a nil value")
end
case("__eq and GetClassType", function()
    local a, gone = T.Create(nil), T.Create(nil)
    Engine.Object.DestroyImmediate(gone)
    return T.__eq(a, a), T.__eq(a, T.Create(nil)), T.__eq(gone, nil), T.__eq(a.gameObject:GetComponent(T.GetClassType()), a)
end, { true, false, true, true })
