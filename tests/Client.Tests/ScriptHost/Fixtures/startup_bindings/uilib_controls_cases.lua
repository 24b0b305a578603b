-- The widget library's controls, images and mesh effects (UILib) and the text outline (UI): the members they add
-- to their engine bases, every refused call, and what the base chain still gives them.
-- The test sets "vh" (an empty vertex builder), "vh_one" (a builder holding one vertex) and "four_options" (four
-- option texts) before the rows run.
local function go(name) return Engine.GameObject.New(name or "w") end
local function add(class, name) return go(name):AddComponent(class) end
local function gone(c) Engine.Object.DestroyImmediate(c); return c end

-- Classes, bases and standard members
-- each with a function its engine base registers (and it does not), found through the base chain
local classes = {
    { "Slider", "Slider", "SetValueWithoutNotify" }, { "ScrollRect", "ScrollRect", "StopMovement" },
    { "EmptyGraphic", "MaskableGraphic", "RecalculateMasking" }, { "Mask", "Mask", "MaskEnabled" },
    { "Outline", "Outline", "GetComponent" }, { "HorizontalLayoutGroup", "HorizontalLayoutGroup", "MarkDirty" },
    { "RawImage", "RawImage", "SetNativeSize" }, { "GraphicFlipEffect", "BaseMeshEffect", "GetComponent" },
    { "AspectRatioFitter", "AspectRatioFitter", "SetLayoutHorizontal" }, { "Shadow", "Shadow", "GetComponent" },
    { "PositionAsUV1", "PositionAsUV1", "GetComponent" }, { "ColorGraphic", "Image", "SetNativeSize" },
    { "TextSpaceEffect", "BaseMeshEffect", "GetComponent" }, { "InputField", "InputField", "SetTextWithoutNotify" },
    { "Image", "Image", "SetNativeSize" }, { "Dropdown", "Dropdown", "RefreshShownValue" },
    { "ToggleGroup", "ToggleGroup", "SetAllTogglesOff" }, { "ContentSizeFitter", "ContentSizeFitter", "SetLayoutHorizontal" },
    { "GridLayoutGroup", "GridLayoutGroup", "MarkDirty" }, { "LayoutElement", "LayoutElement", "SetDirty" },
    { "VerticalLayoutGroup", "VerticalLayoutGroup", "MarkDirty" }, { "RectMask2D", "RectMask2D", "GetComponent" },
}
for _, c in ipairs(classes) do
    local name, base, inherited = c[1], c[2], c[3]
    case("UILib." .. name .. " is its own class and reaches " .. inherited .. " of Engine.UI." .. base, function()
        local o = add("UILib." .. name)
        local L = UILib[name]
        return L.GetClassType() == o:GetClassType(), L.GetClassType() ~= Engine.UI[base].GetClassType(),
            rawget(L, inherited) == nil and L[inherited] ~= nil and L[inherited] == Engine.UI[base][inherited], L.__eq(o, o), L.New, tostring(o) ~= nil
    end, { true, true, true, true, nil, true, n = 6 })
    case("a destroyed UILib." .. name .. " equals nil", function()
        return UILib[name].__eq(gone(add("UILib." .. name)), nil)
    end, { true })
end
for _, c in ipairs({ { "UILib", "RawImageBorder" }, { "UILib", "ToggleViewGovern" } }) do
    case(c[1] .. "." .. c[2] .. " sits on the script component", function()
        local L = _G[c[1]][c[2]]
        return L.GetComponent == Engine.Component.GetComponent and L.GetComponent ~= nil, L.New
    end, { true, nil, n = 2 })
