using System.Globalization;
using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>A scene object standing for a level asset; raises <see cref="GameManager.GameInit"/> when it starts.</summary>
public class LevelController : Component
{
    public LevelScriptable? ActiveLevelScriptable { get; set; }

    /// <summary>Every decimal digit of the asset's name joined and parsed; 0 without digits.</summary>
    public int LevelID
    {
        get
        {
            string name = ActiveLevelScriptable?.name ?? "";
            string digits = string.Concat(name.Where(char.IsAsciiDigit));
            return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int id) ? id : 0;
        }
    }

    protected override void Start() => GameManager.Instance.GameInit?.Invoke();
}
