using Engine.Rendering;

namespace Client.Effects.Model;

/// <summary>The outline shaders' property ids, computed on the first <see cref="Initialize"/>; 0 before it.</summary>
public static class OutlinePropertyIds
{
    private static int[] s_ids = new int[10];
    private static bool s_ready;

    public static int MainTexId => s_ids[0];
    public static int OutlineId => s_ids[1];
    public static int CutoffId => s_ids[2];
    public static int IntensityId => s_ids[3];
    public static int OffsetScaleId => s_ids[4];
    public static int ZTestId => s_ids[5];
    public static int StencilRefId => s_ids[6];
    public static int HighlightingZWriteId => s_ids[7];
    public static int HighlightingOffsetFactorId => s_ids[8];
    public static int HighlightingOffsetUnitsId => s_ids[9];

    public static void Initialize()
    {
        if (s_ready)
        {
            return;
        }
        // Property ids are the same for every world of the process: computing them twice gives the same values.
        s_ids =
        [
            Shader.PropertyToID("_MainTex"), Shader.PropertyToID("_Outline"), Shader.PropertyToID("_Cutoff"),
            Shader.PropertyToID("_Intensity"), Shader.PropertyToID("_OffsetScale"), Shader.PropertyToID("_ZTest"),
            Shader.PropertyToID("_StencilRef"), Shader.PropertyToID("_HighlightingZWrite"),
            Shader.PropertyToID("_HighlightingOffsetFactor"), Shader.PropertyToID("_HighlightingOffsetUnits"),
        ];
        s_ready = true;
    }
}
