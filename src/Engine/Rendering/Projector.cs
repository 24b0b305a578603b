using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Projects its material onto the renderers inside its view volume: after the opaque objects, each receiver
/// (layers not in <see cref="IgnoreLayers"/>) is drawn again with the material, which reads
/// "_Projector" (object space to projector texture space: xy/w in 0..1) and "_ProjectorClip" (x = distance 0..1
/// from the near to the far plane).
/// </summary>
public sealed class Projector : Behaviour
{
    private readonly RenderContext _context;

    private Projector()
    {
        _context = RenderContext.Of(World);
        _context.Projectors.Add(this);
    }

    [field: SerializeField]
    public float NearClipPlane { get; set; } = 0.1f;

    [field: SerializeField]
    public float FarClipPlane { get; set; } = 100f;

    [field: SerializeField]
    public float FieldOfView { get; set; } = 60f;

    [field: SerializeField]
    public float AspectRatio { get; set; } = 1f;

    [field: SerializeField]
    public bool Orthographic { get; set; }

    [field: SerializeField]
    public float OrthographicSize { get; set; } = 10f;

    /// <summary>Layers (as bits) that receive nothing.</summary>
    [field: SerializeField]
    public int IgnoreLayers { get; set; }

    [field: SerializeField]
    public Material? Material { get; set; }

    /// <summary>World to projector clip space.</summary>
    public Matrix4x4 ViewProjectionMatrix
    {
        get
        {
            var view = Matrix4x4.Scale(new Vector3(1f, 1f, -1f)) * Matrix4x4.TRS(Transform.Position, Transform.Rotation, Vector3.One).Inverse;
            Matrix4x4 projection;
            if (Orthographic)
            {
                var h = OrthographicSize;
                var w = h * AspectRatio;
                projection = Matrix4x4.Ortho(-w, w, -h, h, NearClipPlane, FarClipPlane);
            }
            else
            {
                projection = Matrix4x4.Perspective(FieldOfView, AspectRatio, NearClipPlane, FarClipPlane);
            }
            return projection * view;
        }
    }

    /// <summary>World to texture space: clip xy from -1..1 to 0..1.</summary>
    internal Matrix4x4 WorldToTexture()
    {
        var bias = Matrix4x4.Translate(new Vector3(0.5f, 0.5f, 0.5f)) * Matrix4x4.Scale(new Vector3(0.5f, 0.5f, 0.5f));
        return bias * ViewProjectionMatrix;
    }

    /// <summary>World to (distance from near as 0..1, 0, 0, 1).</summary>
    internal Matrix4x4 WorldToClip()
    {
        var view = Matrix4x4.TRS(Transform.Position, Transform.Rotation, Vector3.One).Inverse;
        var range = Math.Max(1e-6f, FarClipPlane - NearClipPlane);
        var m = Matrix4x4.Zero;
        m.M00 = view.M20 / range;
        m.M01 = view.M21 / range;
        m.M02 = view.M22 / range;
        m.M03 = (view.M23 - NearClipPlane) / range;
        m.M33 = 1f;
        return m;
    }

    protected override void OnObjectDestroyed() => _context.Projectors.Remove(this);
}
