namespace Plankworks.Engine.Persistence;

using Plankworks.Engine.Diagnostics;

/// <summary>
/// Writes settings snapshots on a background thread so a frame never waits for the disk. Only the
/// newest snapshot matters: one submitted while another is being written replaces any still waiting.
/// </summary>
internal sealed class SettingsWriter : IDisposable
{
    private readonly string _path;
    private readonly object _gate = new();
    private readonly Thread _thread;
    private byte[]? _pending;
    private int _pendingLength;
    // Snapshot buffers come back here once written (or replaced unwritten), so saving makes no garbage.
    private readonly Stack<byte[]> _free = new(4);

    // A snapshot of a long-played game is a few kilobytes; buffers of this size rarely grow.
    private const int BufferSize = 8192;
    private bool _busy;
    private bool _stopping;
    private bool _failing;
    private bool _retryWanted;

    public SettingsWriter(string path)
    {
        _path = path;
        // Made now, not on the first saves of play: one being encoded, one waiting, one being written.
        for (var i = 0; i < 3; i++) _free.Push(new byte[BufferSize]);
        _thread = new Thread(Run) { IsBackground = true, Name = "Settings writer" };
        _thread.Start();
    }

    /// <summary>Snapshots written to disk so far.</summary>
    public int Written { get; private set; }

    /// <summary>True when the latest write failed and nothing newer has been written since.</summary>
    public bool LastWriteFailed
    {
        get { lock (_gate) return _failing; }
    }

    /// <summary>A buffer to encode the next snapshot into (one given back by the writer when there is one).</summary>
    public byte[] Rent()
    {
        lock (_gate) return _free.Count > 0 ? _free.Pop() : new byte[BufferSize];
    }

    /// <summary>Hands over a whole snapshot; returns at once.</summary>
    public void Submit(byte[] payload) => Submit(payload, payload.Length);

    /// <summary>Hands over the first <paramref name="length"/> bytes of a buffer as the snapshot; returns at once.</summary>
    public void Submit(byte[] payload, int length)
    {
        lock (_gate)
        {
            if (_pending is not null) _free.Push(_pending);
            _pending = payload;
            _pendingLength = length;
            _retryWanted = false;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>True once after a failed write, so the store can try again later with fresh contents.</summary>
    public bool TakeRetry()
    {
        lock (_gate)
        {
            var wanted = _retryWanted;
            _retryWanted = false;
            return wanted;
        }
    }

    /// <summary>Blocks until every submitted snapshot is on disk (or failed).</summary>
    public void WaitIdle()
    {
        lock (_gate)
        {
            while (_pending is not null || _busy) Monitor.Wait(_gate);
        }
    }

    /// <summary>Writes what is waiting, then stops the thread.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }

    private void Run()
    {
        while (true)
        {
            byte[] payload;
            int length;
            lock (_gate)
            {
                while (_pending is null && !_stopping) Monitor.Wait(_gate);
                if (_pending is null) return;
                payload = _pending;
                length = _pendingLength;
                _pending = null;
                _busy = true;
            }
            Exception? failure = null;
            try
            {
                DurableFile.Write(_path, payload.AsSpan(0, length), SettingsCodec.Version);
            }
            catch (Exception e)
            {
                // Whatever goes wrong, this thread must live on to write the next snapshot.
                failure = e;
            }
            lock (_gate) _free.Push(payload);
            Report(failure);
        }
    }

    private void Report(Exception? failure)
    {
        bool firstFailure, recovered;
        lock (_gate)
        {
            firstFailure = failure is not null && !_failing;
            recovered = failure is null && _failing;
            _failing = failure is not null;
            if (failure is null) Written++;
            else if (_pending is null) _retryWanted = true;
        }
        // One line per run of failures, not one per attempt; logged before waiters are released.
        if (failure is null) SaveHealth.Succeeded(_path);
        else SaveHealth.Failed(_path, failure);
        if (firstFailure) Log.Error($"Could not save settings to '{_path}': {failure!.Message} Will try again.");
        if (recovered) Log.Info($"Settings saved to '{_path}' again.");
        lock (_gate)
        {
            _busy = false;
            Monitor.PulseAll(_gate);
        }
    }
}
