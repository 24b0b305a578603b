/*
 * Measures memory allocated on the current thread while warmed-up frames run, and requires it to
 * be exactly zero. Both tests build a scene in a headless world, swap in a device that only counts
 * draws, step the host through a warm-up of 30 frames and then add up the allocations of each
 * later frame. The first test measures the step alone over a mixed 3D scene. The second takes one
 * path at a time from a list, and measures the change made before the step as well. Each also
 * checks that its scene really ran, because an idle scene would pass the allocation check for
 * nothing.
 */
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tests.Animation;
using Engine.Tests.UI;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.Rendering;

/// <summary>
/// A field that draws every frame (a lit cube, particles whose number goes up and down, a skinned mesh following a
/// moving bone, a line) makes no garbage in the render phase once it is warm: a window's frame rate must not
/// depend on the collector.
/// </summary>
public sealed class FrameAllocationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so every run
    /// starts with its own host and world and warms up from cold.
    /// </summary>
    private readonly EngineHost _host = EngineHost.CreateHeadless(configure: o =>
    {
        o.ScreenWidth = 320;
        o.ScreenHeight = 240;
    });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_warm_render_phase_allocates_nothing()
    {
        // The GameObject constructor takes no world, so objects made below belong to the world
        // entered here; the scope has to stay open until the method ends.
        using var scope = _host.World.Enter();
        // Installed before anything is drawn, so that the frames go to a device that keeps no
        // events: a recording device would add its own garbage to the measurement.
        var device = new QuietDevice();
        _host.World.SetService<IGraphicsDevice>(device);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1f, -10f);
        new GameObject("Sun").AddComponent<Light>().Type = LightType.Directional;
        var cube = new GameObject("Cube");
        cube.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        cube.AddComponent<MeshRenderer>().SharedMaterial = RenderingWorld.Unlit("cube");

        var system = new GameObject("Sparks").AddComponent<ParticleSystem>();
        // Stops emission and clears what exists, so the system holds only the particles handed to
        // it in the loop and their number is known for each frame.
        system.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        system.GetComponent<ParticleSystemRenderer>()!.SharedMaterial = RenderingWorld.Transparent("sparks");
        // Made once, outside the measured span. Lifetimes of 100 seconds, with 92 or more
        // remaining, outlast the one second that 60 steps cover, so none expires and changes the
        // count.
        var particles = Enumerable.Range(0, 9).Select(i => new Particle
        {
            Position = new Vector3(i * 0.3f, 0f, i * 0.2f),
            StartLifetime = 100f,
            RemainingLifetime = 100f - i,
            StartSize = 0.5f,
            StartColor = Color.White,
        }).ToArray();

        var mesh = new Mesh { Vertices = [new(0f, 0f, 0f), new(0f, 1f, 0f), new(1f, 0f, 0f)] };
        mesh.Triangles = [0, 1, 2];
        // The first vertex follows bone 0 alone, since an index left out is 0, the second follows
        // bone 1 alone, and the third is split evenly between both. Single and blended weights are
        // therefore both exercised.
        mesh.BoneWeights = [new BoneWeight { Weight0 = 1f }, new BoneWeight { BoneIndex0 = 1, Weight0 = 1f }, new BoneWeight { Weight0 = 0.5f, BoneIndex1 = 1, Weight1 = 0.5f }];
        mesh.BindPoses = [Matrix4x4.Identity, Matrix4x4.Identity];
        var bone = new GameObject("Bone");
        var skin = new GameObject("Skin").AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = mesh;
        skin.Bones = [skin.Transform, bone.Transform];
        skin.SharedMaterial = RenderingWorld.Unlit("skin");
        // The box spans -2 to 2 on each axis. The bone rises to at most 0.59, which lifts the
        // highest vertex to 1.59, so the skin stays within its bounds in every frame.
        skin.LocalBounds = new Bounds(Vector3.Zero, Vector3.One * 4f);

        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SharedMaterial = RenderingWorld.Unlit("line");
        line.SetPositions([new Vector3(-2f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(2f, 0f, 0f)]);

        long allocated = 0;
        var drawn = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            // 5 to 9 particles, a bone that keeps moving: each frame's meshes differ
            system.SetParticles(particles, 5 + (frame % 5));
            bone.Transform.Position = new Vector3(0f, frame * 0.01f, 0f);
            var draws = device.Drawn;
            // The first 30 frames may allocate freely while caches and buffers grow. Their start
            // value of 0 is a filler that is not read.
            var start = frame >= 30 ? ThreadAllocations.Start() : 0;
            // Only the step lies between the two readings; setting particles and moving the bone
            // happen before, so their cost is not counted in this test.
            _host.Step(1.0 / 60.0);
            if (frame >= 30)
            {
                allocated += ThreadAllocations.Since(start);
                drawn += device.Drawn - draws;
            }
        }

        // the cube, the particles, the skin and the line in each of the 30 frames
        Assert.True(drawn >= 30 * 4, drawn + " draws");
        Assert.Equal(0, allocated);
    }

    /// <summary>The per-frame paths below: what each sets up, and what each frame changes before it runs.</summary>
    public static TheoryData<string> Paths() =>
    [
        "immediate GUI: box, label, button and window",
        "colliders that move, and a ray cast among them",
        "animator setting parameters, looping by a parameter",
        "trail whose number of points goes up and down",
        "scroll view",
        "sound playing",
        "input polled",
    ];

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_warm_frame_of_the_path_allocates_nothing(string path)
    {
        using var scope = _host.World.Enter();
        var device = new QuietDevice();
        _host.World.SetService<IGraphicsDevice>(device);
        // Build returns two delegates that share captured objects: one is run before each step,
        // the other is asked once after all 90 frames whether the path did its work.
        var (change, drew) = Build(path, _host.World, device);
        long allocated = 0;
        for (var frame = 0; frame < 90; frame++)
        {
            // Unlike in the first test, the reading starts before the change, so script-like calls
            // such as ray casts and animator setters must be free of garbage too, and so must the
            // delegates themselves.
            var start = frame >= 30 ? ThreadAllocations.Start() : 0;
            change(frame);
            _host.Step(1.0 / 60.0);
            if (frame >= 30)
            {
                allocated += ThreadAllocations.Since(start);
            }
        }

        Assert.True(drew(), path + ": the path did not run");
        Assert.Equal(0, allocated);
    }

    // Sets the path up in the world; returns what each frame changes first and a check that the path really ran.
    private static (Action<int> Change, Func<bool> Ran) Build(string path, EngineWorld world, QuietDevice device)
    {
        // Splitting at the colon turns "immediate GUI: box, label, button and window" into
        // "immediate GUI"; names without a colon come through whole.
        switch (path.Split(':')[0])
        {
            case "immediate GUI":
            {
                // The panel mixes Chinese and Latin text, so the font is set before the first
                // frame draws it.
                GUISystem.Of(world).Font = TestFonts.Cjk();
                new GameObject("Panel").AddComponent<GuiPanel>();
                // Demands an average of at least seven immediate batches for each of the 90
                // frames, 630 in all, warm-up included. Nothing changes between frames, so the
                // first delegate is empty.
                return (_ => { }, () => device.Immediate >= 90 * 7);
            }
            case "colliders that move, and a ray cast among them":
            {
                var boxes = new List<Transform>();
                // Twelve boxes in a row at x = 0, 2, 4 and so on up to 22.
                for (var i = 0; i < 12; i++)
                {
                    var box = new GameObject("Box" + i);
                    box.AddComponent<BoxCollider>();
                    box.Transform.Position = new Vector3(i * 2f, 0f, 0f);
                    boxes.Add(box.Transform);
                }

                var hits = 0;
                return (frame =>
                {
                    // One box moves per frame, in turn: frame 15 puts box 3 at (6, 0, 0.15). That
                    // gives physics a changed collider before every ray cast.
                    boxes[frame % 12].Position = new Vector3((frame % 12) * 2f, 0f, frame * 0.01f);
                    // The ray drops from y = 10 over x = 6, where box 3 stands. That box drifts
                    // along z as frames pass, to 0.87 by frame 87, so the check asks for some hits
                    // and not for one per frame.
                    if (Engine.Physics.Physics.Raycast(new Vector3(6f, 10f, 0f), Vector3.Down, out _, 20f))
                    {
                        hits++;
                    }
                }, () => hits > 0);
            }
            case "animator setting parameters, looping by a parameter":
            {
                var run = Clips.MoveX("run", string.Empty, WrapMode.Loop, (0f, 0f), (1f, 10f));
                var controller = new AnimatorController("walker");
                controller.AddParameter("Looping", AnimatorControllerParameterType.Bool);
                controller.AddParameter("Speed", AnimatorControllerParameterType.Float);
                controller.AddParameter("Stop", AnimatorControllerParameterType.Trigger);
                var state = controller.AddMotion(run);
                state.LoopParameter = "Looping";
                controller.AddMotion(Clips.HoldX("idle", 0f, 1f));
                // Speed only takes the values 0, 1 and 2 below, so this condition is evaluated but
                // not met, and the animator stays in "run" as the final check expects.
                state.AddTransition("idle").Conditions.Add(new AnimatorCondition(AnimatorConditionMode.Greater, "Speed", 5f));
                var model = new GameObject("Walker");
                var animator = model.AddComponent<Animator>();
                animator.RuntimeAnimatorController = controller;
                animator.SetBool("Looping", true);
                // Parameters are set by name each frame, which puts the name lookup inside the
                // measured span. The final check needs both the state and a moved transform, so a
                // controller that never played its clip would fail.
                return (frame =>
                {
                    animator.SetFloat("Speed", frame % 3);
                    animator.SetBool("Looping", true);
                    animator.ResetTrigger("Stop");
                }, () => model.Transform.LocalPosition.X > 0f && animator.GetCurrentAnimatorStateInfo(0).IsName("run"));
            }
            case "trail whose number of points goes up and down":
            {
                new GameObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 0f, -10f);
                var comet = new GameObject("Comet");
                var trail = comet.AddComponent<TrailRenderer>();
                trail.SharedMaterial = RenderingWorld.Transparent("tail");
                // At 60 steps a second, 0.2 seconds is 12 frames, which limits how many points
                // live at once.
                trail.Time = 0.2f;
                trail.MinVertexDistance = 0.05f;
                var counts = new HashSet<int>();
                // faster and slower in turn: the trail holds between a few and a dozen points
                return (frame =>
                {
                    // The sine moves the comet about 0.3 per frame at its fastest and hardly at
                    // all near its turning points, where a step can fall below the minimum vertex
                    // distance and add no point. That is what makes the count rise and fall.
                    comet.Transform.Position = new Vector3(MathF.Sin(frame * 0.1f) * 3f, (frame % 20) < 10 ? frame * 0.02f : 0f, 0f);
                    // Collects the distinct point counts; more than three of them prove that the
                    // trail's geometry changed size and was not merely redrawn.
                    counts.Add(trail.PositionCount);
                }, () => counts.Count > 3 && device.Drawn > 0);
            }
            case "scroll view":
            {
                var canvas = new GameObject("Canvas").AddComponent<Canvas>();
                var view = RectTransform.Ensure(new GameObject("View"));
                view.SetParent(canvas.Transform, false);
                view.SizeDelta = new Vector2(200f, 200f);
                var content = RectTransform.Ensure(new GameObject("Content"));
                content.SetParent(view, false);
                // Content 1000 high in a view of 200 leaves a real distance to scroll, so the
                // vertical position has something to be computed from.
                content.SizeDelta = new Vector2(0f, 1000f);
                var scroll = view.GameObject.AddComponent<ScrollRect>();
                scroll.Content = content;
                scroll.Horizontal = false;
                // The range pattern also rejects NaN, which compares false with both limits.
                return (_ => { }, () => scroll.VerticalNormalizedPosition is >= 0f and <= 1f);
            }
            case "sound playing":
            {
                var source = new GameObject("Speaker").AddComponent<AudioSource>();
                // 800,000 samples at 8,000 a second last 100 seconds, against 1.5 seconds of
                // stepping, so the source is still playing at the end.
                source.Clip = AudioClip.Create("long", 800_000, 1, 8000)!;
                source.Loop = true;
                source.Play();
                return (_ => { }, () => source.IsPlaying);
            }
            // Reached by "input polled". Replacing the poller service lets the test count the
            // calls: at least one per frame over 90 frames.
            default:
            {
                var poller = new CountingPoller();
                world.SetService<IInputPoller>(poller);
                return (_ => { }, () => poller.Polls >= 90);
            }
        }
    }

    /// <summary>Immediate-mode controls of every kind, the same each frame.</summary>
    private sealed class GuiPanel : MonoBehaviour, IGUIHandler
    {
        /// <summary>
        /// A static lambda kept in a field captures nothing, so handing it to the window each frame
        /// creates no new delegate.
        /// </summary>
        private static readonly Action<int> s_content = static _ => GUI.Label(new Rect(4f, 20f, 120f, 40f), "内容 inside");

        /// <summary>
        /// Registration follows the enabled state: OnDisable removes what this adds, so a disabled
        /// panel is no longer held by the GUI system.
        /// </summary>
        protected override void OnEnable() => GUISystem.Of(World).Add(this);

        protected override void OnDisable() => GUISystem.Of(World).Remove(this);

        /// <summary>
        /// Runs inside the measured frames, so it must stay free of garbage itself: the texts are
        /// literals and the rectangles are passed as values. An interpolated string here would fail
        /// the test.
        /// </summary>
        public void OnGUI()
        {
            GUI.Box(new Rect(10f, 10f, 100f, 30f), "Box");
            GUI.Label(new Rect(10f, 50f, 200f, 30f), "FPS:60.00");
            GUI.Button(new Rect(10f, 90f, 80f, 30f), "close");
            GUI.Window(0, new Rect(150f, 10f, 160f, 80f), s_content, "标题 title");
        }
    }

    private sealed class CountingPoller : IInputPoller
    {
        public int Polls { get; private set; }

        public void Poll() => Polls++;
    }

    /// <summary>A device that draws nothing and records nothing, so only the engine's own allocations count.</summary>
    private sealed class QuietDevice : IGraphicsDevice
    {
        public string DeviceName => "quiet";

        public string DeviceVersion => "1";

        /// <summary>
        /// Width and height match the 320 by 240 screen the host is configured with.
        /// </summary>
        public int ScreenWidth => 320;

        public int ScreenHeight => 240;

        public bool SupportsStencil => true;

        /// <summary>
        /// Support queries and render texture creation all answer true, so the engine is not told
        /// to skip work for lack of a feature.
        /// </summary>
        public bool SupportsRenderTextureFormat(RenderTextureFormat format) => true;

        public bool IsShaderSupported(Shader shader) => true;

        public void BeginFrame()
        {
        }

        public void EndFrame()
        {
        }

        public void UploadTexture(Texture2D texture)
        {
        }

        public bool CreateRenderTexture(RenderTexture texture) => true;

        public void ReleaseTexture(Texture texture)
        {
        }

        public void CopyPixels(RenderTexture? from, PixelRect region, RenderTexture to)
        {
        }

        public void UploadMesh(Mesh mesh)
        {
        }

        public void ReleaseMesh(Mesh mesh)
        {
        }

        public void ReleaseShader(Shader shader)
        {
        }

        public void DiscardContents(RenderTexture texture)
        {
        }

        public void SetRenderTarget(RenderTexture? color, RenderTexture? depth)
        {
        }

        public void SetViewport(PixelRect viewport)
        {
        }

        public void Clear(bool clearDepth, bool clearColor, Color color)
        {
        }

        /// <summary>
        /// Counts mesh draws only; blits pass uncounted, so they cannot make up for a missing
        /// object in the draw totals.
        /// </summary>
        public void DrawMesh(in DrawCommand command) => Drawn++;

        public void Blit(Texture? source, Material material, int pass)
        {
        }

        public void DrawImmediate(in ImmediateBatch batch) => Immediate++;

        /// <summary>
        /// Returns an empty array whatever size is asked for, so code that indexes the pixels
        /// cannot run on this device.
        /// </summary>
        public Color32[] ReadPixels(int x, int y, int width, int height) => [];

        public void TemporaryRequested(RenderTexture texture, bool reused)
        {
        }

        public void TemporaryReleased(RenderTexture texture)
        {
        }

        public int Drawn { get; private set; }

        public int Immediate { get; private set; }
    }
}
