/*
 * Applies two grading passes to a frame, colour screen and look-up table, each drawing source into
 * destination with a material made on demand. The Change methods take the settings and the Render
 * methods draw with them. Colour screen values live only in that pass's material, while the table
 * and blend stay in fields and are written to the material at each draw. Neither Render method
 * reads its open flag, and a pass that cannot run copies the source, so the destination is still
 * filled.
 */
using Client.AppServices.Log;
using Client.Effects.Screen;
using Client.UI.Resources;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Post;

public sealed partial class PostRenderEffect
{
    private static readonly int LookupTexId = Shader.PropertyToID("_LookupTex2D");
    private static readonly int ParamsId = Shader.PropertyToID("_Params");

    public bool mColourScreenOpen;
    public bool mLutIsOpen;
    public float mLutBlend = 1f;

    private readonly Dictionary<string, Texture2D> mLutCache = new(StringComparer.Ordinal);
    private Shader? mColourScreenShader;
    private Material? mColourScreenMaterial;
    private Shader? mLutShader;
    private Material? mLutMaterial;
    private Texture2D? mLutTexture;

    internal Texture2D? LutTexture => mLutTexture;

    internal Material? ColourScreenMaterial => mColourScreenMaterial;

    public void ChangeColourScreenInfo(bool open, float saturation, float value, float contrast)
    {
        mColourScreenOpen = open;
        // Without a usable shader the three values are dropped, although the open flag is already
        // set.
        if (EnsureMaterial(ref mColourScreenMaterial, mColourScreenShader))
        {
            mColourScreenMaterial!.SetFloat(ColourScreenEffect.PropertyIds.Saturation, saturation);
            mColourScreenMaterial.SetFloat(ColourScreenEffect.PropertyIds.Value, value);
            mColourScreenMaterial.SetFloat(ColourScreenEffect.PropertyIds.Contrast, contrast);
        }
    }

    public void OpenLut(bool open) => mLutIsOpen = open;

    /// <summary>Selects the table "folder/name" (loaded once, then cached); a missing table is a warning and leaves the blend.</summary>
    public void ChangeLutInfo(string? folder, string? name, float blend)
    {
        // A null part builds the same key as an empty one, matching the empty strings handed to
        // the loader.
        var key = folder + "/" + name;
        if (mLutCache.TryGetValue(key, out var cached))
        {
            mLutTexture = cached;
        }
        else
        {
            if (UIResManager.Instance.GetOrLoadTexture(folder ?? string.Empty, name ?? string.Empty) is not Texture2D table)
            {
                // With no table RenderLut copies the frame unchanged; the miss is not cached, so
                // the next call asks the loader again.
                mLutTexture = null;
                QLog.LogWarning("Lut Texture Not Found！" + key);
                return;
            }

            mLutCache[key] = table;
            mLutTexture = table;
        }

        mLutBlend = blend;
        QLog.Log("Open Lut");
    }

    private void RenderColourScreen(RenderTexture source, RenderTexture destination)
    {
        if (!EnsureMaterial(ref mColourScreenMaterial, mColourScreenShader))
        {
            ScreenEffectFrame.Copy(source, destination);
            return;
        }

        Graphics.Blit(source, destination, mColourScreenMaterial!, 0);
    }

    private void RenderLut(RenderTexture source, RenderTexture destination)
    {
        var table = mLutTexture;
        if (!EnsureMaterial(ref mLutMaterial, mLutShader) || table is null || !IsAlive(table) || mLutBlend <= 0f
            || table.Width <= 0 || table.Height <= 0)
        {
            ScreenEffectFrame.Copy(source, destination);
            return;
        }

        table.FilterMode = FilterMode.Bilinear;
        var side = MathF.Sqrt(table.Width);
        var material = mLutMaterial!;
        material.SetTexture(LookupTexId, table);
        // A width of 1024 gives a side of 32, so the shader gets 1/1024, 1/height, 31 and the
        // blend; the size test above rules out division by zero.
        material.SetVector(ParamsId, new Vector4(1f / table.Width, 1f / table.Height, side - 1f, mLutBlend));
        Graphics.Blit(source, destination, material, 0);
    }
}
