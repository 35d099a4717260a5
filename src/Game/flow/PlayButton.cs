using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Flow;

/// <summary>The full-screen press area in front of a fresh level: a press starts the level.</summary>
public class PlayButton : Component, IPointerDownHandler
{
    // Creating the button is what brings the managers up in a freshly loaded scene.
    protected override void Awake() => BrevantoManagers.Instance.Init();

    public void OnPointerDown(PointerEventData eventData) => ButtonClick();

    public void ButtonClick()
    {
        PrefManager.SetByPass(false);
        gameObject.SetActive(false);
        GameManager.Instance.GameStart?.Invoke();
    }
}
