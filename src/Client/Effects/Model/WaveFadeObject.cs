using Client.Effects.Effects;
using Client.Resources.Models;
using Client.Scene.Model;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Lua;

namespace Client.Effects.Model;

/// <summary>
/// Fades a model out through the waving shader: its materials take the wave shader and its wave values, the
/// alpha of their colour falls from 1 to 0 over the time (game time), then the model's raw materials come back.
/// </summary>
/// <remarks>Main thread only. A component on the model's instance, reused by later fades.</remarks>
public sealed class WaveFadeObject : TimedModelFade
{
    public const string WaveShaderName = "Dudi/ModelEffect/ModelWave";

    public static readonly int WavePowerId = Shader.PropertyToID("_WavePower");
    public static readonly int WaveFreqId = Shader.PropertyToID("_WaveFreq");

    /// <summary>Looked up when the component is made (the default shader, logged, when missing).</summary>
    public Shader? mWaveShader = ShaderManager.GetInstance().FindShader(WaveShaderName, true);
    public float mFadeRate;

    /// <summary>Starts the fade; a running fade keeps its shader values and only restarts its timing.</summary>
    public void SetArg(ModelObject? model, float wavePower, float waveFreq, float duration, LuaFunction? callback)
    {
        if (model is null)
        {
            Enabled = false;
            return;
        }

        EffectCallbacks.Release(ref mCallback);
        mModel = model;
        mCurAlpha = 1f;
        mElapsed = 0f;
        mDuration = duration;
        mFadeRate = 1f / duration;
        if (!mIsPlaying)
        {
            foreach (var material in model.GetMaterials())
            {
                if (material is null || !IsAlive(material))
                {
                    continue;
                }

                if (mWaveShader is not null)
                {
                    material.Shader = mWaveShader;
                }

                material.SetFloat(WavePowerId, wavePower);
                material.SetFloat(WaveFreqId, waveFreq);
            }
        }

        BeginRun(callback);
    }

    protected override bool Step(ModelObject model)
    {
        if (mElapsed > mDuration)
        {
            model.SetNormalEffect();
            return false;
        }

        mCurAlpha = Mathf.Max(0f, 1f - (mElapsed * mFadeRate));
        foreach (var material in model.GetMaterials())
        {
            if (material is not null && IsAlive(material))
            {
                var c = material.GetColor(ShaderManager.ColorId);
                material.SetColor(ShaderManager.ColorId, new Color(c.R, c.G, c.B, mCurAlpha));
            }
        }

        return true;
    }
}
