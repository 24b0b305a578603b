/*
 * Checks how game objects hold, find and replace their components, and how objects are found by
 * tag or type. The tests build small hierarchies, with numbered markers where the order of results
 * matters, and compare what the lookups return. Activity is the recurring distinction: some
 * searches leave inactive objects out unless asked, while direct lookups on an object still work.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Tests.Core;

public sealed class GameObjectTests : EngineFixture
{
    private sealed class Marker : MonoBehaviour
    {
        public int Id;
    }

    private sealed class OtherMarker : MonoBehaviour
    {
    }

    private sealed class WideTransform : Transform
    {
    }

    /// <summary>
    /// An engine object that is no component and sits on no game object. It reports the length of
    /// its array as its memory size, which gives the profiler a known number to return.
    /// </summary>
    private sealed class Asset : EngineObject
    {
        public byte[] Data = new byte[100];

        protected override long RuntimeMemorySize => Data.Length;
    }

    [Fact]
    public void ComponentsInChildrenComeInDepthFirstPreOrderAndInactiveOnlyWhenAsked()
    {
        // root(1) -> a(2) -> a1(3); root -> b(4, inactive) -> b1(5)
        var root = new GameObject("root");
        // Makes a child under the given parent and numbers its marker, so the order of a search
        // can be read from the ids.
        GameObject Child(string name, GameObject parent, int id)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent.Transform, false);
            go.AddComponent<Marker>().Id = id;
            return go;
        }
        root.AddComponent<Marker>().Id = 1;
        var a = Child("a", root, 2);
        Child("a1", a, 3);
        var b = Child("b", root, 4);
        Child("b1", b, 5);
        // Switching off b also takes b1 out of the default search, though b1 itself was not
        // switched off.
        b.SetActive(false);

        Assert.Equal(new[] { 1, 2, 3 }, root.GetComponentsInChildren<Marker>().Select(m => m.Id));
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, root.GetComponentsInChildren<Marker>(includeInactive: true).Select(m => m.Id));
        // The search begins at b itself, which is inactive, so even its own marker is left out.
        Assert.Null(b.GetComponentInChildren<Marker>());
        Assert.Equal(4, b.GetComponentInChildren<Marker>(includeInactive: true)!.Id);
        Assert.Equal(5, b.Transform.Find("b1")!.GetComponent<Marker>()!.Id); // lookups work on inactive objects
        Assert.Equal(3, a.Transform.GetChild(0).GetComponentInParent<Marker>()!.Id);
        // The search upwards also begins with the object itself and then goes outwards: a1, a,
        // root.
        Assert.Equal(new[] { 3, 2, 1 }, a.Transform.GetChild(0).GameObject.GetComponentsInParent<Marker>().Select(x => x.Id));
    }

    [Fact]
    public void SeveralComponentsOfOneTypeKeepTheirOrder()
    {
        var go = new GameObject("many");
        for (var i = 0; i < 32; i++)
        {
            go.AddComponent<Marker>().Id = i;
        }
        Assert.Equal(Enumerable.Range(0, 32), go.GetComponents<Marker>().Select(m => m.Id));
        Assert.Equal(0, go.GetComponent<Marker>()!.Id);
        // An existing component is returned, the first of the 32, and nothing is added; the count
        // below depends on that.
        Assert.Same(go.GetComponent<Marker>(), go.GetOrAddComponent<Marker>());
        Assert.Null(go.GetComponent<OtherMarker>());
        Assert.IsType<OtherMarker>(go.GetOrAddComponent<OtherMarker>());
        // 32 markers, one OtherMarker and the transform that the object had from the start make
        // 34.
        Assert.Equal(34, go.ComponentCount);
    }

    [Fact]
    public void AddByTypeNameAndUnknownNames()
    {
        var go = new GameObject("named");
        Assert.IsType<OtherMarker>(go.AddComponent(nameof(OtherMarker)));
        // Registers a name that differs from the class name, which AddComponent must then resolve
        // like a real one.
        ComponentRegistry.Register<Marker>("LegacyMarker");
        Assert.IsType<Marker>(go.AddComponent("LegacyMarker"));
        Assert.Null(go.AddComponent("NoSuchComponent"));
        Assert.Contains(Logged, l => l.Type == LogType.Error && l.Text.Contains("NoSuchComponent", StringComparison.Ordinal));
        var before = World.ObjectCount;
        // Components have to be made through a game object. The direct constructor throws, and the
        // unchanged count shows that the failed attempt left nothing registered in the world.
        Assert.Throws<InvalidOperationException>(() => new Marker());
        Assert.Equal(before, World.ObjectCount);
    }

    [Fact]
    public void ATransformSubclassReplacesThePlainOneKeepingPoseAndChildren()
    {
        var parent = new GameObject("p");
        var go = new GameObject("g");
        go.Transform.SetParent(parent.Transform);
        go.Transform.LocalPosition = new Vector3(1, 2, 3);
        var child = new GameObject("c");
        child.Transform.SetParent(go.Transform);
        // Held so that the test can check that the replaced transform is destroyed and not just
        // detached.
        var old = go.Transform;

        var wide = go.AddComponent<WideTransform>();

        Assert.Same(wide, go.Transform);
        Assert.True(old == null);
        // Links must be moved in both directions: the new transform knows its parent, and the
        // parent's and child's references now lead to the new one.
        Assert.Same(parent.Transform, wide.Parent);
        Assert.Same(wide, child.Transform.Parent);
        Assert.Same(wide, parent.Transform.GetChild(0));
        Assert.True(new Vector3(1, 2, 3) == wide.LocalPosition);
        // A transform type given to the constructor takes the place of the plain transform as
        // well.
        Assert.IsType<WideTransform>(new GameObject("direct", typeof(WideTransform)).Transform);
    }

    [Fact]
    public void TagsAndEnumerationOfLiveObjects()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var hidden = new GameObject("hidden") { Tag = "MainCamera" };
        // Both objects carry the tag, so finding just the camera shows that tag searches leave out
        // inactive objects.
        hidden.SetActive(false);
        Assert.Same(cam, GameObject.FindWithTag("MainCamera"));
        Assert.Single(GameObject.FindGameObjectsWithTag("MainCamera"));
        Assert.True(cam.CompareTag("MainCamera"));
        Assert.Equal(GameObject.Untagged, new GameObject("plain").Tag);

        var asset = new Asset();
        // The "All" search includes inactive objects and assets; the plain one skips the inactive
        // object.
        Assert.Contains(hidden, EngineObject.FindObjectsOfTypeAll<GameObject>());
        Assert.DoesNotContain(hidden, EngineObject.FindObjectsOfType<GameObject>());
        Assert.Contains(asset, EngineObject.FindObjectsOfTypeAll<Asset>());
        Assert.Equal(100, Profiler.GetRuntimeMemorySizeLong(asset));
        EngineObject.DestroyImmediate(asset);
        // The array is still reachable through the reference, yet a destroyed object must report
        // 0.
        Assert.Equal(0, Profiler.GetRuntimeMemorySizeLong(asset));
        Assert.DoesNotContain(asset, EngineObject.FindObjectsOfTypeAll<Asset>());
        Assert.Equal("Main Camera (Engine.Core.GameObject)", cam.ToString());
    }
}
