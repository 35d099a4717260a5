/*
 * Throws a burst of paper pieces whenever its object is enabled and switches the object off when
 * the burst is over. Awake builds the pieces and the parallel arrays, where one index means the
 * same piece throughout. OnEnable gives the pieces fresh random values, and Update moves, turns
 * and fades them. Because Update ends by deactivating the object, SetActive(true) is all that a
 * further burst needs.
 */
using System.Numerics;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Flow;

/// <summary>
/// Paper confetti drawn in the canvas, over the panels: each enabling throws every piece from the origin area
/// at once; pieces tumble under gravity and air drag and fade out. The pieces are made once and reused.
/// </summary>
public class ConfettiBurst : Component
{
    private const float Gravity = -1700f;
    private const float Drag = 2.2f;
    private const float FadeSeconds = 0.6f;

    public Sprite? pieceSprite;
    public Color[] colors = [Color.white];
    public int pieceCount = 60;
    public Vector2 pieceSize = new(34f, 54f);
    /// <summary>Pieces start inside this rectangle, in this object's local units (reference pixels).</summary>
    public Rect origin = new(-40f, -40f, 80f, 80f);
    public Vector2 minVelocity = new(-1100f, 900f);
    public Vector2 maxVelocity = new(1100f, 2600f);
    public float lifetime = 3.4f;

    private RectTransform[] pieces = [];
    private Image[] images = [];
    private Vector2[] velocities = [];
    private float[] spins = [];
    private float[] flips = [];
    private float age;

    protected override void Awake()
    {
        // The arrays are sized here once, so a later change of pieceCount has no effect; the other
        // loops run over pieces.Length.
        pieces = new RectTransform[pieceCount];
        images = new Image[pieceCount];
        velocities = new Vector2[pieceCount];
        spins = new float[pieceCount];
        flips = new float[pieceCount];
        for (int i = 0; i < pieceCount; i++)
        {
            var piece = new GameObject("Piece", typeof(RectTransform)) { layer = gameObject.layer };
            var rect = (RectTransform)piece.transform;
            rect.SetParent(transform, false);
            rect.sizeDelta = pieceSize;
            Image image = piece.AddComponent<Image>();
            image.sprite = pieceSprite;
            // Pieces lie over the panels, so they must not catch taps meant for the buttons below.
            image.raycastTarget = false;
            pieces[i] = rect;
            images[i] = image;
        }
    }

    protected override void OnEnable()
    {
        age = 0f;
        for (int i = 0; i < pieces.Length; i++)
        {
            pieces[i].anchoredPosition = new Vector2(
                GameRandom.Range(origin.xMin, origin.xMax), GameRandom.Range(origin.yMin, origin.yMax));
            pieces[i].localRotation = Rotations.Euler(0f, 0f, GameRandom.Range(0f, 360f));
            velocities[i] = new Vector2(
                GameRandom.Range(minVelocity.X, maxVelocity.X), GameRandom.Range(minVelocity.Y, maxVelocity.Y));
            spins[i] = GameRandom.Range(-540f, 540f);
            flips[i] = GameRandom.Range(0f, MathF.Tau);
            // Needs at least one entry in colors. Assigning a whole colour also undoes the zero
            // alpha left by the previous burst.
            images[i].color = colors[GameRandom.Range(0, colors.Length)];
        }
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        age += dt;
        // Clamping keeps pieces at full alpha until the last 0.6 s: with a lifetime of 3.4, alpha
        // is 1 at 2.8 s, 0.5 at 3.1 s and 0 at 3.4 s.
        float alpha = Mathf.Clamp01((lifetime - age) / FadeSeconds);
        // The exponential makes drag independent of frame rate: two half steps multiply to the
        // same factor as one whole step, about 0.11 per second.
        float damping = MathF.Exp(-Drag * dt);
        for (int i = 0; i < pieces.Length; i++)
        {
            Vector2 v = velocities[i];
            v.Y += Gravity * dt;
            v *= damping;
            velocities[i] = v;
            RectTransform piece = pieces[i];
            piece.anchoredPosition += v * dt;
            piece.localRotation *= Rotations.Euler(0f, 0f, spins[i] * dt);
            // A turning paper strip: its width swings with the flip phase.
            flips[i] += dt * 7f;
            // The cosine passes through 0 to -1, so a piece narrows to its edge and then shows
            // mirrored; at 7 radians a second a full turn takes about 0.9 s.
            piece.localScale = new Vector3(MathF.Cos(flips[i]), 1f, 1f);
            images[i].color = images[i].color.WithAlpha(alpha);
        }
        if (age >= lifetime) gameObject.SetActive(false);
    }
}
