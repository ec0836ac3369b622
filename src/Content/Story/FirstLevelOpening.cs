using System.Numerics;
using Grimfall.Content.Menus;
using Grimfall.Content.Places;
using Grimfall.Engine.Animation;
using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;
using Grimfall.Engine.Rendering;
using Grimfall.Engine.UI;
using Grimfall.Game.Effects;
using Grimfall.Game.Hud;
using Grimfall.Game.Level;
using Grimfall.Game.Level.Events;
using Grimfall.Game.Player;
using Grimfall.Game.Story;
using Grimfall.Game.Ui;
using Grimfall.Game.Zombies;
using Grimfall.Packages.Inventory;
using Grimfall.Packages.Minimap;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Content.Story;

/// <summary>
/// The opening of the first campaign's first level, inside that level's group so that no other level carries it.
/// The player starts on the street's south end inside the instruction's trigger volume: the instruction camera
/// circles slowly over the street while a panel tells the story and the keys, with a SKIP button. Then he stands
/// in the armoury yard at the start of the street, unarmed: the rifle lies on a rack in a weapon hint zone, and the
/// yard's only way out is a glowing gate that sends him on to the street once he owns a gun, where the zombies
/// and the mission watcher start. Light rain and far thunder hang over the yard until then.
/// </summary>
public static class FirstLevelOpening
{
    public const string RootName = "Opening";
    public const float InstructionSeconds = 15f;
    /// <summary>Above the player's HUD, under the level's own panels (so pause still covers the instruction).</summary>
    public const int HudSortOrder = StoryKit.CanvasSortOrder;
    /// <summary>Over every panel of the level, under the advert screens.</summary>
    public const int FadeSortOrder = 25;

    // Places in the level's own coordinates (origin in its middle, -Z north). The yard is the street's south end
    // between the hardware shop (x -10) and the offices (x 10), closed to the north by the fence at FenceZ.
    internal const float FenceZ = 28.6f;
    /// <summary>How far before the gate's doorway (into the yard) its threshold stops a player; its trigger lies just beyond.</summary>
    internal const float ThresholdZ = 2.2f;
    internal static readonly Vector3 YardStand = new(0f, 0f, 40f);
    internal static readonly Vector3 ParkPlace = new(7.5f, 0f, 50f);
    internal static readonly Vector3 RackAt = new(-8.6f, 0f, 35f);
    internal static readonly Vector3 StreetStart = new(0f, 0f, 18f);
    /// <summary>The middle of the street, where the fight will be: the instruction camera circles it.</summary>
    internal static readonly Vector3 MissionArea = new(0f, 0f, 4f);

    private static readonly Color FenceColor = new(58, 66, 60);
    private static readonly Color GateGlow = new(90, 230, 210);
    private static readonly Color ArrowColor = new(255, 186, 64);
    private static readonly Color BoardColor = new(96, 70, 46);

    /// <summary>Builds the opening into the first place's group; returns the instruction, the chain's first link.</summary>
    public static Instructions Build(Scene scene, Place place, FirstPersonPlayer player, LevelHudRefs hud, LevelManager setup, GameManager gm)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(place);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(setup);
        ArgumentNullException.ThrowIfNull(gm);
        var log = scene.World.Log;
        var group = place.Group.Transform;
        var root = Obj(scene, RootName, group, Vector3.Zero);
        var weapons = player.Weapons!;

        // ---- the player's side ----
        var rifle = weapons.Find("AK47");
        var flashlight = player.ViewCamera?.Transform.Find("Flashlight")?.GameObject;
        if (flashlight == null) log.Warning("first level: the player has no flashlight to hold back for the street");
        var useRay = AddUseRay(player);
        Obj(scene, "First Level Start", root.Transform, Vector3.Zero).AddComponent<FirstLevelStart>(s =>
        {
            s.StartRifle = rifle;
            s.Weapons = weapons;
            s.FightMusic = gm.music2;
            s.FlashLight = flashlight;
            s.UseRay = useRay;
        });
        var playerThings = Obj(scene, "PlayerThings", root.Transform, Vector3.Zero);
        playerThings.AddComponent<OpeningLink>(l =>
        {
            if (player.Hud != null) l.Objects.Add(player.Hud.GameObject);
            l.Objects.Add(hud.GamePlay);
            // No walking, firing or held pointer while the camera shows: the pointer is free for SKIP.
            l.Behaviours.Add(player);
        });

