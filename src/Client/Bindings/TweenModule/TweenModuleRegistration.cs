using Client.Bindings.EngineModule;
using Client.Bindings.TweenModule.Core;
using Client.Bindings.TweenModule.UI;
using Engine.Tweening;
using Lua;

namespace Client.Bindings.TweenModule;

/// <summary>
/// The tween package's part of the registration list: module "Tweening" with the tween classes, the libraries
/// that start and set up tweens, the callback constructors and enumerations, the core sub-module with the
/// value getter and setter constructors, and the UI sub-module.
/// </summary>
public static class TweenModuleRegistration
{
    public const string ModuleName = "Tweening";

    public static void Register(LuaState state)
    {
        state.BeginModule(ModuleName);
        TweenWrap.Register(state);
        SequenceWrap.Register(state);
        PathTweenerWrap.Register(state);
        TweenPathWrap.Register(state);
        TweenerSingleWrap.Register(state);
        TweenerVector3Wrap.Register(state);
        TweensWrap.Register(state);
        TweenSettingsWrap.Register(state);
        TransformTweensWrap.Register(state);
        MaterialTweensWrap.Register(state);
        TweenDelegates.Register(state);
        state.RegisterEnum<Ease>("Ease");
        state.RegisterEnum<LoopType>("LoopType");
        state.RegisterEnum<PathType>("PathType");
        state.RegisterEnum<PathMode>("PathMode");

        EngineModuleRegistration.Nested(state, "Core", static s =>
        {
            TweenManagerWrap.Register(s);
            TweenValueDelegates.Register(s);
        });
        EngineModuleRegistration.Nested(state, "UI", GraphicTweensWrap.Register);
        state.EndModule();
    }
}
