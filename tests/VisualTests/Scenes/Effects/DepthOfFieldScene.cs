using Client.Effects.Screen;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// Two black-and-white checkerboards: a near one (<see cref="NearDistance"/> units, left) that is the focus target
/// and a far one (<see cref="FarDistance"/> units, right, scaled to look as big). A scene camera renders colour and
/// depth into two images; the screen camera's step draws them through the depth of field as the post-render pipeline
/// would: the far board loses its neighbour contrast, the near one keeps it.
/// </summary>
public static class DepthOfFieldScene
{
    public const float NearDistance = 8f;
    public const float FarDistance = 40f;
    public const int Squares = 8;
    public const int SceneLayer = 12;

    public static void Build(EngineWorld world)
    {
        _ = world;
        EffectSet.LoadShaders();
        var board = Checkerboard();
        var near = Board("Near Board", new Vector3(-1.6f, 0f, NearDistance), 3f, board);
        Board("Far Board", new Vector3(-1.6f * -FarDistance / NearDistance, 0f, FarDistance), 3f * FarDistance / NearDistance, board);

        var width = Engine.Core.Screen.Width;
        var height = Engine.Core.Screen.Height;
        var colour = new RenderTexture(width, height, 0) { Name = "DofColour" };
        var depth = new RenderTexture(width, height, 24, RenderTextureFormat.Depth) { Name = "DofDepth" };
        var sceneCamera = new GameObject("Scene Camera").AddComponent<Camera>();
        sceneCamera.Depth = -1f;
        sceneCamera.ClearFlags = CameraClearFlags.SolidColor;
        sceneCamera.BackgroundColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        sceneCamera.CullingMask = 1 << SceneLayer;
        sceneCamera.SetTargetBuffers(colour.ColorBuffer, depth.DepthBuffer);

        var screen = new GameObject("Main Camera").AddComponent<Camera>();
        screen.ClearFlags = CameraClearFlags.SolidColor;
        screen.BackgroundColor = Color.Black;
        screen.CullingMask = 0;
        var dof = new DepthOfFieldEffect();
        dof.Setup(sceneCamera, near.Transform, 0.02f, 0.5f, 0.6f, 3, 2);
        dof.SetDepthTexture(depth);
        screen.GameObject.AddComponent<DofStep>().Init(dof, colour);
    }

    private static GameObject Board(string name, Vector3 position, float size, Texture2D texture)
    {
        var go = EffectSet.Box(name, position, new Vector3(size, size, 0.01f), Color.White);
        go.Layer = SceneLayer;
        go.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture = texture;
        return go;
    }

    private static Texture2D Checkerboard()
    {
        var texture = new Texture2D(Squares, Squares, TextureFormat.RGBA32, false) { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
        var pixels = new Color[Squares * Squares];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = ((i % Squares) + (i / Squares)) % 2 == 0 ? Color.White : Color.Black;
        }

        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>The post-render step: updates the focus and draws the scene camera's picture through the depth of field.</summary>
    private sealed class DofStep : MonoBehaviour, IImageEffect
    {
        private DepthOfFieldEffect? _dof;
        private RenderTexture? _picture;

        public void Init(DepthOfFieldEffect dof, RenderTexture picture)
        {
            _dof = dof;
            _picture = picture;
        }

        protected override void Update() => _dof?.UpdateFocus();

        public void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            if (_dof is null || _picture is null)
            {
                Graphics.Blit(source, destination);
                return;
            }

            _dof.DrawDof(_picture, destination);
        }
    }
}
