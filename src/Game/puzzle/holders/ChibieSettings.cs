using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>Tuning shared by every chibi: walking speed, the mass it gives its rope end and its roll move.</summary>
public class ChibieSettings : ScriptableObject
{
    public const string ResourcePath = "Settings/ChibieSettings";

    public float movementSpeed = 5f;
    public float knotMass = 4f;
    public float rollDoTime = 0.7f;
    public float rollRotateAmount = 2f;
    public Ease rollEase = Ease.InOutSine;

    public float MovementSpeed => movementSpeed;
    public float KnotMass => knotMass;
    public float RollDoTime => rollDoTime;
    public float RollRotateAmount => rollRotateAmount;
    public Ease RollEase => rollEase;
}
