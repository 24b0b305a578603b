/*
 * Tests the planar reflection on real scene objects in a headless engine. The constructor installs
 * the switch, a tagged host object and a floor; a test then opens the reflection through Util,
 * renders a frame with the rig and reads the component back from the host. Camera and texture
 * appear only when a frame runs with a registered material, so most tests need both steps in that
 * order. The culling helper is tested apart, on a camera of its own.
 */
using Client.Effects.Post;
using Client.Resources;
using Client.Scene.Common;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Post;

/// <summary>The planar reflection: opening from the script facade, the materials it feeds, the mirror matrix and the culling helper.</summary>
[Collection(UpdateCollection.Name)]
public sealed class PlaneReflectionTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly PostRig _post;
    private readonly GameObject _floor;

    public PlaneReflectionTests()
    {
        _post = new PostRig(_host);
        ManagerSet.Current.Set<IPlaneReflectionSwitch>(new PlaneReflectionSwitch());
        // The host starts without a reflection component; opening adds it, and Reflection() finds
        // it by this tag.
        _ = new GameObject("Mirror Host") { Tag = PlaneReflection.HostTag };
        _floor = Floor("Floor", "floor_mat");
    }

    public void Dispose()
    {
        // The rig was built on the host, so it goes first.
        _post.Dispose();
        _host.Dispose();
    }

    private static GameObject Floor(string name, string material, int count = 1)
    {
        var floor = new GameObject(name);
        floor.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        var shader = Client.Resources.Models.ShaderManager.GetInstance().FindShader("Dudi/SceneNew/ReflectionFloor", false)!;
        floor.AddComponent<MeshRenderer>().SharedMaterials = [.. Enumerable.Range(0, count).Select(_ => new Material(shader) { Name = material })];
        return floor;
    }

    /// <summary>
    /// Looks the component up anew at each call, so it is useful only after an opening has put one
    /// on the host.
    /// </summary>
    private static PlaneReflection Reflection() => GameObject.FindWithTag(PlaneReflection.HostTag)!.GetComponent<PlaneReflection>()!;

    [Fact]
    public void Opening_registers_the_floor_material_and_feeds_it_the_mirror_texture_of_the_wanted_size()
    {
        Util.OpenPlaneReflection(true, 256, "Floor");
        _post.Frame();

        var reflection = Reflection();
        var texture = reflection.ReflectionTexture!;
        Assert.Equal((256, 256, 16), (texture.Width, texture.Height, texture.Depth));
        Assert.Equal("ReflectionTexture", texture.Name);
        Assert.Equal(FilterMode.Point, texture.FilterMode);
        // The floor's own material must hold the very texture the camera renders into, otherwise
        // the floor would show a stale or empty mirror.
        Assert.Same(texture, _floor.GetComponent<MeshRenderer>()!.SharedMaterial!.GetTexture("_ReflectionTexture"));
        var camera = reflection.ReflectionCamera!;
        Assert.Equal("ReflectionCamera", camera.GameObject.Name);
        Assert.False(camera.Enabled);
        Assert.Equal(1 << CommonConst.UserLayer, camera.CullingMask);
        Assert.Same(texture, camera.TargetTexture);
    }

    [Fact]
    public void The_reflection_camera_draws_only_the_player_layer_into_the_texture()
    {
        var player = new GameObject("Player") { Layer = CommonConst.UserLayer };
        player.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        player.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit/Texture")!);
        player.Transform.Position = new Vector3(0f, 1f, 3f);
        // The camera stands behind and above, looking down towards the player, so that the
        // mirrored view has the player in sight.
        _post.CameraObject.Transform.Position = new Vector3(0f, 4f, -8f);
        _post.CameraObject.Transform.LookAt(new Vector3(0f, 0f, 6f));
        Util.OpenPlaneReflection(true, 128, "Floor");

        _post.Frame();

        var texture = Reflection().ReflectionTexture;
        // Events come in order, so a draw belongs to the last target set before it. Tracking that
        // target separates the draws into the mirror texture from those of the main camera.
        RenderTexture? target = null;
        var drawn = new List<string>();
        foreach (var e in _post.Device.Inner.Events)
        {
            if (e is SetTargetEvent t)
            {
                target = t.Color;
            }
            else if (e is DrawEvent d && ReferenceEquals(target, texture))
            {
                drawn.Add(d.ObjectName);
            }
        }

        // The floor keeps the default layer, so the camera's mask leaves it out of its own
        // reflection.
        Assert.Equal(["Player"], drawn);
    }

    [Fact]
    public void Opening_with_size_zero_keeps_the_size_and_the_same_material_stays_one_entry()
    {
        Util.OpenPlaneReflection(true, 128, "Floor");
        // Zero means no new size, so 128 stays, and registering the same material again adds no
        // second entry.
        Util.OpenPlaneReflection(true, 0, "Floor");

        var reflection = Reflection();
        Assert.Equal(128, reflection.m_TextureSize);
        Assert.Equal(1, reflection.MaterialCount);
    }

    [Fact]
    public void A_renderer_with_no_named_object_registers_nothing_and_nothing_is_made()
    {
        Util.OpenPlaneReflection(true, 128, "Nowhere");
        _post.Frame();

        var reflection = Reflection();
        // The component exists, but with no material to feed, the frame makes neither texture nor
        // camera.
        Assert.Equal(0, reflection.MaterialCount);
        Assert.Null(reflection.ReflectionTexture);
        Assert.Null(reflection.ReflectionCamera);
    }

    [Fact]
    public void Closing_forgets_the_materials_and_drops_camera_and_texture()
    {
        Util.OpenPlaneReflection(true, 128, "Floor");
        _post.Frame();
        // The object is fetched before closing, because the component lets go of its camera then
        // and the destroyed object could not be reached afterwards.
        var camera = Reflection().ReflectionCamera!.GameObject;

        Util.OpenPlaneReflection(false, 0, null);

        var reflection = Reflection();
        // Closing disables the component but leaves it on the host, so it can still be found here.
        Assert.False(reflection.Enabled);
        Assert.Equal(0, reflection.MaterialCount);
        Assert.Null(reflection.ReflectionTexture);
        Assert.False(EngineObject.IsAlive(camera));
    }

    /// <summary>
    /// Mirroring at height h turns y into 2h - y, so the entry is twice the height: 1.5 gives 3,
    /// and a point at y = 4 lands at -1.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 3f)]
    [InlineData(0f, 0f)]
    [InlineData(-2f, -4f)]
    public void The_plane_height_sets_the_mirror_entry_and_the_camera_sees_the_world_mirrored(float height, float entry)
    {
        Util.OpenPlaneReflection(true, 128, "Floor");
        // Only the height counts for a level plane; the 7 and 9 must not show up in the matrix.
        PlaneReflection.SetTransformPosition(7f, height, 9f);
        _post.CameraObject.Transform.Position = new Vector3(0f, 4f, -6f);

        _post.Frame();

        var m = PlaneReflection.ReflectionMatrix;
        Assert.Equal(entry, m[1, 3]);
        Assert.Equal((1f, -1f, 1f, 1f), (m[0, 0], m[1, 1], m[2, 2], m[3, 3]));
        // The mirror matrix stands on the right, so world points are mirrored first and then taken
        // into the main camera's view.
        Assert.Equal(_post.Camera.WorldToCameraMatrix * m, Reflection().ReflectionCamera!.WorldToCameraMatrix);
    }

    [Fact]
    public void The_culling_helper_inverts_culling_while_its_camera_renders_and_puts_the_old_state_back()
    {
        var go = new GameObject("Mirror Camera");
        var camera = go.AddComponent<Camera>();
        camera.Enabled = false;
        var seen = new List<bool>();
        go.AddComponent<AvatarReflectionCamHelper>();
        // The probe is added after the helper so that its own pre-render step sees the state the
        // helper has set.
        go.AddComponent<CullingProbe>().Seen = seen;

        foreach (var before in new[] { false, true })
        {
            GL.InvertCulling = before;
            camera.Render();
            Assert.Equal(before, GL.InvertCulling);
        }

        // Both runs see true, so the helper sets the flag rather than toggling it; a toggle would
        // give false for the second.
        Assert.Equal([true, true], seen);
        // The flag is global to the engine and would otherwise leak into later tests.
        GL.InvertCulling = false;
    }

    /// <summary>Notes the culling state after the helper's pre-render step.</summary>
    private sealed class CullingProbe : MonoBehaviour, IPreRenderHandler
    {
        public List<bool>? Seen;

        public void OnPreRender() => Seen?.Add(GL.InvertCulling);
    }
}
