/*
 * Checks effects that rewrite a graphic's vertices, and the vertex helper that carries those
 * vertices into a mesh. The effect tests attach components to a 100 by 100 image, run a frame and
 * read the resulting worker mesh. The later tests use the helper directly: they expand quads to
 * triangle streams, refill used meshes and trigger the two refusals. Corner 0 of a quad is the
 * bottom-left and corner 2 the top-right, which the index-based assertions rely on.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class MeshEffectTests : UIFixture
{
    /// <summary>Appends its tag to a shared list and moves every vertex right by its step.</summary>
    private sealed class Tagger : BaseMeshEffect
    {
        /// <summary>
        /// May stay null, in which case the effect changes vertices without recording its run.
        /// </summary>
        public List<string>? Order;

        public string Tag = string.Empty;

        public float Step;

        public override void ModifyMesh(VertexHelper vh)
        {
            // A disabled effect must leave both the vertices and the order list untouched; the
            // second half of the order test depends on this.
            if (!IsActive())
            {
                return;
            }
            Order?.Add(Tag);
            var v = default(UIVertex);
            for (var i = 0; i < vh.CurrentVertCount; i++)
            {
                vh.PopulateUIVertex(ref v, i);
                // Doubling before adding makes the result depend on the order of the effects,
                // which two plain shifts would not. From -50, steps 10 then 1 give -179, while 1
                // then 10 would give -188.
                v.Position = new Vector3((v.Position.X * 2f) + Step, v.Position.Y, v.Position.Z);
                vh.SetUIVertex(v, i);
            }
        }
    }

    private Image Box() => ImageAt("Box", 640f, 360f, 100f, 100f);

    [Fact]
    public void EffectsRunInComponentOrderOnTheGraphicsOutput()
    {
        var image = Box();
        var order = new List<string>();
        var first = image.GameObject.AddComponent<Tagger>();
        first.Order = order;
        first.Tag = "first";
        first.Step = 10f;
        var second = image.GameObject.AddComponent<Tagger>();
        second.Order = order;
        second.Tag = "second";
        second.Step = 1f;
        // Drops anything recorded while the components were being set up, so the list shows this
        // frame's rebuild alone.
        order.Clear();
        Frame();
        Assert.Equal(["first", "second"], order);
        // x = (x0 * 2 + 10) * 2 + 1 for the bottom-left corner at -50.
        Assert.Equal(((-50f * 2f) + 10f) * 2f + 1f, image.WorkerMesh!.Vertices[0].X);

        // Disabling the effect has to trigger a rebuild by itself, as nothing else on the image
        // changes before the next frame.
        second.Enabled = false;
        order.Clear();
        Frame();
        Assert.Equal(["first"], order);
        Assert.Equal((-50f * 2f) + 10f, image.WorkerMesh!.Vertices[0].X);
    }

    [Fact]
    public void ShadowDrawsAShiftedCopyUnderTheGraphic()
    {
        var image = Box();
        var shadow = image.GameObject.AddComponent<Shadow>();
        shadow.EffectDistance = new Vector2(3f, -4f);
        Frame();
        var mesh = image.WorkerMesh!;
        // The quad becomes two triangles with unshared corners, six vertices, and the shadow adds
        // six more. The copy takes indices 0 to 5 and the graphic 6 to 11, so the graphic is drawn
        // later and covers its shadow.
        Assert.Equal(12, mesh.VertexCount);
        var v = mesh.Vertices;
        Assert.Equal(v[6] + new Vector3(3f, -4f, 0f), v[0]);
        Assert.Equal(new Color32(0, 0, 0, 127), mesh.Colors32[0]);
        Assert.Equal(new Color32(255, 255, 255, 255), mesh.Colors32[6]);
    }

    [Fact]
    public void OutlineMakesFourCopiesInTheFourDiagonals()
    {
        var image = Box();
        image.GameObject.AddComponent<Outline>().EffectDistance = new Vector2(2f, 2f);
        Frame();
        var v = image.WorkerMesh!.Vertices;
        // Four copies and the graphic at six vertices each. The graphic comes last, from index 24,
        // so it lies on top of the copies.
        Assert.Equal(30, v.Length);
        var original = v[24];
        Assert.Equal(original + new Vector3(2f, 2f, 0f), v[0]);
        Assert.Equal(original + new Vector3(2f, -2f, 0f), v[6]);
        Assert.Equal(original + new Vector3(-2f, 2f, 0f), v[12]);
        Assert.Equal(original + new Vector3(-2f, -2f, 0f), v[18]);
    }

    [Fact]
    public void PositionAsUV1CopiesPositionsAndModifyMeshWorksOnAFinishedMesh()
    {
        var image = Box();
        var effect = image.GameObject.AddComponent<PositionAsUV1>();
        Frame();
        var uv1 = image.WorkerMesh!.Uv2;
        // The x and y of each position are copied and z is dropped.
        Assert.Equal(new Vector2(-50f, -50f), uv1[0]);
        Assert.Equal(new Vector2(50f, 50f), uv1[2]);

        var mesh = new Mesh { Vertices = [new(1f, 2f, 0f), new(3f, 4f, 0f), new(5f, 6f, 0f)], Triangles = [0, 1, 2] };
        // This overload takes a mesh that is already built and rewrites it in place, keeping its
        // indices.
        effect.ModifyMesh(mesh);
        Assert.Equal(new Vector2(3f, 4f), mesh.Uv2[1]);
        Assert.Equal([0, 1, 2], mesh.Triangles);
    }

    [Fact]
    public void VertexHelperStreamsRepeatSharedVerticesAndFillsMeshes()
    {
        var vh = new VertexHelper();
        Image.AddQuad(vh, new Vector2(0f, 0f), new Vector2(10f, 20f), new Color32(1, 2, 3, 4), Vector2.Zero, Vector2.One);
        var stream = new List<UIVertex>();
        vh.GetUIVertexStream(stream);
        Assert.Equal(6, stream.Count);
        // The quad's indices 0, 1, 2, 2, 3, 0 are written out as separate vertices, so corner 0
        // appears first and last and corner 2 twice in the middle.
        Assert.Equal(stream[0].Position, stream[5].Position);
        Assert.Equal(stream[2].Position, stream[3].Position);
        // Without this the stream would be added behind the quad's own four vertices and the count
        // would be 10.
        vh.Clear();
        vh.AddUIVertexTriangleStream(stream);
        Assert.Equal(6, vh.CurrentVertCount);
        Assert.Equal(6, vh.CurrentIndexCount);
        var mesh = new Mesh();
        vh.FillMesh(mesh);
        Assert.Equal(6, mesh.VertexCount);
        Assert.Equal([0, 1, 2, 3, 4, 5], mesh.Triangles);
        Assert.Equal(new Color32(1, 2, 3, 4), mesh.Colors32[4]);
    }

    /// <summary>
    /// A mesh refilled after other content (more or fewer vertices, two-component uvs, sub-meshes, bone weights) holds
    /// exactly what a fresh mesh filled from the same helper holds, and counts as changed for the device.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(12)]
    public void RefilledMeshHoldsOnlyTheHelpersData(int earlierQuads)
    {
        var mesh = new Mesh();
        var earlier = new VertexHelper();
        // Against the 16 vertices filled in later, the cases leave the mesh empty, smaller at 12,
        // equal at 16 or larger at 48.
        for (var q = 0; q < earlierQuads; q++)
        {
            Image.AddQuad(earlier, new Vector2(q, 0f), new Vector2(q + 1f, 9f), new Color32(9, 9, 9, 9), Vector2.Zero, Vector2.One);
        }
        earlier.FillMesh(mesh);
        // Leaves data behind that the refill has to replace or remove. With no quads there are no
        // vertices to attach it to.
        if (earlierQuads > 0)
        {
            mesh.Uv2 = [.. Enumerable.Repeat(new Vector2(7f, 7f), mesh.VertexCount)];
            mesh.BoneWeights = new BoneWeight[mesh.VertexCount];
            mesh.SubMeshCount = 2;
        }
        var vh = new VertexHelper();
        for (var q = 0; q < 4; q++)
        {
            Image.AddQuad(vh, new Vector2(q * 10f, 0f), new Vector2((q * 10f) + 5f, 20f), new Color32((byte)q, 2, 3, 4), new Vector2(0.1f, 0.2f), new Vector2(0.3f, 0.4f));
        }
        // Taken after the leftovers are set, so a difference can only come from the refill.
        var version = mesh.Version;
        vh.FillMesh(mesh);
        var fresh = new Mesh();
        vh.FillMesh(fresh);

        Assert.NotEqual(version, mesh.Version);
        Assert.Equal(fresh.Vertices, mesh.Vertices);
        Assert.Equal(fresh.Normals, mesh.Normals);
        Assert.Equal(fresh.Tangents, mesh.Tangents);
        Assert.Equal(fresh.Colors32, mesh.Colors32);
        Assert.Equal(fresh.Triangles, mesh.Triangles);
        Assert.Equal(1, mesh.SubMeshCount);
        Assert.Empty(mesh.BoneWeights);
        Assert.Equal(fresh.Bounds, mesh.Bounds);
        for (var channel = 0; channel < 4; channel++)
        {
            // Channel 1 was given two-component data above, so a refill that kept the old layout
            // would fail here.
            Assert.Equal(4, mesh.GetUVDimension(channel));
            Assert.Equal(fresh.UvChannel(channel).ToArray(), mesh.UvChannel(channel).ToArray());
        }
        // Checks a known value, the first quad's upper UV corner, because the comparisons above
        // would also pass if both meshes were wrong in the same way.
        Assert.Equal(new Vector2(0.3f, 0.4f), new Vector2(mesh.UvChannel(0)[2].X, mesh.UvChannel(0)[2].Y));
    }

    [Fact]
    public void FillMeshRefusesBadIndicesAndTooManyVertices()
    {
        var mesh = new Mesh();
        var vh = new VertexHelper();
        vh.AddVert(new Vector3(1f, 1f, 0f), new Color32(1, 1, 1, 1), Vector2.Zero);
        vh.AddVert(new Vector3(2f, 1f, 0f), new Color32(1, 1, 1, 1), Vector2.Zero);
        vh.AddTriangle(0, 1, 2);
        // Index 2 points past the two vertices, 0 and 1. The vertices are stored before the
        // indices are refused, so the mesh keeps both points but no triangle.
        Assert.Throws<ArgumentException>(() => vh.FillMesh(mesh));
        Assert.Equal(2, mesh.VertexCount);
        Assert.Empty(mesh.Triangles);

        var big = new VertexHelper();
        // Exactly 65,000 vertices are already enough to be refused.
        for (var i = 0; i < 65000; i++)
        {
            big.AddVert(UIVertex.SimpleVert);
        }
        var ex = Assert.Throws<ArgumentException>(() => big.FillMesh(mesh));
        Assert.Equal("Mesh can not have more than 65000 vertices", ex.Message);
        // The mesh still held two vertices from the first half; this refusal leaves it empty
        // instead of keeping them.
        Assert.Equal(0, mesh.VertexCount);
    }
}
