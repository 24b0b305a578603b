using Client.Resources;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>The full-screen draws the tinting and twirling camera effects share.</summary>
/// <remarks>Main thread only.</remarks>
public static class ImageEffectUtil
{
    public const string RedScreenTexture = "textures/RedScreen.png";
    public const string DefaultTexture = "textures/default.png";

    private static readonly int RedScreenId = Shader.PropertyToID("_RedScreen");
    private static readonly int SpeedId = Shader.PropertyToID("_Speed");
    private static readonly int RotationMatrixId = Shader.PropertyToID("_RotationMatrix");
    private static readonly int CenterRadiusId = Shader.PropertyToID("_CenterRadius");
    private static readonly int AngleId = Shader.PropertyToID("_Angle");

    /// <summary>Draws the picture under the red overlay image at <paramref name="speed"/> (the overlay's strength).</summary>
    public static void BlitRedScreen(Material material, RenderTexture source, RenderTexture? destination, float speed)
    {
        material.SetTexture(RedScreenId, SyncResLoader.LoadTexture(RedScreenTexture, false, DefaultTexture));
        material.SetFloat(SpeedId, speed);
        Graphics.Blit(source, destination, material);
    }

    /// <summary>
    /// Draws the picture twisted by <paramref name="angle"/> degrees about <paramref name="center"/> within
    /// <paramref name="radius"/> (texture coordinates).
    /// </summary>
    public static void BlitDistortion(Material material, RenderTexture source, RenderTexture? destination, float angle, Vector2 center, Vector2 radius) =>
        BlitDistortion(material, source, destination, angle, center, radius, source.TexelSize.Y);

    /// <summary>As above, for a source whose texel height is given: a negative one is an upside-down image.</summary>
    internal static void BlitDistortion(Material material, RenderTexture source, RenderTexture? destination, float angle, Vector2 center, Vector2 radius, float texelHeight)
    {
        if (texelHeight < 0f)
        {
            center = new Vector2(center.X, 1f - center.Y);
            angle = -angle;
        }

        material.SetMatrix(RotationMatrixId, Matrix4x4.TRS(Vector3.Zero, Quaternion.Euler(0f, 0f, angle), Vector3.One));
        material.SetVector(CenterRadiusId, new Vector4(center.X, center.Y, radius.X, radius.Y));
        material.SetFloat(AngleId, angle * 0.017453292f);
        Graphics.Blit(source, destination, material);
    }

    /// <summary>Draws the picture through every pass of the material.</summary>
    public static void Blit(Material material, RenderTexture source, RenderTexture? destination) => Graphics.Blit(source, destination, material);
}
