using Brevanto.Puzzle;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>
/// The hand that shows a hinted move: the tutorial's hand, held and placed the same way, on any level, but larger: on a
/// board of many ropes the tutorial's size is lost among the chibis.
/// </summary>
public static class HintHandBuilder
{
    private const float Enlarged = 1.8f;

    public static HintHand Build(GameController controller)
    {
        var holder = new GameObject(nameof(HintHand));
        holder.SetActive(false);
        HintHand hint = holder.AddComponent<HintHand>();
        hint.gameController = controller;
        hint.offset = TutorialBuilder.HandOffset;
        hint.turn = Rotations.Euler(TutorialBuilder.HandTurn.X, TutorialBuilder.HandTurn.Y, TutorialBuilder.HandTurn.Z);
        GameObject hand = EngineObject.Instantiate(Resources.Load<GameObject>(TemplatePaths.Hand)!, holder.transform);
        hand.transform.localScale *= Enlarged;
        hint.hand = hand.GetComponent<Hand>();
        holder.SetActive(true);
        return hint;
    }
}
