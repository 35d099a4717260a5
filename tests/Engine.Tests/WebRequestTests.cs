/*
 * Sends web requests through a scripted transport, and in one test through the real transport to a
 * loopback server, and checks how they end. The pattern is to script a reply, send, step the host
 * and then look at the list that the completion callback fills. Replies and time-outs are
 * delivered while the host runs frames, but an abort completes the request at once. The last test
 * checks the same frame-driven delivery for task continuations.
 */
namespace Untwine.Engine.Tests;

public class WebRequestTests
{
    private const string Address = "https://time.test/now";

    /// <summary>
    /// Puts the scripted transport into the static WebRequests.transport, so requests sent
    /// afterwards use it. The caller owns the returned host and has to dispose it.
    /// </summary>
    private static (HeadlessHost host, ScriptedWebTransport transport) Scripted()
    {
        var host = new HeadlessHost();
        var transport = new ScriptedWebTransport();
        WebRequests.transport = transport;
        return (host, transport);
    }

    /// <summary>
    /// Returns a live list that the callback goes on filling after this method has returned, so its
    /// count tells how often the request has completed. The thread id is taken here, which means
    /// the call itself must come from the main thread.
    /// </summary>
    private static List<WebRequest> Send(WebRequest request)
    {
        var completed = new List<WebRequest>();
        int mainThread = Environment.CurrentManagedThreadId;
        request.Send(done =>
        {
            Assert.Equal(mainThread, Environment.CurrentManagedThreadId);
            completed.Add(done);
        });
        return completed;
    }

    /// <summary>
    /// The columns are the address, the scripted status (null refuses the connection), the expected
    /// result and the expected code. The last two rows script a 200 but still expect a connection
    /// error with code 0, because an ftp scheme or a malformed address must not get as far as the
    /// reply.
    /// </summary>
    public static TheoryData<string, int?, WebRequestResult, long> Outcomes => new()
    {
        { Address, 200, WebRequestResult.Success, 200 },
        { Address, 204, WebRequestResult.Success, 204 },
        { Address, 404, WebRequestResult.ProtocolError, 404 },
        { Address, 503, WebRequestResult.ProtocolError, 503 },
        { Address, null, WebRequestResult.ConnectionError, 0 },
        { "ftp://time.test/now", 200, WebRequestResult.ConnectionError, 0 },
        { "not an address", 200, WebRequestResult.ConnectionError, 0 },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_request_completes_once_on_the_main_thread_with_its_outcome(string url, int? status, WebRequestResult result, long code)
    {
        (HeadlessHost host, ScriptedWebTransport transport) = Scripted();
        using (host)
        {
            if (status is int s) transport.Reply(url, s, [new("Date", "Wed, 23 Dec 2026 18:30:05 GMT")], "body");
            else transport.Refuse(url);
            List<WebRequest> completed = Send(WebRequest.Get(url));
            // Even with the reply already scripted, nothing may complete inside Send; the callback
            // has to wait for a frame.
            Assert.Empty(completed);

            host.RunFrames(3);
            WebRequest done = Assert.Single(completed);
            Assert.True(done.isDone);
            Assert.Equal(result, done.result);
            Assert.Equal(code, done.responseCode);
            // The error is null for a success and set otherwise, so a 404 has both an error and
            // its response code.
            Assert.Equal(result == WebRequestResult.Success, done.error is null);
            // The header is scripted as "Date" and read as "date", so the lookup must ignore case.
            // Rows with code 0 received no reply and have no header to read.
            if (code > 0) Assert.Equal("Wed, 23 Dec 2026 18:30:05 GMT", done.GetResponseHeader("date"));
            Assert.Equal(0, WebRequests.inFlightCount);
        }
    }

    [Fact]
    public void A_request_that_never_ends_gives_up_at_its_time_out_as_a_connection_error()
    {
        (HeadlessHost host, ScriptedWebTransport transport) = Scripted();
        using (host)
        {
            transport.Hang(Address);
            List<WebRequest> completed = Send(Timed(WebRequest.Get(Address), 2f));
            // 1.9 s stays just inside the 2 s time-out, and the further 0.2 s brings the total to
            // 2.1 s, just beyond it.
            host.RunFor(1.9f);
            Assert.Empty(completed);
            host.RunFor(0.2f);
            WebRequest done = Assert.Single(completed);
            Assert.Equal(WebRequestResult.ConnectionError, done.result);
            // A long run after the time-out would reveal a second completion of the same request.
            host.RunFor(5f);
            Assert.Single(completed);
        }
    }

    private static WebRequest Timed(WebRequest request, float seconds)
    {
        request.timeout = seconds;
        return request;
    }

    [Fact]
    public void Request_headers_are_sent_and_an_aborted_request_drops_its_late_reply()
    {
        (HeadlessHost host, ScriptedWebTransport transport) = Scripted();
        using (host)
        {
            transport.Reply(Address, 200);
            WebRequest request = WebRequest.Get(Address);
            request.SetRequestHeader("Accept", "application/json");
            List<WebRequest> completed = Send(request);
            // The abort completes the request before any frame runs, so the list already holds one
            // entry. The scripted 200 that is still due must then neither add another entry nor
            // change the result.
            request.Abort();
            Assert.Single(completed);
            host.RunFrames(3);

            Assert.Single(completed);
            Assert.Equal(WebRequestResult.ConnectionError, request.result);
            Assert.Equal("application/json", Assert.Single(transport.Sent).Headers["Accept"]);
            // A request can be sent once; sending it again after it has ended throws.
            Assert.Throws<InvalidOperationException>(() => request.Send());
        }
    }

    [Fact]
    public void The_real_transport_reads_status_headers_and_body_from_a_loopback_server()
    {
        using var server = new LoopbackServer();
        server.On("/hello", new LoopbackReply(201, "hi there", ("X-Reply", "yes")));
        using var host = new HeadlessHost();
        List<WebRequest> completed = Send(Timed(WebRequest.Get(server.Url("/hello")), 10f));
        // A real reply arrives in wall-clock time, so each pass waits for the network and then
        // runs one frame to deliver the callback. The cap of 100 passes lets a lost reply end in a
        // failed assertion and not in an endless loop.
        for (int i = 0; i < 100 && completed.Count == 0; i++)
        {
            host.WaitForWebReplies(TimeSpan.FromSeconds(5));
            host.RunFrames(1);
        }
        WebRequest done = Assert.Single(completed);
        Assert.Equal(WebRequestResult.Success, done.result);
        Assert.Equal(201, done.responseCode);
        Assert.Equal("yes", done.GetResponseHeader("x-reply"));
        Assert.Equal("hi there", done.text);
    }

    [Fact]
    public void A_task_ended_on_the_main_thread_continues_on_the_next_frame()
    {
        using var host = new HeadlessHost();
        var source = new TaskCompletionSource<int>();
        int seen = 0;
        source.Task.ContinueWithOnMainThread(t => seen = t.Result);
        source.SetResult(7);
        // SetResult must not run the continuation inline, even though it is called on the main
        // thread; the value changes with the next frame.
        Assert.Equal(0, seen);
        host.RunFrames(1);
        Assert.Equal(7, seen);

        bool delayed = false;
        MainThread.Delay(0.5f).ContinueWithOnMainThread(_ => delayed = true);
        // The two runs reach 0.45 s and 0.55 s, on either side of the 0.5 s delay.
        host.RunFor(0.45f);
        Assert.False(delayed);
        host.RunFor(0.1f);
        Assert.True(delayed);
    }
}
