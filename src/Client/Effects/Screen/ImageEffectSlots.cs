using Client.Scene.Common;
using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>
/// What the image effect manager keeps for one running client: the cached camera, the two shared grid meshes
/// (owned) and the components its entries touched last (plain references: a destroyed one compares equal to null).
/// </summary>
public sealed class ImageEffectSlots
{
    public Camera? m_MainCamera;
    public Mesh? m_PolygonMesh;
    public Mesh? m_SquareMesh;
    public ScreenDistortionEffect? m_ScreenDistortionEffect;
    public ScreenDistortionEffect2? m_ScreenDistortionEffect2;
    public ScreenDistortionEffect3? m_ScreenDistortionEffect3;
    public ScreenDistortionEffect4? m_ScreenDistortionEffect4;
    public MaskScreenDistortionEffect? m_MaskScreenDistortionEffect;
    public ScreenWaveEffect? m_ScreenWaveEffect;
    public MotionBlurScreenEffect? m_MotionBlurScreenEffect;
    public MotionBlurScreenEffectSec? m_MotionBlurScreenEffectSec;
    public ScreenWaterWaveEffect? m_ScreenWaterWaveEffect;
    public ScreenFadeOut? m_ScreenFadeOut;

    /// <summary>The current client's slots.</summary>
    public static ImageEffectSlots Current => ManagerSet.Current.Get<ImageEffectSlots>();
}
