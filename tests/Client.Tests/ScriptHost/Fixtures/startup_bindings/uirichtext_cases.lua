-- UI.UIRichText and UI.UIRichText.RichElement as the chat scripts call them; make() puts a control on the test's
-- canvas (the content font is "mainfont"; the atlas "chat" holds the sprites "a" and "b").
local U = UI.UIRichText
local function make()
    local go = Engine.GameObject.New("Rich")
    go.transform:SetParent(canvas.transform, false)
    return go:AddComponent("UI.UIRichText")
end
local white = Color.New(1, 1, 1, 1)
-- the 16 arguments after the control up to gColorBottom
local function text_args(txt)
    return white, txt, 20, false, false, false, false, false, false, white, 1, white, 1, -1, white, white
end

case("InsertElementText with 17, 18 and 19 values, then a render", function()
    local r = make()
    local ended = 0
    r.onRenderEnd = function() ended = ended + 1 end
    r:InsertElementText(text_args("plain"))
    r:InsertElementText(white, "named", 20, false, false, false, false, false, false, white, 1, white, 1, -1, white, white, nil)
    r:InsertElementText(white, "link", 20, false, false, true, false, false, false, white, 1, white, 1, -1, white, white, nil, function() end)
    r:RendererData()
    return ended, r.realRectWidth > 0, r.realRectHeight > 0
end, { 1, true, true })
fails("InsertElementText with 16 values", function()
    make():InsertElementText(white, "x", 20, false, false, false, false, false, false, white, 1, white, 1, -1, white)
end, "invalid arguments to method: UI.UIRichText.InsertElementText")
fails("InsertElementText with 20 values", function()
    make():InsertElementText(white, "x", 20, false, false, false, false, false, false, white, 1, white, 1, -1, white, white, nil, nil, 1)
end, "invalid arguments to method: UI.UIRichText.InsertElementText")
fails("InsertElementText with a word for the size", function()
    make():InsertElementText(white, "x", "big", false, false, false, false, false, false, white, 1, white, 1, -1, white, white)
end, "bad argument #4")
case("InsertElementImage with 3, 4, 5 and 6 values", function()
    local r = make()
    r:InsertElementImage("chat", { "a" })
    r:InsertElementImage("chat", { "a", "b" }, nil)
    r:InsertElementImage("chat", { "a" }, function() end, 16)
    r:InsertElementImage("chat", { "b" }, nil, 16, 12)
    r:RendererData(false)
    return r.realRectHeight >= 12
end, { true })
fails("InsertElementImage with a hole among the sprite names", function() make():InsertElementImage("chat", { "a", nil, "b" }) end,
    "bad argument #3 to 'InsertElementImage' (string[] expected, got table)")
