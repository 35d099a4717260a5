/*
 * Gives a test its own folder of resource files, laid out as Levels and ScriptableManagers. The
 * constructor creates the folder, the two specialised writers build JSON and pass it to Write, and
 * Dispose deletes the whole tree. Levels are serialised from a sample object through LevelFormat,
 * so their text follows that format.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Untwine.Engine;

namespace Untwine.Game.Tests.Framework;

/// <summary>A throwaway resource root whose files a test writes.</summary>
internal sealed class TempResources : IDisposable
{
    public TempResources() => Directory.CreateDirectory(Root);

    /// <summary>
    /// Worked out once, by an initialiser that runs before the constructor body, so the folder
    /// created there is the one later writes use. The GUID keeps instances apart.
    /// </summary>
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "untwine-res-" + Guid.NewGuid().ToString("N"));

    public void Write(string relativePath, string text)
    {
        string path = Path.Combine(Root, relativePath);
        // WriteAllText does not create missing folders, so they are made first. An existing file
        // at the path is overwritten.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Levels/Level 1 .. Level count, each with one playable rope whose reward is its number.</summary>
    public void WriteLevels(int count)
    {
        // Numbering starts at 1, and a count of 0 writes nothing.
        for (int n = 1; n <= count; n++) Write($"Levels/Level {n}.json", LevelFormat.ToJson(SampleLevel(n)));
    }

    /// <summary>
    /// The fields text is raw JSON members without a leading comma, since one is added here when
    /// the text is not empty. Nothing is escaped, so quotes inside the arguments must already be
    /// valid JSON.
    /// </summary>
    public void WriteManager(string name, string type, string fields = "") =>
        Write($"ScriptableManagers/{name}.json", $"{{ \"$type\": \"{type}\" {(fields.Length > 0 ? ", " + fields : "")} }}");

    /// <summary>
    /// The bones lie in a row along X, 0.2 apart: bone 0 at 1.0, bone 5 at 2.0. Only goldAmount
    /// depends on the argument.
    /// </summary>
    public static LevelScriptable SampleLevel(int reward)
    {
        var level = ScriptableObject.CreateInstance<LevelScriptable>();
        level.levelColor = new Color(0.2f, 0.4f, 0.6f, 1f);
        level.levelData = new LevelData
        {
            goldAmount = reward,
            ropes =
            {
                new RopeData
                {
                    ropeColor = ColorType.Green,
                    ropeMakerPos = new Vector3(1f, 0f, 2f),
                    ropeMakerRot = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f),
                    bonePosData = Enumerable.Range(0, LevelFormat.BoneCount).Select(static i => new Vector3(1f + 0.2f * i, 0.1f, 2f)).ToArray(),
                    boneRotData = Enumerable.Range(0, LevelFormat.BoneCount).Select(static i => Quaternion.CreateFromYawPitchRoll(0f, 0.05f * i, 0f)).ToArray(),
                    strechVal = 0.3f,
                    chibiData =
                    [
                        new ChibiData { poolType = PoolType.StandardChibi, coordinate = new Vector2(1f, 2f) },
                        new ChibiData { poolType = PoolType.StaticChibi, coordinate = new Vector2(3f, 2f) },
                    ],
                },
            },
            obstacleDatas = { new ObstacleData { poolType = PoolType.HoleU, coordinate = new Vector2(2f, 4f) } },
        };
        return level;
    }

    public void Dispose()
    {
        // A folder that is already gone also ends in the catch, because DirectoryNotFoundException
        // is an IOException, so a second Dispose passes quietly.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
