-- MotionGhost and AvatarHighlighterHelper as an owning script drives them, once the test has registered their
-- script classes, on the camera objects the test sets as "mainCamera" and "avatarCamera" ("target" is the avatar
-- camera's image).
local G, H = MotionGhost, AvatarHighlighterHelper

case("a ghost added to the main camera starts off with its ghost camera made", function()
    local g = mainCamera:AddComponent(G.GetClassType())
    return g.enabled, Engine.GameObject.Find("motionGhostCamera") ~= nil, G.__eq(mainCamera:GetComponent(G.GetClassType()), g)
end, { false, true, true })
case("SetArg starts nothing, Open switches it on, Close keeps it on to fade, SetDisable switches it off", function()
    local g = mainCamera:AddComponent(G.GetClassType())
    g:SetArg(nil, Color.New(1, 0.5, 0, 1), 0.1, 2, 0.9, 1)
    local set = g.enabled
    g:Open()
    local open = g.enabled
    g:Close()
    local closing = g.enabled
    g:SetDisable()
    return set, open, closing, g.enabled
end, { false, true, true, false })
fails("SetArg with a text for the colour", function()
    mainCamera:AddComponent(G.GetClassType()):SetArg(nil, "red", 0.1, 2, 0.9, 1)
end, "bad argument #3")
fails("Open without the component", function() G.Open() end, "no overload for method takes '0' arguments")
case("the ghost's text form and class type", function()
    return type(tostring(mainCamera:AddComponent(G.GetClassType()))), G.GetClassType() == G.GetClassType(), rawget(G, "New")
end, { n = 3, "string", true, nil })
case("a highlighter added to a camera and given its image reports depth and keeps its place", function()
    local h = avatarCamera:AddComponent(H.GetClassType())
    h:Init(target, Color.New(1, 0.8, 0, 1), 3, 0.65, 0.25, 0.3)
    return h.isDepthAvailable, H.__eq(avatarCamera:GetComponent(H.GetClassType()), h)
end, { true, true })
fails("Init with five values", function()
    avatarCamera:AddComponent(H.GetClassType()):Init(target, Color.New(1, 1, 1, 1), 3, 0.65, 0.25)
end, "no overload for method takes '6' arguments")
fails("isDepthAvailable cannot be set", function() avatarCamera:AddComponent(H.GetClassType()).isDepthAvailable = false end, "property 'isDepthAvailable' of AvatarHighlighterHelper is read-only")
