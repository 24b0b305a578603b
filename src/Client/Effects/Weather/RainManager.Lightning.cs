using Client.Resources;
using Client.Resources.Models;
using Client.Scene.Common;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Weather;

public sealed partial class RainManager
{
    /// <summary>The bolt quad's name; the flash effect on the main camera shows and hides its child of this name.</summary>
    public const string BoltName = "light";

    // A unit quad "light" under the main camera, hidden; the material's "_MainTex" scale and offset pick one
    // frame of the strip.
    private Transform BuildBolt(WWWLoader loader, Transform mainCamera)
    {
        var frames = mLightScreenArg.mFrameCount;
        var material = new Material(ShaderManager.GetInstance().FindShader("Dudi/Particles/Additive", true) ?? Shader.Find("Particles/Additive")!)
        {
            MainTexture = loader.Load("light") as Texture,
        };
        material.SetTextureScale("_MainTex", new Vector2(1f / frames, 1f));
        material.SetTextureOffset("_MainTex", new Vector2(1f / frames, 0f));
        var bolt = new GameObject(BoltName);
        bolt.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad();
        var renderer = bolt.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.Enabled = false;
        bolt.Transform.SetParent(mainCamera, false);
        bolt.Transform.LocalPosition = new Vector3(5.02f, 4.97f, 1.28f);
        bolt.Transform.LocalEulerAngles = new Vector3(0f, 0f, -29.6f);
        bolt.Transform.LocalScale = new Vector3(6.25f, 13.2f, 11.2f);
        return bolt.Transform;
    }

    /// <summary>
    /// Every <see cref="LightScreenArg.mInterval"/> seconds while running: the bolt moves to a random place, the
    /// light sound function is called and the main camera flashes. The bolt's yaw stays 0°.
    /// </summary>
    protected override void UpdateAfterWind(float deltaTime)
    {
        var light = mLightScreenArg;
        if (!light.mEnable || mMainCamera == null)
        {
            return;
        }

        light.mTimer += deltaTime;
        if (light.mTimer < light.mInterval)
        {
            return;
        }

        light.mTimer = 0f;
        if (light.mBolt != null)
        {
            light.mBolt.LocalPosition = new Vector3(EngineRandom.Range(-10f, 10f), 6.5f, 1.28f);
            light.mBolt.LocalEulerAngles = new Vector3(0f, 0f, EngineRandom.Range(-30f, -20f));
            light.mBolt.LocalScale = new Vector3(EngineRandom.Range(5f, 6f), EngineRandom.Range(9f, 13f), EngineRandom.Range(8f, 11f));
        }

        Effects.EffectCallbacks.Call(mLightSoundFunc);
        ManagerSet.Current.Find<ILightScreenFlash>()?.ShowRainLightScreen(light.mFlashDuration, light.mFlashIntensity, light.mFrameCount);
    }
}
