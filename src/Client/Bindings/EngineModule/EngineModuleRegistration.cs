/*
 * Fills the already open engine module with everything scripts can use from the engine. Register
 * puts core classes and enumerations directly into that module, then opens a sub-module for each
 * remaining group, fills it and closes it. The LuaState is the shared state of the whole run: it
 * holds which module is open, and each registration lands there, so the order of the calls decides
 * the script path of a name. Each BeginModule therefore needs its EndModule before the next
 * sibling group starts.
 */
using Client.Bindings.EngineModule.EventSystems;
using Client.Bindings.EngineModule.Events;
using Client.Bindings.EngineModule.UI;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Navigation;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;
using Lua;

namespace Client.Bindings.EngineModule;

/// <summary>
/// The engine's part of the registration list: the engine module's classes and static libraries, its UI and
/// event-system sub-modules with the nested modules of their controls, the UI event classes, and the engine's
/// delegate constructors. Runs inside the open engine module.
/// </summary>
public static class EngineModuleRegistration
{
    public static void Register(LuaState state)
    {
        // Core classes go first because later steps reopen some of them by name: the "Application"
        // block below adds to the table that ApplicationWrap has registered here.
        RegisterCore(state);
        RegisterEnums(state);

        // Names registered up to EndModule become members of UI. If that EndModule were dropped,
        // "EventSystems" would open inside UI instead of beside it, and script paths to it would
        // change.
        state.BeginModule("UI");
        RegisterUi(state);
        state.EndModule();

        state.BeginModule("EventSystems");
        RegisterEventSystems(state);
        state.EndModule();

        state.BeginModule("Events");
        UIEventWrap.Register(state);
        UIEventBooleanWrap.Register(state);
        UIEventSingleWrap.Register(state);
        UIEventInt32Wrap.Register(state);
        UIEventStringWrap.Register(state);
        UIEventVector2Wrap.Register(state);
        // The delegate constructors share the Events module with the event classes above, so their
        // names must not clash with those classes.
        UIEventDelegates.Register(state);
        state.EndModule();

        // This is the name of a class registered in RegisterCore, so the log callback's
        // constructor ends up beside the class's own members, as Engine.Application.LogCallback.
        state.BeginModule("Application");
        ApplicationDelegates.Register(state);
        state.EndModule();

        state.BeginModule("SceneManager");
        SceneManagerDelegates.Register(state);
        state.EndModule();
    }

    /// <summary>
    /// The list puts a base class ahead of the classes that name it as BaseType: Component comes
    /// before Behaviour, Behaviour before Camera, and Collider before BoxCollider. Keep to that
    /// when inserting a class, and add a line here for a new wrap, since nothing in this class
    /// finds wraps by itself.
    /// </summary>
    private static void RegisterCore(LuaState state)
    {
        ObjectWrap.Register(state);
        GameObjectWrap.Register(state);
        ComponentWrap.Register(state);
        TransformWrap.Register(state);
        RectTransformWrap.Register(state);
        BehaviourWrap.Register(state);
        MonoBehaviourWrap.Register(state);
        CameraWrap.Register(state);
        RendererWrap.Register(state);
        MeshRendererWrap.Register(state);
        SkinnedMeshRendererWrap.Register(state);
        MeshFilterWrap.Register(state);
        MeshWrap.Register(state);
        MaterialWrap.Register(state);
        ShaderWrap.Register(state);
        TextureWrap.Register(state);
        Texture2DWrap.Register(state);
        RenderTextureWrap.Register(state);
        SpriteWrap.Register(state);
        LightWrap.Register(state);
        AnimatorWrap.Register(state);
        AnimatorStateInfoWrap.Register(state);
        AnimationWrap.Register(state);
        AnimationClipWrap.Register(state);
        AnimationCurveWrap.Register(state);
        ParticleSystemWrap.Register(state);
        AudioSourceWrap.Register(state);
        AudioClipWrap.Register(state);
        ColliderWrap.Register(state);
        BoxColliderWrap.Register(state);
        RigidbodyWrap.Register(state);
        NavMeshObstacleWrap.Register(state);
        NavMeshPathWrap.Register(state);
        AssetBundleWrap.Register(state);
        AsyncOperationWrap.Register(state);
        // Placed after AsyncOperationWrap because AssetBundleRequest declares AsyncOperation as
        // its base type.
        AssetBundleRequestWrap.Register(state);
        TextAssetWrap.Register(state);
        FontWrap.Register(state);
        SceneWrap.Register(state);

        TimeWrap.Register(state);
        InputWrap.Register(state);
        ScreenWrap.Register(state);
        ApplicationWrap.Register(state);
        DebugWrap.Register(state);
        PhysicsWrap.Register(state);
        RandomWrap.Register(state);
        NavMeshWrap.Register(state);
        PlayerPrefsWrap.Register(state);
        LayerMaskWrap.Register(state);
        ResourcesWrap.Register(state);
        SceneManagerWrap.Register(state);
    }

