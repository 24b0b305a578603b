using Client.AppServices.Diagnostics;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "StatManager.PerformanceModule": object counts, memory figures, time marks and leak checks.</summary>
[LuaClass(typeof(PerformanceModule), "PerformanceModule", FullName = "StatManager.PerformanceModule", Style = BindingStyle.StrictBoolean)]
[LuaFunction("PrintLog")]
[LuaFunction("StatTotalMem")]
[LuaFunction("StatMonoMem")]
[LuaFunction("StatMeshCnt")]
[LuaFunction("StatMeshMem")]
[LuaFunction("StatMaterialCnt")]
[LuaFunction("StatMaterialMem")]
[LuaFunction("StatSceneGameObjects")]
[LuaFunction("StatSceneObjects")]
[LuaFunction("StatTotalObjects")]
[LuaFunction("StatFontMem")]
[LuaFunction("StatPSMem")]
[LuaFunction("StatPSCnt")]
[LuaFunction("StatUsedEffect")]
[LuaFunction("ListPS")]
[LuaFunction("ListModel")]
[LuaFunction("StatLuaMem")]
[LuaFunction("GetLuaCount")]
[LuaFunction("StatLuaScriptMem")]
[LuaFunction("StatShaderMem")]
[LuaFunction("StatAnimationClipsMem")]
[LuaFunction("GetCurrentMem")]
[LuaFunction("ProccessMemMark")]
[LuaFunction("GetLuaBindMem")]
[LuaFunction("GetRequireLuaMem")]
[LuaFunction("GetSoundMem")]
[LuaFunction("StatVerticesAndTriangles")]
[LuaFunction("BeginForRecord")]
[LuaFunction("EndForRecord")]
[LuaFunction("StartMarkTime")]
[LuaFunction("EndMarkTime")]
[LuaFunction("StartLuaMarkTime")]
[LuaFunction("EndLuaMarkTime")]
[LuaFunction("PushMarkTime")]
[LuaFunction("BeginObjectLeakChecks")]
[LuaFunction("EndObjectLeakChecks")]
[LuaNew]
[LuaToString]
[LuaVariable("Instance", nameof(PerformanceModule.Instance), ReadOnly = true)]
[LuaClassType]
public static partial class PerformanceModuleWrap
{
}
