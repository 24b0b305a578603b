using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace VisualTests.Scenes.Rendering;

/// <summary>
/// Four cells (2 × 2, cell 0 bottom-left) whose geometry or pixels change after the first upload: a line renderer,
/// a skinned quad whose top edge follows a bone, a mesh whose vertices flip sides every frame, and a texture whose
/// pixels change colour every frame.
/// </summary>
public static class DynamicScene
{
    public const int Columns = 2;
    public const int Rows = 2;
    public const int FirstLayer = 8;
    public const float CellSpacing = 10f;

    public static readonly Color Clear = new(0f, 0f, 1f, 1f);
    public static readonly Color LineColor = new(1f, 0f, 0f, 1f);
    public static readonly Color SkinColor = new(0f, 1f, 0f, 1f);
    public static readonly Color MeshColor = new(1f, 1f, 0f, 1f);
    public static readonly Color OddFrame = new(1f, 0f, 1f, 1f);
    public static readonly Color EvenFrame = new(0f, 1f, 1f, 1f);

    /// <summary>How far the bone lifts the skinned quad's top edge.</summary>
    public const float BoneLift = 0.5f;

    public static void Build(EngineWorld world)
    {
        _ = world;
        var unlit = Shader.Find("Unlit/Texture")!;

        // 0: a horizontal line, one unit wide, through the cell's centre.
        var line = Object(0, "Line").AddComponent<LineRenderer>();
        line.SharedMaterial = new Material(Shader.Find("Unlit/Transparent")!) { Color = LineColor };
        line.SetPositions([Centre(0) + new Vector3(-3f, 0f, 0f), Centre(0) + new Vector3(3f, 0f, 0f)]);
        line.StartWidth = 0.5f;
        line.EndWidth = 0.5f;
        Cell(0);

        // 1: a quad (bottom edge y = -1, top edge y = 0) whose top vertices follow a bone lifted by BoneLift.
        var skinObject = Object(1, "Skinned");
        var root = new GameObject("Root Bone");
        root.Transform.Position = Centre(1);
        var top = new GameObject("Top Bone");
        top.Transform.Position = Centre(1) + new Vector3(0f, BoneLift, 0f);
        var mesh = new Mesh("SkinQuad")
        {
            Vertices = [new(-2f, -1f, 0f), new(-2f, 0f, 0f), new(2f, 0f, 0f), new(2f, -1f, 0f)],
            Uv = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)],
        };
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        mesh.BoneWeights = [Bone(0), Bone(1), Bone(1), Bone(0)];
        // Bind poses (bone world-to-local times the renderer's local-to-world, at bind time): both bones sat at the
        // renderer's position, so both are identity; the top bone has since moved up.
        mesh.BindPoses = [Matrix4x4.Identity, Matrix4x4.Identity];
        var skin = skinObject.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = mesh;
        skin.Bones = [root.Transform, top.Transform];
        skin.RootBone = root.Transform;
        skin.LocalBounds = new Bounds(Vector3.Zero, new Vector3(4f, 4f, 1f));
        skin.SharedMaterial = new Material(unlit) { Color = SkinColor };
        Cell(1);

        // 2: a quad that covers the left half on odd frames and the right half on even frames.
        var flipping = Object(2, "Flipping");
        flipping.AddComponent<MeshFilter>().SharedMesh = new Mesh("Flipping");
        flipping.AddComponent<MeshRenderer>().SharedMaterial = new Material(unlit) { Color = MeshColor };
        flipping.AddComponent<FrameDriven>();
        Cell(2);

        // 3: a full quad whose texture is rewritten every frame (odd and even colours).
        var painted = Object(3, "Painted");
        painted.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        painted.Transform.LocalScale = new Vector3(4f, 4f, 1f);
        var texture = new Texture2D(4, 4, TextureFormat.RGBA32, false) { Name = "Painted" };
        painted.AddComponent<MeshRenderer>().SharedMaterial = new Material(unlit) { MainTexture = texture };
        painted.AddComponent<FrameDriven>().Texture = texture;
        Cell(3);
    }

    /// <summary>Colour of the painted texture, and side of the flipping quad (true = left), after <paramref name="frames"/> updates.</summary>
    public static (Color Paint, bool Left) StateAfter(int frames) => (frames % 2 == 1 ? OddFrame : EvenFrame, frames % 2 == 1);

    public static Rect CellRect(int cell) => new((cell % Columns) / (float)Columns, (cell / Columns) / (float)Rows, 1f / Columns, 1f / Rows);

    private static Vector3 Centre(int cell) => new(cell * CellSpacing, 0f, 0f);

    private static BoneWeight Bone(int index) => new() { BoneIndex0 = index, Weight0 = 1f };

    private static GameObject Object(int cell, string name)
    {
        var go = new GameObject(name) { Layer = FirstLayer + cell };
        go.Transform.Position = Centre(cell);
        return go;
    }

    private static void Cell(int cell)
    {
        var go = new GameObject("Cell Camera " + cell);
        go.Transform.Position = Centre(cell) + new Vector3(0f, 0f, -5f);
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 1f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Clear;
        camera.CullingMask = 1 << (FirstLayer + cell);
        camera.Rect = CellRect(cell);
    }

    /// <summary>Changes its mesh or texture every update, by the parity of the updates so far.</summary>
    private sealed class FrameDriven : MonoBehaviour
    {
        private int _updates;

        public Texture2D? Texture { get; set; }

        protected override void Update()
        {
            _updates++;
            var (paint, left) = StateAfter(_updates);
            if (Texture is not null)
            {
                Texture.SetPixels(Enumerable.Repeat(paint, Texture.Width * Texture.Height).ToArray());
                Texture.Apply();
                return;
            }
            var mesh = GetComponent<MeshFilter>()!.SharedMesh!;
            var x0 = left ? -2f : 0f;
            var x1 = left ? 0f : 2f;
            mesh.Vertices = [new(x0, -2f, 0f), new(x0, 2f, 0f), new(x1, 2f, 0f), new(x1, -2f, 0f)];
            mesh.Triangles = [0, 1, 2, 0, 2, 3];
        }
    }
}
