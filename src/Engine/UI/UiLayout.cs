/*
 * Recomputes the size and position of UiRect elements after the screen size differs from the one
 * their canvas was last laid out for. Update drives two passes over each outermost canvas:
 * NoteRects stores the old rectangles in scratch fields on the elements, then MoveRects feeds
 * those and the parents' new rectangles through Axis, once per dimension. Canvas.LayoutSize must
 * change between the passes.
 */
using System.Numerics;
using Grimfall.Engine.Core;

namespace Grimfall.Engine.UI;

/// <summary>Keeps the interface anchored when the window changes size; run by <see cref="UiSystem"/> in frame step 2.</summary>
internal static class UiLayout
{
    /// <summary>
    /// When the screen size changes, every element (inactive ones too) keeps its offsets from its anchors: first
    /// every rectangle is noted as it was, then each is moved, parents before children.
    /// </summary>
    public static void Update(List<Canvas> canvases, Vector2 screen)
    {
        bool valid = Canvas.IsValidScreen(screen);
        bool any = false;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            c.Pin();
            // An invalid screen size marks nothing and leaves LayoutSize alone, so the next valid
            // size is compared with the last one applied.
            c.LayoutPending = valid && c.LayoutSize != screen;
            any |= c.LayoutPending;
        }
        if (!any) return;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].LayoutPending && !canvases[i].IsNested) NoteRects(canvases[i].Transform);
        for (int i = 0; i < canvases.Count; i++) canvases[i].LayoutSize = screen;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.LayoutPending && !c.IsNested) MoveRects(c.Transform);
            c.LayoutPending = false;
        }
    }

    private static void NoteRects(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.Destroyed) continue;
            var rect = child.GameObject.GetComponent<UiRect>();
            if (rect != null)
            {
                rect.LayoutOldRect = rect.ScreenRect;
                rect.LayoutOldParent = UiRect.ParentRectOf(child);
            }
            NoteRects(child);
        }
    }

    private static void MoveRects(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var go = child.GameObject;
            if (go.Destroyed) continue;
            var rect = go.GetComponent<UiRect>();
            // An object with its own canvas is not moved, but its children are, against that
            // canvas's rectangle.
            if (rect != null && go.GetComponent<Canvas>() == null)
            {
                var parent = UiRect.ParentRectOf(child);
                var old = rect.LayoutOldRect;
                var oldParent = rect.LayoutOldParent;
                Axis(old.X, old.Width, oldParent.X, oldParent.Width, parent.X, parent.Width,
                    rect.AnchorMin.X, rect.AnchorMax.X, out float x, out float w);
                Axis(old.Y, old.Height, oldParent.Y, oldParent.Height, parent.Y, parent.Height,
                    rect.AnchorMin.Y, rect.AnchorMax.Y, out float y, out float h);
                var size = new Vector2(w, h);
                // Skipping an unchanged size also protects the stored one: at zero scale the world
                // size is 0, and writing that back would erase Size.
                if (size != old.Size) rect.SetWorldSize(size);
                rect.ScreenPosition = new Vector2(x, y) + rect.Pivot * size;
            }
            MoveRects(child);
        }
    }

    /// <summary>One axis of a relayout: a point anchor keeps the offset to it, a stretched one keeps both edge margins.</summary>
    private static void Axis(float start, float size, float parentStart, float parentSize, float newParentStart, float newParentSize,
        float anchorA, float anchorB, out float newStart, out float newSize)
    {
        float lo = MathF.Min(anchorA, anchorB), hi = MathF.Max(anchorA, anchorB);
        if (hi - lo < 1e-6f)
        {
            // With anchor 1 and a parent growing from 0..800 to 0..1000, a start of 700 becomes
            // 700 + 1000 - 800 = 900.
            newStart = start + (newParentStart + lo * newParentSize) - (parentStart + lo * parentSize);
            newSize = size;
            return;
        }
        // With anchors 0 and 1 in that same parent, an element at 20..770 has margins 20 and 30
        // and becomes 20..970.
        float lowMargin = start - (parentStart + lo * parentSize);
        float highMargin = parentStart + hi * parentSize - (start + size);
        newStart = newParentStart + lo * newParentSize + lowMargin;
        float end = newParentStart + hi * newParentSize - highMargin;
        // A parent too small for both margins gives size 0, with the low margin kept.
        newSize = MathF.Max(0f, end - newStart);
    }
}
