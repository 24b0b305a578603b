using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A strip following the object's path over the last <see cref="Time"/> seconds.</summary>
public sealed class TrailRenderer : Renderer
{
    private readonly List<(Vector3 Position, float Time)> _points = [];
    private Mesh? _mesh;

    private TrailRenderer()
    {
    }

    /// <summary>Seconds a point of the trail lives.</summary>
    [field: SerializeField]
    public float Time { get; set; } = 5f;

    [field: SerializeField]
    public float StartWidth { get; set; } = 1f;

    [field: SerializeField]
    public float EndWidth { get; set; }

    [field: SerializeField]
    public float WidthMultiplier { get; set; } = 1f;

    [field: SerializeField]
    public Color StartColor { get; set; } = Color.White;

    [field: SerializeField]
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>New points are added only once the object moved this far.</summary>
    [field: SerializeField]
    public float MinVertexDistance { get; set; } = 0.1f;

    [field: SerializeField]
    public bool Emitting { get; set; } = true;

    public int PositionCount => _points.Count;

    /// <summary>Drops every point of the trail.</summary>
    public void Clear() => _points.Clear();

    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Transform.Position, Vector3.Zero);
            foreach (var (p, _) in _points)
            {
                b.Encapsulate(p);
            }
            b.Expand(StartWidth * WidthMultiplier);
            return b;
        }
    }

    /// <summary>Adds the current position and ages out old points; the render phase calls it once a frame.</summary>
    internal void Sample(float now)
    {
        // aged points leave, the rest keep their order (a loop: a predicate over `now` would be a closure each frame)
        var kept = 0;
        for (var i = 0; i < _points.Count; i++)
        {
            if (!(now - _points[i].Time > Time))
            {
                _points[kept++] = _points[i];
            }
        }
        _points.RemoveRange(kept, _points.Count - kept);
        var position = Transform.Position;
        if (Emitting && (_points.Count == 0 || Vector3.Distance(_points[^1].Position, position) >= MinVertexDistance))
        {
            _points.Add((position, now));
        }
    }

    private readonly List<Vector3> _linePoints = [];
    private int _room;

    internal override bool GetGeometry(Camera camera, out Mesh mesh, out Matrix4x4 model)
    {
        _mesh ??= new Mesh("TrailRenderer") { HideFlags = HideFlags.HideAndDontSave };
        // The newest point is the head of the trail (start width and colour).
        var points = _linePoints;
        points.Clear();
        points.Add(Transform.Position);
        for (var i = _points.Count - 1; i >= 0; i--)
        {
            points.Add(_points[i].Position);
        }
        // the trail's length changes as it moves and ages: the mesh keeps room for more points than it has
        RibbonBuilder.Build(_mesh, points, camera.Transform.Position, StartWidth, EndWidth, WidthMultiplier, StartColor, EndColor, ref _room);
        points.Clear();
        mesh = _mesh;
        model = Matrix4x4.Identity;
        return _mesh.VertexCount > 0;
    }
}
