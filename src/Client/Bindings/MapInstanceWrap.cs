/*
 * Lets scripts query and change the walkable map held by a MapInstance. Plain members are bound by
 * attribute, while the hand-written ones read checked values from the Lua stack, call the map and
 * push the results, returning how many they pushed. Position 1 is the map itself, so script
 * arguments start at position 2. The count given to LuaBind.Method leaves the map out, whereas
 * FindWay counts the stack itself and includes it.
 */
using System.Runtime.InteropServices;
using Client.AppServices.Log;
using Client.Scene.Common;
using Client.Scene.Map;
using Client.Scene.Scene;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "MapInstance": the walkable map's queries, blocks and path searches.</summary>
/// <remarks>
/// Hand-written: <c>FindWay</c> (the scripts' two lists only; the program's own overload fills a given list),
/// <c>getPath</c> (the array, then its length as a float), <c>GetAreaNoOfPosition</c> (a cell outside the area table is
/// logged and answers 0, not an error), the grid loads and the two grid variables (a script table of tables of
/// numbers is read as a byte grid).
/// </remarks>
[LuaClass(typeof(MapInstance), "MapInstance", BaseType = typeof(Singleton<MapInstance>), FullName = "MapInstance", Style = BindingStyle.Standard)]
[LuaFunction("GetInstance", Parameters = 0)]
[LuaFunction("InitSceneJumps")]
[LuaFunction("FindPathListAsync")]
[LuaFunction("SetMaxMapSize")]
[LuaHandWritten("CreateZoneInfo", Function = nameof(CreateZoneInfo))]
[LuaHandWritten("CreateAreaNoInfo", Function = nameof(CreateAreaNoInfo))]
[LuaHandWritten("GetAreaNoOfPosition", Function = nameof(GetAreaNoOfPosition))]
[LuaHandWritten("FindWay", Function = nameof(FindWay))]
[LuaFunction("IsStraightLine")]
[LuaFunction("FindStraightEnd")]
[LuaHandWritten("getPath", Function = nameof(getPath))]
[LuaFunction("SetBlock")]
[LuaFunction("SetGearBlock")]
[LuaFunction("IsBlock")]
[LuaFunction("IsShadowArea")]
[LuaFunction("IsSafeArea")]
[LuaFunction("IsFlyArea")]
[LuaFunction("IsJumpArea")]
[LuaFunction("IsSpecialArea")]
[LuaFunction("IsSwimArea")]
[LuaFunction("IsObstructionArea")]
[LuaFunction("SetObstructionAreaBlock")]
[LuaFunction("setPrintMap")]
[LuaFunction("isDisableFindPathOverOptimize")]
[LuaFunction("setDisableFindPathOverOptimize")]
[LuaFunction("getPathLength")]
[LuaFunction("canHitTerrain")]
[LuaFunction("setOutPutPathName")]
[LuaNew]
[LuaToString]
[LuaVariable("resultPathList", nameof(MapInstance.resultPathList))]
[LuaHandWritten("m_v_original", Getter = nameof(get_m_v_original), Setter = nameof(set_m_v_original))]
[LuaHandWritten("m_area_no_info", Getter = nameof(get_m_area_no_info), Setter = nameof(set_m_area_no_info))]
[LuaClassType]
public static partial class MapInstanceWrap
{
    // Repeats the style of the class attribute, because the hand-written bodies pass it on
    // themselves; the two have to stay equal for both kinds of member to treat arguments alike.
    private const BindingStyle Style = BindingStyle.Standard;

    [UnmanagedCallersOnly]
    private static int CreateZoneInfo(nint l) => LuaBind.Method<MapInstance>(l, 3, static (l, o) =>
    {
        // The count of 3 covers positions 2 to 4: the grid, then two integers. The grid is
        // converted first, so a bad grid is reported before a bad integer.
        var grid = LuaStack.CheckByteGrid(l, 2);
        o!.CreateZoneInfo(grid, LuaStack.CheckInt32(l, 3), LuaStack.CheckInt32(l, 4));
        return 0;
    }, Style);

