namespace Untwine.Engine;

/// <summary>The live cameras, lights and renderers of a run, kept for the backend to draw without searching.</summary>
public sealed class RenderRegistry : EngineModule
{
    internal readonly List<Camera> cameras = new();
    internal readonly List<Light> lights = new();
    internal readonly List<Renderer> renderers = new();
    internal Color ambientLight = new(0.45f, 0.45f, 0.5f);

    public static RenderRegistry Current => Get<RenderRegistry>();

    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<Renderer> Renderers => renderers;

    protected internal override void Install(EngineLoop loop) { }
}

/// <summary>Scene-wide lighting of the current run.</summary>
public static class RenderSettings
{
    public static Color ambientLight
    {
        get => RenderRegistry.Current.ambientLight;
        set => RenderRegistry.Current.ambientLight = value;
    }
}

public enum LightType { Directional, Point }

/// <summary>A light; the desktop renderer shades with the first directional light and the ambient colour.</summary>
public sealed class Light : Component
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;

    protected override void OnEnable() => RenderRegistry.Current.lights.Add(this);
    protected override void OnDisable() => RenderRegistry.Current.lights.Remove(this);
}
