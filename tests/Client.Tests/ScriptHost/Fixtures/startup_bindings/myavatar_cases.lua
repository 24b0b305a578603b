-- MyAvatar as game scripts call it, on the loaded character "hero" and the raw image "image" the test sets.
local A = MyAvatar
local function avatar(width) return A.New(hero, Vector3.New(0, -3000, 0), width or 128, 96, 40, false, true) end

case("New makes an avatar no manager holds; the image takes its 299.9 wide texture as 299", function()
    local a = avatar(299.9)
    a:SetUiSprite(image, true)
    return image.texture.width, image.texture.height, image.rectTransform.sizeDelta.x, a:GetEventListener() ~= nil
end, { 299, 96, 299, true })
fails("New with six values", function() A.New(hero, Vector3.New(0, 0, 0), 1, 1, 40, false) end, "invalid arguments to ctor method: MyAvatar.New")
fails("New with eight values", function() A.New(hero, Vector3.New(0, 0, 0), 1, 1, 40, false, true, 1) end, "invalid arguments to ctor method: MyAvatar.New")
fails("New of a nil model fails as a missing object", function() A.New(nil, Vector3.New(0, 0, 0), 1, 1, 40, false, true) end,
    "Object reference not set to an instance of an object.:\n")
fails("New with a number as the clone flag", function() A.New(hero, Vector3.New(0, 0, 0), 1, 1, 40, 1, true) end, "bad argument #6 to 'New' (boolean expected, got number)")
case("GetEventListener before the first SetUiSprite is nil; a nil image and an early collider do nothing", function()
    local a = avatar()
    local before = a:GetEventListener()
    a:SetBoxColliderInfo(Vector3.New(0, 0, 0), Vector3.New(1, 1, 1))
    a:SetUiSprite(nil, true)
    return before, a:GetEventListener()
end, { n = 2, nil, nil })
case("GetCamera after Clear is nil; the model stays for RefreshAvatar", function()
    local a = avatar()
    local had = a:GetCamera() ~= nil
    a:Clear()
    return had, a:GetCamera(), a:RefreshAvatar(), a:GetCamera() ~= nil
end, { n = 4, true, nil, true, true })
case("DestroyFromMgr on an avatar of New changes nothing; Destroy releases it", function()
    local a = avatar()
    a:DestroyFromMgr()
    local kept = a:GetCamera() ~= nil
    a:Destroy()
    return kept, a:GetCamera(), a:SetAvatarAnimation("stand", 2)
end, { n = 3, true, nil, false })
case("OnPressDown and OnPressUp take nil event data", function()
    local a = avatar()
    a:OnPressDown(nil); a:OnPressUp(nil)
    return true
end, { true })
fails("OnDrag of nil event data fails as a missing object", function() avatar():OnDrag(nil) end,
    "Object reference not set to an instance of an object.:\n")
case("SetAvatarAnimation passes a wrap mode of 2.7 on as 2, like 2", function()
    local a = avatar()
    return a:SetAvatarAnimation("stand", 2.7) == a:SetAvatarAnimation("stand", 2)
end, { true })
fails("SetAvatarAnimation with a text as the wrap mode", function() avatar():SetAvatarAnimation("stand", "loop") end, "bad argument #3")
case("SetCameraArg moves the camera and sets its far plane; SetCameraPosition places it from the model", function()
    local a = avatar()
    local cam = a:GetCamera()
    local y = cam.transform.position.y
    a:SetCameraArg(Vector3.New(0, 2, 0), Vector3.New(0, 180, 0), 30)
    local moved = cam.transform.position.y - y
    a:SetCameraPosition(Vector3.New(0, 1, 3))
    return moved, cam.farClipPlane, cam.transform.position.y - hero:GetInstanceObj().transform.position.y
end, { 2, 30, 1 })
fails("SetCameraArg with three values", function() avatar():SetCameraArg(Vector3.New(0, 1, 0), Vector3.New(0, 0, 0)) end, "no overload for method takes '3' arguments")
case("SetActive switches the camera", function()
    local a = avatar()
    a:SetActive(false)
    local off = a:GetCamera().enabled
    a:SetActive(true)
    return off, a:GetCamera().enabled
end, { false, true })
fails("SetActive of a number", function() avatar():SetActive(1) end, "bad argument #2")
fails("Clear without self", function() A.Clear() end, "no overload for method takes '0' arguments")
case("the text form and the class type", function() return type(tostring(avatar())), A.GetClassType() == A.GetClassType() end, { "string", true })
