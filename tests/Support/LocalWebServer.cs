using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Deepwater.Tests;

/// <summary>
/// A web server on 127.0.0.1 that answers each path with bytes written as they stand, so a test can send
/// what real servers get wrong: no answer, an endless body, a lying length, a wrong status, binary junk.
/// </summary>
public sealed class LocalWebServer : IDisposable
{
    public delegate Task Answer(Stream client, CancellationToken stop);

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, Answer> _answers = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _accepting;

    public LocalWebServer()
    {
        _listener.Start();
        _accepting = AcceptAll();
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

    public void On(string path, Answer answer) => _answers[path] = answer;

    public void On(string path, string status, string headers, byte[] body) => On(path, Whole(status, headers, body));

    /// <summary>A whole response: status line, headers (each ending in a line break) and body.</summary>
    public static Answer Whole(string status, string headers, byte[] body) => async (client, stop) =>
    {
        await client.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\n{headers}Connection: close\r\n\r\n"), stop);
        await client.WriteAsync(body, stop);
    };

    public static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);

    private async Task AcceptAll()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                _ = Serve(client);
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadRequestPath(stream);
                if (_answers.TryGetValue(path, out var answer)) await answer(stream, _stop.Token);
                else await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"), _stop.Token);
            }
            catch (Exception ex) when (ex is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The client gave up, as the tests want it to.
            }
        }
    }

    private static async Task<string> ReadRequestPath(Stream stream)
    {
        var request = new StringBuilder();
        var buffer = new byte[1024];
        while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer);
            if (read == 0) break;
            request.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        var line = request.ToString().Split("\r\n")[0].Split(' ');
        return line.Length > 1 ? line[1] : "";
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _accepting.Wait(TimeSpan.FromSeconds(5));
        _stop.Dispose();
    }
}
