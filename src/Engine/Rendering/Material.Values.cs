/*
 * Gives a material typed access to its property sheet. Overloads taking a name turn it into an id
 * with Shader.PropertyToID and then reach the same entry as the id overloads, so code that runs
 * often can look the id up once. Getters fall back to a fixed default when no value is held. A
 * texture's scale and offset share one vector, stored under the texture's name plus "_ST".
 */
using Engine.Mathematics;

namespace Engine.Rendering;

public sealed partial class Material
{
    public void SetFloat(string name, float value) => Values.SetFloat(Shader.PropertyToID(name), value);
    public void SetFloat(int id, float value) => Values.SetFloat(id, value);
    /// <summary>
    /// Ints are stored as floats, so SetInt and SetFloat write the same entry, and whole numbers
    /// beyond 16777216 may be rounded.
    /// </summary>
    public void SetInt(string name, int value) => Values.SetFloat(Shader.PropertyToID(name), value);
    public void SetInt(int id, int value) => Values.SetFloat(id, value);
    public void SetVector(string name, Vector4 value) => Values.SetVector(Shader.PropertyToID(name), value);
    public void SetVector(int id, Vector4 value) => Values.SetVector(id, value);
    /// <summary>
    /// Colours are kept as vectors, so GetVector reads what SetColor wrote and the reverse.
    /// </summary>
    public void SetColor(string name, Color value) => Values.SetVector(Shader.PropertyToID(name), value);
    public void SetColor(int id, Color value) => Values.SetVector(id, value);
    public void SetMatrix(string name, Matrix4x4 value) => Values.SetMatrix(Shader.PropertyToID(name), value);
    public void SetMatrix(int id, Matrix4x4 value) => Values.SetMatrix(id, value);
    public void SetTexture(string name, Texture? value) => Values.SetTexture(Shader.PropertyToID(name), value);
    public void SetTexture(int id, Texture? value) => Values.SetTexture(id, value);
    public void SetVectorArray(string name, Vector4[] values) => Values.SetVectorArray(Shader.PropertyToID(name), values);
    public void SetFloatArray(string name, float[] values) => Values.SetFloatArray(Shader.PropertyToID(name), values);

    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
    public float GetFloat(int id) => Values.TryGetFloat(id, out var v) ? v : 0f;
    /// <summary>
    /// The cast drops the fraction: a stored 2.9 reads as 2.
    /// </summary>
    public int GetInt(string name) => (int)GetFloat(name);
    public int GetInt(int id) => (int)GetFloat(id);
    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));
    public Vector4 GetVector(int id) => Values.TryGetVector(id, out var v) ? v : default;
    public Color GetColor(string name) => GetVector(name);
    public Color GetColor(int id) => GetVector(id);
    public Matrix4x4 GetMatrix(string name) => GetMatrix(Shader.PropertyToID(name));
    /// <summary>
    /// A missing matrix reads as identity, which leaves points unchanged, where a zero matrix would
    /// collapse them.
    /// </summary>
    public Matrix4x4 GetMatrix(int id) => Values.TryGetMatrix(id, out var v) ? v : Matrix4x4.Identity;
    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));
    public Texture? GetTexture(int id) => Values.TryGetTexture(id, out var v) ? v : null;

    /// <summary>Names of the texture properties this material holds.</summary>
    public string[] GetTexturePropertyNames() =>
        [.. Values.TextureIds.Select(Shader.IdToPropertyName).OfType<string>()];

    /// <summary>
    /// Scale sits in X and Y, offset in Z and W, so the old vector is read first to keep the
    /// offset. With nothing stored, a scale of (2, 3) writes (2, 3, 0, 0).
    /// </summary>
    public void SetTextureScale(string name, Vector2 scale)
    {
        var st = GetSt(name);
        SetVector(name + "_ST", new Vector4(scale.X, scale.Y, st.Z, st.W));
    }

    public void SetTextureOffset(string name, Vector2 offset)
    {
        var st = GetSt(name);
        SetVector(name + "_ST", new Vector4(st.X, st.Y, offset.X, offset.Y));
    }

    public Vector2 GetTextureScale(string name)
    {
        var st = GetSt(name);
        return new Vector2(st.X, st.Y);
    }

    public Vector2 GetTextureOffset(string name)
    {
        var st = GetSt(name);
        return new Vector2(st.Z, st.W);
    }

    /// <summary>
    /// Without a stored vector the result is scale 1 and offset 0, which leaves texture coordinates
    /// as they are.
    /// </summary>
    private Vector4 GetSt(string name) =>
        Values.TryGetVector(Shader.PropertyToID(name + "_ST"), out var v) ? v : new Vector4(1f, 1f, 0f, 0f);
}
