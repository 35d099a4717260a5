/*
 * Feeds damaged level files to LevelValidator and plays those it accepts. The first loop picks a
 * shipped level, passes its text through Mutate and sorts the result into accepted, rejected or
 * crashed. The second loop loads each accepted file into one long-lived PuzzleRun through a scene
 * registered for this purpose, presses play and looks for logged errors. Mutate edits the parsed
 * JSON tree with the help of Walk and Replace, then sometimes damages the text itself. One seeded
 * Random drives all choices, so adding or reordering a draw changes every file after it.
 */
using System.Text.Json.Nodes;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Scenes;
using Untwine.Engine;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>
/// Seeded mutations of the shipped levels through the shared validator: none may throw or hang, and each file it
/// accepts is played on the real board, where the run fails on any error the engine logs.
/// </summary>
public sealed class FuzzedLevelTests
{
    private const int Files = 200;
    private const int ShippedLevels = 20;
    private const int PlayedFrames = 30;
    private const string FuzzScene = "Main (fuzzed level)";

    /// <summary>Bounds a validation that never returns; the test then fails instead of stalling the suite.</summary>
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Values of the wrong type, beyond sensible ranges, or valid names that may land in the wrong
    /// place. The last entry writes a JSON null.
    /// </summary>
    private static readonly JsonNode?[] OddValues =
        ["NaN", "Infinity", "-Infinity", 1e30, -1e30, 0, -1, 3.5, int.MaxValue, "", "Pink", "RockObstacle", "StaticChibi", "StandardChibi", "HoleU", true, null];

    [Fact]
    public async Task Two_hundred_fuzzed_files_neither_crash_nor_hang_the_validator_and_every_accepted_one_plays()
    {
        // The fixed seed makes a failing "Fuzz n" come out the same on the next run, as long as
        // the shipped levels are unchanged.
        var random = new Random(20261223);
        var accepted = new List<(string name, string text)>();
        var crashes = new List<string>();
        for (int n = 0; n < Files; n++)
        {
            string name = $"Fuzz {n}";
            string text = Mutate(LevelValidatorTests.ShippedLevelText(1 + random.Next(ShippedLevels)), random);
            try
            {
                // The check runs on a pool thread so that the wait can give up on it; the timeout
                // ends the wait, not the check itself.
                List<string> problems = await Task.Run(() => LevelValidator.Check(name, text, LevelFormat.BoneCount)).WaitAsync(HangLimit);
                if (problems.Count == 0) accepted.Add((name, text));
            }
            catch (TimeoutException)
            {
                Assert.Fail($"{name} hung the validator");
            }
            catch (Exception e)
            {
                // Crashes are gathered and not thrown, so one run lists them all.
                crashes.Add($"{name}: {e}");
            }
        }

        Assert.Empty(crashes);
        // At least one file must pass and one must fail, or the mutations are too harsh or too
        // mild to test anything. It also makes accepted[0] valid below.
        Assert.InRange(accepted.Count, 1, Files - 1);
        // One run, the board rebuilt for each file as a level load rebuilds it.
        LevelScriptable current = LevelFormat.FromJson(accepted[0].text, accepted[0].name)!;
        using var run = new PuzzleRun(() => current, pressPlay: false);
        // The level source is set after the build and reads the variable current at each call, so
        // changing current before a load is enough to swap the level.
        SceneManager.Register(FuzzScene, MainScene.BuildIndex + 6, () =>
        {
            MainScene.Build();
            ActionManager.LevelScriptable = () => current;
        });
        foreach ((string name, string text) in accepted)
        {
            current = LevelFormat.FromJson(text, name)!;
            // Drops what the previous board left in ActionManager before the next one is built.
            ActionManager.ClearActionManagerData();
            run.Host.LoadScene(FuzzScene);
            run.Host.RunFrames(1);
            run.PressPlay();
            run.Host.RunFrames(PlayedFrames);
            Assert.True(run.Errors.Count == 0, $"{name} was accepted but logged: {string.Join(" | ", run.Errors)}");
        }
    }

    /// <summary>One to three edits: an odd value, a lost member, an emptied list, a doubled entry, or a cut or flipped character.</summary>
    private static string Mutate(string shipped, Random random)
    {
        JsonNode root = JsonNode.Parse(shipped)!;
        int edits = 1 + random.Next(3);
        for (int e = 0; e < edits; e++)
        {
            // Listed afresh for each edit, since the edit before may have removed or added nodes.
            // ToList also finishes the walk before the tree changes.
            List<JsonNode> nodes = Walk(root).ToList();
            JsonNode target = nodes[random.Next(nodes.Count)];
            switch (random.Next(6))
            {
                case 0:
                    // A JsonNode can have one parent, so the shared entry is cloned before it goes
                    // into the tree.
                    Replace(target, OddValues[random.Next(OddValues.Length)]?.DeepClone());
                    break;
                case 1:
                    // Nudges a number by at most one percent: 10 becomes something from 9.9 to
                    // 10.1. Other values stay as they are.
                    if (target is JsonValue value && value.TryGetValue(out double number)) Replace(target, number * (1 + (random.NextDouble() - 0.5) * 0.02));
                    break;
                case 2:
                    if (target.Parent is JsonObject owner) owner.Remove(target.GetPropertyName());
                    break;
                case 3:
                    if (target is JsonArray list && list.Count > 0) list.RemoveAt(random.Next(list.Count));
                    break;
                case 4:
                    if (target is JsonArray many && many.Count > 0) many.Add(many[random.Next(many.Count)]?.DeepClone());
                    break;
                default:
                    Replace(target, null);
                    break;
            }
        }
        string text = root.ToJsonString();
        // Keeps 0 to Length - 1 characters, so at least the last one is lost.
        if (random.Next(8) == 0) return text[..random.Next(text.Length)];
        if (random.Next(8) == 0)
        {
            char[] chars = text.ToCharArray();
            // Draws from the printable ASCII codes 32 to 126; it can hit the character already
            // there and change nothing.
            chars[random.Next(chars.Length)] = (char)random.Next(32, 127);
            return new string(chars);
        }
        return text;
    }

    private static void Replace(JsonNode target, JsonNode? with)
    {
        // The root has no parent, so replacing it does nothing.
        switch (target.Parent)
        {
            case JsonObject owner:
                owner[target.GetPropertyName()] = with;
                break;
            case JsonArray list:
                list[target.GetElementIndex()] = with;
                break;
        }
    }

    /// <summary>
    /// Yields a node before its children, at every depth. JSON nulls are passed over, so they are
    /// not picked as targets.
    /// </summary>
    private static IEnumerable<JsonNode> Walk(JsonNode node)
    {
        yield return node;
        IEnumerable<JsonNode?> children = node switch
        {
            JsonObject o => o.Select(static p => p.Value),
            JsonArray a => a,
            _ => [],
        };
        foreach (JsonNode? child in children)
        {
            if (child is null) continue;
            foreach (JsonNode inner in Walk(child)) yield return inner;
        }
    }
}
