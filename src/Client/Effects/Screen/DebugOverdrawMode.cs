using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>
/// A developer's overdraw view: the camera on this object draws every object with the additive overdraw shader on
/// black, so brighter pixels were drawn more often. It switches on with the component and toggles by
/// <see cref="ChangeMode"/> (a debug button); switching off puts back the camera's clear mode, background colour and
/// the global fog switch as they were.
/// </summary>
/// <remarks>Main thread only. Without a camera on the object only the fog switch is saved and restored.</remarks>
public sealed class DebugOverdrawMode : MonoBehaviour
{
    public const string ShaderName = "Custom/Overdraw";

    public Shader? m_OverdrawShader;

    private Camera? m_Camera;
    private bool m_SavedFog;
    private CameraClearFlags m_SavedClearFlags;
    private Color m_SavedBackgroundColor;
    private bool m_IsOverdrawOn;
    private bool m_Initialized;

    /// <summary>True while the view counts as on (disabling the component does not change it).</summary>
    internal bool IsOverdrawOn => m_IsOverdrawOn;

    protected override void Awake()
    {
        m_Camera = GetComponent<Camera>();
        SaveCameraState();
    }

    protected override void OnEnable()
    {
        if (m_OverdrawShader is null || !IsAlive(m_OverdrawShader))
        {
            m_OverdrawShader = Shader.Find(ShaderName);
        }

        if (m_OverdrawShader is not null && ScreenEffectFrame.Alive(m_Camera))
        {
            ApplyView();
            m_IsOverdrawOn = true;
        }
    }

    protected override void OnDisable()
    {
        if (ScreenEffectFrame.Alive(m_Camera))
        {
            RestoreCameraState();
        }
    }

    /// <summary>Toggles the view; the first switch-on through here saves the camera's state afresh.</summary>
    public void ChangeMode()
    {
        if (m_IsOverdrawOn)
        {
            RestoreCameraState();
        }
        else
        {
            if (!m_Initialized)
            {
                m_Camera = GetComponent<Camera>();
                SaveCameraState();
                m_OverdrawShader = Shader.Find(ShaderName);
                m_Initialized = true;
            }

            ApplyView();
        }

        m_IsOverdrawOn = !m_IsOverdrawOn;
    }

    private void SaveCameraState()
    {
        m_SavedFog = RenderSettings.Fog;
        RenderSettings.Fog = false;
        if (ScreenEffectFrame.Alive(m_Camera))
        {
            m_SavedClearFlags = m_Camera.ClearFlags;
            m_SavedBackgroundColor = m_Camera.BackgroundColor;
        }
    }

    private void RestoreCameraState()
    {
        RenderSettings.Fog = m_SavedFog;
        if (ScreenEffectFrame.Alive(m_Camera))
        {
            m_Camera.ResetReplacementShader();
            m_Camera.BackgroundColor = m_SavedBackgroundColor;
            m_Camera.ClearFlags = m_SavedClearFlags;
        }
    }

    private void ApplyView()
    {
        RenderSettings.Fog = false;
        if (ScreenEffectFrame.Alive(m_Camera))
        {
            m_Camera.ClearFlags = CameraClearFlags.SolidColor;
            m_Camera.BackgroundColor = new Color(0f, 0f, 0f, 1f);
            m_Camera.SetReplacementShader(m_OverdrawShader, string.Empty);
        }
    }
}
