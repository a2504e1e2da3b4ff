/*
 * Accepts connections in a background loop and serves each in its own task, so a delayed answer
 * does not block the next request. One token, cancelled on dispose, ends the loop, the reads and
 * the delays.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Murkstead.Game.Tests.Analytics;

/// <summary>
/// A real HTTP server on 127.0.0.1 for the fetch to talk to: it answers every request with the
/// status and body of <see cref="Answer"/>, after <see cref="Delay"/> when one is set. Closed on dispose.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers do not collide; Address can give it only
    /// after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    /// <summary>
    /// Raised on pool threads and read by the test, hence Interlocked and Volatile.
    /// </summary>
    private int _requests;

    public LocalHttpServer(string body, int status = 200)
    {
        Answer = (status, body);
        _listener.Start();
        _loop = Task.Run(AcceptLoop);
    }

    public (int Status, string Body) Answer { get; set; }

    public TimeSpan Delay { get; set; }

    public string Address => "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port + "/config.json";

    public int Requests => Volatile.Read(ref _requests);

    public void Dispose()
    {
        // Cancelling first lets the loop end quietly; it is awaited before the token source it
        // uses is disposed.
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _loop.GetAwaiter().GetResult();
        }
        catch (OperationCanceledException)
        {
        }
        _stop.Dispose();
    }

    private async Task AcceptLoop()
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
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                var request = new StringBuilder();
                var buffer = new byte[1024];
                // The request head may arrive in several reads, so they are gathered until the
                // blank line that ends it.
                while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    int n = await stream.ReadAsync(buffer, _stop.Token);
                    if (n == 0)
                    {
                        return;
                    }
                    request.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }
                // Counted before the delay, so a test can tell that a fetch is under way.
                Interlocked.Increment(ref _requests);
                if (Delay > TimeSpan.Zero)
                {
                    await Task.Delay(Delay, _stop.Token);
                }
                (int status, string body) = Answer;
                byte[] content = Encoding.UTF8.GetBytes(body);
                // The length is that of the UTF-8 bytes: "é" is one character but counts as two.
                string head = "HTTP/1.1 " + status + " X\r\nContent-Type: application/json\r\nContent-Length: " + content.Length + "\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
                await stream.WriteAsync(content, _stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
            }
        }
    }
}
