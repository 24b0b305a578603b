-- AvatarManager as game scripts call it, on a world without models.

case("AvatarManager: GetInstance is one manager, the holder's too; New is another", function()
    local a = AvatarManager.GetInstance()
    return a == AvatarManager.GetInstance(), Singleton_AvatarManager.GetInstance() == a, AvatarManager.New() ~= a
end, { true, true, true })
fails("AvatarManager: New of a value", function() return AvatarManager.New(1) end, "invalid arguments to ctor method: AvatarManager.New")
case("AvatarManager: no model gives nil in both forms", function()
    local m = AvatarManager.GetInstance()
    return m:CreateAvatar(nil, 128, 128, 30, false), m:CreateAvatar(nil, 127.9, 128, 30, false, true)
end, { nil, nil, n = 2 })
fails("AvatarManager: CreateAvatar with five values", function() AvatarManager.GetInstance():CreateAvatar(nil, 1, 1, 30) end, "invalid arguments to method: AvatarManager.CreateAvatar")
fails("AvatarManager: CreateAvatar with eight values", function() AvatarManager.GetInstance():CreateAvatar(nil, 1, 1, 30, false, true, 1) end, "invalid arguments to method: AvatarManager.CreateAvatar")
case("AvatarManager: DestroyAvatar of nil and Clear of an empty manager do nothing", function()
    local m = AvatarManager.GetInstance()
    m:DestroyAvatar(nil)
    m:Clear()
    return true
end, { true })
fails("AvatarManager: Clear without the manager", function() AvatarManager.Clear() end, "no overload for method takes")
