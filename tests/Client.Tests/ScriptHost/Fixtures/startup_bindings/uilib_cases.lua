-- The widget library's classes in UILib.
case("GetClassType gives the library classes", function()
    return UILib.Button.GetClassType() ~= Engine.UI.Button.GetClassType(), UILib.Toggle.GetClassType() ~= Engine.UI.Toggle.GetClassType()
end, { true, true })
case("a bound toggle reports its state and keeps it", function()
    local t = Engine.GameObject.New("tg"):AddComponent("UILib.Toggle")
    t.isOn = false
    local seen = {}
    t:BindClickEvent(function(on) seen[#seen + 1] = on end)
    t:BindClickEvent(function(on) seen[#seen + 1] = "second" end)
    t:OnPointerClick(Engine.EventSystems.PointerEventData.New(Engine.EventSystems.EventSystem.current))
    return seen[1], seen[2], t.isOn
end, { false, "second", false })
case("after ClearLuaClick a click switches the toggle", function()
    local t = Engine.GameObject.New("tg"):AddComponent("UILib.Toggle")
    t.isOn = false
    t:BindClickEvent(function() error("not called") end)
    t:ClearLuaClick()
    t:ClearLuaClick()
    t:OnPointerClick(Engine.EventSystems.PointerEventData.New(Engine.EventSystems.EventSystem.current))
    return t.isOn
end, { true })
fails("a script error in a bound click callback reaches the script that clicks", function()
    local t = Engine.GameObject.New("tg_fault"):AddComponent("UILib.Toggle")
    t:BindClickEvent(function() error("click callback fault", 0) end)
    t:OnPointerClick(Engine.EventSystems.PointerEventData.New(Engine.EventSystems.EventSystem.current))
end, "click callback fault")
case("BindClickEvent with nil gives no error; clicks then call nothing and leave the state", function()
    local t = Engine.GameObject.New("tg_nil"):AddComponent("UILib.Toggle")
    t.isOn = false
    local bound = select("#", t:BindClickEvent(nil))
    t:OnPointerClick(Engine.EventSystems.PointerEventData.New(Engine.EventSystems.EventSystem.current))
    local seen = {}
    t:BindClickEvent(function(on) seen[#seen + 1] = on end)
    t:OnPointerClick(Engine.EventSystems.PointerEventData.New(Engine.EventSystems.EventSystem.current))
    return bound, t.isOn, #seen, seen[1]
end, { 0, false, 1, false })
fails("BindClickEvent of a number", function() Engine.GameObject.New("tg"):AddComponent("UILib.Toggle"):BindClickEvent(3) end, "bad argument #2 to 'BindClickEvent'")
case("a bound toggle that is on reports true and stays on", function()
    local t = Engine.GameObject.New("tg_on"):AddComponent("UILib.Toggle")
    t.isOn = true
    local seen
    t:BindClickEvent(function(on) seen = on end)
    t:OnPointerClick(Engine.EventSystems.PointerEventData.New(Engine.EventSystems.EventSystem.current))
    return seen, t.isOn
end, { true, true })
case("ClearLuaClick on an unbound toggle changes nothing", function()
    local t = Engine.GameObject.New("tg_plain"):AddComponent("UILib.Toggle")
    t.isOn = false
    t:ClearLuaClick()
    return t.isOn, select("#", t:ClearLuaClick())
end, { false, 0 })
fails("BindClickEvent with the toggle alone", function() Engine.GameObject.New("tg1"):AddComponent("UILib.Toggle"):BindClickEvent() end,
    "no overload for method takes '1' arguments")
fails("ClearLuaClick counts its values", function() Engine.GameObject.New("tg2"):AddComponent("UILib.Toggle"):ClearLuaClick(1) end,
    "no overload for method takes '2' arguments")
fails("OnPointerClick refuses another object as the event", function()
    Engine.GameObject.New("tg3"):AddComponent("UILib.Toggle"):OnPointerClick(Engine.GameObject.New("x"))
end, "bad argument #2 to 'OnPointerClick'")
fails("BindClickEvent on nil", function() UILib.Toggle.BindClickEvent(nil, function() end) end, "Object reference not set")
fails("ClearLuaClick refuses an engine toggle", function()
    UILib.Toggle.ClearLuaClick(Engine.GameObject.New("tg4"):AddComponent("Engine.UI.Toggle"))
end, "bad argument #1 to 'ClearLuaClick'")
case("the scrollbar's class and the widgets' lack of New and Get", function()
    return UILib.Scrollbar.GetClassType() ~= Engine.UI.Scrollbar.GetClassType(), UILib.Button.New, UILib.Toggle.Get, UILib.Scrollbar.New
end, { true, nil, nil, nil, n = 4 })
case("library widgets compare as engine objects", function()
    local go = Engine.GameObject.New("bt")
    local b = go:AddComponent("UILib.Button")
    return b == go:GetComponent("UILib.Button"), type(tostring(b))
end, { true, "string" })

case("verticalOffset reads back as a float", function()
    local l = Engine.GameObject.New("link"):AddComponent("UILib.TextLink")
    local before = l.verticalOffset
    l.verticalOffset = 0.1
    return before, l.verticalOffset
end, { -2.5, 0.10000000149011612 })
fails("CreateLink with nil reaches the operation, which fails as a missing object", function()
    Engine.GameObject.New("link2"):AddComponent("UILib.TextLink"):CreateLink(nil)
end, "Object reference not set to an instance of an object.:\n")
fails("ModifyMesh with a number", function()
    Engine.GameObject.New("g"):AddComponent("UILib.TextColorGradientEffect"):ModifyMesh(3)
end, "invalid arguments to method: UILib.TextColorGradientEffect.ModifyMesh")
fails("ModifyMesh with one more", function()
    Engine.GameObject.New("g"):AddComponent("UILib.TextColorGradientEffect"):ModifyMesh(nil, 1)
end, "invalid arguments to method: UILib.TextColorGradientEffect.ModifyMesh")
case("the gradient colours", function()
    local g = Engine.GameObject.New("g"):AddComponent("UILib.TextColorGradientEffect")
    local top, bottom = g.topColor, g.bottomColor
    g.topColor = Color.New(0, 1, 0, 1)
    return top.r, bottom.b, g.topColor.g
end, { 1, 1, 1 })
case("PolygonGraphic's dirty calls change nothing", function()
    local p = Engine.GameObject.New("poly"):AddComponent("UILib.PolygonGraphic")
    p:SetMaterialDirty(); p:SetVerticesDirty()
end, {})
fails("IsRaycastLocationValid with a point only", function()
    Engine.GameObject.New("poly"):AddComponent("UILib.PolygonGraphic"):IsRaycastLocationValid(Vector2.New(1, 1))
end, "no overload for method takes '2' arguments")
