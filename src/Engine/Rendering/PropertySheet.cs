using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Shader values keyed by property id: what materials, property blocks and the global table hold.
/// Colours are stored as vectors and ints as floats, so either getter reads what either setter wrote.
/// </summary>
public sealed class PropertySheet
{
    private readonly Dictionary<int, float> _floats = [];
    private readonly Dictionary<int, Vector4> _vectors = [];
    private readonly Dictionary<int, Matrix4x4> _matrices = [];
    private readonly Dictionary<int, Texture?> _textures = [];
    private readonly Dictionary<int, Vector4[]> _vectorArrays = [];
    private readonly Dictionary<int, float[]> _floatArrays = [];

    /// <summary>Bumped on every change, so devices can skip unchanged uploads.</summary>
    public int Version { get; private set; }

    public bool IsEmpty => _floats.Count + _vectors.Count + _matrices.Count + _textures.Count + _vectorArrays.Count + _floatArrays.Count == 0;

    public void SetFloat(int id, float value)
    {
        _floats[id] = value;
        Version++;
    }

    public void SetVector(int id, Vector4 value)
    {
        _vectors[id] = value;
        Version++;
    }

    public void SetMatrix(int id, Matrix4x4 value)
    {
        _matrices[id] = value;
        Version++;
    }

    public void SetTexture(int id, Texture? value)
    {
        _textures[id] = value;
        Version++;
    }

    public void SetVectorArray(int id, Vector4[] values)
    {
        _vectorArrays[id] = (Vector4[])values.Clone();
        Version++;
    }

    public void SetFloatArray(int id, float[] values)
    {
        _floatArrays[id] = (float[])values.Clone();
        Version++;
    }

    public bool TryGetFloat(int id, out float value) => _floats.TryGetValue(id, out value);

    public bool TryGetVector(int id, out Vector4 value) => _vectors.TryGetValue(id, out value);

    public bool TryGetMatrix(int id, out Matrix4x4 value) => _matrices.TryGetValue(id, out value);

    /// <summary>True when the slot was set, also to none (a destroyed texture reads as none).</summary>
    public bool TryGetTexture(int id, out Texture? value)
    {
        if (_textures.TryGetValue(id, out value))
        {
            if (value is not null && !EngineObjectAlive(value))
            {
                value = null;
            }
            return true;
        }
        return false;
    }

    public bool TryGetVectorArray(int id, out Vector4[] values) => _vectorArrays.TryGetValue(id, out values!);

    public bool TryGetFloatArray(int id, out float[] values) => _floatArrays.TryGetValue(id, out values!);

    public bool Contains(int id) => _floats.ContainsKey(id) || _vectors.ContainsKey(id) || _matrices.ContainsKey(id) || _textures.ContainsKey(id);

    /// <summary>The ids of every texture slot (for listing texture properties).</summary>
    public IEnumerable<int> TextureIds => _textures.Keys;

    public void Clear()
    {
        _floats.Clear();
        _vectors.Clear();
        _matrices.Clear();
        _textures.Clear();
        _vectorArrays.Clear();
        _floatArrays.Clear();
        Version++;
    }

    /// <summary>Copies every value of <paramref name="other"/> over this sheet's.</summary>
    public void CopyFrom(PropertySheet other)
    {
        foreach (var (k, v) in other._floats)
        {
            _floats[k] = v;
        }
        foreach (var (k, v) in other._vectors)
        {
            _vectors[k] = v;
        }
        foreach (var (k, v) in other._matrices)
        {
            _matrices[k] = v;
        }
        foreach (var (k, v) in other._textures)
        {
            _textures[k] = v;
        }
        foreach (var (k, v) in other._vectorArrays)
        {
            _vectorArrays[k] = (Vector4[])v.Clone();
        }
        foreach (var (k, v) in other._floatArrays)
        {
            _floatArrays[k] = (float[])v.Clone();
        }
        Version++;
    }

    private static bool EngineObjectAlive(Texture texture) => Core.EngineObject.IsAlive(texture);
}
