/*
 * Checks where the minimap puts its marker icons, when it shows them and how it reuses them. The
 * fixture builds a world with a player, a canvas and a map, and tests then move objects and step a
 * frame before reading offsets. Visibility is judged from the UI draw list rather than from the
 * map's own state, so an icon counts as shown only if an image of it would be drawn.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Packages.Minimap;
using Map = Grimfall.Packages.Minimap.Minimap;

namespace Grimfall.Packages.Tests.Minimap;

public class MinimapTests
{
    // A 200 px map showing 40 units each way: 2.5 px a unit.
    private const float PxPerUnit = 2.5f;

    /// <summary>
    /// The scale used by the tests comes from the map made here: half of 200 px over a range of 40
    /// units is 100 / 40 = 2.5 px a unit.
    /// </summary>
    private sealed class Fixture
    {
        public readonly GameWorld World;
        public readonly Scene Scene;
        public readonly Transform Player;
        public readonly Map Map;
        public readonly List<UiDrawCommand> Draw = new();

        public Fixture(bool rotateWithPlayer = true, bool markersFirst = false)
        {
            World = TestWorld.Create(out _);
            Scene = World.Scenes.Active;
            Player = Scene.CreateObject("Player").Transform;
            Player.GameObject.Tag = "Player";
            // This marker exists before there is a map to register with, so the map has to pick it
            // up by itself.
            if (markersFirst) Marker("Early", new Vector3(4f, 0f, 0f), MarkerKind.Item);
            var canvas = UiFactory.CreateCanvas(Scene, "HUD");
            Map = Map.Create(Scene, canvas.Transform, Player, size: 200f, rotateWithPlayer: rotateWithPlayer, range: 40f);
        }

        public MinimapMarker Marker(string name, Vector3 at, MarkerKind kind = MarkerKind.Enemy)
        {
            var go = Scene.CreateObject(name);
            go.Transform.Position = at;
            return go.AddComponent<MinimapMarker>(m => m.Kind = kind);
        }

        /// <summary>
        /// Null stands for no place on the map, which keeps a hidden marker distinct from one at
        /// the centre, whose offset is zero.
        /// </summary>
        public Vector2? Offset(MinimapMarker marker) => Map.TryGetIconOffset(marker, out var o) ? o : null;

        /// <summary>Whether any image of the marker's icon is in this frame's draw list.</summary>
        public bool Drawn(GameObject? icon)
        {
            // Building the list here lets a test see a change without running another frame.
            Scene.Ui.BuildDrawList(Draw);
            if (icon == null) return false;
            // Only images that are direct children of the icon object match.
            foreach (var c in Draw)
                if (c.Source is Image image && image.Transform.Parent == icon.Transform) return true;
            return false;
        }

        public void Step() => World.RunFrames(1);
    }

    private static void Near(Vector2 expected, Vector2? actual)
    {
        Assert.NotNull(actual);
        Assert.True(Vector2.Distance(expected, actual.Value) < 0.01f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void AMarkerFollowsItsObjectEveryFrame()
    {
        var f = new Fixture();
        var enemy = f.Marker("Zombie", new Vector3(10f, 0f, -10f));
        f.Step();
        // Facing north (-Z): ahead is up, +X is right.
        Near(new Vector2(10f, 10f) * PxPerUnit, f.Offset(enemy));
        Assert.True(f.Drawn(f.Map.IconOf(enemy)));

        // Four units to the left give -4 * 2.5 = -10 px across and nothing up.
        enemy.Transform.Position = new Vector3(-4f, 0f, 0f);
        f.Step();
        Near(new Vector2(-4f, 0f) * PxPerUnit, f.Offset(enemy));

        // Now only the player moves. He stands 8 units south of the enemy on the same X, so it
        // appears straight ahead at 8 * 2.5 = 20 px.
        f.Player.Position = new Vector3(-4f, 0f, 8f);
        f.Step();
        Near(new Vector2(0f, 8f) * PxPerUnit, f.Offset(enemy));
    }

    [Theory]
    [InlineData(true, 10f, 0f, 0f, 25f)]     // facing +X, the map turns: ahead is up
    [InlineData(true, 0f, 10f, 25f, 0f)]     // and +Z, on his right, is right
    [InlineData(false, 10f, 0f, 25f, 0f)]    // north up: +X stays right
    [InlineData(false, 0f, 10f, 0f, -25f)]   // and +Z stays down
    public void TheMapTurnsWithThePlayerOrKeepsNorthUp(bool rotate, float x, float z, float u, float v)
    {
        var f = new Fixture(rotateWithPlayer: rotate);
        // The player faces the same way in all four cases, so only the flag decides whether the
        // offsets turn.
        f.Player.Rotation = Mathx.LookRotation(Vector3.UnitX);
        var m = f.Marker("Crate", new Vector3(x, 0f, z), MarkerKind.Item);

        f.Step();

        Near(new Vector2(u, v), f.Offset(m));
    }

    [Theory]
    [InlineData(MarkerKind.Enemy, false)]
    [InlineData(MarkerKind.Item, false)]
    [InlineData(MarkerKind.Objective, true)]
    public void FarMarkersAreHiddenExceptObjectivesWhichStayOnTheRim(MarkerKind kind, bool onRim)
    {
        // At 2.5 px a unit the marker 100 units ahead would lie 250 px up, far past the rim at 100
        // px.
        var f = new Fixture();
        var m = f.Marker("Far", new Vector3(0f, 0f, -100f), kind);

        f.Step();

        var offset = f.Offset(m);
        Assert.Equal(onRim, offset != null);
        Assert.Equal(onRim, f.Drawn(f.Map.IconOf(m)));
        if (!onRim) return;
        Assert.InRange(offset!.Value.X, -0.01f, 0.01f);
        // The icon's centre stays at least half an icon inside the rim, so the icon is not cut
        // off, and at most a whole icon inside, so it still reads as being on the edge.
        Assert.InRange(offset.Value.Y, 100f - f.Map.IconSize, 100f - f.Map.IconSize * 0.5f);
    }

    [Fact]
    public void RemoveImmediatelyTakesTheIconOffThisVeryFrame()
    {
        var f = new Fixture();
        var m = f.Marker("Zombie", new Vector3(5f, 0f, 0f));
        f.Step();
        // Taken while the marker is still on the map, so the same object can be looked for after
        // the removal.
        var icon = f.Map.IconOf(m);
        Assert.True(f.Drawn(icon));

        // No frame runs between this call and the next three checks, so the icon must go within
        // the call itself. Only the marker's own end is checked after a step.
        m.Remove(immediate: true);

        Assert.False(f.Drawn(icon));
        Assert.Equal(0, f.Map.MarkerCount);
        Assert.False(m.IsOnMap);
        f.Step();
        Assert.False(f.Drawn(icon));
        Assert.False(m.IsAlive);
    }

    [Fact]
    public void RemoveWithoutImmediateFadesTheIconOut()
    {
        var f = new Fixture();
        var m = f.Marker("Gate", new Vector3(5f, 0f, 0f), MarkerKind.Objective);
        f.Step();
        var icon = f.Map.IconOf(m)!;

        m.Remove(immediate: false);
        f.Step();
        Assert.True(f.Drawn(icon));
        // One frame into the fade the icon is still drawn but already partly transparent.
        Assert.True(icon.GetComponentInChildren<Image>()!.Color.A < 255);

        // The extra 0.1 s carries the run safely past the last frame of the fade.
        f.World.RunSeconds(m.FadeSeconds + 0.1);
        Assert.False(f.Drawn(icon));
        Assert.False(m.IsAlive);
    }

    [Fact]
    public void MarkersComeAndGoWithTheirObjectsAndMarkersMadeBeforeTheMapShowToo()
    {
        var f = new Fixture(markersFirst: true);
        f.Step();
        Assert.Equal(1, f.Map.MarkerCount);

        var m = f.Marker("Zombie", new Vector3(2f, 0f, 0f));
        f.Step();
        Assert.Equal(2, f.Map.MarkerCount);

        var icon = f.Map.IconOf(m);
        Assert.True(f.Drawn(icon));
        // Switching the object off counts at once, without a step; the one marker left is the
        // early one.
        m.GameObject.SetActive(false);
        Assert.Equal(1, f.Map.MarkerCount);
        Assert.False(f.Drawn(icon));
        // Switched on again first, so that destroying the object has a marker on the map to take
        // away.
        m.GameObject.SetActive(true);
        f.Scene.Destroy(m.GameObject);
        f.Step();
        Assert.Equal(1, f.Map.MarkerCount);
    }

    [Fact]
    public void IconsArePooled()
    {
        var f = new Fixture();
        var icons = f.Map.Transform.Find("Area/Icons")!;
        // Five rounds make ten markers but never more than two at a time, so a map that made a new
        // icon for each would end with ten children instead of two.
        for (int round = 0; round < 5; round++)
        {
            var a = f.Marker("A", new Vector3(1f, 0f, 0f));
            var b = f.Marker("B", new Vector3(2f, 0f, 0f), MarkerKind.Objective);
            f.Step();
            a.Remove(true);
            b.Remove(true);
            f.Step();
        }
        Assert.Equal(2, icons.ChildCount);
    }

    [Fact]
    public void KindsHaveTheirOwnColoursAndChangingTheKindRedrawsTheIcon()
    {
        var f = new Fixture();
        var m = f.Marker("Thing", new Vector3(3f, 0f, 0f), MarkerKind.Enemy);
        f.Step();
        Assert.Equal(f.Map.EnemyColor, f.Map.IconOf(m)!.GetComponentInChildren<Image>()!.Color);

        m.Kind = MarkerKind.Item;
        f.Step();

        // The icon is fetched again after the change, so the check holds whether the map recolours
        // the old icon or swaps it.
        var image = f.Map.IconOf(m)!.GetComponentInChildren<Image>()!;
        Assert.Equal(f.Map.ItemColor, image.Color);
        Assert.True(f.Drawn(f.Map.IconOf(m)));
    }
}
