/*
 * Wraps a property sheet with typed setters and getters, by name or by id. Names are turned into
 * ids by Shader.PropertyToID, so both kinds of overload reach the same entry. Getters return a
 * default for a value that was not set, so a result of zero does not prove the block holds one.
 */
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Per-renderer values drawn over the material's without copying it. Read from a renderer with
/// <see cref="Renderer.GetPropertyBlock"/>, change, write back with <see cref="Renderer.SetPropertyBlock"/>.
/// </summary>
public sealed class MaterialPropertyBlock
{
    public PropertySheet Values { get; } = new();

    public bool IsEmpty => Values.IsEmpty;

    public void Clear() => Values.Clear();

    public void SetFloat(string name, float value) => Values.SetFloat(Shader.PropertyToID(name), value);
    public void SetFloat(int id, float value) => Values.SetFloat(id, value);
    /// <summary>
    /// Stored as a float, so GetFloat reads it back; whole numbers beyond 16777216 may be rounded.
    /// </summary>
    public void SetInt(string name, int value) => Values.SetFloat(Shader.PropertyToID(name), value);
    public void SetVector(string name, Vector4 value) => Values.SetVector(Shader.PropertyToID(name), value);
    public void SetVector(int id, Vector4 value) => Values.SetVector(id, value);
    public void SetColor(string name, Color value) => Values.SetVector(Shader.PropertyToID(name), value);
    public void SetColor(int id, Color value) => Values.SetVector(id, value);
    public void SetMatrix(string name, Matrix4x4 value) => Values.SetMatrix(Shader.PropertyToID(name), value);
    public void SetMatrix(int id, Matrix4x4 value) => Values.SetMatrix(id, value);
    public void SetTexture(string name, Texture? value) => Values.SetTexture(Shader.PropertyToID(name), value);
    public void SetTexture(int id, Texture? value) => Values.SetTexture(id, value);

    public float GetFloat(string name) => Values.TryGetFloat(Shader.PropertyToID(name), out var v) ? v : 0f;
    public float GetFloat(int id) => Values.TryGetFloat(id, out var v) ? v : 0f;
    public Vector4 GetVector(string name) => Values.TryGetVector(Shader.PropertyToID(name), out var v) ? v : default;
    /// <summary>
    /// Colours and vectors share their entries, so this also returns a value written by SetVector.
    /// </summary>
    public Color GetColor(string name) => GetVector(name);
    public Color GetColor(int id) => Values.TryGetVector(id, out var v) ? v : default;
    public Matrix4x4 GetMatrix(string name) => Values.TryGetMatrix(Shader.PropertyToID(name), out var v) ? v : Matrix4x4.Identity;
    public Texture? GetTexture(string name) => Values.TryGetTexture(Shader.PropertyToID(name), out var v) ? v : null;

    /// <summary>
    /// Replaces the contents rather than merging: clearing first drops values that the other block
    /// lacks. The argument must be a different block, because clearing this one would otherwise
    /// empty the source before it is copied.
    /// </summary>
    internal void CopyFrom(MaterialPropertyBlock other)
    {
        Values.Clear();
        Values.CopyFrom(other.Values);
    }
}
