using System.Text;
using Client.AppServices.Log;
using Client.Scene.Common;
using Client.Resources;
using Engine.Core;
using Engine.Particles;
using Engine.Rendering;

namespace Client.Effects.Effects;

/// <summary>
/// The effect asset check: every effect bundle of the installation's read-only folder is shown one at a time
/// through a scene effect; those with a missing material, a broken shader or a missing main texture, and those
/// with a switched-off part, are written to two logs in "effect_check_file" of the working folder. An effect that
/// never becomes ready stops the check: the tool waits for its ready callback.
/// </summary>
/// <remarks>Main thread only. Whoever hosts it calls <see cref="StartCheck"/> once and <see cref="OnUpdate"/> every frame.</remarks>
public sealed class EffectCheckTool : Singleton<EffectCheckTool>
{
    public const string OutputFolder = "effect_check_file";
    public const string MissLog = OutputFolder + "/playing_miss_mat_prefab.log";
    public const string InactiveLog = OutputFolder + "/playing_active_prefab.log";
    public const string MissMarker = "   丢失了材质或贴图\n";
    public const string InactiveMarker = "   存在active为false\n";

    /// <summary>The bundles' file-name ending after ".prefab" (the resource build names bundles without one).</summary>
    public const string BundleExtension = "";

    private readonly List<string> _miss = [];
    private readonly List<string> _inactive = [];
    private readonly List<string> _pending = [];
    private bool mReadyForNext;
    private GameObject? mHolder;

    public static List<string> MissMaterialNames => GetInstance()._miss;

    public static List<string> InactivePartNames => GetInstance()._inactive;

    public static List<string> PendingNames => GetInstance()._pending;

    public static bool CheckStarted { get; private set; }

    /// <summary>The folder the bundles are listed from.</summary>
    public static string EffectFolder => Util.GetReadOnlyPath("/assetbundle/android/effect/");

    /// <summary>The folder "effect_check_file" is made in: the working folder unless set.</summary>
    public string? OutputRoot { get; set; }

    private string Root => OutputRoot ?? string.Empty;

    /// <summary>Where the two logs are written.</summary>
    public string OutputDirectory => Path.Combine(Root, OutputFolder);

    public void StartCheck()
    {
        QLog.Log("checkMissEffect  正在检查中...");
        _miss.Clear();
        _inactive.Clear();
        _pending.Clear();
        var folder = EffectFolder.Replace('\\', '/');
        var suffix = FxManager.TemplateSuffix + BundleExtension;
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*", SearchOption.AllDirectories) : [];
        mHolder = new GameObject("Rerizi");
        mReadyForNext = true;
        foreach (var file in files.Order(StringComparer.Ordinal))
        {
            var path = file.Replace('\\', '/');
            if (!path.EndsWith(suffix, StringComparison.Ordinal))
            {
                continue;
            }

            var name = path[folder.Length..^suffix.Length];
            if (!_pending.Contains(name))
            {
                _pending.Add(name);
            }
        }

        CheckStarted = true;
    }

    /// <summary>One step: the next effect is shown, or, with none left, the logs are written.</summary>
    public void OnUpdate()
    {
        if (!mReadyForNext)
        {
            return;
        }

        mReadyForNext = false;
        if (_pending.Count > 0)
        {
            var name = _pending[0];
            _pending.RemoveAt(0);
            QLog.Log(name);
            var sceneFx = CSceneFxManager.GetInstance().CreateSceneFx();
            if (sceneFx is null)
            {
                mReadyForNext = true;
                return;
            }

            var info = SceneFx.mSceneBuildInfo!;
            info.Reset();
            info.fxName = name;
            info.mSuccessCallBack = OnEffectLoaded;
            sceneFx.Create(info);
            if (sceneFx.GetGameobject() is { } obj && mHolder is not null)
            {
                obj.Transform.SetParent(mHolder.Transform, true);
            }

            return;
        }

        WriteLogs();
    }

