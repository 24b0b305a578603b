-- CookieManagerSpace.CookieManager and "Cookies" as game scripts use them.
local CM = CookieManagerSpace.CookieManager

case("GetInstance is sharedCookieManager", function() return CM.GetInstance() == CM.sharedCookieManager() end, { true })
case("GetInstance keeps its first object after the holder is emptied and made again", function()
    local first = CM.GetInstance()
    Cookies.keep = { v = 1 }
    Singleton_CookieManagerSpace_CookieManager.DestroyInstance()
    local again = CM.GetInstance()
    local kept = Cookies.keep and Cookies.keep.v
    local made = Singleton_CookieManagerSpace_CookieManager.GetInstance()
    return rawequal(first, again), kept, rawequal(made, first), Cookies.keep, rawequal(CM.sharedCookieManager(), first)
end, { true, 1, false, nil, true, n = 5 })
case("CreateCookie without a file makes an empty entry", function()
    local m = CM.GetInstance()
    Cookies.nofile = { stale = 1 }
    local ok = m:CreateCookie("NoFile", "")
    return ok, next(Cookies.nofile)
end, { true, nil, n = 2 })
case("save and restore through the files", function()
    local m = CM.GetInstance()
    Cookies.Player = { name = "li\nming", level = 12, vip = true, bag = { 1, 2 } }
    m:WriteSingleCookie("Player", "Player", "")
    Cookies.Player = nil
    local ok = m:CreateCookie("Player", "")
    local p = Cookies.Player
    return ok, p.name, p.level, p.vip, p.bag[2]
end, { true, "li\nming", 12, true, 2 })
case("an empty key path saves common", function()
    local m = CM.GetInstance()
    Cookies.common = { last = "acc" }
    m:WriteSingleCookie("common", "", "")
    Cookies.common = nil
    m:CreateCookie("common", "")
    return Cookies.common.last
end, { "acc" })
case("a key path ending at a number writes no file", function()
    local m = CM.GetInstance()
    Cookies.num = 5
    m:WriteSingleCookie("num", "num", "")
    Cookies.num = nil
    m:CreateCookie("num", "")
    return next(Cookies.num)
end, { n = 1 })
case("a function in an entry is skipped on save, the rest comes back", function()
    local m = CM.GetInstance()
    Cookies.withfn = { keep = "k", inner = {} }
    Cookies.withfn.inner.f = print
    Cookies.withfn.inner.n = 3
    m:WriteSingleCookie("withfn", "withfn", "")
    Cookies.withfn = nil
    m:CreateCookie("withfn", "")
    return Cookies.withfn.keep, Cookies.withfn.inner.n, Cookies.withfn.inner.f
end, { "k", 3, nil, n = 3 })
case("WriteAllCookie saves every top-level entry to its own file", function()
    local m = CM.GetInstance()
    Cookies.alla = { v = 1 }
    Cookies.allb = { v = 2 }
    m:WriteAllCookie("")
    Cookies.alla = nil
    Cookies.allb = nil
    m:CreateCookie("alla", ""); m:CreateCookie("allb", "")
    return Cookies.alla.v, Cookies.allb.v
end, { 1, 2 })
case("WriteAllCookie fails when Cookies is no table", function()
    local m = CM.GetInstance()
    local kept = Cookies
    local results = {}
    for _, v in ipairs({ 5, "text", false }) do
        Cookies = v
        results[#results + 1] = pcall(m.WriteAllCookie, m, "")
    end
    Cookies = nil
    results[#results + 1] = pcall(m.WriteAllCookie, m, "")
    Cookies = kept
    return table.unpack(results)
end, { false, false, false, false })
case("GetCookiePath ends at ./cookies/", function() return CM.GetInstance():GetCookiePath():sub(-10) end, { "./cookies/" })
case("a name climbing out of the writable folder is refused", function()
    local m = CM.GetInstance()
    Cookies.escape = { a = 1 }
    m:WriteSingleCookie("../../../escape", "escape", "")
    local ok = m:CreateCookie("../../../escape", "")
    return ok
end, { true })
case("a self-containing table is refused by the guard", function()
    CM.GetInstance()
    local t = {}
    t.me = t
    Cookies.loop = t
    return Cookies.loop
end, { n = 1 })
case("m_state reads as a pointer", function() return type(CM.m_state) end, { "userdata" })
fails("m_state refuses a foreign pointer", function() CM.m_state = CM.m_state == nil and nil or XDevice end, "bad argument #2")
fails("New takes no argument", function() return CM.New(1) end, "invalid arguments to ctor method: CookieManagerSpace.CookieManager.New")
fails("CreateCookie counts its values", function() return CM.GetInstance():CreateCookie("a") end, "no overload for method takes '2' arguments")
case("a stored value may hold 50 nested tables in all, not 50 along one path", function()
    local m = CM.GetInstance()
    m:CreateCookie("nest", "")
    local fifty = {}
    for i = 1, 50 do fifty[i] = { i } end
    local wide = {}
    for i = 1, 51 do wide[i] = { i } end
    local forked = {}
    local t = forked
    for _ = 1, 26 do t.a = {}; t.b = {}; t = t.a end
    Cookies.nest.fifty = fifty
    Cookies.nest.wide = wide
    Cookies.nest.forked = forked
    local stored = Cookies.nest.fifty ~= nil
    local refused = { Cookies.nest.wide, Cookies.nest.forked }
    Cookies.nest = nil
    return stored, refused[1], refused[2]
end, { true, nil, nil, n = 3 })
-- the singleton class over the cookie manager: one slot, seen through both classes
local S = Singleton_CookieManagerSpace_CookieManager
case("Singleton_CookieManagerSpace_CookieManager: GetInstance(0) and Instance are the manager's own slot", function()
    local m = CM.GetInstance()
    return S.GetInstance(0) == m, S.Instance == m, CM.Instance == m, S.GetInstance(1)
end, { n = 4, true, true, true, nil })
case("Singleton_CookieManagerSpace_CookieManager: New is neither the manager nor its instance", function()
    local o = S.New()
    return o ~= CM.GetInstance(), tostring(o):find("Singleton") ~= nil
end, { true, true })
fails("Singleton_CookieManagerSpace_CookieManager: GetInstance of two values", function() S.GetInstance(0, 1) end, "invalid arguments to method: Singleton<CookieManagerSpace.CookieManager>.GetInstance")
fails("Singleton_CookieManagerSpace_CookieManager: New of a value", function() S.New(1) end, "invalid arguments to ctor method: Singleton<CookieManagerSpace.CookieManager>.New")
fails("Singleton_CookieManagerSpace_CookieManager: CreateInstance of a value", function() S.CreateInstance(1) end, "no overload for method takes '1' arguments")
case("Singleton_CookieManagerSpace_CookieManager: DestroyInstance empties the slot, GetInstance() makes a new manager", function()
    local a = CM.GetInstance()
    S.DestroyInstance()
    local empty = S.GetInstance(0)
    local b = S.GetInstance()
    S.CreateInstance()
    return empty, b ~= nil and b ~= a, S.GetInstance(0) == b, type(Cookies)
end, { n = 4, nil, true, true, "table" })
