/*
 * Loads a fixed board of four ropes and inspects the look of the eight chibis at their ends. Cells
 * lists the places where Board puts them, and both the repeatability test and the drawing test go
 * through it. The style table is checked on its own, without a board.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Untwine.Engine;
using static Untwine.Game.Tests.Puzzle.TestLevels;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>Chibis look different from each other, the same on every load of a level, and only in what is drawn.</summary>
public class ChibiLookTests
{
    private static LevelScriptable Board() => Level([
        (ColorType.Blue, Walker(0, 1), Walker(3, 1)), (ColorType.Orange, Walker(0, 3), Walker(3, 3)),
        (ColorType.Green, Walker(0, 5), Walker(3, 5)), (ColorType.Yellow, Walker(0, 7), Walker(3, 7)),
    ]);

    /// <summary>
    /// The rope ends of Board, in the same order. The two must change together: a cell without a
    /// chibi gives null, and the first entry has to stay the blue chibi at (0, 1).
    /// </summary>
    private static readonly (int x, int y)[] Cells = [(0, 1), (3, 1), (0, 3), (3, 3), (0, 5), (3, 5), (0, 7), (3, 7)];

    /// <summary>
    /// Each call builds and disposes a whole run, so two calls compare two separate loads. The
    /// looks are value tuples and stay usable after the run is gone.
    /// </summary>
    private static List<(int style, int skin, int hair)> LooksOfALoad()
    {
        using var run = new PuzzleRun(Board);
        run.Host.RunFrames(3);
        return Cells.Select(c => run.At<Chibi>(c.x, c.y)!.GetComponent<ChibiLook>()!.Worn).ToList();
    }

    [Fact]
    public void A_level_shows_the_same_varied_children_on_every_load()
    {
        List<(int style, int skin, int hair)> first = LooksOfALoad();

        Assert.Equal(first, LooksOfALoad());
        // Equal loads alone would also pass if all eight chibis looked alike, so a minimum spread
        // is asked for as well.
        Assert.True(first.Select(l => l.style).Distinct().Count() >= 4, string.Join(", ", first));
        Assert.True(first.Select(l => l.skin).Distinct().Count() >= 2, string.Join(", ", first));
        // Ties the worn look to a rule that needs only the colour and the coordinate, without a
        // loaded level.
        Assert.Equal(first[0], ChibiLook.For(ColorType.Blue, new Vector2(0, 1)));
    }

    /// <summary>
    /// The closing count asks for a separate material for each skin part of each chibi. With 5
    /// parts each, 40 materials divided by 5 give the 8 chibis; one shared material leaves 39, and
    /// whole-number division gives 7.
    /// </summary>
    [Fact]
    public void A_chibi_shows_one_hair_style_and_one_accessory_in_colours_of_its_own()
    {
        using var run = new PuzzleRun(Board);
        run.Host.RunFrames(3);
        var looks = Cells.Select(c => run.At<Chibi>(c.x, c.y)!.GetComponent<ChibiLook>()!).ToList();
        foreach (ChibiLook look in looks)
        {
            ChibiLookStyle style = ChibiLook.Styles[look.Worn.style];
            // Comparing the full list of active indices catches a second visible style as well as
            // a missing one.
            Assert.Equal([style.Hair], Enumerable.Range(0, look.hairStyles.Length).Where(i => look.hairStyles[i]!.activeSelf));
            // Accessory 0 stands for none, so no slot may be active then. A slot may also be null,
            // which counts as not shown.
            Assert.Equal(style.Accessory == 0 ? [] : [style.Accessory], Enumerable.Range(0, look.accessories.Length).Where(i => look.accessories[i]?.activeSelf == true));
            foreach (MeshRenderer hair in look.hairStyles[style.Hair]!.GetComponentsInChildren<MeshRenderer>())
                Assert.Equal(ChibiLook.HairColours[look.Worn.hair], hair.sharedMaterial!.color);
            Assert.All(look.skinParts, part => Assert.Equal(ChibiLook.SkinTones[look.Worn.skin], part.sharedMaterial!.color));
            // Drawn only: nothing of a look takes part in the physics.
            Assert.All(look.hairStyles.Concat(look.accessories).OfType<GameObject>(), g => Assert.Null(g.GetComponentInChildren<Collider>(true)));
        }
        // One chibi's colours are its own, whatever another chibi of the same style wears.
        Assert.Equal(looks.Count, looks.SelectMany(l => l.skinParts).Select(p => p.sharedMaterial).Distinct().Count() / looks[0].skinParts.Length);
    }

    [Fact]
    public void Every_style_is_a_boy_or_a_girl_and_both_are_there()
    {
        Assert.True(ChibiLook.Styles.Length >= 6);
        Assert.Contains(ChibiLook.Styles, s => s.Girl);
        Assert.Contains(ChibiLook.Styles, s => !s.Girl);
        Assert.Contains(ChibiLook.Styles, s => s.Accessory > 0);
        // Hair or accessory may repeat among styles, but not the pair of them.
        Assert.Equal(ChibiLook.Styles.Length, ChibiLook.Styles.Select(s => (s.Hair, s.Accessory)).Distinct().Count());
    }
}
