using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A shader: passes grouped by level of detail, the properties materials start from, and a render queue.
/// Found by name through a process-wide registry filled from shader assets and the built-in library.
/// </summary>
public sealed partial class Shader : EngineObject
{
    private static readonly Dictionary<string, Shader> s_registry = new(StringComparer.Ordinal);
    private static readonly object s_registryLock = new();

    private readonly SubShader[] _subShaders;
    private int _maximumLod = int.MaxValue;

    // the sub-shader in use for the LOD limit it was picked under (every draw asks for it and its pass count);
    // one immutable record, so a draw on another world's thread sees a whole pick or none
    private ActivePick? _pick;

    public Shader(string name, IReadOnlyList<SubShader> subShaders, IReadOnlyList<ShaderProperty>? properties = null, int renderQueue = (int)Rendering.RenderQueue.Geometry)
    {
        Name = name ?? string.Empty;
        ArgumentNullException.ThrowIfNull(subShaders);
        _subShaders = [.. subShaders];
        SubShaders = Array.AsReadOnly(_subShaders);
        Properties = properties ?? [];
        RenderQueue = renderQueue;
    }

    /// <summary>A one-LOD shader made of <paramref name="passes"/>.</summary>
    public Shader(string name, IReadOnlyList<ShaderPass> passes, IReadOnlyList<ShaderProperty>? properties = null, int renderQueue = (int)Rendering.RenderQueue.Geometry)
        : this(name, [new SubShader(0, passes)], properties, renderQueue)
    {
    }

    /// <summary>The sub-shaders as given (a copy: the list given is not watched for changes).</summary>
    public IReadOnlyList<SubShader> SubShaders { get; }

    public IReadOnlyList<ShaderProperty> Properties { get; }

    /// <summary>Tags such as "RenderType" that replacement shaders match on.</summary>
    public Dictionary<string, string> Tags { get; } = new(StringComparer.Ordinal);

    public string? GetTag(string tag) => Tags.TryGetValue(tag, out var value) ? value : null;

    /// <summary>Queue of materials that do not set their own.</summary>
    public int RenderQueue { get; }

    /// <summary>This shader's own LOD limit; a sub-shader above it (or above the global one) is skipped.</summary>
    public int MaximumLOD
    {
        get => _maximumLod;
        set => _maximumLod = value;
    }

    /// <summary>Engine-wide LOD limit for every shader.</summary>
    public static int GlobalMaximumLOD { get; set; } = int.MaxValue;

    /// <summary>The sub-shader in use under the current limits, or null when none fits.</summary>
    public SubShader? ActiveSubShader
    {
        get
        {
            return Pick().SubShader;
        }
    }

    /// <summary>Passes of <see cref="ActiveSubShader"/> (0 when none fits).</summary>
    public int PassCount
    {
        get
        {
            return Pick().PassCount;
        }
    }

    /// <summary>A sub-shader fits the LOD limits and the device can run it.</summary>
    public bool IsSupported => ActiveSubShader is { Passes.Count: > 0 } && Graphics.Device.IsShaderSupported(this);

    /// <summary>Owned by the graphics device (compiled programs).</summary>
    public object? DeviceData { get; set; }

    /// <summary>A copy shares passes but compiles its own programs.</summary>
    protected override EngineObject CreateCopy()
    {
        var copy = new Shader(Name, SubShaders, Properties, RenderQueue) { MaximumLOD = MaximumLOD };
        foreach (var (k, v) in Tags)
        {
            copy.Tags[k] = v;
        }
        return copy;
    }

    private ActivePick Pick()
    {
        var limit = Math.Min(_maximumLod, GlobalMaximumLOD);
        var pick = _pick;
        if (pick is not null && pick.Limit == limit)
        {
            return pick;
        }
        SubShader? active = null;
        foreach (var sub in _subShaders)
        {
            if (sub.Lod <= limit)
            {
                active = sub;
                break;
            }
        }
        pick = new ActivePick(limit, active, active?.Passes.Count ?? 0);
        _pick = pick;
        return pick;
    }

    private sealed record ActivePick(int Limit, SubShader? SubShader, int PassCount);

    public ShaderPass? GetPass(int index)
    {
        var passes = ActiveSubShader?.Passes;
        return passes is not null && index >= 0 && index < passes.Count ? passes[index] : null;
    }

    public int FindPropertyIndex(string name)
    {
        for (var i = 0; i < Properties.Count; i++)
        {
            if (string.Equals(Properties[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    public bool HasProperty(int id)
    {
        var properties = Properties;
        for (var i = 0; i < properties.Count; i++)
        {
            if (properties[i].Id == id)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The registered shader of that name (built-ins included), or null.</summary>
    public static Shader? Find(string name)
    {
        ShaderLibrary.EnsureLoaded();
        lock (s_registryLock)
        {
            return s_registry.TryGetValue(name, out var shader) && IsAlive(shader) ? shader : null;
        }
    }

    /// <summary>Makes <paramref name="shader"/> the one found by its name (a later one of the same name replaces it).</summary>
    public static void Register(Shader shader)
    {
        lock (s_registryLock)
        {
            s_registry[shader.Name] = shader;
        }
    }

    public static IReadOnlyList<Shader> AllRegistered()
    {
        ShaderLibrary.EnsureLoaded();
        lock (s_registryLock)
        {
            return [.. s_registry.Values.Where(IsAlive)];
        }
    }

    protected override void OnObjectDestroyed()
    {
        lock (s_registryLock)
        {
            if (s_registry.TryGetValue(Name, out var registered) && ReferenceEquals(registered, this))
            {
                s_registry.Remove(Name);
            }
        }
        Graphics.Device.ReleaseShader(this);
    }
}
