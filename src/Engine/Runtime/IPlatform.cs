namespace Untwine.Engine;

/// <summary>What a host's backend does for the engine: drawing a frame. The headless host has none.</summary>
public interface IPlatform
{
    /// <summary>Draws the loaded scenes; called once per frame after LateUpdate.</summary>
    void Render();
}
