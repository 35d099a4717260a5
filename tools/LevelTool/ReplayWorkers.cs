using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using System.Text.Json;
using Brevanto.Framework;

namespace Untwine.LevelTool;

/// <summary>
/// Replays side by side in worker processes of this tool (the engine runs one world per process), each kept for
/// the whole run so it pays its start and warm-up once. Asks needed now go before those asked ahead.
/// </summary>
internal sealed class ReplayWorkers : ReplayRunner
{
    /// <summary>The hidden command a worker process runs.</summary>
    public const string Command = "replay-worker";

    private sealed class Job(LevelScriptable level, ReplayAsk ask)
    {
        public LevelScriptable Level { get; } = level;
        public ReplayAsk Ask { get; } = ask;
        public TaskCompletionSource<ReplayAnswer> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        /// <summary>0 waiting, 1 taken by a worker, 2 dropped.</summary>
        public int state;
    }

    private readonly BlockingCollection<Job> now = new();
    private readonly BlockingCollection<Job> ahead = new();
    private readonly ConcurrentDictionary<Task<ReplayAnswer>, Job> jobs = new();
    private readonly List<Process> processes = new();
    private readonly List<Thread> feeders = new();

    public ReplayWorkers(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Process process = Start();
            processes.Add(process);
            var feeder = new Thread(() => Feed(process)) { IsBackground = true, Name = "replay worker " + i };
            feeders.Add(feeder);
            feeder.Start();
        }
    }

    public override bool RunsAhead => true;

    public override Task<ReplayAnswer> Run(LevelScriptable level, ReplayAsk ask, bool ahead = false)
    {
        var job = new Job(level, ask);
        jobs[job.Done.Task] = job;
        (ahead ? this.ahead : now).Add(job);
        return job.Done.Task;
    }

    public override void Hurry(Task<ReplayAnswer> task)
    {
        if (jobs.TryGetValue(task, out Job? job) && Volatile.Read(ref job.state) == 0) now.Add(job);
    }

    public override void Drop(Task<ReplayAnswer> task)
    {
        if (jobs.TryRemove(task, out Job? job) && Interlocked.CompareExchange(ref job.state, 2, 0) == 0) job.Done.TrySetCanceled();
    }

    private static Process Start()
    {
        // This tool's own program, or (run from another program, as the tests are) this tool's assembly under dotnet.
        bool hosted = Assembly.GetEntryAssembly() != typeof(ReplayWorkers).Assembly || Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet";
        string host = Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet" ? Environment.ProcessPath! : "dotnet";
        var start = new ProcessStartInfo(hosted ? host : Environment.ProcessPath!)
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        // A worker lives for a few replays: compiling each method once, fully, costs less than tiering up meanwhile.
        start.Environment["DOTNET_TieredCompilation"] = "0";
        if (hosted) start.ArgumentList.Add(typeof(ReplayWorkers).Assembly.Location);
        start.ArgumentList.Add(Command);
        Process process = Process.Start(start)!;
        // A worker's log lines (the engine's errors) pass through; its answers come on standard output.
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) Console.Error.WriteLine(e.Data); };
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Hands one job at a time to a worker, needed ones first, and sends each level once.</summary>
    private void Feed(Process process)
    {
        var sent = new HashSet<string>();
        BlockingCollection<Job>[] queues = [now, ahead];
        while (true)
        {
            Job job;
            try
            {
                BlockingCollection<Job>.TakeFromAny(queues, out job!);
            }
            catch (ArgumentException)
            {
                return; // both queues closed: the run is over
            }
            if (Interlocked.CompareExchange(ref job.state, 1, 0) != 0) continue;
            jobs.TryRemove(job.Done.Task, out _);
            try
            {
                ReplayAsk ask = sent.Add(job.Ask.LevelKey) ? job.Ask with { LevelJson = LevelFormat.ToJson(job.Level) } : job.Ask;
                process.StandardInput.WriteLine(JsonSerializer.Serialize(ask, ReplayWire.Json));
                process.StandardInput.Flush();
                string line = process.StandardOutput.ReadLine() ?? throw new IOException("a replay worker ended unexpectedly");
                ReplayAnswer answer = JsonSerializer.Deserialize<ReplayAnswer>(line, ReplayWire.Json)!;
                if (answer.Error is string error) job.Done.TrySetException(new InvalidOperationException(error));
                else job.Done.TrySetResult(answer);
            }
            catch (Exception e) when (e is IOException or JsonException or InvalidOperationException)
            {
                job.Done.TrySetException(e);
                return;
            }
        }
    }

    private bool disposed;

    public override void Dispose()
    {
        if (disposed) return;
        disposed = true;
        now.CompleteAdding();
        ahead.CompleteAdding();
        foreach (Process process in processes)
        {
            try
            {
                process.StandardInput.Close();
                if (!process.WaitForExit(2000)) process.Kill();
            }
            catch (Exception e) when (e is InvalidOperationException or IOException) { }
            process.Dispose();
        }
    }
}

/// <summary>The worker's side: reads asks line by line from standard input and answers each on standard output.</summary>
internal static class ReplayService
{
    public static int Serve()
    {
        using var answers = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        // Whatever the game writes to the console goes to the log, never among the answers.
        Console.SetOut(Console.Error);
        var levels = new Dictionary<string, LevelScriptable>();
        while (Console.In.ReadLine() is string line)
        {
            ReplayAnswer answer;
            try
            {
                ReplayAsk ask = JsonSerializer.Deserialize<ReplayAsk>(line, ReplayWire.Json)!;
                if (ask.LevelJson is string json) levels[ask.LevelKey] = LevelFormat.FromJson(json, ask.Name) ?? throw new InvalidDataException($"{ask.Name}: unreadable level");
                answer = ReplayRunner.RunHere(levels[ask.LevelKey], ask);
            }
            catch (Exception e)
            {
                answer = new ReplayAnswer(null, null, e.Message);
            }
            answers.WriteLine(JsonSerializer.Serialize(answer, ReplayWire.Json));
        }
        return 0;
    }
}
