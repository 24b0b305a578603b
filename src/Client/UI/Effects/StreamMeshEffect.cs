using Client.Scene.Common;
using Engine.UI;

namespace Client.UI.Effects;

/// <summary>
/// A mesh effect with its own scratch list of vertices, taken from the shared list pool when the effect is created,
/// cleared and refilled at every rebuild, and given back when it is destroyed.
/// </summary>
public abstract class StreamMeshEffect : BaseMeshEffect
{
    private List<UIVertex>? _vertexStream;

    /// <summary>The scratch list, held from creation to destruction; afterwards the reference is dropped and using it fails.</summary>
    /// <exception cref="NullReferenceException">The effect was destroyed (or never created).</exception>
    protected List<UIVertex> vertexStream => _vertexStream ?? throw new NullReferenceException();

    /// <summary>
    /// The common entry guard: the effect is active and the builder holds a vertex. An inactive effect looks at no
    /// builder; an active one given none fails as a missing object.
    /// </summary>
    protected bool CanModify(VertexHelper vh) => IsActive() && vh.CurrentVertCount > 0;

    protected override void Awake()
    {
        base.Awake();
        _vertexStream ??= ListPool<UIVertex>.Get();
    }

    protected override void OnDestroy()
    {
        if (_vertexStream is not null)
        {
            ListPool<UIVertex>.Release(_vertexStream);
            _vertexStream = null;
        }
        base.OnDestroy();
    }
}
