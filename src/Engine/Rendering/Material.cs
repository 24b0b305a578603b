using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A shader with its values: floats, ints, vectors, colours, matrices and textures by name or property id,
/// texture scale and offset, keywords and a render queue.
/// </summary>
public sealed partial class Material : EngineObject
{
    private static readonly int s_mainTexId = Shader.PropertyToID("_MainTex");
    private static readonly int s_colorId = Shader.PropertyToID("_Color");

    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private Shader _shader;
    private int _renderQueue = -1;

    public Material(Shader shader)
    {
        _shader = shader ?? throw new ArgumentNullException(nameof(shader));
        ApplyShaderDefaults(overwrite: true);
    }

    /// <summary>A copy of <paramref name="source"/>: shader, values, keywords, queue and name.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _shader = source._shader;
        Name = source.Name;
        Values.CopyFrom(source.Values);
        _keywords.UnionWith(source._keywords);
        _renderQueue = source._renderQueue;
        KeywordVersion++;
    }

    /// <summary>The values this material holds (shader defaults included).</summary>
    public PropertySheet Values { get; } = new();

    /// <summary>Changing the shader keeps the values already set and adds the new shader's defaults.</summary>
    public Shader Shader
    {
        get => _shader;
        set
        {
            if (value is null || ReferenceEquals(value, _shader))
            {
                return;
            }
            _shader = value;
            ApplyShaderDefaults(overwrite: false);
            KeywordVersion++;
        }
    }

    /// <summary>The queue this material draws in; -1 (or setting -1) follows the shader's.</summary>
    public int RenderQueue
    {
        get => _renderQueue >= 0 ? _renderQueue : _shader.RenderQueue;
        set => _renderQueue = value < 0 ? -1 : value;
    }

    public int PassCount => _shader.PassCount;

    /// <summary>Bumped when keywords or the shader change (devices re-pick variants).</summary>
    public int KeywordVersion { get; private set; }

    public Color Color
    {
        get => GetColor(s_colorId);
        set => SetColor(s_colorId, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(s_mainTexId);
        set => SetTexture(s_mainTexId, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale("_MainTex");
        set => SetTextureScale("_MainTex", value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset("_MainTex");
        set => SetTextureOffset("_MainTex", value);
    }

    /// <summary>The shader declares a property of that name (or this material holds a value for it).</summary>
    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));

    public bool HasProperty(int id) => _shader.HasProperty(id) || Values.Contains(id);

    public string[] ShaderKeywords
    {
        get => [.. _keywords.Order(StringComparer.Ordinal)];
        set
        {
            _keywords.Clear();
            foreach (var k in value ?? [])
            {
                _keywords.Add(k);
            }
            KeywordVersion++;
        }
    }

    public void EnableKeyword(string keyword)
    {
        if (_keywords.Add(keyword))
        {
            KeywordVersion++;
        }
    }

    public void DisableKeyword(string keyword)
    {
        if (_keywords.Remove(keyword))
        {
            KeywordVersion++;
        }
    }

    /// <summary>On for this material (global keywords are asked of <see cref="Rendering.Shader.IsKeywordEnabled"/>).</summary>
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>Keyword test used when picking a variant: the material's own or a global keyword.</summary>
    public bool IsKeywordActive(string keyword) => _keywords.Contains(keyword) || Rendering.Shader.IsKeywordEnabled(keyword);

    /// <summary>Copies values and keywords of <paramref name="other"/>, keeping this material's shader.</summary>
    public void CopyPropertiesFromMaterial(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Values.CopyFrom(other.Values);
        _keywords.Clear();
        _keywords.UnionWith(other._keywords);
        KeywordVersion++;
    }

    /// <summary>
    /// Makes pass <paramref name="pass"/> current for <see cref="Graphics.DrawMeshNow(Mesh, Matrix4x4, int)"/>
    /// and immediate drawing; false when the shader has no such pass.
    /// </summary>
    public bool SetPass(int pass)
    {
        if (pass < 0 || pass >= _shader.PassCount)
        {
            return false;
        }
        Graphics.SetActivePass(this, pass);
        return true;
    }

    public int FindPass(string passName)
    {
        var passes = _shader.ActiveSubShader?.Passes;
        if (passes is null)
        {
            return -1;
        }
        for (var i = 0; i < passes.Count; i++)
        {
            if (string.Equals(passes[i].Name, passName, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Instantiate gives a material with its own values.</summary>
    protected override EngineObject CreateCopy() => new Material(this);

    private void ApplyShaderDefaults(bool overwrite)
    {
        foreach (var p in _shader.Properties)
        {
            if (!overwrite && Values.Contains(p.Id))
            {
                continue;
            }
            switch (p.Type)
            {
                case ShaderPropertyType.Float:
                case ShaderPropertyType.Range:
                case ShaderPropertyType.Int:
                    Values.SetFloat(p.Id, p.DefaultValue.X);
                    break;
                case ShaderPropertyType.Color:
                case ShaderPropertyType.Vector:
                    Values.SetVector(p.Id, p.DefaultValue);
                    break;
                case ShaderPropertyType.Matrix:
                    Values.SetMatrix(p.Id, Matrix4x4.Identity);
                    break;
                case ShaderPropertyType.Texture:
                    Values.SetTexture(p.Id, Texture2D.Builtin(p.DefaultTexture));
                    var st = Rendering.Shader.PropertyToID(p.Name + "_ST");
                    if (overwrite || !Values.Contains(st))
                    {
                        Values.SetVector(st, new Vector4(1f, 1f, 0f, 0f));
                    }
                    break;
            }
        }
    }
}
