/*
 * Drives AvatarManager and the MyAvatar objects it hands out, and checks what they leave on a
 * loaded hero model, a camera, a render texture and a UI image. A typical test loads the hero
 * through the fixture, gets an avatar from CreateAvatar, calls it, and reads the engine objects
 * back. The manager is a singleton that keeps its next spot and its avatar list between calls, so
 * the constructor drops the old instance first. The tests share the UpdateCollection, which keeps
 * xUnit from running them beside other classes that touch the same static state.
 */
using Client.Effects.Preview;
using Client.Resources.Models;
using Client.Scene.Common;
using Client.Startup;
using Client.Tests.Effects.Screen;
using Client.Tests.Scene.Model;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI.EventSystems;
using RawImage = Client.UI.Widgets.RawImage;

namespace Client.Tests.Effects.Preview;

/// <summary>
/// UI avatars of a real model: the manager's spots (and their wrap), refusals, single and full destruction; the
/// avatar's texture, camera, drag turn, animation and the rebuild after Clear.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class AvatarTests : ModelFixture
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so this setup runs before each one. The
    /// layers are defined here because the tests look up "Avatar" by name.
    /// </summary>
    public AvatarTests()
    {
        CommonConst.DefineProjectLayers();
        ScreenEffectRig.AddContentShaders();

        // A manager left from an earlier test would carry on from its last spot; the spot test
        // needs the first avatar at -2060.
        AvatarManager.DestroyInstance();
    }

    private static AvatarManager Avatars => AvatarManager.GetInstance();

    /// <summary>
    /// The spot moves down before it is used: from a start of -2000, avatar i lands at -2000 - 60 *
    /// (i + 1). For i = 3299 that is exactly -200000, which is still accepted. The following avatar
    /// goes to -2000 itself, not to -2060, and the steps of 60 resume after it.
    /// </summary>
    [Fact]
    public void Spots_step_60_down_from_minus_2060_and_start_again_after_minus_200000()
    {
        var hero = Loaded(ModelContent.Hero);
        var heights = new List<float>();
        // 3302 passes are 3300 steps down to the limit plus two after the wrap. Destroying an
        // avatar does not give its spot back, or each pass would land on -2060 again.
        for (var i = 0; i < 3302; i++)
        {
            var avatar = Avatars.CreateAvatar(hero, 8, 8, 60f, false, true)!;
            // The height is read from the model's own object, since CreateAvatar moves the model
            // to the spot; it has to be read before the avatar is destroyed.
            heights.Add(hero.GetInstanceObj()!.Transform.Position.Y);
            Avatars.DestroyAvatar(avatar);
            if (i % 200 == 0)
            {
                Rig.Frame();
            }
        }

        Assert.Equal([-2060f, -2120f], heights.Take(2));
        Assert.Equal(-200000f, heights[3299]);
        Assert.Equal(-2000f, heights[3300]);
        Assert.Equal(-2060f, heights[3301]);
        Assert.Empty(Avatars.Avatars);
    }

    /// <summary>
    /// isClear decides only the alpha of the black background: 0 leaves it transparent, 1 makes it
    /// opaque.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void An_avatar_renders_its_model_into_its_own_masked_texture(bool isClear, float backgroundAlpha)
    {
        var hero = Loaded(ModelContent.Hero);
        var avatar = Avatars.CreateAvatar(hero, 120, 90, 45f, false, isClear)!;
        var camera = avatar.GetCamera()!;

        Assert.Equal(new Color(0f, 0f, 0f, backgroundAlpha), camera.BackgroundColor);
        // The aspect comes from the texture size, 120 / 90, and not from the screen. The far plane
        // of 60 is what a new avatar starts with, while the field of view is the argument.
        Assert.Equal((CameraClearFlags.SolidColor, 45f, 60f, 120f / 90f), (camera.ClearFlags, camera.FieldOfView, camera.FarClipPlane, camera.Aspect));
        Assert.Same(avatar.RenderTexture, camera.TargetTexture);
        Assert.Equal((120, 90, RenderTextureFormat.ARGB32), (avatar.RenderTexture!.Width, avatar.RenderTexture.Height, avatar.RenderTexture.Format));
        Assert.Equal(MyAvatar.MaskShaderName, avatar.MaskMaterial!.Shader.Name);
        // With no offset set yet, the camera stands exactly at the model's position.
        Assert.Equal(hero.GetInstanceObj()!.Transform.Position, camera.Transform.Position);
        Assert.Equal(LayerMask.NameToLayer("Avatar"), hero.GetInstanceObj()!.Layer);
        // Passing true takes inactive children in as well, and the object's own transform is part
        // of the result, so the whole hierarchy has to be on the layer.
        Assert.All(hero.GetInstanceObj()!.GetComponentsInChildren<Transform>(true), t => Assert.Equal(LayerMask.NameToLayer("Avatar"), t.GameObject.Layer));
        Assert.Same(hero.GetInstanceObj(), avatar.ModelGameObject);
    }

    /// <summary>
    /// Only drags between OnBeginDrag and OnEndDrag count. Of the three OnDrag calls the middle one
    /// alone turns the model, by -30 degrees for a delta of 30 to the right; its vertical 5 has no
    /// effect.
    /// </summary>
    [Fact]
    public void A_drag_to_the_right_turns_the_model_back_about_world_up_and_the_angles_survive_a_refresh()
    {
        var hero = Loaded(ModelContent.Hero);
        var avatar = Avatars.CreateAvatar(hero, 64, 64, 60f, false, true)!;
        var image = new GameObject("avatar image", typeof(Engine.UI.RectTransform)).AddComponent<RawImage>();
        avatar.SetUiSprite(image, true);
        var listener = avatar.GetEventListener()!;
        var before = hero.GetInstanceObj()!.Transform.Rotation;

        listener.OnDrag(new PointerEventData(null) { Delta = new Vector2(30f, 0f) });
        Assert.Equal(before, hero.GetInstanceObj()!.Transform.Rotation);
        listener.OnBeginDrag(new PointerEventData(null));
        listener.OnDrag(new PointerEventData(null) { Delta = new Vector2(30f, 5f) });
        listener.OnEndDrag(new PointerEventData(null));
        listener.OnDrag(new PointerEventData(null) { Delta = new Vector2(30f, 0f) });

        var turned = hero.GetInstanceObj()!.Transform.Rotation;
        // Either order of multiplication passes, so the check holds for a turn about the model's
        // own up axis as well as about the world's.
        Assert.True(Quaternion.Angle(before * Quaternion.AngleAxis(-30f, Vector3.Up), turned) < 0.05f || Quaternion.Angle(Quaternion.AngleAxis(-30f, Vector3.Up) * before, turned) < 0.05f);
        // The rotation is put back by hand, so that the refresh can reach the turned pose only
        // from the angles the avatar has stored.
        hero.GetInstanceObj()!.Transform.Rotation = before;
        Assert.True(avatar.RefreshAvatar());
        Assert.True(Quaternion.Angle(turned, hero.GetInstanceObj()!.Transform.Rotation) < 0.05f);
        Assert.Same(avatar.RenderTexture, image.Texture);
        Assert.Equal(new Vector2(64f, 64f), image.RectTransform.SizeDelta);
    }

    /// <summary>
    /// After DestroyImmediate the variable still holds a non-null C# reference to a dead engine
    /// object. A plain null check would keep it and leave the image without working drag handlers,
    /// so SetUiSprite must test for life and attach a new listener.
    /// </summary>
    [Fact]
    public void A_destroyed_drag_listener_counts_as_none_and_the_next_image_gets_a_live_one_with_the_handlers()
    {
        var hero = Loaded(ModelContent.Hero);
        var avatar = Avatars.CreateAvatar(hero, 64, 64, 60f, false, true)!;
        var image = new GameObject("avatar image", typeof(Engine.UI.RectTransform)).AddComponent<RawImage>();
        avatar.SetUiSprite(image, true);
        var first = avatar.GetEventListener()!;
        EngineObject.DestroyImmediate(first);

        avatar.SetUiSprite(image, true);
        var second = avatar.GetEventListener()!;
        Assert.NotSame(first, second);
        Assert.True(EngineObject.IsAlive(second));
        Assert.Same(second, image.GetComponent<Client.UI.Events.DragLuaListener>());

        // Being alive is not enough: a drag through the new listener must still reach the model.
        var before = hero.GetInstanceObj()!.Transform.Rotation;
        second.OnBeginDrag(new PointerEventData(null));
        second.OnDrag(new PointerEventData(null) { Delta = new Vector2(30f, 0f) });
        Assert.NotEqual(before, hero.GetInstanceObj()!.Transform.Rotation);
    }

    /// <summary>
    /// The refresh reports true even though the model has no object any more. The avatar then drops
    /// its reference instead of keeping the destroyed one, and a later animation call returns false
    /// rather than throwing.
    /// </summary>
    [Fact]
    public void A_refresh_whose_model_has_lost_its_object_leaves_the_avatar_empty()
    {
        var hero = Loaded(ModelContent.Hero);
        var avatar = Avatars.CreateAvatar(hero, 32, 32, 60f, false, true)!;
        Assert.NotNull(avatar.ModelGameObject);
        EngineObject.DestroyImmediate(hero.GetInstanceObj()!);

        Assert.True(avatar.RefreshAvatar());
        Assert.Null(avatar.ModelGameObject);
        Assert.False(avatar.SetAvatarAnimation("idle", 2));
    }

    /// <summary>
    /// SetCameraArg adds its offset to the camera's position, so two calls with (0, 1, 2) give (0,
    /// 2, 4), while the far plane is simply set to 30. SetCameraPosition instead replaces the
    /// offset and counts from the model: (0, 0, 3) drops the earlier sum.
    /// </summary>
    [Fact]
    public void Camera_offsets_add_up_and_a_model_without_legacy_animation_plays_nothing()
    {
        var hero = Loaded(ModelContent.Hero);
        var avatar = Avatars.CreateAvatar(hero, 32, 32, 60f, false, true)!;
        var start = avatar.GetCamera()!.Transform.Position;

        avatar.SetCameraArg(new Vector3(0f, 1f, 2f), new Vector3(10f, 170f, 0f), 30f);
        avatar.SetCameraArg(new Vector3(0f, 1f, 2f), new Vector3(10f, 170f, 0f), 30f);

        Assert.Equal(start + new Vector3(0f, 2f, 4f), avatar.GetCamera()!.Transform.Position);
        Assert.Equal(30f, avatar.GetCamera()!.FarClipPlane);
        avatar.SetCameraPosition(new Vector3(0f, 0f, 3f));
        Assert.Equal(hero.GetInstanceObj()!.Transform.Position + new Vector3(0f, 0f, 3f), avatar.GetCamera()!.Transform.Position);
        // The expected value is worked out from the model: SetAvatarAnimation returns true exactly
        // when the object carries the legacy Animation component.
        Assert.Equal(hero.GetInstanceObj()!.GetComponent<Engine.Animation.Animation>() is not null, avatar.SetAvatarAnimation("idle", 2));
        avatar.SetActive(false);
        Assert.False(avatar.GetCamera()!.Enabled);
    }

    [Fact]
    public void After_Clear_a_refresh_rebuilds_texture_material_and_camera_but_the_image_waits_for_SetUiSprite()
    {
        var hero = Loaded(ModelContent.Hero);
        var avatar = Avatars.CreateAvatar(hero, 32, 32, 60f, false, true)!;
        var image = new GameObject("img", typeof(Engine.UI.RectTransform)).AddComponent<RawImage>();
        avatar.SetUiSprite(image, false);
        var oldTexture = avatar.RenderTexture;
        // Kept before Clear, because GetCamera returns null afterwards and the object could no
        // longer be reached to see that it died.
        var oldCamera = avatar.GetCamera()!.GameObject;

        avatar.Clear();
        Rig.Frame();
        Assert.Null(avatar.GetCamera());
        Assert.False(EngineObject.IsAlive(oldCamera));
        Assert.True(avatar.RefreshAvatar());

        Assert.NotNull(avatar.GetCamera());
        Assert.NotNull(avatar.MaskMaterial);
        Assert.NotNull(avatar.RenderTexture);
        // The image still points at the texture from before Clear; a refresh makes a new one but
        // does not hand it over, so callers must call SetUiSprite again.
        Assert.Same(oldTexture, image.Texture);
        avatar.SetUiSprite(image, false);
        Assert.Same(avatar.RenderTexture, image.Texture);
    }

    [Fact]
    public void Destroying_twice_or_a_foreign_avatar_does_nothing_and_refusals_warn()
    {
        var hero = Loaded(ModelContent.Hero);
        Avatars.Clear();
        var avatar = Avatars.CreateAvatar(hero, 16, 16, 60f, false, true)!;
        // Built directly, so the manager does not list it. DestroyAvatar must then leave it whole,
        // which its remaining camera shows.
        var foreign = new MyAvatar(hero, Vector3.Zero, 16, 16, 60f, false, true);
        Avatars.DestroyAvatar(foreign);
        Assert.NotNull(foreign.GetCamera());
        Avatars.DestroyAvatar(null);
        Assert.Single(Avatars.Avatars);

        DestroyHelper.GetInstance().Init();
        // Destroying through the helper has to end in the manager too: the avatar leaves the list
        // and loses its camera, and the DestroyAvatar call after it finds nothing to do.
        DestroyHelper.GetInstance().DestroyObject(avatar);
        Assert.Empty(Avatars.Avatars);
        Assert.Null(avatar.GetCamera());
        Avatars.DestroyAvatar(avatar);

        avatar.SetUiSprite(null, true);
        Assert.True(Log.Has("Create avatar failed, uiSprite is null"));
        foreign.SetBoxColliderInfo(Vector3.Zero, Vector3.One);
        Assert.True(Log.Has("Set Avatar info error: mUISprite is null, use SetUiSprite before SetBoxColliderInfo !!!"));
        Assert.Null(Avatars.CreateAvatar(null, 16, 16, 60f, false, true));
        ((RecordingGraphicsDevice)Graphics.Device).SetFormatSupported(RenderTextureFormat.ARGB32, false);
        // The refusal comes from the format alone, as the same hero and sizes were accepted above.
        // Support is switched back on afterwards because the device is reached through the static
        // Graphics.
        Assert.Null(Avatars.CreateAvatar(hero, 16, 16, 60f, false, true));
        Assert.True(Log.Has("AvatarManager : RenderTextureFormat.ARGB32 is not supported on this platform! Not support Create Avatar."));
        ((RecordingGraphicsDevice)Graphics.Device).SetFormatSupported(RenderTextureFormat.ARGB32, true);
    }
}
