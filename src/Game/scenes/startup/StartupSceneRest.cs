using System.Collections;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>
/// Builds the rest of the start-up scene on the frame after the first: the languages the hidden panel reads and the
/// bootstrap's start cost more than the logo's first frame itself, which the player would otherwise wait for.
/// </summary>
public class StartupSceneRest : Component
{
    public RectTransform? canvas;

    protected override void Start() => StartCoroutine(IEBuild());

    private IEnumerator IEBuild()
    {
        yield return null;
        if (canvas is not null && !canvas.IsDestroyed) StartupScene.BuildRest(canvas);
        Destroy(gameObject);
    }
}
