using System.Numerics;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Brevanto.Scenes;
using Untwine.Engine;

namespace Untwine.Playtest;

/// <summary>A tap on a board cell, at a moment counted in seconds from the level's load.</summary>
public readonly record struct TimedTap(float Seconds, Vector2 Cell);

/// <summary>What a replayed tap script did to a level: the part of a run that must not depend on the frame rate.</summary>
public sealed record ReplayOutcome(bool Won, int RopesLeft, int Arrivals, int ThrowBacks, IReadOnlyList<ColorType> RolledUp)
{
    /// <summary>One line that reads well in a test failure or a tool's log, and compares as the outcome does.</summary>
    public string Summary =>
        $"{(Won ? "won" : "not won")}, {RopesLeft} ropes left, {Arrivals} arrived, {ThrowBacks} thrown back, rolled up: {string.Join(" ", RolledUp)}";
}

/// <summary>
/// Replays a tap script on the real game scene under the headless host at a chosen rendered frame rate, the way a
/// player's window would run it, and reports the outcome. Each replay starts from a fresh load of the level.
/// </summary>
public static class TapReplay
{
    /// <summary>Rendered frame rates a player may have, from a slow laptop to a fast monitor.</summary>
    public static readonly float[] PlayerFrameRates = [20f, 30f, 60f, 144f];

    /// <summary>The board settles this long after the load before play is pressed.</summary>
    public const float PlaySeconds = 1f;
    /// <summary>The first move's tap on its chibi, after the load.</summary>
    public const float FirstMoveSeconds = 1.5f;
    /// <summary>From one move's first tap to the next move's: the walk and the knot check's first passes.</summary>
    public const float MoveSeconds = 3f;
    /// <summary>From the tap on a chibi to the tap on its target cell.</summary>
    public const float TargetSeconds = 0.4f;
    /// <summary>After the last tap, the knot check's whole window.</summary>
    public const float KnotWindowSeconds = 10.2f;

    private const string SceneName = "Main (replay)";

    /// <summary>The taps that play the moves one after another at the standard pace.</summary>
    public static List<TimedTap> TapsFor(IReadOnlyList<(Vector2 from, Vector2 to)> moves)
    {
        var taps = new List<TimedTap>(moves.Count * 2);
        for (int i = 0; i < moves.Count; i++)
        {
            taps.Add(new TimedTap(FirstMoveSeconds + i * MoveSeconds, moves[i].from));
            taps.Add(new TimedTap(FirstMoveSeconds + i * MoveSeconds + TargetSeconds, moves[i].to));
        }
        return taps;
    }

    /// <summary>Reads moves written as "c r > c r ; c r > c r" (column and row of the chibi's cell, then of its target).</summary>
    public static List<(Vector2 from, Vector2 to)> ParseMoves(string text) => MoveLine.Parse(text);

    /// <summary>The word of a move script that takes back the move before it.</summary>
    public const string UndoWord = "undo";

    /// <summary>Reads a move script: moves as <see cref="ParseMoves"/> reads them, and "undo" steps, read as null.</summary>
    public static List<(Vector2 from, Vector2 to)?> ParseScript(string text)
    {
        var steps = new List<(Vector2 from, Vector2 to)?>();
        foreach (string step in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            steps.Add(step.Equals(UndoWord, StringComparison.OrdinalIgnoreCase) ? null : ParseMoves(step)[0]);
        return steps;
    }

    /// <summary>
    /// Loads the level, presses play once it has settled, makes each tap in the frame that runs the physics step its
    /// moment falls in (pressed in that frame, released in the next), and runs on until the level is won or the knot
    /// check after the last tap has ended.
    /// </summary>
    public static ReplayOutcome Run(LevelScriptable level, IReadOnlyList<TimedTap> taps, float framesPerSecond)
    {
        if (!(framesPerSecond > 0f)) throw new ArgumentOutOfRangeException(nameof(framesPerSecond), "The frame rate must be positive.");
        ActionManager.ClearActionManagerData();
        try
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 1, FrameTime = 1f / framesPerSecond });
            MainScene.Register();
            PrefManager.SetTutorialState(true);
            SceneManager.Register(SceneName, MainScene.BuildIndex + 1, () =>
            {
                MainScene.Build();
                ActionManager.LevelScriptable = () => level;
            });
            host.LoadScene(SceneName);
            var player = new BoardPlayer(host);
            var watch = new ReplayWatch();
            // The point on the screen is found when the tap is made: a shake of the camera in between would move it.
            void TapAt(float seconds, Func<Vector2> screen)
            {
                int step = Math.Max(DoneSteps() + 1, (int)MathF.Ceiling(seconds / Time.fixedDeltaTime - 1e-3f));
                while (DoneSteps() + Time.FixedStepsInFrame(host.FrameTime) < step) StepAndWatch(host, watch, host.FrameTime);
                // The frame the tap is seen in ends right after the tap's physics step, as a real window's frame may:
                // the game then turns the tap into a move on that step at any frame rate.
                host.PointerDown(screen());
                StepAndWatch(host, watch, MathF.Min(host.FrameTime, FrameEndingAfter(step)));
                host.PointerUp();
                StepAndWatch(host, watch, host.FrameTime);
            }

            TapAt(PlaySeconds, static () => new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
            foreach (TimedTap tap in taps.OrderBy(static t => t.Seconds))
                TapAt(tap.Seconds, () => player.ScreenOfCell(tap.Cell));
            double end = Time.timeAsDouble + KnotWindowSeconds;
            while (Time.timeAsDouble < end && !watch.Won) StepAndWatch(host, watch, host.FrameTime);
            return watch.Outcome();
        }
        finally
        {
            ActionManager.ClearActionManagerData();
        }
    }

    private static void StepAndWatch(HeadlessHost host, ReplayWatch watch, float frameTime)
    {
        host.Step(frameTime);
        watch.Look();
    }

    private static int DoneSteps() => Time.fixedStepCount;

    /// <summary>A frame length that ends half a physics step after the given step.</summary>
    private static float FrameEndingAfter(int step) =>
        (float)(Time.fixedTimeAsDouble + (step - DoneSteps() + 0.5) * Time.fixedDeltaTime - Time.timeAsDouble);

    /// <summary>Counts what the hub and the controller show of a run, frame by frame.</summary>
    private sealed class ReplayWatch
    {
        private readonly GameController controller = EngineObject.FindObjectOfType<GameController>()!;
        private readonly List<RopeMaker> inPlay = new();
        private readonly HashSet<RopeMaker> seen = new();
        private readonly List<ColorType> rolledUp = new();
        private int arrivals, throwBacks;

        public ReplayWatch()
        {
            GameManager.Instance.GameWin += () => Won = true;
            ActionManager.CameraShake += strength => { if (strength == CameraShakeStrenght.Hard) throwBacks++; };
            Action<RopeMaker> walkComplete = ActionManager.WalkComplete!;
            ActionManager.WalkComplete = rope =>
            {
                arrivals++;
                walkComplete(rope);
            };
        }

        public bool Won { get; private set; }

        /// <summary>Ropes that left the controller's list since the last look were found untangled.</summary>
        public void Look()
        {
            foreach (RopeMaker rope in controller.ropes)
                if (seen.Add(rope)) inPlay.Add(rope);
            for (int i = 0; i < inPlay.Count; i++)
            {
                if (controller.ropes.Contains(inPlay[i])) continue;
                rolledUp.Add(inPlay[i].ColorType);
                inPlay.RemoveAt(i--);
            }
        }

        public ReplayOutcome Outcome() => new(Won, controller.RopeCount, arrivals, throwBacks, rolledUp.ToArray());
    }
}
