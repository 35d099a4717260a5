using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Untwine.Engine;

namespace Untwine.Tests;

/// <summary>What the loopback server answers on one path.</summary>
public sealed record LoopbackReply(int Status, string Body = "", params (string Name, string Value)[] Headers)
{
    /// <summary>When set, the reply waits for this task; a task that never ends makes the server hang.</summary>
    public Task? Gate { get; init; }

    /// <summary>Closes the connection without any reply, as a broken network does (the client may try again at once).</summary>
    public bool Drop { get; init; }
}

/// <summary>One request the loopback server got: its target (path and query) and its headers, names in lower case.</summary>
public sealed record LoopbackRequest(string Target, IReadOnlyDictionary<string, string> Headers);

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 with replies scripted per path (the query is not part of the path), for tests
/// that talk to a real socket; <see cref="Https"/> makes one behind TLS with a certificate made for the test. It
/// sends only the headers a script names (no "Date" of its own) and closes each connection after its reply.
/// Requests are kept in order and counted per path.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    // One certificate for every HTTPS server of the test run: making a key takes a while.
    private static readonly Lazy<X509Certificate2> sharedCertificate = new(MakeCertificate);

    private readonly X509Certificate2? certificate;
    private TcpListener listener;
    private readonly ConcurrentDictionary<string, LoopbackReply> replies = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> hits = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stop = new();
    private readonly List<TcpClient> open = new();
    private readonly Lazy<IWebTransport> transport;

    /// <summary>A plain HTTP server.</summary>
    public LoopbackServer() : this(null)
    {
    }

    private LoopbackServer(X509Certificate2? certificate)
    {
        this.certificate = certificate;
        listener = Listen(0);
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        transport = new(MakeTransport);
    }

    /// <summary>A server behind TLS; only its own <see cref="Transport"/> trusts its certificate.</summary>
    public static LoopbackServer Https() => new(sharedCertificate.Value);

    public int Port { get; }

    /// <summary>"scheme://127.0.0.1:port", the origin a test's service lives at.</summary>
    public string Origin => $"{(certificate is null ? "http" : "https")}://127.0.0.1:{Port}";

    public string Url(string path) => Origin + path;

    /// <summary>A transport for the engine's web requests that reaches this server; over TLS it trusts exactly its certificate.</summary>
    public IWebTransport Transport => transport.Value;

    /// <summary>Every request that reached the scripts, in order of arrival.</summary>
    public ConcurrentQueue<LoopbackRequest> Requests { get; } = new();

    /// <summary>Stops listening, so connections are refused, until <see cref="Listen()"/>; nothing reaches the scripts meanwhile.</summary>
    public void Refuse() => listener.Stop();

    /// <summary>Listens again on the same port after <see cref="Refuse"/>.</summary>
    public void Listen() => listener = Listen(Port);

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

    private TcpListener Listen(int port)
    {
        var made = new TcpListener(IPAddress.Loopback, port);
        made.Server.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        made.Start();
        _ = Task.Run(() => AcceptLoop(made));
        return made;
    }

    private IWebTransport MakeTransport()
    {
        string? thumbprint = certificate?.GetCertHashString();
        return new HttpWebTransport(new SocketsHttpHandler
        {
            SslOptions = { RemoteCertificateValidationCallback = (_, cert, _, _) => thumbprint is not null && cert?.GetCertHashString() == thumbprint },
        });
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
        Stream? stream = null;
        try
        {
            stream = await Open(client);
            LoopbackRequest request = await ReadRequest(stream);
            Requests.Enqueue(request);
            string path = request.Target.Split('?')[0];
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
            await stream.FlushAsync(stop.Token);
        }
        catch (Exception) when (stop.IsCancellationRequested)
        {
            // The test is over.
        }
        catch (Exception e) when (e is IOException or AuthenticationException)
        {
            // The client gave up first; the test sees it through its own request.
        }
        finally
        {
            if (stream is not null) await stream.DisposeAsync();
            client.Dispose();
        }
    }

    private async Task<Stream> Open(TcpClient client)
    {
        NetworkStream network = client.GetStream();
        if (certificate is null) return network;
        var tls = new SslStream(network);
        await tls.AuthenticateAsServerAsync(certificate);
        return tls;
    }

    private static async Task<LoopbackRequest> ReadRequest(Stream stream)
    {
        var received = new StringBuilder();
        var buffer = new byte[1024];
        while (!received.ToString().Contains("\r\n\r\n"))
        {
            int read = await stream.ReadAsync(buffer);
            if (read == 0) break;
            received.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        string[] lines = received.ToString().Split("\r\n\r\n")[0].Split("\r\n");
        string[] requestLine = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            if (colon > 0) headers[line[..colon].Trim().ToLowerInvariant()] = line[(colon + 1)..].Trim();
        }
        return new LoopbackRequest(requestLine.Length > 1 ? requestLine[1] : "/", headers);
    }

    private static X509Certificate2 MakeCertificate()
    {
        using RSA key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using X509Certificate2 made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // Exported and read back so the private key is usable by the TLS server on every platform.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (open) foreach (TcpClient client in open) client.Dispose();
    }
}