        // ---- the interface: instruction panel, SKIP, messages, the fade ----
        var canvas = UiFactory.CreateCanvas(scene, "Opening Hud", HudSortOrder);
        var ui = canvas.Transform;
        var panel = BuildInstructionPanel(ui, place);
        var skip = UiLook.Button(ui, "SkipButton", "SKIP", Anchor.BottomRight, Anchor.BottomRight, new Vector2(-40f, 40f),
            new Vector2(200f, 64f), null, UiLook.Accent, 28f);
        skip.OnClick.AddPersistentListener<bool>(setup.Skip, true);
        skip.GameObject.SetActive(false);
        var watchGun = Message(ui, "WatchGunMessage", Anchor.Bottom, new Vector2(0f, 168f), new Vector2(600f, 52f), UiLook.Amber, out var watchText);
        var followRadar = Message(ui, "FollowtheRadar", Anchor.Top, new Vector2(0f, -104f), new Vector2(520f, 52f), GateGlow, out var radarText);
        var gunPick = Message(ui, "GunPickMessage", Anchor.Center, new Vector2(0f, -110f), new Vector2(460f, 56f), UiLook.Accent, out var pickText);
        pickText.Text = "Take a weapon first";
        // Built at the screen's origin, then moved into the group without moving: only the first level shows them.
        canvas.Transform.SetParent(root.Transform, keepWorld: true);
        var fade = BuildFade(scene, root.Transform);

        // ---- the instruction: its trigger round the spawn, its camera, the parking place, the marker ----
        // High over the yard's fence at first, looking up the street, then 75 degrees round the mission area in
        // the wait, well above the roofs (the tallest shop is 9 m).
        var cameraPivot = Obj(scene, "Instruction Camera", root.Transform, MissionArea, active: false);
        cameraPivot.AddComponent<CameraRotator>(r => r.speedRotator = 5f);
        cameraPivot.AddComponent<OpeningLink>(l => l.Objects.Add(panel));
        cameraPivot.AddComponent<OpeningHold>(h =>
        {
            h.Objects.Add(hud.GamePlay);
            if (player.Hud != null) h.Objects.Add(player.Hud.GameObject);
        });
        var lens = Obj(scene, "Lens", cameraPivot.Transform, new Vector3(0f, 17f, 25f));
        lens.Transform.LocalRotation = Mathx.LookRotation(new Vector3(0f, 0f, 2f) - lens.Transform.LocalPosition, Vector3.UnitY);
        lens.AddComponent<Camera>(c =>
        {
            c.Depth = 10;
            c.FieldOfView = 60f;
        });
        var moveHere = Obj(scene, "MoveHere", root.Transform, ParkPlace);
        var indication = BuildIndication(scene, root.Transform);

