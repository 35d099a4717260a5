using System.Numerics;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>The HUD's code-built templates: the flying coin of the currency fly and the coin of the reward row.</summary>
public static class HudTemplates
{
    public const string FlyingCoin = TemplatePaths.Folder + "HudFlyingCoin";
    public const string DropCoin = TemplatePaths.Folder + "HudDropCoin";

    /// <summary>Coin size in the reference pixels of the canvas.</summary>
    public const float CoinSize = 110f;

    /// <summary>
    /// Scale of the reward row's stack points: the drop coins fall 5 of the points' units, which this turns into
    /// a visible fall of most of a coin's height.
    /// </summary>
    public const float StackPointScale = 20f;

    public static void Register()
    {
        Resources.RegisterTemplate(FlyingCoin, () => BuildCoin(CoinSize));
        Resources.RegisterTemplate(DropCoin, () => BuildCoin(CoinSize / StackPointScale));
    }

    public static GameObject Load(string path) => Resources.Load<GameObject>(path)!;

    private static GameObject BuildCoin(float size)
    {
        var coin = new GameObject("HudCoin", typeof(RectTransform)) { layer = HudUi.Layer };
        var rect = (RectTransform)coin.transform;
        rect.sizeDelta = new Vector2(size, size);
        HudUi.Image(rect, HudStyle.Sprite("coin"), Color.white);
        return coin;
    }
}
