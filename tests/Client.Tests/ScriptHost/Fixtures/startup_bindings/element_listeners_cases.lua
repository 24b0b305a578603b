-- The UI element listeners and pass-through eventers as window scripts use them: Get, the replayed events, the
-- function variables, and the texts of every refused call.
local function ev() return Engine.EventSystems.PointerEventData.New(Engine.EventSystems.EventSystem.current) end
local function go(name) return Engine.GameObject.New(name or "el") end
-- a destroyed component: scripts meet it as nil
local function gone(c) Engine.Object.DestroyImmediate(c); return c end

-- One Get rule for the four listeners: scene object first, then component; nil takes the first list.
for _, name in ipairs({ "ButtonLuaListener", "DragLuaListener" }) do
    local L = UI[name]
    case(name .. ".Get adds one and finds it again by object and by component", function()
        local g = go()
        local rt = g:AddComponent("RectTransform")
        local a = L.Get(g)
        return L.__eq(a, L.Get(g)), L.__eq(a, L.Get(rt)), L.__eq(a, g:GetComponent(L.GetClassType()))
    end, { true, true, true })
    fails(name .. ".Get with nothing", function() return L.Get() end, "invalid arguments to method: UI." .. name .. ".Get")
    fails(name .. ".Get with two", function() local g = go(); return L.Get(g, g) end, "invalid arguments to method: UI." .. name .. ".Get")
    fails(name .. ".Get with a number", function() return L.Get(5) end, "invalid arguments to method: UI." .. name .. ".Get")
    fails(name .. ".Get with a pointer record", function() return L.Get(ev()) end, "invalid arguments to method: UI." .. name .. ".Get")
    fails(name .. ".Get with nil fails inside as a missing object", function() return L.Get(nil) end, "Object reference not set to an instance of an object.:\n")
    case(name .. " GetClassType and text", function()
        local l = L.Get(go("named"))
        return L.GetClassType() == l:GetClassType(), tostring(l) ~= nil
    end, { true, true })
end
for _, name in ipairs({ "ToggleLuaListener", "DropdownLuaListener" }) do
    local L = UI[name]
    fails(name .. ".Get with nothing", function() return L.Get() end, "invalid arguments to method: UI." .. name .. ".Get")
    fails(name .. ".Get with two", function() local g = go(); return L.Get(g, g) end, "invalid arguments to method: UI." .. name .. ".Get")
    fails(name .. ".Get with a number", function() return L.Get(5) end, "invalid arguments to method: UI." .. name .. ".Get")
    fails(name .. ".Get with a pointer record", function() return L.Get(ev()) end, "invalid arguments to method: UI." .. name .. ".Get")
    fails(name .. ".Get with nil fails inside as a missing object", function() return L.Get(nil) end, "Object reference not set to an instance of an object.:\n")
end

-- ButtonLuaListener
local B = UI.ButtonLuaListener
local buttonSlots = { "onPointerEnter", "onPointerExit", "onClickDown", "onClickUp", "onClick", "onDblClick", "onLongPress", "onLongPressUp" }
for _, slot in ipairs(buttonSlots) do
    case("ButtonLuaListener." .. slot .. " holds a function and clears with nil", function()
        local l = B.Get(go())
        local f = function() end
        local before = l[slot]
        l[slot] = f
        local held = l[slot] == f
        l[slot] = nil
        return before, held, l[slot]
    end, { nil, true, nil, n = 3 })
    fails("ButtonLuaListener." .. slot .. " refuses a table", function() B.Get(go())[slot] = {} end, "bad argument #2")
    fails("ButtonLuaListener." .. slot .. " written on nil", function() B[slot] = nil end, "attempt to index " .. slot .. " on a nil value")
    fails("ButtonLuaListener." .. slot .. " read on nil", function() return B[slot] end, "attempt to index " .. slot .. " on a nil value")
