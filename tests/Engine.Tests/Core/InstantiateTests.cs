/*
 * Checks what Instantiate copies, what it shares, and when the copy receives its callbacks.
 * Template builds one object whose payload has a field for each case: plain values, collections, a
 * nested class, and references inside and outside the tree. The tests clone it, then compare the
 * copy with the original or read the callback log that the payload keeps. That log is not copied,
 * so what it holds on a clone comes from the clone's own callbacks.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Tests.Core;

public sealed class InstantiateTests : EngineFixture
{
    /// <summary>
    /// Marked serializable and not an engine object, so a clone gets its own instance, including
    /// its own tag list.
    /// </summary>
    [Serializable]
    public sealed class Stats
    {
        public int Level;
        public List<string> Tags = new();
    }

    /// <summary>
    /// An engine object outside any hierarchy; clones keep pointing at the same instance.
    /// </summary>
    private sealed class Shared : EngineObject
    {
    }

    private sealed class Payload : MonoBehaviour
    {
        public int Count;
        public string Label = "";
        public int[] Numbers = [];
        public List<Vector3> Points = new();
        public Stats Stats = new();
        public Transform? Inside;
        public GameObject? Outside;
        public Shared? Asset;
        /// <summary>
        /// Private, but the attribute makes it part of the copy; the private field after it has no
        /// attribute and stays at its default in a clone.
        /// </summary>
        [SerializeField]
        private float _hidden;
        private float _notCopied;
        /// <summary>
        /// Public fields are copied by default. Without this attribute a clone would start with the
        /// template's messages, and the exact comparisons of the log would fail.
        /// </summary>
        [NonSerialized]
        public List<string> Messages = new();

        public float Hidden
        {
            get => _hidden;
            set => _hidden = value;
        }

        public float NotCopied
        {
            get => _notCopied;
            set => _notCopied = value;
        }

        /// <summary>
        /// Records Count at the moment of the call, so the text shows whether the fields had
        /// already been copied.
        /// </summary>
        protected override void Awake() => Messages.Add("Awake " + Count);
        protected override void OnEnable() => Messages.Add("OnEnable");
        protected override void Start() => Messages.Add("Start");
    }

    /// <summary>
    /// Returns the template with the objects that the tests compare by reference. The values differ
    /// from the field defaults, so a field that was not copied is noticed.
    /// </summary>
    private static (GameObject Template, Payload Payload, GameObject Outside, Shared Asset) Template()
    {
        var template = new GameObject("tpl") { Tag = "Enemy", Layer = 7 };
        template.Transform.Position = new Vector3(1, 2, 3);
        var child = new GameObject("child");
        child.Transform.SetParent(template.Transform, false);
        var outside = new GameObject("outside");
        var asset = new Shared();
        var p = template.AddComponent<Payload>();
        p.Count = 5;
        p.Label = "hello";
        p.Numbers = [1, 2, 3];
        p.Points.Add(Vector3.One);
        p.Stats.Level = 9;
        p.Stats.Tags.Add("a");
        p.Inside = child.Transform;
        p.Outside = outside;
        p.Asset = asset;
        p.Hidden = 4.5f;
        p.NotCopied = 8f;
        return (template, p, outside, asset);
    }

    [Fact]
    public void CloneCopiesFieldsAndChangingItLeavesTheOriginal()
    {
        var (template, original, outside, asset) = Template();
        var clone = EngineObject.Instantiate(template);
        var copy = clone.GetComponent<Payload>()!;

        Assert.Equal("tpl(Clone)", clone.Name);
        Assert.Equal("Enemy", clone.Tag);
        Assert.Equal(7, clone.Layer);
        Assert.NotEqual(template.InstanceId, clone.InstanceId);
        Assert.Equal(5, copy.Count);
        Assert.Equal("hello", copy.Label);
        Assert.Equal(new[] { 1, 2, 3 }, copy.Numbers);
        Assert.Equal(9, copy.Stats.Level);
        Assert.Equal(4.5f, copy.Hidden);
        // The original holds 8, so 0 shows that the field was left out of the copy.
        Assert.Equal(0f, copy.NotCopied);
        Assert.True(new Vector3(1, 2, 3) == clone.Transform.Position);

        // references inside the tree point at the copy; outside references and assets are shared
        Assert.Same(clone.Transform.Find("child"), copy.Inside);
        Assert.NotSame(original.Inside, copy.Inside);
        Assert.Same(outside, copy.Outside);
        Assert.Same(asset, copy.Asset);

        // Changes the copy through each kind of field. A collection, nested object or child still
        // shared with the template would show the change in the assertions on the original below.
        copy.Count = 6;
        copy.Numbers[0] = 100;
        copy.Points.Add(Vector3.Zero);
        copy.Stats.Level = 1;
        copy.Stats.Tags.Add("b");
        clone.Transform.Position = Vector3.Zero;
        copy.Inside!.GameObject.Name = "renamed";

        Assert.Equal(5, original.Count);
        Assert.Equal(1, original.Numbers[0]);
        Assert.Single(original.Points);
        Assert.Equal(9, original.Stats.Level);
        Assert.Equal(new[] { "a" }, original.Stats.Tags);
        Assert.True(new Vector3(1, 2, 3) == template.Transform.Position);
        Assert.Equal("child", original.Inside!.Name);
    }

    [Fact]
    public void CreationAndEnableRunAtOnceStartBeforeTheFirstFrame()
    {
        var (template, _, _, _) = Template();
        var copy = EngineObject.Instantiate(template).GetComponent<Payload>()!;
        // Awake sees the copied fields, so it ran after they were copied.
        Assert.Equal(new[] { "Awake 5", "OnEnable" }, copy.Messages);
        // Start waits for the first frame, unlike Awake and OnEnable, which ran inside
        // Instantiate.
        Frame();
        Assert.Equal("Start", copy.Messages[^1]);
    }

    [Fact]
    public void CloneOfAnInactiveTemplateIsInactiveAndAsleep()
    {
        var (template, _, _, _) = Template();
        template.SetActive(false);
        var clone = EngineObject.Instantiate(template);
        var copy = clone.GetComponent<Payload>()!;
        Assert.False(clone.ActiveSelf);
        // Even a full frame must not wake a clone of an inactive template; activating it later
        // runs the delayed callbacks at once, with the copied Count still in place.
        Frame();
        Assert.Empty(copy.Messages);
        clone.SetActive(true);
        Assert.Equal(new[] { "Awake 5", "OnEnable" }, copy.Messages);
        Frame();
        Assert.Equal("Start", copy.Messages[^1]);
    }

    [Fact]
    public void InstantiatingAComponentUnderAParentReturnsTheCopiedComponent()
    {
        var (template, original, _, _) = Template();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // Cloning a component copies its whole game object and returns the matching component of
        // the copy.
        var copy = EngineObject.Instantiate(original, parent.Transform);
        Assert.NotSame(original, copy);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The template's position is kept as a local one under the new parent: (10, 0, 0) + (1, 2,
        // 3) = (11, 2, 3).
        Assert.True(new Vector3(11, 2, 3) == copy.Transform.Position);
        var placed = EngineObject.Instantiate(template, new Vector3(0, 5, 0), Quaternion.Euler(0, 90, 0));
        Assert.True(new Vector3(0, 5, 0) == placed.Transform.Position);
        Assert.True(Quaternion.Euler(0, 90, 0) == placed.Transform.Rotation);
    }

    [Fact]
    public void DisabledBehaviourStaysDisabledInTheCopy()
    {
        var (template, original, _, _) = Template();
        original.Enabled = false;
        var copy = EngineObject.Instantiate(template).GetComponent<Payload>()!;
        Assert.False(copy.Enabled);
        // Awake depends on the object being active, not on the component being enabled, so it
        // still runs; OnEnable and Start do not.
        Assert.Equal(new[] { "Awake 5" }, copy.Messages);
        Frame();
        Assert.DoesNotContain("Start", copy.Messages);
    }
}
