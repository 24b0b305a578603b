-- The UI utility libraries: UI.UIColorUtil, UI.UIComUtil, UI.UIRtfUtil and UI.UITfUtil ("img", "raw", "txt" are library graphics).
local C = UI.UIColorUtil
local M = UI.UIComUtil
local R = UI.UIRtfUtil
local F = UI.UITfUtil

local function rect(name, parent)
    local go = Engine.GameObject.New(name)
    local rt = go:AddComponent("RectTransform")
    if parent then rt:SetParent(parent, false) end
    return rt
end

case("GetHtmlString of (1, 0.5, 0, 1)", function() return C.GetHtmlString(Color.New(1, 0.5, 0, 1)) end, { "FF8000FF" })
case("GetHtmlString clamps", function() return C.GetHtmlString(Color.New(2, -1, 1, 0)) end, { "FF00FF00" })
case("GetHtmlString of white and clear", function() return C.GetHtmlString(Color.New(1, 1, 1, 1)), C.GetHtmlString(Color.New(0, 0, 0, 0)) end, { "FFFFFFFF", "00000000" })
case("GetColor of a colour text", function() local c = C.GetColor("#FF8000"); return c.r, c.b, c.a end, { 1, 0, 1 })
case("GetColor of a bad text or none is white", function()
    local a, b, c = C.GetColor("zzz"), C.GetColor(""), C.GetColor(nil)
    return a.r, a.g, a.b, a.a, b.g, c.b
end, { 1, 1, 1, 1, 1, 1 })
fails("GetHtmlString with two", function() C.GetHtmlString(Color.New(1, 1, 1, 1), 1) end, "no overload for method takes '2' arguments")
case("C.GetClassType", function() return C.GetClassType() ~= nil end, { true })