    /// <summary>The ready callback: the effect is checked and destroyed unless faulty.</summary>
    public void OnEffectLoaded(SceneFx sceneFx)
    {
        ArgumentNullException.ThrowIfNull(sceneFx);
        if (sceneFx.GetGameobject() is { } obj)
        {
            CheckObject(obj, obj);
            if (!_miss.Contains(obj.Name))
            {
                sceneFx.Destroy();
            }
        }

        mReadyForNext = true;
    }

    /// <summary>Records the root's name for a switched-off part or a broken renderer anywhere below <paramref name="go"/>.</summary>
    public void CheckObject(GameObject go, GameObject root)
    {
        if (!go.ActiveSelf)
        {
            AddOnce(_inactive, root.Name);
        }

        foreach (var renderer in new Renderer?[] { go.GetComponent<MeshRenderer>(), go.GetComponent<LineRenderer>(), go.GetComponent<TrailRenderer>() })
        {
            if (renderer is not null && IsBroken(renderer.SharedMaterial))
            {
                AddOnce(_miss, root.Name);
            }
        }

        if (go.GetComponent<ParticleSystem>() is not null && go.GetComponent<ParticleSystemRenderer>() is { Enabled: true } particles
            && Fault(particles.SharedMaterial) is var fault and not MaterialFault.None)
        {
            if (fault == MaterialFault.NoMainTexture)
            {
                QLog.Log("Dozoza ----------");
            }

            AddOnce(_miss, root.Name);
        }

        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            CheckObject(go.Transform.GetChild(i).GameObject, root);
        }
    }

    private static bool IsBroken(Material? material) => Fault(material) != MaterialFault.None;

    // The three tests in order: no material, the error shader, a main texture missing (the rim shader has none).
    private static MaterialFault Fault(Material? material)
    {
        if (material is null || !EngineObject.IsAlive(material))
        {
            return MaterialFault.NoMaterial;
        }

        var shader = material.Shader?.Name ?? string.Empty;
        if (shader.Contains("InternalErrorShader", StringComparison.Ordinal))
        {
            return MaterialFault.ErrorShader;
        }

        return !shader.Contains("Dudi/Particles/TransparentRim", StringComparison.Ordinal) && material.HasProperty("_MainTex") && material.MainTexture is null
            ? MaterialFault.NoMainTexture
            : MaterialFault.None;
    }

    private static void AddOnce(List<string> list, string name)
    {
        if (!list.Contains(name))
        {
            list.Add(name);
        }
    }

    private void WriteLogs()
    {
        try
        {
            Directory.CreateDirectory(OutputDirectory);
        }
        catch (Exception e)
        {
            QLog.LogError("EffectCheckTool: {0} cannot be created: {1}", OutputFolder, e.Message);
            return;
        }

        if (Write(MissLog, _miss, MissMarker))
        {
            QLog.Log("检测成功，文件生成在effect_check_file/playing_miss_mat_prefab.log！！！");
        }

        if (Write(InactiveLog, _inactive, InactiveMarker))
        {
            QLog.Log("检测成功，文件生成在effect_check_file/playing_active_prefab.log！！！");
        }
    }

    /// <summary>Writes one log anew; false (and an error line) when it cannot be written.</summary>
    private bool Write(string file, List<string> names, string marker)
    {
        var text = new StringBuilder();
        foreach (var name in names)
        {
            var blank = name.IndexOf(' ', StringComparison.Ordinal);
            text.Append(blank >= 0 ? name[..blank] : name).Append(marker);
        }

        try
        {
            File.WriteAllText(Path.Combine(Root, file), text.ToString(), new UTF8Encoding(false));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            QLog.LogError("EffectCheckTool: {0} cannot be written: {1}", file, e.Message);
            return false;
        }
    }

    private enum MaterialFault
    {
        None,
        NoMaterial,
        ErrorShader,
        NoMainTexture,
    }
}
