/*
 * Gives a model its optional looks: a highlight, a weapon trail and a light projected onto the
 * ground. The highlighter and the trail are components on the model's instance, so they need a
 * valid one and go when it is destroyed, while the head light is a separate object placed from the
 * model's position. Each is built on first use, kept in a field and reused as long as
 * EngineObject.IsAlive confirms it. Closing only disables or hides a look; ResetLooks, called from
 * Reset, destroys all three.
 */
using Client.AppServices.Log;
using Client.Resources;
using Client.Scene.Common;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Scene.Model;

public sealed partial class ModelObject
{
    /// <summary>The weapon trail's texture (a loose image).</summary>
    public const string TrailTexturePath = "textures/slash01.png";

    /// <summary>The bone the weapon trail runs along.</summary>
    public const string TrailBoneName = "Bip_Prop1";

    /// <summary>The weapon trail's shader, among the project's shaders.</summary>
    public const string TrailShaderName = "R9/Particles/Additive";

    /// <summary>
    /// OpenHeadLight looks this shader up by name; without it the projector is still created, but
    /// has no material.
    /// </summary>
    public const string HeadLightShaderName = "R9/ModelEffect/ProjectorLight";
    public const string HeadLightFalloffPath = "model/auxTexture/commonTexture/CharacterShadowFadeout_png";
    public const string HeadLightTexturePath = "model/auxTexture/commonTexture/Light_png";

    /// <summary>
    /// Property ids resolved once and used both when the head light is built and when it is
    /// reopened.
    /// </summary>
    private static readonly int IntensityId = Shader.PropertyToID("_intensity");
    private static readonly int HeadLightColorId = Shader.PropertyToID("_Color");

    /// <summary>
    /// Both fields point at components of the current instance. BuildInstance clears them after
    /// destroying the old object, so the next use builds them on the new one.
    /// </summary>
    public ModelHighlighter? mHighlighter;
    public WeaponTrail? mWeaponTrail;

    public void ConstantHighLightOn(Color color)
    {
        if (LazyAddHightLightComponent() is { } highlighter)
        {
            highlighter.ConstantOnImmediate(color);
        }
    }

    /// <summary>
    /// The lazy getter switches the component on, so disabling it has to be the last step.
    /// </summary>
    public void ConstantHighLightOff()
    {
        if (LazyAddHightLightComponent() is { } highlighter)
        {
            highlighter.ConstantOffImmediate();
            highlighter.Enabled = false;
        }
    }

    public void FlashHighLightOn(Color from, Color to, float frequency)
    {
        if (LazyAddHightLightComponent() is { } highlighter)
        {
            highlighter.FlashingOnImmediate(from, to, frequency);
        }
    }

    public void FlashHighLightOff()
    {
        if (LazyAddHightLightComponent() is { } highlighter)
        {
            highlighter.FlashingOffImmediate();
            highlighter.Enabled = false;
        }
    }

    /// <summary>
    /// Shows the weapon trail, building it the first time: a ribbon from the "Bip_Prop1" bone to 1.2 along it,
    /// additive with the slash texture. Without the texture or the bone it warns and builds nothing.
    /// </summary>
    public void OpenWeaponTrail()
    {
        if (GetInstanceObj() is not { } instance)
        {
            QLog.LogWarning("OpenWeaponTrail: Invalid InstanceObj, sceneKey = {0}", mSceneKey);
            return;
        }

        // A live trail is only reactivated; texture, bone and shader are looked up again only when
        // it has to be rebuilt.
        if (mWeaponTrail is not null && EngineObject.IsAlive(mWeaponTrail))
        {
            mWeaponTrail.Activate();
            return;
        }

        // All three are fetched before anything is created, so a failed lookup leaves no stray
        // nodes or component behind. A missing shader ends the build as well.
        var texture = ResourceAccessFacade.LoadTexture(TrailTexturePath);
        var bone = _renderObject.GetBoneByName(TrailBoneName, false);
        var shader = Client.Resources.Models.ShaderManager.GetInstance().FindShader(TrailShaderName, true);
        if (texture is null || bone is null || shader is null)
        {
            QLog.LogWarning("OpenWeaponTrail: the trail texture {0} or the bone {1} is invalid, the weapon trail failed, sceneKey = {2}", TrailTexturePath, TrailBoneName, mSceneKey);
            return;
        }

        // The two end marks are children of the bone, so the ribbon follows its movement and
        // rotation.
        var start = new GameObject("startP");
        start.Transform.SetParent(bone, false);
        start.Transform.LocalPosition = Vector3.Zero;
        var end = new GameObject("endP");
        end.Transform.SetParent(bone, false);
        // Local to the bone: the ribbon spans z 0 to 1.2 in the bone's own space, so a bone scaled
        // by 2 gives a ribbon 2.4 long.
        end.Transform.LocalPosition = new Vector3(0f, 0f, 1.2f);
        var material = new Material(shader) { Name = "WeaponTrail" };
        material.SetTexture("_MainTex", texture);
        mWeaponTrail = instance.AddComponent<WeaponTrail>();
        mWeaponTrail.Init(start.Transform, end.Transform, material);
        mWeaponTrail.Activate();
    }

    public void CloseWeaponTrail()
    {
        if (mWeaponTrail is not null && EngineObject.IsAlive(mWeaponTrail))
        {
            mWeaponTrail.Deactivate();
        }
    }

