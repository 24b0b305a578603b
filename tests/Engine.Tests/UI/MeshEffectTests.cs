using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class MeshEffectTests : UIFixture
{
    /// <summary>Appends its tag to a shared list and moves every vertex right by its step.</summary>
    private sealed class Tagger : BaseMeshEffect
    {
        public List<string>? Order;

        public string Tag = string.Empty;

        public float Step;

        public override void ModifyMesh(VertexHelper vh)
        {
            if (!IsActive())
            {
                return;
            }
            Order?.Add(Tag);
            var v = default(UIVertex);
            for (var i = 0; i < vh.CurrentVertCount; i++)
            {
                vh.PopulateUIVertex(ref v, i);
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
        order.Clear();
        Frame();
        Assert.Equal(["first", "second"], order);
        // x = (x0 * 2 + 10) * 2 + 1 for the bottom-left corner at -50.
        Assert.Equal(((-50f * 2f) + 10f) * 2f + 1f, image.WorkerMesh!.Vertices[0].X);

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
        Assert.Equal(new Vector2(-50f, -50f), uv1[0]);
        Assert.Equal(new Vector2(50f, 50f), uv1[2]);

        var mesh = new Mesh { Vertices = [new(1f, 2f, 0f), new(3f, 4f, 0f), new(5f, 6f, 0f)], Triangles = [0, 1, 2] };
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
        Assert.Equal(stream[0].Position, stream[5].Position);
        Assert.Equal(stream[2].Position, stream[3].Position);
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
}