fails("InsertElementText with a table that is no colour", function()
    make():InsertElementText({ r = 1, g = 1, b = 1, a = 1 }, "x", 20, false, false, false, false, false, false, white, 1, white, 1, -1, white, white)
end, "bad argument #2 to 'InsertElementText' (Color expected, got table)")
fails("InsertElementImage with 2 values", function() make():InsertElementImage("chat") end, "invalid arguments to method: UI.UIRichText.InsertElementImage")
fails("InsertElementImage with 7 values", function() make():InsertElementImage("chat", { "a" }, nil, 1, 2, 3) end, "invalid arguments to method: UI.UIRichText.InsertElementImage")
case("RendererData with the control alone and with false behave alike", function()
    local r = make()
    local ended = 0
    r.onRenderEnd = function() ended = ended + 1 end
    r:InsertElementText(text_args("one")); r:RendererData()
    local h1 = r.realRectHeight
    r:InsertElementText(text_args("one")); r:RendererData(false)
    return ended, r.realRectHeight == h1
end, { 2, true })
fails("RendererData with three values", function() make():RendererData(false, 1) end, "invalid arguments to method: UI.UIRichText.RendererData")
case("InsertElementNewline and ClearRenderElements", function()
    local r = make()
    r:InsertElementText(text_args("gone")); r:InsertElementNewline(); r:ClearRenderElements(); r:RendererData()
    return r.realRectHeight
end, { 0 })
fails("InsertElementNewline with a value", function() make():InsertElementNewline(1) end, "no overload for method takes '2' arguments")
case("GetChildAlignType of 2 and 1 is 5", function() return make():GetChildAlignType(2, 1), make():GetChildAlignType(0, 2) end, { 5, 6 })
fails("GetChildAlignType on nil", function() UI.UIRichText.GetChildAlignType(nil, 2, 1) end, "Object reference not set to an instance of an object.")
fails("GetChildAlignType with one alignment", function() make():GetChildAlignType(2) end, "no overload for method takes '2' arguments")
case("OnPointerClick calls onClick with the object's name", function()
    local r = make()
    local got
    r.onClick = function(name) got = name end
    r:OnPointerClick(nil)
    return got, r.onClick ~= nil
end, { "Rich", true })
case("the defaults", function()
    local r = make()
    return r.lineSpace, r.defaultTextSize, r.defaultTextColor, r.frameInterval, r.alignType, r.hAlignType, r.vAlignType, r.globalRaycastTarget, r.onClick
end, { n = 9, 2, 20, "#FFFFFFFF", 0.3333, 0, 0, 0, false, nil })
case("enumerations travel as integers and numbers are truncated", function()
    local r = make()
    r.alignType = 3.7; r.m_hAlignType = 2; r.m_vAlignType = 1; r.lineHeight = 30.9; r.rectWidth = 250.5
    return r.alignType, r.hAlignType, r.vAlignType, r.lineHeight, r.rectWidth
end, { 3, 2, 1, 30, 250.5 })
case("richText and text are the same stored text", function()
    local r = make()
    r.richText = "a"; local first = r.text
    r.text = "b"
    return first, r.richText
end, { "a", "b" })
case("defaultFont is the content font after set-up and can be replaced by nil", function()
    local r = make()
    local had = r.defaultFont ~= nil
    r.defaultFont = nil
    return had, r.defaultFont
end, { n = 2, true, nil })
fails("lineSpace read on the class table", function() return U.lineSpace end, "attempt to index lineSpace on a nil value")
fails("realRectHeight read on the class table", function() return U.realRectHeight end, "attempt to index realRectHeight on a nil value")
fails("onRenderEnd written on a destroyed control", function()
    local r = make(); Engine.Object.DestroyImmediate(r); r.onRenderEnd = nil
end, "attempt to index onRenderEnd on a nil value")
fails("realRectWidth is read-only", function() make().realRectWidth = 1 end, "property 'realRectWidth'")
fails("onClick set to a number", function() make().onClick = 1 end, "bad argument #2")
case("the static switches and the stand-by sprite", function()
    local before = U.DEFAULT_IMAGE_SPRITE
    U.DEFAULT_IMAGE_SPRITE = "blank"
    local after = U.DEFAULT_IMAGE_SPRITE
    U.DEFAULT_IMAGE_SPRITE = before
    return before, after, U.DEFAULT_IMAGE_ATLAS, U.USE_ASYNC_LOAD_SPRITE
end, { "empty", "blank", "main_ui_f2", false })
case("__eq: the same control, two controls, a destroyed one and nil", function()
    local a, b, gone = make(), make(), make()
    Engine.Object.DestroyImmediate(gone)
    return U.__eq(a, a), U.__eq(a, b), U.__eq(gone, nil), a == a
end, { true, false, true, true })
fails("__eq with one value", function() U.__eq(make()) end, "no overload for method takes '1' arguments")
case("GetClassType finds the component", function() local r = make(); return U.__eq(r.gameObject:GetComponent(U.GetClassType()), r), type(tostring(r)) end, { true, "string" })
case("RichElement.New is a bare element", function()
    local e = U.RichElement.New()
    local c = e.color
    return e.type, e.onClick, c.r, c.a, type(tostring(e)), U.RichElement.GetClassType() ~= nil
end, { n = 6, 0, nil, 0, 0, "string", true })
fails("RichElement.New with an argument", function() U.RichElement.New(1) end, "invalid arguments to ctor method: UI.UIRichText.RichElement.New")
fails("RichElement.type is read-only", function() U.RichElement.New().type = 1 end, "property 'type'")
fails("RichElement.type read on the class table", function() return U.RichElement.type end, "attempt to index type on a nil value")