case("SetImageColor drops alpha, C4 keeps it", function()
    M.SetImageColorC4(img, 1, 0, 0, 0.5)
    local a = img.color.a
    M.SetImageColor(img, 0, 1, 0)
    return a, img.color.a, img.color.g
end, { 0.5, 1, 1 })
case("SetImageAlpha 2 and a negative red are stored", function()
    M.SetImageColorC4(img, -1, 0, 0, 1)
    M.SetImageAlpha(img, 2)
    return img.color.r, img.color.a
end, { -1, 2 })
case("SetTextAlpha 0 keeps the colour", function()
    M.SetTextColor(txt, 0.25, 0.5, 1)
    M.SetTextAlpha(txt, 0)
    return txt.color.r, txt.color.g, txt.color.b, txt.color.a
end, { 0.25, 0.5, 1, 0 })
case("SetTextColorC4 and SetText with nil", function()
    M.SetTextColorC4(txt, 0, 0, 0, 0.5)
    M.SetText(txt, "abc")
    local before = txt.text
    M.SetText(txt, nil)
    return txt.color.a, before, txt.text
end, { 0.5, "abc", "" })
case("the text members refuse an engine text that is no library text", function()
    local refused = {}
    for _, call in ipairs({
        function() M.SetText(plaintxt, "a") end, function() M.SetTextAlpha(plaintxt, 0.5) end,
        function() M.SetTextColor(plaintxt, 1, 0, 0) end, function() M.SetTextColorC4(plaintxt, 1, 0, 0, 1) end }) do
        local ok, e = pcall(call)
        refused[#refused + 1] = not ok and tostring(e):find("expected, got", 1, true) ~= nil
    end
    return refused[1], refused[2], refused[3], refused[4], plaintxt.text
end, { true, true, true, true, "" })
case("raw image colour and alpha", function()
    M.SetRawImageColorC4(raw, 0, 0, 1, 0.5)
    local a = raw.color.a
    M.SetRawImageColor(raw, 1, 1, 1)
    M.SetRawImageAlpha(raw, 0.25)
    return a, raw.color.a
end, { 0.5, 0.25 })
case("SetImage and SetRawImage with nil", function()
    M.SetImage(img, nil)
    M.SetRawImage(raw, nil)
    return img.sprite, raw.texture
end, { nil, nil, n = 2 })
case("FindObject by path below a component", function()
    local root = rect("c_root")
    local child = rect("child", root)
    return M.FindObject(root, "child") == child.gameObject
end, { true })
fails("FindObject of nothing fails as a missing object", function() M.FindObject(rect("c2"), "none") end,
    "Object reference not set to an instance of an object.:\n")
fails("FindObject without a path fails as a missing argument", function() M.FindObject(rect("c4"), nil) end,
    "Value cannot be null. (Parameter 'path')")
fails("FindObject on nil fails as a missing object", function() M.FindObject(nil, "child") end,
    "Object reference not set to an instance of an object.:\n")
fails("SetImageColor with three", function() M.SetImageColor(img, 1, 1) end, "no overload for method takes '3' arguments")
fails("SetTextAlpha of an image", function() M.SetTextAlpha(img, 1) end, "bad argument #1")

case("SetName with 7 and 7.0", function()
    local rt = rect("n")
    R.SetName(rt, 7)
    local a = rt.gameObject.name
    R.SetName(rt, 7.0)
    return a, rt.gameObject.name
end, { "7", "7.0" })
case("SetPos puts z at 0, SetPosV3 keeps it", function()
    local rt = rect("p")
    R.SetPosV3(rt, 1, 2, 3)
    R.SetPos(rt, 10, 20)
    local a = rt.position
    R.SetPosV3(rt, 10, 20, 5)
    R.SetLocalPos(rt, 1, 1)
    local b = rt.localPosition
    R.SetLocalPosV3(rt, 1, 1, 4)
    return a.x, a.y, a.z, b.z, rt.localPosition.z
end, { 10, 20, 0, 0, 4 })
fails("SetPos with four values", function() R.SetPos(rect("p4"), 1, 2, 3) end, "no overload for method takes '4' arguments")
case("an edge of 1.9 acts as right, -0.5 as left", function()
    local parent = rect("edge_parent")
    parent.sizeDelta = Vector2.New(300, 300)
    local rt = rect("edged", parent)
    rt.sizeDelta = Vector2.New(50, 50)
    R.SetHorizontalAnchors(rt, 1.9, 10)
    local right = { rt.anchorMin.x, rt.anchorMax.x }
    R.SetHorizontalAnchors(rt, -0.5, 10)
    local left = { rt.anchorMin.x, rt.anchorMax.x }
    R.SetVerticalAnchors(rt, 2, 10)
    return right[1], right[2], left[1], left[2], rt.anchorMin.y, rt.sizeDelta.y
end, { 1, 1, 0, 0, 1, 50 })
case("SetHorizontalPivot 120 and SetVerticalPivot 40 give the size", function()
    local parent = rect("size_parent")
    parent.sizeDelta = Vector2.New(300, 300)
    local rt = rect("sized", parent)
    R.SetHorizontalPivot(rt, 120)
    R.SetVerticalPivot(rt, 40)
    return rt.sizeDelta.x, rt.sizeDelta.y, rt.pivot.x, rt.anchorMin.x
end, { 120, 40, 0.5, 0.5 })
case("full screen and centre anchors", function()
    local rt = rect("anchors")
    R.SetFullScreenAnchors(rt)
    local full = { rt.anchorMin.x, rt.anchorMax.y }
    R.SetCenterAnchors(rt)
    return full[1], full[2], rt.anchorMin.x, rt.anchorMax.y
end, { 0, 1, 0.5, 0.5 })
case("sizes, offsets, anchors, rotation and scale", function()
    local rt = rect("many")
    R.SetAnchorMin(rt, 0, 0); R.SetAnchorMax(rt, 1, 1)
    R.SetOffsetMin(rt, 5, 6); R.SetOffsetMax(rt, -7, -8)
    local om = rt.offsetMin
    R.SetSizeDelta(rt, 30, 40)
    R.SetAnchoredPosition(rt, 3, 4)
    R.SetAnchoredPosition3D(rt, 3, 4, 5)
    R.SetRotation(rt, 0, 0, 90)
    R.SetScale(rt, 2, 3, 1)
    return om.x, om.y, rt.sizeDelta.x, rt.anchoredPosition.y, rt.localPosition.z, math.floor(rt.localEulerAngles.z + 0.5), rt.localScale.y
end, { 5, 6, 30, 4, 5, 90, 3 })
case("SetActive and FindObject", function()
    local root = rect("r_root")
    rect("kid", root)
    R.SetActive(root, false)
    return root.gameObject.activeSelf, R.FindObject(root, "kid").name
end, { false, "kid" })
fails("FindObject of nothing fails instead of nil", function() R.FindObject(rect("r2"), "none") end, "")
fails("SetParent to nil fails", function() R.SetParent(rect("r3"), nil) end, "")
case("SetParent keeps the local placement", function()
    local rt = rect("moved")
    rt.localPosition = Vector3.New(1, 2, 0)
    local parent = Engine.GameObject.New("new_parent")
    parent.transform.position = Vector3.New(100, 0, 0)
    R.SetParent(rt, parent)
    return rt.parent == parent.transform, rt.localPosition.x
end, { true, 1 })
case("SetParent to nil leaves the parent; a nil or destroyed transform fails every call", function()
    local parent = rect("keep_parent")
    local rt = rect("keep_child", parent)
    local okp = pcall(R.SetParent, rt, nil)
    local gone = rect("gone_rt")
    Engine.Object.DestroyImmediate(gone.gameObject)
    local failed = 0
    for _, call in ipairs({
        function() R.SetName(gone, "x") end, function() R.SetActive(gone, true) end, function() R.SetPos(gone, 1, 2) end,
        function() R.SetCenterAnchors(gone) end, function() R.SetFullScreenAnchors(gone) end, function() R.SetSizeDelta(gone, 1, 2) end,
        function() R.SetHorizontalPivot(gone, 5) end, function() R.SetName(nil, "x") end, function() R.SetSizeDelta(nil, 1, 2) end,
    }) do
        if not pcall(call) then failed = failed + 1 end
    end
    return okp, rt.parent == parent.transform, failed
end, { false, true, 9 })
case("R.GetClassType takes no transform", function() return R.GetClassType() ~= nil end, { true })

case("UITfUtil SetPos on (1, 2, 3) gives (10, 20, 0)", function()
    local tf = Engine.GameObject.New("tf").transform
    tf.position = Vector3.New(1, 2, 3)
    F.SetPos(tf, 10, 20)
    return tf.position.x, tf.position.y, tf.position.z
end, { 10, 20, 0 })
case("UITfUtil SetLocalPosV3 takes numeric strings", function()
    local tf = Engine.GameObject.New("tf2").transform
    F.SetLocalPosV3(tf, "1", "2", "3")
    return tf.localPosition.x, tf.localPosition.z
end, { 1, 3 })
case("UITfUtil SetActive nil switches off", function()
    local tf = Engine.GameObject.New("tf3").transform
    F.SetActive(tf, nil)
    return tf.gameObject.activeSelf
end, { false })
fails("UITfUtil SetActive with 1", function() F.SetActive(Engine.GameObject.New("tf4").transform, 1) end, "bad argument #2 to 'SetActive' (boolean expected, got number)")
case("UITfUtil names, finds, parents, rotates and scales", function()
    local root = Engine.GameObject.New("tf_root").transform
    local a = Engine.GameObject.New("a").transform; a:SetParent(root)
    local b = Engine.GameObject.New("b").transform; b:SetParent(a)
    F.SetName(b, 7)
    local found = F.FindObject(root, "a/7")
    local c = Engine.GameObject.New("c").transform
    F.SetParent(c, root.gameObject)
    F.SetRotation(c, 0, 90, 0)
    F.SetScale(c, 2, 2, 2)
    F.SetPosV3(c, 1, 2, 3)
    F.SetLocalPos(c, 4, 5)
    return found == b.gameObject, c.parent == root, c.localScale.x, c.localPosition.z, math.floor(c.localEulerAngles.y + 0.5)
end, { true, true, 2, 0, 90 })
fails("UITfUtil FindObject of nothing fails as a missing object", function() return F.FindObject(Engine.GameObject.New("x").transform, "none") end,
    "Object reference not set to an instance of an object.:\n")
fails("UITfUtil SetParent to nil fails as a missing object", function() F.SetParent(Engine.GameObject.New("x").transform, nil) end,
    "Object reference not set to an instance of an object.:\n")
fails("UITfUtil SetPos on nil fails as a missing object", function() F.SetPos(nil, 1, 2) end,
    "Object reference not set to an instance of an object.:\n")
fails("UITfUtil called with a colon", function() F:SetScale(1, 1, 1) end, "bad argument #1 to 'SetScale'")
fails("UITfUtil SetPos with two", function() F.SetPos(Engine.GameObject.New("x").transform, 1) end, "no overload for method takes '2' arguments")
case("UITfUtil.GetClassType", function() return F.GetClassType() ~= nil end, { true })
case("UITfUtil SetParent to nil leaves the parent as it was", function()
    local root = Engine.GameObject.New("tfp_root").transform
    local tf = Engine.GameObject.New("tfp").transform
    tf:SetParent(root)
    local ok = pcall(F.SetParent, tf, nil)
    return ok, tf.parent == root
end, { false, true })
fails("UITfUtil SetParent to a transform", function() local tf = Engine.GameObject.New("tfq").transform; F.SetParent(tf, tf) end, "bad argument #2 to 'SetParent'")
fails("UITfUtil SetName with a table", function() F.SetName(Engine.GameObject.New("tfn").transform, {}) end, "bad argument #2 to 'SetName' (string expected, got table)")
fails("UITfUtil SetScale with a boolean", function() F.SetScale(Engine.GameObject.New("tfs").transform, 1, true, 1) end, "bad argument #3 to 'SetScale' (number expected, got boolean)")
fails("UITfUtil SetRotation with three", function() F.SetRotation(Engine.GameObject.New("tfr").transform, 1, 2) end, "no overload for method takes '3' arguments")
fails("UITfUtil SetPos of a scene object", function() F.SetPos(Engine.GameObject.New("tfo"), 1, 2) end, "bad argument #1 to 'SetPos'")
case("UITfUtil SetScale refused on its last value changes nothing", function()
    local tf = Engine.GameObject.New("tfk").transform
    local ok = pcall(F.SetScale, tf, 3, 3, {})
    return ok, tf.localScale.x
end, { false, 1 })
