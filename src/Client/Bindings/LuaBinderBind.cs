/*
 * Fills a Lua state with the classes and delegate constructors the scripts use. Bind passes Steps
 * to the state's RegisterAll, and Steps then runs from top to bottom. The open module is state
 * kept on the LuaState: BeginModule opens one inside the current one, EndModule goes back, and a
 * Register call made in between belongs to the module open at that point. The global module stays
 * open around all the others, so each BeginModule needs its own EndModule before the next sibling
 * starts.
 */
using Client.Bindings.EngineModule;
using Client.Bindings.SystemModule;
using Client.Bindings.TweenModule;
using Client.Bindings.UILibModule;
using Client.Bindings.UIModule;
using Client.Effects.Effects;
using Client.Network.Platform;
using Client.Network.Socket;
using Client.Resources.Models;
using Client.Scene.Navigation;
using Client.Scene.Platform;
using Client.ScriptHost;
using Client.ScriptHost.CookieManagerSpace;
using Client.Startup;
using Lua;

namespace Client.Bindings;

/// <summary>
/// The one registration list of the program: every class binding, static library and delegate constructor the
/// scripts see, in its fixed module order. Called once by the script host's loader initialisation, before any
/// script runs; its duration is logged as "Register lua type cost time: {0}" through the state's log hook.
/// </summary>
/// <remarks>
/// Each binding adds its Register call at its place in the order below; nothing else registers classes
/// (the script start's "Bit" registration aside).
/// </remarks>
public static class LuaBinderBind
{
    /// <summary>The module holding the engine's classes.</summary>
    public const string EngineModuleName = "Engine";

    /// <summary>Registers everything on <paramref name="state"/>; a registration failure propagates and nothing is logged.</summary>
    public static void Bind(LuaState state) => state.RegisterAll(Steps);

