-- UI.UIUtil and UI.UIObjUtil as game scripts call them.
local U = UI.UIUtil
local O = UI.UIObjUtil

case("HalfV2 starts at the middle and takes a new value", function()
    local before = U.HalfV2
    U.HalfV2 = Vector2.New(0, 1)
    local after = U.HalfV2
    U.HalfV2 = Vector2.New(0.5, 0.5)
    return before.x, before.y, after.x, after.y
end, { 0.5, 0.5, 0, 1 })
case("SetUIStandardScreen with HalfV2 (0, 1)", function()
    local go = Engine.GameObject.New("std")
    local rt = go:AddComponent("RectTransform")
    U.HalfV2 = Vector2.New(0, 1)
    U.SetUIStandardScreen(rt)
    U.HalfV2 = Vector2.New(0.5, 0.5)
    return rt.pivot.x, rt.pivot.y, rt.anchorMin.y, rt.anchorMax.x
end, { 0, 1, 1, 0 })
case("the safe area is all zero", function() local r = U.GetUISafeAreaAnchors(); return r.x, r.y, r.width, r.height end, { 0, 0, 0, 0 })
fails("GetTouchPosition without a touch fails", function() return U.GetTouchPosition() end, "Index out of bounds.")
fails("GetTouchPosition of 1.9 reads touch 1, which is not there", function() return U.GetTouchPosition(1.9) end, "Index out of bounds.")
fails("GetTouchPosition with two", function() return U.GetTouchPosition(0, 1) end, "invalid arguments to method: UI.UIUtil.GetTouchPosition")
case("no touch gives -1", function() return U.GetLastTouchIndex() end, { -1 })
fails("SetUILayer with one value", function() U.SetUILayer(Engine.GameObject.New("x")) end, "no overload for method takes '1' arguments")
fails("ForceUpdateCanvases takes none", function() U.ForceUpdateCanvases(1) end, "no overload for method takes '1' arguments")
case("SetUILayer truncates", function()
    local go = Engine.GameObject.New("layered")
    local child = Engine.GameObject.New("child")
    child.transform:SetParent(go.transform)
    U.SetUILayer(go, 5.7)
    return go.layer, child.layer
end, { 5, 5 })
fails("GetTopMostUIObj without a touch fails", function() return U.GetTopMostUIObj() end, "Index out of bounds.")
fails("IsPointerRaycastNoUI without a touch fails", function() return U.IsPointerRaycastNoUI() end, "Index out of bounds.")
fails("IsPointerInUI without a touch fails", function() return U.IsPointerInUI() end, "Index out of bounds.")
case("GetPointerRaycastUI where no UI is gives an empty list", function() return U.GetPointerRaycastUI(Vector2.New(-50, -50)).Count end, { 0 })
case("GetStackTrace is text", function() return type(U.GetStackTrace()) end, { "string" })

case("SetPos keeps z at 0, SetPosV3 keeps all", function()
    local go = Engine.GameObject.New("placed")
    O.SetPosV3(go, 1, 2, 9)
    O.SetPos(go, 3, 4)
    local a = go.transform.position
    O.SetLocalPosV3(go, 3, 4, 5)
    local b = go.transform.localPosition
    return a.x, a.y, a.z, b.z
end, { 3, 4, 0, 5 })
case("FindObject by path", function()
    local root = Engine.GameObject.New("root")
    local a = Engine.GameObject.New("a"); a.transform:SetParent(root.transform)
    local b = Engine.GameObject.New("b"); b.transform:SetParent(a.transform)
    return O.FindObject(root, "a/b") == b, O.FindObject(root, "none")
end, { true, nil, n = 2 })
fails("SetActive refuses nil", function() O.SetActive(Engine.GameObject.New("x"), nil) end, "bad argument #2 to 'SetActive' (boolean expected, got nil)")
case("SetActive under an inactive parent sets its own flag", function()
    local p = Engine.GameObject.New("p"); local c = Engine.GameObject.New("c")
    c.transform:SetParent(p.transform)
    p:SetActive(false)
    c:SetActive(false)
    O.SetActive(c, true)
    return c.activeSelf, c.activeInHierarchy
end, { true, false })
fails("SetParent to nil", function()
    local c = Engine.GameObject.New("c")
    O.SetParent(c, nil)
end, "")
fails("SetPos with two", function() O.SetPos(Engine.GameObject.New("x"), 1) end, "no overload for method takes '2' arguments")
case("rotation and scale", function()
    local go = Engine.GameObject.New("turned")
    O.SetRotation(go, 0, 90, 0)
    O.SetScale(go, 2, 2, 1)
    return math.floor(go.transform.localEulerAngles.y + 0.5), go.transform.localScale.x
end, { 90, 2 })

