-- The UILib mesh effects, the mirror effect and the flip-book as game scripts use them, on a headless canvas.
local function add(kind) return Engine.GameObject.New(kind):AddComponent("UILib." .. kind) end
local function gone(c) Engine.Object.DestroyImmediate(c); return c end

case("a new bold effect draws one doubling pass at full alpha", function()
    local b = add("TextBoldEffect")
    return b.Alpha, b.Strength
end, { 1, 1 })
case("Strength truncates toward zero", function()
    local b = add("TextBoldEffect")
    b.Strength = 2.9; local up = b.Strength
    b.Strength = -1.5
    return up, b.Strength
end, { 2, -1 })
case("the float variables widen exactly", function()
    local b, s, g = add("TextBoldEffect"), add("TextSpaceColorGradientEffect"), add("GraphicColorGradientEffect")
    b.Alpha = 0.1; s.textSpace = 0.1; g.gradientAdjust = 0.1
    return b.Alpha, s.textSpace, g.gradientAdjust
end, { 0.10000000149011612, 0.10000000149011612, 0.10000000149011612 })
case("a new spaced gradient has one unit of space, red on top and blue below", function()
    local s = add("TextSpaceColorGradientEffect")
    local t, b = s.topColor, s.bottomColor
    return s.textSpace, t.r, t.g, t.b, t.a, b.r, b.g, b.b, b.a
end, { 1, 1, 0, 0, 1, 0, 0, 1, 1 })
case("a new graphic gradient is vertical from red to blue", function()
    local g = add("GraphicColorGradientEffect")
    return g.type, g.startColor.r, g.endColor.b
end, { 1, 1, 1 })
case("type crosses as a number, truncated and unchecked", function()
    local g = add("GraphicColorGradientEffect")
    g.type = 1.7; local one = g.type
    g.type = 5
    return one, g.type, math.type(g.type)
end, { 1, 5, "integer" })
case("colours are stored as given", function()
    local s, g = add("TextSpaceColorGradientEffect"), add("GraphicColorGradientEffect")
    s.bottomColor = Color.New(0, 1, 0, 0.5); g.startColor = Color.New(0.25, 0, 0, 1)
    return s.bottomColor.g, s.bottomColor.a, g.startColor.r
end, { 1, 0.5, 0.25 })
case("a colour that is no table is stored as the zero colour", function()
    local s, g = add("TextSpaceColorGradientEffect"), add("GraphicColorGradientEffect")
    s.topColor = nil; g.endColor = 5
    return s.topColor.r, s.topColor.a, g.endColor.b, g.endColor.a
end, { 0, 0, 0, 0 })
fails("Strength of a word", function() add("TextBoldEffect").Strength = "big" end, "bad argument #2")
fails("gradientAdjust of a word", function() add("GraphicColorGradientEffect").gradientAdjust = "big" end, "bad argument #2")
for _, kind in ipairs({ "TextBoldEffect", "TextSpaceColorGradientEffect", "GraphicColorGradientEffect", "GraphicMirrorEffect" }) do
    local text = "invalid arguments to method: UILib." .. kind .. ".ModifyMesh"
    fails(kind .. ".ModifyMesh with self alone", function() add(kind):ModifyMesh() end, text)
    fails(kind .. ".ModifyMesh with a number", function() add(kind):ModifyMesh(5) end, text)
    fails(kind .. ".ModifyMesh with a word", function() add(kind):ModifyMesh("mesh") end, text)
    fails(kind .. ".ModifyMesh with one more", function() add(kind):ModifyMesh(nil, 1) end, text)
    case(kind .. " compares by engine identity", function()
        local e = add(kind)
        return UILib[kind].__eq(e, e), UILib[kind].__eq(e, nil), UILib[kind].__eq(gone(add(kind)), nil), UILib[kind].GetClassType() ~= nil
    end, { true, false, true, true })
end
for _, v in ipairs({ { "TextBoldEffect", "Alpha" }, { "TextBoldEffect", "Strength" }, { "TextSpaceColorGradientEffect", "textSpace" },
    { "TextSpaceColorGradientEffect", "topColor" }, { "TextSpaceColorGradientEffect", "bottomColor" }, { "GraphicColorGradientEffect", "type" },
    { "GraphicColorGradientEffect", "gradientAdjust" }, { "GraphicColorGradientEffect", "startColor" }, { "GraphicColorGradientEffect", "endColor" },
    { "UISequenceFrame", "sprites" }, { "UISequenceFrame", "interval" } }) do
    fails(v[1] .. "." .. v[2] .. " read without a component", function() return UILib[v[1]][v[2]] end, "attempt to index " .. v[2] .. " on a nil value")
end
fails("Alpha written without a component", function() UILib.TextBoldEffect.Alpha = 0.5 end, "attempt to index Alpha on a nil value")
fails("startColor written without a component", function() UILib.GraphicColorGradientEffect.startColor = Color.New(1, 1, 1, 1) end,
    "attempt to index startColor on a nil value")
-- without a component a refused value is raised by its read, as on a component
fails("Strength of a word written without a component", function() UILib.TextBoldEffect.Strength = "big" end,
    "bad argument #2 to 's' (number expected, got string)")
fails("interval of a word written on a destroyed flip-book", function() gone(add("UISequenceFrame")).interval = "slow" end,
    "bad argument #2 to 'newindex' (number expected, got string)")
fails("sprites of a word written without a component", function() UILib.UISequenceFrame.sprites = "frames" end,
    "bad argument #2 to 's' (Sprite[] expected, got string)")
