using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>
/// Draws the particles of the system on its object as camera-facing quads (vertex colour = particle colour,
/// uv 0..1 per quad) with its material, additive or alpha blended as the material's shader says, sorted as
/// <see cref="SortMode"/> says (back to front by distance unless told otherwise).
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private Mesh? _mesh;

    private ParticleSystemRenderer()
    {
    }

    [field: SerializeField]
    public ParticleSystemSortMode SortMode { get; set; } = ParticleSystemSortMode.Distance;

    /// <summary>Scales every particle's size when drawn.</summary>
    [field: SerializeField]
    public float SizeScale { get; set; } = 1f;

    public override Bounds Bounds
    {
        get
        {
            var system = GetComponent<ParticleSystem>();
            var toWorld = ToWorld(system);
            var bounds = new Bounds(Transform.Position, Vector3.Zero);
            if (system is null)
            {
                return bounds;
            }
            var largest = 0f;
            var live = system.Live;
            for (var i = 0; i < live.Count; i++)
            {
                var p = live[i];
                bounds.Encapsulate(toWorld.MultiplyPoint3x4(p.Position));
                largest = Math.Max(largest, system.Appearance(p).Size);
            }
            bounds.Expand(largest * SizeScale);
            return bounds;
        }
    }

    internal override bool GetGeometry(Camera camera, out Mesh mesh, out Matrix4x4 model)
    {
        _mesh ??= new Mesh("ParticleSystemRenderer") { HideFlags = HideFlags.HideAndDontSave };
        mesh = _mesh;
        model = Matrix4x4.Identity;
        var system = GetComponent<ParticleSystem>();
        if (system is null || system.Live.Count == 0)
        {
            _mesh.Clear();
            return false;
        }
        Build(system, camera.Transform.Position, camera.Transform.Right, camera.Transform.Up, _mesh, padded: true);
        return true;
    }

    /// <summary>The quads as <paramref name="camera"/> would see them now, in world space, into <paramref name="mesh"/>.</summary>
    public void BakeMesh(Mesh mesh, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(camera);
        var system = GetComponent<ParticleSystem>();
        mesh.Clear();
        if (system is not null)
        {
            Build(system, camera.Transform.Position, camera.Transform.Right, camera.Transform.Up, mesh, padded: false);
        }
    }

    /// <summary>
    /// Fills the quad mesh for a viewer at <paramref name="eye"/> whose screen axes are <paramref name="right"/> and
    /// <paramref name="up"/>. A <paramref name="padded"/> mesh (the one this renderer draws) keeps room for more quads
    /// than are alive, filled with quads of no area at the first particle, so a count that goes up and down from
    /// frame to frame reuses the mesh's arrays; the drawn pixels are the same.
    /// </summary>
    private void Build(ParticleSystem system, Vector3 eye, Vector3 right, Vector3 up, Mesh mesh, bool padded)
    {
        var toWorld = ToWorld(system);
        var live = system.Live;
        var n = live.Count;
        if (_order.Length < n)
        {
            _order = new Sortable[Math.Max(n, _order.Length * 2)];
        }
        var order = _order.AsSpan(0, n);
        for (var i = 0; i < n; i++)
        {
            var p = live[i];
            var world = toWorld.MultiplyPoint3x4(p.Position);
            var (size, color) = system.Appearance(p);
            var key = SortMode switch
            {
                ParticleSystemSortMode.Distance => -Vector3.SqrDistance(world, eye),
                ParticleSystemSortMode.OldestInFront => p.RemainingLifetime - p.StartLifetime,
                ParticleSystemSortMode.YoungestInFront => -p.RemainingLifetime + p.StartLifetime,
                _ => i,
            };
            order[i] = new Sortable(world, size * SizeScale, color, key, i);
        }
        if (SortMode != ParticleSystemSortMode.None)
        {
            // Drawn first = furthest back; birth order breaks ties, so the sort is stable.
            order.Sort(s_byKey);
        }
        var quads = n;
        if (padded)
        {
            // room grows to the next power of two and shrinks only when a quarter of it is used
            quads = _room >= n && _room <= Math.Max(4, n * 4) ? _room : (int)Math.Min(int.MaxValue / 8, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(n, 1)));
            _room = quads;
        }
        mesh.BeginFill(quads * 4, quads * 6, Mesh.MeshStreams.Colors | Mesh.MeshStreams.Uv0, 2);
        var streams = mesh.FillStreams;
        var vertices = streams.Positions;
        var colors = streams.Colors;
        var uvs = streams.Uv0;
        var triangles = streams.Indices;
        for (var i = 0; i < n; i++)
        {
            var (c, size, color) = (order[i].Position, order[i].Size, order[i].Color);
            var r = right * (size * 0.5f);
            var u = up * (size * 0.5f);
            var v = i * 4;
            vertices[v] = c - r - u;
            vertices[v + 1] = c - r + u;
            vertices[v + 2] = c + r + u;
            vertices[v + 3] = c + r - u;
            Color32 c32 = color;
            colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = c32;
            uvs[v] = new Vector4(0f, 0f, 0f, 0f);
            uvs[v + 1] = new Vector4(0f, 1f, 0f, 0f);
            uvs[v + 2] = new Vector4(1f, 1f, 0f, 0f);
            uvs[v + 3] = new Vector4(1f, 0f, 0f, 0f);
            var t = i * 6;
            triangles[t] = v;
            triangles[t + 1] = v + 1;
            triangles[t + 2] = v + 2;
            triangles[t + 3] = v;
            triangles[t + 4] = v + 2;
            triangles[t + 5] = v + 3;
        }
        var rest = n > 0 ? order[0].Position : Vector3.Zero;
        for (var i = n * 4; i < quads * 4; i++)
        {
            vertices[i] = rest;
            colors[i] = default;
            uvs[i] = default;
        }
        for (var i = n * 6; i < quads * 6; i++)
        {
            triangles[i] = n * 4;
        }
        mesh.EndFill();
    }

    private static readonly Comparison<Sortable> s_byKey = (a, b) =>
    {
        var c = a.Key.CompareTo(b.Key);
        return c != 0 ? c : a.Birth.CompareTo(b.Birth);
    };

    private Sortable[] _order = [];
    private int _room;

    private readonly record struct Sortable(Vector3 Position, float Size, Color Color, float Key, int Birth);

    private Matrix4x4 ToWorld(ParticleSystem? system) =>
        system is not null && system.Main.SimulationSpace == ParticleSystemSimulationSpace.Local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
}