    /// <summary>The engine's enumerations the bound members take or give, as tables of their integer values.</summary>
    private static void RegisterEnums(LuaState state)
    {
        // No sub-module is open at this point, so these tables sit beside the core classes. The
        // script name is the string and not the C# type name, so renaming an enumeration in C#
        // leaves scripts working as long as the string stays.
        state.RegisterEnum<Space>("Space");
        state.RegisterEnum<KeyCode>("KeyCode");
        state.RegisterEnum<LogType>("LogType");
        state.RegisterEnum<RuntimePlatform>("RuntimePlatform");
        state.RegisterEnum<LoadSceneMode>("LoadSceneMode");
        state.RegisterEnum<ForceMode>("ForceMode");
        state.RegisterEnum<LightType>("LightType");
        state.RegisterEnum<FilterMode>("FilterMode");
        state.RegisterEnum<TextureWrapMode>("TextureWrapMode");
        // Written with its full namespace because Engine.Mathematics is not among the usings;
        // scripts still see the short name "WrapMode".
        state.RegisterEnum<Engine.Mathematics.WrapMode>("WrapMode");
        state.RegisterEnum<ShadowCastingMode>("ShadowCastingMode");
        state.RegisterEnum<AudioRolloffMode>("AudioRolloffMode");
        state.RegisterEnum<ParticleSystemStopBehavior>("ParticleSystemStopBehavior");
        state.RegisterEnum<NavMeshPathStatus>("NavMeshPathStatus");
    }

