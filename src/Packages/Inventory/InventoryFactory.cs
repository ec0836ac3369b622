using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Navigation;
using Grimfall.Engine.Physics;
using Grimfall.Engine.Rendering;
using Grimfall.Engine.UI;
using Grimfall.Packages.Minimap;

namespace Grimfall.Packages.Inventory;

/// <summary>
/// One-call builders for the package's scene content: the inventory and its window, weapon pickups, takeable item
/// objects, non-player characters and the player statistics. Looks are made of primitives and interface elements.
/// </summary>
public static class InventoryFactory
{
    public const string ItemTag = "Item";
    public const string EnemyTag = "Enemy";

    private static readonly Color PanelColor = new(8, 10, 16, 210);
    private static readonly Color SlotColor = new(52, 58, 74, 235);
    private static readonly Color TextColor = Color.White;
    private static readonly Color DimTextColor = new(196, 200, 212);
    private static readonly Sprite PanelShape = Sprite.Rounded(14f);
    private static readonly Sprite SlotShape = Sprite.Rounded(8f);

    /// <summary>An object holding the scene's inventory.</summary>
    public static Inventory CreateInventory(Scene scene, int slotCount = Inventory.DefaultSlotCount, string name = "Inventory")
    {
        var go = scene.CreateObject(name);
        return go.AddComponent<Inventory>(i => i.SlotCount = Math.Max(0, slotCount));
    }

