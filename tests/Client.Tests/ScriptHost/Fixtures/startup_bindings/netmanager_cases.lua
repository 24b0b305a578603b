-- NetManager as game scripts call it: the shared manager, its variables and its argument conversions.
local N = NetManager

case("GetInstance gives the same manager twice", function() return N.GetInstance() == N.GetInstance() end, { true })
case("after DestroyInstance a fresh manager", function()
    local a = N.GetInstance()
    a.login_async_handle = 5; a.net_id = 9
    N.DestroyInstance()
    local b = N.GetInstance()
    return a == b, b.login_async_handle, b.net_id
end, { false, -1, 0 })
case("New is not the shared manager", function() return N.New() == N.GetInstance(), N.New().login_async_handle end, { false, -1 })
case("net_id wraps negative values", function() local m = N.New(); m.net_id = -2; return m.net_id end, { 4294967294 })
case("login_async_handle truncates", function() local m = N.New(); m.login_async_handle = -2.7; return m.login_async_handle end, { -2 })
case("the base class's members reach through NetManager", function() return N.Instance == N.GetInstance() end, { true })
case("GetClassType ignores its arguments", function() return N.GetClassType(1, 2) == N.GetClassType() end, { true })
case("an unknown peer has no name", function() return N.New():GetPeerName(12345) end, { nil, n = 1 })
case("SetFrameDealCount and SetPaused take numbers", function()
    local m = N.New(); m:SetFrameDealCount(3.9); m:SetPaused(1); m:SetPaused(0)
end, {})
fails("GetInstance with a colon", function() return N:GetInstance() end, "no overload for method takes '1' arguments")
fails("DestroyInstance with a colon", function() return N:DestroyInstance() end, "no overload for method takes '1' arguments")
fails("New with an argument", function() return N.New(1) end, "invalid arguments to ctor method: NetManager.New")
fails("SetPaused(true)", function() N.New():SetPaused(true) end, "bad argument #2 to 'SetPaused' (number expected, got boolean)")
fails("Connect counts its values", function() return N.New():Connect(1, 2) end, "no overload for method takes '3' arguments")
fails("Send of a table", function() return N.New():Send(1, {}, 3) end, "bad argument #3 to 'Send'")
fails("net_id on the class table", function() return N.net_id end, "attempt to index net_id on a nil value")
fails("login_async_handle on the class table", function() N.login_async_handle = 1 end, "attempt to index login_async_handle on a nil value")
