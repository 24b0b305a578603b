/*
 * Builds a small hierarchy of engine components, instantiates it and compares the copy with what
 * was set. Shared assets must stay the same instances, references to transforms must move to the
 * copied tree, and plain settings must carry over. At the end it counts the live materials and
 * meshes to show that copying created no extra ones.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Assets;

/// <summary>The engine's own components keep their state through Instantiate, as templates need.</summary>
public sealed class SerializedMemberTests : EngineFixture
{
    [Fact]
    public void CopiesOfEngineComponentsKeepMeshesMaterialsBonesAndSettingsWithoutPerObjectCopies()
    {
        var mesh = PrimitiveMeshes.Cube();
        var material = new Material(Shader.Find("Unlit/Texture")!);
        var root = new GameObject("root");
        var bone = new GameObject("bone");
        bone.Transform.SetParent(root.Transform, false);
        root.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = root.AddComponent<MeshRenderer>();
        // The empty second slot is deliberate: the copy must keep the array's length and the null
        // in it.
        renderer.SharedMaterials = [material, null];
        renderer.SortingOrder = 4;
        var skinned = bone.AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMesh = mesh;
        // The bones point at both the child and its parent, so remapping has to work up the tree
        // as well as down.
        skinned.Bones = [bone.Transform, root.Transform];
        skinned.RootBone = bone.Transform;
        var light = root.AddComponent<Light>();
        light.Color = new Color(0.5f, 0.25f, 1f, 1f);
        light.Intensity = 3f;
        var camera = root.AddComponent<Camera>();
        camera.FieldOfView = 33f;

        var copy = EngineObject.Instantiate(root);
        Assert.Same(mesh, copy.GetComponent<MeshFilter>()!.SharedMesh);
        var copiedRenderer = copy.GetComponent<MeshRenderer>()!;
        Assert.Equal([material, null], copiedRenderer.SharedMaterials);
        Assert.Equal(4, copiedRenderer.SortingOrder);
        var copiedBone = copy.Transform.Find("bone")!;
        var copiedSkin = copiedBone.GetComponent<SkinnedMeshRenderer>()!;
        Assert.Equal([copiedBone, copy.Transform], copiedSkin.Bones);
        Assert.Same(copiedBone, copiedSkin.RootBone);
        Assert.Equal((new Color(0.5f, 0.25f, 1f, 1f), 3f), (copy.GetComponent<Light>()!.Color, copy.GetComponent<Light>()!.Intensity));
        Assert.Equal(33f, copy.GetComponent<Camera>()!.FieldOfView);

        // No per-renderer material or per-filter mesh copy was made on the way.
        Assert.Equal([material], EngineObject.FindObjectsOfTypeAll<Material>());
        // Matching by prefix also catches a duplicate whose name had something added after "Cube".
        Assert.Equal(1, EngineObject.FindObjectsOfTypeAll<Mesh>().Count(m => m.Name.StartsWith("Cube", StringComparison.Ordinal)));
    }
}