case("a destroyed effect or flip-book still reads and writes its fields", function()
    local b, g, f = gone(add("TextBoldEffect")), gone(add("GraphicColorGradientEffect")), gone(add("UISequenceFrame"))
    b.Alpha = 0.5; g.startColor = Color.New(0.25, 1, 1, 1); f.interval = 2; f.sprites = nil
    return b.Alpha, b.Strength, g.startColor.r, g.type, f.interval, f.sprites
end, { 0.5, 1, 0.25, 1, 2, nil, n = 6 })
fails("textSpace of a word", function() add("TextSpaceColorGradientEffect").textSpace = "wide" end, "bad argument #2")
fails("type of a word", function() add("GraphicColorGradientEffect").type = "vertical" end, "bad argument #2")
fails("Alpha of a boolean", function() add("TextBoldEffect").Alpha = true end, "bad argument #2")
case("ModifyMesh with nil on a switched-off gradient looks at no builder", function()
    local e = add("TextColorGradientEffect")
    e.enabled = false
    e:ModifyMesh(nil)
    return e.enabled
end, { false })
fails("ModifyMesh with nil on a live gradient fails as a missing object", function() add("TextColorGradientEffect"):ModifyMesh(nil) end,
    "Object reference not set to an instance of an object.:\n")
case("ModifyMesh with nil on a switched-off or hidden bold effect looks at no builder", function()
    local off = add("TextBoldEffect")
    off.enabled = false
    off:ModifyMesh(nil)
    local hidden = add("TextBoldEffect")
    hidden.gameObject:SetActive(false)
    hidden:ModifyMesh(nil)
    return off.enabled, hidden.gameObject.activeSelf
end, { false, false })
fails("ModifyMesh with nil on a live bold effect fails as a missing object", function() add("TextBoldEffect"):ModifyMesh(nil) end,
    "Object reference not set to an instance of an object.:\n")
fails("ModifyMesh with a wrong self", function() UILib.TextBoldEffect.ModifyMesh(Engine.GameObject.New("x"), Engine.Mesh.New()) end, "bad argument #1 to 'ModifyMesh'")

-- GraphicMirrorEffect
case("mirrorType is stored unchecked and read back as its number", function()
    local m = add("GraphicMirrorEffect")
    local first = m.mirrorType
    m.mirrorType = 7
    local seven = m.mirrorType
    m.mirrorType = 1.9
    return first, seven, m.mirrorType
end, { 0, 7, 1 })
case("rectTransform takes a rect transform and nil", function()
    local m = add("GraphicMirrorEffect")
    local rt = Engine.GameObject.New("r"):AddComponent("RectTransform")
    m.rectTransform = rt
    local same = m.rectTransform == rt
    m.rectTransform = nil
    return same, m.rectTransform
end, { true, nil, n = 2 })
fails("mirrorType of a word", function() add("GraphicMirrorEffect").mirrorType = "quarter" end, "bad argument #2")
fails("rectTransform of a scene object", function() add("GraphicMirrorEffect").rectTransform = Engine.GameObject.New("r") end, "bad argument #2")
fails("SetNativeSize with a value", function() add("GraphicMirrorEffect"):SetNativeSize(1) end, "no overload for method takes '2' arguments")
case("mirrorType and rectTransform of a destroyed component are read and written", function()
    local m = gone(add("GraphicMirrorEffect"))
    m.mirrorType = 2
    local dropped = m.rectTransform
    local rt = Engine.GameObject.New("r"):AddComponent("RectTransform")
    m.rectTransform = rt
    return m.mirrorType, dropped, m.rectTransform == rt
end, { 2, nil, true, n = 3 })
fails("mirrorType read on nil", function() return UILib.GraphicMirrorEffect.mirrorType end, "attempt to index mirrorType on a nil value")
fails("SetNativeSize on nil", function() UILib.GraphicMirrorEffect.SetNativeSize(nil) end, "Object reference not set")
fails("SetNativeSize on a scene object", function() UILib.GraphicMirrorEffect.SetNativeSize(Engine.GameObject.New("x")) end, "bad argument #1 to 'SetNativeSize'")
case("GraphicMirrorEffect.ModifyMesh takes a mesh", function() add("GraphicMirrorEffect"):ModifyMesh(Engine.Mesh.New()); return true end, { true })

-- UISequenceFrame
case("a new flip-book has no sprites and half a second", function()
    local f = add("UISequenceFrame")
    return f.sprites, f.interval
end, { nil, 0.5, n = 2 })
case("interval widens exactly", function() local f = add("UISequenceFrame"); f.interval = 0.1; return f.interval end, { 0.10000000149011612 })
fails("sprites of a table holding a number", function() add("UISequenceFrame").sprites = { 1 } end, "bad argument #2")
fails("sprites of a word", function() add("UISequenceFrame").sprites = "frames" end, "bad argument #2")
fails("interval of a word", function() add("UISequenceFrame").interval = "slow" end, "bad argument #2")
case("sprites of a table take its elements up to the length its length operator gives", function()
    local f = add("UISequenceFrame")
    f.sprites = setmetatable({}, { __len = function() return 3 end })
    local three = f.sprites.Length
    f.sprites = setmetatable({ nil, nil }, { __len = function() return 1 end })
    return three, f.sprites.Length
end, { 3, 1 })
fails("sprites of a table whose length operator fails", function()
    add("UISequenceFrame").sprites = setmetatable({}, { __len = function() error("no length here", 0) end })
end, "no length here")
case("sprites of nil stores none", function() local f = add("UISequenceFrame"); f.sprites = nil; return f.sprites end, { n = 1 })
case("UISequenceFrame compares with nil through its member", function()
    local f = add("UISequenceFrame")
    return UILib.UISequenceFrame.__eq(f, nil), UILib.UISequenceFrame.__eq(gone(add("UISequenceFrame")), nil)
end, { false, true })