end
fails("ButtonLuaListener.longPressDuration read on nil", function() return B.longPressDuration end, "attempt to index longPressDuration on a nil value")
fails("ButtonLuaListener.longPressDuration written on nil", function() B.longPressDuration = 2 end, "attempt to index longPressDuration on a nil value")
case("a destroyed button listener's function variables read nil and its variables still take values", function()
    local l = B.Get(go())
    for _, slot in ipairs(buttonSlots) do l[slot] = function() end end
    gone(l)
    local held = 0
    for _, slot in ipairs(buttonSlots) do if l[slot] ~= nil then held = held + 1 end end
    local f = function() end
    l.onClick = f
    l.longPressDuration = 0.5
    return held, l.onClick == f, l.longPressDuration
end, { 0, true, 0.5 })
case("ButtonLuaListener.longPressDuration starts at 1 and takes numbers and numeric strings", function()
    local l = B.Get(go())
    local first = l.longPressDuration
    l.longPressDuration = 0.25
    local quarter = l.longPressDuration
    l.longPressDuration = "2"
    return first, quarter, l.longPressDuration
end, { 1, 0.25, 2 })
fails("ButtonLuaListener.longPressDuration refuses a table", function() B.Get(go()).longPressDuration = {} end, "bad argument #2")
for _, member in ipairs({ "OnPointerClick", "OnPointerDown", "OnPointerUp", "OnPointerEnter", "OnPointerExit" }) do
    fails("ButtonLuaListener." .. member .. " with the listener alone", function() B[member](B.Get(go())) end, "no overload for method takes '1' arguments")
    fails("ButtonLuaListener." .. member .. " with a number as record", function() B[member](B.Get(go()), 3) end, "bad argument #2")
    fails("ButtonLuaListener." .. member .. " on a number", function() B[member](3, ev()) end, "bad argument #1")
