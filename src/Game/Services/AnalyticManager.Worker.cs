namespace Plankworks.Game.Services;

using Plankworks.Game.Util;

// The background worker: the one thread of the game besides the main thread.
public partial class AnalyticManager
{
    /// <summary>Longest wait at quit for the worker to send what is queued.</summary>
    public static readonly TimeSpan QuitFlushTimeout = TimeSpan.FromSeconds(2);

    // Read by the worker without the lock, only to decide whether to take it.
    [NonSerialized] private int _pendingCount;
    [NonSerialized] private volatile bool _working;
    [NonSerialized] private Task? _workingThread;
    // Raised when an event is queued or the worker is told to stop, so an idle worker sleeps instead of polling.
    [NonSerialized] private readonly AutoResetEvent _wake = new(false);

    /// <summary>True while the worker runs.</summary>
    public bool IsWorking => _workingThread is { IsCompleted: false };

    private void StartWorker()
    {
        _working = true;
        _workingThread = Task.Factory.StartNew(ThreadWorkerJob, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        _workingThread.ContinueWith(static t => Console.Error.WriteLine($"Analytics worker failed: {t.Exception}"),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
    }

    // The worker ends at its next check after a final pass, so nothing raised before the stop is lost;
    // at quit the main thread waits (briefly) for that pass.
    private void StopWorker(bool waitForFlush)
    {
        _working = false;
        _wake.Set();
        if (!waitForFlush || _workingThread is not { } worker) return;
        try
        {
            if (!worker.Wait(QuitFlushTimeout))
                GameLog.Warning($"The analytics worker did not finish within {QuitFlushTimeout.TotalSeconds:0} s; {PendingCount} events were not sent.");
        }
        catch (AggregateException e)
        {
            Console.Error.WriteLine($"Analytics worker failed: {e.InnerException}");
        }
    }

    private void ThreadWorkerJob()
    {
        // Our platforms need no attachment of the thread to a native environment.
        var batch = new List<(string Name, Dictionary<string, object?> Parameters)>();
        while (_working)
        {
            _wake.WaitOne(100);
            Pass(batch);
        }
        Pass(batch);
    }

    private void Pass(List<(string Name, Dictionary<string, object?> Parameters)> batch)
    {
        if (Volatile.Read(ref _pendingCount) == 0) return;
        try
        {
            lock (pendingEvents)
            {
                // Two occurrences of a name in one pass are sent once each, both with its latest values.
                while (pendingEvents.TryDequeue(out var name)) batch.Add((name, CopyParameters(name)));
                Volatile.Write(ref _pendingCount, 0);
            }
            foreach (var (name, parameters) in batch)
            {
                try
                {
                    SendEvent(name, parameters);
                }
                catch (Exception e)
                {
                    // One failing send must not cost the rest of the batch.
                    Console.Error.WriteLine($"Analytics event '{name}' could not be sent: {e}");
                }
            }
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Analytics worker pass failed: {e}");
        }
        finally
        {
            batch.Clear();
        }
    }

    // Called under the lock: the worker sends a copy, so the main thread may go on writing the map.
    private Dictionary<string, object?> CopyParameters(string eventName)
    {
        var copy = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (!_parametersDictionary.TryGetValue(eventName, out var parameters)) return copy;
        foreach (var (key, value) in parameters) copy[key] = value.Copy();
        return copy;
    }
}
