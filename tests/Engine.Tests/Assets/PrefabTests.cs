/*
 * Loads prefab templates from in-memory bundles and checks what they hold, how copies of them
 * behave and what unloading does to both. Bundles() packs the JSON in PrefabJson with the mesh,
 * material and texture it refers to, and each test starts from the bundle it returns. Brain is the
 * probe: its fields cover the value kinds and references a prefab can save, and its message list
 * records which lifecycle methods ran. Templates must stay silent while their instantiated copies
 * run as ordinary scene objects.
 */
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Formats;

namespace Engine.Tests.Assets;

public sealed class PrefabTests : BundleFixture
{
    public enum Mood
    {
        Calm,
        Angry,
    }

    [Serializable]
    public sealed class Stats
    {
        public int Level;
        public List<string> Tags = [];
    }

    public sealed class Brain : MonoBehaviour
    {
        public int Count;
        public float Speed;
        public string Label = "";
        public bool Flag;
        public Mood Mood;
        public Vector3 Offset;
        public Quaternion Turn;
        public Color Tint;
        public Rect Area;
        public int[] Numbers = [];
        public List<Vector2> Points = [];
        public Stats Stats = new();
        public Transform? Eye;
        public MeshRenderer? Body;
        public GameObject? Self;
        public Material? Skin;
        public List<Texture2D> Pictures = [];
        /// <summary>
        /// A private field is saved only because of the attribute. It starts at -1, so reading 42
        /// later proves that the value came from the JSON.
        /// </summary>
        [SerializeField]
        private int _hidden = -1;
        /// <summary>
        /// Filled by Awake, Start and Update in call order, so an empty list means that the
        /// component never ran.
        /// </summary>
        public List<string> Messages = [];

        public int Hidden => _hidden;

        protected override void Awake() => Messages.Add("Awake");

        protected override void Start() => Messages.Add("Start");

        protected override void Update() => Messages.Add("Update");
    }

    /// <summary>
    /// The type name uses + because Brain is a nested class. A "ref" is a path from the prefab's
    /// root, with "" meaning the root itself, and an "asset" is looked up in the prefab's own
    /// bundle unless "bundle" names another.
    /// </summary>
    private const string PrefabJson = """
        {
          "name": "Robot", "tag": "Enemy", "layer": 5, "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [2, 2, 2],
          "components": [
            { "type": "Engine.Tests.Assets.PrefabTests+Brain", "fields": {
                "Count": 7, "Speed": 1.5, "Label": "bolt", "Flag": true, "Mood": "Angry",
                "Offset": [1, 2, 3], "Turn": [0, 0, 0, 1], "Tint": [1, 0, 0], "Area": [1, 2, 3, 4],
                "Numbers": [4, 5, 6], "Points": [[1, 2], [3, 4]], "Stats": { "Level": 9, "Tags": ["x", "y"] },
                "Eye": { "ref": "Head/Eye" }, "Body": { "ref": "Head", "component": "MeshRenderer" }, "Self": { "ref": "" },
                "Skin": { "asset": "skin" }, "Pictures": [{ "asset": "pic" }, null], "_hidden": 42 } }
          ],
          "children": [
            { "name": "Head", "position": [0, 1, 0],
              "components": [
                { "type": "MeshFilter", "fields": { "SharedMesh": { "asset": "cube", "bundle": "shared" } } },
                { "type": "MeshRenderer", "enabled": false, "fields": { "SharedMaterials": [{ "asset": "skin" }], "SortingOrder": 3 } }
              ],
              "children": [ { "name": "Eye", "active": false } ] }
          ]
        }
        """;

    private AssetBundle Bundles()
    {
        // The asset named cube is really the generator's ground model, which is why its mesh is
        // later expected to have four vertices.
        var shared = new BundleWriter("shared").AddAsset("cube", "mesh", "cube.glb", Packer.Generators.ModelGenerators.Run("ground"));
        // The returned bundle is dropped on purpose: loading it registers it among the loaded
        // bundles, where the robot prefab's reference to "shared" finds it.
        AssetBundle.LoadFromMemory(shared.ToBytes());
        var robot = new BundleWriter("robot") { Dependencies = { "shared" } }
            .AddAsset("robot", "prefab", "robot.prefab.json", Text(PrefabJson))
            .AddAsset("skin", "material", "skin.mat.json", Text("""{ "shader": "Unlit/Texture", "properties": { "_MainTex": { "texture": "pic" } } }"""))
            .AddAsset("pic", "texture", "pic.png", Png(2, 2, new Color32(1, 2, 3, 255), new Color32(4, 5, 6, 255)))
            .AddAsset("outer", "prefab", "outer.prefab.json", Text("""{ "name": "Outer", "children": [ { "name": "Inner", "prefab": "robot", "position": [5, 0, 0] } ] }"""));
        return AssetBundle.LoadFromMemory(robot.ToBytes())!;
    }

