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
case("a double click with nil event data counts as one click", function()
    local l = C.Get(Engine.GameObject.New("b"))
    local clicks = 0
    l.onClick = function() clicks = clicks + 1 end
    l.onDblClick = function() clicks = clicks + 10 end
    l:OnPointerClick(nil)
    return clicks
end, { 1 })
fails("a variable of a destroyed listener", function()
    local l = C.Get(Engine.GameObject.New("b"))
    Engine.Object.DestroyImmediate(l)
    return l.onClick
end, "attempt to index onClick on a nil value")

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

case("PenetratePointerEventer starts passing once", function()
    local e = Engine.GameObject.New("pen"):AddComponent("UI.PenetratePointerEventer")
    local once = e.isPenetrateOnce
    e.isPenetrateOnce = nil
    return once, e.isPenetrateOnce
end, { true, false })
fails("PenetratePointerEventer down with nil data", function()
    Engine.GameObject.New("pen"):AddComponent("UI.PenetratePointerEventer"):OnPointerDown(nil)
end, "")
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
