/*
 * Covers opening bundles and loading assets through request objects that finish in a later frame.
 * A test starts a request, runs frames until IsDone, and then reads the result. The bundle file is
 * read and unpacked on a worker, while asset loads advance with the frames. Some tests compare the
 * outcome with a synchronous load, and one waits on both kinds of request from a coroutine.
 */
using System.Collections;
using Engine.Assets;
using Engine.Core;
using Formats;

namespace Engine.Tests.Assets;

public sealed class AsyncLoadTests : BundleFixture
{
    private sealed class Loader : MonoBehaviour
    {
        public string Path = "";
        public List<string> Steps = [];

        /// <summary>
        /// Each yield on a request suspends the coroutine until that request is done, so the
        /// entries in Steps mark how far it has come. An open that failed would be recorded as
        /// "opened null".
        /// </summary>
        public IEnumerator Load()
        {
            Steps.Add("start " + Time.FrameCount);
            var open = AssetBundle.LoadFromFileAsync(Path);
            yield return open;
            Steps.Add("opened " + (open.AssetBundle?.Name ?? "null"));
            var all = open.AssetBundle!.LoadAllAssetsAsync<TextAsset>();
            yield return all;
            Steps.Add("loaded " + string.Join(",", all.AllAssets.Select(a => ((TextAsset)a).Text)));
        }
    }

    private static BundleWriter Three() => new BundleWriter("three")
        .AddAsset("a", "text", "a.txt", Text("A"))
        .AddAsset("b", "text", "b.txt", Text("B"))
        .AddAsset("c", "text", "c.txt", Text("C"));

    [Fact]
    public void AnAsynchronousOpenIsNotDoneAtOnceAndFinishesInALaterFrame()
    {
        var request = AssetBundle.LoadFromFileAsync(Write(Three()));
        // Read before a frame has run: the result may not be visible in the frame of the request,
        // however quick the worker is.
        Assert.False(request.IsDone);
        Assert.Null(request.AssetBundle);
        var completions = 0;
        // Subscribed before the first frame, so the count shows that the callback fires exactly
        // once.
        request.Completed += _ => completions++;
        var frames = RunUntilDone(request);
        Assert.True(frames >= 1);
        Assert.Equal(1f, request.Progress);
        Assert.Equal("three", request.AssetBundle!.Name);
        Assert.Equal(1, completions);
        // The first bundle is still open, so this request completes too, but with a null bundle
        // and a logged error instead of hanging.
        var second = AssetBundle.LoadFromMemoryAsync(Three().ToBytes());
        RunUntilDone(second);
        Assert.Null(second.AssetBundle);
        Assert.Equal(1, Errors("already loaded"));
    }

    [Fact]
    public void InARunKeyedToFrameNumbersTheFrameAfterTheRequestWaitsForTheWorkerAndHoldsTheBundle()
    {
        // big enough that the worker's read and unpack outlast a frame started right after the request
        var big = new BundleWriter("big").AddAsset("blob", "text", "blob.txt", new byte[32 << 20]);
        var path = Write(big);
        // With this option the frame blocks until the worker has finished, so one Frame is enough
        // whatever the machine's speed. That makes the frame of completion repeatable.
        World.Options.WaitForBundleWorkers = true;

        var request = AssetBundle.LoadFromFileAsync(path);
        Frame();

        Assert.True(request.IsDone);
        Assert.Equal("big", request.AssetBundle!.Name);
    }

    /// <summary>
    /// The same GLB bytes serve a mesh asset and a model asset under one file name, and the text
    /// asset shows whether the rest of the bundle still loads.
    /// </summary>
    private static BundleWriter Models(string name, byte[] glb) => new BundleWriter(name)
        .AddAsset("box", "mesh", "box.glb", glb)
        .AddAsset("boxModel", "model", "box.glb", glb)
        .AddAsset("note", "text", "note.txt", Text("kept"));

