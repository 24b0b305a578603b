using System.Runtime.CompilerServices;
using Client.AppServices.Log;
using Client.Scene.Common;
using Client.ScriptHost;
using Engine.Core;
using Engine.Rendering;

namespace Client.Resources.Models;

/// <summary>
/// Every shader of the game by name: filled from the shader bundle ("shaderex") and from the shaders other
/// loaders add; finds shaders with an optional fall-back to "R9/Default", maps opaque model shaders to their
/// transparent versions and sets shader levels of detail. The client loop waits for it before the scripts start.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed partial class ShaderManager : Singleton<ShaderManager>, IShaderBundleLoader
{
    /// <summary>The default shader's name.</summary>
    public const string DefaultShaderName = "R9/Default";

    private static readonly KeyValuePair<string, string>[] TransparentVersions =
    [
        new("R9/Character/Unlit/Texture", "R9/Character/Unlit/Transparent"),
        new("R9/Character/Unlit/Transparent Cutout", "R9/Character/Unlit/Transparent"),
        new("R9/ModelEffect/FlowLight", "R9/ModelEffect/FlowLightTransparent"),
        new("R9/ModelEffect/FlowLightCutout", "R9/ModelEffect/FlowLightTransparent"),
        new("R9/ModelEffect/FlowLightOneMask", "R9/ModelEffect/FlowLightOneMaskTransparent"),
        new("R9/ModelEffect/FlowLightOneMaskCutout", "R9/ModelEffect/FlowLightOneMaskTransparent"),
        new("R9/ModelEffect/FlowLightTwoMask", "R9/ModelEffect/FlowLightTwoMaskTransparent"),
        new("R9/ModelEffect/FlowLightTwoMaskCutout", "R9/ModelEffect/FlowLightTwoMaskTransparent"),
    ];

    private readonly Dictionary<string, Shader> _shaderMap = new(StringComparer.Ordinal);
    private Dictionary<string, string> _transparentMap = new(StringComparer.Ordinal);
    private ShaderFindComplete? _onComplete;
    private bool _allLoaded;
    private Shader? _defaultShader;

    /// <summary>A shader slot the scripts read and write.</summary>
    public Shader? SceneTexShader { get; set; }

    /// <summary>Shaders known by name.</summary>
    public int ShaderCount => _shaderMap.Count;

    public static ShaderManager instance => GetInstance();

    /// <summary>Lets the UI below reach the current world's manager (made when missing) for its shaders.</summary>
    [ModuleInitializer]
    internal static void ServeLowerFolders() =>
        ShaderManagerAccess.Install(static (name, useDefault) => GetInstance().FindShader(name, useDefault));

    /// <summary>A separate manager (the scripts' constructor).</summary>
    public static ShaderManager New() => new();

    /// <summary>
    /// Publishes <see cref="FindShader"/> as the shader lookup (the client proxy calls it at its creation and
    /// takes this manager as its shader loader).
    /// </summary>
    public void Init()
    {
        ShaderLookupHook.Instance.Lookup = FindShader;
    }

    /// <summary>Starts loading the shader bundle; <paramref name="complete"/> (the last one given) runs once it is taken in.</summary>
    public void LoadAllShaders(string bundleName, ShaderFindComplete? complete)
    {
        QLog.Log("ShaderManager Load All");
        _onComplete = complete;
        var loader = AllShaderLoadManagerEx.GetInstance();
        loader.LoadIndependentShader(bundleName);
        loader.mOnLoadAll = OnAllShadersLoaded;
    }

    void IShaderBundleLoader.LoadAllShaders(string bundleName, Action? done) =>
        LoadAllShaders(bundleName, done is null ? null : () => done());

    public bool CheckAllShaderLoadComplete() => _allLoaded;

    /// <summary>Adds or replaces the table entry of a live, named shader.</summary>
    public void AddShader(Shader? shader)
    {
        if (EngineObject.IsAlive(shader) && shader!.Name is { } name)
        {
            _shaderMap[name] = shader;
        }
    }

    /// <summary>The shader of a name; unknown names give null, or with the fall-back (logged) the default shader.</summary>
    public Shader? FindShader(string? name, bool useDefault = true)
    {
        if (!string.IsNullOrEmpty(name) && _shaderMap.TryGetValue(name, out var shader))
        {
            return shader;
        }

        if (!useDefault)
        {
            return null;
        }

        QLog.LogError("cann't find {0} ! use defaultshader !", name ?? string.Empty);
        return _defaultShader;
    }

    public Shader? GetDefaultShader() => _defaultShader;

    /// <summary>The transparent version of a model shader (looked up by its name) once the bundle is in; the shader itself when none is known or loaded; null for null.</summary>
    public Shader? GetTransparentVersion(Shader? shader)
    {
        if (shader is null)
        {
            return null;
        }

        if (!_transparentMap.TryGetValue(shader.Name, out var mapped))
        {
            return shader;
        }

        var transparent = FindShader(mapped, true);
        return EngineObject.IsAlive(transparent) && transparent != _defaultShader ? transparent : shader;
    }

    public void SetGlobalShaderLOD(int level)
    {
        Shader.GlobalMaximumLOD = level;
        QLog.Log("SetGlobalShaderLOD {0}", level);
    }

    public void SetSingleShaderLOD(string? name, int level)
    {
        if (FindShader(name, false) is { } shader && EngineObject.IsAlive(shader))
        {
            shader.MaximumLOD = level;
            return;
        }

        QLog.LogError("SetSingleShaderLOD {0} failed, shader not found. {0}", name ?? string.Empty);
    }

    // The bundle's shaders go into the table (the first "R9/Default" stays the default); anything else is skipped.
    private void OnAllShadersLoaded(EngineObject[]? assets)
    {
        foreach (var asset in assets ?? [])
        {
            if (asset is null || asset.GetType() != typeof(Shader) || asset.Name is null)
            {
                continue;
            }

            var shader = (Shader)asset;
            _shaderMap[shader.Name] = shader;
            if (_defaultShader is null && string.Equals(shader.Name, DefaultShaderName, StringComparison.Ordinal))
            {
                _defaultShader = shader;
            }

            if (!shader.IsSupported)
            {
                QLog.LogWarning("Shader is not supported on this graphic card !!! shader = {0}", shader.Name);
            }
        }

        _transparentMap = new Dictionary<string, string>(TransparentVersions, StringComparer.Ordinal);
        _allLoaded = true;
        _onComplete?.Invoke();
    }
}
