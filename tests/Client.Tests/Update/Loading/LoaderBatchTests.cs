/*
 * Pins down the bookkeeping of a loader batch: its count, name, hash and one-time callbacks.
 * Batches mostly come from the rig's manager, get their entries, and are then started; the hash
 * test builds them directly. No test here pumps frames, so what is asserted has happened inside
 * the calls themselves.
 */
using Client.Resources;
using Client.Tests.Support;

namespace Client.Tests.Update.Loading;

public sealed class LoaderBatchTests : IDisposable
{
    private readonly ResourceRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void AStartedBatchWithoutEntriesCompletesAtTheFirstCheckButIsNotValid()
    {
        var delivered = new List<LoaderBatch>();
        var batch = _rig.Manager.CreateBatchLoader(delivered.Add, null, true);
        // A new batch already counts 1 without entries. BatchStart gives that one up, so the count
        // reaches 0 and the batch completes, and entries added before the start cannot complete it
        // early.
        Assert.Equal(1, batch.BatchCount());
        batch.BatchStart();
        Assert.Equal([batch], delivered);
        Assert.False(LoaderBatch.BatchValidate(batch));
        Assert.Equal(0, batch.BatchCount());
    }

    [Fact]
    public void ValidateOfAFailedBatchLowersTheCountByOnePerCall()
    {
        var path = _rig.ListMissing("v/missing");
        var batch = _rig.Manager.CreateBatchLoader(null, null, false);
        _rig.Manager.AddDependentLoaderToBatch(batch, path, null, null, Client.Resources.AssetPriority.Priority2, false);
        batch.BatchStart();
        // The count is forced to 3 to make the side effect visible: validating a failed batch is
        // not a pure query, and two calls take it from 3 to 2 to 1.
        batch.BatchSetCount(3);
        Assert.False(LoaderBatch.BatchValidate(batch));
        Assert.Equal(2, batch.BatchCount());
        Assert.False(LoaderBatch.BatchValidate(batch));
        Assert.Equal(1, batch.BatchCount());
        Assert.False(LoaderBatch.BatchValidate(null));
        Assert.Contains("Batch Invalid:Batch is Null", _rig.Sandbox.Texts);
    }

    [Fact]
    public void ANullNameIsStoredAsGiven()
    {
        var path = _rig.ListMissing("v/unnamed");
        var batch = _rig.Manager.CreateBatchLoader(null, null, false);
        Assert.Equal("NoName", batch.BatchName);
        batch.BatchSetName(null);
        Assert.Null(batch.BatchName);
        _rig.Manager.AddDependentLoaderToBatch(batch, path, null, null, Client.Resources.AssetPriority.Priority2, false);
        batch.BatchStart();
        Assert.False(LoaderBatch.BatchValidate(batch));
        // The null name is written as empty text, so the whole log line ends after the equals
        // sign.
        Assert.Contains("Batch Invalid:Batch name = ", _rig.Sandbox.Texts);
    }

    [Fact]
    public void HashIsDrawnOnceWrapsAtTheLargestIntAndSurvivesReset()
    {
        // The counter is static and steps before it is used: from MaxValue - 2 the first batch
        // gets MaxValue - 1, the second would reach MaxValue and gets 0 instead, and the third
        // gets 1.
        LoaderBatch.SetHashCounter(int.MaxValue - 2);
        var first = new LoaderBatch();
        var second = new LoaderBatch();
        Assert.Equal(int.MaxValue - 1, first.GetHashCode());
        Assert.Equal(0, second.GetHashCode());
        Assert.Equal(1, new LoaderBatch().GetHashCode());
        first.BatchSetName("named");
        first.BatchReset();
        Assert.Equal(int.MaxValue - 1, first.GetHashCode());
        Assert.Equal("NoName", first.BatchName);
    }

    [Fact]
    public void CompletionRunsOnceUntilTheCallbackIsSetAgainAndNotFoundRunsOnce()
    {
        var calls = 0;
        var batch = _rig.Manager.CreateBatchLoader(_ => calls++, null, true);
        batch.BatchStart();
        batch.BatchCheckComplete();
        batch.BatchInvokeComplete();
        Assert.Equal(1, calls);
        // Setting a callback arms completion again, so the next invoke adds 10 to the 1 already
        // counted.
        batch.BatchSetCompleteCallback(_ => calls += 10);
        batch.BatchInvokeComplete();
        Assert.Equal(11, calls);

        var urls = new List<string>();
        var other = _rig.Manager.CreateBatchLoader(null, (_, url) => urls.Add(url), false);
        other.OnBatchResourceNotFound("/a");
        other.OnBatchResourceNotFound("/b");
        Assert.Equal(["/a"], urls);
    }

    [Fact]
    public void AThrowingImmediateCallbackIsLoggedWithTheBatchName()
    {
        var batch = _rig.Manager.CreateBatchLoader(_ => throw new InvalidOperationException("boom"), null, true);
        batch.BatchSetName("thrower");
        batch.BatchStart();
        // The exception does not leave BatchStart; it becomes a log line, and the callback still
        // counts as invoked.
        Assert.Contains("boom, batchName=thrower", _rig.Sandbox.Texts);
        Assert.True(batch.CallbackInvoked);
    }
}