    [UnmanagedCallersOnly]
    private static int CreateAreaNoInfo(nint l) => LuaBind.Method<MapInstance>(l, 3, static (l, o) =>
    {
        // Same argument layout as CreateZoneInfo, but the grid goes to the area numbers instead of
        // the zones.
        var grid = LuaStack.CheckByteGrid(l, 2);
        o!.CreateAreaNoInfo(grid, LuaStack.CheckInt32(l, 3), LuaStack.CheckInt32(l, 4));
        return 0;
    }, Style);

    [UnmanagedCallersOnly]
    private static int GetAreaNoOfPosition(nint l) => LuaBind.Method<MapInstance>(l, 2, static (l, o) =>
    {
        // Both coordinates are read before the try block, so an argument of the wrong type still
        // raises a script error and is not turned into area 0.
        var x = LuaStack.CheckInt32(l, 2);
        var y = LuaStack.CheckInt32(l, 3);
        var map = o!;
        int area;
        // The catch takes any exception from the lookup, not just an index out of range. A null
        // map also fails inside the block, so it too is logged and answered with 0.
        try
        {
            area = map.GetAreaNoOfPosition(x, y);
        }
        catch (Exception e)
        {
            QLog.LogError("GetAreaNoOfPosition Error: mapid={0}, xPos={1}, yPos={2}, error= {3}",
                TerrainHelper.GetInstance().GetCurrentSceneId(), x, y, e.Message);
            area = 0;
        }

        LuaStack.Push(l, area);
        return 1;
    }, Style);

    [UnmanagedCallersOnly]
    private static int FindWay(nint l) => LuaBind.Guard(l, static l =>
    {
        // The count includes the map: 4 means map, start, end and stop distance, and 5 adds the
        // switch. Any other count is refused before a value is read.
        int count = LuaStack.ArgumentCount(l);
        if (count is not (4 or 5))
        {
            throw LuaStack.InvalidArguments(l, s_boundName, "FindWay");
        }

        var map = LuaStack.CheckObject<MapInstance>(l, 1);
        var start = LuaStack.CheckVector2(l, 2);
        var end = LuaStack.CheckVector2(l, 3);
        var stop = LuaStack.CheckSingle(l, 4);
        // With 4 arguments the test stops at the count, position 5 is not read and the switch is
        // false.
        var staticOnly = count == 5 && LuaStack.CheckBoolean(l, 5, Style);
        return LuaBind.Return(l, map!.FindWay(start, end, stop, staticOnly));
    }, Style);

    [UnmanagedCallersOnly]
    private static int getPath(nint l) => LuaBind.Method<MapInstance>(l, 0, static (l, o) =>
    {
        // The length is read after the array is pushed, so the path must not be null. A path of 3
        // entries gives the script the array and 3, and the returned 2 counts both.
        var path = o!.getPath();
        LuaStack.PushArray(l, path);
        LuaStack.Push(l, (double)path.Length);
        return 2;
    }, Style);

    [UnmanagedCallersOnly]
    private static int get_m_v_original(nint l) => LuaBind.Get<MapInstance>(l, "m_v_original", static (l, o) => LuaStack.PushArray(l, o.m_v_original));

    // Assigns the converted grid directly, without the two integers that CreateZoneInfo takes and
    // without calling it. The value type allows null, so the field's readers have to expect it.
    [UnmanagedCallersOnly]
    private static int set_m_v_original(nint l) => LuaBind.Set<MapInstance, byte[][]?>(l, "m_v_original", LuaStack.CheckByteGrid, static (o, v) => o.m_v_original = v);

    [UnmanagedCallersOnly]
    private static int get_m_area_no_info(nint l) => LuaBind.Get<MapInstance>(l, "m_area_no_info", static (l, o) => LuaStack.PushArray(l, o.m_area_no_info));

    // Works like the setter above: only the field changes, and CreateAreaNoInfo is not run.
    [UnmanagedCallersOnly]
    private static int set_m_area_no_info(nint l) => LuaBind.Set<MapInstance, byte[][]?>(l, "m_area_no_info", LuaStack.CheckByteGrid, static (o, v) => o.m_area_no_info = v);
}
