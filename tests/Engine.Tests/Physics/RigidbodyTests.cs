/*
 * Steps rigid bodies through simulated time and checks their motion against simple mechanics.
 * MakeBody creates a unit box with a body, Run advances the world in frames of 0.02 s, and the
 * asserts then read position and velocity. Most results are compared within a range or to a few
 * decimals, because stepping and contact only approximate the exact answer. Floater supplies a
 * spring-like force from FixedUpdate for the last test.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class RigidbodyTests : EngineFixture
{
    /// <summary>Pushes up at a few points in proportion to depth under y = 0, damped by the point velocity.</summary>
    private sealed class Floater : MonoBehaviour
    {
        public float Stiffness = 40f;
        public Rigidbody Body = null!;

        protected override void FixedUpdate()
        {
            // The four corners of the box's middle plane. Each carries a quarter of the stiffness,
            // so a tilted body gets more lift on its lower side and is turned level.
            foreach (var local in new[] { new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, -0.5f), new Vector3(-0.5f, 0f, 0.5f) })
            {
                var p = Transform.TransformPoint(local);
                if (p.Y >= 0f)
                {
                    continue;
                }
                // Scaled by mass so that the slowing is the same for light and heavy bodies;
                // without it the body would keep bobbing.
                var damping = -Body.GetPointVelocity(p) * 0.5f * Body.Mass;
                Body.AddForceAtPosition(damping + new Vector3(0f, -p.Y * Stiffness / 4f, 0f), p);
            }
        }
    }

    private Rigidbody MakeBody(Vector3 position, float mass = 1f)
    {
        var go = new GameObject("body");
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    private void Run(float seconds)
    {
        // Rounds instead of truncating, since a float division such as 1 / 0.02 could land just
        // under 50 and lose a frame.
        var frames = (int)MathF.Round(seconds / 0.02f);
        for (var i = 0; i < frames; i++)
        {
            Frame(0.02);
        }
    }

    [Fact]
    public void FreeBodyFallsUnderGravityAtTheFixedStep()
    {
        var body = MakeBody(new Vector3(0f, 100f, 0f));
        Run(1f);
        // Semi-implicit steps of 0.02 s: v = g t, y drops a little more than g t² / 2.
        Assert.Equal(-9.81f, body.Velocity.Y, 1);
        // Fifty steps drop the body 9.81 * 0.0004 * 1275, about 5.00, against 4.905 for the exact
        // formula.
        Assert.InRange(body.Transform.Position.Y, 100f - 5.1f, 100f - 4.8f);
    }

    [Fact]
    public void KinematicOrGravityFreeBodiesStayPut()
    {
        var kinematic = MakeBody(new Vector3(0f, 10f, 0f));
        kinematic.IsKinematic = true;
        var floating = MakeBody(new Vector3(5f, 10f, 0f));
        floating.UseGravity = false;
        // A kinematic body must not respond to this force, nor to gravity.
        kinematic.AddForce(new Vector3(0f, 100f, 0f));
        Run(0.5f);
        Assert.Equal(10f, kinematic.Transform.Position.Y, 4);
        Assert.Equal(10f, floating.Transform.Position.Y, 4);
    }

    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.02f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.04f)]
    [InlineData(ForceMode.Impulse, 2f, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    public void ForceModesChangeVelocityAsTheirUnitsSay(ForceMode mode, float mass, float expectedSpeed)
    {
        var body = MakeBody(Vector3.Zero, mass);
        body.UseGravity = false;
        body.AddForce(new Vector3(2f, 0f, 0f), mode);
        Frame(0.02);
        // With a vector of 2, mass 2 and one 0.02 s step: Force gives 2 / 2 * 0.02 = 0.02,
        // Acceleration ignores mass for 0.04, Impulse ignores time for 1, and VelocityChange
        // ignores both for 2.
        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
    }

    [Fact]
    public void ForceOffTheCentreTurnsTheBodyAndPointVelocityShowsIt()
    {
        var body = MakeBody(Vector3.Zero);
        body.UseGravity = false;
        // The impulse takes effect at once, as no frame runs before the asserts. Its torque is (1,
        // 0, 0) x (0, 0, 10) = (0, -10, 0), hence the negative y spin.
        body.AddForceAtPosition(new Vector3(0f, 0f, 10f), new Vector3(1f, 0f, 0f), ForceMode.Impulse);

        Assert.True(body.AngularVelocity.Y < 0f, "a push forward on the right side turns the body to the left: " + body.AngularVelocity);
        var right = body.GetPointVelocity(new Vector3(1f, 0f, 0f));
        var left = body.GetPointVelocity(new Vector3(-1f, 0f, 0f));
        Assert.True(right.Z > left.Z);
        // The spin adds opposite amounts at two points mirrored about the centre, so their mean is
        // the body's own velocity.
        Assert.Equal(body.Velocity.Z, (right.Z + left.Z) / 2f, 3);
    }

    [Fact]
    public void CentreOfMassDefaultsToTheColliderAndCanBeSet()
    {
        var body = MakeBody(new Vector3(3f, 0f, 0f));
        // The offset is changed after the body exists, so the default centre of mass must follow
        // the collider. A value set explicitly replaces it and is local: 3 + 0.5 gives 3.5 in
        // world x.
        body.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 1f, 0f);
        Assert.True(body.CenterOfMass == new Vector3(0f, 1f, 0f));
        body.CenterOfMass = new Vector3(0.5f, 0f, 0f);
        Assert.True(body.WorldCenterOfMass == new Vector3(3.5f, 0f, 0f));
    }

    [Fact]
    public void BodyLandsOnAStaticBoxAndComesToRest()
    {
        var ground = new GameObject("ground");
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(20f, 1f, 20f);
        // Puts the top of the 1-unit-thick ground at y = 0, so the unit box should rest with its
        // centre near 0.5.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var body = MakeBody(new Vector3(0f, 3f, 0f));

        Run(3f);

        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.56f);
        Assert.InRange(body.Velocity.Magnitude, 0f, 0.3f);
    }

    [Fact]
    public void SphereRestsOnTerrain()
    {
        var terrain = new GameObject("terrain").AddComponent<TerrainCollider>();
        // Centres the 20 by 20 field under the ball. The surface is flat at height 1, so a ball of
        // radius 0.5 rests near 1.5.
        terrain.Transform.Position = new Vector3(-10f, 0f, -10f);
        var field = new HeightField(11, 11, 20f, 20f);
        field.Fill((_, _) => 1f);
        terrain.HeightField = field;
        var go = new GameObject("ball");
        go.Transform.Position = new Vector3(0f, 5f, 0f);
        go.AddComponent<SphereCollider>();
        var body = go.AddComponent<Rigidbody>();

        Run(3f);

        Assert.InRange(body.Transform.Position.Y, 1.45f, 1.56f);
    }

    [Fact]
    public void FloatingBodyReachesEquilibriumUnderAForceField()
    {
        var body = MakeBody(new Vector3(0f, 2f, 0f), mass: 2f);
        var floater = body.GameObject.AddComponent<Floater>();
        // Must be set before the first fixed step, because FixedUpdate uses it without a null
        // check.
        floater.Body = body;

        Run(20f);

        // Rest where the lift equals the weight: depth = m g / k.
        var depth = 2f * 9.81f / floater.Stiffness;
        // The depth is 19.62 / 40 = 0.4905, shallow enough for the corner points to stay in the
        // linear range of the force.
        Assert.Equal(-depth, body.Transform.Position.Y, 1);
        Assert.InRange(body.Velocity.Magnitude, 0f, 0.05f);
        Assert.InRange(body.AngularVelocity.Magnitude, 0f, 0.05f);
    }
}
