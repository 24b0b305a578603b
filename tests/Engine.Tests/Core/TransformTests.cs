/*
 * Covers transforms: world and local poses, parenting, the matrices kept between reads, change
 * callbacks, path searches and sibling order. Most expected values are worked out by hand from the
 * parent and child built by Pair. The matrix test compares the engine's kept matrices with ones
 * multiplied up afresh by ChainMatrix. Each test has its own world from EngineFixture, so object
 * names may repeat between tests without the searches finding the wrong object.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Tests.Core;

public sealed class TransformTests : EngineFixture
{
    /// <summary>
    /// Measures the length of the difference, so the tolerance is a distance and not a limit per
    /// component.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True((expected - actual).Magnitude < tolerance, "expected " + expected.ToString("F4") + " got " + actual.ToString("F4"));

    /// <summary>
    /// Both objects start as scene roots, so the child's values are world values until a test
    /// attaches it. The parent's scale is the same on each axis, which lets a turned child keep its
    /// world rotation and scale without shear.
    /// </summary>
    private static (GameObject Parent, GameObject Child) Pair()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Quaternion.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child");
        child.Transform.Position = new Vector3(1, 2, 3);
        child.Transform.Rotation = Quaternion.Euler(10, 20, 30);
        return (parent, child);
    }

    /// <summary>The world matrix built afresh from the local poses up the chain.</summary>
    private static Matrix4x4 ChainMatrix(Transform t)
    {
        // Uses only the local values and never reads a world matrix from the transform, so a stale
        // kept matrix cannot slip into the expected result. The parent's matrix goes on the left
        // because the local pose is applied first.
        var local = Matrix4x4.TRS(t.LocalPosition, t.LocalRotation, t.LocalScale);
        return t.Parent is null ? local : ChainMatrix(t.Parent) * local;
    }

    private static void SameMatrix(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var i = 0; i < 16; i++)
        {
            Assert.True(MathF.Abs(expected[i] - actual[i]) < 1e-4f, "element " + i + ": expected " + expected[i] + " got " + actual[i]);
        }
    }

    /// <summary>
    /// Each name must match a case in the switch below; an unmatched one would leave the pose as it
    /// was and test nothing.
    /// </summary>
    public static TheoryData<string> PoseChanges => ["root moved", "middle turned", "leaf scaled", "middle moved under another", "root under another", "middle made a rect", "cloned under a turned parent"];

    [Theory]
    [MemberData(nameof(PoseChanges))]
    public void KeptWorldMatricesFollowEveryChangeAboveThem(string change)
    {
        var root = new GameObject("root");
        root.Transform.Position = new Vector3(3, 1, 0);
        var middle = new GameObject("middle");
        middle.Transform.SetParent(root.Transform, false);
        middle.Transform.LocalRotation = Quaternion.Euler(0, 30, 0);
        middle.Transform.LocalPosition = new Vector3(0, 2, 0);
        var leaf = new GameObject("leaf");
        leaf.Transform.SetParent(middle.Transform, false);
        leaf.Transform.LocalPosition = new Vector3(1, 0, 0);
        var other = new GameObject("other");
        other.Transform.Position = new Vector3(-5, 0, 4);
        other.Transform.Rotation = Quaternion.Euler(0, 0, 45);
        // read once so every level keeps its matrices
        _ = leaf.Transform.WorldToLocalMatrix;
        _ = other.Transform.WorldToLocalMatrix;

        // The cases that replace or copy the hierarchy must point this at the new leaf, since the
        // old one no longer stands for the change.
        var watched = leaf.Transform;
        switch (change)
        {
            case "root moved":
                root.Transform.Position = new Vector3(0, 0, 9);
                break;
            case "middle turned":
                middle.Transform.Rotate(new Vector3(0, 0, 60));
                break;
            case "leaf scaled":
                leaf.Transform.LocalScale = new Vector3(1, 3, 1);
                break;
            case "middle moved under another":
                // Local values are kept here, so the leaf jumps in the world and its old matrices
                // are wrong.
                middle.Transform.SetParent(other.Transform, false);
                break;
            case "root under another":
                // World values are kept here, so the local pose of root has to change while the
                // leaf stays where it was.
                root.Transform.SetParent(other.Transform, true);
                break;
            case "middle made a rect":
                // The leaf is fetched again through the transform that Ensure returns, which
                // checks that the children hang below the rect.
                watched = Engine.UI.RectTransform.Ensure(middle).GetChild(0);
                break;
            case "cloned under a turned parent":
                // Watches the copy's leaf, two levels down: root, middle, leaf. The copy keeps its
                // local pose, now below a parent turned by 45°.
                watched = EngineObject.Instantiate(root, other.Transform).Transform.GetChild(0).GetChild(0);
                break;
        }

        // the inverse first: it must not be the one kept from before the change
        SameMatrix(ChainMatrix(watched).Inverse, watched.WorldToLocalMatrix);
        SameMatrix(ChainMatrix(watched), watched.LocalToWorldMatrix);
        // The world position must equal the matrix applied to the origin.
        Near(ChainMatrix(watched).MultiplyPoint3x4(Vector3.Zero), watched.Position);
    }

    [Fact]
    public void SetParentKeepingWorldValues()
    {
        var (parent, child) = Pair();
        // The child lies at (-9, 2, 3) from the parent. Undoing the 90° turn gives (-3, 2, -9),
        // and halving for the scale of 2 gives the local position (-1.5, 1, -4.5).
        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), child.Transform.Position);
        Assert.True(Quaternion.Euler(10, 20, 30) == child.Transform.Rotation);
        // A world size of 1 below a parent of scale 2 leaves a local scale of 0.5.
        Near(new Vector3(0.5f, 0.5f, 0.5f), child.Transform.LocalScale);
        // (1,2,3) relative to a parent at x=10, turned 90° about Y and scaled by 2
        Near(new Vector3(-1.5f, 1f, -4.5f), child.Transform.LocalPosition);
        Assert.Same(parent.Transform, child.Transform.Parent);
    }

    [Fact]
    public void SetParentKeepingLocalValues()
    {
        var (parent, child) = Pair();
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Near(new Vector3(1, 2, 3), child.Transform.LocalPosition);
        // The local (1, 2, 3) doubles to (2, 4, 6), turns to (6, 4, -2) and moves by 10 along X to
        // (16, 4, -2).
        Near(new Vector3(10 + (3 * 2), 4, -1 * 2), child.Transform.Position);
        Near(Vector3.One, child.Transform.LocalScale);
        // The parent's rotation stands on the left, so the child's own turn is applied first.
        Assert.True(Quaternion.Euler(0, 90, 0) * Quaternion.Euler(10, 20, 30) == child.Transform.Rotation);
    }

    [Fact]
    public void UnparentingMovesTheObjectBackToTheSceneRoots()
    {
        var (parent, child) = Pair();
        child.Transform.SetParent(parent.Transform);
        Assert.DoesNotContain(child, SceneManager.GetActiveScene().GetRootGameObjects());
        child.Transform.SetParent(null);
        Assert.Contains(child, SceneManager.GetActiveScene().GetRootGameObjects());
        Near(new Vector3(1, 2, 3), child.Transform.Position);
    }

    [Fact]
    public void ParentingUnderADescendantIsRefused()
    {
        var (parent, child) = Pair();
        child.Transform.SetParent(parent.Transform);
        // This would close a loop in the hierarchy. The call logs an error and leaves the parent a
        // root; it does not throw.
        parent.Transform.SetParent(child.Transform);
        Assert.Null(parent.Transform.Parent);
        Assert.Contains(Logged, l => l.Type == LogType.Error);
    }

    [Fact]
    public void PointsAndDirectionsRoundTrip()
    {
        var (parent, _) = Pair();
        var t = parent.Transform;
        var p = new Vector3(1, 2, 3);
        // Points take scale, turn and position. Below, directions take the turn alone and keep
        // length 1, while vectors take turn and scale and come out with length 2.
        Near(new Vector3(10 + 6, 4, -2), t.TransformPoint(p));
        Near(p, t.InverseTransformPoint(t.TransformPoint(p)));
        Near(new Vector3(1, 0, 0), t.TransformDirection(Vector3.Forward));
        Near(new Vector3(2, 0, 0), t.TransformVector(Vector3.Forward));
        Near(Vector3.Forward, t.InverseTransformDirection(t.TransformDirection(Vector3.Forward)));
        Near(Vector3.Right, t.Forward);
        Near(Vector3.Up, t.Up);
        Near(new Vector3(0, 0, -1), t.Right);
        Near(p, t.WorldToLocalMatrix.MultiplyPoint(t.LocalToWorldMatrix.MultiplyPoint(p)));
    }

    [Fact]
    public void RotateTranslateAndLookAt()
    {
        var go = new GameObject("m");
        var t = go.Transform;
        t.Rotate(0, 90, 0);
        t.Translate(0, 0, 1);           // along local forward = world right
        Near(new Vector3(1, 0, 0), t.Position);
        t.Translate(0, 0, 1, Space.World);
        Near(new Vector3(1, 0, 1), t.Position);
        // The object already faces along world right, the axis of this turn, so its forward must
        // not move.
        t.Rotate(Vector3.Right, 90, Space.World);
        Near(new Vector3(1, 0, 0), t.Forward);
        // From (1, 0, 1) the target lies straight ahead along Z.
        t.LookAt(new Vector3(1, 0, 5));
        Near(Vector3.Forward, t.Forward);
        t.Position = Vector3.Zero;
        // The object stands on the pivot, so only its facing turns, from forward to right.
        t.RotateAround(Vector3.Zero, Vector3.Up, 90);
        Near(Vector3.Right, t.Forward);
    }

    /// <summary>
    /// Counts the two hierarchy callbacks for each object, so a missing or doubled call shows up as
    /// a wrong number.
    /// </summary>
    private sealed class HierarchyWatcher : MonoBehaviour
    {
        public int ParentChanges;
        public int ChildrenChanges;
        protected override void OnTransformParentChanged() => ParentChanges++;
        protected override void OnTransformChildrenChanged() => ChildrenChanges++;
    }

    [Fact]
    public void ReparentingTellsTheMovedSubtreeAndBothParents()
    {
        var a = new GameObject("a").AddComponent<HierarchyWatcher>();
        var b = new GameObject("b").AddComponent<HierarchyWatcher>();
        var moved = new GameObject("moved").AddComponent<HierarchyWatcher>();
        var below = new GameObject("below").AddComponent<HierarchyWatcher>();
        below.Transform.SetParent(moved.Transform);
        moved.Transform.SetParent(a.Transform);
        moved.Transform.SetParent(b.Transform);
        moved.Transform.SetParent(b.Transform); // same parent: nothing happens
        // A move is told to the whole moved subtree: below counts its own attachment and the two
        // moves of its parent, which makes 3. Object a counts one child gained and one lost, b
        // only one gained.
        Assert.Equal(2, moved.ParentChanges);
        Assert.Equal(3, below.ParentChanges);
        Assert.Equal(2, a.ChildrenChanges);
        Assert.Equal(1, b.ChildrenChanges);
        Assert.Equal(1, moved.ChildrenChanges);
    }

    [Fact]
    public void HasChangedIsSetByMovesAndResetOnlyByCallers()
    {
        var (parent, child) = Pair();
        child.Transform.SetParent(parent.Transform);
        // The setup has already moved both objects, so the flags are cleared to start from a known
        // state.
        child.Transform.HasChanged = false;
        parent.Transform.HasChanged = false;
        Frame();
        Assert.False(child.Transform.HasChanged);
        parent.Transform.LocalPosition = new Vector3(0, 5, 0);
        Assert.True(parent.Transform.HasChanged);
        // The child's local pose is untouched; the parent's move alone marks it, because its world
        // pose changed.
        Assert.True(child.Transform.HasChanged);
    }

    [Fact]
    public void FindByPathAndSiblingOrder()
    {
        var root = new GameObject("root");
        var a = new GameObject("a");
        var b = new GameObject("b");
        var deep = new GameObject("deep");
        a.Transform.SetParent(root.Transform);
        b.Transform.SetParent(root.Transform);
        deep.Transform.SetParent(b.Transform);
        // Being inactive hides b and what lies below it from GameObject.Find, but not from a path
        // search that starts at a transform.
        b.SetActive(false);

        Assert.Same(deep.Transform, root.Transform.Find("b/deep"));
        Assert.Null(root.Transform.Find("a/deep"));
        Assert.Null(GameObject.Find("root/b/deep"));          // inactive objects are not found by the global search
        // A leading slash ties the path to a scene root, so "/root/a" is found and "/a" is not, as
        // a has a parent.
        Assert.Same(a, GameObject.Find("/root/a"));
        Assert.Null(GameObject.Find("/a"));
        Assert.Same(b.Transform, root.Transform.GetChild(1));
        b.Transform.SetAsFirstSibling();
        Assert.Same(b.Transform, root.Transform.GetChild(0));
        // Moving b to the front pushes a from index 0 to 1. Inactive children keep their place in
        // the order.
        Assert.Equal(1, a.Transform.GetSiblingIndex());
        Assert.Equal(new[] { b.Transform, a.Transform }, root.Transform.ToArray());
    }
}
