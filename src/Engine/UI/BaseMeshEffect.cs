using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Base of mesh effects: the graphic on the same object calls <see cref="ModifyMesh(VertexHelper)"/> of each effect in
/// component order after filling its mesh. Enabling or disabling an effect makes the graphic rebuild.
/// </summary>
public abstract class BaseMeshEffect : UIBehaviour, IMeshModifier
{
    private Graphic? _graphic;

    /// <summary>The graphic of this object, looked up once and again when it was destroyed.</summary>
    protected Graphic? Graphic
    {
        get
        {
            if (_graphic is null || !_graphic)
            {
                _graphic = GetComponent<Graphic>();
            }
            return _graphic;
        }
    }

    public abstract void ModifyMesh(VertexHelper vh);

    /// <summary>Runs the effect on a finished mesh: wraps it in a helper, rewrites it and fills it back.</summary>
    public virtual void ModifyMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        using var vh = new VertexHelper(mesh);
        ModifyMesh(vh);
        vh.FillMesh(mesh);
    }

    protected override void OnEnable() => Graphic?.SetVerticesDirty();

    protected override void OnDisable() => Graphic?.SetVerticesDirty();

    /// <summary>Call after changing a setting from an animation so the graphic rebuilds.</summary>
    protected virtual void OnDidApplyAnimationProperties() => Graphic?.SetVerticesDirty();
}
