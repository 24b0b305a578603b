-- LuaValueInfo as the debugging scripts use it.
local V = LuaValueInfo

case("a new record is empty", function() local v = V.New(); return v.name, v.valueType, v.valueStr, v.isValue end, { "", "", "", false, n = 4 })
case("names take numbers and nil", function()
    local v = V.New(); v.name = 5; local a = v.name
    v.name = nil
    return a, v.name
end, { "5", nil, n = 2 })
case("the four fields keep what is written", function()
    local v = V.New(); v.valueType = "T"; v.valueStr = "s"; v.isValue = true
    return v.valueType, v.valueStr, v.isValue
end, { "T", "s", true })
case("nil written to isValue stores false", function() local v = V.New(); v.isValue = true; v.isValue = nil; return v.isValue end, { false })
case("GetClassType ignores its arguments", function() return V.GetClassType(1, 2) == V.GetClassType() end, { true })
fails("1 written to isValue", function() V.New().isValue = 1 end, "bad argument #2")
fails("a table written to name", function() V.New().name = {} end, "bad argument #2")
fails("New with an argument", function() return V.New(1) end, "invalid arguments to ctor method: LuaValueInfo.New")
fails("name on the class table", function() return V.name end, "attempt to index name on a nil value")
fails("valueType on the class table", function() return V.valueType end, "attempt to index valueType on a nil value")
fails("valueStr on the class table", function() V.valueStr = "x" end, "attempt to index valueStr on a nil value")
fails("isValue on the class table", function() return V.isValue end, "attempt to index isValue on a nil value")
case("a refused write leaves the field as it was", function()
    local v = V.New(); v.name = "a"; v.isValue = true
    local okName = pcall(function() v.name = {} end)
    local okFlag = pcall(function() v.isValue = 1 end)
    return okName, okFlag, v.name, v.isValue
end, { false, false, "a", true })
fails("a refused write on the class table", function() V.name = {} end, "attempt to index name on a nil value")
case("the debugging tool's record of an absent value", function()
    local v = V.New(); v.name = nil
    local r = LuaDebugTool.getCSharpValue(LuaDebugTool.getUserDataInfo(v), "[0]")
    return r.name, r.valueStr, r.valueType, r.isValue
end, { "name", "Null", " ", false })
