using Untwine.Desktop;

namespace Untwine.Desktop.Tests;

public sealed class IdleReleaseTests
{
    // Frames are separated by spaces; a frame lists the items it uses ("." uses none, "!X" uses X whose making
    // failed). Each frame prints what was made (+X) and let go (-X) in it, or "." for neither.
    [Theory]
    [InlineData("A A A", "+A . .")]
    [InlineData("AB A A A", "+A+B . -B .")]
    [InlineData("AB A . . . A", "+A+B . . . . -B")]       // frames without text age nothing
    [InlineData("A B A B A B", "+A +B . . . .")]           // used every other frame: never idle long enough
    [InlineData("A B B A B B B B", "+A +B -A +A . . . .")] // made again: kept from then on
    [InlineData("AB B B A B B B B", "+A+B . -A +A . . . .")]
    [InlineData("!A B B B", "+A +B . .")]                  // one that cannot be made again is never let go
    public void Items_idle_over_frames_with_use_are_let_go_once(string frames, string expected)
    {
        var sut = new IdleRelease<char>(2);
        var present = new HashSet<char>();
        var log = new List<string>();
        foreach (string frame in frames.Split(' '))
        {
            string events = "";
            for (int i = 0; i < frame.Length; i++)
            {
                if (frame[i] == '.') continue;
                bool failed = frame[i] == '!';
                if (failed) i++;
                char key = frame[i];
                sut.Used(key);
                if (!present.Add(key)) continue;
                if (failed) sut.Keep(key);
                sut.Made(key);
                events += "+" + key;
            }
            foreach (char key in sut.EndFrame())
            {
                Assert.True(present.Remove(key), $"{key} was let go but was not there");
                events += "-" + key;
            }
            log.Add(events.Length == 0 ? "." : events);
        }
        Assert.Equal(expected, string.Join(' ', log));
    }
}
