/*
 * Checks three effect components on a headless engine host that moves in hand-made steps of 0.05
 * s: a delayed start, a piece that keeps its distance and heading from an anchor, and an empty
 * trail component. Piece builds an inactive root, so the delay begins when a test activates it,
 * and Run then lets time pass. ActivationLog writes into a static list that outlives a test, so it
 * is cleared before each comparison. The other tests call the component directly and need no
 * frames.
 */
using Client.Effects.Model;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;

namespace Client.Tests.Effects.Model;

/// <summary>The delayed start and the terrain-following piece on a headless world with a manual clock.</summary>
public sealed class EffectPieceTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each case, so each case gets its own host; the
    /// Guid keeps their temporary folders apart.
    /// </summary>
    private readonly EngineHost _host = EngineHost.CreateHeadless(Path.Combine(Path.GetTempPath(), "pieces-" + Guid.NewGuid().ToString("N")));

    public void Dispose() => _host.Dispose();

    private sealed class ActivationLog : MonoBehaviour
    {
        /// <summary>
        /// Static because the engine creates the components itself through AddComponent, and the
        /// test needs one list holding the order across all the children.
        /// </summary>
        public static readonly List<string> Order = new();

        protected override void OnEnable() => Order.Add("on " + GameObject.Name);

        protected override void OnDisable() => Order.Add("off " + GameObject.Name);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>
    /// The delay comes back through the out parameter, and delayTime is set while the root is still
    /// inactive, so the first activation already sees it.
    /// </summary>
    private static GameObject Piece(out DelayPlay delay, float delayTime = 0.5f, params string[] children)
    {
        var root = new GameObject("piece");
        // Switched off before any component is added; otherwise the start could be scheduled
        // before the children and delayTime are in place.
        root.SetActive(false);
        root.AddComponent<ParticleSystem>();
        foreach (var name in children)
        {
            Child(root, name).AddComponent<ActivationLog>();
        }
        delay = root.AddComponent<DelayPlay>();
        delay.delayTime = delayTime;
        return root;
    }

    private void Run(double seconds)
    {
        // Repeated adding of 0.05 can end slightly below the target and would buy an extra frame;
        // the 1e-9 margin prevents it. Run(0.4) makes exactly eight steps.
        for (var t = 0.0; t < seconds - 1e-9; t += 0.05)
        {
            _host.Step(0.05);
        }
    }

    [Fact]
    public void An_activated_piece_holds_its_children_back_until_the_delay_and_its_set_up_schedules_a_second_start()
    {
        ActivationLog.Order.Clear();
        var root = Piece(out _, 0.5f, "a", "b", "c");
        var system = root.GetComponent<ParticleSystem>()!;
        root.SetActive(true);
        // Activation itself switches the children off one by one, which ActiveSelf shows
        // independently of the root.
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(root.Transform.GetChild(i).GameObject.ActiveSelf));
        Assert.False(system.IsPlaying);

        Run(0.4);
        Assert.False(root.Transform.GetChild(0).GameObject.ActiveSelf);
        // Drops the entries from building and activating, so the list holds nothing but the
        // delayed start.
        ActivationLog.Order.Clear();
        var frames = 0;
        // The exact frame of the start is left open; the cap of ten frames stops the loop if the
        // start does not come.
        while (!root.Transform.GetChild(0).GameObject.ActiveSelf && frames++ < 10)
        {
            _host.Step(0.05);
        }
        // The children are switched on from the last index down to the first.
        Assert.Equal(new[] { "on c", "on b", "on a" }, ActivationLog.Order);

        // the set-up before the first frame scheduled a second start, which switches the children on again
        root.Transform.GetChild(1).GameObject.SetActive(false);
        Run(1.0);
        Assert.True(root.Transform.GetChild(1).GameObject.ActiveSelf);

        // later activations schedule one start each
        root.Transform.GetChild(1).GameObject.SetActive(false);
        // This activation should schedule one start. It has run after 0.6 s; the children are then
        // set by hand to the opposite state, and a further second must leave child 0 off.
        root.SetActive(false);
        root.SetActive(true);
        Run(0.6);
        Assert.True(root.Transform.GetChild(0).GameObject.ActiveSelf);
        root.Transform.GetChild(1).GameObject.SetActive(true);
        root.Transform.GetChild(0).GameObject.SetActive(false);
        Run(1.0);
        Assert.False(root.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(system.IsPlaying);
        Assert.False(system.Main.Loop);
    }

    [Fact]
    public void Deactivated_before_the_delay_the_piece_does_not_start_and_a_new_activation_waits_again()
    {
        var root = Piece(out _, 0.5f, "a");
        root.SetActive(true);
        Run(0.2);
        root.SetActive(false);
        // Together 0.8 s have passed since the activation, well beyond the 0.5 s delay, so a start
        // that survived the deactivation would show here.
        Run(0.6);
        Assert.False(root.Transform.GetChild(0).GameObject.ActiveSelf);

        root.SetActive(true);
        // If the 0.2 s from before counted, 0.6 s would have passed and the child would be on. It
        // comes on after another 0.2 s, so the wait began anew.
        Run(0.4);
        Assert.False(root.Transform.GetChild(0).GameObject.ActiveSelf);
        Run(0.2);
        Assert.True(root.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    public void InvokePlay_loops_or_plays_once_its_own_or_all_components(bool loop, bool all, bool looping)
    {
        var root = Piece(out var delay, 0.3f, "kid");
        var kid = root.Transform.GetChild(0).GameObject;
        var kidSystem = kid.AddComponent<ParticleSystem>();
        // Set to the opposite of the expected value, so that a change by the component can be told
        // from the starting state.
        kidSystem.Main.Loop = !looping;
        var animation = root.AddComponent<Animation>();
        root.SetActive(true);
        Run(0.5);
        // Set again after the automatic start at 0.3 s has passed, so that what follows depends on
        // InvokePlay alone.
        kidSystem.Main.Loop = !looping;

        delay.InvokePlay(loop, all);
        // InvokePlay does not play at once: it switches the children off and waits the 0.3 s delay
        // again, which the next 0.4 s cover.
        Assert.False(kid.ActiveSelf);
        Run(0.4);

        Assert.True(kid.ActiveSelf);
        Assert.Equal(looping, root.GetComponent<ParticleSystem>()!.Main.Loop);
        Assert.Equal(loop ? WrapMode.Loop : WrapMode.Once, animation.WrapMode);
        Assert.True(animation.Enabled);
        // With all false the child's system keeps the opposite value: for loop true it was set to
        // false and stays false.
        Assert.Equal(all ? looping : !looping, kidSystem.Main.Loop);
    }

    [Fact]
    public void PlayAll_restarts_inactive_particle_systems_but_not_animators_of_inactive_objects()
    {
        var root = Piece(out var delay, 0.1f, "off");
        root.SetActive(true);
        Run(0.3);
        var off = root.Transform.GetChild(0).GameObject;
        var system = off.AddComponent<ParticleSystem>();
        var animator = off.AddComponent<Animator>();
        // Inactive before PlayAll, which is the case under test: the particle system is reached
        // anyway, the animator has no clip playing.
        off.SetActive(false);
        system.Main.Loop = false;

        delay.PlayAll(true);

        Assert.True(system.Main.Loop);
        Assert.Empty(animator.GetCurrentAnimatorClipInfo(0));
        Assert.False(off.ActiveSelf);
    }

    [Theory]
    [InlineData(3f, 4f, 0f, 5f, 36.8699f)]
    [InlineData(3f, 4f, 90f, 5f, -53.1301f)]
    [InlineData(0f, -2f, 30f, 2f, 150f)]
    [InlineData(0f, 0f, 45f, 0f, -45f)]
    [InlineData(2f, 0f, 0f, 2f, 90f)]
    public void AttachChangeInfo_measures_distance_and_heading_from_the_anchor(float x, float z, float yaw, float distance, float angle)
    {
        // The height offset of 7 does not enter the distance: x 3 and z 4 give 5. The angle is the
        // heading from the z axis towards x, less the yaw: 36.87 degrees at yaw 0, and 36.87 - 90
        // = -53.13 at yaw 90.
        var anchor = new Vector3(10f, 1f, -4f);
        var piece = new GameObject("piece").AddComponent<EffectChangeTrans>();
        piece.Transform.Position = anchor + new Vector3(x, 7f, z);

        piece.AttachChangeInfo(anchor, yaw);

        Assert.Equal((true, ChangeType.Attach), (piece.anchorGiven, piece.effectchange));
        Assert.Equal(distance, piece.distance, 4);
        Assert.Equal(angle, piece.angle, 3);
    }

    [Fact]
    public void ChangeHeight_puts_the_piece_at_local_height_0_then_raises_it_in_world_space()
    {
        var parent = new GameObject("effect");
        parent.Transform.Position = new Vector3(0f, 3f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var piece = Child(parent, "piece").AddComponent<EffectChangeTrans>();
        piece.Transform.LocalPosition = new Vector3(1f, 2f, 1f);

        piece.ChangeHeight(0f);
        Assert.Equal(new Vector3(1f, 0f, 1f), piece.Transform.LocalPosition);

        // The parent stands at height 3 with scale 2, so 1.5 in world units gives 3 + 1.5 = 4.5,
        // which is 1.5 / 2 = 0.75 in local units.
        piece.ChangeHeight(1.5f);
        Assert.Equal(4.5f, piece.Transform.Position.Y, 4);
        Assert.Equal(0.75f, piece.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_template_naming_the_weapon_trail_gets_an_empty_component()
    {
        EffectModelComponents.Register();
        const string template = """{"name":"blade","components":[{"type":"MeleeWeaponTrail","fields":{}}]}""";
        Assert.Empty(Engine.Assets.PrefabCheck.Check(template));

        var trail = new GameObject("blade").AddComponent("MeleeWeaponTrail");
        Assert.NotNull(trail);
        Assert.IsAssignableFrom<MonoBehaviour>(trail);
        Assert.Equal("Client.Effects.Model.MeleeWeaponTrail", trail.GetType().FullName);
        // no fields and no behaviour of its own
        const System.Reflection.BindingFlags own = System.Reflection.BindingFlags.DeclaredOnly | System.Reflection.BindingFlags.Instance
            | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        // DeclaredOnly leaves out what MonoBehaviour brings along, and GetMethods does not return
        // constructors, so an empty class passes.
        Assert.Empty(trail.GetType().GetFields(own));
        Assert.Empty(trail.GetType().GetProperties(own));
        Assert.Empty(trail.GetType().GetMethods(own));
    }
}
