/*
 * Checks when trigger messages are sent, to whom and at which fixed step. The constructor places a
 * 4-unit trigger box, the water, at the origin without a rigid body; MakeMover or the test adds
 * the object that meets it. Recorder logs each message on both sides, with the fixed time for
 * enter and exit, and each Frame(0.02) advances one step. The logs are then compared as text.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class TriggerTests : EngineFixture
{
    private sealed class Recorder : MonoBehaviour
    {
        public List<string> Events = new();

        private void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name + " @" + Time.FixedTime.ToString("F2", System.Globalization.CultureInfo.InvariantCulture));

        private void OnTriggerStay(Collider other) => Events.Add("stay " + other.Name);

        private void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name + " @" + Time.FixedTime.ToString("F2", System.Globalization.CultureInfo.InvariantCulture));
    }

    private readonly BoxCollider _water;
    private readonly Recorder _waterLog;

    public TriggerTests()
    {
        var go = new GameObject("water");
        _water = go.AddComponent<BoxCollider>();
        _water.IsTrigger = true;
        _water.Size = new Vector3(4f, 4f, 4f);
        _waterLog = go.AddComponent<Recorder>();
    }

    private (Rigidbody Body, Recorder Log) MakeMover(string name, Vector3 position, Vector3 velocity)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = 0.25f;
        var body = go.AddComponent<Rigidbody>();
        // Without gravity the mover keeps its line and speed, so its position at each step can be
        // worked out.
        body.UseGravity = false;
        body.Velocity = velocity;
        return (body, go.AddComponent<Recorder>());
    }

    [Fact]
    public void BodyPassingThroughGetsEnterStayExitAtTheRightSteps()
    {
        // Starts at x = -3 moving at 10 units/s: touches the trigger (|x| < 2.25) from 0.08 s to 0.52 s.
        var (_, log) = MakeMover("boat", new Vector3(-3f, 0f, 0f), new Vector3(10f, 0f, 0f));

        // Each step moves 0.2 units. Step 4 is at x = -2.2, the first inside; step 26 is at 2.2,
        // the last inside; step 27 is at 2.4, so exit is logged at 0.54.
        for (var i = 0; i < 40; i++)
        {
            Frame(0.02);
        }

        Assert.Equal("enter water @0.08", log.Events[0]);
        Assert.Equal("exit water @0.54", log.Events[^1]);
        Assert.All(log.Events.Skip(1).SkipLast(1), e => Assert.Equal("stay water", e));
        // Both objects must hear about the same steps, so neither side misses a stay.
        Assert.Equal(log.Events.Count, _waterLog.Events.Count);
        Assert.Equal("enter boat @0.08", _waterLog.Events[0]);
        Assert.Equal("exit boat @0.54", _waterLog.Events[^1]);
    }

    [Fact]
    public void TwoCollidersWithoutABodyDoNotMeet()
    {
        var go = new GameObject("rock");
        // The sphere overlaps the water at the origin, but neither object has a rigid body, so no
        // message is sent.
        go.AddComponent<SphereCollider>();
        var log = go.AddComponent<Recorder>();
        Frame(0.02);
        Frame(0.02);
        Assert.Empty(log.Events);
        Assert.Empty(_waterLog.Events);
    }

    [Fact]
    public void SolidCollidersInsideTheTriggerStayWhileTheyTouch()
    {
        var (body, log) = MakeMover("buoy", Vector3.Zero, Vector3.Zero);
        body.IsKinematic = true;
        Frame(0.02);
        Frame(0.02);
        // The step that sends enter sends no stay; stay starts with the following step.
        Assert.Equal(["enter water @0.02", "stay water"], log.Events);

        // Moves the object directly through its transform, and the third step, at 0.06, notices
        // that the contact is over.
        body.Transform.Position = new Vector3(10f, 0f, 0f);
        Frame(0.02);
        Assert.Equal("exit water @0.06", log.Events[^1]);
    }

    [Fact]
    public void DisablingAColliderEndsItsContactWithoutAnExitMessage()
    {
        var (_, log) = MakeMover("buoy", Vector3.Zero, Vector3.Zero);
        Frame(0.02);
        // The contact is dropped silently: neither a stay nor an exit follows in the next two
        // steps.
        _water.Enabled = false;
        Frame(0.02);
        Frame(0.02);
        Assert.Equal(["enter water @0.02"], log.Events);
    }

    [Fact]
    public void ColliderOnAChildOfABodyReportsToTheBodysObjectToo()
    {
        var boat = new GameObject("boat");
        var body = boat.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var boatLog = boat.AddComponent<Recorder>();
        var hull = new GameObject("hull");
        // Keeps the hull's local pose, so it sits at the boat's position inside the water.
        hull.Transform.SetParent(boat.Transform, false);
        hull.AddComponent<SphereCollider>().Radius = 0.5f;

        Frame(0.02);

        Assert.Equal(["enter water @0.02"], boatLog.Events);
        // The water is told the name of the collider that touched it, the hull, and not that of
        // the object holding the body.
        Assert.Equal(["enter hull @0.02"], _waterLog.Events);
    }

    [Fact]
    public void TwoTriggersMeetOnceAPair()
    {
        var other = new GameObject("zone");
        other.AddComponent<BoxCollider>().IsTrigger = true;
        // The pair needs a body on one side; kinematic keeps the zone in place. Each side must
        // then log one message a step, although both colliders are triggers.
        other.AddComponent<Rigidbody>().IsKinematic = true;
        var log = other.AddComponent<Recorder>();
        Frame(0.02);
        Frame(0.02);
        Assert.Equal(["enter water @0.02", "stay water"], log.Events);
        Assert.Equal(["enter zone @0.02", "stay zone"], _waterLog.Events);
    }
}
