/*
 * Gives every attached marker an icon and recycles it when the marker leaves. Attach takes an icon
 * from the pool of the marker's kind, or builds one, and records it with the marker's list index
 * in the marker itself; Detach undoes this. Update positions and shows the icons listed in
 * _markers, so a marker's Map, Icon and Slot must change together with that list.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Packages.Minimap;

// Markers: each live marker holds a pooled icon of its kind while it is on this map.
public sealed partial class Minimap
{
    internal void Attach(MinimapMarker marker)
    {
        if (marker.Map == this || _iconLayer == null) return;
        marker.Map?.Detach(marker);
        var icon = TakeIcon(marker.Kind);
        marker.Map = this;
        marker.Icon = icon;
        marker.Slot = _markers.Count;
        marker.Fade = 1f;
        _markers.Add(marker);
        // A pooled icon may still carry the low alpha of a marker that faded out.
        SetAlpha(icon, 1f);
        // Drawn from the next update on, once it has a place.
        icon.Root.SetActive(false);
    }

    internal void Detach(MinimapMarker marker)
    {
        if (marker.Map != this) return;
        int slot = marker.Slot;
        int last = _markers.Count - 1;
        if ((uint)slot <= (uint)last && ReferenceEquals(_markers[slot], marker))
        {
            // The last marker fills the gap, so removal shifts nothing: with five markers,
            // removing slot 1 moves index 4 to 1. Update can detach mid-loop because it walks
            // backwards and has already handled the one moved.
            if (slot != last)
            {
                var moved = _markers[last];
                _markers[slot] = moved;
                moved.Slot = slot;
            }
            _markers.RemoveAt(last);
        }
        var icon = marker.Icon;
        marker.Map = null;
        marker.Icon = null;
        marker.Slot = -1;
        if (icon != null)
        {
            icon.Root.SetActive(false);
            // Filed under the icon's own kind, since during Rekind the marker's kind has already
            // changed.
            _pool[(int)icon.Kind].Add(icon);
        }
    }

    /// <summary>
    /// Shapes are fixed per icon, so a new kind needs another icon; the marker also moves to the
    /// end of the list.
    /// </summary>
    internal void Rekind(MinimapMarker marker)
    {
        if (marker.Map != this) return;
        Detach(marker);
        Attach(marker);
    }

    private MinimapIcon TakeIcon(MarkerKind kind)
    {
        // An undefined kind is forced into range: 9 becomes 4 and gets the Player icon.
        int k = Math.Clamp((int)kind, 0, KindCount - 1);
        var pool = _pool[k];
        if (pool.Count > 0)
        {
            var icon = pool[^1];
            pool.RemoveAt(pool.Count - 1);
            return icon;
        }
        // The pool can take back every icon of its kind without growing when a marker goes mid-fight.
        pool.EnsureCapacity(++_iconsMade[k]);
        return MakeIcon((MarkerKind)k);
    }

    private MinimapIcon MakeIcon(MarkerKind kind)
    {
        // Read only when an icon is built, so later changes to IconSize leave existing icons their
        // size.
        float s = MathF.Max(2f, IconSize);
        var root = UiFactory.CreateElement(_iconLayer!, kind + " Icon", Anchor.Center, Vector2.Zero, new Vector2(s)).GameObject;
        var t = root.Transform;
        Image[] parts;
        switch (kind)
        {
            case MarkerKind.Item:
                parts = [Part(t, Vector2.Zero, new Vector2(s * 0.85f), Sprite.SolidShape)];
                break;
            case MarkerKind.Objective:
            {
                // A diamond of stacked bars.
                const int rows = 7;
                float d = s * 1.5f, row = d / rows;
                parts = new Image[rows];
                for (int i = 0; i < rows; i++)
                {
                    // With s = 10, d is 15: the top bar (i = 0) is 3 from the middle and 15 * 1/7
                    // wide, the middle one the full 15. The extra 0.5 of height makes neighbours
                    // overlap.
                    int fromMiddle = Math.Abs(i - rows / 2);
                    float width = d * (rows - 2 * fromMiddle) / rows;
                    parts[i] = Part(t, new Vector2(0f, (rows / 2 - i) * row), new Vector2(width, row + 0.5f), Sprite.SolidShape);
                }
                break;
            }
            case MarkerKind.Ally:
                parts = [Part(t, Vector2.Zero, new Vector2(s), AllyShape)];
                break;
            case MarkerKind.Player:
                parts = [Part(t, Vector2.Zero, new Vector2(s * 1.2f), PlayerShape)];
                break;
            default:
                parts = [Part(t, Vector2.Zero, new Vector2(s), Sprite.CircleShape)];
                break;
        }
        root.SetActive(false);
        return new MinimapIcon(kind, root, parts);
    }

    private static Image Part(Transform parent, Vector2 offset, Vector2 size, Sprite sprite)
    {
        var image = UiFactory.CreateImage(parent, "Shape", Anchor.Center, offset, size, Color.White, sprite);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Fade scales the kind colour's own alpha: 200 at 0.5 gives 100.
    /// </summary>
    private void SetAlpha(MinimapIcon icon, float alpha)
    {
        var c = ColorOf(icon.Kind);
        icon.SetColor(new Color(c.R, c.G, c.B, (byte)(c.A * Mathx.Clamp01(alpha))));
    }

    private Color ColorOf(MarkerKind kind) => kind switch
    {
        MarkerKind.Item => ItemColor,
        MarkerKind.Objective => ObjectiveColor,
        MarkerKind.Ally => AllyColor,
        MarkerKind.Player => PlayerColor,
        _ => EnemyColor,
    };

    /// <summary>
    /// Icons built per kind, pooled or in use; it never drops.
    /// </summary>
    private readonly int[] _iconsMade = new int[KindCount];

    /// <summary>
    /// Static because the _pool field initializer calls it.
    /// </summary>
    private static List<MinimapIcon>[] NewPool()
    {
        var pool = new List<MinimapIcon>[KindCount];
        for (int i = 0; i < pool.Length; i++) pool[i] = new List<MinimapIcon>(8);
        return pool;
    }
}
