/*
 * Fetches remote config values through file addresses and checks the status, the warnings and that
 * the fetch ends in time. Fetch does the work for all the tests: it starts a headless host with
 * the address and a timeout in its settings, runs frames until the task completes, and returns
 * what was seen. The cases are a readable file, a device, a file over the size limit and a named
 * pipe that nobody writes to. Cases the system cannot provide return early without checking
 * anything.
 */
using Untwine.Engine;
using Untwine.Sdk.RemoteConfig;

namespace Untwine.Game.Tests.Sdk;

/// <summary>Remote values read from a file: address: only a plain file of bounded size, never holding up the start.</summary>
public class RemoteConfigFileTests
{
    /// <summary>
    /// The flag done is false when the fetch has not completed within the virtual time allowed,
    /// which is how a start held up by the file would show.
    /// </summary>
    private static (LastFetchStatus status, List<string> warnings, bool done) Fetch(string path)
    {
        var warnings = new List<string>();
        void Capture(LogLevel level, string text)
        {
            if (level == LogLevel.Warning) warnings.Add(text);
        }
        // Listening begins before the host exists, so warnings from its start are caught too. The
        // event is static, so the handler is taken off in the finally block, or it would go on
        // collecting during other tests.
        Debug.MessageLogged += Capture;
        try
        {
            var settings = new Dictionary<string, string>
            {
                [RemoteConfigService.UrlSetting] = new Uri(path).AbsoluteUri,
                [RemoteConfigService.TimeoutSetting] = "1",
            };
            using var host = new HeadlessHost(new HostOptions { Settings = settings });
            RemoteConfigService service = RemoteConfigService.DefaultInstance;
            Task fetch = service.FetchAsync(TimeSpan.Zero);
            // Three virtual seconds, each frame giving the worker a little real time to answer.
            bool done = host.RunUntil(() =>
            {
                // Virtual time runs far faster than real time, so without this pause the three
                // seconds could be over before the worker thread had read anything.
                Thread.Sleep(1);
                return fetch.IsCompleted;
            }, 3f);
            return (service.Info.LastFetchStatus, warnings, done);
        }
        finally
        {
            Debug.MessageLogged -= Capture;
        }
    }

    [Fact]
    public void A_plain_file_is_read()
    {
        using var folder = new TempFolder();
        string file = folder.File("values.json");
        File.WriteAllText(file, """{ "interstitial_time": "45" }""");

        (LastFetchStatus status, List<string> warnings, bool done) = Fetch(file);

        Assert.True(done);
        Assert.Equal(LastFetchStatus.Success, status);
        Assert.Empty(warnings);
    }

    /// <summary>
    /// A null device stands for the oversized file, which the test writes itself.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero", "not a plain file")]
    [InlineData(null, "more than the 1048576 allowed")]
    public void A_device_or_an_oversized_file_fails_at_once(string? device, string why)
    {
        using var folder = new TempFolder();
        string path = device ?? folder.File("huge.json");
        // The text around the value adds 11 bytes, so the file is just over the limit even though
        // the value alone would meet it exactly.
        if (device is null) File.WriteAllText(path, "{ \"k\": \"" + new string('v', RemoteConfigService.MaxBytes) + "\" }");
        if (!File.Exists(path)) return;

        (LastFetchStatus status, List<string> warnings, bool done) = Fetch(path);

        Assert.True(done);
        Assert.Equal(LastFetchStatus.Failure, status);
        // Assert.Single also returns the one warning, so a second warning fails the test as well.
        Assert.Contains(why, Assert.Single(warnings));
    }

    /// <summary>
    /// Opening a pipe for reading blocks until a writer opens the other end, so the read hangs and
    /// only the timeout can end the fetch.
    /// </summary>
    [Fact]
    public async Task A_pipe_with_no_writer_times_out_instead_of_holding_the_start()
    {
        using var folder = new TempFolder();
        string fifo = folder.File("values.fifo");
        try
        {
            using System.Diagnostics.Process? make = System.Diagnostics.Process.Start("mkfifo", fifo);
            make?.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Thrown when there is no mkfifo program to start, as on Windows.
            return;
        }
        // Covers mkfifo having run without making the pipe.
        if (!File.Exists(fifo)) return;
        try
        {
            (LastFetchStatus status, List<string> warnings, bool done) = Fetch(fifo);

            Assert.True(done);
            Assert.Equal(LastFetchStatus.Failure, status);
            Assert.Contains("gave no answer in time", Assert.Single(warnings));
        }
        finally
        {
            // Opening the writing end lets the worker still waiting on the pipe finish.
            await Task.Run(() => new FileStream(fifo, FileMode.Open, FileAccess.Write).Dispose()).WaitAsync(TimeSpan.FromSeconds(5));
        }
    }
}
