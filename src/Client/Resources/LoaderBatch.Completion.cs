using Client.AppServices.Log;

namespace Client.Resources;

public sealed partial class LoaderBatch
{
    /// <summary>Every entry's loader has ended (a started batch without entries counts as done).</summary>
    public bool BatchAllDone()
    {
        if (!Started)
        {
            return false;
        }

        foreach (var entry in _entries)
        {
            if (!entry.IsDone())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Some entry's loader failed.</summary>
    public bool BatchHasError()
    {
        foreach (var entry in _entries)
        {
            if (entry.HasError())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// When the batch is started and every loader has ended, delivers it: at once when it asks for that and
    /// the manager allows it, else through the manager's callback queue. A batch with a failed entry drops
    /// its count to 0 and is still delivered, so its owner takes the failure path of <see cref="BatchValidate"/>.
    /// </summary>
    public void BatchCheckComplete()
    {
        if (!BatchAllDone())
        {
            return;
        }

        try
        {
            if (BatchHasError())
            {
                BatchRefCount = 0;
            }

            if (ImmediateCallback && Manager?.CanBatchCallBack() == true)
            {
                BatchInvokeComplete();
            }
            else
            {
                Manager?.AddToCallbackQueue(this);
            }
        }
        catch (Exception e)
        {
            LogDeliveryError(e, BatchName);
        }
    }

    /// <summary>Moves the batch to the manager's finished list, then runs the completion callback at most once.</summary>
    public void BatchInvokeComplete()
    {
        Manager?.RemoveToDownloadedBatchList(this);
        if (_complete is { } callback && !CallbackInvoked)
        {
            CallbackInvoked = true;
            callback(this);
        }
    }

    public void BatchInvokeCallback() => BatchInvokeComplete();

    /// <summary>
    /// True for a batch with entries that all loaded; otherwise (logged) lowers its count by one and answers
    /// false. Owners call it first in their completion callbacks.
    /// </summary>
    public static bool BatchValidate(LoaderBatch? batch)
    {
        if (batch is null)
        {
            QLog.LogWarning("Batch Invalid:Batch is Null");
            return false;
        }

        if (batch._entries.Count > 0 && batch.BatchAllDone() && !batch.BatchHasError())
        {
            return true;
        }

        batch.BatchRefCount--;
        QLog.LogWarning("Batch Invalid:Batch name = {0}", batch.BatchName);
        return false;
    }

    /// <summary>Gives a batch up: count 0, no callback, handed to the manager for freeing.</summary>
    public static void BatchRelease(LoaderBatch? batch)
    {
        if (batch is null)
        {
            return;
        }

        batch.BatchRefCount = 0;
        batch._complete = null;
        batch.Manager?.RemoveToDownloadedBatchList(batch);
    }
}
