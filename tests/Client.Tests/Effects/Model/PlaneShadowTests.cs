/*
 * Exercises the planar character shadow through its public calls: a test creates the shared
 * holder, opens it with a colour, light, layer mask and optional receiver, then reads back the
 * shadow camera and the shader globals. The constructor switches the device capabilities on,
 * registers the shaders and places a tagged main camera, so a test that needs another condition
 * changes it after construction. Capability flags, shadow statics, shader globals and the avatar
 * manager outlive a single call and are shared, so tests put back or destroy what they touch.
 * Rig.Frame runs the per-frame steps, while a direct Render shows what one draw leaves in the
 * globals.
 */
using Client.AppServices.Device;
using Client.Effects.Model;
using Client.Effects.Preview;
using Client.Effects.Screen;
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Tests.Effects.Screen;
using Client.Tests.Scene.Model;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Model;

/// <summary>
/// The planar character shadow with real models: opening and closing, the stencil refusal, the light's
/// normalisation, the one shadow camera, its hand-over to the lightning flash, the receiver step (the mount while
/// riding), a receiver shown by a UI avatar beside a model preview's shadow, and the holder's destruction.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class PlaneShadowTests : ModelFixture
{
    /// <summary>
    /// The preview's shadow in the avatar test is also black but has alpha 0.3, so the alpha alone
    /// tells whose colour was sent last.
    /// </summary>
    private static readonly Color Shade = new(0f, 0f, 0f, 0.5f);

    /// <summary>
    /// Field initialisers run before any constructor body, so these two hold the values from before
    /// the constructor overwrites them, and Dispose can put them back.
    /// </summary>
    private readonly int _stencil = HardWareQuality.supportStencilBuffer;
    private readonly bool _effects = HardWareQuality.supportImageEffects;
    private readonly Camera _main;

    public PlaneShadowTests()
    {
        // With 0 here OpenPlaneShadow answers false, so each test starts from a device that allows
        // the shadow.
        HardWareQuality.supportStencilBuffer = 1;
        HardWareQuality.supportImageEffects = true;
        // The shadow camera gets its replacement shader by name at its first creation, so the
        // shaders have to be registered before a test opens a shadow.
        foreach (var shader in ScreenEffectRig.ContentShaders())
        {
            ShaderManager.GetInstance().AddShader(shader);
        }

        // The opening finds the main camera through this tag; without it no shadow camera is made.
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        _main = go.AddComponent<Camera>();
        // A position away from the origin gives the later position checks meaning: a shadow camera
        // left at its default pose would fail them.
        go.Transform.Position = new Vector3(0f, 5f, -10f);
    }

    public override void Dispose()
    {
        HardWareQuality.supportStencilBuffer = _stencil;
        HardWareQuality.supportImageEffects = _effects;
        base.Dispose();
    }

    [Fact]
    public void Without_stencil_support_opening_and_closing_are_refused_and_change_nothing()
    {
        // The holder is created while the stencil is still supported, so the refusals below come
        // from the opening call and not from the creation.
        var shadow = CharacterPlaneShadow.CreatePlaneShadow()!;
        HardWareQuality.supportStencilBuffer = 0;

        // An accepted call would store this light as (0, 0.6, 0.8, 0); the direction still being
        // default at the end shows that the refusal comes before anything is stored.
        Assert.False(shadow.OpenPlaneShadow(true, Shade, new Vector4(0f, 3f, 4f, 0f), 1, null));
        Assert.False(shadow.OpenPlaneShadow(false, Shade, default, 1, null));

        Assert.False(CharacterPlaneShadow.GetOpenPlaneShadow());
        Assert.Null(CharacterPlaneShadow.PlaneShadowCam);
        // An accepted closing deactivates the holder, so a holder that is still active proves that
        // the closing was refused as well.
        Assert.True(shadow.GameObject.ActiveSelf);
        Assert.Equal(default, shadow.mLightDir);
    }

    [Fact]
    public void Opening_normalises_the_light_with_w_sends_the_globals_and_makes_one_camera_a_second_opening_only_remasks()
    {
        var shadow = CharacterPlaneShadow.CreatePlaneShadow()!;
        // Creation is idempotent: while a holder lives, a second call hands back the same
        // component.
        Assert.Same(shadow, CharacterPlaneShadow.CreatePlaneShadow());
        Assert.Equal(CharacterPlaneShadow.HolderName, shadow.GameObject.Name);

        Assert.True(shadow.OpenPlaneShadow(true, Shade, new Vector4(0f, 3f, 4f, 0f), 1 << 5, null));

        // The light (0, 3, 4, 0) has length 5, which gives 3 / 5 = 0.6 and 4 / 5 = 0.8. The stored
        // field and the shader global must both carry the normalised value.
        Assert.Equal(new Vector4(0f, 0.6f, 0.8f, 0f), shadow.mLightDir);
        Assert.Equal(new Vector4(0f, 0.6f, 0.8f, 0f), Shader.GetGlobalVector("_LightDirection"));
        Assert.Equal(Shade, Shader.GetGlobalColor("_ShadowColor"));
        var camera = CharacterPlaneShadow.PlaneShadowCam!;
        // Clearing nothing keeps the picture already in the target, so the shadow is laid over it
        // instead of wiping it.
        Assert.Equal((1f, CameraClearFlags.Nothing, 1 << 5), (camera.Depth, camera.ClearFlags, camera.CullingMask));
        Assert.Equal(CharacterPlaneShadow.ShaderName, camera.ReplacementShader!.Name);
        Assert.Equal(_main.Transform.Position, camera.Transform.Position);
        Assert.Same(camera, CharacterPlaneShadow.GetPlaneShadowCamera());
        // Other code can ask for the shadow's state through this interface, so it has to agree
        // with the static getters.
        Assert.True(ManagerSet.Current.Find<IPlanarShadowCamera>()!.IsOpen);

        // a second opening keeps the camera and its shader (a newer one of the name is not looked up)
        var first = camera.ReplacementShader;
        ShaderManager.GetInstance().AddShader(Another());
        Assert.True(shadow.OpenPlaneShadow(true, Shade, new Vector4(0f, 3f, 4f, 0f), 1 << 7, null));
        Assert.Same(camera, CharacterPlaneShadow.PlaneShadowCam);
        // The mask is replaced, not merged: 1 << 7 is 128, whereas a merge with the first
        // opening's 1 << 5 would give 160.
        Assert.Equal(1 << 7, camera.CullingMask);
        Assert.Same(first, camera.ReplacementShader);

        // Closing needs no valid light, mask or receiver; the default values passed here are
        // accepted.
        Assert.True(shadow.OpenPlaneShadow(false, Shade, default, 0, null));
        Assert.False(shadow.GameObject.ActiveSelf);
        Assert.Null(CharacterPlaneShadow.GetPlaneShadowCamera());
        Assert.False(CharacterPlaneShadow.GetOpenPlaneShadow());
    }

    /// <summary>
    /// Builds a second, distinct shader object under the shadow shader's name from the built-in
    /// unlit stages. Because it is a different object, the reference comparison after the second
    /// opening can tell a kept shader from one looked up anew.
    /// </summary>
    private static Shader Another() =>
        ShaderLoader.FromJson("{\"name\":\"" + CharacterPlaneShadow.ShaderName + "\",\"passes\":[{\"vertex\":\"Unlit.vert\",\"fragment\":\"Unlit.frag\"}]}", ShaderLibrary.ReadBuiltinSource)!;

    [Fact]
    public void Without_a_main_camera_an_opening_answers_true_warns_and_the_next_opening_makes_the_camera()
    {
        // Changing the tag hides the camera from the main-camera lookup without destroying it, so
        // setting the tag back is enough to make it available again.
        _main.GameObject.Tag = "Untagged";
        var shadow = CharacterPlaneShadow.CreatePlaneShadow()!;

        // True means only that the opening was not refused; it does not promise a camera. Callers
        // have to check PlaneShadowCam for null.
        Assert.True(shadow.OpenPlaneShadow(true, Shade, new Vector4(0f, -1f, 0f, 0f), 1, null));

        Assert.True(Log.Has("Open scene plane shadow failed, main camera is null."));
        Assert.Null(CharacterPlaneShadow.PlaneShadowCam);
        _main.GameObject.Tag = Camera.MainCameraTag;
        Assert.True(shadow.OpenPlaneShadow(true, Shade, new Vector4(0f, -1f, 0f, 0f), 1, null));
        Assert.NotNull(CharacterPlaneShadow.PlaneShadowCam);
    }

    [Fact]
    public void A_flash_takes_the_shadow_camera_while_it_redirects_and_gives_it_back_when_it_ends()
    {
        var shadow = CharacterPlaneShadow.CreatePlaneShadow()!;
        shadow.OpenPlaneShadow(true, Shade, new Vector4(0f, -1f, 0f, 0f), 1, null);
        var camera = CharacterPlaneShadow.PlaneShadowCam!;

        ImageEffectManager.ShowRainLightScreen(0.5f, 1f, 4);
        // The hand-over is checked after a frame has run, not directly after the call that starts
        // the flash.
        Rig.Frame(0.05f);

        Assert.False(camera.Enabled);
        Assert.Null(CharacterPlaneShadow.GetPlaneShadowCamera());
        // The shadow still counts as open while its camera is lent out. A null from
        // GetPlaneShadowCamera therefore means that the camera is not available now, not that the
        // shadow is closed.
        Assert.True(CharacterPlaneShadow.GetOpenPlaneShadow());
        Assert.Null(camera.TargetTexture);
        var flash = _main.GetComponent<RainLightScreenEffect>()!;
        // At most 20 frames of 0.05 s, one second in all, are run, so a flash that never ends
        // fails the assertion below instead of hanging the test.
        for (var i = 0; i < 20 && flash.Enabled; i++)
        {
            Rig.Frame(0.05f);
        }

        Assert.False(flash.Enabled);
        Assert.True(camera.Enabled);
        Assert.Same(camera, CharacterPlaneShadow.GetPlaneShadowCamera());

        // with the hand-over off the flash leaves the shadow camera alone
        CharacterPlaneShadow.OpenHandlePostEffect = false;
        ImageEffectManager.ShowRainLightScreen(0.5f, 1f, 4);
        Rig.Frame(0.05f);
        Assert.True(camera.Enabled);
        // The switch is static and would otherwise stay off for tests that run later.
        CharacterPlaneShadow.OpenHandlePostEffect = true;
    }

    [Fact]
    public void The_receiver_step_follows_the_main_camera_s_pose_and_sends_the_mount_s_matrix_while_riding()
    {
        var rider = Loaded(ModelContent.Hero);
        var horse = Loaded(ModelContent.Horse, kind: 8, sceneKey: 20);
        Assert.True(rider.BindMount(horse, 0f, 0.2f, 0f));
        rider.SetPosition(4f, 0f, 3f);
        var shadow = CharacterPlaneShadow.CreatePlaneShadow()!;
        shadow.OpenPlaneShadow(true, Shade, new Vector4(0f, -1f, 0f, 0f), 1, rider);
        var camera = CharacterPlaneShadow.PlaneShadowCam!;

        // the main camera turns without moving: the shadow camera turns with it
        _main.Transform.Rotation = Quaternion.Euler(30f, 40f, 0f);
        _main.Transform.HasChanged = true;
        // Both changed flags are raised by hand just before the frame, so the step sees a change
        // whatever earlier frames did to the flags.
        horse.GetInstanceObj()!.Transform.HasChanged = true;
        Rig.Frame();

        Assert.Equal(_main.Transform.Position, camera.Transform.Position);
        Assert.True(Quaternion.Angle(_main.Transform.Rotation, camera.Transform.Rotation) < 0.01f);
        var expected = horse.GetInstanceObj()!.Transform.WorldToLocalMatrix;
        Assert.Equal(expected, Shader.GetGlobalMatrix("_World2Receiver"));
        // Backs up the check above: if rider and mount had the same matrix, the equality could not
        // tell which of them was sent.
        Assert.NotEqual(rider.GetInstanceObj()!.Transform.WorldToLocalMatrix, expected);
    }

    [Fact]
    public void A_receiver_shown_by_an_avatar_gets_the_shadow_over_the_avatars_picture_and_each_shadow_draws_with_its_own_receiver()
    {
        // LayerMask.GetMask("Avatar") below resolves a layer by name, so the project's layers must
        // be defined first.
        CommonConst.DefineProjectLayers();
        AvatarManager.DestroyInstance();
        var hero = Loaded(ModelContent.Hero);
        var avatar = AvatarManager.GetInstance().CreateAvatar(hero, 64, 64, 40f, false, false)!;
        var shadow = CharacterPlaneShadow.CreatePlaneShadow()!;
        // The receiver is the very model the avatar shows, and that match is what puts the shadow
        // on the avatar's camera instead of the main one.
        Assert.True(shadow.OpenPlaneShadow(true, Shade, new Vector4(0.3f, 1f, -0.35f, 0f), LayerMask.GetMask("Avatar"), hero));

        // the shadow camera is a copy of the avatar's camera, drawing into its texture after it
        var camera = CharacterPlaneShadow.PlaneShadowCam!;
        var stage = avatar.GetCamera()!;
        Assert.Same(avatar.RenderTexture, camera.TargetTexture);
        Assert.Equal(stage.Transform.Position, camera.Transform.Position);
        Assert.Equal((stage.FieldOfView, CameraClearFlags.Nothing, LayerMask.GetMask("Avatar")), (camera.FieldOfView, camera.ClearFlags, camera.CullingMask));
        Assert.True(camera.Depth > stage.Depth);

        // a model preview shares the shadow's global names: whichever late update ran last, each shadow camera
        // draws with its own receiver, light and colour
        var preview = new GameObject("Preview").AddComponent<ModelPreview>();
        var other = Loaded(ModelContent.Hero, sceneKey: 8);
        preview.AddModel(other);
        // Moves the second model away so that the two receiver matrices differ; the test checks
        // this before relying on it.
        other.GetInstanceObj()!.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        preview.SetModelShadow(true, new Color(0f, 0f, 0f, 0.3f), new Vector4(1f, 1f, 0f, 0f));
        Rig.Frame();
        var heroReceiver = hero.GetInstanceObj()!.Transform.WorldToLocalMatrix;
        var previewReceiver = other.GetInstanceObj()!.Transform.WorldToLocalMatrix;
        Assert.NotEqual(heroReceiver, previewReceiver);

        // The draws run shadow, preview, shadow. The third one shows that a camera sends its
        // receiver again at each draw, since the preview has overwritten the shared globals in
        // between.
        camera.Render();
        Assert.Equal(heroReceiver, Shader.GetGlobalMatrix("_World2Receiver"));
        Assert.Equal(shadow.mLightDir, Shader.GetGlobalVector("_LightDirection"));
        Assert.Equal(Shade, Shader.GetGlobalColor("_ShadowColor"));
        preview.Cameras.Shadow!.Render();
        Assert.Equal(previewReceiver, Shader.GetGlobalMatrix("_World2Receiver"));
        Assert.Equal(preview.shadowLightDirection, Shader.GetGlobalVector("_LightDirection"));
        camera.Render();
        Assert.Equal(heroReceiver, Shader.GetGlobalMatrix("_World2Receiver"));

        // a light written by a script is not sent before ResetLightColor, not even by the next draw
        shadow.mLightDir = new Vector4(0f, 3f, 4f, 0f);
        camera.Render();
        // The raw vector must not arrive, and after ResetLightColor the global holds it
        // normalised: length 5 gives 0.6 and 0.8.
        Assert.NotEqual(new Vector4(0f, 3f, 4f, 0f), Shader.GetGlobalVector("_LightDirection"));
        shadow.ResetLightColor(true);
        camera.Render();
        Assert.Equal(new Vector4(0f, 0.6f, 0.8f, 0f), Shader.GetGlobalVector("_LightDirection"));

        // a screen effect redirecting the main camera does not take a shadow that lies on an avatar's picture
        var flash = RenderTexture.GetTemporary(32, 32, 24);
        // Calls the hand-over directly with a redirect target, which stands for a screen effect
        // without having to run one.
        CharacterPlaneShadow.HandlePlaneShadowCamForPostEffect(flash);
        Assert.True(camera.Enabled);
        Assert.Same(avatar.RenderTexture, camera.TargetTexture);
        RenderTexture.ReleaseTemporary(flash);

        // opened for a field character the shadow goes back over the main camera's picture
        var walker = Loaded(ModelContent.Hero, sceneKey: 9);
        shadow.OpenPlaneShadow(true, Shade, new Vector4(0f, -1f, 0f, 0f), 1, walker);
        Rig.Frame();
        // The same camera object is kept, so its target, pose, mask and depth all have to be moved
        // from the avatar's settings to the main camera's.
        Assert.Same(camera, CharacterPlaneShadow.PlaneShadowCam);
        Assert.Null(camera.TargetTexture);
        Assert.Equal(_main.Transform.Position, camera.Transform.Position);
        Assert.Equal((1, CameraClearFlags.Nothing, 1f), (camera.CullingMask, camera.ClearFlags, camera.Depth));
        Assert.Equal(CharacterPlaneShadow.ShaderName, camera.ReplacementShader!.Name);
        AvatarManager.DestroyInstance();
    }

    [Fact]
    public void A_further_avatar_manager_a_script_makes_leaves_the_shared_managers_avatars_to_the_shadow()
    {
        CommonConst.DefineProjectLayers();
        AvatarManager.DestroyInstance();
        var hero = Loaded(ModelContent.Hero);
        var avatar = AvatarManager.GetInstance().CreateAvatar(hero, 64, 64, 40f, false, false)!;
        // Constructed directly instead of through GetInstance, so the shared manager stays the one
        // that GetInstance made above.
        var further = new AvatarManager();
        Assert.NotNull(further.CreateAvatar(Loaded(ModelContent.Hero, sceneKey: 8), 64, 64, 40f, false));
        var shadow = CharacterPlaneShadow.CreatePlaneShadow()!;

        Assert.True(shadow.OpenPlaneShadow(true, Shade, new Vector4(0.3f, 1f, -0.35f, 0f), LayerMask.GetMask("Avatar"), hero));
        // The shadow must still find the hero in the shared manager, even though the further
        // manager was made later and has an avatar of its own.
        Assert.Same(avatar.RenderTexture, CharacterPlaneShadow.PlaneShadowCam!.TargetTexture);
        AvatarManager.DestroyInstance();
    }

    [Fact]
    public void Destroying_the_component_removes_the_holder_and_a_new_one_gets_a_new_camera()
    {
        var shadow = CharacterPlaneShadow.CreatePlaneShadow()!;
        shadow.OpenPlaneShadow(true, Shade, new Vector4(0f, -1f, 0f, 0f), 1, null);
        var holder = shadow.GameObject;
        var camera = CharacterPlaneShadow.PlaneShadowCam!;

        // Only the component is destroyed here; the holder object has to go with it, and the frame
        // that follows lets any deferred destruction finish.
        EngineObject.DestroyImmediate(shadow);
        Rig.Frame();

        Assert.False(EngineObject.IsAlive(holder));
        Assert.Null(CharacterPlaneShadow.PlaneShadowCam);
        Assert.Null(CharacterPlaneShadow.PlaneShadowHolder);
        Assert.False(CharacterPlaneShadow.GetOpenPlaneShadow());
        var again = CharacterPlaneShadow.CreatePlaneShadow()!;
        Assert.NotSame(holder, again.GameObject);
        again.OpenPlaneShadow(true, Shade, new Vector4(0f, -1f, 0f, 0f), 1, null);
        Assert.NotSame(camera, CharacterPlaneShadow.PlaneShadowCam);
    }
}
