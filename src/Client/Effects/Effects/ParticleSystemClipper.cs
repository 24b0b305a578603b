using Client.Resources.Models;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Rendering;
using Engine.UI;

namespace Client.Effects.Effects;

/// <summary>
/// Clips a particle effect shown in a UI panel to the panel: <see cref="Begin"/> switches the effect's particle
/// materials to the clipping variants of their shaders (the name followed by "Clip") and hands them the panel's
/// rectangle in world coordinates ("_Area") and the edge factor ("_AreaRadiusFactor").
/// </summary>
/// <remarks>Main thread only. Holds each prepared material once; destroyed ones are dropped.</remarks>
public sealed class ParticleSystemClipper : MonoBehaviour
{
    public const string CanvasRootName = "UICanvasRoot";
    public const string SkipMarker = "no_cilp";
    public const string ClipSuffix = "Clip";

    private static readonly int AreaId = Shader.PropertyToID("_Area");
    private static readonly int AreaRadiusFactorId = Shader.PropertyToID("_AreaRadiusFactor");

    private readonly List<Material> mMaterials = [];
    /// <summary>The clipping rectangle of the last <see cref="Begin"/>; setting it alone recomputes nothing.</summary>
    public RectTransform? m_rectTrans;

    private Transform? mUIRoot;
    private float mHalfWidth;
    private float mHalfHeight;
    private float mUIScale;

    /// <summary>The materials prepared so far, each once.</summary>
    public IReadOnlyList<Material> Materials => mMaterials;

    /// <summary>The last clip area (lower-left x, lower-left y, upper-right x, upper-right y).</summary>
    public Vector4 Area { get; private set; }

    /// <summary>
    /// Prepares the effect's particle materials and sends them the panel's area.
    /// </summary>
    /// <remarks>
    /// The rectangle is stored first. Without an object named "UICanvasRoot" the call then fails as a null
    /// reference before any material is touched; a particle system without renderer fails the same way once the
    /// ones before it are switched; without a rectangle, or a rectangle without parent, it fails once all the
    /// materials have been switched, and they stay switched.
    /// </remarks>
    public void Begin(RectTransform? rectTrans, bool useSharedMaterial, float areaRadiusFactor = 0f)
    {
        m_rectTrans = rectTrans;
        var root = GameObject.Find(CanvasRootName) ?? throw new NullReferenceException();
        mUIRoot = root.Transform;
        mMaterials.RemoveAll(m => !IsAlive(m));
        foreach (var system in GetComponentsInChildren<ParticleSystem>())
        {
            if (system.GameObject.Name.Contains(SkipMarker, StringComparison.Ordinal))
            {
                continue;
            }

            // a particle system without renderer or material fails here, as a missing object does
            var renderer = system.GetComponent<Renderer>() ?? throw new NullReferenceException();
            var material = (useSharedMaterial ? renderer.SharedMaterial : renderer.Material) ?? throw new NullReferenceException();

            if (!mMaterials.Contains(material))
            {
                mMaterials.Add(material);
            }

            var name = material.Shader.Name ?? string.Empty;
            if (!name.Contains(ClipSuffix, StringComparison.Ordinal)
                && ShaderManager.GetInstance().FindShader(name + ClipSuffix, true) is { } clip)
            {
                var queue = material.RenderQueue;
                material.Shader = clip;
                material.RenderQueue = queue;
            }
        }

        mUIScale = mUIRoot.LocalScale.X;
        var target = m_rectTrans ?? throw new NullReferenceException();
        var rect = target.Rect;
        mHalfWidth = rect.Width * 0.5f * mUIScale;
        mHalfHeight = rect.Height * 0.5f * mUIScale;
        var p = target.LocalPosition;
        // the corners go from the rectangle's parent space to world space: a rectangle without parent fails
        var parent = target.Parent ?? throw new NullReferenceException();
        var low = parent.TransformPoint(new Vector3(p.X - mHalfWidth, p.Y - mHalfHeight, p.Z));
        var high = parent.TransformPoint(new Vector3(p.X + mHalfWidth, p.Y + mHalfHeight, p.Z));

        Area = new Vector4(low.X, low.Y, high.X, high.Y);
        foreach (var material in mMaterials)
        {
            material.SetVector(AreaId, Area);
            material.SetFloat(AreaRadiusFactorId, areaRadiusFactor);
        }
    }
}