end
case("UI.TextOutline sits on the mesh effect", function() return UI.TextOutline.GetComponent == Engine.Component.GetComponent and UI.TextOutline.GetComponent ~= nil, UI.TextOutline.New end, { true, nil, n = 2 })
case("the flip effect's empty module is its class table", function() return type(UILib.GraphicFlipEffect.ModifyMesh) end, { "function" })
case("the engine members of a library slider, toggle, image and input field come through the base", function()
    local s = add("UILib.Slider")
    s.value = 0.5
    local t = add("UILib.Toggle")
    t.isOn = true
    local i = add("UILib.Image")
    i.color = Color.New(1, 0, 0, 1)
    local f = add("UILib.InputField")
    f.text = "abc"
    f.enabled = false
    return s.value, t.isOn, i.color.r, f.text, f.enabled, f.gameObject.name
end, { 0.5, true, 1, "abc", false, "w" })
case("the fitter's own members come from the engine fitter", function()
    local a = add("UILib.AspectRatioFitter")
    a.aspectRatio = 2
    return a.aspectRatio, rawget(UILib.AspectRatioFitter, "aspectRatio")
end, { 2, nil, n = 2 })
fails("__eq with one", function() UILib.Slider.__eq(add("UILib.Slider")) end, "no overload for method takes '1' arguments")

