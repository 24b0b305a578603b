using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Mathematics;
using Lua;

namespace Client.Bindings.EngineModule;

/// <summary>Script class "Transform": hierarchy and pose of a scene object.</summary>
public static unsafe class TransformWrap
{
    private static readonly Type s_type = typeof(Transform);
    private static readonly string s_name = LuaTypeNames.Of(s_type);

    public static void Register(LuaState state)
    {
        state.BeginClass(typeof(Transform), typeof(Component), "Transform");
        state.RegisterFunction("SetParent", &SetParent);
        state.RegisterFunction("GetChild", &GetChild);
        state.RegisterFunction("Find", &Find);
        state.RegisterFunction("Translate", &Translate);
        state.RegisterFunction("Rotate", &Rotate);
        state.RegisterFunction("LookAt", &LookAt);
        state.RegisterFunction("TransformPoint", &TransformPoint);
        state.RegisterFunction("InverseTransformPoint", &InverseTransformPoint);
        state.RegisterFunction("SetAsLastSibling", &SetAsLastSibling);
        state.RegisterFunction("SetAsFirstSibling", &SetAsFirstSibling);
        LuaStandardMembers.RegisterEquals(state);
        LuaStandardMembers.RegisterToString(state);
        state.RegisterVariable("position", &get_position, &set_position);
        state.RegisterVariable("localPosition", &get_localPosition, &set_localPosition);
        state.RegisterVariable("rotation", &get_rotation, &set_rotation);
        state.RegisterVariable("localRotation", &get_localRotation, &set_localRotation);
        state.RegisterVariable("eulerAngles", &get_eulerAngles, &set_eulerAngles);
        state.RegisterVariable("localEulerAngles", &get_localEulerAngles, &set_localEulerAngles);
        state.RegisterVariable("localScale", &get_localScale, &set_localScale);
        state.RegisterVariable("parent", &get_parent, &set_parent);
        state.RegisterVariable("childCount", &get_childCount, null);
        state.RegisterVariable("forward", &get_forward, null);
        state.RegisterVariable("right", &get_right, null);
        state.RegisterVariable("up", &get_up, null);
        state.RegisterFunction("GetClassType", &GetClassType);
        state.EndClass();
    }

    [UnmanagedCallersOnly]
    private static int SetParent(nint l) => LuaBind.Guard(l, static l =>
    {
        switch (LuaStack.ArgumentCount(l))
        {
            case 2:
                LuaStack.CheckObject<Transform>(l, 1)!.SetParent(LuaStack.CheckObject<Transform>(l, 2));
                return 0;
            case 3:
                LuaStack.CheckObject<Transform>(l, 1)!.SetParent(LuaStack.CheckObject<Transform>(l, 2), LuaStack.CheckBoolean(l, 3));
                return 0;
            default:
                throw LuaStack.InvalidArguments(l, s_name, "SetParent");
        }
    });

    [UnmanagedCallersOnly]
    private static int GetChild(nint l) => LuaBind.Method<Transform>(l, 1, static (l, o) => LuaBind.ReturnObject(l, o!.GetChild(LuaStack.CheckInt32(l, 2))));

    [UnmanagedCallersOnly]
    private static int Find(nint l) => LuaBind.Method<Transform>(l, 1, static (l, o) => LuaBind.ReturnObject(l, o!.Find(LuaStack.CheckString(l, 2)!)));

    [UnmanagedCallersOnly]
    private static int Translate(nint l) => LuaBind.Guard(l, static l =>
    {
        int count = LuaStack.ArgumentCount(l);
        var o = LuaStack.CheckObject<Transform>(l, 1);
        if (count == 2)
        {
            o!.Translate(LuaStack.CheckVector3(l, 2));
        }
        else if (count == 3)
        {
            o!.Translate(LuaStack.CheckVector3(l, 2), LuaStack.CheckEnum<Space>(l, 3));
        }
        else if (count == 4)
        {
            o!.Translate(LuaStack.CheckSingle(l, 2), LuaStack.CheckSingle(l, 3), LuaStack.CheckSingle(l, 4));
        }
        else
        {
            throw LuaStack.InvalidArguments(l, s_name, "Translate");
        }
        return 0;
    });

    [UnmanagedCallersOnly]
    private static int Rotate(nint l) => LuaBind.Guard(l, static l =>
    {
        int count = LuaStack.ArgumentCount(l);
        var o = LuaStack.CheckObject<Transform>(l, 1);
        if (count == 2)
        {
            o!.Rotate(LuaStack.CheckVector3(l, 2));
        }
        else if (count == 3 && LuaStack.IsVector3(l, 2) && LuaStack.IsNumber(l, 3))
        {
            o!.Rotate(LuaStack.CheckVector3(l, 2), (float)LuaStack.ToNumber(l, 3));
        }
        else if (count == 4)
        {
            o!.Rotate(LuaStack.CheckSingle(l, 2), LuaStack.CheckSingle(l, 3), LuaStack.CheckSingle(l, 4));
        }
        else
        {
            throw LuaStack.InvalidArguments(l, s_name, "Rotate");
        }
        return 0;
    });

    [UnmanagedCallersOnly]
    private static int LookAt(nint l) => LuaBind.Guard(l, static l =>
    {
        int count = LuaStack.ArgumentCount(l);
        var o = LuaStack.CheckObject<Transform>(l, 1);
        if (count == 2 && LuaStack.IsVector3(l, 2))
        {
            o!.LookAt(LuaStack.CheckVector3(l, 2));
        }
        else if (count == 2 && LuaStack.Is<Transform>(l, 2))
        {
            o!.LookAt((Transform)LuaStack.ToObject(l, 2)!);
        }
        else if (count == 3)
        {
            o!.LookAt(LuaStack.CheckVector3(l, 2), LuaStack.CheckVector3(l, 3));
        }
        else
        {
            throw LuaStack.InvalidArguments(l, s_name, "LookAt");
        }
        return 0;
    });

