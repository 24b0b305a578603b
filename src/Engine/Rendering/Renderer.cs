using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Base of everything a camera draws. <see cref="SharedMaterials"/> are the assets as assigned;
/// <see cref="Materials"/> hands out this renderer's own copies, made on first access.
/// </summary>
public abstract partial class Renderer : Behaviour
{
    private readonly RenderContext _context;
    [SerializeField]
    private Material?[] _materials = [];
    private bool[] _instanced = [];
    private MaterialPropertyBlock? _block;

    protected Renderer()
    {
        _context = RenderContext.Of(World);
        _context.Renderers.Add(this);
    }

    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0)
            {
                _materials = [value];
            }
            else
            {
                _materials[0] = value;
            }
            SetInstanced(0, false);
        }
    }

    public Material?[] SharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = value is null ? [] : (Material?[])value.Clone();
            _instanced = new bool[_materials.Length];
        }
    }

    /// <summary>This renderer's own copy of the first material (made on first access; the shared one stays as it was).</summary>
    public Material? Material
    {
        get
        {
            if (_materials.Length == 0)
            {
                return null;
            }
            Instance(0);
            return _materials[0];
        }
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of every material.</summary>
    public Material?[] Materials
    {
        get
        {
            for (var i = 0; i < _materials.Length; i++)
            {
                Instance(i);
            }
            return (Material?[])_materials.Clone();
        }
        set => SharedMaterials = value;
    }

    /// <summary>Copies this renderer's per-renderer values into <paramref name="properties"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        if (_block is null)
        {
            properties.Clear();
        }
        else
        {
            properties.CopyFrom(_block);
        }
    }

    /// <summary>Stores a copy of <paramref name="properties"/> as this renderer's per-renderer values (null clears them).</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties is null || properties.IsEmpty)
        {
            _block = null;
            return;
        }
        // the renderer's own copy, refilled: a text that fades sets its block every frame
        if (_block is null || ReferenceEquals(_block, properties))
        {
            _block = new MaterialPropertyBlock();
        }
        else
        {
            _block.Clear();
        }
        _block.CopyFrom(properties);
    }

    public bool HasPropertyBlock() => _block is not null;

    internal MaterialPropertyBlock? PropertyBlock => _block;

    /// <summary>World-space bounds.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Seen by some camera in the last rendered frame.</summary>
    public bool IsVisible { get; internal set; }

    [SerializeField]
    private int _sortingLayerId;

    /// <summary>The sorting layer by name (from the engine's sorting layer list; unknown names give the default layer).</summary>
    public string SortingLayerName
    {
        get => SortingLayer.IDToName(_sortingLayerId);
        set => _sortingLayerId = SortingLayer.NameToID(value ?? string.Empty);
    }

    public int SortingLayerID
    {
        get => _sortingLayerId;
        set => _sortingLayerId = value;
    }

    [field: SerializeField]
    public int SortingOrder { get; set; }

    [field: SerializeField]
    public ShadowCastingMode ShadowCastingMode { get; set; } = ShadowCastingMode.On;

    [field: SerializeField]
    public bool ReceiveShadows { get; set; } = true;

    internal bool SeenThisFrame { get; set; }

    /// <summary>The mesh and pose to draw for <paramref name="camera"/>; false when there is nothing to draw.</summary>
    internal abstract bool GetGeometry(Camera camera, out Mesh mesh, out Matrix4x4 model);

    internal Material? MaterialAt(int index) => index < _materials.Length ? _materials[index] : null;

    internal int MaterialCount => _materials.Length;

    private void Instance(int index)
    {
        var shared = _materials[index];
        if ((index < _instanced.Length && _instanced[index]) || shared is null || !IsAlive(shared))
        {
            return;
        }
        _materials[index] = new Material(shared) { Name = shared.Name + " (Instance)" };
        SetInstanced(index, true);
    }

    // Not copied by Instantiate: a clone starts by sharing whatever materials the template held.
    private void SetInstanced(int index, bool value)
    {
        if (_instanced.Length <= index)
        {
            Array.Resize(ref _instanced, Math.Max(index + 1, _materials.Length));
        }
        _instanced[index] = value;
    }

    protected override void OnObjectDestroyed() => _context.Renderers.Remove(this);

    /// <summary>World bounds of local bounds under a matrix (the box around the eight moved corners).</summary>
    internal static Bounds TransformBounds(Bounds local, Matrix4x4 m)
    {
        var centre = m.MultiplyPoint3x4(local.Center);
        var e = local.Extents;
        var x = MathF.Abs(m.M00 * e.X) + MathF.Abs(m.M01 * e.Y) + MathF.Abs(m.M02 * e.Z);
        var y = MathF.Abs(m.M10 * e.X) + MathF.Abs(m.M11 * e.Y) + MathF.Abs(m.M12 * e.Z);
        var z = MathF.Abs(m.M20 * e.X) + MathF.Abs(m.M21 * e.Y) + MathF.Abs(m.M22 * e.Z);
        return new Bounds(centre, new Vector3(x, y, z) * 2f);
    }
}