-- Slider and ScrollRect
case("OnValueChangeCallback is called with each new value; nil stops it", function()
    local s = add("UILib.Slider")
    local got = {}
    s.OnValueChangeCallback = function(v) got[#got + 1] = v end
    s.value = 0.25
    s.OnValueChangeCallback = nil
    s.value = 0.75
    return #got, got[1], s.OnValueChangeCallback
end, { 1, 0.25, nil, n = 3 })
fails("a script error in OnValueChangeCallback reaches the script that sets the value", function()
    local s = add("UILib.Slider")
    s.OnValueChangeCallback = function() error("slider callback fault", 0) end
    s.value = 0.5
end, "slider callback fault")
fails("OnValueChangeCallback of a number", function() add("UILib.Slider").OnValueChangeCallback = 1 end, "bad argument #2")
fails("OnValueChangeCallback on nil", function() return gone(add("UILib.Slider")).OnValueChangeCallback end, "attempt to index OnValueChangeCallback on a nil value")
case("IsDraging around begin and end drag", function()
    local r = add("UILib.ScrollRect")
    local e = Engine.EventSystems.PointerEventData.New(Engine.EventSystems.EventSystem.current)
    local before = r.IsDraging
    r:OnBeginDrag(e)
    local during = r.IsDraging
    r:OnEndDrag(e)
    return before, during, r.IsDraging
end, { false, true, false })
fails("IsDraging is read only", function() add("UILib.ScrollRect").IsDraging = true end, "property 'IsDraging' of ")
fails("IsDraging on nil", function() return gone(add("UILib.ScrollRect")).IsDraging end, "attempt to index IsDraging on a nil value")
fails("onMoveCallback on nil", function() gone(add("UILib.ScrollRect")).onMoveCallback = nil end, "attempt to index onMoveCallback on a nil value")
case("onMoveCallback holds a function", function()
    local r = add("UILib.ScrollRect")
    local f = function() end
    r.onMoveCallback = f
    local held = r.onMoveCallback == f
    r.onMoveCallback = nil
    return held, r.onMoveCallback
end, { true, nil, n = 2 })
fails("OnBeginDrag alone", function() add("UILib.ScrollRect"):OnBeginDrag() end, "no overload for method takes '1' arguments")
fails("OnEndDrag with a scene object", function() add("UILib.ScrollRect"):OnEndDrag(go()) end, "bad argument #2")

-- EmptyGraphic, Mask
case("EmptyGraphic's dirty calls change nothing", function()
    local g = add("UILib.EmptyGraphic")
    g:SetMaterialDirty(); g:SetVerticesDirty()
    return g.raycastTarget
end, { true })
fails("SetVerticesDirty with one more", function() add("UILib.EmptyGraphic"):SetVerticesDirty(1) end, "no overload for method takes '2' arguments")
case("a library mask forces the white sprite on its image", function()
    local g = go("m")
    local i = g:AddComponent("UILib.Image")
    g:AddComponent("UILib.Mask")
    return i.sprite == UILib.Image.DefaultWhiteSprite
end, { true })

-- Outline, GraphicFlipEffect, TextSpaceEffect, TextOutline: the two ModifyMesh lists
for _, c in ipairs({ { "UILib.Outline", UILib.Outline }, { "UILib.GraphicFlipEffect", UILib.GraphicFlipEffect },
                     { "UILib.TextSpaceEffect", UILib.TextSpaceEffect }, { "UI.TextOutline", UI.TextOutline } }) do
    local name, L = c[1], c[2]
    case(name .. ".ModifyMesh takes a vertex builder and a mesh", function()
        local e = add(name)
        e:ModifyMesh(vh)
        e:ModifyMesh(Engine.Mesh.New())
    end, {})
    fails(name .. ".ModifyMesh with a number", function() add(name):ModifyMesh(3) end, "invalid arguments to method: " .. name .. ".ModifyMesh")
    fails(name .. ".ModifyMesh alone", function() add(name):ModifyMesh() end, "invalid arguments to method: " .. name .. ".ModifyMesh")
    fails(name .. ".ModifyMesh with three", function() add(name):ModifyMesh(vh, vh) end, "invalid arguments to method: " .. name .. ".ModifyMesh")
    -- the library's own stream effects read the builder once live and the text outline reads it at once: both fail as a
    -- missing object; the engine's outline refuses the missing argument
    local missing = name == "UILib.Outline" and "Value cannot be null" or "Object reference not set"
    fails(name .. ".ModifyMesh with nil takes the first list and fails inside", function() add(name):ModifyMesh(nil) end, missing)
    fails(name .. ".ModifyMesh on a number", function() L.ModifyMesh(3, vh) end, "bad argument #1")
end
case("the flip type: 1 at start, truncated writes, no range check", function()
    local f = add("UILib.GraphicFlipEffect")
    local first = f.type
    f.type = 2.9
    local two = f.type
    f.type = -0.5
    local zero = f.type
    f.type = 7
    return first, two, zero, f.type
end, { 1, 2, 0, 7 })
fails("the flip type of a string", function() add("UILib.GraphicFlipEffect").type = "x" end, "bad argument #2")
fails("the flip type on nil", function() return gone(add("UILib.GraphicFlipEffect")).type end, "attempt to index type on a nil value")
case("textSpace reads back as a float", function()
    local t = add("UILib.TextSpaceEffect")
    local first = t.textSpace
    t.textSpace = 0.1
    return first, t.textSpace
end, { 1, 0.10000000149011612 })
fails("TextSpaceEffect.ModifyMesh on nil", function() UILib.TextSpaceEffect.ModifyMesh(nil, vh) end, "Object reference not set")
fails("TextSpaceEffect.ModifyMesh of a builder with a vertex on an object without a library text fails as a missing object",
    function() add("UILib.TextSpaceEffect"):ModifyMesh(vh_one) end, "Object reference not set to an instance of an object.:\n")
fails("TextSpaceEffect.ModifyMesh on another class", function() UILib.TextSpaceEffect.ModifyMesh(add("UILib.Shadow"), vh) end, "bad argument #1 to 'ModifyMesh'")
case("a refused textSpace keeps the spacing", function()
    local t = add("UILib.TextSpaceEffect")
    t.textSpace = 3
    local ok = pcall(function() t.textSpace = "wide" end)
    return ok, t.textSpace
end, { false, 3 })
fails("textSpace of a table", function() add("UILib.TextSpaceEffect").textSpace = {} end, "bad argument #2")
fails("textSpace on nil", function() gone(add("UILib.TextSpaceEffect")).textSpace = 1 end, "attempt to index textSpace on a nil value")
fails("textSpace of a word on a destroyed effect names the variable", function() gone(add("UILib.TextSpaceEffect")).textSpace = "wide" end, "attempt to index textSpace on a nil value")
fails("textSpace read on the class table", function() return UILib.TextSpaceEffect.textSpace end, "attempt to index textSpace on a nil value")
local function outlined()
    local o = go():AddComponent("UILib.Text").gameObject:AddComponent("UI.TextOutline")
    return o
end
case("the text outline: defaults, SetWidth truncates, the field keeps floats", function()
    local o = outlined()
    local c, w = o.OutlineColor, o.OutlineWidth
    o:SetWidth(2.9)
    local set = o.OutlineWidth
    o:SetWidth(-1.7)
    local neg = o.OutlineWidth
    o.OutlineWidth = 2.9
    return c.r, c.a, w, set, neg, o.OutlineWidth
end, { 1, 1, 0.5, 2, -1, 2.9000000953674316 })
case("SetAlpha keeps the colour, SetColor replaces it", function()
    local o = outlined()
    o:SetColor(Color.New(0.5, 0.25, 0, 1))
    o:SetAlpha(0)
    local c = o.OutlineColor
    return c.r, c.g, c.b, c.a
end, { 0.5, 0.25, 0, 0 })
case("without a graphic the three setters store the field, then fail", function()
    local o = add("UI.TextOutline")
    local okW = pcall(function() o:SetWidth(3) end)
    local w = o.OutlineWidth
    local okC = pcall(function() o:SetColor(Color.New(0.5, 0.25, 0, 1)) end)
    local r = o.OutlineColor.r
    local okA, e = pcall(function() o:SetAlpha(0.75) end)
    return okW, w, okC, r, okA, o.OutlineColor.a, tostring(e):find("Object reference", 1, true) ~= nil
end, { false, 3, false, 0.5, false, 0.75, true })
fails("SetWidth alone", function() add("UI.TextOutline"):SetWidth() end, "no overload for method takes '1' arguments")
fails("SetAlpha of a table", function() add("UI.TextOutline"):SetAlpha({}) end, "bad argument #2")
fails("OutlineColor on nil", function() return gone(add("UI.TextOutline")).OutlineColor end, "attempt to index OutlineColor on a nil value")
fails("OutlineWidth on nil", function() return gone(add("UI.TextOutline")).OutlineWidth end, "attempt to index OutlineWidth on a nil value")

-- HorizontalLayoutGroup
case("SetPadding truncates each side", function()
    local g = add("UILib.HorizontalLayoutGroup")
    g:SetPadding(1.9, -1.9, "3", 4)
    local p = g.padding
    return p.left, p.right, p.top, p.bottom
end, { 1, -1, 3, 4 })
for _, group in ipairs({ "GridLayoutGroup", "VerticalLayoutGroup" }) do
    case("SetPadding of UILib." .. group .. " is its own and sets left, right, top, bottom", function()
        local g = add("UILib." .. group)
        g:SetPadding(10, 20, 30, 40)
        local p = g.padding
        return rawget(UILib[group], "SetPadding") ~= nil, p.left, p.right, p.top, p.bottom
    end, { true, 10, 20, 30, 40 })
    fails("SetPadding of UILib." .. group .. " with four", function() add("UILib." .. group):SetPadding(1, 2, 3) end, "no overload for method takes '4' arguments")
end
case("the engine members of a library drop-down, toggle group, layout element and grid come through the base", function()
    local d = add("UILib.Dropdown")
    d:AddOptions(four_options)
    d.value = 2
    local group = add("UILib.ToggleGroup")
    group.allowSwitchOff = true
    local e = add("UILib.LayoutElement")
    e.preferredWidth = 120
    local grid = add("UILib.GridLayoutGroup")
    grid.cellSize = Vector2.New(30, 40)
    local m = add("UILib.RectMask2D")
    return d.value, d.options.Count, group.allowSwitchOff, e.preferredWidth, grid.cellSize.y, m.enabled
end, { 2, 4, true, 120, 40, true })
fails("SetPadding with four", function() add("UILib.HorizontalLayoutGroup"):SetPadding(1, 2, 3) end, "no overload for method takes '4' arguments")
fails("SetPadding with a table", function() add("UILib.HorizontalLayoutGroup"):SetPadding(1, 2, 3, {}) end, "bad argument #5")

-- RawImage
local function rawImage()
    local r = add("UILib.RawImage")
    r.gameObject:GetComponent("RectTransform").sizeDelta = Vector2.New(100, 100)
    return r
end
case("eventSize narrows the hit area to its own rectangle around the pivot", function()
    local r = rawImage()
    local inner, outer = Vector2.New(5, 5), Vector2.New(40, 40)
    local a, b = r:IsRaycastLocationValid(inner, nil), r:IsRaycastLocationValid(outer, nil)
    r:SetEventSize(20, 20)
    local c, d = r:IsRaycastLocationValid(inner, nil), r:IsRaycastLocationValid(outer, nil)
    r.eventSize = Vector2.New(0, 0)
    local e = r:IsRaycastLocationValid(outer, nil)
    return a, b, c, d, e, r:IsRaycastLocationValid(Vector2.New(60, 0), nil)
end, { true, true, true, false, true, false })
case("eventSize reads back what SetEventSize stored", function()
    local r = rawImage()
    local first = r.eventSize
    r:SetEventSize(3.5, "4")
    local s = r.eventSize
    return first.x, first.y, s.x, s.y
end, { 0, 0, 3.5, 4 })
case("DefaultTransparentTexture is one texture, the fallback of mainTexture", function()
    local a, b = UILib.RawImage.DefaultTransparentTexture, UILib.RawImage.DefaultTransparentTexture
    return a ~= nil, a == b, rawImage().mainTexture == a
end, { true, true, true })
case("DefaultTransparentTexture has no name of its own and is made again after a script destroys it", function()
    local a = UILib.RawImage.DefaultTransparentTexture
    local name, id = a.name, a:GetInstanceID()
    Engine.Object.DestroyImmediate(a)
    local b = UILib.RawImage.DefaultTransparentTexture
    return name, id ~= nil, b ~= nil, b ~= nil and b:GetInstanceID() ~= id, b == UILib.RawImage.DefaultTransparentTexture,
        rawImage().mainTexture == b
end, { "", true, true, true, true, true })
fails("DefaultTransparentTexture is read only", function() UILib.RawImage.DefaultTransparentTexture = nil end, "property 'DefaultTransparentTexture' of ")
case("autoNativeSize: nil writes false", function()
    local r = rawImage()
    r.autoNativeSize = true
    local on = r.autoNativeSize
    r.autoNativeSize = nil
    return on, r.autoNativeSize
end, { true, false })
fails("IsRaycastLocationValid with a scene object as camera", function() rawImage():IsRaycastLocationValid(Vector2.New(0, 0), go()) end, "bad argument #3")
fails("IsRaycastLocationValid with a point only", function() rawImage():IsRaycastLocationValid(Vector2.New(0, 0)) end, "no overload for method takes '2' arguments")
fails("SetEventSize with a table", function() rawImage():SetEventSize({}, 1) end, "bad argument #2")
fails("eventSize on nil", function() return gone(rawImage()).eventSize end, "attempt to index eventSize on a nil value")
fails("autoNativeSize on nil", function() return gone(rawImage()).autoNativeSize end, "attempt to index autoNativeSize on a nil value")
fails("mainTexture on nil", function() return gone(rawImage()).mainTexture end, "attempt to index mainTexture on a nil value")

-- RawImageBorder
case("GetSprite covers the whole texture with the border", function()
    local s = UILib.RawImageBorder.GetSprite(Engine.Texture2D.New(256, 128), Vector4.New(8, 8, 8, 8))
    local r, p, b = s.rect, s.pivot, s.border
    return r.x, r.y, r.width, r.height, p.x, p.y, s.pixelsPerUnit, b.x, b.y, b.z, b.w
end, { 0, 0, 256, 128, 0, 0, 100, 8, 8, 8, 8 })
case("every GetSprite makes a new sprite", function()
    local t = Engine.Texture2D.New(16, 16)
    local v = Vector4.New(1, 1, 1, 1)
    local a, b = UILib.RawImageBorder.GetSprite(t, v), UILib.RawImageBorder.GetSprite(t, v)
    return a ~= b, Engine.Object.__eq(a, b)
end, { true, false })
fails("GetSprite of nil fails as a missing object", function() return UILib.RawImageBorder.GetSprite(nil, Vector4.New(0, 0, 0, 0)) end,
    "Object reference not set to an instance of an object.:\n")
fails("GetSprite called as a method", function()
    local b = add("UILib.RawImageBorder")
    b:GetSprite(Engine.Texture2D.New(4, 4), Vector4.New(0, 0, 0, 0))
end, "no overload for method takes '3' arguments")
fails("GetSprite of a scene object", function() UILib.RawImageBorder.GetSprite(go(), Vector4.New(0, 0, 0, 0)) end, "bad argument #1")
case("border starts at zero and reads back what is written", function()
    local b = add("UILib.RawImageBorder")
    local z = b.border
    b.border = Vector4.New(1, 2, 3, 4)
    local w = b.border
    return z.x, z.w, w.x, w.y, w.z, w.w
end, { 0, 0, 1, 2, 3, 4 })
fails("border on nil", function() gone(add("UILib.RawImageBorder")).border = Vector4.New(1, 1, 1, 1) end, "attempt to index border on a nil value")

-- InputField
case("isSelectHidePlaceHolder: false at start, nil writes false", function()
    local f = add("UILib.InputField")
    local first = f.isSelectHidePlaceHolder
    f.isSelectHidePlaceHolder = true
    local on = f.isSelectHidePlaceHolder
    f.isSelectHidePlaceHolder = nil
    return first, on, f.isSelectHidePlaceHolder
end, { false, true, false })
fails("isSelectHidePlaceHolder of a number", function() add("UILib.InputField").isSelectHidePlaceHolder = 1 end, "bad argument #2")
fails("isSelectHidePlaceHolder on nil", function() return gone(add("UILib.InputField")).isSelectHidePlaceHolder end, "attempt to index isSelectHidePlaceHolder on a nil value")
fails("OnSelect alone", function() add("UILib.InputField"):OnSelect() end, "no overload for method takes '1' arguments")
fails("OnSelect with a number", function() add("UILib.InputField"):OnSelect(1) end, "bad argument #2")
fails("OnSelect on nil", function() UILib.InputField.OnSelect(nil, Engine.EventSystems.BaseEventData.New(Engine.EventSystems.EventSystem.current)) end, "Object reference not set")
fails("OnSelect on nil converts the event data first", function() UILib.InputField.OnSelect(nil, 5) end, "bad argument #2 to 'OnSelect'")
fails("OnDeselect with one more", function() local f = add("UILib.InputField"); f:OnDeselect(nil, 1) end, "no overload for method takes '3' arguments")
case("a refused isSelectHidePlaceHolder keeps the flag", function()
    local f = add("UILib.InputField")
    f.isSelectHidePlaceHolder = true
    local ok = pcall(function() f.isSelectHidePlaceHolder = "yes" end)
    return ok, f.isSelectHidePlaceHolder
end, { false, true })
fails("OnDeselect on a slider", function() UILib.InputField.OnDeselect(add("UILib.Slider"), Engine.EventSystems.BaseEventData.New(Engine.EventSystems.EventSystem.current)) end, "bad argument #1")

-- Image (frame list)
local function frames(index)
    local i = add("UILib.Image")
    i.spriteList = { "a", "b", "c" }
    i.curSpriteIndex = index
    return i
end
case("a new image: frame 1, no atlas, no list, no native sizing", function()
    local i = add("UILib.Image")
    return i.curSpriteIndex, i.autoNativeSize, i.atlas, i.spriteList
end, { 1, false, nil, nil, n = 4 })
case("the next frame's name from indices 0, 1, 2, 3 and -2", function()
    return frames(0):GetNextFrameSpriteName(), frames(1):GetNextFrameSpriteName(), frames(2):GetNextFrameSpriteName(),
        frames(3):GetNextFrameSpriteName(), frames(5):GetNextFrameSpriteName()
end, { "a", "b", "c", "a", "a" })
case("the next frame's name from index -1 or -2 is none", function()
    return frames(-1):GetNextFrameSpriteName(), frames(-2):GetNextFrameSpriteName()
end, { nil, nil, n = 2 })
case("one name or none from index -2: no next frame", function()
    local i = frames(-2)
    i.spriteList = { "only" }
    local one = i:GetNextFrameSpriteName()
    i.spriteList = {}
    local empty = i:GetNextFrameSpriteName()
    i.spriteList = nil
    return one, empty, i:GetNextFrameSpriteName()
end, { nil, nil, nil, n = 3 })
case("ToNextSpriteIndex without a frame list does nothing", function()
    local i = frames(2)
    i.spriteList = nil
    local ok = pcall(i.ToNextSpriteIndex, i)
    return ok, i.curSpriteIndex
end, { true, 2 })
case("ToNextSpriteIndex with one name or none goes to 1", function()
    local a, b = frames(5), frames(0)
    a.spriteList = { "only" }
    b.spriteList = {}
    a:ToNextSpriteIndex(); b:ToNextSpriteIndex()
    return a.curSpriteIndex, b.curSpriteIndex
end, { 1, 1 })
case("ToNextSpriteIndex from 1, 3, 0 and -2", function()
    local a, b, c, d = frames(1), frames(3), frames(0), frames(-2)
    a:ToNextSpriteIndex(); b:ToNextSpriteIndex(); c:ToNextSpriteIndex(); d:ToNextSpriteIndex()
    return a.curSpriteIndex, b.curSpriteIndex, c.curSpriteIndex, d.curSpriteIndex
end, { 2, 1, 1, -1 })
case("one name or none: no next frame", function()
    local i = frames(1)
    i.spriteList = { "only" }
    local one = i:GetNextFrameSpriteName()
    i.spriteList = nil
    return one, i:GetNextFrameSpriteName(), i.spriteList
end, { nil, nil, nil, n = 3 })
case("spriteList is a copy of the table", function()
    local t = { "x", "y" }
    local i = add("UILib.Image")
    i.spriteList = t
    t[1] = "changed"
    return i:GetNextFrameSpriteName(), i.spriteList.Length
end, { "y", 2 })
fails("spriteList holding a number", function() add("UILib.Image").spriteList = { "a", 2 } end, "bad argument #2 to 'newindex' (string[] expected, got table)")
fails("spriteList of a number", function() add("UILib.Image").spriteList = 5 end, "bad argument #2")
case("curSpriteIndex truncates", function()
    local i = add("UILib.Image")
    i.curSpriteIndex = 2.9
    local up = i.curSpriteIndex
    i.curSpriteIndex = -2.9
    return up, i.curSpriteIndex
end, { 2, -2 })
case("a refused curSpriteIndex leaves the value", function()
    local i = frames(2)
    local ok = pcall(function() i.curSpriteIndex = nil end)
    return ok, i.curSpriteIndex
end, { false, 2 })
case("atlas and autoNativeSize", function()
    local i = add("UILib.Image")
    i.atlas = "icons"
    local a = i.atlas
    i.atlas = nil
    i.autoNativeSize = true
    return a, i.atlas, i.autoNativeSize
end, { "icons", nil, true, n = 3 })
case("the white sprite: one for the class, set without resizing", function()
    local i = add("UILib.Image")
    i.autoNativeSize = true
    local rt = i.gameObject:GetComponent("RectTransform")
    rt.sizeDelta = Vector2.New(33, 44)
    i:SetDefaultWhiteSprite()
    return UILib.Image.DefaultWhiteSprite == UILib.Image.DefaultWhiteSprite, i.sprite == UILib.Image.DefaultWhiteSprite, rt.sizeDelta.x, rt.sizeDelta.y
end, { true, true, 33, 44 })
case("nil writes: autoNativeSize false, spriteList and atlas absent; a refused list keeps the old one", function()
    local i = frames(1)
    i.autoNativeSize = true
    i.autoNativeSize = nil
    i.atlas = "a"
    local ok = pcall(function() i.spriteList = { 1 } end)
    local kept = i.spriteList.Length
    i.spriteList = nil
    i.atlas = nil
    return i.autoNativeSize, ok, kept, i.spriteList, i.atlas
end, { false, false, 3, nil, nil, n = 5 })
fails("autoNativeSize of a number", function() add("UILib.Image").autoNativeSize = 0 end, "bad argument #2")
fails("GetNextFrameSpriteName on nil", function() UILib.Image.GetNextFrameSpriteName(nil) end, "Object reference not set")
fails("DefaultWhiteSprite is read only", function() UILib.Image.DefaultWhiteSprite = nil end, "property 'DefaultWhiteSprite' of ")
fails("GetNextFrameSpriteName with one more", function() add("UILib.Image"):GetNextFrameSpriteName(1) end, "no overload for method takes '2' arguments")
fails("ToNextSpriteIndex on a raw image", function() UILib.Image.ToNextSpriteIndex(add("UILib.RawImage")) end, "bad argument #1")
for _, v in ipairs({ "autoNativeSize", "atlas", "spriteList", "curSpriteIndex" }) do
    fails("Image." .. v .. " on nil", function() return gone(add("UILib.Image"))[v] end, "attempt to index " .. v .. " on a nil value")
end

-- ToggleViewGovern
local function governed(on)
    local g = go("tv")
    local t = g:AddComponent("UILib.Toggle")
    t.isOn = on
    local views = { on = go("on"), off = go("off") }
    local v = g:AddComponent("UILib.ToggleViewGovern")
    v.onView, v.offView = views.on, views.off
    return v, t, views
end
case("the views follow the toggle's changes", function()
    local v, t, views = governed(true)
    t.isOn = false
    local a, b = views.on.activeSelf, views.off.activeSelf
    t.isOn = true
    return a, b, views.on.activeSelf, views.off.activeSelf, v.toggle == t
end, { false, true, true, false, true })
case("a new onView keeps its flag until the next change", function()
    local v, t, views = governed(true)
    local fresh = go("fresh")
    fresh:SetActive(false)
    v.onView = fresh
    local before = fresh.activeSelf
    t.isOn = false
    t.isOn = true
    return before, fresh.activeSelf
end, { false, true })
case("nil views are skipped", function()
    local v, t, views = governed(true)
    v.offView = nil
    t.isOn = false
    return views.off.activeSelf, v.offView
end, { true, nil, n = 2 })
case("the toggle reads nil once its object is gone, a view stays a reference", function()
    local v, t, views = governed(true)
    local other = go("other"):AddComponent("UILib.Toggle")
    v.toggle = other
    other.isOn = false
    local moved = views.on.activeSelf
    v.toggle = t
    Engine.Object.DestroyImmediate(views.off)
    local view = v.offView
    return moved, view ~= nil
end, { true, true })
case("the toggle taken at waking still drives the views after toggle names another", function()
    local v, t, views = governed(true)
    v.toggle = go("other2"):AddComponent("UILib.Toggle")
    t.isOn = false
    return views.on.activeSelf, views.off.activeSelf
end, { false, true })
case("toggle reads nil once its toggle's object is destroyed, and nil writes store absent", function()
    local v = governed(true)
    local elsewhere = go("elsewhere")
    v.toggle = elsewhere:AddComponent("UILib.Toggle")
    Engine.Object.DestroyImmediate(elsewhere)
    local gone_toggle = v.toggle
    local w = governed(false)
    w.toggle, w.onView, w.offView = nil, nil, nil
    return gone_toggle, w.toggle, w.onView, w.offView
end, { nil, nil, nil, nil, n = 4 })
case("a refused view keeps the reference", function()
    local v, t, views = governed(true)
    local ok = pcall(function() v.offView = 5 end)
    return ok, v.offView == views.off
end, { false, true })
fails("toggle of an engine toggle", function() governed(true).toggle = add("Engine.UI.Toggle") end, "bad argument #2")
fails("onView of a component", function() governed(true).onView = add("UILib.Image") end, "bad argument #2")
for _, v in ipairs({ "toggle", "onView", "offView" }) do
    fails("ToggleViewGovern." .. v .. " on nil", function() return gone(governed(true))[v] end, "attempt to index " .. v .. " on a nil value")
end
