using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Weather;

/// <summary>
/// The wind the vegetation shaders read: the global vectors "_Wind_VertexColor" (branches and leaves, weighted
/// by vertex colour) and "_Wind_UV" (texture coordinates on a small circle) swayed by sine waves of the real time
/// since start-up, and the global floats "_Detail_Amp" and "_Branch_Amp". One per client, on the persistent object
/// "GlobaWindManagerObject".
/// </summary>
public sealed class GlobalWindManager : MonoBehaviour
{
    public const string RootName = "GlobaWindManagerObject";

    private static readonly int s_vertexColorWind = Shader.PropertyToID("_Wind_VertexColor");
    private static readonly int s_uvWind = Shader.PropertyToID("_Wind_UV");
    private static readonly int s_detailAmp = Shader.PropertyToID("_Detail_Amp");
    private static readonly int s_branchAmp = Shader.PropertyToID("_Branch_Amp");

    public Vector4 BaseVeterxColorWind = new(0.85f, 0.1f, 0.8f, 0.1f);
    public float VeterxColorWindFrequency = 0.75f;
    public float VeterxColorDetailIntensity = 0.13f;
    public float VeterxColorBranchIntensity = 0.3f;
    public float UVWindFrequency = 4f;
    public float UVWindAmplitude = 0.1f;
    public bool OpenWind = true;

    /// <summary>The client's wind manager, creating its persistent object on first use.</summary>
    public static GlobalWindManager? CreateGlobalWindManager() => PersistentRoot<GlobalWindManager>.Current.GetOrCreate(RootName);

    /// <summary>Switches the sway (and the component's per-frame step) on or off; off, the globals keep their last values.</summary>
    public void OpenGlobalWind(bool open)
    {
        OpenWind = open;
        Enabled = open;
    }

    /// <summary>The sway's frequencies, the UV circle's radius and the base vector, used from the next frame.</summary>
    public void SetArg(float vertexColorFrequency, float uvFrequency, float uvAmplitude, Vector4 baseVertexColorWind)
    {
        VeterxColorWindFrequency = vertexColorFrequency;
        UVWindFrequency = uvFrequency;
        UVWindAmplitude = uvAmplitude;
        BaseVeterxColorWind = baseVertexColorWind;
    }

    public void SetVectorColorWindArg(float detail, float branch)
    {
        VeterxColorDetailIntensity = detail;
        VeterxColorBranchIntensity = branch;
        Shader.SetGlobalFloat(s_detailAmp, detail);
        Shader.SetGlobalFloat(s_branchAmp, branch);
    }

    /// <summary>Writes both wind vectors; while the sway runs the next frame overwrites them.</summary>
    public void SetShaderWindDirectly(Vector4 vertexColorWind, Vector4 uvWind)
    {
        Shader.SetGlobalVector(s_vertexColorWind, vertexColorWind);
        Shader.SetGlobalVector(s_uvWind, uvWind);
    }

    protected override void Start()
    {
        // the texture-coordinate wind is first written by the frame update's sway
        Shader.SetGlobalVector(s_vertexColorWind, BaseVeterxColorWind);
        Shader.SetGlobalFloat(s_detailAmp, VeterxColorDetailIntensity);
        Shader.SetGlobalFloat(s_branchAmp, VeterxColorBranchIntensity);
        OpenWind = true;
    }

    protected override void Update()
    {
        if (OpenWind)
        {
            Sway(Time.RealtimeSinceStartup);
        }
    }

    /// <summary>The sway at <paramref name="t"/> seconds of real time.</summary>
    internal void Sway(float t)
    {
        var s = MathF.Sin(t * VeterxColorWindFrequency);
        var b = BaseVeterxColorWind;
        Shader.SetGlobalVector(s_vertexColorWind, new Vector4(b.X * s, b.Y * s, b.Z * s, b.W));
        var phase = t * UVWindFrequency;
        Shader.SetGlobalVector(s_uvWind, new Vector4(MathF.Sin(phase) * UVWindAmplitude, 0f, MathF.Sin(phase + (MathF.PI / 2f)) * UVWindAmplitude, 0f));
    }
}
