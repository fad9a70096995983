namespace Plankworks.Engine.Tests.Persistence;

using System.Collections.Concurrent;
using System.Diagnostics;

/// <summary>The crasher as a child process: its stdout lines arrive in a queue; Kill sends SIGKILL on Unix.</summary>
internal sealed class ChildProcess : IDisposable
{
    private readonly Process _process;
    private readonly BlockingCollection<string> _lines = new();
    private readonly ConcurrentQueue<string> _errors = new();

    private ChildProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) _lines.CompleteAdding();
            else _lines.Add(e.Data);
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) _errors.Enqueue(e.Data);
        };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static ChildProcess Start(string mode, string folder)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Plankworks.Persistence.Crasher.dll");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(mode);
        info.ArgumentList.Add(folder);
        var process = Process.Start(info) ?? throw new InvalidOperationException("Could not start the crasher.");
        return new ChildProcess(process);
    }

    /// <summary>What the child wrote to its error stream so far, and how it ended if it has, for failure messages.</summary>
    public string Errors => string.Join(" | ", _errors) + (_process.HasExited ? $" (exit code {_process.ExitCode})" : "");

    /// <summary>The next line, or null when the child ended or took longer than the timeout.</summary>
    public string? ReadLine(int timeoutMs = 15_000)
    {
        try
        {
            return _lines.TryTake(out var line, timeoutMs) ? line : null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Kills the child at once (SIGKILL) and returns every line it wrote that was not read yet.</summary>
    public List<string> KillAndDrain()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        var rest = new List<string>();
        while (ReadLine(5_000) is { } line) rest.Add(line);
        return rest;
    }

    public void Dispose()
    {
        if (!_process.HasExited) KillAndDrain();
        _process.Dispose();
        _lines.Dispose();
    }
}
