/*
 * Turns a list of points into a ribbon mesh built for the position of the camera being drawn.
 * Points are stored as given, and WorldPoints converts them on demand for both Bounds and
 * GetGeometry. GetGeometry refills one mesh owned by this renderer, so its contents fit only the
 * latest camera.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A strip along two or more points, facing each camera, with widths and colours blended along it.</summary>
public sealed class LineRenderer : Renderer
{
    [SerializeField]
    private Vector3[] _positions = [Vector3.Zero, new Vector3(0f, 0f, 1f)];
    private Mesh? _mesh;

    private LineRenderer()
    {
    }

    /// <summary>Points are in world space (else in the object's local space).</summary>
    [field: SerializeField]
    public bool UseWorldSpace { get; set; } = true;

    [field: SerializeField]
    public float StartWidth { get; set; } = 1f;

    [field: SerializeField]
    public float EndWidth { get; set; } = 1f;

    [field: SerializeField]
    public float WidthMultiplier { get; set; } = 1f;

    [field: SerializeField]
    public Color StartColor { get; set; } = Color.White;

    [field: SerializeField]
    public Color EndColor { get; set; } = Color.White;

    /// <summary>
    /// Growing keeps the existing points and adds new ones at the origin; shrinking drops points
    /// from the end. A negative count becomes 0.
    /// </summary>
    public int PositionCount
    {
        get => _positions.Length;
        set => Array.Resize(ref _positions, Math.Max(0, value));
    }

    /// <summary>
    /// An index outside the current count is ignored, so raise PositionCount first; GetPosition
    /// throws for such an index instead.
    /// </summary>
    public void SetPosition(int index, Vector3 position)
    {
        if (index >= 0 && index < _positions.Length)
        {
            _positions[index] = position;
        }
    }

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPositions(Vector3[] positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        // Cloned so that later changes to the caller's array do not move the line.
        _positions = (Vector3[])positions.Clone();
    }

    /// <summary>
    /// Copies as many points as fit and returns that number: an array of 2 given 5 points receives
    /// the first 2.
    /// </summary>
    public int GetPositions(Vector3[] positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        var n = Math.Min(positions.Length, _positions.Length);
        Array.Copy(_positions, positions, n);
        return n;
    }

    public override Bounds Bounds
    {
        get
        {
            var points = WorldPoints();
            if (points.Count == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }
            var b = new Bounds(points[0], Vector3.Zero);
            foreach (var p in points)
            {
                b.Encapsulate(p);
            }
            // The box so far encloses only the centre line, so it grows by the larger width:
            // widths 1 and 3 with multiplier 2 pass 6.
            b.Expand(Math.Max(StartWidth, EndWidth) * WidthMultiplier);
            return b;
        }
    }

    internal override bool GetGeometry(Camera camera, out Mesh mesh, out Matrix4x4 model)
    {
        _mesh ??= new Mesh("LineRenderer") { HideFlags = HideFlags.HideAndDontSave };
        RibbonBuilder.Build(_mesh, WorldPoints(), camera.Transform.Position, StartWidth, EndWidth, WidthMultiplier, StartColor, EndColor);
        mesh = _mesh;
        // The points are already in world space, so applying the object's matrix would transform
        // them twice.
        model = Matrix4x4.Identity;
        return _mesh.VertexCount > 0;
    }

    /// <summary>The points in world space, in a list the renderer reuses (valid until the next call).</summary>
    private List<Vector3> WorldPoints()
    {
        var points = _worldPoints;
        points.Clear();
        if (UseWorldSpace)
        {
            points.AddRange(_positions);
            return points;
        }
        var m = Transform.LocalToWorldMatrix;
        foreach (var p in _positions)
        {
            points.Add(m.MultiplyPoint3x4(p));
        }
        return points;
    }

    private readonly List<Vector3> _worldPoints = [];
}
