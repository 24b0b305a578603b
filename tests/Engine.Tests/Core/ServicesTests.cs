/*
 * Exercises the engine-wide services through their static entry points: stored settings, random
 * numbers, logging, layers, frame hooks, quitting, time, folders and build flags. Each test starts
 * with the fresh headless host made by EngineFixture, and the static calls act on the world that
 * is current in the running flow. Results are read back through those same calls, through the
 * host, or through the fixture's Logged list. Engine time moves only when a test steps a frame or
 * advances the manual clock, so the expected times are exact figures.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class ServicesTests : EngineFixture
{
    [Fact]
    public void StoredSettingsPersistInTheWritableFolder()
    {
        PlayerPrefs.SetInt("volume", 7);
        PlayerPrefs.SetFloat("scale", 0.75f);
        PlayerPrefs.SetString("name", "héro");
        // The file has to be on disk before the second host opens the same folder. The fixture
        // disposes this host again after the test, so ending it twice must be harmless.
        Host.Shutdown(); // saves

        var path = Path.Combine(Application.PersistentDataPath, PlayerPrefsStore.FileName);
        Assert.True(File.Exists(path));
        // A new host on the same folder holds nothing in memory from the first, so the values read
        // below must have come through the file.
        using var second = EngineHost.CreateHeadless(Application.PersistentDataPath);
        Assert.Equal(7, PlayerPrefs.GetInt("volume"));
        Assert.Equal(0.75f, PlayerPrefs.GetFloat("scale"));
        Assert.Equal("héro", PlayerPrefs.GetString("name"));
        Assert.Equal(3, PlayerPrefs.GetInt("name", 3)); // wrong type gives the default
        Assert.False(PlayerPrefs.HasKey("missing"));
        PlayerPrefs.DeleteKey("volume");
        // 7 was stored, so -1 can only be the caller's default and shows that the key is gone.
        Assert.Equal(-1, PlayerPrefs.GetInt("volume", -1));
    }

    [Fact]
    public void UnreadableSettingsFileIsKeptAsideAndLogged()
    {
        var path = Path.Combine(Application.PersistentDataPath, PlayerPrefsStore.FileName);
        // The host already exists when the broken text is written, yet the first read below meets
        // it: settings are loaded on first use, not when the host is made.
        File.WriteAllText(path, "{ not json");
        Assert.Equal(5, PlayerPrefs.GetInt("x", 5));
        Assert.True(File.Exists(path + ".bad"));
        Assert.Equal("{ not json", File.ReadAllText(path + ".bad"));
        Assert.Contains(Logged, l => l.Type == LogType.Error && l.Text.Contains("unreadable", StringComparison.Ordinal));
    }

    [Fact]
    public void RandomFollowsTheEngineRangeRulesAndIsSeedable()
    {
        EngineRandom.InitState(42);
        // ToArray draws the numbers now. Left lazy, the query would draw them after the reseed and
        // no longer hold the first run.
        var first = Enumerable.Range(0, 20).Select(_ => EngineRandom.Range(0, 1000)).ToArray();
        EngineRandom.InitState(42);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => EngineRandom.Range(0, 1000)).ToArray());

        // An empty or reversed whole-number range gives its lower bound and does not throw: (5, 5)
        // and (5, 2) both give 5.
        Assert.Equal(5, EngineRandom.Range(5, 5));
        Assert.Equal(5, EngineRandom.Range(5, 2));
        // The upper bound is left out for whole numbers, so 3 must not turn up. With 2000 draws,
        // missing one of the three values by chance is practically impossible.
        var ints = Enumerable.Range(0, 2000).Select(_ => EngineRandom.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        for (var i = 0; i < 2000; i++)
        {
            Assert.InRange(EngineRandom.Range(-1f, 1f), -1f, 1f);
            Assert.InRange(EngineRandom.Value, 0f, 1f);
        }
        Assert.Equal(2f, EngineRandom.Range(2f, 2f));
    }

    [Fact]
    public void LogSubscriptionReceivesTextTraceAndType()
    {
        var seen = new List<(string Text, string Trace, LogType Type)>();
        Application.LogMessageReceived += (t, s, ty) => seen.Add((t, s, ty));
        Debug.Log("plain");
        Debug.LogWarningFormat("warn {0:F1}", 1.5);
        Debug.LogError("bad");
        Debug.Log(true);
        Debug.LogException(new FormatException("oops"));
        Assert.Equal(new[] { LogType.Log, LogType.Warning, LogType.Error, LogType.Log, LogType.Exception }, seen.Select(s => s.Type));
        Assert.Equal(new[] { "plain", "warn 1.5", "bad", "True", "FormatException: oops" }, seen.Select(s => s.Text));
        // The trace has to reach back to the calling method; nameof keeps the check in step if the
        // test is renamed.
        Assert.Contains(nameof(LogSubscriptionReceivesTextTraceAndType), seen[0].Trace, StringComparison.Ordinal);

        // A destroyed object is still a C# reference but logs as "null", while a true null
        // reference logs as "Null". The two spellings tell the cases apart.
        var gone = new GameObject("gone");
        EngineObject.DestroyImmediate(gone);
        Debug.Log(gone);
        Debug.Log(null);
        Assert.Equal(new[] { "null", "Null" }, seen.TakeLast(2).Select(s => s.Text));

        // The filter works ahead of the subscribers: a plain message below the Warning level does
        // not reach the handler at all.
        World.Log.FilterLogType = LogType.Warning;
        Debug.Log("dropped");
        Assert.DoesNotContain(seen, s => s.Text == "dropped");
    }

    [Fact]
    public void LayersAndSortingLayersByName()
    {
        LayerMask.Define(9, "Terrain");
        Assert.Equal(9, LayerMask.NameToLayer("Terrain"));
        Assert.Equal("UI", LayerMask.LayerToName(5));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        // An unknown name adds no bit, so the mask is 512 + 32 = 544. The -1 that NameToLayer
        // gives for "Nope" must not be used as a shift count.
        Assert.Equal((1 << 9) | (1 << 5), LayerMask.GetMask("Terrain", "UI", "Nope"));
        // Layer 41 counts as layer 9, because C# uses only the low five bits of an int's shift
        // count: 41 & 31 = 9.
        Assert.True(new LayerMask(1 << 9).Contains(9 + 32));

        var low = SortingLayer.Define("UILowest");
        var high = SortingLayer.Define("UISystem");
        // Defining a known name again returns the existing ID. Layers defined later get a higher
        // value, which the comparison below relies on.
        Assert.Equal(low, SortingLayer.Define("UILowest"));
        Assert.Equal("UISystem", SortingLayer.IDToName(high));
        Assert.True(SortingLayer.GetLayerValueFromName("UISystem") > SortingLayer.GetLayerValueFromName("UILowest"));
        Assert.Equal(0, SortingLayer.NameToID("Default"));
        // A mask has 32 bits, so layers run from 0 to 31 and 32 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameObject("x").Layer = 32);
    }

    [Fact]
    public void FrameHooksRunInPhaseAndOrder()
    {
        var order = new List<string>();
        // Registered first but expected third: the phase decides before the order of registration,
        // and the number passed to Add sorts hooks within one phase.
        World.Hooks.Add(FramePhase.UI, () => order.Add("ui"));
        World.Hooks.Add(FramePhase.Render, () => order.Add("render 2"), 2);
        World.Hooks.Add(FramePhase.Render, () => order.Add("render 1"), 1);
        var removed = World.Hooks.Add(FramePhase.Render, () => order.Add("removed"));
        // A hook that throws is logged, and neither the other hooks nor the input poller lose
        // their turn.
        World.Hooks.Add(FramePhase.Input, () => throw new InvalidOperationException("hook failed"));
        World.Hooks.Add(FramePhase.Present, () => order.Add("present"));
        removed.Dispose();
        var input = new CountingInput();
        World.SetService<IInputPoller>(input);
        Frame();
        Assert.Equal(new[] { "render 1", "render 2", "ui", "present" }, order);
        Assert.Equal(1, input.Polls);
        Assert.Contains(Logged, l => l.Text.Contains("hook failed", StringComparison.Ordinal));
    }

    // The phase runs over a copy of its hooks: a hook removed by an earlier one is skipped, one added meanwhile runs
    // from the next frame on.
    [Fact]
    public void FrameHooksChangedWhileTheirPhaseRunsKeepTheirPass()
    {
        var order = new List<string>();
        IDisposable? later = null;
        var added = false;
        World.Hooks.Add(FramePhase.Render, () =>
        {
            order.Add("first");
            // Null only until the third Add below has returned. The second frame disposes the same
            // hook again, so disposing twice has to be harmless.
            later?.Dispose();
            if (!added)
            {
                added = true;
                World.Hooks.Add(FramePhase.Render, () => order.Add("added"), 5);
            }
        }, 1);
        World.Hooks.Add(FramePhase.Render, () => order.Add("second"), 2);
        later = World.Hooks.Add(FramePhase.Render, () => order.Add("later"), 3);

        Frame();
        Frame();

        Assert.Equal(new[] { "first", "second", "first", "second", "added" }, order);
    }

    [Fact]
    public void QuitCanBeVetoedAndTimeAdvancesFromTheClock()
    {
        var allow = false;
        // The handler reads the variable when it is called, so setting allow to true later lifts
        // the veto without unsubscribing.
        Application.WantsToQuit += () => allow;
        Application.Quit();
        Assert.False(Host.QuitRequested);
        allow = true;
        Application.Quit(3);
        Assert.True(Host.QuitRequested);
        Assert.Equal(3, Host.ExitCode);

        Frame(0.25);
        Assert.Equal(0.25f, Time.DeltaTime, 5);
        Assert.Equal(0.25f, Time.RealtimeSinceStartup, 5);
        Frame(10); // a long stall is capped
        Assert.Equal(Time.MaximumDeltaTime, Time.DeltaTime, 5);
        // Frames are counted per step, whatever time each one covers.
        Assert.Equal(2, Time.FrameCount);
        ((ManualClock)Host.Clock).Advance(0.05);
        Assert.Equal(0.05f, Time.TimeSpentInFrame, 4);
    }

    [Fact]
    public async Task EachHostHasItsOwnWorldInItsOwnFlow()
    {
        var mine = new GameObject("mine");
        // The other host becomes current only inside the task's own flow. Made directly here, it
        // would take over the static calls of this test.
        var (otherSeesMine, otherName) = await Task.Run(() =>
        {
            using var other = EngineHost.CreateHeadless(Path.Combine(Application.TemporaryCachePath, "other"));
            new GameObject("theirs");
            other.Step(0.1);
            // Both lookups must run in here, while the other world is current and before the using
            // disposes its host.
            return (GameObject.Find("mine") is not null, GameObject.Find("theirs")?.Name);
        });
        Assert.False(otherSeesMine);
        Assert.Equal("theirs", otherName);
        Assert.Null(GameObject.Find("theirs"));
        Assert.Same(mine, GameObject.Find("mine"));
        Assert.Same(World, EngineWorld.Current);
    }

    [Fact]
    public void FoldersExistAndAreSeparate()
    {
        Assert.True(Directory.Exists(Application.PersistentDataPath));
        Assert.True(Directory.Exists(Application.TemporaryCachePath));
        Assert.NotEqual(Application.PersistentDataPath, Application.StreamingAssetsPath);
        Assert.Equal(RuntimePlatform.LinuxPlayer, Application.Platform);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_development_build_is_what_the_hosting_program_says_whatever_the_engine_was_compiled_in(bool debug)
    {
        // this test's own world is made without the option, in whichever configuration the tests were built
        Assert.False(Application.IsDebugBuild);

        // Read outside the task, so the folder belongs to this test's own world.
        var dir = Path.Combine(Application.TemporaryCachePath, "built");
        var seen = await Task.Run(() =>
        {
            using var other = EngineHost.CreateHeadless(dir, o => o.DebugBuild = debug);
            return Application.IsDebugBuild;
        });
        Assert.Equal(debug, seen);
    }

    private sealed class CountingInput : IInputPoller
    {
        public int Polls;

        public void Poll() => Polls++;
    }
}
