using Untwine.Engine;

namespace Brevanto;

/// <summary>The analytics component of the service layer; the level events reach the analytics services from here.</summary>
public class FB_Init : Component
{
    public static FB_Init? Instance => FindObjectOfType<FB_Init>();

    public void StartLevelEvent(int level) { }

    public void CompletedLevelEvent(int level) { }

    public void FailedLevelEvent(int level) { }
}
