using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Untwine.Tests;

/// <summary>What the loopback server answers on one path.</summary>
public sealed record LoopbackReply(int Status, string Body = "", params (string Name, string Value)[] Headers)
{
    /// <summary>When set, the reply waits for this task; a task that never ends makes the server hang.</summary>
    public Task? Gate { get; init; }

    /// <summary>Closes the connection without any reply, as a broken network does (the client may try again at once).</summary>
    public bool Drop { get; init; }
}

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 with replies scripted per path, for tests that talk to a real socket. It
/// sends only the headers a script names (no "Date" of its own) and closes each connection after its reply.
/// Requests are counted per path.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private TcpListener listener;
    private readonly ConcurrentDictionary<string, LoopbackReply> replies = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> hits = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stop = new();
    private readonly List<TcpClient> open = new();

    public LoopbackServer()
    {
        listener = Listen(0);
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    public int Port { get; }

    /// <summary>Stops listening, so connections are refused, until <see cref="Listen()"/>; nothing reaches the scripts meanwhile.</summary>
    public void Refuse() => listener.Stop();

    /// <summary>Listens again on the same port after <see cref="Refuse"/>.</summary>
    public void Listen() => listener = Listen(Port);

    private TcpListener Listen(int port)
    {
        var made = new TcpListener(IPAddress.Loopback, port);
        made.Server.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        made.Start();
        _ = Task.Run(() => AcceptLoop(made));
        return made;
    }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public LoopbackServer On(string path, LoopbackReply reply)
    {
        replies[path] = reply;
        return this;
    }

    public int Hits(string path) => hits.TryGetValue(path, out int count) ? count : 0;

    /// <summary>An address on this machine where nothing listens, so connecting is refused.</summary>
    public static string RefusedUrl(string path)
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}{path}";
    }

    private async Task AcceptLoop(TcpListener listening)
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listening.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (stop.IsCancellationRequested || e is SocketException or ObjectDisposedException)
            {
                return;
            }
            lock (open) open.Add(client);
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            NetworkStream stream = client.GetStream();
            string path = await ReadRequestPath(stream);
            hits.AddOrUpdate(path, 1, static (_, n) => n + 1);
            LoopbackReply reply = replies.TryGetValue(path, out LoopbackReply? scripted) ? scripted : new LoopbackReply(404);
            if (reply.Gate is { } gate) await gate.WaitAsync(stop.Token);
            if (reply.Drop)
            {
                client.Client.LingerState = new LingerOption(true, 0);
                return;
            }
            byte[] body = Encoding.UTF8.GetBytes(reply.Body);
            var head = new StringBuilder($"HTTP/1.1 {reply.Status} Scripted\r\n");
            foreach ((string name, string value) in reply.Headers) head.Append(name).Append(": ").Append(value).Append("\r\n");
            head.Append("Content-Length: ").Append(body.Length).Append("\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), stop.Token);
            await stream.WriteAsync(body, stop.Token);
        }
        catch (Exception) when (stop.IsCancellationRequested)
        {
            // The test is over.
        }
        catch (IOException)
        {
            // The client gave up first.
        }
        finally
        {
            client.Dispose();
        }
    }

    private static async Task<string> ReadRequestPath(NetworkStream stream)
    {
        var received = new StringBuilder();
        var buffer = new byte[1024];
        while (!received.ToString().Contains("\r\n\r\n"))
        {
            int read = await stream.ReadAsync(buffer);
            if (read == 0) break;
            received.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        string[] requestLine = received.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length > 1 ? requestLine[1] : "/";
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (open) foreach (TcpClient client in open) client.Dispose();
    }
}
