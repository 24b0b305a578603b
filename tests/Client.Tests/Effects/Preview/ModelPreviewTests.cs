/*
 * Exercises ModelPreview, a component that builds its own UI root, model root and three cameras,
 * and then holds models and raw images for display. Tests create one with NewPreview, change it
 * through its public methods, and read back cameras, shader globals, components and reference
 * counts. Several of them pin down the order of steps inside a call, by breaking something midway
 * and checking what was already done when the NullReferenceException came. Values that are
 * published per frame, such as the shadow globals, are read only after Rig.Frame has run.
 */
using Client.Effects.Preview;
using Client.Effects.Screen;
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Tests.Effects.Screen;
using Client.Tests.Scene.Model;
using Client.Tests.Support;
using Client.UI.Resources;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Preview;

/// <summary>
/// The model preview over a real model and the UI resource manager: its small scene and cameras, the viewport
/// for wide, 4:3 and empty rectangles, the shadow and border switches, the shadow globals, the models with
/// their drag rotation, and each misc-texture reference given back once.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class ModelPreviewTests : ModelFixture
{
    public ModelPreviewTests()
    {
        CommonConst.DefineProjectLayers();
        ScreenEffectRig.AddContentShaders();
    }

    /// <summary>
    /// Adding the component is enough to build the scene: the tests read its cameras and roots
    /// straight afterwards, with no further call or frame.
    /// </summary>
    private static ModelPreview NewPreview() => new GameObject("Preview").AddComponent<ModelPreview>();

    /// <summary>
    /// Sizes and offsets are in units of a 1280 x 720 UI, not in pixels, so the full rectangle also
    /// fills a 1920 x 1080 screen. In the last row the size is 320 / 1280 = 0.25 by 360 / 720 =
    /// 0.5; the centre is 0.5 + 160 / 1280 = 0.625 and 0.5 - 90 / 720 = 0.375, and half the size
    /// less gives the corner (0.5, 0.125). An empty rectangle gives an empty viewport at the
    /// centre.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 1280f, 720f, 0f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(1920f, 1080f, 1280f, 720f, 0f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(1024f, 768f, 1280f, 720f, 0f, 0f, 0f, 0.125f, 1f, 0.75f)]
    [InlineData(1280f, 720f, 0f, 0f, 0f, 0f, 0.5f, 0.5f, 0f, 0f)]
    [InlineData(1280f, 720f, 320f, 360f, 160f, -90f, 0.5f, 0.125f, 0.25f, 0.5f)]
    public void The_viewport_is_the_screen_area_of_the_UI_rectangle(float w, float h, float sx, float sy, float px, float py, float x, float y, float vw, float vh)
    {
        // The factor is 1 for screens at least as wide as 16:9 and shrinks below that. For 1024 x
        // 768 it is 1.3333 / 1.7778 = 0.75, so the full rectangle takes 0.75 of the height and
        // starts at 0.125.
        var k = w / h >= 1280f / 720f ? 1f : w / h / (1280f / 720f);
        var rect = ModelPreview.Viewport(new Vector3(sx, sy, 0f), new Vector3(px, py, 0f), w, h, k);

        Assert.Equal(x, rect.X, 4);
        Assert.Equal(y, rect.Y, 4);
        Assert.Equal(vw, rect.Width, 4);
        Assert.Equal(vh, rect.Height, 4);
    }

    [Fact]
    public void Init_builds_the_two_roots_three_cameras_in_draw_order_and_the_faded_borders()
    {
        var preview = NewPreview();
        var (background, model, shadow) = preview.Cameras;

        Assert.Equal(new Vector3(0f, 20f, 0f), preview.GetUIRoot()!.Transform.LocalPosition);
        Assert.Equal("BackgroundCamera", background!.GameObject.Name);
        Assert.Equal(("ModelCamera", "ModelShadowCamera"), (model!.GameObject.Name, shadow!.GameObject.Name));
        // Cameras with a lower depth draw first, so the shadow lands over the background and under
        // the model.
        Assert.True(background.Depth < shadow.Depth && shadow.Depth < model.Depth);
        Assert.Equal((CameraClearFlags.Depth, true, 3.6f), (background.ClearFlags, background.Orthographic, background.OrthographicSize));
        Assert.Equal(LayerMask.GetMask("User", "Player"), shadow.CullingMask);
        // The shadow camera's viewport is shifted left by a millionth against the model camera's,
        // hence the comparison to six places.
        Assert.Equal(model.Rect.X - 0.000001f, shadow.Rect.X, 6);
        // The model viewport stays empty until a rectangle is given.
        Assert.Equal(0f, model.Rect.Width);
        Assert.All([model, shadow], c => Assert.Equal(100f, c.GetComponent<CameraFadeout>()!.fadeoutWidth));

        preview.SetCameraBorderFadeout(false, 40f);
        Assert.All([model, shadow], c => Assert.False(c.GetComponent<CameraFadeout>()!.Enabled));
        preview.SetCameraBorderFadeout(true, 40f);
        Assert.All([model, shadow], c => Assert.Equal((true, 40f), (c.GetComponent<CameraFadeout>()!.Enabled, c.GetComponent<CameraFadeout>()!.fadeoutWidth)));
    }

    /// <summary>
    /// SetCameraBorderFadeout stores its arguments, changes the model camera, then the shadow
    /// camera. With the shadow's fade gone, the call throws at the last step and the first two
    /// remain done.
    /// </summary>
    [Fact]
    public void A_missing_border_fade_fails_with_a_null_reference_after_the_model_camera_s_was_changed()
    {
        var preview = NewPreview();
        var (_, model, shadow) = preview.Cameras;
        EngineObject.DestroyImmediate(shadow!.GetComponent<CameraFadeout>()!);

        Assert.Throws<NullReferenceException>(() => preview.SetCameraBorderFadeout(false, 40f));

        var fade = model!.GetComponent<CameraFadeout>()!;
        // The component gets the width scaled by the aspect factor, while the preview's own field
        // below keeps the plain 40.
        Assert.Equal((false, 40f * ModelPreview.GetAspectFactor()), (fade.Enabled, fade.fadeoutWidth));
        Assert.Equal((false, 40f), (preview.isModelCameraFadeoutEnabled, preview.modelCameraFadeoutWidth));
    }

    /// <summary>
    /// Neither call undoes its work when the list is missing: adding leaves a second image on the
    /// canvas that no list knows, and removing has already destroyed the image when it throws.
    /// </summary>
    [Fact]
    public void A_raw_image_is_made_before_it_is_listed_so_a_missing_list_fails_after_it_and_a_spent_list_fails_removal()
    {
        var preview = NewPreview();
        var canvas = preview.GetUIRoot()!.Transform.Find("UICanvas")!;
        var listed = preview.AddRawImage(null, new Vector3(10f, 10f, 0f), Vector3.Zero);
        Assert.Equal(1, canvas.ChildCount);

        preview.rawImages = null;
        Assert.Throws<NullReferenceException>(() => preview.AddRawImage(null, new Vector3(10f, 10f, 0f), Vector3.Zero));
        Assert.Equal(2, canvas.ChildCount);
        Assert.NotNull(canvas.GetChild(1).GameObject.GetComponent<Client.UI.Widgets.RawImage>());

        // the image goes first, then the list is met
        Assert.Throws<NullReferenceException>(() => preview.RemoveRawImage(listed));
        Assert.False(EngineObject.IsAlive(listed));

        // Destroy sets the list to null, so removing an image from a destroyed preview fails in
        // the same way.
        var spent = NewPreview();
        var image = spent.AddRawImage(null, Vector3.One, Vector3.Zero);
        spent.Destroy();
        Assert.Throws<NullReferenceException>(() => spent.RemoveRawImage(image));
    }

    /// <summary>
    /// Models are handled in the order they were added, and the first one without an object stops
    /// the loop. The model behind it keeps the speed 2 and the switched-off tilt it had after
    /// AddModel.
    /// </summary>
    [Fact]
    public void SetModelRotate_fails_at_a_model_without_a_top_object_and_leaves_the_later_ones()
    {
        var preview = NewPreview();
        var gone = Loaded(ModelContent.Hero);
        var kept = Loaded(ModelContent.Hero);
        preview.AddModel(gone);
        preview.AddModel(kept);
        EngineObject.DestroyImmediate(gone.GetInstanceObj()!);

        Assert.Throws<NullReferenceException>(() => preview.SetModelRotate(true, 7f, true));

        var drag = kept.GetInstanceObj()!.GetComponent<ModelDragRotate>()!;
        Assert.Equal((2f, false), (drag.rotationSpeed, drag.isRotateYAxis));
    }

    /// <summary>
    /// The shadow camera runs only while the model camera is on and shadows are switched on,
    /// whatever its own argument says. SetModelShadow applies its switch at once, without another
    /// SetCameraEnabled. The direction (0, 3, 4) has length 5 and is kept as (0, 0.6, 0.8).
    /// </summary>
    [Fact]
    public void The_shadow_camera_follows_the_model_camera_and_the_shadow_switch_and_the_direction_is_stored_normalised()
    {
        var preview = NewPreview();
        var (_, model, shadow) = preview.Cameras;

        preview.SetCameraEnabled(false, true);
        Assert.Equal((false, false), (model!.Enabled, shadow!.Enabled));
        preview.SetModelShadow(false, new Color(0f, 0f, 0f, 0.5f), new Vector4(0f, 3f, 4f, 0f));
        preview.SetCameraEnabled(true, true);
        Assert.Equal((true, false), (model.Enabled, shadow.Enabled));
        Assert.Equal(new Vector4(0f, 0.6f, 0.8f, 0f), preview.shadowLightDirection);
        preview.SetModelShadow(true, new Color(0f, 0f, 0f, 0.5f), new Vector4(0f, 3f, 4f, 0f));
        Assert.True(shadow.Enabled);
    }

    [Fact]
    public void The_shadow_globals_carry_the_first_models_matrix_and_keep_the_last_one_without_models()
    {
        var preview = NewPreview();
        Rig.Frame();
        Assert.Equal(default, Shader.GetGlobalMatrix("_World2Receiver"));
        Assert.Equal(new Color(0f, 0f, 0f, 0.3f), Shader.GetGlobalColor("_ShadowColor"));

        var hero = Loaded(ModelContent.Hero);
        preview.AddModel(hero);
        // Moved after AddModel, so the matrix can only match if it is taken from the transform
        // again in the frame and not stored when the model was added.
        hero.GetInstanceObj()!.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        Rig.Frame();
        var matrix = hero.GetInstanceObj()!.Transform.WorldToLocalMatrix;
        Assert.Equal(matrix, Shader.GetGlobalMatrix("_World2Receiver"));

        preview.ClearModel();
        Rig.Frame();
        // With no model left the global is not reset, so shaders go on seeing the last matrix.
        Assert.Equal(matrix, Shader.GetGlobalMatrix("_World2Receiver"));
        Assert.Equal(preview.shadowLightDirection, Shader.GetGlobalVector("_LightDirection"));
    }

    [Fact]
    public void Models_go_under_the_model_root_with_a_drag_rotation_that_leaves_with_the_model()
    {
        var preview = NewPreview();
        var hero = Loaded(ModelContent.Hero);
        var obj = hero.GetInstanceObj()!;
        // Set before AddModel to show that an existing component is kept with its speed of 9, not
        // replaced or reset; the local position survives the change of parent as well.
        obj.AddComponent<ModelDragRotate>().rotationSpeed = 9f;
        obj.Transform.LocalPosition = new Vector3(0f, 0f, 5f);

        Assert.Same(hero, preview.AddModel(hero));
        Assert.Same(preview.GetModelRoot()!.Transform, obj.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0f, 5f), obj.Transform.LocalPosition);
        Assert.Equal(9f, obj.GetComponent<ModelDragRotate>()!.rotationSpeed);
        var engineErrors = new List<string>();
        // Only errors are collected, so the comparison below also fails if AddModel logs a second
        // one.
        Rig.Resources.Host.World.Log.MessageReceived += (text, _, type) =>
        {
            if (type == LogType.Error)
            {
                engineErrors.Add(text);
            }
        };
        Assert.Null(preview.AddModel(null));
        Assert.Equal(["UI3dSubCamera AddModel model is null or model root object is null."], engineErrors);

        preview.SetModelRotate(true, 4f, true);
        Assert.Equal((4f, true), (obj.GetComponent<ModelDragRotate>()!.rotationSpeed, obj.GetComponent<ModelDragRotate>()!.isRotateYAxis));
        // Switching rotation off removes the component altogether, and the speed and tilt passed
        // along are not used. Switching it on again adds a new one.
        preview.SetModelRotate(false, 4f, true);
        Assert.Null(obj.GetComponent<ModelDragRotate>());
        preview.SetModelRotate(true, 4f, false);
        Assert.NotNull(obj.GetComponent<ModelDragRotate>());

        preview.RemoveModel(hero);
        Assert.Empty(preview.models!);
        Assert.False(EngineObject.IsAlive(obj));

        // This model was never added to the preview, yet RemoveModel still destroys its object;
        // membership in the list is not a condition.
        var other = Loaded(ModelContent.Hero);
        var otherObj = other.GetInstanceObj()!;
        otherObj.AddComponent<ModelDragRotate>();
        preview.RemoveModel(other);
        Assert.False(EngineObject.IsAlive(otherObj));
    }

    [Fact]
    public void A_pooled_model_comes_back_without_its_drag_rotation_and_a_rider_leaves_its_mount_s_one()
    {
        var hero = Loaded(ModelContent.Hero);
        var obj = hero.GetInstanceObj()!;
        obj.AddComponent<ModelDragRotate>();

        hero.Destroy();

        Assert.Null(obj.GetComponent<ModelDragRotate>());

        // a rider takes the drag rotation off its own object only: the mount's is the mount's to remove
        var rider = Loaded(ModelContent.Hero);
        var horse = Loaded(ModelContent.Horse, kind: 8, sceneKey: 20);
        Assert.True(rider.BindMount(horse, 0f, 0.2f, 0f));
        var riderObj = rider.GetInstanceObj()!;
        // Once mounted, the rider's root object is the horse's. Cleaning up through the root would
        // therefore strip the mount, which is why both objects carry the component here.
        var mountObj = rider.GetRootInstanceObj()!;
        Assert.Same(horse.GetInstanceObj(), mountObj);
        riderObj.AddComponent<ModelDragRotate>();
        mountObj.AddComponent<ModelDragRotate>();

        rider.Destroy();

        Assert.Null(riderObj.GetComponent<ModelDragRotate>());
        Assert.NotNull(mountObj.GetComponent<ModelDragRotate>());
        horse.Destroy();
        Assert.Null(mountObj.GetComponent<ModelDragRotate>());
    }

    [Fact]
    public void A_UI_texture_arriving_is_shown_then_the_script_callback_runs_once_without_arguments_and_is_released()
    {
        Rig.Resources.AddPackaged(ResourceRig.TextureBundle("ugui/uitexture/bg", "one", new Color32(30, 30, 200, 255)));
        // The script counts its calls and, with select('#', ...), the arguments of each call; an
        // explicit nil argument would count as one.
        Lua.DoString("calls, counts = 0, {} function arrived(...) calls = calls + 1; counts[#counts + 1] = select('#', ...) end");
        var preview = NewPreview();
        var callback = (global::Lua.LuaFunction)Lua.DoString("return arrived")[0]!;
        // Adds 100 instead of 1, so a total of exactly 1 shows both that the first callback ran
        // once and that the removed image's never did.
        var gone = (global::Lua.LuaFunction)Lua.DoString("return function() calls = calls + 100 end")[0]!;

        var image = preview.AddRawImageAsync("bg", "one", new Vector3(64f, 32f, 0f), Vector3.Zero, callback);
        var removed = preview.AddRawImageAsync("bg", "one", new Vector3(64f, 32f, 0f), Vector3.Zero, gone);
        preview.RemoveRawImage(removed);
        Rig.FramesUntil(() => Global("calls") > 0);
        // One more frame gives a late second call the chance to show up before the count is
        // checked.
        Rig.Frame();

        Assert.Equal(1L, Global("calls"));
        Assert.Equal(0L, Global("counts[1]"));
        // The preview releases the Lua function after calling it, so the caller must not use it
        // again.
        Assert.False(callback.IsAlive);
        Assert.IsAssignableFrom<Texture>(image.Texture);
        Assert.NotSame(Client.UI.Widgets.RawImage.DefaultTransparentTexture, image.Texture);
        Assert.Equal("one", image.Texture!.Name);
    }

    /// <summary>
    /// Each image holds one reference of its own, even to the same file: three images make a count
    /// of 3. The preview tracks what it holds, so removing an image a second time gives nothing
    /// back and the count stays at 2.
    /// </summary>
    [Fact]
    public void Each_misc_texture_reference_goes_back_once_on_removal_clearing_and_destruction()
    {
        Rig.Resources.AddPackagedFile("/misc/bg.png", ResourceRig.Png(new Color32(200, 10, 10, 255)));
        var preview = NewPreview();
        var manager = UIResManager.Instance;

        var a = preview.AddRawImageInMiscTexturesAsync("bg.png", new Vector3(100f, 50f, 0f), Vector3.Zero)!;
        var b = preview.AddRawImageInMiscTexturesAsync("bg.png", new Vector3(100f, 50f, 0f), Vector3.Zero)!;
        var c = preview.AddRawImageInMiscTexturesAsync("bg.png", new Vector3(100f, 50f, 0f), Vector3.Zero)!;
        var entry = manager.MiscTextures["/misc/bg.png"];
        Assert.Equal((3, 3), (entry.refCount, preview.HeldMiscTextureCount));
        // The real texture is in place as soon as the call returns, despite the method's name; no
        // frame has run yet.
        Assert.NotSame(Client.UI.Widgets.RawImage.DefaultTransparentTexture, a.Texture);
        Assert.Equal(new Vector2(100f, 50f), a.RectTransform.SizeDelta);
        Assert.Equal(LayerMask.NameToLayer("UI_3D"), a.GameObject.Layer);

        preview.RemoveRawImage(a);
        preview.RemoveRawImage(a);
        Assert.Equal(2, entry.refCount);
        preview.ClearRawImage();
        Assert.Equal((0, 0), (entry.refCount, preview.HeldMiscTextureCount));
        Assert.False(EngineObject.IsAlive(b) || EngineObject.IsAlive(c));

        // A reference is still held when Destroy is called, so Destroy itself has to give it back,
        // as well as dropping the list and the UI root.
        preview.AddRawImageInMiscTexturesAsync("bg.png", Vector3.One, Vector3.Zero);
        Assert.Equal(1, manager.MiscTextures["/misc/bg.png"].refCount);
        preview.Destroy();
        Assert.Equal(0, manager.MiscTextures["/misc/bg.png"].refCount);
        Assert.Null(preview.rawImages);
        Assert.Null(preview.GetUIRoot());
    }
}
