using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Scene-wide lighting, fog and sky of the current world, read by the built-in shaders at each camera render.</summary>
public static class RenderSettings
{
    private static SettingsState State => RenderContext.Current.Settings;

    public static bool Fog
    {
        get => State.Fog;
        set => State.Fog = value;
    }

    public static FogMode FogMode
    {
        get => State.FogMode;
        set => State.FogMode = value;
    }

    public static Color FogColor
    {
        get => State.FogColor;
        set => State.FogColor = value;
    }

    public static float FogStartDistance
    {
        get => State.FogStart;
        set => State.FogStart = value;
    }

    public static float FogEndDistance
    {
        get => State.FogEnd;
        set => State.FogEnd = value;
    }

    public static float FogDensity
    {
        get => State.FogDensity;
        set => State.FogDensity = value;
    }

    public static Color AmbientLight
    {
        get => State.Ambient;
        set => State.Ambient = value;
    }

    /// <summary>
    /// What cameras clearing with <see cref="CameraClearFlags.Skybox"/> draw behind everything (a "Skybox/..."
    /// material); null fills with the camera's background colour instead.
    /// </summary>
    public static Material? Skybox
    {
        get => State.Skybox;
        set => State.Skybox = value;
    }

    internal sealed class SettingsState
    {
        public Material? Skybox { get; set; }
        public bool Fog { get; set; }
        public FogMode FogMode { get; set; } = FogMode.Linear;
        public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);
        public float FogStart { get; set; }
        public float FogEnd { get; set; } = 300f;
        public float FogDensity { get; set; } = 0.01f;
        public Color Ambient { get; set; } = new(0.2f, 0.2f, 0.2f, 1f);
    }
}