    /// <summary>
    /// The inventory window under <paramref name="canvasParent"/> (a canvas or an element covering it), centred and
    /// closed: a grid of <paramref name="columns"/> slots a row, one per inventory slot, with a count, a close
    /// button and a tooltip area. Without <paramref name="inventory"/> it uses the scene's first one when it starts.
    /// </summary>
    public static InventoryPanel CreateInventoryPanel(Transform canvasParent, Inventory? inventory = null, int columns = 4,
        float slotSize = 76f)
    {
        ArgumentNullException.ThrowIfNull(canvasParent);
        int slotCount = Math.Max(1, inventory?.SlotCount ?? Inventory.DefaultSlotCount);
        columns = Math.Clamp(columns, 1, slotCount);
        int rows = (slotCount + columns - 1) / columns;
        const float gap = 10f, pad = 18f, header = 44f, tooltipHeight = 70f;
        if (!(slotSize >= 24f) || !float.IsFinite(slotSize)) slotSize = 76f;

        var scene = canvasParent.GameObject.Scene;
        var rootGo = scene.CreateObject("Inventory Panel", canvasParent);
        rootGo.AddComponent<UiRect>().Stretch(Vector2.Zero, Vector2.One);
        var root = rootGo.Transform;

        float gridW = columns * slotSize + (columns - 1) * gap;
        float gridH = rows * slotSize + (rows - 1) * gap;
        var windowSize = new Vector2(gridW + 2 * pad, header + gridH + gap + tooltipHeight + pad);
        var window = UiFactory.CreateImage(root, "Window", Anchor.Center, Vector2.Zero, windowSize, PanelColor, PanelShape);
        var w = window.Transform;

        float top = windowSize.Y * 0.5f;
        UiFactory.CreateLabel(w, "Title", "INVENTORY", Anchor.Center, new Vector2(-gridW * 0.5f + 80f, top - header * 0.5f),
            new Vector2(160f, 30f), 22f, TextAlignment.MiddleLeft, TextColor).Bold = true;
        var count = UiFactory.CreateLabel(w, "Count", "", Anchor.Center, new Vector2(gridW * 0.5f - 110f, top - header * 0.5f),
            new Vector2(90f, 30f), 18f, TextAlignment.MiddleRight, DimTextColor);
        var close = UiFactory.CreateButton(w, "Close", "X", Anchor.Center, new Vector2(gridW * 0.5f - 16f, top - header * 0.5f),
            new Vector2(32f, 32f), null, SlotColor, SlotShape, 18f, TextColor);

        var slots = new Button[slotCount];
        var icons = new Image[slotCount];
        var names = new TextLabel[slotCount];
        float gridTop = top - header;
        for (int i = 0; i < slotCount; i++)
        {
            int col = i % columns, row = i / columns;
            var centre = new Vector2(-gridW * 0.5f + slotSize * 0.5f + col * (slotSize + gap),
                gridTop - slotSize * 0.5f - row * (slotSize + gap));
            var slot = UiFactory.CreateButton(w, $"Slot {i + 1}", "", Anchor.Center, centre, new Vector2(slotSize), null, SlotColor, SlotShape);
            slot.NormalColor = new Color(214, 214, 214);
            slot.HighlightedColor = Color.White;
            slot.DisabledColor = new Color(150, 150, 150, 200);
            var icon = UiFactory.CreateImage(slot.Transform, "Icon", Anchor.Center, new Vector2(0f, 8f), new Vector2(slotSize * 0.55f), Color.White);
            icon.RaycastTarget = false;
            icon.Enabled = false;
            var label = UiFactory.CreateLabel(slot.Transform, "Name", "", Anchor.Bottom, new Vector2(0f, 11f), new Vector2(slotSize - 6f, 18f),
                12f, TextAlignment.MiddleCenter, TextColor);
            slots[i] = slot;
            icons[i] = icon;
            names[i] = label;
        }

        float tooltipY = -windowSize.Y * 0.5f + pad + tooltipHeight * 0.5f;
        var tooltip = UiFactory.CreateLabel(w, "Tooltip", InventoryPanel.EmptyHint, Anchor.Center, new Vector2(0f, tooltipY),
            new Vector2(gridW, tooltipHeight), 16f, TextAlignment.MiddleLeft, DimTextColor);
        tooltip.Wrap = true;

        var panel = rootGo.AddComponent<InventoryPanel>();
        panel.Wire(inventory, window.GameObject, slots, icons, names, tooltip, count);
        close.OnClick.AddPersistentListener(panel.Close);
        window.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// A floating, turning gun over a glowing ring at <paramref name="position"/> (its foot), tagged "Item" with a
    /// collider for the use ray, an item marker for the minimap, and a <see cref="WeaponPickup"/> for
    /// <paramref name="weaponName"/>.
    /// </summary>
    public static WeaponPickup CreateWeaponPickup(Scene scene, Vector3 position, string weaponName, Transform? parent = null)
    {
        var go = scene.CreateObject("Pickup " + weaponName, parent);
        go.Tag = ItemTag;
        go.Layer = Layers.Item;
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>(b => { b.Center = new Vector3(0f, 0.9f, 0f); b.Size = new Vector3(0.9f, 0.6f, 0.9f); });

        var glow = new Color(255, 190, 60);
        Part(go.Transform, "Ring", PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.8f, 0.01f, 0.8f), glow, unlit: true);
        var model = scene.CreateObject("Model", go.Transform).Transform;
        model.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var metal = new Color(58, 62, 68);
        var wood = new Color(120, 78, 44);
        Part(model, "Body", PrimitiveShape.Box, new Vector3(0f, 0f, 0f), new Vector3(0.42f, 0.12f, 0.08f), metal);
        var barrel = Part(model, "Barrel", PrimitiveShape.Cylinder, new Vector3(0.36f, 0.025f, 0f), new Vector3(0.035f, 0.15f, 0.035f), metal);
        barrel.LocalRotation = Mathx.Euler(0f, 0f, 90f);
        Part(model, "Magazine", PrimitiveShape.Box, new Vector3(0.06f, -0.12f, 0f), new Vector3(0.07f, 0.16f, 0.06f), metal);
        Part(model, "Grip", PrimitiveShape.Box, new Vector3(-0.1f, -0.1f, 0f), new Vector3(0.06f, 0.12f, 0.06f), wood);
        Part(model, "Stock", PrimitiveShape.Box, new Vector3(-0.32f, -0.03f, 0f), new Vector3(0.22f, 0.1f, 0.06f), wood);
        Part(model, "Sight", PrimitiveShape.Box, new Vector3(0.12f, 0.08f, 0f), new Vector3(0.06f, 0.04f, 0.03f), metal);

        go.AddComponent<MinimapMarker>(m => m.Kind = MarkerKind.Item);
        return go.AddComponent<WeaponPickup>(p =>
        {
            p.WeaponName = weaponName ?? "";
            p.Model = model;
        });
    }

