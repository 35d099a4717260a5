using System.Numerics;
using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Flow;

/// <summary>
/// The win panel: a dimmed background, a bouncing emoji and a praise word pop in, the level's reward is fixed
/// and counted out 0.85 s after the win, and a tap anywhere credits it and moves on to the next level.
/// </summary>
public class GameWinPanel : Component
{
    /// <summary>Id of the entrance's scale tweens and of every bounce tween, so one kill stops them all.</summary>
    public const string TWEEN_ID = "GameWinPanel";

    private const float JumpTime = 0.4f;
    private const float JumpHeight = 0.48f;
    private const float Squash = 0.2f;
    private const float SquashTime = 0.25f;
    private const float TiltDegrees = 6f;
    private const float PopTime = 0.75f;

    public Image? emojiImage;
    public Image? bgImage;
    public Text? winText;
    public Text? tapToPlay;
    public GameObject? confetti;
    public float bgMaxAlpha = 0.7f;
    public int tempGold;
    public Sprite[] emojies = [];
    public string[] winWords =
        ["FANTASTIC!", "AMAZING!", "AWESOME!", "INCREDIBLE!", "BRILLIANT!", "PHENOMENAL!", "IMPRESSIVE!", "OUTSTANDING!"];
    public MoneyDropController? moneyDropController;

    private int jumpIterator;
    private bool collected;
    // The bounce's callbacks, made once so that the endless bounce does not allocate a delegate per hop.
    private TweenCallback? fall, land, nextHop;

    protected override void Awake()
    {
        moneyDropController = GetComponentInChildren<MoneyDropController>(true);
        GetComponent<Button>()?.onClick.AddListener(CollectAndContinue);
    }

    /// <summary>Before the reward is fixed this credits 0 and still moves on.</summary>
    private void CollectAndContinue()
    {
        if (collected) return;
        Collect();
        GameManager.Instance.NextLevel();
    }

    /// <summary>The panel's map button: the reward is credited and the level passed, then the map chooses what is next.</summary>
    public void CollectAndShowMap()
    {
        if (collected) return;
        Collect();
        GameManager.Instance.PassLevel();
        ActionManager.ShowLevelMap?.Invoke();
    }

    private void Collect()
    {
        collected = true;
        PrefManager.ChangeMoney(tempGold);
        if (tempGold != 0) TransactionHolder.Instance?.TransactionEventHolder(tempGold, PrefManager.GetMoney(), TransactionSource.LEVEL_REWARD);
    }

    public void Init()
    {
        DOTween.Kill(TWEEN_ID);
        if (emojiImage is not null && emojies.Length > 0) emojiImage.sprite = emojies[GameRandom.Range(0, emojies.Length)];
        if (winText is not null && winWords.Length > 0) winText.text = winWords[GameRandom.Range(0, winWords.Length)];
        if (emojiImage is not null) emojiImage.transform.localScale = Vector3.Zero;
        if (winText is not null) winText.transform.localScale = Vector3.Zero;

        if (bgImage is not null)
        {
            bgImage.color = bgImage.color.WithAlpha(0f);
            bgImage.DOFade(bgMaxAlpha, 0.25f).SetEase(Ease.InSine).OnComplete(ShowConfetti);
        }
        tapToPlay?.transform.DOScale(1f, PopTime).From(0f).SetEase(Ease.OutBack).SetDelay(0.4f).SetId(TWEEN_ID);
        winText?.transform.DOScale(1f, PopTime).SetEase(Ease.OutBack).SetDelay(0.1f).SetId(TWEEN_ID);
        emojiImage?.transform.DOScale(1f, PopTime).SetEase(Ease.OutBack).SetDelay(0.1f).SetId(TWEEN_ID).OnComplete(FixReward);
        gameObject.SetActive(true);
    }

    private void ShowConfetti() => confetti?.SetActive(true);

    private void FixReward()
    {
        tempGold = ReplayReward.For(ActionManager.LevelScriptable?.Invoke()?.levelData?.goldAmount ?? 0, LevelProgress.IsReplaying);
        moneyDropController?.Init(tempGold);
        EmojiJumpLoop(1);
    }

    /// <summary>One hop of the emoji, tilted to the side of the iterator; the next hop tilts the other way.</summary>
    public void EmojiJumpLoop(int iterator)
    {
        if (emojiImage is null) return;
        jumpIterator = iterator;
        Transform emoji = emojiImage.transform;
        emoji.DORotate(new Vector3(0f, 0f, TiltDegrees * iterator), JumpTime * 2f).SetEase(Ease.InQuad).SetId(TWEEN_ID);
        emoji.DOMoveY(JumpHeight, JumpTime).SetRelative().SetEase(Ease.OutQuad).SetId(TWEEN_ID).OnComplete(fall ??= Fall);
    }

    private void Fall() =>
        emojiImage?.transform.DOMoveY(-JumpHeight, JumpTime).SetRelative().SetEase(Ease.InQuad).SetId(TWEEN_ID).OnComplete(land ??= Land);

    private void Land() =>
        emojiImage?.transform.DOScale(new Vector3(0f, -Squash, 0f), SquashTime).SetRelative().SetLoops(2, LoopType.Yoyo)
            .SetEase(Ease.OutCubic).SetId(TWEEN_ID).OnComplete(nextHop ??= NextHop);

    private void NextHop() => EmojiJumpLoop(-jumpIterator);
}
