using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Shader values keyed by property id: what materials, property blocks and the global table hold.
/// Colours are stored as vectors and ints as floats, so either getter reads what either setter wrote.
/// </summary>
public sealed class PropertySheet
{
    private readonly PropertySlots<float> _floats = new();
    private readonly PropertySlots<Vector4> _vectors = new();
    private readonly PropertySlots<Matrix4x4> _matrices = new();
    private readonly PropertySlots<Texture?> _textures = new();
    private readonly PropertySlots<Vector4[]> _vectorArrays = new();
    private readonly PropertySlots<float[]> _floatArrays = new();

    /// <summary>Bumped on every change, so devices can skip unchanged uploads.</summary>
    public int Version { get; private set; }

    public bool IsEmpty => _floats.Count + _vectors.Count + _matrices.Count + _textures.Count + _vectorArrays.Count + _floatArrays.Count == 0;

    public void SetFloat(int id, float value)
    {
        _floats.Set(id, value);
        Version++;
    }

    public void SetVector(int id, Vector4 value)
    {
        _vectors.Set(id, value);
        Version++;
    }

    public void SetMatrix(int id, Matrix4x4 value)
    {
        _matrices.Set(id, value);
        Version++;
    }

    public void SetTexture(int id, Texture? value)
    {
        _textures.Set(id, value);
        Version++;
    }

    public void SetVectorArray(int id, Vector4[] values)
    {
        _vectorArrays.Set(id, (Vector4[])values.Clone());
        Version++;
    }

    /// <summary><see cref="SetVectorArray"/> with a copy of <paramref name="values"/>, unless the sheet already holds those values.</summary>
    internal void SetVectorArrayIfChanged(int id, ReadOnlySpan<Vector4> values)
    {
        if (_vectorArrays.TryGet(id, out var held) && held is not null && values.SequenceEqual(held))
        {
            return;
        }
        _vectorArrays.Set(id, values.ToArray());
        Version++;
    }

    public void SetFloatArray(int id, float[] values)
    {
        _floatArrays.Set(id, (float[])values.Clone());
        Version++;
    }

    public bool TryGetFloat(int id, out float value) => _floats.TryGet(id, out value);

    public bool TryGetVector(int id, out Vector4 value) => _vectors.TryGet(id, out value);

    public bool TryGetMatrix(int id, out Matrix4x4 value) => _matrices.TryGet(id, out value);

    /// <summary>True when the slot was set, also to none (a destroyed texture reads as none).</summary>
    public bool TryGetTexture(int id, out Texture? value)
    {
        if (_textures.TryGet(id, out value))
        {
            if (value is not null && !EngineObjectAlive(value))
            {
                value = null;
            }
            return true;
        }
        return false;
    }

    public bool TryGetVectorArray(int id, out Vector4[] values) => _vectorArrays.TryGet(id, out values!);

    public bool TryGetFloatArray(int id, out float[] values) => _floatArrays.TryGet(id, out values!);

    public bool Contains(int id) => _floats.Contains(id) || _vectors.Contains(id) || _matrices.Contains(id) || _textures.Contains(id);

    /// <summary>The ids of every texture slot (for listing texture properties).</summary>
    public IEnumerable<int> TextureIds
    {
        get
        {
            for (var i = 0; i < _textures.Count; i++)
            {
                yield return _textures.IdAt(i);
            }
        }
    }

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
        CopySlots(other._floats, _floats, v => v);
        CopySlots(other._vectors, _vectors, v => v);
        CopySlots(other._matrices, _matrices, v => v);
        CopySlots(other._textures, _textures, v => v);
        CopySlots(other._vectorArrays, _vectorArrays, v => (Vector4[])v.Clone());
        CopySlots(other._floatArrays, _floatArrays, v => (float[])v.Clone());
        Version++;
    }

    private static void CopySlots<T>(PropertySlots<T> from, PropertySlots<T> to, Func<T, T> copy)
    {
        for (var i = 0; i < from.Count; i++)
        {
            to.Set(from.IdAt(i), copy(from.ValueAt(i)));
        }
    }

    private static bool EngineObjectAlive(Texture texture) => Core.EngineObject.IsAlive(texture);
}
