-- ShaderManager and AsyncResLoader as game scripts call them.
local S = ShaderManager
local unlit = Engine.Shader.Find("Unlit/Texture")

case("GetInstance is one manager, New a separate one", function()
    return S.GetInstance() == S.GetInstance(), S.New() ~= S.GetInstance()
end, { true, true })
fails("GetInstance takes no value", function() return S.GetInstance(1) end, "no overload for method takes '1' arguments")
case("a new manager has nothing loaded", function()
    local m = S.New()
    return m:CheckAllShaderLoadComplete(), m:GetDefaultShader(), m:FindShader("R9/Nothing", false), m:FindShader("R9/Nothing")
end, { false, n = 4 })
fails("FindShader with one value", function() return S.New().FindShader(S.New()) end, "")
fails("FindShader with the manager alone names the function", function() local m = S.New() return m.FindShader(m) end,
    "invalid arguments to method: ShaderManager.FindShader")
fails("FindShader with nothing names the function", function() return S.FindShader() end,
    "invalid arguments to method: ShaderManager.FindShader")
case("AsyncLoadTexture with an empty texture name does nothing", function()
    local calls = 0
    AsyncResLoader.AsyncLoadTexture("ui_icons", "", function() calls = calls + 1 end)
    return calls
end, { 0 })
fails("SceneTexShader written with a number", function() S.New().SceneTexShader = 1 end, "bad argument #2")
fails("FindShader with four values", function() local m = S.New() return m:FindShader("a", true, 1) end,
    "invalid arguments to method: ShaderManager.FindShader")
case("GetTransparentVersion of nil and of a shader without a variant", function()
    local m = S.New()
    return m:GetTransparentVersion(nil), m:GetTransparentVersion(unlit) == unlit
end, { nil, true, n = 2 })
case("SetGlobalShaderLOD and SetSingleShaderLOD are called on a manager", function()
    local m = S.New()
    m:SetGlobalShaderLOD(600.7)
    m:SetSingleShaderLOD("R9/Nothing", 300)
    return true
end, { true })
fails("SetGlobalShaderLOD counts the manager", function() return S.New():SetGlobalShaderLOD() end,
    "no overload for method takes '1' arguments")
fails("SetGlobalShaderLOD called with a dot", function() return S.SetGlobalShaderLOD(300) end,
    "no overload for method takes '1' arguments")
case("SceneTexShader is the script's own slot", function()
    local m = S.New()
    local before = m.SceneTexShader
    m.SceneTexShader = unlit
    local set = m.SceneTexShader == unlit
    m.SceneTexShader = nil
    return before, set, m.SceneTexShader
end, { nil, true, nil, n = 3 })
fails("SceneTexShader read on the class table", function() return S.SceneTexShader end,
    "attempt to index SceneTexShader on a nil value")
fails("New takes no value", function() return S.New(1) end, "invalid arguments to ctor method: ShaderManager.New")
case("the module's callback constructors", function()
    return type(ShaderManager.AllShaderFindComplete(function() end)), type(ShaderManager.ShaderFindComplete(function() end))
end, { "userdata", "userdata" })

case("AsyncLoadTexture with an empty name or no callback does nothing", function()
    local called = false
    AsyncResLoader.AsyncLoadTexture("", "tex", function() called = true end)
    AsyncResLoader.AsyncLoadTexture("bundle", "", function() called = true end)
    AsyncResLoader.AsyncLoadTexture("bundle", "tex", nil)
    return called
end, { false })
fails("AsyncLoadTexture takes three values", function() return AsyncResLoader.AsyncLoadTexture("a", "b") end,
    "no overload for method takes '2' arguments")
case("AsyncLoadCommTexFromLua with no names does nothing", function()
    local called = false
    AsyncResLoader.AsyncLoadCommTexFromLua(nil, function() called = true end)
    AsyncResLoader.AsyncLoadCommTexFromLua({}, function() called = true end)
    return called
end, { false })
fails("AsyncLoadCommTexFromLua refuses a number list", function() return AsyncResLoader.AsyncLoadCommTexFromLua(5, nil) end,
    "bad argument #1 to 'AsyncLoadCommTexFromLua' (string[] expected, got number)")
case("AsyncResLoader New and GetClassType", function() return AsyncResLoader.New() ~= nil, AsyncResLoader.GetClassType() ~= nil end,
    { true, true })
fails("AsyncResLoader New takes no value", function() return AsyncResLoader.New(1) end,
    "invalid arguments to ctor method: AsyncResLoader.New")
case("AsyncLoadTexture of a cached texture calls back before it returns", function()
    local got
    AsyncResLoader.AsyncLoadTexture("ui_icons", "sword", function(tex) got = tex end)
    return got ~= nil and got.name
end, { "sword" })
case("AsyncLoadCommTexFromLua of cached names calls back at once in name order", function()
    local got
    AsyncResLoader.AsyncLoadCommTexFromLua({ "ui_shield", "ui_icons_sword" }, function(list) got = list end)
    return got.Length, got[0].name, got[1].name
end, { 2, "shield", "sword" })
