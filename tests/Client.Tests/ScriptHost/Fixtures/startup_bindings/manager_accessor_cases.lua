-- The Singleton_ accessors of the map, area-of-interest, avatar and grass managers (the effect managers' rows are
-- in effects_cases.lua): the holder slot shared with the program and the manager class that names it as base.
local function S(n) return _G["Singleton_" .. n] end

local function slot(n)
    return function()
        local s = S(n)
        s.DestroyInstance()
        local a = s.GetInstance()
        local same = s.GetInstance(0) == a and s.GetInstance(0.9) == a and s.GetInstance(-0.9) == a and s.Instance == a
            and _G[n].Instance == a and s.GetInstance(1) == nil and s.GetInstance(-1) == nil
        _G[n].CreateInstance()
        local kept = _G[n].GetInstance() == a
        _G[n].DestroyInstance()
        _G[n].DestroyInstance()
        return same, kept, s.GetInstance(0) == nil, s.GetInstance() ~= a
    end
end
local function holder(n)
    return function() local h = S(n).New(); return h ~= S(n).GetInstance(), h ~= S(n).New(), h.GetInstance(0) == S(n).Instance end
end
local function call(n, member, ...) local args = table.pack(...); return function() return S(n)[member](table.unpack(args, 1, args.n)) end end
local function colon(n) return function() local h = S(n).New(); return h:GetInstance() end end

case("MapInstance: the accessor's slot filled, read and emptied", slot("MapInstance"), { true, true, true, true })
case("MapInstance: the accessor's New is a bare holder", holder("MapInstance"), { true, true, true })
fails("MapInstance: the accessor's GetInstance of two values", call("MapInstance", "GetInstance", 1, 2), "invalid arguments to method: Singleton<MapInstance>.GetInstance")
fails("MapInstance: the accessor's New of a value", call("MapInstance", "New", 1), "invalid arguments to ctor method: Singleton<MapInstance>.New")
fails("MapInstance: the accessor's GetInstance of a word", call("MapInstance", "GetInstance", "x"), "bad argument #1 to '?' (number expected, got string)")
fails("MapInstance: the accessor's GetInstance in the colon form on a holder", colon("MapInstance"),
    "bad argument #1 to 'GetInstance' (number expected, got Client.Scene.Common.Singleton<Client.Scene.Map.MapInstance>)")
fails("MapInstance: the accessor's CreateInstance of a value", call("MapInstance", "CreateInstance", 1), "no overload for method takes '1' arguments")
fails("MapInstance: the accessor's DestroyInstance of a value", call("MapInstance", "DestroyInstance", 1), "no overload for method takes '1' arguments")
case("Aoi: the accessor's slot filled, read and emptied", slot("Aoi"), { true, true, true, true })
case("Aoi: the accessor's New is a bare holder", holder("Aoi"), { true, true, true })
fails("Aoi: the accessor's GetInstance of two values", call("Aoi", "GetInstance", 1, 2), "invalid arguments to method: Singleton<Aoi>.GetInstance")
fails("Aoi: the accessor's New of a value", call("Aoi", "New", 1), "invalid arguments to ctor method: Singleton<Aoi>.New")
fails("Aoi: the accessor's GetInstance of a word", call("Aoi", "GetInstance", "x"), "bad argument #1 to '?' (number expected, got string)")
fails("Aoi: the accessor's GetInstance in the colon form on a holder", colon("Aoi"),
    "bad argument #1 to 'GetInstance' (number expected, got Client.Scene.Common.Singleton<Client.Scene.Scene.Aoi>)")
fails("Aoi: the accessor's CreateInstance of a value", call("Aoi", "CreateInstance", 1), "no overload for method takes '1' arguments")
fails("Aoi: the accessor's DestroyInstance of a value", call("Aoi", "DestroyInstance", 1), "no overload for method takes '1' arguments")
case("AvatarManager: the accessor's slot filled, read and emptied", slot("AvatarManager"), { true, true, true, true })
case("AvatarManager: the accessor's New is a bare holder", holder("AvatarManager"), { true, true, true })
fails("AvatarManager: the accessor's GetInstance of two values", call("AvatarManager", "GetInstance", 1, 2), "invalid arguments to method: Singleton<AvatarManager>.GetInstance")
fails("AvatarManager: the accessor's New of a value", call("AvatarManager", "New", 1), "invalid arguments to ctor method: Singleton<AvatarManager>.New")
fails("AvatarManager: the accessor's GetInstance of a word", call("AvatarManager", "GetInstance", "x"), "bad argument #1 to '?' (number expected, got string)")
fails("AvatarManager: the accessor's GetInstance in the colon form on a holder", colon("AvatarManager"),
    "bad argument #1 to 'GetInstance' (number expected, got Client.Scene.Common.Singleton<Client.Effects.Preview.AvatarManager>)")
fails("AvatarManager: the accessor's CreateInstance of a value", call("AvatarManager", "CreateInstance", 1), "no overload for method takes '1' arguments")
fails("AvatarManager: the accessor's DestroyInstance of a value", call("AvatarManager", "DestroyInstance", 1), "no overload for method takes '1' arguments")
case("GrassManager: the accessor's slot filled, read and emptied", slot("GrassManager"), { true, true, true, true })
case("GrassManager: the accessor's New is a bare holder", holder("GrassManager"), { true, true, true })
fails("GrassManager: the accessor's GetInstance of two values", call("GrassManager", "GetInstance", 1, 2), "invalid arguments to method: Singleton<GrassManager>.GetInstance")
fails("GrassManager: the accessor's New of a value", call("GrassManager", "New", 1), "invalid arguments to ctor method: Singleton<GrassManager>.New")
fails("GrassManager: the accessor's GetInstance of a word", call("GrassManager", "GetInstance", "x"), "bad argument #1 to '?' (number expected, got string)")
fails("GrassManager: the accessor's GetInstance in the colon form on a holder", colon("GrassManager"),
    "bad argument #1 to 'GetInstance' (number expected, got Client.Scene.Common.Singleton<Client.Effects.Weather.GrassManager>)")
fails("GrassManager: the accessor's CreateInstance of a value", call("GrassManager", "CreateInstance", 1), "no overload for method takes '1' arguments")
fails("GrassManager: the accessor's DestroyInstance of a value", call("GrassManager", "DestroyInstance", 1), "no overload for method takes '1' arguments")
