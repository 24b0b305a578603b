/*
 * Checks small record types used by the scripts: the text form of a movement leg, the reset of a
 * path search node, and the reset and copy of an effect's stick mode. They share no state. The
 * reset tests set a fresh object beside a reset one, because the two differ and code must not
 * treat them as equal.
 */
using Client.ScriptHost;
using Engine.Mathematics;

namespace Client.Tests.ScriptHost;

public class PathRecordTests
{
    [Fact]
    public void MovementTextShowsPointsAndTypeName()
    {
        Assert.Equal("[0,0 ... 0,0 ... Walk]", new FWMovement().ToString());
        var leg = new FWMovement
        {
            start_point = new Vector2(1.5f, -2f),
            end_point = new Vector2(3f, 4.25f),
            type = FWMovementType.Jump,
            way_config = 7,
        };
        Assert.Equal("[1.5,-2 ... 3,4.25 ... Jump]", leg.ToString());
        // No name is defined for the value 8, so the enum prints its number instead.
        leg.type = (FWMovementType)8;
        Assert.EndsWith("... 8]", leg.ToString());
    }

    [Theory]
    [InlineData("de-DE", "[1,5,-2 ... 3,4,25 ... Jump]")]
    [InlineData("en-US", "[1.5,-2 ... 3,4.25 ... Jump]")]
    public void MovementTextUsesTheCurrentNumberForm(string culture, string expected)
    {
        var leg = new FWMovement { start_point = new Vector2(1.5f, -2f), end_point = new Vector2(3f, 4.25f), type = FWMovementType.Jump };
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(culture);
            Assert.Equal(expected, leg.ToString());
        }
        finally
        {
            // The culture outlives the call, so it is restored even when the assertion fails;
            // otherwise later code on this thread would format numbers differently.
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void NodeResetForgetsTheLastSearch()
    {
        var fresh = new AStarNode(3, 4);
        Assert.Equal(0, fresh.mDirection);
        Assert.Null(fresh.GetParentNode());

        var node = new AStarNode(5, 6) { mCostFromStart = 10, mEstimateToGoal = 20, mClosed = true, mDirection = 2 };
        node.SetParentNode(fresh);
        node.ResetNode();
        Assert.Null(node.mParent);
        // Reset sets the direction to 255, whereas a new node has 0. The grid position i and j is
        // the node's identity and stays.
        Assert.Equal((0, 0, false, (byte)255), (node.mCostFromStart, node.mEstimateToGoal, node.mClosed, node.mDirection));
        Assert.Equal((5, 6), (node.i, node.j));
    }

    [Fact]
    public void StickModeResetDiffersFromFresh()
    {
        var fresh = new FxStickMode();
        Assert.Equal(FxStickType.World, fresh.Mode);
        Assert.Null(fresh.BoneName);

        var mode = new FxStickMode();
        mode.Set(FxStickType.FollowPosition, "Bip_Spine1", new Vector3(1, 2, 3));
        mode.Reset();
        // Reset gives None and an empty bone name, not the World and null of a new object.
        Assert.Equal(FxStickType.None, mode.Mode);
        Assert.Equal(string.Empty, mode.BoneName);
        Assert.Equal(Vector3.Zero, mode.Offset);
    }

    [Fact]
    public void StickModeCloneCopiesAndStaysApart()
    {
        var source = new FxStickMode();
        source.Set(FxStickType.Bone, "wing", new Vector3(0, 1, 0));
        var copy = new FxStickMode();
        copy.Clone(source);
        // Changing the source after the copy shows that the copy holds its own values.
        source.Set(FxStickType.ModelTop, "pf", Vector3.One);
        Assert.Equal((FxStickType.Bone, "wing", new Vector3(0, 1, 0)), (copy.Mode, copy.BoneName, copy.Offset));
        Assert.Throws<NullReferenceException>(() => copy.Clone(null!));
        // The failed copy from null must leave the earlier values in place.
        Assert.Equal(FxStickType.Bone, copy.Mode);
    }
}