    [Fact]
    public void ATemplateLivesInNoSceneAndNeverRuns()
    {
        var template = Bundles().LoadAsset<GameObject>("robot")!;
        Assert.True(template is not null, string.Join("\n", Logged));
        // The template is active in itself but not in the hierarchy, since it belongs to no scene.
        // That is what keeps its components from running.
        Assert.True(template.ActiveSelf);
        Assert.False(template.ActiveInHierarchy);
        Assert.DoesNotContain(template, SceneManager.GetActiveScene().GetRootGameObjects());
        var brain = template.GetComponent<Brain>()!;
        // Two frames give Awake, Start and Update a chance to run if the template were wrongly
        // treated as live.
        Frame();
        Frame();
        Assert.Empty(brain.Messages);
        Assert.Null(EngineObject.FindObjectOfType<Brain>());
    }

    [Fact]
    public void InstantiatingATemplateGivesALiveCopyWithEveryFieldAndReference()
    {
        var bundle = Bundles();
        var template = bundle.LoadAsset<GameObject>("robot")!;
        var copy = EngineObject.Instantiate(template);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(("Robot(Clone)", "Enemy", 5), (copy.Name, copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0, 90, 0), copy.Transform.LocalRotation) < 0.01f);
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);

        var brain = copy.GetComponent<Brain>()!;
        // Awake runs inside Instantiate, while Start and Update wait for the next frame, as the
        // check near the end of this test confirms.
        Assert.Equal(["Awake"], brain.Messages);
        Assert.Equal((7, 1.5f, "bolt", true, Mood.Angry), (brain.Count, brain.Speed, brain.Label, brain.Flag, brain.Mood));
        // Tint is written with three numbers, [1, 0, 0], and the missing alpha is read as 1.
        Assert.Equal((new Vector3(1, 2, 3), new Color(1, 0, 0, 1), new Rect(1, 2, 3, 4)), (brain.Offset, brain.Tint, brain.Area));
        Assert.Equal([4, 5, 6], brain.Numbers);
        Assert.Equal([new Vector2(1, 2), new Vector2(3, 4)], brain.Points);
        Assert.Equal(9, brain.Stats.Level);
        Assert.Equal(["x", "y"], brain.Stats.Tags);
        Assert.Equal(42, brain.Hidden);

        var head = copy.Transform.Find("Head")!;
        // References inside the prefab must point into the copy's own tree, not back to the
        // template's objects.
        Assert.Same(head.Find("Eye"), brain.Eye);
        Assert.False(brain.Eye!.GameObject.ActiveSelf);
        Assert.Same(head.GetComponent<MeshRenderer>(), brain.Body);
        Assert.Same(copy, brain.Self);
        var skin = bundle.LoadAsset<Material>("skin")!;
        // Assets, unlike child objects, are shared: the copy holds the same material instance that
        // the bundle hands out.
        Assert.Same(skin, brain.Skin);
        Assert.Same(bundle.LoadAsset("pic"), brain.Pictures[0]);
        // A null entry in a list keeps its place, so the list still has two elements.
        Assert.Null(brain.Pictures[1]);
        Assert.Same(bundle.LoadAsset("pic"), skin.MainTexture);

        var renderer = head.GetComponent<MeshRenderer>()!;
        Assert.False(renderer.Enabled);
        Assert.Equal(3, renderer.SortingOrder);
        Assert.Same(skin, renderer.SharedMaterial);
        var mesh = head.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Same(AssetBundle.GetAllLoadedAssetBundles().Single(b => b.Name == "shared").LoadAsset("cube"), mesh);
        Assert.Equal(4, mesh.VertexCount);

        Frame();
        Assert.Equal(["Awake", "Start", "Update"], brain.Messages);
        // Running the copy must not write into the template's list, so the two need separate list
        // instances.
        Assert.Empty(template.GetComponent<Brain>()!.Messages);
        Assert.False(AnyError);
    }

    [Fact]
    public void ATemplateCanNestAnotherAndCopiesOfCopiesKeepTheFields()
    {
        var outer = Bundles().LoadAsset<GameObject>("outer")!;
        var copy = EngineObject.Instantiate(outer);
        var inner = copy.Transform.Find("Inner")!;
        // The position comes from the outer prefab's entry for Inner and replaces the (1, 2, 3)
        // saved in the nested robot.
        Assert.Equal(new Vector3(5, 0, 0), inner.LocalPosition);
        var brain = inner.GetComponent<Brain>()!;
        Assert.Equal(7, brain.Count);
        Assert.Same(inner.Find("Head/Eye"), brain.Eye);
        // Copies a live object rather than a template. Eye must be mapped again, this time into
        // the second copy's tree.
        var again = EngineObject.Instantiate(copy);
        Assert.Same(again.Transform.Find("Inner/Head/Eye"), again.GetComponentInChildren<Brain>()!.Eye);
    }

    [Fact]
    public void UnloadingWithObjectsDestroysTemplatesButNotTheirCopies()
    {
        var bundle = Bundles();
        var template = bundle.LoadAsset<GameObject>("robot")!;
        var copy = EngineObject.Instantiate(template);
        bundle.Unload(true);
        // The variable still holds a reference; the engine's == treats a destroyed object as equal
        // to null.
        Assert.True(template == null);
        // Unload(true) also destroys the material that the copy shares with the bundle, so the
        // surviving copy is left with a dead material.
        Assert.True(copy.GetComponentInChildren<MeshRenderer>(true)!.SharedMaterial == null);
        Assert.True(EngineObject.IsAlive(copy));
    }
}
