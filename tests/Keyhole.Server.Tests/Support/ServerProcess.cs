/*
 * Runs the server's dll under dotnet and learns its address from what it prints. StartAsync
 * launches the process and waits while the output handlers store each line and look for the ready
 * line, whose address becomes BaseUrl. The handlers and Output share one buffer, guarded by a lock
 * because the handlers run on other threads. A test ends the process through KillAsync or leaves
 * that to Dispose.
 */
using System.Diagnostics;
using System.Text;

namespace Keyhole.Server.Tests.Support;

/// <summary>The content server as its own process on a free loopback port, so a test can kill it outright.</summary>
sealed class ServerProcess : IDisposable
{
    const string ReadyLine = "Keyhole content server on ";

    readonly Process _process;
    readonly StringBuilder _output = new();

    public Uri BaseUrl { get; private set; } = null!;

    ServerProcess(Process process) => _process = process;

    /// <summary>Everything the process printed so far, standard output and error.</summary>
    public string Output
    {
        get
        {
            lock (_output) return _output.ToString();
        }
    }

    public static async Task<ServerProcess> StartAsync(string contentRoot)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Keyhole.ContentServer.dll"));
        // Port 0 lets the system pick a free port, so the real one is known only from the ready
        // line.
        foreach (var argument in new[] { "--content", contentRoot, "--port", "0" }) start.ArgumentList.Add(argument);
        start.Environment["KEYHOLE_CONTENT_USERNAME"] = LiveContentServer.UserName;
        start.Environment["KEYHOLE_CONTENT_PASSWORD"] = LiveContentServer.Password;
        start.Environment["KEYHOLE_CONTENT_ACCESSCODE"] = LiveContentServer.AccessCode;

        var server = new ServerProcess(new Process { StartInfo = start });
        // Runs the awaiting code off the output handler's thread, so it cannot hold up the reading
        // of later lines.
        var ready = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        server._process.OutputDataReceived += (_, line) =>
        {
            // Null data marks the end of the stream, not an empty line.
            if (line.Data == null) return;
            server.Keep(line.Data);
            // The address is the text between the prefix and the next space; TrySetResult ignores
            // any later match.
            if (line.Data.StartsWith(ReadyLine, StringComparison.Ordinal))
                ready.TrySetResult(new Uri(line.Data[ReadyLine.Length..].Split(' ')[0]));
        };
        server._process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data != null) server.Keep(line.Data);
        };
        server._process.Start();
        server._process.BeginOutputReadLine();
        server._process.BeginErrorReadLine();
        try
        {
            server.BaseUrl = await ready.Task.WaitAsync(TimeSpan.FromSeconds(30));
        }
        catch (TimeoutException)
        {
            // Dispose ends the process but leaves the buffer, so the message can still quote the
            // output.
            server.Dispose();
            throw new TimeoutException("the server did not start: " + server.Output);
        }
        return server;
    }

    /// <summary>Ends the process as kill -9 would: nothing runs after it.</summary>
    public async Task KillAsync()
    {
        _process.Kill();
        await _process.WaitForExitAsync();
    }

    void Keep(string line)
    {
        lock (_output) _output.AppendLine(line);
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.Dispose();
    }
}
