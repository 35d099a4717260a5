using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Untwine.Engine;

namespace Untwine.Game.Tests.Services;

/// <summary>
/// An HTTPS server on 127.0.0.1 with a certificate made for the test: it answers each path with a scripted status
/// and body and keeps every request it got. <see cref="Transport"/> trusts exactly that certificate.
/// </summary>
internal sealed class LoopbackHttpsServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    // One certificate for every server of the test run: making a key takes a while.
    private static readonly X509Certificate2 certificate = MakeCertificate();
    private readonly ConcurrentDictionary<string, (int status, string body)> replies = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stop = new();

    public LoopbackHttpsServer()
    {
        listener.Start();
        _ = Task.Run(Serve);
        string thumbprint = certificate.GetCertHashString();
        Transport = new HttpWebTransport(new SocketsHttpHandler
        {
            SslOptions = { RemoteCertificateValidationCallback = (_, cert, _, _) => cert?.GetCertHashString() == thumbprint },
        });
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>"https://127.0.0.1:port", the origin a test's control panel lives at.</summary>
    public string Origin => $"https://127.0.0.1:{Port}";

    public IWebTransport Transport { get; }

    /// <summary>Each request as its target (path and query) and its headers, names in lower case.</summary>
    public ConcurrentQueue<(string target, Dictionary<string, string> headers)> Requests { get; } = new();

    public void Answer(string path, int status, string body) => replies[path] = (status, body);

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            _ = Task.Run(() => Handle(client));
        }
    }

    private async Task Handle(TcpClient client)
    {
        using (client)
        await using (var tls = new SslStream(client.GetStream()))
        {
            try
            {
                await tls.AuthenticateAsServerAsync(certificate);
                using var reader = new StreamReader(tls, Encoding.ASCII, false, 1024, leaveOpen: true);
                string target = (await reader.ReadLineAsync())?.Split(' ')[1] ?? "";
                var headers = new Dictionary<string, string>(StringComparer.Ordinal);
                for (string? line = await reader.ReadLineAsync(); !string.IsNullOrEmpty(line); line = await reader.ReadLineAsync())
                {
                    int colon = line.IndexOf(':');
                    headers[line[..colon].Trim().ToLowerInvariant()] = line[(colon + 1)..].Trim();
                }
                Requests.Enqueue((target, headers));
                string path = target.Split('?')[0];
                (int status, string body) = replies.TryGetValue(path, out var reply) ? reply : (404, "");
                byte[] content = Encoding.UTF8.GetBytes(body);
                byte[] head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status} Scripted\r\nContent-Length: {content.Length}\r\nConnection: close\r\n\r\n");
                await tls.WriteAsync(head);
                await tls.WriteAsync(content);
                await tls.FlushAsync();
            }
            catch (Exception e) when (e is IOException or System.Security.Authentication.AuthenticationException)
            {
                // A client that hung up early; the test sees it through its own request.
            }
        }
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
        stop.Dispose();
    }
}