        // ---- the yard: the rack with the rifle, the hint zone, the gate ----
        var gunSelection = Obj(scene, "GunSelection", root.Transform, RackAt, active: false);
        var rack = BuildRack(scene, gunSelection.Transform, group, out var arrow, out var rackLight);
        // names the use key exactly while the use ray would take the rifle
        watchGun.AddComponent<RiflePrompt>(k =>
        {
            k.Label = watchText;
            k.UseRay = useRay;
            k.Pickup = rack;
        });
        var zone = Obj(scene, "Weapon Hint Zone", gunSelection.Transform, new Vector3(0.6f, 0f, 0f));
        zone.Layer = Layers.IgnoreRaycast;
        zone.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Center = new Vector3(0f, 1.2f, 0f);
            b.Size = new Vector3(5f, 2.4f, 5f);
        });
        zone.AddComponent<triggerEnteringForGun>(z =>
        {
            z.WatchGunMessage = watchGun;
            z.FollowtheRadar = followRadar;
            z.gunPickup = arrow;
            z.Light = rackLight;
        });

        var spawnTransfer = Obj(scene, "SpawnTransfer", root.Transform, StreetStart);
        var zombiesOn = Obj(scene, "ZombiesOn", root.Transform, Vector3.Zero, active: false);
        MoveSpawners(place, zombiesOn.Transform, log);
        var mission = place.Group.GetComponentInChildren<ZombiesMission>(includeInactive: true)?.GameObject;
        if (mission != null) mission.SetActive(false);
        else log.Warning("first level: no mission watcher in the level; the gate has no mission to start");
        var rain = Obj(scene, "Rain", root.Transform, Vector3.Zero);
        rain.AddComponent<Rain>(r =>
        {
            r.Count = 150;
            r.Radius = 12f;
            r.FallSpeed = 15f;
        });
        var thunder = Obj(scene, "ThunderStorm", root.Transform, Vector3.Zero);
        thunder.AddComponent<AudioSource>(s =>
        {
            s.Clip = Thunder.Value;
            s.Loop = true;
            s.PlayOnAwake = true;
            s.Volume = 0.55f;
        });

        var gate = BuildGate(scene, root.Transform);
        var transfer = gate.AddComponent<TransformPosition>(t =>
        {
            t.Player = player.GameObject;
            t.ZombiesOn = zombiesOn;
            t.LevelMission = mission;
            t.SpawnTransfer = spawnTransfer;
            t.Music1 = gm.music1;
            t.Music2 = gm.music2;
            t.Fade = fade;
            t.FlashLight = flashlight;
            t.Rain = rain;
            t.ThunderStorm = thunder;
            t.Gun1 = rifle?.GameObject;
            t.Gun2 = weapons.Find("M416")?.GameObject;
            t.Gun3 = weapons.Find("MP5")?.GameObject;
            t.Gun4 = weapons.Find("Sniper")?.GameObject;
            t.Gun5 = weapons.Find("Pistol")?.GameObject;
            t.GunPickMessage = gunPick;
            t.FollowtheRadar = followRadar;
        });
        followRadar.AddComponent<OpeningObjective>(o =>
        {
            o.Label = radarText;
            o.Gate = transfer;
        });
        // the bot walks into the doorway's trigger once armed
        Obj(scene, "Goal", gate.Transform, new Vector3(0f, 0f, ThresholdZ + 0.9f)).AddComponent<OpeningGoal>(g => g.Gate = transfer);

        var instruction = Obj(scene, "Instructions", root.Transform, YardStand);
        instruction.Layer = Layers.IgnoreRaycast;
        // reaches north over the spawn on the street's south end, where the player starts
        instruction.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Center = new Vector3(0f, 1.2f, -6f);
            b.Size = new Vector3(8f, 2.4f, 10f);
        });
        return instruction.AddComponent<Instructions>(i =>
        {
            i.Player = player.GameObject;
            i.PlayerThings = playerThings;
            i.Camera = cameraPivot;
            i.MoveHere = moveHere;
            i.GunSelection = gunSelection;
            i.UpdownIndication = indication;
            i.TransformPosition = gate;
            // the calm music of the level, which the gate swaps for the fight music
            i.Music = gm.music1;
            i.Wait_For_Instruction = InstructionSeconds;
            i.SkipButton = skip.GameObject;
        });
    }

    // ---- the player ----

    /// <summary>The use ray on the view (switched on by the first level only), with its cursor and touch button on the player's HUD.</summary>
    private static UseObjects? AddUseRay(FirstPersonPlayer player)
    {
        if (player.ViewCamera == null || player.Hud == null) return null;
        var hud = player.Hud.Transform;
        // made hidden: on the other levels no use ray ever starts to hide it
        UseHud.CreateUseCursor(hud).SetActive(false);
        UseHud.CreateUseButton(hud);
        return player.ViewCamera.GameObject.AddComponent<UseObjects>(u => u.Enabled = false);
    }

    private static void MoveSpawners(Place place, Transform zombiesOn, Log log)
    {
        var spawners = place.Group.GetComponentsInChildren<ZombieSpawner>(includeInactive: true);
        int moved = 0;
        foreach (var spawner in spawners)
        {
            if (spawner.Transform.Parent != place.Group.Transform) continue;
            spawner.Transform.SetParent(zombiesOn, keepWorld: true);
            moved++;
        }
        if (moved != 4) log.Warning($"first level: {moved} of 4 spawners wait for the transfer");
    }

    // ---- the interface ----

    private static GameObject BuildInstructionPanel(Transform ui, Place place)
    {
        // the top left, clear of the captions at the bottom and of SKIP at the bottom right
        var size = new Vector2(560f, 520f);
        var card = MenuLook.Quiet(UiLook.Panel(ui, "Instruction Panel", Anchor.TopLeft, Anchor.TopLeft, new Vector2(40f, -36f), size,
            UiLook.CardColor.WithAlpha((byte)236)));
        var t = card.Transform;
        MenuLook.Quiet(UiLook.Panel(t, "Stripe", Anchor.Top, Anchor.Top, new Vector2(0f, -8f), new Vector2(size.X - 40f, 4f), UiLook.Accent,
            UiLook.BarShape));
        Label(t, "Title", $"LEVEL 1: {place.Title.ToUpperInvariant()}", new Vector2(28f, -26f), new Vector2(size.X - 56f, 44f), 32f,
            UiLook.Amber, TextStyle.Bold);
        var story = Label(t, "Story",
            "The outbreak hit the high street first. You wake in the armoury yard at its south end with empty hands: your " +
            "rifle waits on the rack by the hardware shop. Take it, then follow the radar to the gate and hold the road " +
            "between the shops until the last of them stops moving.",
            new Vector2(28f, -76f), new Vector2(size.X - 56f, 150f), 20f, UiLook.DimTextColor, TextStyle.None, TextAlignment.UpperLeft);
        story.Wrap = true;
        Label(t, "Controls", "CONTROLS", new Vector2(28f, -222f), new Vector2(size.X - 56f, 28f), 20f, UiLook.TextColor, TextStyle.Bold);
        (string Action, string Keys)[] rows =
        [
            ("Move", "{forward} {left} {back} {right}"),
            ("Look", "Mouse"),
            ("Aim / zoom", "{aim}"),
            ("Fire", "{fire}"),
            ("Reload", "{reload}"),
            ("Throw a grenade", "{grenade}"),
            ("Use a health pack", "{healthPack}"),
            ("Take a weapon", "{use}"),
        ];
        float y = -256f;
        foreach (var (action, keys) in rows)
        {
            Label(t, action, action, new Vector2(40f, y), new Vector2(260f, 30f), 20f, UiLook.DimTextColor, TextStyle.None);
            var key = Label(t, action + " Keys", keys, new Vector2(300f, y), new Vector2(size.X - 328f, 30f), 20f, UiLook.Amber,
                TextStyle.Bold);
            key.GameObject.AddComponent<BoundKeyText>(k =>
            {
                k.Label = key;
                k.Template = keys;
            });
            y -= 32f;
        }
        card.GameObject.SetActive(false);
        return card.GameObject;
    }

    /// <summary>A label placed from the card's top-left corner.</summary>
    private static TextLabel Label(Transform card, string name, string text, Vector2 offset, Vector2 size, float fontSize, Color color,
        TextStyle style, TextAlignment alignment = TextAlignment.MiddleLeft)
    {
        var label = UiLook.Label(card, name, text, Anchor.TopLeft, Anchor.TopLeft, offset, size, fontSize, alignment, color, style);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A hidden one-line message card with a coloured bar at its left end.</summary>
    private static GameObject Message(Transform ui, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color accent, out TextLabel text)
    {
        var card = UiLook.AccentCard(ui, name, anchor, anchor, offset, size, accent, UiLook.CardColor.WithAlpha((byte)230));
        text = UiLook.Label(card.Transform, "Text", "", Anchor.Center, Anchor.Center, new Vector2(3f, 0f), new Vector2(size.X - 30f, size.Y),
            22f, color: UiLook.TextColor, style: TextStyle.Bold);
        text.RaycastTarget = false;
        card.GameObject.SetActive(false);
        return card.GameObject;
    }

    /// <summary>The full-screen black of the transfer, on a canvas of its own over every panel of the level.</summary>
    private static GameObject BuildFade(Scene scene, Transform root)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Opening Fade", FadeSortOrder);
        var image = MenuLook.Quiet(UiFactory.CreatePanel(canvas.Transform, "Fade", Color.Black, Sprite.SolidShape));
        image.GameObject.AddComponent<OpeningFade>(f => f.Image = image);
        image.GameObject.SetActive(false);
        canvas.Transform.SetParent(root, keepWorld: true);
        return image.GameObject;
    }

    // ---- the yard ----

    /// <summary>A big turning arrow over the middle of the street, shown while the instruction camera circles: where the fight will be.</summary>
    private static GameObject BuildIndication(Scene scene, Transform root)
    {
        var go = Obj(scene, "UpdownIndication", root, MissionArea + new Vector3(0f, 5f, 0f));
        go.AddComponent<Bob>(b =>
        {
            b.Height = 0.4f;
            b.CyclesPerSecond = 0.5f;
        });
        go.AddComponent<Spin>(s => s.DegreesPerSecond = 60f);
        DownArrow(scene, go.Transform, 2.6f);
        return go;
    }

    /// <summary>A downward arrow of unlit bars, <paramref name="scale"/> metres tall, its tip at its object's origin.</summary>
    private static void DownArrow(Scene scene, Transform parent, float scale)
    {
        float bar = 0.18f * scale;
        SceneKit.Shape(scene, "Shaft", PrimitiveShape.Box, new Vector3(0f, 0.62f * scale, 0f), new Vector3(bar, 0.75f * scale, bar),
            ArrowColor, isStatic: false, parent, unlit: true);
        var left = SceneKit.Shape(scene, "Head", PrimitiveShape.Box, new Vector3(-0.17f * scale, 0.2f * scale, 0f),
            new Vector3(bar, 0.5f * scale, bar), ArrowColor, isStatic: false, parent, unlit: true);
        left.Transform.LocalRotation = Mathx.Euler(0f, 0f, 45f);
        var right = SceneKit.Shape(scene, "Head", PrimitiveShape.Box, new Vector3(0.17f * scale, 0.2f * scale, 0f),
            new Vector3(bar, 0.5f * scale, bar), ArrowColor, isStatic: false, parent, unlit: true);
        right.Transform.LocalRotation = Mathx.Euler(0f, 0f, -45f);
    }

    /// <summary>
    /// The weapon rack against the hardware shop's wall with the rifle floating before it, the arrow over the rifle
    /// (its animator switched off until the player is in the hint zone) and the spotlight on the rack.
    /// </summary>
    private static WeaponPickup BuildRack(Scene scene, Transform selection, Transform group, out Animator arrow, out GameObject light)
    {
        var board = SceneKit.Box(scene, "Weapon Rack", new Vector3(-0.85f, 1.0f, 0f), new Vector3(0.25f, 2.0f, 2.6f), PlaceKit.Wood,
            parent: selection);
        board.AddComponent<BoxCollider>();
        SceneKit.Box(scene, "Rack Shelf", new Vector3(-0.55f, 0.45f, 0f), new Vector3(0.6f, 0.08f, 2.4f), PlaceKit.Darker(PlaceKit.Wood, 0.8f),
            parent: selection);
        for (int i = 0; i < 4; i++)
            SceneKit.Box(scene, "Rack Peg", new Vector3(-0.62f, 1.55f, -0.9f + i * 0.6f), new Vector3(0.35f, 0.05f, 0.05f), PlaceKit.DarkMetal,
                parent: selection);
        SceneKit.Box(scene, "Ammo Crate", new Vector3(-0.3f, 0.25f, 1.7f), new Vector3(0.7f, 0.5f, 0.5f), new Color(70, 84, 50), parent: selection);

        var pickup = InventoryFactory.CreateWeaponPickup(scene, group.TransformPoint(RackAt), "AK47", selection);
        Obj(scene, "Goal", pickup.Transform, new Vector3(0f, 0.9f, 0f)).AddComponent<OpeningGoal>(g => g.Pickup = pickup);

        var arrowObject = Obj(scene, "Pickup Arrow", selection, new Vector3(0f, 1.75f, 0f));
        DownArrow(scene, arrowObject.Transform, 0.55f);
        var controller = new AnimatorController("pickup arrow");
        controller.AddState("Bob", new AnimationClipDef("Bob", 1.6f, loop: true));
        arrow = arrowObject.AddComponent<Animator>(a =>
        {
            a.Controller = controller;
            a.Enabled = false;
        });
        var animator = arrow;
        arrowObject.AddComponent<OpeningArrow>(p => p.Anim = animator);

        var spot = SceneKit.SpotLight(scene, "Light", new Vector3(2.2f, 3.8f, 0f), Vector3.Zero, new Color(255, 236, 200), 9f, 38f, 2.6f,
            selection);
        // aimed in the selection's own space, as it is placed before it knows where it stands
        spot.Transform.LocalRotation = Mathx.LookRotation(new Vector3(-0.3f, 0.8f, 0f) - spot.Transform.LocalPosition, Vector3.UnitY);
        light = spot.GameObject;
        return pickup;
    }

    /// <summary>
    /// The gate (switched off until the instruction ends): a glowing doorway in the fence that closes the yard to the
    /// north, boards over the two shop doors that would lead round it, a minimap marker and the trigger in front of
    /// the doorway. The fence and boards are the gate's: they go with it when the player is sent on.
    /// </summary>
    private static GameObject BuildGate(Scene scene, Transform root)
    {
        var gate = Obj(scene, "TransformPosition", root, new Vector3(0f, 0f, FenceZ), active: false);
        gate.Layer = Layers.IgnoreRaycast;
        // the trigger reaches past the closed threshold, so a player stopped there stands in it
        gate.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Center = new Vector3(0f, 1.1f, ThresholdZ + 0.9f);
            b.Size = new Vector3(3.6f, 2.2f, 1.6f);
        });
        gate.AddComponent<MinimapMarker>(m => m.Kind = MarkerKind.Objective);
        var g = gate.Transform;

        // the doorway: posts, lintel, a glowing pane that is solid, and its light
        Solid(scene, g, "Gate Post", new Vector3(-1.75f, 1.6f, 0f), new Vector3(0.35f, 3.2f, 0.35f), PlaceKit.DarkMetal);
        Solid(scene, g, "Gate Post", new Vector3(1.75f, 1.6f, 0f), new Vector3(0.35f, 3.2f, 0.35f), PlaceKit.DarkMetal);
        SceneKit.Box(scene, "Gate Lintel", new Vector3(0f, 3.3f, 0f), new Vector3(3.85f, 0.3f, 0.4f), PlaceKit.DarkMetal, parent: g);
        var pane = SceneKit.Shape(scene, "Doorway", PrimitiveShape.Box, new Vector3(0f, 1.575f, 0f), new Vector3(3.15f, 3.15f, 0.1f), GateGlow,
            isStatic: true, g, unlit: true);
        pane.AddComponent<BoxCollider>();
        // a line of light a little before the doorway that nobody crosses: the doorway is seen whole, not pressed against
        var threshold = Obj(scene, "Threshold", g, new Vector3(0f, 1.6f, ThresholdZ));
        threshold.AddComponent<BoxCollider>(b => b.Size = new Vector3(3.6f, 3.2f, 0.2f));
        SceneKit.Shape(scene, "Threshold Line", PrimitiveShape.Box, new Vector3(0f, 0.03f, ThresholdZ), new Vector3(3.6f, 0.04f, 0.12f),
            GateGlow, isStatic: true, g, unlit: true);
        SceneKit.Shape(scene, "Doorway Sill", PrimitiveShape.Box, new Vector3(0f, 0.02f, ThresholdZ * 0.5f), new Vector3(3.0f, 0.02f, ThresholdZ),
            PlaceKit.Darker(GateGlow, 0.45f), isStatic: true, g, unlit: true);
        SceneKit.PointLight(scene, "Gate Glow", new Vector3(0f, 2.2f, 1.2f), GateGlow, 8f, 1.8f, g);

        // the fence across the street, and round the corner into the alley west of it
        Solid(scene, g, "Armoury Fence", new Vector3(-5.9f, 1.5f, 0f), new Vector3(8.2f, 3f, 0.15f), FenceColor);
        Solid(scene, g, "Armoury Fence", new Vector3(5.9f, 1.5f, 0f), new Vector3(8.2f, 3f, 0.15f), FenceColor);
        Solid(scene, g, "Armoury Fence", new Vector3(-9.95f, 1.5f, 1.85f), new Vector3(0.15f, 3f, 3.7f), FenceColor);
        for (float x = -9.9f; x <= 9.95f; x += 2.05f)
        {
            if (MathF.Abs(x) < 2f) continue;
            SceneKit.Box(scene, "Fence Post", new Vector3(x, 1.6f, 0f), new Vector3(0.14f, 3.2f, 0.25f), PlaceKit.DarkMetal, parent: g);
        }
        // boards over the shop doors on the yard (the hardware shop's and the offices' front doors)
        Solid(scene, g, "Boarded Door", new Vector3(-9.9f, 1.35f, 45.06f - FenceZ), new Vector3(0.12f, 2.7f, 2.9f), BoardColor);
        Solid(scene, g, "Boarded Door", new Vector3(9.9f, 1.35f, 43.78f - FenceZ), new Vector3(0.12f, 2.7f, 2.9f), BoardColor);
        return gate;
    }

    private static void Solid(Scene scene, Transform parent, string name, Vector3 at, Vector3 size, Color color) =>
        SceneKit.Box(scene, name, at, size, color, parent: parent).AddComponent<BoxCollider>();

    // ---- pieces ----

    private static GameObject Obj(Scene scene, string name, Transform parent, Vector3 local, bool active = true)
    {
        var go = scene.CreateObject(name, parent);
        // Off before anything goes under it, so nothing registers that the opening switches on later.
        if (!active) go.SetActive(false);
        go.Transform.LocalPosition = local;
        return go;
    }

    // Made once for the game: every load of the scene hears the same storm.
    private static readonly Lazy<AudioClip> Thunder = new(ThunderLoop);

    /// <summary>Far thunder: a low rumble that swells and rolls away, twice in a loop of eleven seconds, the second fainter.</summary>
    private static AudioClip ThunderLoop()
    {
        var near = SoundSynth.Noise("thunder roll", 3.4f, 0.9f, decayPerSecond: 0.9f, brightness: 0.035f, seed: 29).Samples;
        var far = SoundSynth.Noise("thunder far", 2.6f, 0.5f, decayPerSecond: 1.3f, brightness: 0.025f, seed: 41).Samples;
        int rate = SoundSynth.DefaultSampleRate;
        var buf = new short[rate * 11];
        Mix(buf, near, (int)(rate * 0.8f), (int)(rate * 0.7f));
        Mix(buf, far, (int)(rate * 6.5f), (int)(rate * 0.9f));
        return new AudioClip("thunder storm", buf, rate);
    }

    /// <summary>Adds <paramref name="sound"/> at <paramref name="at"/>, rising over its first <paramref name="swell"/> samples (thunder rolls in, it does not crack).</summary>
    private static void Mix(short[] buf, ReadOnlySpan<short> sound, int at, int swell)
    {
        for (int i = 0; i < sound.Length && at + i < buf.Length; i++)
        {
            float gain = i < swell ? (float)i / swell : 1f;
            buf[at + i] = (short)Math.Clamp(buf[at + i] + sound[i] * gain, short.MinValue, short.MaxValue);
        }
    }
}
