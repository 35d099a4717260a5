using Untwine.Engine;

namespace Brevanto.Puzzle;

public enum HandAnim { Click, Drag, Hold, Pinch, Release, Scroll }

/// <summary>The tutorial's pointing hand; each animation plays the animator state of the same name.</summary>
public class Hand : Component
{
    public Animator? animator;
    public GameObject? hand;

    protected override void Start() => PlayAnim(HandAnim.Click);

    public void PlayAnim(HandAnim handAnim) => animator?.Play(handAnim.ToString());
}
