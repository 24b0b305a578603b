using Client.Resources.Models;
using Engine.Rendering;

namespace Client.Effects.Weather;

public sealed partial class RainManager
{
    public const string FloorShader = "Dudi/Scene/SpriteOrder5";
    public const string FloorAlphaShader = "Dudi/Scene/SpriteAlphaOrder5";
    public const string WetFloorShader = "Dudi/Scene/ScenefloorWaterFlow";
    public const string WetFloorAlphaShader = "Dudi/Scene/ScenefloorWaterFlowAlpha";

    private static readonly int s_normal = Shader.PropertyToID("_Normal");
    private static readonly int s_uvStrength = Shader.PropertyToID("_UVStrength");
    private static readonly int s_colorIntensity = Shader.PropertyToID("_ColorIntensity");

    public void SetFloorWaterStrengthArg(bool enable, float targetStrength, float colorIntensity)
    {
        mFloorWaterArg.mEnable = enable;
        mFloorWaterArg.mTargetStrength = targetStrength;
        mFloorWaterArg.mColorIntensity = colorIntensity;
        if (!enable)
        {
            RestoreFloorShaders();
        }
    }

    /// <summary>Registers a floor material under a key (a key already present is ignored); it is swapped at the next running frame.</summary>
    public void AddTileMapMat(string key, Material material)
    {
        if (mFloorWaterArg.mMaterials.TryAdd(key, material))
        {
            mFloorWaterArg.mPendingApply = true;
        }
    }

    /// <summary>Gives a registered material its saved shader back and forgets the key.</summary>
    public void RemoveTileMapMat(string key)
    {
        var floor = mFloorWaterArg;
        if (!floor.mMaterials.TryGetValue(key, out var material))
        {
            return;
        }

        if (floor.mSavedShaders.Remove(key, out var saved) && material != null)
        {
            material.Shader = saved;
        }

        floor.mMaterials.Remove(key);
    }

    /// <summary>Swaps the pending floor materials to their wet shaders, then ramps "_UVStrength" per frame towards the target.</summary>
    protected override void UpdateBeforeWind()
    {
        var floor = mFloorWaterArg;
        if (!floor.mEnable)
        {
            return;
        }

        if (floor.mPendingApply)
        {
            // without the fall-back: a floor shader that is not loaded must not match materials on the default shader
            var shaders = ShaderManager.GetInstance();
            var dry = shaders.FindShader(FloorShader, false);
            var dryAlpha = shaders.FindShader(FloorAlphaShader, false);
            foreach (var (key, material) in floor.mMaterials)
            {
                if (material == null)
                {
                    continue;
                }

                var shader = material.Shader;
                var wet = shader is null ? null : shader == dry ? WetFloorShader : shader == dryAlpha ? WetFloorAlphaShader : null;
                if (wet is null)
                {
                    continue;
                }

                floor.mSavedShaders[key] = shader!;
                material.Shader = shaders.FindShader(wet, true) ?? material.Shader;
                material.SetTexture(s_normal, floor.mNormalTexture);
                material.SetFloat(s_uvStrength, floor.mStrength);
                material.SetFloat(s_colorIntensity, floor.mColorIntensity);
            }

            floor.mPendingApply = false;
        }

        if (floor.mStrength < floor.mTargetStrength)
        {
            floor.mStrength += floor.mTargetStrength * 0.002f;
            SetStrength();
        }
    }

    /// <summary>While the groups fall out the floor dries in five frames.</summary>
    protected override void UpdateClosingExtras()
    {
        var floor = mFloorWaterArg;
        if (floor.mEnable)
        {
            floor.mStrength = Math.Max(floor.mStrength - (floor.mTargetStrength * 0.2f), 0f);
            SetStrength();
        }
    }

    private void SetStrength()
    {
        foreach (var material in mFloorWaterArg.mMaterials.Values)
        {
            if (material != null)
            {
                material.SetFloat(s_uvStrength, mFloorWaterArg.mStrength);
            }
        }
    }

    /// <summary>Puts every swapped material back on its saved shader; the materials stay registered.</summary>
    public void RestoreFloorShaders()
    {
        var floor = mFloorWaterArg;
        foreach (var (key, material) in floor.mMaterials)
        {
            if (material != null && floor.mSavedShaders.TryGetValue(key, out var saved))
            {
                material.Shader = saved;
            }
        }

        floor.mSavedShaders.Clear();
    }
}
