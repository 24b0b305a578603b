/*
 * Checks the manager that publishes wind to shaders through two global vectors and two global
 * amplitudes. Each test creates the manager on a headless host, steps frames and reads the globals
 * back through the two properties. The vertex vector sways with the sine of real time, and the
 * texture-coordinate vector uses sine and cosine. The globals are static, so Dispose clears both
 * vectors before the host goes.
 */
using Client.Effects.Weather;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Tests.Effects.Weather;

/// <summary>The global wind's shader values at start, over real time, switched off and set directly.</summary>
public sealed class GlobalWindManagerTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();

    public void Dispose()
    {
        foreach (var name in new[] { "_Wind_VertexColor", "_Wind_UV" })
        {
            Shader.SetGlobalVector(name, default);
        }

        _host.Dispose();
    }

    private static Vector4 VertexWind => Shader.GetGlobalVector("_Wind_VertexColor");

    private static Vector4 UvWind => Shader.GetGlobalVector("_Wind_UV");

    /// <summary>
    /// Compares by distance, so the error over the four components together must stay below 0.0001.
    /// The message carries both vectors, which a bare true/false check would not show.
    /// </summary>
    private static void AssertNear(Vector4 expected, Vector4 actual)
    {
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f, "expected " + expected + " got " + actual);
    }

    [Fact]
    public void The_start_writes_the_base_values_and_the_sway_at_time_zero_is_the_rest_pose()
    {
        var wind = GlobalWindManager.CreateGlobalWindManager()!;
        _host.Step(0.02);
        Assert.Equal(0.13f, Shader.GetGlobalFloat("_Detail_Amp"));
        Assert.Equal(0.3f, Shader.GetGlobalFloat("_Branch_Amp"));

        // At time 0 the sine is 0 and the cosine 1, so only the vertex W, which is not swayed, and
        // the texture-coordinate Z, 1 times the amplitude 0.1, are left.
        wind.Sway(0f);

        AssertNear(new Vector4(0f, 0f, 0f, 0.1f), VertexWind);
        AssertNear(new Vector4(0f, 0f, 0.1f, 0f), UvWind);
    }

    [Fact]
    public void The_start_leaves_the_texture_coordinate_wind_to_the_first_frame_update()
    {
        // A value the wind would not produce by itself. If it survives the step, the start did not
        // write this vector.
        var marker = new Vector4(9f, 8f, 7f, 6f);
        Shader.SetGlobalVector("_Wind_UV", marker);
        var wind = GlobalWindManager.CreateGlobalWindManager()!;
        // started in the same frame, after the manager: it switches the manager off before its first update
        wind.GameObject.AddComponent<SwitchOff>().Target = wind;
        _host.Step(0.02);

        Assert.False(wind.Enabled);
        // Disabling the component leaves the manager's own wind switch on: the two are separate.
        Assert.True(wind.OpenWind);
        Assert.Equal(wind.BaseVeterxColorWind, VertexWind);
        Assert.Equal(marker, UvWind);
    }

    /// <summary>Disables <see cref="Target"/> at its own start.</summary>
    private sealed class SwitchOff : MonoBehaviour
    {
        /// <summary>
        /// Must be set before the next host step, because Start uses it without a null check.
        /// </summary>
        public MonoBehaviour? Target;

        protected override void Start() => Target!.Enabled = false;
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(7.25f)]
    public void Each_frame_the_vectors_follow_the_real_time_since_start_up(float seconds)
    {
        var wind = GlobalWindManager.CreateGlobalWindManager()!;
        // In the order the formulas below use them: vertex frequency, texture-coordinate
        // frequency, texture-coordinate amplitude, vertex amplitudes.
        wind.SetArg(0.5f, 2f, 0.2f, new Vector4(1f, 0.5f, 0.25f, 0.7f));
        _host.StepFrames(2, seconds / 2f);

        // the frames ran at the clock's time: the real time since start-up
        var t = Time.RealtimeSinceStartup;
        // At t = 1.5, for example, s is sin(0.75), about 0.682, and the texture-coordinate X is
        // sin(3) * 0.2, about 0.028. The vertex W stays 0.7 because the sine does not scale it.
        var s = MathF.Sin(t * 0.5f);
        AssertNear(new Vector4(s, 0.5f * s, 0.25f * s, 0.7f), VertexWind);
        AssertNear(new Vector4(MathF.Sin(t * 2f) * 0.2f, 0f, MathF.Cos(t * 2f) * 0.2f, 0f), UvWind);
    }

    [Fact]
    public void Switched_off_the_last_values_stay_and_directly_set_ones_hold_until_it_runs_again()
    {
        var wind = GlobalWindManager.CreateGlobalWindManager()!;
        _host.StepFrames(3, 0.4);
        wind.OpenGlobalWind(false);
        var frozen = VertexWind;
        _host.StepFrames(3, 0.4);
        Assert.Equal(frozen, VertexWind);

        // Directly set vectors last only while the wind is off; a running manager would overwrite
        // them on its next frame, as the last step of this test shows.
        wind.SetShaderWindDirectly(new Vector4(1f, 2f, 3f, 4f), new Vector4(5f, 6f, 7f, 8f));
        wind.SetVectorColorWindArg(0.6f, 0.9f);
        _host.StepFrames(3, 0.4);
        Assert.Equal(new Vector4(1f, 2f, 3f, 4f), VertexWind);
        Assert.Equal(new Vector4(5f, 6f, 7f, 8f), UvWind);
        Assert.Equal((0.6f, 0.9f), (Shader.GetGlobalFloat("_Detail_Amp"), Shader.GetGlobalFloat("_Branch_Amp")));

        wind.OpenGlobalWind(true);
        _host.Step(0.4);
        Assert.NotEqual(new Vector4(1f, 2f, 3f, 4f), VertexWind);
    }

    [Fact]
    public void The_manager_is_created_once_on_its_persistent_object()
    {
        var wind = GlobalWindManager.CreateGlobalWindManager();
        // A second call returns the existing manager, so callers need not check whether one was
        // made.
        Assert.Same(wind, GlobalWindManager.CreateGlobalWindManager());
        Assert.Equal(GlobalWindManager.RootName, wind!.GameObject.Name);
        Assert.Equal("DontDestroyOnLoad", wind.GameObject.Scene.Name);
    }
}
