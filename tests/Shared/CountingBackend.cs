using Untwine.Engine;

namespace Untwine.Tests;

/// <summary>A drawing backend that draws nothing and counts the frames handed to it, so headless tests can run "with a window".</summary>
internal sealed class CountingBackend : IPlatform
{
    public int Frames { get; private set; }

    public void Render() => Frames++;
}