    /// <summary>
    /// Moving a Register call across a BeginModule or EndModule line changes the module its class
    /// lands in, and so the name scripts must use for it. Within one module a move changes only the
    /// order.
    /// </summary>
    private static void Steps(LuaState state)
    {
        // A null name opens the global module, so what is registered directly under it needs no
        // module prefix in scripts. The last EndModule of this method closes it.
        state.BeginModule(null);

        // The program's own classes in the global module come first, in their listed order.
        ProtocalWrap.Register(state);
        CommonConstWrap.Register(state);
        UploadFileWrap.Register(state);
        CSSleepManagerWrap.Register(state);
        UIMeshTextWrap.Register(state);
        UtilWrap.Register(state);
        NetManagerWrap.Register(state);
        QLogWrap.Register(state);
        XDeviceWrap.Register(state);
        ModelObjectWrap.Register(state);
        ModelObjectManagerWrap.Register(state);
        FxStickModeWrap.Register(state);
        HardWareQualityWrap.Register(state);
        ModelRotateHelpWrap.Register(state);
        MonoHelperWrap.Register(state);
        MonoVisibleWrap.Register(state);
        PropertyManagerWrap.Register(state);
        HttpManagerWrap.Register(state);
        AttachFxBuildInfoWrap.Register(state);
        AttachedFXWrap.Register(state);
        CSceneFxManagerWrap.Register(state);
        FxManagerWrap.Register(state);
        SceneFxWrap.Register(state);
        SceneFxBuildInfoWrap.Register(state);
        VisualPropertyInfoWrap.Register(state);
        TerrainHelperWrap.Register(state);
        PoolManagerWrap.Register(state);
        ShaderManagerWrap.Register(state);
        GlobalWindManagerWrap.Register(state);
        CharacterShadowWrap.Register(state);
        SyncResLoaderWrap.Register(state);
        // The derived class comes before its base here: InputEventManagerWrap names
        // Singleton<InputEventManager> as its base type, and that closed type is registered
        // further down. The same holds for the map, the image picker, the location service, the
        // level packs and the model object manager, so a base must not be assumed present when its
        // subclass registers.
        InputEventManagerWrap.Register(state);
        AvatarManagerWrap.Register(state);
        MyAvatarWrap.Register(state);
        ModelPreviewWrap.Register(state);
        ModelDragRotateWrap.Register(state);
        ImageEffectManagerWrap.Register(state);
        MapInstanceWrap.Register(state);
        NavMeshInstanceWrap.Register(state);
        AoiWrap.Register(state);
        RainManagerWrap.Register(state);
        SnowManagerWrap.Register(state);
        ScreenEffectBaseWrap.Register(state);
        CharacterPlaneShadowWrap.Register(state);
        MotionBlurScreenEffectWrap.Register(state);
        ParticleSystemClipperWrap.Register(state);
        HUDTextControlWrap.Register(state);
        NoticePushWrap.Register(state);
        ImagePickerWrap.Register(state);
        LocationServiceWrap.Register(state);
        SoundRecorderWrap.Register(state);
        SmoothModuleWrap.Register(state);
        StatHelperWrap.Register(state);
        PlatformSDKWrap.Register(state);
        LevelZipManagerWrap.Register(state);
        UILoadPanelWrap.Register(state);
        SoundManagerWrap.Register(state);
        GrassManagerWrap.Register(state);
        HUDTextWrap.Register(state);
        AsyncResLoaderWrap.Register(state);
        AStarPointWrap.Register(state);
        FWMovementWrap.Register(state);
        LuaValueInfoWrap.Register(state);
        LuaDebugToolWrap.Register(state);
        HeartbeatThreadWrap.Register(state);
        UIFollowTargetWrap.Register(state);
        ScreenEffectManagerWrap.Register(state);
        PostMotionBlurEffectWrap.Register(state);
        // One generic binder serves the whole singleton family. Each call closes it over one
        // manager type and supplies the script name as text, because a closed generic has no
        // attribute class of its own here. A new manager whose binding names Singleton<T> as its
        // base needs a matching line in this group.
        SingletonWrap.Register<NetManager>(state, BindingStyle.Standard, "Singleton<NetManager>");
        SingletonWrap.Register<XDevice>(state, BindingStyle.Standard, "Singleton<XDevice>");
        SingletonWrap.Register<ModelObjectManager>(state, BindingStyle.Frame, "Singleton<ModelObjectManager>");
        SingletonWrap.Register<Client.Effects.Post.PropertyManager>(state, BindingStyle.Wrapper, "Singleton<PropertyManager>");
        SingletonWrap.Register<CSceneFxManager>(state, BindingStyle.ScriptClass, "Singleton<CSceneFxManager>");
        SingletonWrap.Register<FxManager>(state, BindingStyle.ScriptClass, "Singleton<FxManager>");
        SingletonWrap.Register<PoolManager>(state, BindingStyle.Standard, "Singleton<PoolManager>");
        SingletonWrap.Register<ShaderManager>(state, BindingStyle.Standard, "Singleton<ShaderManager>");
        // The style belongs to this base binding alone and need not equal that of the derived
        // class: InputEventManagerWrap declares Frame while its base is registered as Standard.
        // Copying the style from one to the other would change how the base's members treat their
        // arguments.
        SingletonWrap.Register<Client.AppServices.SceneInput.InputEventManager>(state, BindingStyle.Standard, "Singleton<InputEventManager>");
        SingletonWrap.Register<Client.Effects.Preview.AvatarManager>(state, BindingStyle.ScriptClass, "Singleton<AvatarManager>");
        SingletonWrap.Register<Client.Scene.Map.MapInstance>(state, BindingStyle.ScriptClass, "Singleton<MapInstance>");
        SingletonWrap.Register<NavMeshInstance>(state, BindingStyle.Standard, "Singleton<NavMeshInstance>");
        SingletonWrap.Register<Client.Scene.Scene.Aoi>(state, BindingStyle.ScriptClass, "Singleton<Aoi>");
        // An ordinary class between the singleton bases; it keeps its place in the sequence and
        // takes no style or name, as its wrapper brings its own.
        ImageEffectBaseWrap.Register(state);
        SingletonWrap.Register<ImagePicker>(state, BindingStyle.Standard, "Singleton<ImagePicker>");
        SingletonWrap.Register<Client.AppServices.Platform.LocationService>(state, BindingStyle.Standard, "Singleton<LocationService>");
        SingletonWrap.Register<Client.AppServices.Platform.SoundRecorder>(state, BindingStyle.StrictBoolean, "Singleton<SoundRecorder>");
        // The script name carries the module prefix CookieManagerSpace although the call itself
        // sits in the global module; the prefix is part of the type argument's text.
        SingletonWrap.Register<CookieManager>(state, BindingStyle.Standard, "Singleton<CookieManagerSpace.CookieManager>");
        SingletonWrap.Register<SmoothModule>(state, BindingStyle.Frame, "Singleton<SmoothModule>");
        SingletonWrap.Register<PlatformSDK>(state, BindingStyle.Standard, "Singleton<PlatformSDK>");
        SingletonWrap.Register<Client.Update.Download.LevelZipManager>(state, BindingStyle.Wrapper, "Singleton<LevelZipManager>");
        // The name is spelled soundManager with a small s, unlike the C# type SoundManager. The
        // text is what scripts see, and the module opened below under the same name uses the same
        // spelling.
        SingletonWrap.Register<Client.Scene.Audio.SoundManager>(state, BindingStyle.StrictBoolean, "Singleton<soundManager>");
        SingletonWrap.Register<Client.Effects.Weather.GrassManager>(state, BindingStyle.ScriptClass, "Singleton<GrassManager>");
        SingletonWrap.Register<HeartbeatThread>(state, BindingStyle.Standard, "Singleton<HeartbeatThread>");

        // The engine's classes, its UI and event-system sub-modules and its callback constructors.
        state.BeginModule(EngineModuleName);
        // Runs while Engine is the open module, so classes it registers directly end up under that
        // name. It has to close any sub-module it opens, or the EndModule below would close the
        // wrong one.
        EngineModuleRegistration.Register(state);
        state.EndModule();

        state.BeginModule("CookieManagerSpace");
        // Registered one level down, so scripts reach the class as
        // CookieManagerSpace.CookieManager, which agrees with the name inside its singleton base
        // above.
        CookieManagerWrap.Register(state);
        state.EndModule();

        state.BeginModule("StatManager");
        // The class goes into StatManager first, and a module with the class's own name is then
        // opened inside it. Two EndModule calls follow because the nesting is two deep: the first
        // leaves PerformanceModule, the second StatManager.
        PerformanceModuleWrap.Register(state);
        state.BeginModule("PerformanceModule");
        state.EndModule();
        state.EndModule();

        // Called with the global module open and no BeginModule here, as are the UI, tween and
        // system registrations. Each must return with the global module current again, since the
        // lines after it rely on that.
        UILibModuleRegistration.Register(state);
        UIModuleRegistration.Register(state);

        // The tween package.
        TweenModuleRegistration.Register(state);

        // The modules named after the program's own classes follow here.
        state.BeginModule("ModelObject");
        state.EndModule();
        state.BeginModule("FxStickMode");
        state.EndModule();
        state.BeginModule("HardWareQuality");
        // The module shares its name with the HardWareQuality class registered in the global part,
        // so QualityInfo is found beneath that name. The FxManager module holds ShareTexture in
        // the same way.
        QualityInfoWrap.Register(state);
        state.EndModule();
        state.BeginModule("AttachedFX");
        // Delegate constructors are grouped under the class that owns them; AttachedFX itself was
        // registered above, before its module is opened here.
        AttachedFXDelegates.Register(state);
        state.EndModule();
        state.BeginModule("FxManager");
        ShareTextureWrap.Register(state);
        state.EndModule();
        state.BeginModule("SceneFx");
        SceneFxDelegates.Register(state);
        state.EndModule();
        state.BeginModule("TerrainHelper");
        state.EndModule();
        state.BeginModule("SmoothModule");
        state.EndModule();
        state.BeginModule("soundManager");
        state.EndModule();

        // The language library's generic callback constructors.
        SystemModuleRegistration.Register(state);

        // The modules of the remaining own delegate constructors follow here.
        state.BeginModule("MonoHelper");
        MonoHelperDelegates.Register(state);
        state.EndModule();
        state.BeginModule("PlatformWinVirtual");
        // PlatformWinVirtual has no Register call of its own above, so here the module only gives
        // its delegate constructors a name to live under.
        PlatformWinVirtualDelegates.Register(state);
        state.EndModule();
        state.BeginModule("ShaderManager");
        ShaderManagerDelegates.Register(state);
        state.EndModule();
        state.BeginModule("Aoi");
        AoiDelegates.Register(state);
        state.EndModule();

        // Closes the global module opened by BeginModule(null). With this call the nesting is back
        // where it stood when Steps began.
        state.EndModule();
    }
}