    /// <summary>
    /// A light projected down onto the ground around the model (orthographic, from <paramref name="offset"/>
    /// above it); a second call changes the existing one. Nothing while the flat head light is in use.
    /// </summary>
    public void OpenHeadLight(float size, float intensity, float farClip, int ignoreLayers, Color color, float aspect, Vector3 offset)
    {
        if (CommonConst.Use2DHeadLight)
        {
            return;
        }

        if (!mInstanceValid)
        {
            QLog.LogWarning("OpenHeadLight: Invalid InstanceObj, sceneKey = {0}", mSceneKey);
            return;
        }

        // Reopening takes over far clip, aspect, intensity, colour and offset; size and ignored
        // layers stay as first built. A projector without a material is only shown again, and even
        // the offset keeps its old value.
        if (mHeadLight is not null && EngineObject.IsAlive(mHeadLight))
        {
            mHeadLight.SetActive(true);
            if (mHeadLight.GetComponent<Projector>() is { Material: { } lit } projector)
            {
                projector.FarClipPlane = farClip;
                projector.AspectRatio = aspect;
                lit.SetFloat(IntensityId, intensity);
                lit.SetColor(HeadLightColorId, color);
                mHeadLightOffset = offset;
            }

            return;
        }

        // Not parented to the instance, so swapping the instance leaves the light alive.
        mHeadLight = new GameObject("HeadLight3D");
        var light = mHeadLight.AddComponent<Projector>();
        if (Client.Resources.Models.ShaderManager.GetInstance().FindShader(HeadLightShaderName, true) is { } shader)
        {
            var material = new Material(shader) { Name = "HeadLight3D" };
            SetClampedTexture(material, "_FalloffTex", HeadLightFalloffPath);
            SetClampedTexture(material, "_ShadowTex", HeadLightTexturePath);
            material.SetFloat(IntensityId, intensity);
            material.SetColor(HeadLightColorId, color);
            light.Material = material;
        }

        light.NearClipPlane = 0.1f;
        light.FarClipPlane = farClip;
        light.Orthographic = true;
        light.OrthographicSize = size;
        light.AspectRatio = aspect;
        light.IgnoreLayers = ignoreLayers;
        mHeadLightOffset = offset;
        // A model at (10, 0, 5) with offset (0, 3, 0) puts the light at (10, 3, 5); the 90 degree
        // turn about X then points it straight down.
        mHeadLight.Transform.Position = mPosition + offset;
        mHeadLight.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
    }

    public void CloseHeadLight()
    {
        if (mHeadLight is not null && EngineObject.IsAlive(mHeadLight))
        {
            mHeadLight.SetActive(false);
        }
    }

    // The highlighter of the instance, added on first use; an existing one is switched on.
    private ModelHighlighter? LazyAddHightLightComponent()
    {
        if (mHighlighter is not null && EngineObject.IsAlive(mHighlighter))
        {
            mHighlighter.Enabled = true;
            return mHighlighter;
        }

        if (GetInstanceObj() is not { } instance)
        {
            QLog.LogWarning("LazyAddHightLightComponent: Invalid InstanceObj, sceneKey = {0}", mSceneKey);
            return null;
        }

        // A highlighter already on the instance is taken over, so a second one is not added.
        mHighlighter = instance.GetComponent<ModelHighlighter>() ?? instance.AddComponent<ModelHighlighter>();
        mHighlighter.Enabled = true;
        return mHighlighter;
    }

    /// <summary>
    /// Clamping keeps the image from repeating where the projection runs past its edges. If the
    /// texture does not load, the property is left unset and the light is still built.
    /// </summary>
    private static void SetClampedTexture(Material material, string property, string bundle)
    {
        if (ResourceAccessFacade.LoadTextureFromBundle(bundle) is { } texture)
        {
            texture.WrapMode = TextureWrapMode.Clamp;
            material.SetTexture(property, texture);
        }
    }

    // Every look goes: highlighter, trail, head light (the circle shadow and rim light have their own resets).
    private void ResetLooks()
    {
        // Destroy may already have destroyed the instance and its components before this reset,
        // hence the alive checks. If the instance was parked in the pool instead, this takes the
        // highlighter and trail off it before reuse.
        if (mHighlighter is not null && EngineObject.IsAlive(mHighlighter))
        {
            mHighlighter.ConstantOffImmediate();
            mHighlighter.FlashingOffImmediate();
            EngineObject.DestroyImmediate(mHighlighter);
        }

        mHighlighter = null;
        if (mWeaponTrail is not null && EngineObject.IsAlive(mWeaponTrail))
        {
            EngineObject.DestroyImmediate(mWeaponTrail);
        }

        mWeaponTrail = null;
        if (mHeadLight is not null && EngineObject.IsAlive(mHeadLight))
        {
            // OpenHeadLight created this material itself, and destroying the light object would
            // not free it. It has to be read from the projector while that object still exists.
            if (mHeadLight.GetComponent<Projector>()?.Material is { } lit)
            {
                EngineObject.DestroyImmediate(lit);
            }

            EngineObject.DestroyImmediate(mHeadLight);
        }

        mHeadLight = null;
        mHeadLightOffset = Vector3.Zero;
    }
}
