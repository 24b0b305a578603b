using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Scene.Model;

/// <summary>
/// A blade trail between two points that move with a weapon: each frame the pair's world positions are kept
/// for <see cref="Lifetime"/> seconds of game time and a ribbon through them is rebuilt, fading with age (the
/// texture runs along the ribbon from new to old). The ribbon is a world-space object of its own.
/// </summary>
/// <remarks>Main thread only. The two point objects and the ribbon go with the component.</remarks>
public sealed class WeaponTrail : MonoBehaviour
{
    /// <summary>Most sections kept at once.</summary>
    public const int MaxSections = 48;

    private readonly Vector3[] _starts = new Vector3[MaxSections];
    private readonly Vector3[] _ends = new Vector3[MaxSections];
    private readonly float[] _times = new float[MaxSections];
    private int _count;
    private GameObject? _ribbon;
    private Mesh? _mesh;
    private Material? _material;

    /// <summary>Seconds a section stays.</summary>
    public float Lifetime = 0.3f;

    public Transform? StartPoint { get; private set; }

    public Transform? EndPoint { get; private set; }

    /// <summary>Sections held now (the newest last).</summary>
    public int SectionCount => _count;

    public Mesh? RibbonMesh => _mesh;

    public GameObject? Ribbon => _ribbon;

    /// <summary>Sets the two points and the material the ribbon draws with (the trail owns it from now on).</summary>
    public void Init(Transform start, Transform end, Material material)
    {
        StartPoint = start;
        EndPoint = end;
        _material = material;
        if (_ribbon is null)
        {
            _ribbon = new GameObject("WeaponTrailRibbon");
            _mesh = new Mesh("WeaponTrailRibbon") { HideFlags = HideFlags.HideAndDontSave };
            _ribbon.AddComponent<MeshFilter>().SharedMesh = _mesh;
            _ribbon.AddComponent<MeshRenderer>();
        }

        _ribbon.Layer = GameObject.Layer;
        _ribbon.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        _count = 0;
    }

    /// <summary>Starts a fresh trail and shows the ribbon.</summary>
    public void Activate()
    {
        _count = 0;
        Enabled = true;
        _ribbon?.SetActive(true);
    }

    /// <summary>Stops recording and hides the ribbon; the old sections are dropped.</summary>
    public void Deactivate()
    {
        _count = 0;
        Enabled = false;
        _ribbon?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (StartPoint is null || EndPoint is null || !IsAlive(StartPoint) || !IsAlive(EndPoint) || _mesh is null)
        {
            return;
        }

        var now = Time.GameTime;
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            if (now - _times[i] < Lifetime)
            {
                _starts[kept] = _starts[i];
                _ends[kept] = _ends[i];
                _times[kept] = _times[i];
                kept++;
            }
        }

        if (kept == MaxSections)
        {
            Array.Copy(_starts, 1, _starts, 0, kept - 1);
            Array.Copy(_ends, 1, _ends, 0, kept - 1);
            Array.Copy(_times, 1, _times, 0, kept - 1);
            kept--;
        }

        _starts[kept] = StartPoint.Position;
        _ends[kept] = EndPoint.Position;
        _times[kept] = now;
        _count = kept + 1;
        Rebuild(now);
    }

    protected override void OnDestroy()
    {
        if (_ribbon is not null)
        {
            DestroyImmediate(_ribbon);
        }

        if (_mesh is not null)
        {
            DestroyImmediate(_mesh);
        }

        if (_material is not null)
        {
            DestroyImmediate(_material);
        }

        foreach (var point in (ReadOnlySpan<Transform?>)[StartPoint, EndPoint])
        {
            if (point is not null && IsAlive(point))
            {
                DestroyImmediate(point.GameObject);
            }
        }
    }

    // Two vertices a section, two triangles between neighbours; alpha and the texture's u follow the age.
    private void Rebuild(float now)
    {
        var mesh = _mesh!;
        mesh.Clear();
        if (_count < 2)
        {
            return;
        }

        var vertices = new Vector3[_count * 2];
        var uv = new Vector2[_count * 2];
        var colors = new Color32[_count * 2];
        var triangles = new int[(_count - 1) * 6];
        for (var i = 0; i < _count; i++)
        {
            var age = Math.Clamp((now - _times[i]) / Lifetime, 0f, 1f);
            var alpha = (byte)(255f * (1f - age));
            vertices[2 * i] = _starts[i];
            vertices[(2 * i) + 1] = _ends[i];
            uv[2 * i] = new Vector2(age, 0f);
            uv[(2 * i) + 1] = new Vector2(age, 1f);
            colors[2 * i] = new Color32(255, 255, 255, alpha);
            colors[(2 * i) + 1] = new Color32(255, 255, 255, alpha);
            if (i > 0)
            {
                var t = (i - 1) * 6;
                var a = (i - 1) * 2;
                triangles[t] = a;
                triangles[t + 1] = a + 1;
                triangles[t + 2] = a + 2;
                triangles[t + 3] = a + 2;
                triangles[t + 4] = a + 1;
                triangles[t + 5] = a + 3;
            }
        }

        mesh.Vertices = vertices;
        mesh.Uv = uv;
        mesh.Colors32 = colors;
        mesh.Triangles = triangles;
    }
}
