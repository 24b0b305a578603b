/*
 * Makes the Mover component usable from scripts as a class derived from MonoBehaviour. Register
 * ties names to the unmanaged entry points, and each of those passes a lambda to a LuaBind helper
 * that supplies the Mover, so the lambda only converts values and touches the member. MakeTouch is
 * the exception, as it needs no Mover.
 */
using System.Runtime.InteropServices;
using Engine.Core;

namespace Lua.Tests.Bindings;

public static unsafe class MoverWrap
{
    public static void Register(LuaState state)
    {
        state.BeginClass(typeof(Mover), typeof(MonoBehaviour), "Mover");
        state.RegisterFunction("Step", &Step);
        state.RegisterFunction("MakeTouch", &MakeTouch);
        LuaStandardMembers.RegisterEquals(state);
        LuaStandardMembers.RegisterToString(state);
        state.RegisterVariable("Speed", &get_Speed, &set_Speed);
        state.RegisterVariable("Target", &get_Target, &set_Target);
        state.RegisterVariable("Tint", &get_Tint, &set_Tint);
        state.EndClass();
    }

    /// <summary>
    /// The count of 1 leaves out the object, which sits at position 1, so the direction is read
    /// from position 2. With Target (1, 0, 0), Speed 2 and direction (0, 1, 0) the script gets (1,
    /// 2, 0).
    /// </summary>
    [UnmanagedCallersOnly]
    private static int Step(nint l) => LuaBind.Method<Mover>(l, 1, static (l, o) =>
    {
        LuaStack.Push(l, o!.Step(LuaStack.CheckVector3(l, 2)));
        return 1;
    });

    /// <summary>
    /// Pushes a Touch with fixed, mutually distinct field values, so a script that reads a wrong
    /// field gets a visibly wrong value.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int MakeTouch(nint l) => LuaBind.Static(l, 0, static l =>
    {
        LuaStack.Push(l, new Engine.Input.Touch
        {
            FingerId = 3,
            Position = new Engine.Mathematics.Vector2(1, 2),
            TapCount = 2,
            Phase = Engine.Input.TouchPhase.Moved,
        });
        return 1;
    });

    [UnmanagedCallersOnly]
    private static int get_Speed(nint l) => LuaBind.Get<Mover>(l, "Speed", static (l, o) => LuaStack.Push(l, o.Speed));

    [UnmanagedCallersOnly]
    private static int set_Speed(nint l) => LuaBind.Set<Mover, float>(l, "Speed", LuaStack.CheckSingle, static (o, v) => o.Speed = v);

    [UnmanagedCallersOnly]
    private static int get_Target(nint l) => LuaBind.Get<Mover>(l, "Target", static (l, o) => LuaStack.Push(l, o.Target));

    [UnmanagedCallersOnly]
    private static int set_Target(nint l) => LuaBind.Set<Mover, Engine.Mathematics.Vector3>(l, "Target", LuaStack.CheckVector3, static (o, v) => o.Target = v);

    [UnmanagedCallersOnly]
    private static int get_Tint(nint l) => LuaBind.Get<Mover>(l, "Tint", static (l, o) => LuaStack.Push(l, o.Tint));

    [UnmanagedCallersOnly]
    private static int set_Tint(nint l) => LuaBind.Set<Mover, Engine.Mathematics.Color>(l, "Tint", LuaStack.CheckColor, static (o, v) => o.Tint = v);
}
