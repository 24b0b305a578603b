/*
 * Checks what a camera does during a frame: which cameras run and in what order, what they cull,
 * how draws are sorted, where image effects read and write, and which values reach the shaders.
 * Tests place cameras and cubes in _world, call Frame() and compare the recorded events, whose
 * order matters in many of them. Hook and effect components attached to a camera or renderer keep
 * their own call lists, which are compared in the same way. Some state, such as GL, RenderSettings
 * and the shader globals, is reached through static members, so a test that switches it on and off
 * must do so around the right frame.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraPipelineTests : IDisposable
{
    private readonly RenderingWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void CamerasRenderInDepthOrderAndDisabledOnesAreSkipped()
    {
        // The cameras are added out of depth order, and each has its own clear colour, so the
        // colours of the clear events reveal which cameras ran and when.
        var late = _world.AddCamera("late", new Vector3(0f, 0f, -5f), depth: 2f);
        late.BackgroundColor = Color.Red;
        var early = _world.AddCamera("early", new Vector3(0f, 0f, -5f), depth: -0.001f);
        early.BackgroundColor = Color.Green;
        var off = _world.AddCamera("off", new Vector3(0f, 0f, -5f), depth: 1f);
        off.BackgroundColor = Color.Blue;
        // Its depth of 1 would place it between the other two, so a blue clear would show up in
        // the middle of the list.
        off.Enabled = false;

        var clears = _world.Frame().OfType<ClearEvent>().Select(c => c.Value).ToList();

        Assert.Equal([Color.Green, Color.Red], clears);
    }

    [Fact]
    public void RenderDrawsADisabledCameraOnDemand()
    {
        var camera = _world.AddCamera("manual", new Vector3(0f, 0f, -5f));
        camera.Enabled = false;
        _world.AddCube("box", Vector3.Zero, RenderingWorld.Unlit("m"));
        // Removes anything recorded during setup, so the draw found below comes from the explicit
        // Render call, which does not look at Enabled.
        _world.Device.ClearEvents();

        camera.Render();

        Assert.Single(_world.Device.OfType<DrawEvent>(), d => d.ObjectName == "box");
    }

    /// <summary>
    /// The mask has one bit per layer. -1 sets all 32 bits, 1 &lt;&lt; 8 is layer 8 alone, its
    /// complement is all layers but 8, and 0 is none.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(1 << 8, true)]
    [InlineData(~(1 << 8), false)]
    [InlineData(0, false)]
    public void CullingMaskPicksLayers(int mask, bool drawn)
    {
        var camera = _world.AddCamera("cam", new Vector3(0f, 0f, -5f));
        camera.CullingMask = mask;
        _world.AddCube("on8", Vector3.Zero, RenderingWorld.Unlit("m"), layer: 8);

        var draws = _world.Frame().OfType<DrawEvent>().ToList();

        Assert.Equal(drawn, draws.Any(d => d.ObjectName == "on8"));
    }

    [Fact]
    public void ObjectsBehindTheCameraOrPastTheFarPlaneAreCulled()
    {
        var camera = _world.AddCamera("cam", Vector3.Zero);
        // From the origin the camera looks along +Z up to 50 units. The cube at z = 80 is past
        // that limit and the one at z = -10 is behind, which leaves the cube at 10.
        camera.FarClipPlane = 50f;
        _world.AddCube("ahead", new Vector3(0f, 0f, 10f), RenderingWorld.Unlit("m"));
        _world.AddCube("behind", new Vector3(0f, 0f, -10f), RenderingWorld.Unlit("m"));
        _world.AddCube("far", new Vector3(0f, 0f, 80f), RenderingWorld.Unlit("m"));

        var names = _world.Frame().OfType<DrawEvent>().Select(d => d.ObjectName).ToList();

        Assert.Equal(["ahead"], names);
    }

    [Fact]
    public void OpaqueDrawFrontToBackAndTransparentBackToFrontAfterThem()
    {
        _world.AddCamera("cam", new Vector3(0f, 0f, -5f));
        _world.AddCube("glass-near", new Vector3(0f, 0f, 1f), RenderingWorld.Transparent("t"));
        _world.AddCube("opaque-far", new Vector3(0f, 0f, 9f), RenderingWorld.Unlit("o"));
        _world.AddCube("glass-far", new Vector3(0f, 0f, 8f), RenderingWorld.Transparent("t"));
        _world.AddCube("opaque-near", new Vector3(0f, 0f, 2f), RenderingWorld.Unlit("o"));

        var names = _world.Frame().OfType<DrawEvent>().Select(d => d.ObjectName).ToList();

        // Measured from z = -5, the opaque cubes are 7 and 14 units away and the glass ones 13 and
        // 6. Opaque goes nearest first, so hidden pixels can be rejected by depth; glass goes
        // farthest first, so blending layers correctly, and it follows the opaque draws even when
        // it is nearer.
        Assert.Equal(["opaque-near", "opaque-far", "glass-far", "glass-near"], names);
    }

    [Fact]
    public void TransparentObjectsSortBySortingLayerThenOrderBeforeDistance()
    {
        _world.AddCamera("cam", new Vector3(0f, 0f, -5f));
        // Layers sort in the order they are defined, after Default, so swapping these two lines
        // would swap the expected result. They are defined before a renderer refers to them by
        // name.
        SortingLayer.Define("UILowest");
        SortingLayer.Define("UISystem");
        var top = _world.AddCube("top-near", new Vector3(0f, 0f, 1f), RenderingWorld.Transparent("t"));
        top.SortingLayerName = "UISystem";
        var low = _world.AddCube("low-near", new Vector3(0f, 0f, 2f), RenderingWorld.Transparent("t"));
        low.SortingLayerName = "UILowest";
        var lowLater = _world.AddCube("low-order", new Vector3(0f, 0f, 0.5f), RenderingWorld.Transparent("t"));
        lowLater.SortingLayerName = "UILowest";
        lowLater.SortingOrder = 5;
        _world.AddCube("default-far", new Vector3(0f, 0f, 9f), RenderingWorld.Transparent("t"));

        var names = _world.Frame().OfType<DrawEvent>().Select(d => d.ObjectName).ToList();

        // By distance alone "top-near", 6 units away, would come before "low-order", 5.5 units
        // away. Its higher sorting layer puts it last. Within UILowest, order 0 comes before order
        // 5.
        Assert.Equal(["default-far", "low-near", "low-order", "top-near"], names);
        Assert.Equal("UISystem", top.SortingLayerName);
        Assert.Equal("Default", new GameObject("x").AddComponent<MeshRenderer>().SortingLayerName);
    }

    [Fact]
    public void RenderQueueOverridesTheShadersQueue()
    {
        _world.AddCamera("cam", new Vector3(0f, 0f, -5f));
        var late = RenderingWorld.Unlit("late");
        // The material uses an opaque shader and would normally draw before glass. A queue of 3500
        // moves it behind the transparent cube instead.
        late.RenderQueue = 3500;
        _world.AddCube("late", new Vector3(0f, 0f, 1f), late);
        _world.AddCube("glass", new Vector3(0f, 0f, 8f), RenderingWorld.Transparent("t"));

        var names = _world.Frame().OfType<DrawEvent>().Select(d => d.ObjectName).ToList();

        Assert.Equal(["glass", "late"], names);
        // Setting -1 removes the override, and the getter then reports the shader's own queue,
        // 2000, rather than -1.
        late.RenderQueue = -1;
        Assert.Equal(2000, late.RenderQueue);
    }

    [Fact]
    public void PreAndPostRenderHooksBracketTheDrawsAndAPreRenderTargetAppliesAtOnce()
    {
        var camera = _world.AddCamera("cam", new Vector3(0f, 0f, -5f));
        var hooks = camera.GameObject.AddComponent<CameraHooks>();
        var target = new RenderTexture(64, 32, 16) { Name = "late-target" };
        // The hook assigns this texture from OnPreRender, after the frame has begun. The camera
        // must therefore choose its target and viewport after the hook runs, or the draw would
        // still go to the screen.
        hooks.TargetOnPreRender = target;
        _world.AddCube("box", Vector3.Zero, RenderingWorld.Unlit("m"));

        var events = _world.Frame();

        Assert.Equal(["pre", "post"], hooks.Calls);
        var draw = Assert.Single(events.OfType<DrawEvent>());
        Assert.Same(target, draw.Target);
        // The viewport has to follow the new target's 64 by 32 size, not the screen's.
        Assert.Contains(events.OfType<ViewportEvent>(), v => v.Viewport == new PixelRect(0, 0, 64, 32));
    }

    [Fact]
    public void ImageEffectsRunInComponentOrderEachFeedingTheNextAndTheLastWritesTheOutput()
    {
        var camera = _world.AddCamera("cam", new Vector3(0f, 0f, -5f));
        var sink = new List<(string Effect, RenderTexture Source, RenderTexture? Destination)>();
        // Components are added in the order in which their effects must run. The disabled one sits
        // between two enabled ones, so the chain has to close over the gap.
        foreach (var label in new[] { "first", "skipped", "second", "third" })
        {
            var effect = camera.GameObject.AddComponent<RecordingEffect>();
            effect.Label = label;
            effect.Sink = sink;
            effect.Enabled = label != "skipped";
        }

        _world.Frame();

        Assert.Equal(["first", "second", "third"], sink.Select(s => s.Effect));
        // Each handover is checked by reference: what one effect writes is the very texture the
        // next one reads. The last destination is null, meaning the screen.
        Assert.Same(sink[0].Destination, sink[1].Source);
        Assert.Same(sink[1].Destination, sink[2].Source);
        Assert.Null(sink[2].Destination);
        // Intermediate textures come from the pool. A count of zero after the frame shows they
        // have been handed back, without which they would pile up frame after frame.
        Assert.Equal(0, _world.Context.Pool.InUseCount);
        var blits = _world.Device.OfType<BlitEvent>().ToList();
        Assert.Equal(3, blits.Count);
        Assert.Null(blits[^1].Target);
    }

    [Fact]
    public void WithoutEffectsTheCameraDrawsStraightIntoItsTarget()
    {
        var camera = _world.AddCamera("cam", new Vector3(0f, 0f, -5f));
        var target = new RenderTexture(128, 128, 24);
        camera.TargetTexture = target;
        _world.AddCube("box", Vector3.Zero, RenderingWorld.Unlit("m"));

        var events = _world.Frame();

        // With no effects there is no intermediate image, so no temporary texture is taken and the
        // cube is drawn directly into the assigned target.
        Assert.Empty(events.OfType<TemporaryEvent>());
        Assert.Same(target, Assert.Single(events.OfType<DrawEvent>()).Target);
    }

    [Fact]
    public void AnEffectOnACameraWithAViewportRectBlitsIntoThatRectOfTheScreen()
    {
        var camera = _world.AddCamera("cam", new Vector3(0f, 0f, -5f));
        camera.Rect = new Rect(0.5f, 0f, 0.5f, 0.5f);
        camera.GameObject.AddComponent<RecordingEffect>();

        var events = _world.Frame();

        // Temporary events are recorded both when a texture is taken and when it is released. The
        // first one not marked as released is the image the scene is drawn into, and it has the
        // size of the viewport, 0.5 * 800 by 0.5 * 600, not of the screen.
        var temp = events.OfType<TemporaryEvent>().First(t => !t.Released);
        Assert.Equal((400, 300), (temp.Texture.Width, temp.Texture.Height));
        var blitIndex = events.FindIndex(e => e is BlitEvent { Target: null });
        // The viewport in force for the screen blit is the last one set before it, hence the cut
        // at the blit's index. It must be the camera's rect, or the effect would spread over the
        // full screen.
        var lastViewport = events.Take(blitIndex).OfType<ViewportEvent>().Last();
        Assert.Equal(new PixelRect(400, 0, 400, 300), lastViewport.Viewport);
    }

    [Fact]
    public void AfterItsEffectsTheCameraCopiesTheSceneDepthIntoItsOutputAtItsViewport()
    {
        var camera = _world.AddCamera("cam", new Vector3(0f, 0f, -5f));
        camera.Rect = new Rect(0.5f, 0f, 0.5f, 0.5f);
        camera.GameObject.AddComponent<RecordingEffect>();
        // A second effect makes the single-copy check meaningful: a copy made after each effect
        // would be recorded twice.
        camera.GameObject.AddComponent<RecordingEffect>();

        var events = _world.Frame();

        // once, after the last effect wrote the output, from the image the scene was drawn into
        var copy = Assert.Single(events.OfType<DepthCopyEvent>());
        var scene = events.OfType<TemporaryEvent>().First(t => !t.Released).Texture;
        Assert.Same(scene, copy.Source);
        Assert.Null(copy.Destination);
        Assert.Equal(new PixelRect(400, 0, 400, 300), copy.Viewport);
        // Searching for the last blit proves that the depth copy comes after the whole effect
        // chain, not between two effects.
        Assert.True(events.IndexOf(copy) > events.FindLastIndex(e => e is BlitEvent));

        // Without enabled effects the scene is drawn into the output itself, so its depth is
        // already there and no copy is recorded.
        camera.GameObject.GetComponents<RecordingEffect>().ToList().ForEach(e => e.Enabled = false);
        Assert.Empty(_world.Frame().OfType<DepthCopyEvent>());
    }

    [Fact]
    public void ReplacementShaderDrawsEveryObjectWithItOrOnlyMatchingTags()
    {
        var camera = _world.AddCamera("cam", new Vector3(0f, 0f, -5f));
        _world.AddCube("opaque", new Vector3(-1f, 0f, 0f), RenderingWorld.Unlit("o"));
        _world.AddCube("glass", new Vector3(1f, 0f, 0f), RenderingWorld.Transparent("t"));
        var replacement = Shader.Find("Lines/Colored Blended")!;

        camera.SetReplacementShader(replacement, "");
        var all = _world.Frame().OfType<DrawEvent>().ToList();
        Assert.Equal(2, all.Count);
        Assert.All(all, d => Assert.Equal("Lines/Colored Blended", d.ShaderName));

        // With a tag name given, an object is drawn only if its own shader has the same value for
        // that tag as the replacement. The transparent replacement matches "glass" and skips
        // "opaque".
        camera.SetReplacementShader(Shader.Find("Unlit/Transparent")!, "RenderType");
        var tagged = _world.Frame().OfType<DrawEvent>().ToList();
        Assert.Equal("glass", Assert.Single(tagged).ObjectName);

        camera.ResetReplacementShader();
        // After the reset each object uses its own shader again, in the usual order of opaque
        // before transparent.
        Assert.Equal(["Unlit/Texture", "Unlit/Transparent"], _world.Frame().OfType<DrawEvent>().Select(d => d.ShaderName));
    }

    [Fact]
    public void MainCameraIsFoundByTagAndFoundAgainAfterTheCachedOneDies()
    {
        Assert.Null(Camera.Main);
        var first = _world.AddCamera("first", Vector3.Zero);
        var second = _world.AddCamera("second", Vector3.Zero);
        // Two cameras exist by now, but neither has the tag, so the lookup still finds nothing.
        Assert.Null(Camera.Main);
        first.Tag = Camera.MainCameraTag;
        second.Tag = Camera.MainCameraTag;
        Assert.Same(first, Camera.Main);

        // DestroyImmediate takes effect at once, without waiting for the end of a frame. The next
        // read of Main must notice that the camera it found before is gone and search again.
        EngineObject.DestroyImmediate(first.GameObject);

        Assert.Same(second, Camera.Main);
        // A disabled camera does not count as the main one even though it still has the tag.
        second.Enabled = false;
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void VisibilityMessagesFollowWhetherAnyCameraSeesTheRenderer()
    {
        var camera = _world.AddCamera("cam", new Vector3(0f, 0f, -5f));
        var box = _world.AddCube("box", Vector3.Zero, RenderingWorld.Unlit("m"));
        var watcher = box.GameObject.AddComponent<VisibilityWatcher>();

        _world.Frame();
        Assert.True(box.IsVisible);
        box.Transform.Position = new Vector3(0f, 0f, -50f);
        _world.Frame();
        // The second frame with the box out of view must not send another message; "invisible" is
        // expected once because messages mark changes, not frames.
        _world.Frame();
        Assert.False(box.IsVisible);
        // Turning the camera by 180 degrees points it along -Z, where the box now lies 45 units
        // away, so it becomes visible again without moving.
        camera.Transform.Rotation = Quaternion.Euler(0f, 180f, 0f);
        _world.Frame();

        Assert.Equal(["visible", "invisible", "visible"], watcher.Calls);
    }

    [Fact]
    public void EachCameraRenderPublishesItsPositionLightsAndFogToShaders()
    {
        var camera = _world.AddCamera("cam", new Vector3(1f, 2f, -3f));
        RenderSettings.Fog = true;
        RenderSettings.FogStartDistance = 5f;
        RenderSettings.FogEndDistance = 50f;
        RenderSettings.FogColor = Color.Gray;
        // The light's type is left at its default, which acts as a directional light: its entry
        // below has w = 0. The lamp is set to Point and gets w = 1.
        var sun = new GameObject("sun").AddComponent<Light>();
        sun.Transform.Rotation = Quaternion.Euler(90f, 0f, 0f);
        var lamp = new GameObject("lamp").AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = Color.Red;
        lamp.Intensity = 2f;
        lamp.Range = 7f;
        lamp.Transform.Position = new Vector3(0f, 3f, 0f);
        // A disabled light must not be published, so the expected count is 2, not 3.
        new GameObject("off").AddComponent<Light>().Enabled = false;

        _world.Frame();

        Assert.Equal(new Vector4(1f, 2f, -3f, 1f), Shader.GetGlobalVector("_WorldSpaceCameraPos"));
        // X and Y hold the fog's start and end distance, and Z holds the mode as a number, since
        // shader vectors carry floats.
        Assert.Equal(new Vector4(5f, 50f, (float)FogMode.Linear, 0.01f), Shader.GetGlobalVector("_FogParams"));
        Assert.Equal(2f, Shader.GetGlobalFloat("_LightCount"));
        Assert.True(Shader.Globals.TryGetVectorArray(Shader.PropertyToID("_LightPositions"), out var positions));
        Assert.True(Shader.Globals.TryGetVectorArray(Shader.PropertyToID("_LightColors"), out var colors));
        // A sun pointing down is stored as the direction towards it: up, w = 0.
        Assert.True(Vector4.Distance(new Vector4(0f, 1f, 0f, 0f), positions[0]) < 1e-4f);
        Assert.Equal(new Vector4(0f, 3f, 0f, 1f), positions[1]);
        // The colour is stored already multiplied by the intensity: red (1, 0, 0) times 2 gives
        // (2, 0, 0), with w kept at 1.
        Assert.Equal(new Vector4(2f, 0f, 0f, 1f), colors[1]);
        RenderSettings.Fog = false;
        _world.Frame();
        // Switching fog off writes 0 into the mode component, which is how shaders learn that
        // there is none. The globals are written anew when the camera renders, hence the second
        // frame.
        Assert.Equal(0f, Shader.GetGlobalVector("_FogParams").Z);
        _ = camera;
    }

    [Fact]
    public void InvertedCullingReachesEveryDrawWhileItIsOn()
    {
        _world.AddCamera("cam", new Vector3(0f, 0f, -5f));
        _world.AddCube("box", Vector3.Zero, RenderingWorld.Unlit("m"));

        // This is a static switch that draws pick up as they are recorded. It is turned off again
        // before the second frame so that the two frames can be compared.
        GL.InvertCulling = true;
        var mirrored = Assert.Single(_world.Frame().OfType<DrawEvent>());
        GL.InvertCulling = false;
        var normal = Assert.Single(_world.Frame().OfType<DrawEvent>());

        Assert.True(mirrored.InvertCulling);
        Assert.False(normal.InvertCulling);
    }

    [Fact]
    public void ALongHeadlessRunKeepsTheRecordingBounded()
    {
        _world.AddCamera("cam", new Vector3(0f, 0f, -5f));
        _world.AddCube("box", Vector3.Zero, RenderingWorld.Unlit("m"));
        // Each frame records at least a clear, a draw and a frame event, so 30 frames produce 90
        // or more, well above this limit.
        _world.Device.MaxEvents = 40;

        for (var i = 0; i < 30; i++)
        {
            _world.Host.Step(1.0 / 60.0);
        }

        Assert.InRange(_world.Device.Events.Count, 1, 40);
        // The newest event must survive, so the limit is kept by dropping older entries.
        // FrameCount is independent of the list and still reaches 30.
        Assert.IsType<FrameEvent>(_world.Device.Events[^1]);
        Assert.Equal(30, _world.Device.FrameCount);
    }

    [Fact]
    public void CopyFromTakesSettingsAndPose()
    {
        var source = _world.AddCamera("src", new Vector3(1f, 2f, 3f), depth: 4f);
        source.Orthographic = true;
        source.OrthographicSize = 7f;
        source.CullingMask = 1 << 5;
        source.BackgroundColor = Color.Magenta;
        source.Rect = new Rect(0.1f, 0.2f, 0.3f, 0.4f);
        source.Transform.Rotation = Quaternion.Euler(10f, 20f, 0f);
        var copy = _world.AddCamera("copy", Vector3.Zero);

        copy.CopyFrom(source);

        // Every value set on the source differs from what the copy was created with where this is
        // visible, such as depth 4, so a skipped setting would fail the comparison.
        Assert.Equal((4f, true, 7f, 1 << 5, Color.Magenta), (copy.Depth, copy.Orthographic, copy.OrthographicSize, copy.CullingMask, copy.BackgroundColor));
        Assert.Equal(source.Rect, copy.Rect);
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), copy.Transform.Position) < 1e-4f);
        // The pose is copied, but the object's identity is not: the name stays "copy".
        Assert.Equal("copy", copy.GameObject.Name);
    }

    /// <summary>
    /// Records visibility messages in the order they arrive, so a test can check both their
    /// sequence and that none is repeated.
    /// </summary>
    private sealed class VisibilityWatcher : MonoBehaviour, IVisibilityHandler
    {
        public List<string> Calls { get; } = [];

        public void OnBecameVisible() => Calls.Add("visible");

        public void OnBecameInvisible() => Calls.Add("invisible");
    }
}
