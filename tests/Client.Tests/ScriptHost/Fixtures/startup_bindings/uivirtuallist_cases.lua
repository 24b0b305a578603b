-- UI.UIVirtualList on a real scroll view ("list", its "content"): 200 × 400 view, rows 100 high, 4 in view, 1 cached.
local V = UI.UIVirtualList
local T = UI.UITfUtil

local function recorder()
    local log = {}
    local function rec(kind) return function(go, i) log[#log + 1] = kind .. ":" .. tostring(i) end end
    list.onInitializeItem = rec("init")
    list.onDisposeItem = rec("dispose")
    list.onDestroyCellCallback = rec("destroy")
    list.onResetCellCallback = function() log[#log + 1] = "reset" end
    return log
end

local function joined(log) return table.concat(log, " ") end

case("Init makes the window's items in index order", function()
    local log = recorder()
    V.Init(list, 20)
    return joined(log), content.childCount
end, { "init:0 init:1 init:2 init:3 init:4", 5 })
case("Init truncates its count", function()
    local log = recorder()
    V.Init(list, 2.9)
    return joined(log)
end, { "init:0 init:1" })
case("DelItem(2) with 20 cells and items 0-4: moves, pools, then refills", function()
    V.Init(list, 20)
    local log = recorder()
    V.DelItem(list, 2)
    return joined(log)
end, { "init:3 init:2 dispose:2 init:4" })
case("ResetCellNum 10 to 3 destroys the items of cells 4 and 3, then refills", function()
    V.Init(list, 10)
    local log = recorder()
    V.ResetCellNum(list, 3)
    return joined(log)
end, { "reset destroy:4 destroy:3 init:0 init:1 init:2" })
case("ResetCellNum -1 does nothing, the same count refills", function()
    V.Init(list, 6)
    local log = recorder()
    V.ResetCellNum(list, -1)
    local none = joined(log)
    V.ResetCellNum(list, 6)
    return none, joined(log)
end, { "", "reset init:0 init:1 init:2 init:3 init:4" })
case("AddItem at the count appends, beyond it or below 0 nothing", function()
    V.Init(list, 20)
    local h0 = content.sizeDelta.y
    V.AddItem(list, 20)
    local h1 = content.sizeDelta.y
    V.AddItem(list, 22)
    V.AddItem(list, -1)
    return h0, h1, content.sizeDelta.y
end, { 2000, 2100, 2100 })
case("AddItem(2) away from the end refills 2-4 with their own indices", function()
    V.Init(list, 20)
    local log = recorder()
    V.AddItem(list, 2)
    return joined(log)
end, { "init:4 init:3 init:2" })
case("DelItem at the count or below 0 does nothing", function()
    V.Init(list, 20)
    local log = recorder()
    V.DelItem(list, 20)
    V.DelItem(list, -1, false)
    return joined(log), content.sizeDelta.y
end, { "", 2000 })
case("items are named by index, pooled ones Dispose", function()
    V.Init(list, 20)
    V.DelItem(list, 2, false)
    local pooled = T.FindObject(content, "Dispose").activeSelf
    V.TargetJump(list, 7, true)
    local seven = T.FindObject(content, "07").name
    V.TargetJump(list, 12, true)
    return pooled, seven, T.FindObject(content, "12").name
end, { false, "07", "12" })
case("the previous click is -1 and nil, then the first item", function()
    local seen = {}
    list.onInitializeItem = function() end
    list.onClickItem = function(i, go, pi, pgo) seen[#seen + 1] = { i, go.name, pi, pgo and pgo.name or "nil" } end
    V.Init(list, 20)
    UI.UIUtil.ExecuteClickEvent(T.FindObject(content, "01"))
    UI.UIUtil.ExecuteClickEvent(T.FindObject(content, "03"))
    local a, b = seen[1], seen[2]
    return a[1], a[3], a[4], b[1], b[3], b[4], list.pre_click_index
end, { 1, -1, "nil", 3, 1, "01", 3 })
case("only copies made while onClickItem is set get an EmptyGraphic", function()
    list.onInitializeItem = function() end
    V.Init(list, 20)
    list.onClickItem = function() end
    list.displayLine = 8
    V.ResetCellNum(list, 20)
    local E = UILib.EmptyGraphic.GetClassType()
    return T.FindObject(content, "00"):GetComponent(E) == nil, T.FindObject(content, "07"):GetComponent(E) ~= nil, content.childCount
end, { true, true, 9 })
case("AddItem on a started empty list sizes the content and makes no item until ResetCellNum", function()
    local log = recorder()
    V.Init(list, 0)
    V.AddItem(list, 0, true)
    local made, height = content.childCount, content.sizeDelta.y
    V.ResetCellNum(list, 1)
    return made, height, joined(log), content.childCount
end, { 0, 100, "reset init:0", 1 })
case("onGetCellSize of the text 120 and 80: width 120 across, height 80 down", function()
    list.onGetCellSize = function(i) return "120", 80 end
    local down = V.GetLocalPositionByIndex(list, 1)
    list.arrangement = 0
    local across = V.GetLocalPositionByIndex(list, 1)
    list.arrangement = 1
    return down.y, across.x, across.z
end, { -80, 120, 0 })
fails("onGetCellSize with one value is an error of the call that asked", function()
    list.onGetCellSize = function(i) return 120 end
    V.GetLocalPositionByIndex(list, 1)
end, "UIWarpContent onGetCellSize(0) did not return two numbers on list")
fails("onGetCellSize with abc is an error of the call that asked", function()
    list.onGetCellSize = function(i) return "abc", 80 end
    V.GetLocalPositionByIndex(list, 1)
end, "UIWarpContent onGetCellSize(0) did not return two numbers on list")
case("GetLocalPositionByIndex -0.5 is cell 0", function()
    local p = V.GetLocalPositionByIndex(list, -0.5)
    return p.x, p.y, p.z
end, { 0, 0, 0 })
case("TargetJump(5, true) then ReCalVirtualListSize jumps again at the next layout work", function()
    local ends = {}
    list.onMoveEndCallback = function(line) ends[#ends + 1] = line end
    V.Init(list, 20)
    V.TargetJump(list, 5, true)
    local first = #ends
    V.ReCalVirtualListSize(list)
    V.UpdateCurrentItem(list)
    return first, #ends, ends[#ends], content.anchoredPosition.y
end, { 1, 2, 5, 500 })
case("UpdateCellIndex refills one shown item, none for a cell out of the window", function()
    V.Init(list, 20)
    local log = recorder()
    V.UpdateCellIndex(list, 3)
    V.UpdateCellIndex(list, 15)
    return joined(log)
end, { "init:3" })
case("onValueChanged after a move refreshes the window and reports the position", function()
    local moved = {}
    list.onInitializeItem = function() end
    list.onMoveCallback = function(x, y) moved[#moved + 1] = y end
    V.Init(list, 20)
    content.anchoredPosition = Vector2.New(0, 1000)
    V.onValueChanged(list, Vector2.New(0, 0))
    return moved[#moved], T.FindObject(content, "10").activeSelf
end, { 1000, true })
case("UpdateItemPosition places the shown items on their cells", function()
    V.Init(list, 20)
    local item = T.FindObject(content, "02")
    item.transform.localPosition = Vector3.New(5, 5, 0)
    V.UpdateItemPosition(list)
    return item.transform.localPosition.y
end, { -200 })
case("Clean destroys the items without onDisposeItem", function()
    V.Init(list, 20)
    local log = recorder()
    V.Clean(list)
    return joined(log), #log
end, { "", 0 })
case("Init(0) after a filled list calls nothing and leaves the content its size", function()
    V.Init(list, 20)
    local log = recorder()
    V.Init(list, 0)
    return joined(log), content.sizeDelta.y
end, { "", 2000 })
fails("a script error of onInitializeItem reaches the caller of Init", function()
    list.onInitializeItem = function() error("no room for the row") end
    V.Init(list, 3)
end, "no room for the row")
case("OnBoolDelegate(nil) does nothing in both move limits", function()
    list.onMoveToMinPos = V.OnBoolDelegate(nil)
    list.onMoveToMaxPos = V.OnBoolDelegate(nil)
    V.InitMove(list)
    V.Init(list, 20)
    V.InitMoveData(list)
    V.onValueChanged(list, Vector2.New(0, 0))
    return true
end, { true })
case("a delegate with a table is called after the table; a function reads back as a delegate", function()
    local t = { seen = {} }
    list.onMoveToMinPos = V.OnBoolDelegate(function(self, b) self.seen[#self.seen + 1] = b end, t)
    list.onMoveToMaxPos = function(b) end
    V.InitMove(list)
    V.Init(list, 20)
    return t.seen[1], type(list.onMoveToMaxPos), type(list.onMoveEnd)
end, { true, "userdata", "nil" })
case("a step back at the start reports it and starts no move: the step forward runs at once", function()
    local seen = {}
    list.onMoveToMinPos = function(b) seen[#seen + 1] = "min:" .. tostring(b) end
    list.onMoveToMaxPos = function(b) seen[#seen + 1] = "max:" .. tostring(b) end
    list.arrangement = 0
    V.Init(list, 20)
    V.InitMoveData(list)
    V.OnLeftClick(list)
    V.OnRightClick(list)
    -- no move is under way: a jump is not dropped
    V.TargetJump(list, 3, true)
    local moved = content.anchoredPosition.x < 0
    list.arrangement = 1
    return table.concat(seen, " "), moved
end, { "min:true min:false max:false", true })
case("OnViodDelegate with and without a table", function()
    local d = V.OnViodDelegate(function() end)
    list.onMoveEnd = d
    local same = list.onMoveEnd == d
    list.onMoveEnd = nil
    return type(d), same, list.onMoveEnd
end, { "userdata", true, nil, n = 3 })
case("the delegate variables refuse numbers and delegates of the other type", function()
    local okn, en = pcall(function() list.onMoveToMinPos = 5 end)
    local okd, ed = pcall(function() list.onMoveToMaxPos = V.OnViodDelegate(function() end) end)
    local okv, ev = pcall(function() list.onMoveEnd = V.OnBoolDelegate(function() end) end)
    return okn, tostring(en):find("OnBoolDelegate", 1, true) ~= nil, okd, tostring(ed):find("OnBoolDelegate", 1, true) ~= nil,
        okv, tostring(ev):find("OnViodDelegate", 1, true) ~= nil, list.onMoveToMinPos, list.onMoveEnd
end, { false, true, false, true, false, true, nil, nil, n = 8 })
fails("an OnBoolDelegate without any argument", function() V.OnBoolDelegate() end, "bad argument #1 to 'OnBoolDelegate' (function expected")
fails("TargetJump with 1", function() V.TargetJump(list) end, "invalid arguments to method: UI.UIVirtualList.TargetJump")
fails("TargetJump with 4", function() V.TargetJump(list, 1, true, 1) end, "invalid arguments to method: UI.UIVirtualList.TargetJump")
fails("AddItem with 1", function() V.AddItem(list) end, "invalid arguments to method: UI.UIVirtualList.AddItem")
fails("AddItem with 4", function() V.AddItem(list, 1, true, 1) end, "invalid arguments to method: UI.UIVirtualList.AddItem")
fails("DelItem with 1", function() V.DelItem(list) end, "invalid arguments to method: UI.UIVirtualList.DelItem")
fails("DelItem with 4", function() V.DelItem(list, 1, true, 1) end, "invalid arguments to method: UI.UIVirtualList.DelItem")
fails("Init with 3", function() V.Init(list, 1, 2) end, "no overload for method takes '3' arguments")
case("arrangement 1.7 reads 1, autoDockDuration 0.05 the nearest float", function()
    list.arrangement = 1.7
    list.autoDockDuration = 0.05
    local f = string.unpack("f", string.pack("f", 0.05))
    return list.arrangement, list.autoDockDuration == f, list.autoDockDuration ~= 0.05
end, { 1, true, true })
case("the defaults as the scripts read them", function()
    return list.isUpdate, list.autoDock, list.isVerticalUp, list.lineOffset, list.lineInterval, list.lineIntervalFactor,
        list.maxPerLine, list.cellWidthSpace, list.cellHeightSpace, list.pre_click_go, list.pre_click_index, list.onClickItem
end, { true, false, false, 0, 0, 0, 1, 0, 0, nil, 0, nil, n = 12 })
case("integer variables truncate", function()
    list.maxPerLine = 2.9
    list.displayLine = 4.2
    list.cacheLine = 1.9
    list.pre_click_index = 7.5
    local r = { list.maxPerLine, list.displayLine, list.cacheLine, list.pre_click_index }
    list.maxPerLine = 1
    return table.unpack(r)
end, { 2, 4, 1, 7 })
case("object variables read back, nil clears", function()
    local s, c, g = list.scrollRect, list.content, list.goItemPrefab
    list.pre_click_go = c.gameObject
    local p = list.pre_click_go == c.gameObject
    list.pre_click_go = nil
    return s == scroll, c == content, g.name, p, list.pre_click_go
end, { true, true, "cell", true, nil, n = 5 })
fails("a number written to onClickItem", function() list.onClickItem = 5 end, "bad argument #2 to 'newindex' (function expected, got number)")
case("nil clears a function variable", function()
    list.onClickItem = function() end
    list.onClickItem = nil
    return list.onClickItem
end, { nil, n = 1 })
local variableNames = { "onInitializeItem", "onDisposeItem", "onClickItem", "onGetCellSize", "onMoveCallback", "onMoveEndCallback",
    "onResetCellCallback", "onDestroyCellCallback", "isUpdate", "autoDock", "autoDockDuration", "isVerticalUp", "lineOffset",
    "lineInterval", "lineIntervalFactor", "arrangement", "maxPerLine", "displayLine", "cellWidth", "cellHeight",
    "cellWidthSpace", "cellHeightSpace", "cacheLine", "scrollRect", "content", "goItemPrefab", "pre_click_go",
    "pre_click_index", "onMoveToMinPos", "onMoveToMaxPos", "onMoveEnd" }
case("every variable read or written on nil names itself", function()
    local right = 0
    for _, n in ipairs(variableNames) do
        local okr, er = pcall(function() return V[n] end)
        local okw, ew = pcall(function() V[n] = nil end)
        if not okr and tostring(er):find("attempt to index " .. n .. " on a nil value", 1, true)
            and not okw and tostring(ew):find("attempt to index " .. n .. " on a nil value", 1, true) then right = right + 1 end
    end
    return right
end, { 31 })
case("a destroyed list's variables read what its destruction left", function()
    local l = list
    l.onClickItem = function() end
    l.cellWidth = 64
    local moveEnd = V.OnViodDelegate(function() end)
    l.onMoveEnd = moveEnd
    Engine.Object.DestroyImmediate(l)
    local readable = 0
    for _, n in ipairs(variableNames) do
        if pcall(function() return l[n] end) then readable = readable + 1 end
    end
    l.maxPerLine = 3
    return readable, l.onClickItem, l.onInitializeItem, l.scrollRect, l.content, l.goItemPrefab, l.cellWidth, l.onMoveEnd == moveEnd, l.maxPerLine
end, { 31, nil, nil, nil, nil, nil, 64, true, 3, n = 9 })
case("equality, text and class type", function()
    return list == list, type(tostring(list)), V.GetClassType() ~= nil
end, { true, "string", true })
case("maxPerLine 0 and lineOffset with one display line divide by nothing", function()
    list.maxPerLine = 0
    V.Init(list, 5)
    local p = V.GetLocalPositionByIndex(list, 3)
    list.maxPerLine = 1
    list.displayLine = 1
    list.lineOffset = 10
    V.Init(list, 5)
    V.UpdateItemPosition(list)
    local q = T.FindObject(content, "00").transform.localPosition
    return p.y == p.y, q.x == q.x
end, { true, true })
case("lineOffset with no or negative display lines shifts the cells by its formula", function()
    list.lineOffset = 30
    list.cacheLine = 3
    list.displayLine = 0
    V.Init(list, 5)
    local zero = T.FindObject(content, "01").transform.localPosition.x
    list.displayLine = -1
    V.ResetCellNum(list, 5)
    return zero, T.FindObject(content, "00").transform.localPosition.x, T.FindObject(content, "01").transform.localPosition.x
end, { 30, 15, 30 })
case("a cell the window parks is still shown while onDisposeItem runs", function()
    local log = recorder()
    local again = false
    list.onDisposeItem = function(go, i)
        log[#log + 1] = "dispose:" .. tostring(i)
        if not again then
            again = true
            V.UpdateCurrentItem(list)
        end
    end
    V.Init(list, 20)
    for i = #log, 1, -1 do log[i] = nil end
    V.TargetJump(list, 7, true)
    return table.concat(log, " ", 1, 6)
end, { "dispose:4 init:0 init:1 init:2 init:3 dispose:-1" })
case("unset move-limit delegates fail where they are told, after the items are made", function()
    local log = recorder()
    V.InitMove(list)
    local okInit, eInit = pcall(V.Init, list, 20)
    local made = joined(log)
    local okScroll = pcall(V.onValueChanged, list, Vector2.New(0, 0))
    -- a step back at the start tells onMoveToMinPos
    list.onMoveToMaxPos = V.OnBoolDelegate(nil)
    local okHalf = pcall(V.OnLeftClick, list)
    list.onMoveToMinPos = V.OnBoolDelegate(nil)
    local okBoth = pcall(V.OnLeftClick, list)
    return okInit, tostring(eInit):find("Object reference", 1, true) ~= nil, made, okScroll, okHalf, okBoth
end, { false, true, "init:0 init:1 init:2 init:3 init:4", false, false, true })
