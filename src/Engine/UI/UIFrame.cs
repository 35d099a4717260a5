/*
 * Collect flattens the trees of the active root canvases into three lists, which Raycast and Draw
 * then read, so it has to run first and again once the UI has changed. An entry's canvas number
 * indexes both roots and mappings, which are filled in step. Draw walks the entries forwards and
 * Raycast backwards, so what is painted last is hit first.
 */
using System.Numerics;

namespace Untwine.Engine;

/// <summary>
/// The screen-space UI of one moment: root canvases in draw order, fitted to the screen, and every visible
/// graphic in draw order with its final colour and whether it takes clicks. Collected into reused lists.
/// </summary>
internal sealed class UIFrame
{
    public struct Entry
    {
        public Graphic graphic;
        public Color color;
        public bool hittable;
        public int canvas;
    }

    public readonly List<Canvas> roots = new();
    public readonly List<UIMapping> mappings = new();
    public readonly List<Entry> entries = new();

    public void Collect(List<Canvas> canvases)
    {
        roots.Clear();
        mappings.Clear();
        entries.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (!c.isActiveAndEnabled || !c.isRootCanvas) continue;
            // Insertion keeps canvases of equal order in the order they were enabled.
            int at = roots.Count;
            while (at > 0 && roots[at - 1].sortingOrder > c.sortingOrder) at--;
            roots.Insert(at, c);
        }
        for (int i = 0; i < roots.Count; i++)
        {
            roots[i].Fit();
            mappings.Add(UIMapping.For(roots[i]));
            Visit(roots[i].transform, i, 1f, true);
        }
    }

    /// <summary>
    /// Adds a parent's graphics before its children's, so children draw over it. alpha and blocks
    /// are passed by value, so a group's effect reaches this object and its descendants but not its
    /// siblings.
    /// </summary>
    private void Visit(Transform t, int canvas, float alpha, bool blocks)
    {
        GameObject go = t.gameObject;
        if (!go.activeInHierarchy) return;
        if (t is RectTransform rt) rt.Sync();
        List<Component> components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            // Groups are applied in a pass of their own before graphics are read, so a group
            // placed after a graphic on the same object still affects it.
            if (components[i] is CanvasGroup { enabled: true, IsDestroyed: false } group)
            {
                // With 0.5 inherited, a group at 0.4 gives 0.2, or 0.4 when it ignores its
                // parents.
                alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
                blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { enabled: true, IsDestroyed: false } g) continue;
            Color c = g.color * g.tint;
            c.a *= alpha;
            entries.Add(new Entry { graphic = g, color = c, hittable = blocks && g.raycastTarget, canvas = canvas });
        }
        for (int i = 0; i < t.childCount; i++) Visit(t.GetChild(i), canvas, alpha, blocks);
    }

    /// <summary>The elements under a screen point, top-most first; returns how many were found.</summary>
    public int Raycast(Vector2 screen, List<RaycastResult>? results, out RaycastResult top)
    {
        top = default;
        int found = 0;
        int rayCanvas = -1;
        Ray ray = default;
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            Entry e = entries[i];
            if (!e.hittable || e.graphic.IsDestroyed) continue;
            UIMapping mapping = mappings[e.canvas];
            // A canvas's entries lie next to each other, so its ray is built once and reused until
            // the canvas changes.
            if (rayCanvas != e.canvas)
            {
                ray = mapping.ScreenRay(screen);
                rayCanvas = e.canvas;
            }
            RectTransform rt = e.graphic.rectTransform;
            // A plane edge-on to the ray or behind its origin counts as a miss.
            if (!UIMapping.ScreenToLocal(ray, rt, out Vector3 local, out float distance) || distance < 0f) continue;
            if (!e.graphic.Raycast(new Vector2(local.X, local.Y))) continue;
            var hit = new RaycastResult
            {
                gameObject = e.graphic.gameObject,
                worldPosition = ray.GetPoint(distance),
                screenPosition = screen,
                distance = distance,
                sortingOrder = roots[e.canvas].sortingOrder,
                depth = i,
                camera = mapping.Camera,
            };
            if (found == 0) top = hit;
            found++;
            // Without a list the first hit is enough, so the count returned is then 0 or 1.
            if (results is null) return found;
            results.Add(hit);
        }
        return found;
    }

    public void Draw(UIDrawList list)
    {
        list.Clear();
        for (int i = 0; i < entries.Count; i++)
        {
            Entry e = entries[i];
            // Full transparency is tested only here, so an invisible graphic can still take
            // clicks.
            if (e.color.a <= 0f || e.graphic.IsDestroyed) continue;
            UIMapping mapping = mappings[e.canvas];
            e.graphic.Populate(list, mapping, e.color);
        }
    }
}