    [Fact]
    public void ModelFilesParsedOnTheOpeningWorkerDecodeAsTheyDoFromAnOpenOnTheMainThread()
    {
        var glb = Packer.Generators.ModelGenerators.Run("box");
        // This open on the calling thread is the reference. The two bundles need different names
        // because both stay open for the comparison.
        var direct = AssetBundle.LoadFromMemory(Models("direct", glb).ToBytes())!;
        var request = AssetBundle.LoadFromFileAsync(Write(Models("worker", glb)));
        RunUntilDone(request);
        var opened = request.AssetBundle!;

        var expected = direct.LoadAsset<Engine.Rendering.Mesh>("box")!;
        var mesh = opened.LoadAsset<Engine.Rendering.Mesh>("box")!;
        Assert.Equal(expected.VertexData.ToArray(), mesh.VertexData.ToArray());
        Assert.Equal(expected.IndexData.ToArray(), mesh.IndexData.ToArray());
        var model = opened.LoadAsset<GameObject>("boxModel")!;
        Assert.Equal(direct.LoadAsset<GameObject>("boxModel")!.Transform.ChildCount, model.Transform.ChildCount);
        Assert.Equal("kept", opened.LoadAsset<TextAsset>("note")!.Text);
        Assert.False(AnyError);
    }

    [Fact]
    public void ADamagedModelFileOpenedOnAWorkerIsStillReportedWhenItsAssetDecodes()
    {
        // The open itself succeeds despite the unparsable model. The failure is kept until the
        // asset is loaded, where it is logged under the asset's name, and the note beside it still
        // loads.
        var request = AssetBundle.LoadFromFileAsync(Write(Models("damaged", Text("glTF but not really"))));
        RunUntilDone(request);
        var opened = request.AssetBundle!;

        Assert.Null(opened.LoadAsset("box"));
        Assert.Contains(Logged, l => l.Type == LogType.Error && l.Text.Contains("'box'", StringComparison.Ordinal));
        Assert.Equal("kept", opened.LoadAsset<TextAsset>("note")!.Text);
    }

    [Fact]
    public void LoadAllAssetsAsyncTakesOneFramePerAssetWithRisingProgress()
    {
        var bundle = AssetBundle.LoadFromMemory(Three().ToBytes())!;
        var request = bundle.LoadAllAssetsAsync();
        var progress = new List<float>();
        // One asset is finished per frame, so three assets give three progress values, strictly
        // rising and ending at exactly 1.
        while (!request.IsDone)
        {
            Frame();
            progress.Add(request.Progress);
        }
        Assert.Equal(3, progress.Count);
        Assert.True(progress[0] > 0f && progress[0] < progress[1] && progress[2] == 1f);
        Assert.Equal(["A", "B", "C"], request.AllAssets.Select(a => ((TextAsset)a).Text));
        // Synchronous and asynchronous loads share the loaded objects, so both return the same
        // instance.
        Assert.Same(bundle.LoadAsset("b"), request.AllAssets[1]);
    }

    [Fact]
    public void LoadAssetAsyncGivesTheAssetNextFrameAndNullForAWrongType()
    {
        var bundle = AssetBundle.LoadFromMemory(Three().ToBytes())!;
        var good = bundle.LoadAssetAsync<TextAsset>("b");
        // A type mismatch does not throw and does not block the request: it completes in the same
        // frame as the good one, with a null asset and an error.
        var wrong = bundle.LoadAssetAsync<AssetBundleManifest>("b");
        Assert.False(good.IsDone);
        Frame();
        Assert.True(good.IsDone && wrong.IsDone);
        Assert.Equal("B", ((TextAsset)good.Asset!).Text);
        Assert.Null(wrong.Asset);
        Assert.Equal(1, Errors("not a AssetBundleManifest"));
    }

    [Fact]
    public void ACoroutineWaitsOnBundleAndAssetRequests()
    {
        var go = new GameObject("loader");
        var loader = go.AddComponent<Loader>();
        loader.Path = Write(Three());
        loader.StartCoroutine(loader.Load());
        // The number of frames depends on the worker, so the test runs frames until three steps
        // are recorded instead of counting them.
        TestSupport.Eventually.Until(() => loader.Steps.Count >= 3, () => Frame(), () => string.Join(", ", loader.Steps));
        // The first step holds a frame number that is not fixed, so it is skipped.
        Assert.Equal(["opened three", "loaded A,B,C"], loader.Steps.Skip(1));
    }
}
