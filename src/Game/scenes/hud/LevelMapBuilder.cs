/*
 * Builds the object tree of the level map and returns the LevelMap component wired to it. Build
 * lays out a holder, a screen inside it, a viewport inset by the two bands and a top-anchored
 * content strip, which BuildTile fills with one tile per level. BuildBands then adds the header
 * and footer after the viewport, so that they are later siblings and draw over the rows. The
 * holder stays inactive until the component's fields are set, while the screen is left inactive,
 * so the map starts out hidden.
 */
using System.Numerics;
using Brevanto.Flow;
using Brevanto.UI;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>
/// The level map over the whole screen: a header with the title and a close button, and below it a scrolling grid of
/// one tile per level. The UI does not clip, so the header and a footer strip, drawn over the grid, hide the rows
/// scrolled past them.
/// </summary>
public static class LevelMapBuilder
{
    private const int Columns = 4;
    private const float TileSize = 200f;
    private const float ColumnSpacing = 240f;
    private const float RowHeight = 250f;
    private const float HeaderHeight = 300f;
    private const float FooterHeight = 60f;
    private static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f);
    private static readonly Color Backdrop = new(0.13f, 0.16f, 0.3f, 1f);
    private static readonly Color Mark = new(1f, 1f, 1f, 0.95f);

    public static LevelMap Build(Canvas canvas, int levelCount)
    {
        RectTransform holder = HudUi.Stretch("Level Map", canvas.rectTransform);
        // Inactive while the tree is built, so that LevelMap does not come alive with its fields
        // still unset; the holder is switched on as the last step.
        holder.gameObject.SetActive(false);
        RectTransform screen = HudUi.Stretch("Screen", holder);
        screen.gameObject.SetActive(false);
        HudUi.Image(screen, null, Backdrop, clickable: true);

        RectTransform viewport = HudUi.Stretch("Viewport", screen);
        // With stretched anchors the offsets are insets: the top edge drops 300 and the bottom
        // edge rises 60, which leaves the viewport exactly the space between the bands.
        viewport.offsetMax = new Vector2(0f, -HeaderHeight);
        viewport.offsetMin = new Vector2(0f, FooterHeight);
        // Anchor and pivot sit at the top centre, so tiles hang down from the viewport's top edge
        // whatever the strip's height, which is zero here. The width is 4 * 240 = 960.
        RectTransform content = HudUi.Rect("Content", viewport, Top, Vector2.Zero, new Vector2(Columns * ColumnSpacing, 0f));
        var tiles = new LevelMapTile[levelCount];
        // Levels count from 1 but columns and rows from 0: i = 5 gives level 6 in column 1 of row
        // 1. A count of zero leaves an empty grid.
        for (int i = 0; i < levelCount; i++) tiles[i] = BuildTile(content, i + 1, i % Columns, i / Columns);

        // Must come after the viewport, or the scrolled rows would draw over the bands.
        Button close = BuildBands(screen);

        LevelMap map = holder.gameObject.AddComponent<LevelMap>();
        map.screen = screen.gameObject;
        map.viewport = viewport;
        map.content = content;
        map.canvas = canvas;
        map.tiles = tiles;
        map.rowHeight = RowHeight;
        map.columns = Columns;
        close.onClick.AddListener(map.Close);
        holder.gameObject.SetActive(true);
        return map;
    }

    /// <summary>
    /// Builds one tile at its grid cell: the outline mark, the pressable face, and on the face the
    /// number, three stars and the lock. The number text is left empty here, and the parts are
    /// handed to LevelMapTile through its fields.
    /// </summary>
    private static LevelMapTile BuildTile(RectTransform content, int level, int column, int row)
    {
        // Centres the columns around zero and measures rows downwards: column 0 lies at -1.5 * 240
        // = -360 and column 3 at 360, row 0 at -125 and row 1 at -375. These are tile centres,
        // hence the centre pivot passed below.
        Vector2 place = new((column - (Columns - 1) * 0.5f) * ColumnSpacing, -(row + 0.5f) * RowHeight);
        RectTransform rect = HudUi.Rect("Level " + level, content, Top, place, new Vector2(TileSize, TileSize), Centre);
        // Created before the face so that it lies behind it; being 28 larger, it shows as a
        // 14-wide frame around the tile.
        RectTransform mark = HudUi.Rect("Current", rect, Centre, Vector2.Zero, new Vector2(TileSize + 28f, TileSize + 28f));
        HudUi.Image(mark, null, Mark).cornerRadius = 54f;
        RectTransform faceRect = HudUi.Stretch("Face", rect);
        Image face = HudUi.Image(faceRect, null, Color.white);
        face.cornerRadius = 44f;
        HudUi.Button(face, tint: true);
        RectTransform numberRect = HudUi.Rect("Number", faceRect, Centre, new Vector2(0f, 22f), new Vector2(TileSize, 110f));
        Text number = HudUi.Label(numberRect, "", 84, HudStyle.Ink);
        var stars = new Image[3];
        for (int s = 0; s < stars.Length; s++)
        {
            // The offsets come out as -52, 0 and 52. The pivot defaults to the bottom anchor, so
            // the 44 is the gap under the star's lower edge.
            RectTransform star = HudUi.Rect("Star " + s, faceRect, new Vector2(0.5f, 0f), new Vector2((s - 1) * 52f, 44f), new Vector2(50f, 50f));
            stars[s] = HudUi.Image(star, UiArt.Star, Color.white);
        }
        RectTransform lockRect = HudUi.Rect("Lock", faceRect, Centre, Vector2.Zero, new Vector2(110f, 110f));
        HudUi.Image(lockRect, UiArt.Lock, new Color(1f, 1f, 1f, 0.85f));

        LevelMapTile tile = rect.gameObject.AddComponent<LevelMapTile>();
        tile.level = level;
        tile.face = face;
        tile.number = number;
        tile.stars = stars;
        tile.lockIcon = lockRect.gameObject;
        tile.currentMark = mark.gameObject;
        return tile;
    }

    /// <summary>The header (title and close button) and the footer strip, over the grid.</summary>
    private static Button BuildBands(RectTransform screen)
    {
        RectTransform header = HudUi.Band("Header", screen, HeaderHeight, top: true);
        // Clickable so that a press on the band stops here and does not reach a tile scrolled
        // beneath it.
        HudUi.Image(header, null, Backdrop, clickable: true);
        RectTransform title = HudUi.Rect("Title", header, Centre, new Vector2(0f, -10f), new Vector2(700f, 140f));
        HudUi.Label(title, Localization.Get(TextKeys.LevelMap), 110, HudStyle.Gold);

        RectTransform footer = HudUi.Band("Footer", screen, FooterHeight, top: false);
        HudUi.Image(footer, null, Backdrop, clickable: true);

        return HudUi.IconButton("Close", header, new Vector2(1f, 0.5f), new Vector2(-40f, -10f), 140f, UiArt.Close, 84f, new Vector2(1f, 0.5f));
    }
}
