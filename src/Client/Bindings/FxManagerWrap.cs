using System.Runtime.InteropServices;
using Client.Effects.Effects;
using Client.Scene.Common;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>Script class "FxManager": template preloads, the main role's ready effects and the effect name suffixes.</summary>
[LuaClass(typeof(FxManager), "FxManager", FullName = "FxManager", BaseType = typeof(Singleton<FxManager>), Style = BindingStyle.ScriptClass)]
[LuaFunction("GetInstance", Parameters = 0)]
[LuaHandWritten("PreInstanceMainRoleFx", Function = nameof(PreInstanceMainRoleFx))]
[LuaFunction("PreLoadFxTemplate")]
[LuaFunction("ClearMainRoleGameObjectsPool")]
[LuaHandWritten("SendEffectInitMessage", Function = nameof(SendEffectInitMessage))]
[LuaNew]
[LuaToString]
[LuaVariable("FakeGameObjectName", nameof(FxManager.FakeGameObjectName))]
[LuaVariable("HighLevelEffectPostFixName", nameof(FxManager.HighLevelEffectPostFixName))]
[LuaVariable("MidLevelEffectPostFixName", nameof(FxManager.MidLevelEffectPostFixName))]
[LuaVariable("HighLevelEffectPoolName", nameof(FxManager.HighLevelEffectPoolName))]
[LuaVariable("MidLevelEffectPoolName", nameof(FxManager.MidLevelEffectPoolName))]
[LuaVariable("UISpecialEffectPostFixName", nameof(FxManager.UISpecialEffectPostFixName))]
[LuaVariable("mIsOnlyChangeSceneRelease", nameof(FxManager.mIsOnlyChangeSceneRelease))]
[LuaClassType]
public static partial class FxManagerWrap
{
    private const BindingStyle Style = BindingStyle.ScriptClass;

    // 7: flags and priority; 6: strategy and priority when both are enumeration values (then read as checked
    // numbers), else two booleans with priority 6; 5: strategy with priority 6. Scripts hold enumerations as
    // plain numbers, so six numbers match no form.
    [UnmanagedCallersOnly]
    private static int PreInstanceMainRoleFx(nint l) => LuaBind.Guard(l, static l =>
    {
        int count = LuaStack.ArgumentCount(l);
        bool strategyForm = count == 5
            || (count == 6 && LuaStack.IsEnum<FxHideStrategy>(l, 5) && LuaStack.IsEnum<FxLoadPriority>(l, 6));
        if (count is not (5 or 6 or 7) || (count == 6 && !strategyForm && !(LuaStack.IsBoolean(l, 5) && LuaStack.IsBoolean(l, 6))))
        {
            throw LuaStack.InvalidArguments(l, s_boundName, "PreInstanceMainRoleFx");
        }

        // every argument is read before a nil manager fails the call
        var manager = LuaStack.CheckObject<FxManager>(l, 1);
        var name = LuaStack.CheckString(l, 2);
        var onLoaded = LuaStack.CheckFunction(l, 3);
        var weight = LuaStack.CheckInt32(l, 4);
        bool started;
        if (count == 7)
        {
            var flagA = LuaStack.CheckBoolean(l, 5, Style);
            var flagB = LuaStack.CheckBoolean(l, 6, Style);
            var priority = LuaStack.CheckInt32(l, 7);
            started = Receivers.Required(manager).PreInstanceMainRoleFx(name, onLoaded, weight, flagA, flagB, priority);
        }
        else if (strategyForm)
        {
            var strategy = LuaStack.CheckInt32(l, 5);
            var priority = count == 6 ? LuaStack.CheckInt32(l, 6) : 6;
            started = Receivers.Required(manager).PreInstanceMainRoleFx(name, onLoaded, weight, strategy, priority);
        }
        else
        {
            started = Receivers.Required(manager).PreInstanceMainRoleFx(name, onLoaded, weight, LuaStack.ToBoolean(l, 5), LuaStack.ToBoolean(l, 6));
        }

        return LuaBind.Return(l, started);
    }, Style);

    // The run belongs to the shared manager; scripts call it on a manager (count 3), which is checked and not used.
    [UnmanagedCallersOnly]
    private static int SendEffectInitMessage(nint l) => LuaBind.Method<FxManager>(l, 2, static (l, o) =>
    {
        var target = LuaStack.CheckString(l, 2);
        var filter = LuaStack.CheckString(l, 3);
        Receivers.Required(o);
        FxManager.SendEffectInitMessage(target, filter);
        return 0;
    }, Style);
}
