-- The listeners and eventers as window scripts hang functions on them.
local C = UI.ClickLuaListener

case("ClickLuaListener.Get adds one and finds it again", function()
    local go = Engine.GameObject.New("btn")
    local rt = go:AddComponent("RectTransform")
    local a = C.Get(go)
    return C.__eq(a, C.Get(go)), C.__eq(a, C.Get(rt)), a.longPressDuration
end, { true, true, 1 })
fails("ClickLuaListener.Get with nothing", function() return C.Get() end, "invalid arguments to method: UI.ClickLuaListener.Get")
fails("ClickLuaListener.Get with a number", function() return C.Get(3) end, "invalid arguments to method: UI.ClickLuaListener.Get")
fails("ClickLuaListener.Get with nil fails as a missing object", function() return C.Get(nil) end, "Object reference not set to an instance of an object.:\n")
fails("OnPointerClick with the listener alone", function()
    local l = C.Get(Engine.GameObject.New("b"))
    l:OnPointerClick()
end, "no overload for method takes '1' arguments")
case("a function in onClick is called once per click with the event", function()
    local l = C.Get(Engine.GameObject.New("b"))
    local seen = {}
    l.onClick = function(ev) seen[#seen + 1] = ev end
    local ev = Engine.EventSystems.PointerEventData.New(Engine.EventSystems.EventSystem.current)
    l:OnPointerClick(ev)
    return #seen, seen[1] == ev, l.onClick ~= nil
end, { 1, true, true })
fails("nil event data with onDblClick set fails as a missing object", function()
    local l = C.Get(Engine.GameObject.New("b"))
    l.onClick = function() end
    l.onDblClick = function() end
    l:OnPointerClick(nil)
end, "Object reference not set to an instance of an object.:\n")
case("nil event data with onDblClick set calls neither handler", function()
    local l = C.Get(Engine.GameObject.New("b"))
    local clicks = 0
    l.onClick = function() clicks = clicks + 1 end
    l.onDblClick = function() clicks = clicks + 10 end
    local ok = pcall(l.OnPointerClick, l, nil)
    return ok, clicks
end, { false, 0 })
case("nil event data without onDblClick is one click with nil", function()
    local l = C.Get(Engine.GameObject.New("b"))
    local clicks, arg = 0, false
    l.onClick = function(ev) clicks = clicks + 1; arg = ev end
    l:OnPointerClick(nil)
    return clicks, arg
end, { 1, nil, n = 2 })
case("the variables of a listener whose object was destroyed are read and written", function()
    local go = Engine.GameObject.New("b")
    local l = C.Get(go)
    l.onClick = function() end
    Engine.Object.DestroyImmediate(go)
    local released = l.onClick
    local g = function() end
    l.onDblClick = g
    l.longPressDuration = 2.5
    return released, rawequal(l.onDblClick, g), l.longPressDuration, l.onPointerEnter
end, { nil, true, 2.5, nil, n = 4 })

case("a new ClickLuaListener has no handlers and a one-second long press", function()
    local l = C.Get(Engine.GameObject.New("fresh"))
    return l.onPointerEnter, l.onPointerExit, l.onClickDown, l.onClickUp, l.onClick, l.onDblClick, l.onLongPress,
        l.onLongPressUp, l.longPressDuration
end, { nil, nil, nil, nil, nil, nil, nil, nil, 1, n = 9 })
case("a stored handler reads back as the same function and nil clears it", function()
    local l = C.Get(Engine.GameObject.New("h"))
    local f = function() end
    l.onLongPressUp = f
    local same = rawequal(l.onLongPressUp, f)
    l.onLongPressUp = nil
    return same, l.onLongPressUp
end, { true, nil, n = 2 })
case("longPressDuration is a 32-bit float", function()
    local l = C.Get(Engine.GameObject.New("lp"))
    l.longPressDuration = 0.3
    return l.longPressDuration
end, { 0.30000001192092896 })
case("longPressDuration refuses a word and keeps its value", function()
    local l = C.Get(Engine.GameObject.New("lp2"))
    local ok, err = pcall(function() l.longPressDuration = "long" end)
    return ok, err:find("number expected, got string", 1, true) ~= nil, l.longPressDuration
end, { false, true, 1 })
fails("a handler refuses a number", function() C.Get(Engine.GameObject.New("n")).onClick = 3 end,
    "bad argument #2")
fails("ClickLuaListener.Get with two", function() return C.Get(Engine.GameObject.New("a"), Engine.GameObject.New("b")) end,
    "invalid arguments to method: UI.ClickLuaListener.Get")
case("the pointer functions run the handlers and give nothing back", function()
    local l = C.Get(Engine.GameObject.New("p"))
    local seen = {}
    l.onPointerEnter = function() seen[#seen + 1] = "enter" end
    l.onPointerExit = function() seen[#seen + 1] = "exit" end
    l.onClickDown = function() seen[#seen + 1] = "down" end
    l.onClickUp = function() seen[#seen + 1] = "up" end
    local ev = Engine.EventSystems.PointerEventData.New(Engine.EventSystems.EventSystem.current)
    local n = select("#", l:OnPointerEnter(ev)) + select("#", l:OnPointerDown(ev)) + select("#", l:OnPointerUp(ev))
        + select("#", l:OnPointerExit(ev))
    return n, table.concat(seen, " ")
end, { 0, "enter down up exit" })
fails("OnPointerDown refuses another object as the event", function()
    local l = C.Get(Engine.GameObject.New("p2"))
    l:OnPointerDown(Engine.GameObject.New("x"))
end, "bad argument #2 to 'OnPointerDown'")
fails("OnPointerUp on nil", function() C.OnPointerUp(nil, nil) end, "Object reference not set")
case("ClickLuaListener has no New", function() return C.New end, { nil, n = 1 })

local E = UI.EventLuaListener
case("EventLuaListener.Get by object and by component", function()
    local go = Engine.GameObject.New("ev")
    local rt = go:AddComponent("RectTransform")
    return E.__eq(E.Get(go), E.Get(rt))
end, { true })
fails("EventLuaListener.Get with two", function() return E.Get(1, 2) end, "invalid arguments to method: UI.EventLuaListener.Get")
fails("EventLuaListener.Get with nil reaches the operation and fails as a missing object", function() return E.Get(nil) end,
    "Object reference not set to an instance of an object.:\n")
case("OnScroll and OnDeselect run when a script calls them", function()
    local l = E.Get(Engine.GameObject.New("ev"))
    local seen = {}
    l.onScroll = function() seen[#seen + 1] = "scroll" end
    l.onDeselect = function() seen[#seen + 1] = "deselect" end
    l:OnScroll(nil)
    l:OnDeselect(nil)
    return seen[1], seen[2]
end, { "scroll", "deselect" })
fails("a number in onDrag is refused", function() E.Get(Engine.GameObject.New("ev")).onDrag = 5 end, "bad argument #2")
fails("plain event data where pointer data is expected", function()
    local l = E.Get(Engine.GameObject.New("ev"))
    l:OnPointerClick(Engine.EventSystems.BaseEventData.New(Engine.EventSystems.EventSystem.current))
end, "bad argument #2 to 'OnPointerClick'")
case("OnSelect takes pointer data", function()
    local l = E.Get(Engine.GameObject.New("ev"))
    local got = nil
    l.onSelect = function(ev) got = ev end
    local ev = Engine.EventSystems.PointerEventData.New(Engine.EventSystems.EventSystem.current)
    l:OnSelect(ev)
    return got == ev
end, { true })
case("an error in onClick reaches the caller, the function stays", function()
    local l = E.Get(Engine.GameObject.New("ev"))
    l.onClick = function() error("boom") end
    local ok, err = pcall(function() l:OnPointerClick(nil) end)
    return ok, tostring(err):find("boom", 1, true) ~= nil, l.onClick ~= nil
end, { false, true, true })

local I = UI.InputFieldLuaListener
fails("InputFieldLuaListener.Get with two", function() return I.Get(1, 2) end, "invalid arguments to method: UI.InputFieldLuaListener.Get")
fails("InputFieldLuaListener.Get with nothing", function() return I.Get() end, "invalid arguments to method: UI.InputFieldLuaListener.Get")
fails("InputFieldLuaListener.Get with a word", function() return I.Get("field") end, "invalid arguments to method: UI.InputFieldLuaListener.Get")
case("InputFieldLuaListener.Get without an input field fails and keeps the listener", function()
    local go = Engine.GameObject.New("nofield")
    local ok = pcall(I.Get, go)
    return ok, go:GetComponent("UI.InputFieldLuaListener") ~= nil
end, { false, true })
fails("InputFieldLuaListener.Get without an input field fails as a null reference", function() return I.Get(Engine.GameObject.New("nofield5")) end,
    "Object reference not set to an instance of an object.")
fails("SetInputField without an input field fails as a null reference", function()
    local go = Engine.GameObject.New("nofield6")
    pcall(I.Get, go)
    go:GetComponent("UI.InputFieldLuaListener"):SetInputField()
end, "Object reference not set to an instance of an object.")
case("OnValueChanged calls the stored function with the same text, and nothing without one", function()
    local go = Engine.GameObject.New("nofield2")
    pcall(I.Get, go)
    local l = go:GetComponent("UI.InputFieldLuaListener")
    local none = select("#", l:OnValueChanged("quiet"))
    local got, calls = {}, 0
    l.onValueChanged = function(text) calls = calls + 1; got[calls] = text end
    l:OnValueChanged("abc")
    l:OnValueChanged(nil)
    return none, calls, got[1], got[2]
end, { 0, 2, "abc", nil, n = 4 })
fails("OnValueChanged counts its values", function()
    local go = Engine.GameObject.New("nofield3")
    pcall(I.Get, go)
    go:GetComponent("UI.InputFieldLuaListener"):OnValueChanged()
end, "no overload for method takes '1' arguments")
fails("SetInputField counts its values", function() I.SetInputField() end, "no overload for method takes '0' arguments")
fails("onValueChanged refuses a number", function()
    local go = Engine.GameObject.New("nofield4")
    pcall(I.Get, go)
    go:GetComponent("UI.InputFieldLuaListener").onValueChanged = 1
end, "bad argument #2")
case("PenetrateOneLayer takes booleans only and keeps true after a refused store", function()
    local e = Engine.GameObject.New("pc2"):AddComponent("UI.PenetrateClickEventer")
    local ok = pcall(function() e.PenetrateOneLayer = 1 end)
    local kept = e.PenetrateOneLayer
    e.PenetrateOneLayer = false
    return ok, kept, e.PenetrateOneLayer
end, { false, true, false })
fails("PenetrateClickEventer.OnPointerClick with the eventer alone", function()
    Engine.GameObject.New("pc3"):AddComponent("UI.PenetrateClickEventer"):OnPointerClick()
end, "no overload for method takes '1' arguments")
case("PenetrateClickEventer has neither Get nor New", function()
    return UI.PenetrateClickEventer.Get, UI.PenetrateClickEventer.New, UI.InputFieldLuaListener.New
end, { nil, nil, nil, n = 3 })

case("PenetratePointerEventer starts passing once", function()
    local e = Engine.GameObject.New("pen"):AddComponent("UI.PenetratePointerEventer")
    local once = e.isPenetrateOnce
    e.isPenetrateOnce = nil
    return once, e.isPenetrateOnce
end, { true, false })
fails("PenetratePointerEventer: isPenetrateOnce of a number on a destroyed eventer is refused by its read", function()
    local e = Engine.GameObject.New("pen"):AddComponent("UI.PenetratePointerEventer")
    Engine.Object.DestroyImmediate(e)
    e.isPenetrateOnce = 1
end, "bad argument #2 to 'newindex' (boolean expected, got number)")
fails("PenetratePointerEventer: isPenetrateOnce written on a destroyed eventer", function()
    local e = Engine.GameObject.New("pen"):AddComponent("UI.PenetratePointerEventer")
    Engine.Object.DestroyImmediate(e)
    e.isPenetrateOnce = false
end, "attempt to index isPenetrateOnce on a nil value")
fails("PenetratePointerEventer down with nil data", function()
    Engine.GameObject.New("pen"):AddComponent("UI.PenetratePointerEventer"):OnPointerDown(nil)
end, "Object reference not set to an instance of an object.:\n")
fails("PenetratePointerEventer up with nil data", function()
    Engine.GameObject.New("pen"):AddComponent("UI.PenetratePointerEventer"):OnPointerUp(nil)
end, "Object reference not set to an instance of an object.:\n")
fails("PenetratePointerEventer click with nil data", function()
    Engine.GameObject.New("pen"):AddComponent("UI.PenetratePointerEventer"):OnPointerClick(nil)
end, "Object reference not set to an instance of an object.:\n")
fails("PenetrateClickEventer click with nil data", function()
    Engine.GameObject.New("pc4"):AddComponent("UI.PenetrateClickEventer"):OnPointerClick(nil)
end, "Object reference not set to an instance of an object.:\n")
case("the variables of an input listener and a click eventer whose objects were destroyed are read and written", function()
    local a, b = Engine.GameObject.New("nofield7"), Engine.GameObject.New("pc5")
    pcall(I.Get, a)
    local l = a:GetComponent("UI.InputFieldLuaListener")
    local e = b:AddComponent("UI.PenetrateClickEventer")
    Engine.Object.DestroyImmediate(a)
    Engine.Object.DestroyImmediate(b)
    local f = function() end
    l.onValueChanged = f
    e.PenetrateOneLayer = false
    return rawequal(l.onValueChanged, f), e.PenetrateOneLayer
end, { true, false })
case("PenetrateClickEventer passes one layer by default", function()
    return Engine.GameObject.New("pc"):AddComponent("UI.PenetrateClickEventer").PenetrateOneLayer
end, { true })
case("an empty scroll eventer does nothing", function()
    local e = Engine.GameObject.New("ps"):AddComponent("UI.PenetrateScrollRectEventer")
    e:OnBeginDrag(nil); e:OnDrag(nil); e:OnEndDrag(nil)
    return e.scrollRect
end, { n = 1 })

case("UIFollowTarget.Create with a nil target changes nothing", function()
    local ui = Engine.GameObject.New("plate")
    UIFollowTarget.Create(ui.transform, nil)
    return ui:GetComponent("UIFollowTarget")
end, { n = 1 })
case("UIFollowTarget.Create without an element changes nothing", function()
    local t = Engine.GameObject.New("t")
    UIFollowTarget.Create(nil, t.transform, true)
    return t:GetComponent("UIFollowTarget")
end, { n = 1 })
case("UIFollowTarget.Create again retargets the same follower", function()
    local ui = Engine.GameObject.New("plate")
    UIFollowTarget.Create(ui.transform, Engine.GameObject.New("a").transform, true, 5)
    local first = ui:GetComponent("UIFollowTarget")
    UIFollowTarget.Create(ui.transform, Engine.GameObject.New("b").transform)
    return first ~= nil, ui:GetComponent("UIFollowTarget") == first
end, { true, true })
fails("UIFollowTarget.Create with a number for the canvas switch", function()
    local t = Engine.GameObject.New("a").transform
    UIFollowTarget.Create(t, t, 1)
end, "bad argument #3")
fails("UIFollowTarget.ChangeShowScaleSpeed with one value", function() UIFollowTarget.ChangeShowScaleSpeed(1) end, "no overload for method takes '1' arguments")
fails("UIFollowTarget.Create with one", function() UIFollowTarget.Create(Engine.GameObject.New("a").transform) end, "invalid arguments to method: UIFollowTarget.Create")
fails("UIFollowTarget.Create with five", function()
    local t = Engine.GameObject.New("a").transform
    UIFollowTarget.Create(t, t, true, 1, 2)
end, "invalid arguments to method: UIFollowTarget.Create")
fails("SetVisible refuses nil as ScriptClass does not", function()
    local ui = Engine.GameObject.New("plate")
    UIFollowTarget.Create(ui.transform, Engine.GameObject.New("t").transform)
    ui:GetComponent("UIFollowTarget"):SetVisible(1)
end, "bad argument #2 to 'SetVisible' (boolean expected, got number)")

case("RichCacheElement on nil has no object", function()
    local e = UI.UIRichText.RichCacheElement.New(nil)
    e:ResetCacheImage()
    e.isUse = nil
    return e.stageObject, e.isUse
end, { nil, false, n = 2 })
fails("RichCacheElement.New with none", function() return UI.UIRichText.RichCacheElement.New() end, "invalid arguments to ctor method: UI.UIRichText.RichCacheElement.New")
fails("RichCacheElement.New with a number", function() return UI.UIRichText.RichCacheElement.New(3) end, "bad argument #1")
case("stageObject keeps a destroyed object", function()
    local go = Engine.GameObject.New("cached")
    local e = UI.UIRichText.RichCacheElement.New(go)
    Engine.Object.DestroyImmediate(go)
    return e.stageObject ~= nil
end, { true })