end
case("replayed events call the functions in the listener's order", function()
    local l = B.Get(go())
    local seen = {}
    for _, slot in ipairs(buttonSlots) do l[slot] = function(a) seen[#seen + 1] = slot end end
    local r = ev()
    l:OnPointerEnter(r); l:OnPointerDown(r); l:OnPointerUp(r); l:OnPointerClick(r); l:OnPointerExit(r)
    return table.concat(seen, ",")
end, { "onPointerEnter,onClickDown,onClickUp,onClick,onPointerExit" })
case("a replayed click passes the record itself", function()
    local l = B.Get(go())
    local got
    l.onClick = function(a) got = a end
    local r = ev()
    l:OnPointerClick(r)
    return got == r
end, { true })
case("a raising onClick becomes the replay's error with its message", function()
    local l = B.Get(go())
    l.onClick = function() error("click broke") end
    local ok, err = pcall(B.OnPointerClick, l, ev())
    return ok, tostring(err):find("click broke", 1, true) ~= nil, l.onClick ~= nil
end, { false, true, true })
case("a destroyed listener equals nil", function()
    local l = gone(B.Get(go()))
    return B.__eq(l, nil), B.__eq(l, l)
end, { true, true })

-- ToggleLuaListener
local T = UI.ToggleLuaListener
local function toggle(on)
    local t = go("tg"):AddComponent("UILib.Toggle")
    t.isOn = on
    return t
end
case("ToggleLuaListener.Get by object and by component, one listener", function()
    local t = toggle(false)
    local a = T.Get(t.gameObject)
    return T.__eq(a, T.Get(t)), T.__eq(a, t.gameObject:GetComponent(T.GetClassType()))
end, { true, true })
fails("ToggleLuaListener.Get on an object without a toggle", function() return T.Get(go()) end, "Object reference not set to an instance of an object.:\n")
case("two Gets, one change, one call", function()
    local t = toggle(false)
    local n = 0
    T.Get(t).onValueChanged = function() n = n + 1 end
    T.Get(t.gameObject)
    T.SetToggle(T.Get(t))
    t.isOn = true
    return n
end, { 1 })
case("onClick through the variable does not claim clicks", function()
    local t = toggle(false)
    local l = T.Get(t)
    local seen = {}
    l.onClick = function(v) seen[#seen + 1] = "click" end
    l.onValueChanged = function(v) seen[#seen + 1] = v end
    t:OnPointerClick(ev())
    return t.isOn, #seen, seen[1]
end, { true, 1, true })
case("BindClickEvent claims clicks: the state is reported and kept", function()
    local t = toggle(false)
    local l = T.Get(t)
    local seen = {}
    l:BindClickEvent(function(v) seen[#seen + 1] = v end)
    t:OnPointerClick(ev())
    return t.isOn, #seen, seen[1]
end, { false, 1, false })
case("BindClickEvent with nil keeps the clicks claimed and calls nothing", function()
    local t = toggle(false)
    local l = T.Get(t)
    l:BindClickEvent(nil)
    t:OnPointerClick(ev())
    return t.isOn, l.onClick
end, { false, nil, n = 2 })
case("OnValueChanged and OnClick replay without touching the toggle", function()
    local t = toggle(false)
    local l = T.Get(t)
    local seen = {}
    l.onValueChanged = function(v) seen[#seen + 1] = "v" .. tostring(v) end
    l.onClick = function(v) seen[#seen + 1] = "c" .. tostring(v) end
    l:OnValueChanged(true); l:OnClick(nil)
    return table.concat(seen, ","), t.isOn
end, { "vtrue,cfalse", false })
fails("ToggleLuaListener.BindClickEvent of a number", function() T.Get(toggle(false)):BindClickEvent(3) end, "bad argument #2 to 'BindClickEvent' (function expected, got number)")
fails("ToggleLuaListener.onClick of a number", function() T.Get(toggle(false)).onClick = 3 end, "bad argument #2")
fails("ToggleLuaListener.OnValueChanged with a string", function() T.Get(toggle(false)):OnValueChanged("yes") end, "bad argument #2")
fails("ToggleLuaListener.SetToggle with two", function() local l = T.Get(toggle(false)); l:SetToggle(1) end, "no overload for method takes '2' arguments")
fails("ToggleLuaListener.OnClick alone", function() T.Get(toggle(false)):OnClick() end, "no overload for method takes '1' arguments")
fails("ToggleLuaListener.onValueChanged on nil", function() return gone(T.Get(toggle(false))).onValueChanged end, "attempt to index onValueChanged on a nil value")
fails("ToggleLuaListener.onClick on nil", function() return gone(T.Get(toggle(false))).onClick end, "attempt to index onClick on a nil value")
case("a destroyed toggle listener gives the clicks back and removes only its own handler", function()
    local t = toggle(false)
    local l = T.Get(t)
    local others = 0
    t.onValueChanged:AddListener(Engine.Events.UIAction_bool(function() others = others + 1 end))
    l:BindClickEvent(function() error("not called") end)
    Engine.Object.DestroyImmediate(l)
    t:OnPointerClick(ev())
    return t.isOn, others
end, { true, 1 })
case("a toggle view on the same toggle still follows it after the listener is gone", function()
    local t = toggle(true)
    local on, off = go("on"), go("off")
    local gov = t.gameObject:AddComponent("UILib.ToggleViewGovern")
    gov.onView = on; gov.offView = off
    local l = T.Get(t)
    Engine.Object.DestroyImmediate(l)
    t.isOn = false
    return on.activeSelf, off.activeSelf
end, { false, true })
case("a toggle listener that never found its toggle is destroyed without failing", function()
    local g = go()
    pcall(T.Get, g)
    local l = g:GetComponent(T.GetClassType())
    l.onClick = function() end
    Engine.Object.DestroyImmediate(l)
    return T.__eq(l, nil)
end, { true })

-- DropdownLuaListener
local D = UI.DropdownLuaListener
local function dropdown()
    local d = go("dd"):AddComponent("UILib.Dropdown")
    d:AddOptions(four_options)
    return d
end
case("DropdownLuaListener.OnValueChanged truncates to an integer", function()
    local l = D.Get(dropdown())
    local got
    l.onValueChanged = function(v) got = v end
    l:OnValueChanged(2.7)
    return got, math.type(got)
end, { 2, "integer" })
case("two Gets, one change, one call; nil stops the calls", function()
    local d = dropdown()
    local n = 0
    D.Get(d.gameObject).onValueChanged = function() n = n + 1 end
    D.Get(d):SetDropdown()
    d.value = 2
    local once = n
    D.Get(d).onValueChanged = nil
    d.value = 3
    return once, n, D.Get(d).onValueChanged
end, { 1, 1, nil, n = 3 })
case("with no function a change and a replay do nothing", function()
    local d = dropdown()
    local l = D.Get(d)
    d.value = 1
    l:OnValueChanged(1)
    return l.onValueChanged
end, { n = 1 })
fails("DropdownLuaListener.Get on an object without a dropdown", function() return D.Get(go()) end, "Object reference not set to an instance of an object.:\n")
case("a failed Get leaves its listener on the object, and SetDropdown there fails the same way", function()
    local g = go()
    local ok = pcall(D.Get, g)
    local l = g:GetComponent(D.GetClassType())
    local again, err = pcall(D.SetDropdown, l)
    return ok, l ~= nil, again, tostring(err):find("Object reference not set to an instance of an object.:\n", 1, true) == 1
end, { false, true, false, true })
for _, c in ipairs({ { "a number", function() return D.Get(5) end }, { "nothing", function() return D.Get() end },
                     { "two objects", function() local g = go(); return D.Get(g, g) end }, { "a table", function() return D.Get({}) end },
                     { "a record", function() return D.Get(SceneFx.New()) end } }) do
    fails("DropdownLuaListener.Get of " .. c[1], c[2], "invalid arguments to method: UI.DropdownLuaListener.Get")
end
case("OnValueChanged calls the stored function with the index, a failure inside reaches the caller", function()
    local l = D.Get(dropdown())
    l.onValueChanged = function(v) error("picked " .. v) end
    local ok, err = pcall(l.OnValueChanged, l, 3)
    return ok, tostring(err):find("picked 3", 1, true) ~= nil
end, { false, true })
fails("DropdownLuaListener.OnValueChanged on nil converts the index first", function() D.OnValueChanged(nil, "x") end, "bad argument #2 to 'OnValueChanged' (number expected, got string)")
fails("DropdownLuaListener.Get(nil) fails as a missing object", function() return D.Get(nil) end, "Object reference not set to an instance of an object.:\n")
fails("DropdownLuaListener.SetDropdown on nil fails as a missing object", function() D.SetDropdown(nil) end, "Object reference not set to an instance of an object.:\n")
case("Get by any component of the object gives the object's listener", function()
    local d = dropdown()
    local rt = d.gameObject:AddComponent("RectTransform")
    local a = D.Get(d.gameObject)
    return D.__eq(a, D.Get(rt)), D.__eq(a, D.Get(d))
end, { true, true })
case("a dropdown listener that never found its dropdown is destroyed all the same (its destroy step fails inside)", function()
    local g = go()
    pcall(D.Get, g)
    local l = g:GetComponent(D.GetClassType())
    Engine.Object.DestroyImmediate(l)
    return D.__eq(l, nil)
end, { true })
fails("DropdownLuaListener.OnValueChanged with a table", function() D.Get(dropdown()):OnValueChanged({}) end, "bad argument #2 to 'OnValueChanged' (number expected, got table)")
fails("DropdownLuaListener.OnValueChanged alone", function() D.Get(dropdown()):OnValueChanged() end, "no overload for method takes '1' arguments")
fails("DropdownLuaListener.SetDropdown with two", function() D.Get(dropdown()):SetDropdown(1) end, "no overload for method takes '2' arguments")
fails("DropdownLuaListener.onValueChanged of a number", function() D.Get(dropdown()).onValueChanged = 1 end, "bad argument #2")
fails("DropdownLuaListener.onValueChanged on nil", function() return gone(D.Get(dropdown())).onValueChanged end, "attempt to index onValueChanged on a nil value")
case("a raising function is the replay's error", function()
    local l = D.Get(dropdown())
    l.onValueChanged = function() error("pick broke") end
    local ok, err = pcall(D.OnValueChanged, l, 1)
    return ok, tostring(err):find("pick broke", 1, true) ~= nil
end, { false, true })

-- DragLuaListener
local G = UI.DragLuaListener
for _, slot in ipairs({ "onBeginDrag", "onDrag", "onEndDrag" }) do
    case("DragLuaListener." .. slot .. " holds a function and clears with nil", function()
        local l = G.Get(go())
        local f = function() end
        l[slot] = f
        local held = l[slot] == f
        l[slot] = nil
        return held, l[slot]
    end, { true, nil, n = 2 })
    fails("DragLuaListener." .. slot .. " refuses a number", function() G.Get(go())[slot] = 1 end, "bad argument #2")
    fails("DragLuaListener." .. slot .. " on nil", function() return gone(G.Get(go()))[slot] end, "attempt to index " .. slot .. " on a nil value")
end
for _, member in ipairs({ "OnBeginDrag", "OnDrag", "OnEndDrag" }) do
    fails("DragLuaListener." .. member .. " alone", function() G[member](G.Get(go())) end, "no overload for method takes '1' arguments")
    fails("DragLuaListener." .. member .. " with plain event data", function() G[member](G.Get(go()), Engine.EventSystems.BaseEventData.New(Engine.EventSystems.EventSystem.current)) end, "bad argument #2")
end
case("replayed drags reach the functions with the record, nil allowed", function()
    local l = G.Get(go())
    local seen = {}
    l.onBeginDrag = function(a) seen[#seen + 1] = "begin" end
    l.onDrag = function(a) seen[#seen + 1] = a == nil and "drag(nil)" or "drag" end
    l.onEndDrag = function(a) seen[#seen + 1] = "end" end
    l:OnBeginDrag(ev()); l:OnDrag(nil); l:OnEndDrag(ev())
    return table.concat(seen, ",")
end, { "begin,drag(nil),end" })
case("PointerEventDataDelegate lives in the class table", function()
    return type(G.PointerEventDataDelegate), G.PointerEventDataDelegate(function() end) ~= nil
end, { "function", true })
fails("PointerEventDataDelegate of a number", function() return G.PointerEventDataDelegate(3) end, "bad argument #1")

-- Pass-through eventers
for _, name in ipairs({ "PenetrateEventer", "PenetrateDragEventer" }) do
    local P = UI[name]
    case(name .. ".isPenetrateOnce starts true; nil writes false", function()
        local e = go("pen"):AddComponent("UI." .. name)
        local first = e.isPenetrateOnce
        e.isPenetrateOnce = nil
        local cleared = e.isPenetrateOnce
        e.isPenetrateOnce = true
        return first, cleared, e.isPenetrateOnce
    end, { true, false, true })
    fails(name .. ".isPenetrateOnce refuses a number", function() go("pen"):AddComponent("UI." .. name).isPenetrateOnce = 1 end, "bad argument #2")
    fails(name .. ".isPenetrateOnce on nil", function() return gone(go("pen"):AddComponent("UI." .. name)).isPenetrateOnce end, "attempt to index isPenetrateOnce on a nil value")
    fails(name .. ".OnDrag alone", function() go("pen"):AddComponent("UI." .. name):OnDrag() end, "no overload for method takes '1' arguments")
    fails(name .. ".OnBeginDrag with a number", function() go("pen"):AddComponent("UI." .. name):OnBeginDrag(2) end, "bad argument #2")
    case(name .. " is an engine object with its own class type", function()
        local e = go("pen"):AddComponent("UI." .. name)
        return P.__eq(e, e), e:GetClassType() == P.GetClassType(), P.New
    end, { true, true, nil, n = 3 })
end
case("PenetrateEventer keeps presses, releases and drags", function()
    local e = go("pen"):AddComponent("UI.PenetrateEventer")
    local r = ev()
    e:OnPointerDown(r); e:OnPointerUp(r); e:OnBeginDrag(r); e:OnDrag(r); e:OnEndDrag(r)
end, {})
