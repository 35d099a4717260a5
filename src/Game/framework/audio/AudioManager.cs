namespace Brevanto;

/// <summary>Sound effects from a pool of reusable audio sources.</summary>
public class AudioManager : ScriptableBase
{
}
