/*
 * Resolves the engine's own uniform names to ids once, when the type is initialised, so that code
 * setting them can use the id overloads without a string lookup. The numbers depend on which names
 * were registered earlier in the run, so they must not be saved or assumed equal between runs.
 */
namespace Engine.Rendering;

/// <summary>Ids of the values the engine itself sets for shaders.</summary>
internal static class ShaderIds
{
    /// <summary>
    /// Names are compared ordinally, so a spelling that differs only in case gets another id.
    /// </summary>
    public static readonly int MainTex = Shader.PropertyToID("_MainTex");
    public static readonly int Color = Shader.PropertyToID("_Color");
    public static readonly int WorldSpaceCameraPos = Shader.PropertyToID("_WorldSpaceCameraPos");
    public static readonly int Time = Shader.PropertyToID("_Time");
    public static readonly int ScreenParams = Shader.PropertyToID("_ScreenParams");
    public static readonly int ProjectionParams = Shader.PropertyToID("_ProjectionParams");
    public static readonly int LightCount = Shader.PropertyToID("_LightCount");
    public static readonly int LightPositions = Shader.PropertyToID("_LightPositions");
    public static readonly int LightColors = Shader.PropertyToID("_LightColors");
    public static readonly int LightParams = Shader.PropertyToID("_LightParams");
    public static readonly int AmbientColor = Shader.PropertyToID("_AmbientColor");
    public static readonly int FogColor = Shader.PropertyToID("_FogColor");
    public static readonly int FogParams = Shader.PropertyToID("_FogParams");
    public static readonly int Projector = Shader.PropertyToID("_Projector");
    public static readonly int ProjectorClip = Shader.PropertyToID("_ProjectorClip");
}