    [UnmanagedCallersOnly]
    private static int TransformPoint(nint l) => LuaBind.Method<Transform>(l, 1, static (l, o) => PushVector(l, o!.TransformPoint(LuaStack.CheckVector3(l, 2))));

    [UnmanagedCallersOnly]
    private static int InverseTransformPoint(nint l) => LuaBind.Method<Transform>(l, 1, static (l, o) => PushVector(l, o!.InverseTransformPoint(LuaStack.CheckVector3(l, 2))));

    [UnmanagedCallersOnly]
    private static int SetAsLastSibling(nint l) => LuaBind.Method<Transform>(l, 0, static (l, o) =>
    {
        o!.SetAsLastSibling();
        return 0;
    });

    [UnmanagedCallersOnly]
    private static int SetAsFirstSibling(nint l) => LuaBind.Method<Transform>(l, 0, static (l, o) =>
    {
        o!.SetAsFirstSibling();
        return 0;
    });

    private static int PushVector(nint l, Vector3 value)
    {
        LuaStack.Push(l, value);
        return 1;
    }

    [UnmanagedCallersOnly]
    private static int get_position(nint l) => LuaBind.Get<Transform>(l, "position", static (l, o) => LuaStack.Push(l, o.Position));

    [UnmanagedCallersOnly]
    private static int set_position(nint l) => LuaBind.Set<Transform, Vector3>(l, "position", LuaStack.CheckVector3, static (o, v) => o.Position = v);

    [UnmanagedCallersOnly]
    private static int get_localPosition(nint l) => LuaBind.Get<Transform>(l, "localPosition", static (l, o) => LuaStack.Push(l, o.LocalPosition));

    [UnmanagedCallersOnly]
    private static int set_localPosition(nint l) => LuaBind.Set<Transform, Vector3>(l, "localPosition", LuaStack.CheckVector3, static (o, v) => o.LocalPosition = v);

    [UnmanagedCallersOnly]
    private static int get_rotation(nint l) => LuaBind.Get<Transform>(l, "rotation", static (l, o) => LuaStack.Push(l, o.Rotation));

    [UnmanagedCallersOnly]
    private static int set_rotation(nint l) => LuaBind.Set<Transform, Quaternion>(l, "rotation", LuaStack.CheckQuaternion, static (o, v) => o.Rotation = v);

    [UnmanagedCallersOnly]
    private static int get_localRotation(nint l) => LuaBind.Get<Transform>(l, "localRotation", static (l, o) => LuaStack.Push(l, o.LocalRotation));

    [UnmanagedCallersOnly]
    private static int set_localRotation(nint l) => LuaBind.Set<Transform, Quaternion>(l, "localRotation", LuaStack.CheckQuaternion, static (o, v) => o.LocalRotation = v);

    [UnmanagedCallersOnly]
    private static int get_eulerAngles(nint l) => LuaBind.Get<Transform>(l, "eulerAngles", static (l, o) => LuaStack.Push(l, o.EulerAngles));

    [UnmanagedCallersOnly]
    private static int set_eulerAngles(nint l) => LuaBind.Set<Transform, Vector3>(l, "eulerAngles", LuaStack.CheckVector3, static (o, v) => o.EulerAngles = v);

    [UnmanagedCallersOnly]
    private static int get_localEulerAngles(nint l) => LuaBind.Get<Transform>(l, "localEulerAngles", static (l, o) => LuaStack.Push(l, o.LocalEulerAngles));

    [UnmanagedCallersOnly]
    private static int set_localEulerAngles(nint l) => LuaBind.Set<Transform, Vector3>(l, "localEulerAngles", LuaStack.CheckVector3, static (o, v) => o.LocalEulerAngles = v);

    [UnmanagedCallersOnly]
    private static int get_localScale(nint l) => LuaBind.Get<Transform>(l, "localScale", static (l, o) => LuaStack.Push(l, o.LocalScale));

    [UnmanagedCallersOnly]
    private static int set_localScale(nint l) => LuaBind.Set<Transform, Vector3>(l, "localScale", LuaStack.CheckVector3, static (o, v) => o.LocalScale = v);

    [UnmanagedCallersOnly]
    private static int get_parent(nint l) => LuaBind.Get<Transform>(l, "parent", static (l, o) => LuaStack.PushObject(l, o.Parent));

    [UnmanagedCallersOnly]
    private static int set_parent(nint l) => LuaBind.Set<Transform, Transform?>(l, "parent", LuaStack.CheckObject<Transform>, static (o, v) => o.Parent = v);

    [UnmanagedCallersOnly]
    private static int get_childCount(nint l) => LuaBind.Get<Transform>(l, "childCount", static (l, o) => LuaStack.Push(l, o.ChildCount));

    [UnmanagedCallersOnly]
    private static int get_forward(nint l) => LuaBind.Get<Transform>(l, "forward", static (l, o) => LuaStack.Push(l, o.Forward));

    [UnmanagedCallersOnly]
    private static int get_right(nint l) => LuaBind.Get<Transform>(l, "right", static (l, o) => LuaStack.Push(l, o.Right));

    [UnmanagedCallersOnly]
    private static int get_up(nint l) => LuaBind.Get<Transform>(l, "up", static (l, o) => LuaStack.Push(l, o.Up));

    [UnmanagedCallersOnly]
    private static int GetClassType(nint l) => LuaBind.ClassType(l, s_type);
}