    /// <summary>
    /// A small crate at <paramref name="position"/> (its foot) that the use ray can meet: tagged "Item", on the item
    /// layer, with a collider and an item marker for the minimap. Add the game's item record to it.
    /// </summary>
    public static GameObject CreateItemObject(Scene scene, string name, Vector3 position, Color color, Transform? parent = null)
    {
        var go = scene.CreateObject(name, parent);
        go.Tag = ItemTag;
        go.Layer = Layers.Item;
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>(b => { b.Center = new Vector3(0f, 0.2f, 0f); b.Size = new Vector3(0.5f, 0.4f, 0.4f); });
        Part(go.Transform, "Crate", PrimitiveShape.Box, new Vector3(0f, 0.2f, 0f), new Vector3(0.5f, 0.4f, 0.4f), color);
        Part(go.Transform, "Band", PrimitiveShape.Box, new Vector3(0f, 0.2f, 0f), new Vector3(0.52f, 0.08f, 0.42f), new Color(40, 40, 44));
        go.AddComponent<MinimapMarker>(m => m.Kind = MarkerKind.Item);
        return go;
    }

    /// <summary>
    /// A guard standing at <paramref name="position"/> (its feet): a body of primitives, a capsule collider, a
    /// navigation agent, an enemy marker for the minimap and a <see cref="NonPlayerCharacter"/>, tagged "Enemy" on
    /// the enemy layer. The scene adds the game's enemy vision (and hook) to its object.
    /// </summary>
    public static NonPlayerCharacter CreateNpc(Scene scene, Vector3 position, string name = "NPC", Transform? parent = null)
    {
        var go = scene.CreateObject(name, parent);
        go.Tag = EnemyTag;
        go.Layer = Layers.Enemy;
        go.Transform.Position = position;
        go.AddComponent<CapsuleCollider>(c => { c.Center = new Vector3(0f, 0.9f, 0f); c.Height = 1.8f; c.Radius = 0.35f; });
        go.AddComponent<NavMeshAgent>(a => { a.Radius = 0.4f; a.Speed = 3.2f; });

        var model = scene.CreateObject("Model", go.Transform).Transform;
        var uniform = new Color(72, 84, 52);
        var skin = new Color(196, 160, 128);
        var dark = new Color(36, 38, 34);
        Part(model, "Legs", PrimitiveShape.Box, new Vector3(0f, 0.42f, 0f), new Vector3(0.42f, 0.84f, 0.26f), dark);
        Part(model, "Torso", PrimitiveShape.Box, new Vector3(0f, 1.12f, 0f), new Vector3(0.5f, 0.6f, 0.3f), uniform);
        Part(model, "Head", PrimitiveShape.Sphere, new Vector3(0f, 1.62f, 0f), new Vector3(0.32f), skin);
        Part(model, "Helmet", PrimitiveShape.Sphere, new Vector3(0f, 1.7f, 0f), new Vector3(0.36f, 0.2f, 0.36f), uniform);
        Part(model, "Arm L", PrimitiveShape.Box, new Vector3(-0.33f, 1.1f, -0.12f), new Vector3(0.14f, 0.55f, 0.14f), uniform);
        Part(model, "Arm R", PrimitiveShape.Box, new Vector3(0.33f, 1.1f, -0.12f), new Vector3(0.14f, 0.55f, 0.14f), uniform);
        Part(model, "Eyes", PrimitiveShape.Box, new Vector3(0f, 1.64f, -0.15f), new Vector3(0.2f, 0.04f, 0.03f), new Color(220, 40, 30), unlit: true);

        go.AddComponent<MinimapMarker>(m => m.Kind = MarkerKind.Enemy);
        return go.AddComponent<NonPlayerCharacter>(n => n.Model = model);
    }

    /// <summary>Player statistics on the player's object, full at <paramref name="health"/>.</summary>
    public static PlayerStatistics AddPlayerStatistics(GameObject player, int health = 100)
    {
        ArgumentNullException.ThrowIfNull(player);
        return player.AddComponent<PlayerStatistics>(s => { s.MaxHealth = health; s.health = health; });
    }

    private static Transform Part(Transform parent, string name, PrimitiveShape shape, Vector3 localPosition, Vector3 size, Color color,
        bool unlit = false)
    {
        var go = parent.GameObject.Scene.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        // The scale of the unit shape: cylinders and capsules are 2 tall at a Y scale of 1.
        go.Transform.LocalScale = size;
        go.AddComponent<PrimitiveRenderer>(r => { r.Shape = shape; r.Color = color; r.Unlit = unlit; });
        return go.Transform;
    }
}