case("SetUIFullScreen stretches over the parent with the pivot at HalfV2", function()
    local rt = Engine.GameObject.New("full"):AddComponent("RectTransform")
    rt.sizeDelta = Vector2.New(7, 9)
    U.HalfV2 = Vector2.New(0, 1)
    U.SetUIFullScreen(rt)
    U.HalfV2 = Vector2.New(0.5, 0.5)
    return rt.anchorMin.x, rt.anchorMin.y, rt.anchorMax.x, rt.anchorMax.y, rt.sizeDelta.x, rt.sizeDelta.y, rt.pivot.x, rt.pivot.y
end, { 0, 0, 1, 1, 0, 0, 0, 1 })
case("SetUIStandardScreen takes the reference size", function()
    local rt = Engine.GameObject.New("std2"):AddComponent("RectTransform")
    U.SetUIStandardScreen(rt)
    return rt.sizeDelta.x, rt.sizeDelta.y, rt.pivot.x, rt.localScale.z
end, { 1280, 720, 0.5, 1 })
fails("SetUIFullScreen of nil", function() U.SetUIFullScreen(nil) end, "Object reference not set")
fails("HalfV2 refuses a number and keeps its value", function() U.HalfV2 = 3 end, "")
case("HalfV2 is unchanged after a refused store", function()
    pcall(function() U.HalfV2 = 3 end)
    return U.HalfV2.x, U.HalfV2.y
end, { 0.5, 0.5 })
fails("WorldPosToUILocalPos without a camera", function()
    local rt = Engine.GameObject.New("w"):AddComponent("RectTransform")
    return U.WorldPosToUILocalPos(nil, rt, Vector3.New(1, 2, 3))
end, "Object reference not set")
case("ScreenPosToUILocalPos without a camera gives z 0", function()
    local rt = Engine.GameObject.New("s"):AddComponent("RectTransform")
    return U.ScreenPosToUILocalPos(nil, rt, Vector3.New(1, 2, 3)).z
end, { 0 })
fails("GetTextWidth of nil", function() return U.GetTextWidth(nil) end, "Object reference not set")
fails("GetTextWidth refuses another object", function() return U.GetTextWidth(Engine.GameObject.New("t")) end,
    "bad argument #1 to 'GetTextWidth'")
fails("SetRaycastTarget takes a boolean", function() U.SetRaycastTarget(nil, 1) end,
    "bad argument #2 to 'SetRaycastTarget' (boolean expected, got number)")
case("GetTextWidth and GetTextHeight measure a library text, widened", function()
    local t = Engine.GameObject.New("measured"):AddComponent("UILib.Text")
    local w, h = U.GetTextWidth(t), U.GetTextHeight(t)
    return math.type(w), w == t.preferredWidth, h == t.preferredHeight
end, { "float", true, true })
fails("GetTextWidth refuses the engine's own text", function() return U.GetTextWidth(Engine.GameObject.New("t"):AddComponent(Engine.UI.Text.GetClassType())) end,
    "bad argument #1 to 'GetTextWidth' (Text expected, got Text)")
