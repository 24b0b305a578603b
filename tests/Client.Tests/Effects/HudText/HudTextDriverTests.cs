using Client.Effects.HudText;
using Client.Startup;
using Client.Tests.Startup;
using Client.Tests.Support;
using Engine.Core;
using Engine.Mathematics;
using Lua;

namespace Client.Tests.Effects.HudText;

/// <summary>
/// Floating texts in a running client whose scripts put their own driver in the scene (and a scene template
/// perhaps another): the client adds none of its own, and every driver runs the shared pass each frame.
/// </summary>
[Collection(UpdateCollection.Name)]
public sealed class HudTextDriverTests : IDisposable
{
    private const double Frame = 0.125;
    private readonly StartupRig _rig = new();
    private readonly LuaState _lua = new();
    private readonly string? _configUrl = ClientInfo.configUrl;
    private ClientServices? _client;

    // a plain start: the packaged configuration has no address
    public HudTextDriverTests() => ClientInfo.configUrl = null;

    public void Dispose()
    {
        ClientInfo.configUrl = _configUrl;
        if (_client is not null)
        {
            StartupRig.StopClient(_client);
        }

        _rig.Dispose();
        _lua.Dispose();
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)] // the second pass of the frame finds the sample past the duration
    public void Every_driver_runs_a_pass_each_frame_one_ends_a_run_on_the_second_frame_past_its_duration_two_on_the_first(int drivers, bool endsOnTheFirst)
    {
        _client = _rig.StartClient();
        Assert.Empty(EngineObject.FindObjectsOfType<HUDTextControl>());
        for (var i = 0; i < drivers; i++)
        {
            new GameObject("HudTexts").AddComponent<HUDTextControl>();
        }

        _lua.DoString("ended = 0");
        var ended = (LuaFunction)_lua.DoString("return function() ended = ended + 1 end")[0]!;
        var anchor = new GameObject("anchor");
        var obj = new GameObject("dmg");
        obj.Transform.SetParent(anchor.Transform, false);
        var text = HUDText.begin(obj, 0.3f, null, AnimationCurve.Linear(0f, 0f, 1f, 2f), null, null, ended);

        _rig.Engine.StepFrames(3, Frame);
        // 0.375 s is past the 0.3 s run, but the last sample (0.25 s) was not: this frame's one tick samples
        Assert.Equal(0.375f, text.sampleTime, 4);
        Assert.Equal(endsOnTheFirst, text.stopped);
        Assert.Equal(endsOnTheFirst ? 1L : 0L, Ended());

        _rig.Engine.StepFrames(1, Frame);
        Assert.True(text.stopped);
        Assert.Equal(1L, Ended());
        Assert.Equal(drivers, EngineObject.FindObjectsOfType<HUDTextControl>().Length);
    }

    private long Ended() => Convert.ToInt64(_lua.DoString("return ended")[0], System.Globalization.CultureInfo.InvariantCulture);
}
