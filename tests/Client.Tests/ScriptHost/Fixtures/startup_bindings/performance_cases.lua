-- StatManager.PerformanceModule as game scripts call it.
local P = StatManager.PerformanceModule
local m = function() return P.Instance end

case("Instance twice is one module", function() return P.Instance == P.Instance end, { true })
case("a New module counts no scene objects", function() return rawequal(P.New(), P.Instance), P.New():StatSceneObjects() end, { false, 0 })
fails("New takes no argument", function() return P.New(1) end, "invalid arguments to ctor method: StatManager.PerformanceModule.New")
case("the fixed figures are 0", function() return m():GetCurrentMem(), m():GetLuaBindMem(), m():GetRequireLuaMem() end, { 0, 0, 0 })
case("GetLuaCount is the VM's kilobytes", function()
    local kb = m():GetLuaCount()
    return math.type(kb), kb > 0, math.abs(kb - collectgarbage("count")) < 1024
end, { "integer", true, true })
case("counts are integers", function() return math.type(m():StatMeshCnt()), math.type(m():StatTotalObjects()), math.type(m():StatSceneGameObjects()) end, { "integer", "integer", "integer" })
case("the empty members do nothing", function() m():StatUsedEffect(); m():ListPS(); m():ListModel() end, {})
case("PrintLog with self or with force", function() m():PrintLog(); m():PrintLog(true); m():PrintLog(true) end, {})
fails("PrintLog with three values", function() return m():PrintLog(true, 1) end, "invalid arguments to method: StatManager.PerformanceModule.PrintLog")
fails("PrintLog with nil refuses the strict boolean", function() return m():PrintLog(nil) end, "bad argument #2 to 'PrintLog' (boolean expected, got nil)")
fails("StartMarkTime with self alone", function() return m():StartMarkTime() end, "invalid arguments to method: StatManager.PerformanceModule.StartMarkTime")
case("StartMarkTime with three or four values", function() m():StartMarkTime(3, "a"); m():StartMarkTime(3, "a", 1); m():EndMarkTime(3) end, {})
fails("BeginForRecord takes exactly four", function() return m():BeginForRecord(1, "a") end, "no overload for method takes '3' arguments")
fails("EndMarkTime takes exactly two", function() return m():EndMarkTime() end, "no overload for method takes '1' arguments")
fails("a module method on a non-module", function() return P.StatMeshCnt(XDevice.GetInstance()) end, "bad argument #1 to 'StatMeshCnt'")
case("PushMarkTime takes a 64-bit time", function() m():PushMarkTime(77, 123456789012) end, {})
case("leak checks open and close", function() m():BeginObjectLeakChecks(); m():BeginObjectLeakChecks(); m():EndObjectLeakChecks(); m():EndObjectLeakChecks() end, {})
case("StatLuaScriptMem takes its unused number", function() return m():StatLuaScriptMem(2.5) end, {})
fails("StatLuaScriptMem with self alone", function() return m():StatLuaScriptMem() end, "no overload for method takes '1' arguments")
fails("StatLuaScriptMem with two numbers", function() return m():StatLuaScriptMem(1, 2) end, "no overload for method takes '3' arguments")
fails("StartMarkTime with a text as its unused fourth", function() return m():StartMarkTime(1, "a", "b") end, "bad argument #4 to 'StartMarkTime' (number expected, got string)")
fails("PrintLog with a number as the force flag", function() return m():PrintLog(1) end, "bad argument #2 to 'PrintLog' (boolean expected, got number)")