fails("GetTextHeight refuses the engine's own text", function() return U.GetTextHeight(Engine.GameObject.New("t"):AddComponent(Engine.UI.Text.GetClassType())) end,
    "bad argument #1 to 'GetTextHeight' (Text expected, got Text)")
case("GetLayoutPreferredSize reads a library fitter", function()
    local go = Engine.GameObject.New("fitted")
    local rt = go:AddComponent("RectTransform")
    local size = U.GetLayoutPreferredSize(rt, go:AddComponent("UILib.ContentSizeFitter"))
    return size.x, size.y
end, { 0, 0 })
fails("GetLayoutPreferredSize refuses the engine's own fitter", function()
    local go = Engine.GameObject.New("fitted")
    return U.GetLayoutPreferredSize(go:AddComponent("RectTransform"), go:AddComponent(Engine.UI.ContentSizeFitter.GetClassType()))
end, "bad argument #2 to 'GetLayoutPreferredSize' (ContentSizeFitter expected, got ContentSizeFitter)")
fails("GetLayoutPreferredSize of no fitter", function()
    return U.GetLayoutPreferredSize(Engine.GameObject.New("fitted"):AddComponent("RectTransform"), nil)
end, "Object reference not set")
fails("GetPointerRaycastUI takes a two-component vector", function() return U.GetPointerRaycastUI(1) end,
    "bad argument #1 to 'GetPointerRaycastUI'")
case("GetClassType of both libraries", function() return U.GetClassType() ~= nil, O.GetClassType() ~= nil end, { true, true })
case("the libraries have no New", function() return rawget(U, "New") == nil and U.New == nil, O.New == nil end, { true, true })
fails("GetLastTouchIndex takes no value", function() return U.GetLastTouchIndex(1) end, "no overload for method takes '1' arguments")

case("SetName and SetActive leave an unchanged object alone", function()
    local go = Engine.GameObject.New("same")
    O.SetName(go, "same")
    O.SetActive(go, true)
    return go.name, go.activeSelf
end, { "same", true })
fails("SetName refuses a component", function()
    O.SetName(Engine.GameObject.New("x").transform, "n")
end, "bad argument #1 to 'SetName'")
fails("SetPos refuses a boolean", function() O.SetPos(Engine.GameObject.New("x"), true, 1) end,
    "bad argument #2 to 'SetPos' (number expected, got boolean)")
fails("SetActive refuses a number", function() O.SetActive(Engine.GameObject.New("x"), 1) end,
    "bad argument #2 to 'SetActive' (boolean expected, got number)")
fails("Destroy with none", function() O.Destroy() end, "no overload for method takes '0' arguments")
case("SetParent keeps the local placement", function()
    local p = Engine.GameObject.New("newparent")
    O.SetPosV3(p, 10, 0, 0)
    local c = Engine.GameObject.New("child")
    O.SetLocalPosV3(c, 1, 2, 3)
    O.SetParent(c, p)
    local l, w = c.transform.localPosition, c.transform.position
    return l.x, l.y, l.z, w.x
end, { 1, 2, 3, 11 })
case("SetParent to nil leaves the old parent", function()
    local p = Engine.GameObject.New("old")
    local c = Engine.GameObject.New("kid")
    c.transform:SetParent(p.transform)
    pcall(O.SetParent, c, nil)
    return c.transform.parent == p.transform
end, { true })
case("DestroyComponentImmediate has destroyed the component on return", function()
    local go = Engine.GameObject.New("host")
    local c = go:AddComponent("RectTransform")
    local img = go:AddComponent("Image")
    O.DestroyComponentImmediate(img)
    return go:GetComponent("Image") == nil
end, { true })
fails("SetLocalPos of nil", function() O.SetLocalPos(nil, 1, 2) end, "Object reference not set")
fails("SetName of nil", function() O.SetName(nil, "n") end, "Object reference not set")
fails("SetActive of nil", function() O.SetActive(nil, true) end, "Object reference not set")