    /// <summary>
    /// Runs with the UI module open and works in three steps: control classes, then enumerations
    /// that belong to no single control, then the modules nested in a control. The last step must
    /// follow the first, since it opens modules by the names of classes registered there.
    /// </summary>
    private static void RegisterUi(LuaState state)
    {
        GraphicWrap.Register(state);
        MaskableGraphicWrap.Register(state);
        ImageWrap.Register(state);
        RawImageWrap.Register(state);
        TextWrap.Register(state);
        SelectableWrap.Register(state);
        ButtonWrap.Register(state);
        ToggleWrap.Register(state);
        ToggleGroupWrap.Register(state);
        SliderWrap.Register(state);
        ScrollbarWrap.Register(state);
        ScrollRectWrap.Register(state);
        InputFieldWrap.Register(state);
        DropdownWrap.Register(state);
        MaskWrap.Register(state);
        RectMask2DWrap.Register(state);
        LayoutGroupWrap.Register(state);
        HorizontalOrVerticalLayoutGroupWrap.Register(state);
        HorizontalLayoutGroupWrap.Register(state);
        VerticalLayoutGroupWrap.Register(state);
        GridLayoutGroupWrap.Register(state);
        LayoutElementWrap.Register(state);
        ContentSizeFitterWrap.Register(state);
        AspectRatioFitterWrap.Register(state);
        BaseMeshEffectWrap.Register(state);
        ShadowWrap.Register(state);
        OutlineWrap.Register(state);
        PositionAsUV1Wrap.Register(state);
        CanvasWrap.Register(state);
        CanvasScalerWrap.Register(state);
        RectOffsetWrap.Register(state);
        ColorBlockWrap.Register(state);
        // These five stand directly in UI, so a script writes UI.TextAnchor, whereas an
        // enumeration nested in a control needs the control's name as well.
        state.RegisterEnum<RenderMode>("RenderMode");
        state.RegisterEnum<TextAnchor>("TextAnchor");
        state.RegisterEnum<FontStyle>("FontStyle");
        state.RegisterEnum<HorizontalWrapMode>("HorizontalWrapMode");
        state.RegisterEnum<VerticalWrapMode>("VerticalWrapMode");

        // Mirrors C# nesting: Image.Type becomes the table "Type" inside "Image", which is
        // Engine.UI.Image.Type for a script.
        Nested(state, "Image", static s =>
        {
            s.RegisterEnum<Image.Type>("Type");
            s.RegisterEnum<Image.FillMethod>("FillMethod");
        });
        Nested(state, "Selectable", static s => s.RegisterEnum<Selectable.Transition>("Transition"));
        // Slider and Scrollbar both have an enumeration called "Direction". Registering each
        // inside its own control's module keeps the two tables apart; placed directly in UI they
        // would claim the same name.
        Nested(state, "Slider", static s => s.RegisterEnum<Slider.Direction>("Direction"));
        Nested(state, "Scrollbar", static s => s.RegisterEnum<Scrollbar.Direction>("Direction"));
        Nested(state, "ScrollRect", static s => s.RegisterEnum<ScrollRect.MovementType>("MovementType"));
        Nested(state, "InputField", static s =>
        {
            s.RegisterEnum<InputField.ContentType>("ContentType");
            s.RegisterEnum<InputField.LineType>("LineType");
            // Delegate constructors can be nested like enumerations, because registration goes to
            // whichever module is open, here "InputField".
            InputFieldDelegates.Register(s);
        });
        // Register already has the shape of an Action taking a LuaState, so it is passed directly,
        // and the option data class lands inside "Dropdown".
        Nested(state, "Dropdown", DropdownOptionDataWrap.Register);
        Nested(state, "GridLayoutGroup", static s =>
        {
            s.RegisterEnum<GridLayoutGroup.Corner>("Corner");
            s.RegisterEnum<GridLayoutGroup.Axis>("Axis");
            s.RegisterEnum<GridLayoutGroup.Constraint>("Constraint");
        });
        Nested(state, "ContentSizeFitter", static s => s.RegisterEnum<ContentSizeFitter.FitMode>("FitMode"));
        Nested(state, "AspectRatioFitter", static s => s.RegisterEnum<AspectRatioFitter.AspectMode>("AspectMode"));
        Nested(state, "CanvasScaler", static s =>
        {
            s.RegisterEnum<CanvasScaler.ScaleMode>("ScaleMode");
            s.RegisterEnum<CanvasScaler.ScreenMatchMode>("ScreenMatchMode");
        });
    }

    /// <summary>
    /// Runs with the EventSystems module open. PointerEventDataWrap has to be registered before the
    /// nested block at the end, which reopens that class's table to add its two enumerations.
    /// </summary>
    private static void RegisterEventSystems(LuaState state)
    {
        UIBehaviourWrap.Register(state);
        EventSystemWrap.Register(state);
        BaseEventDataWrap.Register(state);
        PointerEventDataWrap.Register(state);
        RaycastResultWrap.Register(state);
        BaseInputModuleWrap.Register(state);
        StandaloneInputModuleWrap.Register(state);
        Nested(state, "PointerEventData", static s =>
        {
            s.RegisterEnum<PointerEventData.InputButton>("InputButton");
            s.RegisterEnum<PointerEventData.FramePressState>("FramePressState");
        });
    }

    /// <summary>Opens the module named after a class (its class table), fills it and closes it.</summary>
    internal static void Nested(LuaState state, string name, Action<LuaState> fill)
    {
        state.BeginModule(name);
        fill(state);
        state.EndModule();
    }
}
