using System.Net;
using System.Net.Sockets;
using Keyhole.Engine.Net;
using Keyhole.Game.Server;

namespace Keyhole.Server.Tests.Support;

/// <summary>
/// A loopback TCP relay in front of the content server that can cut the connection at any byte
/// of what the server sends: once armed with a number of bytes, it lets exactly that many
/// through (counted over every connection), then resets the connection that carried the last
/// one and passes everything after whole. Counts every byte sent, so a cut can be placed at a
/// random point of a whole download.
/// </summary>
sealed class CuttingProxy : IAsyncDisposable
{
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly Uri _target;
    readonly CancellationTokenSource _stop = new();
    readonly Task _accepting;
    readonly Lock _lock = new();
    long _budget = -1;
    long _sent;

    public CuttingProxy(string targetBaseUrl)
    {
        _target = new Uri(targetBaseUrl);
        _listener.Start();
        BaseUrl = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
        _accepting = AcceptAsync();
    }

    public string BaseUrl { get; }

    /// <summary>A program's connection to the server through the relay, with the live server's secrets.</summary>
    public ServerConnection Connect() => new(
        new ServerSettings(BaseUrl, LiveContentServer.UserName, LiveContentServer.Password, LiveContentServer.AccessCode),
        new HttpService(TimeSpan.FromSeconds(20)));

    /// <summary>Points a program's bundle service at the relay.</summary>
    public void Serve(Keyhole.Game.Content.AssetBundleService service)
    {
        service.Server = Connect();
        service.baseURL = BaseUrl;
    }

    /// <summary>Bytes the server sent through the relay so far.</summary>
    public long BytesSent => Interlocked.Read(ref _sent);

    /// <summary>Whether an armed cut has happened.</summary>
    public bool HasCut { get; private set; }

    /// <summary>Lets <paramref name="bytes"/> more bytes through, then cuts.</summary>
    public void CutAfter(long bytes)
    {
        lock (_lock)
        {
            _budget = bytes;
            HasCut = false;
        }
    }

    public void PassWhole()
    {
        lock (_lock) _budget = -1;
    }

    async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = RelayAsync(client);
        }
    }

    async Task RelayAsync(TcpClient client)
    {
        using var _ = client;
        using var server = new TcpClient();
        try
        {
            await server.ConnectAsync(_target.Host, _target.Port, _stop.Token);
            var up = client.GetStream().CopyToAsync(server.GetStream(), _stop.Token);
            var down = DownAsync(server.GetStream(), client);
            await Task.WhenAny(up, down);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
    }

    /// <summary>Copies the server's bytes to the client until the budget runs out; then resets the client's connection.</summary>
    async Task DownAsync(NetworkStream from, TcpClient client)
    {
        var to = client.GetStream();
        var buffer = new byte[16 * 1024];
        while (true)
        {
            var read = await from.ReadAsync(buffer, _stop.Token);
            if (read == 0) return;
            int allowed;
            bool cut;
            lock (_lock)
            {
                allowed = _budget < 0 ? read : (int)Math.Min(read, _budget);
                cut = _budget >= 0 && allowed < read;
                if (_budget >= 0) _budget -= allowed;
                _sent += allowed;
                if (cut)
                {
                    _budget = -1;
                    HasCut = true;
                }
            }
            if (allowed > 0)
            {
                await to.WriteAsync(buffer.AsMemory(0, allowed), _stop.Token);
                await to.FlushAsync(_stop.Token);
            }
            if (cut)
            {
                // The bytes before the cut reach the client; then the connection ends with a reset, as a dropped line would.
                await Task.Delay(20);
                client.Client.LingerState = new LingerOption(true, 0);
                client.Client.Close();
                return;
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        _listener.Stop();
        try
        {
            await _accepting;
        }
        catch (OperationCanceledException)
        {
        }
        _stop.Dispose();
    }
}
