using System.Numerics;
using Grimfall.Content.Hud;
using Grimfall.Content.Places;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;
using Grimfall.Engine.Rendering;
using Grimfall.Engine.UI;
using Grimfall.Game.Hud;
using Grimfall.Game.Level.Events;
using Grimfall.Game.Ui;

namespace Grimfall.Content.Story;

/// <summary>
/// Builds the story pieces of one level inside its place's group, so only the played level carries them: a
/// "Story" object at the place's origin (children are placed in the place's own coordinates, -Z north) and the
/// level's own interface, a canvas named "Canvas" with its "pnGamePlay" panel, where the box prompts look their
/// panels up. Being under the group, that canvas and its texts show only while the level's group is on.
/// Nothing built here is solid except a closed gate, which opens before anyone can reach it.
/// </summary>
internal sealed class StoryKit
{
    /// <summary>Above the player's HUD, below the level HUD's modal panels, so pause and the end panels cover it.</summary>
    public const int CanvasSortOrder = 15;
    public const string RootName = "Story";
    public const string StartTextName = "Level Start";
    /// <summary>How long the start text stays up, in seconds of game time.</summary>
    public const float StartTextSeconds = 6f;
    public const float BreachTextSeconds = 4f;
    public const string GrenadePanel = "GrenadeBox";

    private static readonly Color LampOff = new(58, 60, 64);

    public StoryKit(Scene scene, Place place)
    {
        Scene = scene;
        Place = place;
        Root = scene.CreateObject(RootName, place.Group.Transform);

        var canvasObject = scene.CreateObject("Canvas", Root.Transform);
        // The canvas pins itself to the screen origin once live; put it there now, so the elements placed in pixels
        // below it keep their places when it does.
        canvasObject.Transform.Position = Vector3.Zero;
        canvasObject.AddComponent<Canvas>(c => c.SortOrder = CanvasSortOrder);
        var panel = UiFactory.CreateElement(canvasObject.Transform, "pnGamePlay", Anchor.Center, Vector2.Zero, Vector2.One);
        panel.Stretch(Vector2.Zero, Vector2.One);
        GamePlay = panel.Transform;
    }

    public Scene Scene { get; }
    public Place Place { get; }
    public GameObject Root { get; }
    /// <summary>The level's "Canvas/pnGamePlay".</summary>
    public Transform GamePlay { get; }

    /// <summary>A point of the place (its own coordinates) from a world point.</summary>
    public Vector3 Local(Vector3 world) => world - Place.Group.Transform.Position;

    // ---- texts ----

    /// <summary>The place's name and the level's goal at the top of the screen, hiding itself after a few seconds.</summary>
    public textscript StartText(string goal)
    {
        // in the left column under the briefing button, clear of the middle of the view and the sights
        var size = new Vector2(500f, 140f);
        var card = Card(StartTextName, Anchor.TopLeft, Anchor.TopLeft, new Vector2(16f, -176f), size, UiLook.Accent);
        var text = Scene.CreateObject("Text", card.Transform);
        text.AddComponent<UiRect>().Stretch(Vector2.Zero, Vector2.One);
        UiLook.Label(text.Transform, "Title", Place.Title.ToUpperInvariant(), Anchor.Top, Anchor.Top, new Vector2(3f, -12f),
            new Vector2(size.X - 40f, 44f), 34f, color: UiLook.TextColor, style: TextStyle.Bold);
        var line = UiLook.Label(text.Transform, "Goal", goal, Anchor.Bottom, Anchor.Bottom, new Vector2(3f, 12f),
            new Vector2(size.X - 40f, 64f), 22f, color: UiLook.DimTextColor);
        line.Wrap = true;
        return HideAfter(card, text, StartTextSeconds);
    }

    /// <summary>A box prompt's panel under "pnGamePlay", near the bottom of the screen, above the captions.</summary>
    public GameObject PromptPanel(string objectName, string text, Color? accent = null)
    {
        var size = new Vector2(820f, 72f);
        var card = Card(objectName, Anchor.Bottom, Anchor.Bottom, new Vector2(0f, 170f), size, accent ?? UiLook.Amber);
        var label = UiLook.Label(card.Transform, "Text", text, Anchor.Center, Anchor.Center, new Vector2(3f, 0f),
            new Vector2(size.X - 36f, size.Y - 8f), 21f, color: UiLook.TextColor, style: TextStyle.Bold);
        label.Wrap = true;
        return card;
    }

    /// <summary>
    /// A box prompt at <paramref name="centre"/>. Without <paramref name="onArrival"/> it starts with the level,
    /// so its panel shows for its first seconds (a hint near the start). With it, the panel and the prompt wait,
    /// switched off, until the player first walks into the box: then both come on (and <paramref name="alsoOn"/>
    /// with them), and the prompt runs its life.
    /// </summary>
    public BoxTriggerEnterning Prompt(string objectName, string text, Vector3 centre, Vector3 size, bool onArrival, GameObject? alsoOn = null)
    {
        var panel = PromptPanel(objectName, text);
        var prompt = Trigger(objectName + " Prompt", centre, size);
        var box = prompt.AddComponent<BoxTriggerEnterning>(b => b.ObjectName = objectName);
        if (onArrival)
        {
            panel.SetActive(false);
            prompt.SetActive(false);
            // a little larger than the prompt's box, so the player is inside the prompt when it starts
            var approach = Trigger(objectName + " Approach", centre, size + new Vector3(1f, 0f, 1f));
            approach.AddComponent<setActiveOnTriggerEnter>(s =>
            {
                s.objectsToSet.Add(panel);
                s.objectsToSet.Add(prompt);
                if (alsoOn != null) s.objectsToSet.Add(alsoOn);
            });
        }
        return box;
    }

    /// <summary>"Walk over the box" at the first grenade box of the place, shown as the level starts.</summary>
    public void GrenadePrompt()
    {
        if (Place.PickupSpots.Length == 0) return;
        var at = Local(Place.PickupSpots[0]);
        const string text = "GRENADES: walk over the box to take them, throw with {grenade}";
        Prompt(GrenadePanel, text.Replace("{grenade}", LevelHud.GrenadeKey, StringComparison.Ordinal),
            at + new Vector3(0f, 1.2f, 0f), new Vector3(3f, 2.4f, 3f), onArrival: false);
        // the key as bound now, like the HUD's grenade chip
        if (GamePlay.Find(GrenadePanel + "/Text")?.GameObject.GetComponent<TextLabel>() is { } label)
            label.GameObject.AddComponent<BoundKeyText>(k =>
            {
                k.Label = label;
                k.Template = text;
            });
    }

    private GameObject Card(string name, Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size, Color accent)
    {
        return UiLook.AccentCard(GamePlay, name, anchor, pivot, offset, size, accent).GameObject;
    }

    private static textscript HideAfter(GameObject card, GameObject text, float seconds) =>
        // on the card itself: hiding the card ends the component's wait with it
        card.AddComponent<textscript>(t =>
        {
            t.txtimage = text;
            t.parent = card;
            t.timew8 = seconds;
        });

    // ---- trigger volumes ----

    /// <summary>A trigger volume centred on <paramref name="centre"/>, out of the way of shots.</summary>
    public GameObject Trigger(string name, Vector3 centre, Vector3 size, Transform? parent = null)
    {
        var go = Scene.CreateObject(name, parent ?? Root.Transform);
        go.Layer = Layers.IgnoreRaycast;
        go.Transform.LocalPosition = centre;
        go.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = size;
        });
        return go;
    }

    /// <summary>
    /// Lamps of a hall that come on when the player walks in, in place of the dark fittings (or the dim emergency
    /// lights in <paramref name="emergency"/>) that hang there before.
    /// </summary>
    public toggleFloorLights HallLights(string name, Vector3 centre, Vector3 size, Color light, float range, float intensity,
        Vector3[] lamps, Color? emergency = null)
    {
        var lit = Scene.CreateObject(name + " Lit", Root.Transform);
        lit.SetActive(false);
        var dark = Scene.CreateObject(name + " Dark", Root.Transform);
        var fitting = new Vector3(1.8f, 0.12f, 0.4f);
        foreach (var at in lamps)
        {
            Shape(name + " Lamp", PrimitiveShape.Box, at, fitting, PlaceKit.Lighter(light), lit.Transform, unlit: true);
            SceneKit.PointLight(Scene, name + " Light", at - new Vector3(0f, 0.4f, 0f), light, range, intensity, lit.Transform);
            if (emergency is { } red)
            {
                Shape(name + " Emergency Lamp", PrimitiveShape.Box, at, fitting * new Vector3(0.4f, 1f, 1f), red, dark.Transform, unlit: true);
                SceneKit.PointLight(Scene, name + " Emergency Light", at - new Vector3(0f, 0.4f, 0f), red, range * 0.6f, 0.9f, dark.Transform);
            }
            else Shape(name + " Lamp", PrimitiveShape.Box, at, fitting, LampOff, dark.Transform);
        }
        return Trigger(name + " Switch", centre, size).AddComponent<toggleFloorLights>(t =>
        {
            t.floorToActivate = lit;
            t.floorToDeactivate = dark;
        });
    }

    /// <summary>
    /// A barred double gate across X from <paramref name="x0"/> to <paramref name="x1"/> at <paramref name="z"/>,
    /// closed (and solid) until the player comes within <paramref name="reach"/> metres of it from either side; then
    /// the closed leaves go and the open ones, swung towards <paramref name="swing"/> (-1 north, +1 south), show.
    /// </summary>
    public setActiveOnTriggerEnter Gate(string name, float x0, float x1, float z, float height, Color color, float swing, float reach)
    {
        float width = x1 - x0, mid = (x0 + x1) * 0.5f, leaf = width * 0.5f;
        var closed = Scene.CreateObject(name + " Closed", Root.Transform);
        closed.Transform.LocalPosition = new Vector3(mid, 0f, z);
        closed.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, height * 0.5f, 0f);
            c.Size = new Vector3(width, height, 0.3f);
        });
        Leaf(closed.Transform, new Vector3(-leaf * 0.5f, 0f, 0f), Quaternion.Identity, leaf, height, color);
        Leaf(closed.Transform, new Vector3(leaf * 0.5f, 0f, 0f), Quaternion.Identity, leaf, height, color);

        var open = Scene.CreateObject(name + " Open", Root.Transform);
        open.Transform.LocalPosition = new Vector3(mid, 0f, z);
        open.SetActive(false);
        var turn = Mathx.Euler(0f, 90f, 0f);
        Leaf(open.Transform, new Vector3(-leaf, 0f, swing * leaf * 0.5f), turn, leaf, height, color);
        Leaf(open.Transform, new Vector3(leaf, 0f, swing * leaf * 0.5f), turn, leaf, height, color);

        foreach (float x in new[] { x0, x1 })
            Shape(name + " Post", PrimitiveShape.Box, new Vector3(x, height * 0.55f, z), new Vector3(0.5f, height * 1.1f, 0.5f), PlaceKit.Darker(color, 0.7f), Root.Transform);

        // The component gives all its objects one flag, so the gate takes two over the same ground: one switches
        // the closed leaves off, the other the open ones on; both see the player arrive in the same step.
        var volume = new Vector3(width + 2f, 3f, reach * 2f);
        var centre = new Vector3(mid, 1.5f, z);
        Trigger(name + " Approach", centre, volume).AddComponent<setActiveOnTriggerEnter>(s =>
        {
            s.objectsToSet.Add(closed);
            s.active = false;
        });
        return Trigger(name + " Approach", centre, volume).AddComponent<setActiveOnTriggerEnter>(s => s.objectsToSet.Add(open));
    }

    private void Leaf(Transform parent, Vector3 centre, Quaternion rotation, float width, float height, Color color)
    {
        var leaf = Scene.CreateObject("Gate Leaf", parent);
        leaf.Transform.LocalPosition = centre;
        leaf.Transform.LocalRotation = rotation;
        var t = leaf.Transform;
        Shape("Gate Rail", PrimitiveShape.Box, new Vector3(0f, height - 0.15f, 0f), new Vector3(width, 0.12f, 0.1f), color, t);
        Shape("Gate Rail", PrimitiveShape.Box, new Vector3(0f, 0.3f, 0f), new Vector3(width, 0.12f, 0.1f), color, t);
        int bars = Math.Max(2, (int)(width / 0.45f));
        for (int i = 0; i < bars; i++)
        {
            float x = -width * 0.5f + (i + 0.5f) * width / bars;
            Shape("Gate Bar", PrimitiveShape.Box, new Vector3(x, height * 0.5f, 0f), new Vector3(0.06f, height, 0.06f), color, t);
        }
    }

    // ---- moving things ----

    /// <summary>
    /// A fan or wheel turning about the axis <paramref name="facing"/> (a flat direction the blades face): a hub with
    /// <paramref name="blades"/> blades, <paramref name="diameter"/> across, turned a fixed step every frame.
    /// </summary>
    public WheelMover Fan(string name, Vector3 at, float facingYaw, float diameter, int blades, Color color, float step, float direction = 1f)
    {
        var hub = Scene.CreateObject(name, Root.Transform);
        hub.Transform.LocalPosition = at;
        // the hub's own Z is the axis it turns about
        hub.Transform.LocalRotation = Mathx.Euler(0f, facingYaw, 0f);
        Shape(name + " Hub", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(diameter * 0.2f, 0.1f, diameter * 0.2f), PlaceKit.Darker(color, 0.6f),
            hub.Transform, rotation: Mathx.Euler(90f, 0f, 0f), isStatic: false);
        for (int i = 0; i < blades; i++)
            Shape(name + " Blade", PrimitiveShape.Box, Vector3.Zero, new Vector3(diameter, diameter * 0.14f, 0.04f), color, hub.Transform,
                rotation: Mathx.Euler(0f, 0f, i * 180f / blades), isStatic: false);
        return hub.AddComponent<WheelMover>(w =>
        {
            w.Z = true;
            w.turnSpeed = step;
            w.direction = direction;
        });
    }

    /// <summary>A dish on a short mast that turns about its vertical axis, <paramref name="degreesPerSecond"/> of game time.</summary>
    public CameraRotator RadarDish(string name, Vector3 at, float size, float degreesPerSecond)
    {
        Shape(name + " Mast", PrimitiveShape.Cylinder, at + new Vector3(0f, 0.4f, 0f), new Vector3(0.18f, 0.4f, 0.18f), PlaceKit.DarkMetal, Root.Transform);
        var head = Scene.CreateObject(name, Root.Transform);
        head.Transform.LocalPosition = at + new Vector3(0f, 0.85f, 0f);
        var metal = new Color(168, 172, 176);
        Shape(name + " Dish", PrimitiveShape.Box, new Vector3(0f, size * 0.3f, 0f), new Vector3(size, size * 0.6f, 0.08f), metal, head.Transform,
            rotation: Mathx.Euler(-18f, 0f, 0f), isStatic: false);
        Shape(name + " Arm", PrimitiveShape.Box, new Vector3(0f, size * 0.3f, -size * 0.25f), new Vector3(0.06f, 0.06f, size * 0.5f), PlaceKit.DarkMetal,
            head.Transform, isStatic: false);
        return head.AddComponent<CameraRotator>(r => r.speedRotator = degreesPerSecond);
    }

    /// <summary>A searchlight that sweeps round, looking <paramref name="pitchDown"/> degrees below the horizon.</summary>
    public CameraRotator Searchlight(string name, Vector3 at, float pitchDown, Color light, float range, float angle, float degreesPerSecond,
        float startYaw = 0f)
    {
        var head = Scene.CreateObject(name, Root.Transform);
        head.Transform.LocalPosition = at;
        head.Transform.LocalRotation = Mathx.Euler(0f, startYaw, 0f);
        var tilt = Mathx.Euler(-pitchDown, 0f, 0f);
        Shape(name + " Lamp", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.5f, 0.5f, 0.7f), PlaceKit.DarkMetal, head.Transform, rotation: tilt, isStatic: false);
        Shape(name + " Glow", PrimitiveShape.Box, Vector3.Transform(new Vector3(0f, 0f, -0.36f), tilt), new Vector3(0.42f, 0.42f, 0.04f),
            PlaceKit.Lighter(light, 0.6f), head.Transform, rotation: tilt, unlit: true, isStatic: false);
        var beam = Scene.CreateObject(name + " Beam", head.Transform);
        beam.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0f, -0.5f), tilt);
        beam.Transform.LocalRotation = tilt;
        beam.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Spot;
            l.Color = light;
            l.Range = range;
            l.SpotAngle = angle;
            l.Intensity = 2.6f;
        });
        return head.AddComponent<CameraRotator>(r => r.speedRotator = degreesPerSecond);
    }

    // ---- the sky ----

    /// <summary>The level's sky, set when the level starts; a scene loaded afterwards has its own sky again.</summary>
    public chnageSkybox Sky(Material sky) =>
        Scene.CreateObject("Sky", Root.Transform).AddComponent<chnageSkybox>(c => c.skybox2 = sky);

    /// <summary>A moon in the sky opposite the scene's moonlight, drawn at full colour through the fog.</summary>
    public GameObject Moon(Color color, float diameter, float distance = 240f)
    {
        // the scene's moonlight shines from 38 degrees up, heading 215; the moon hangs where it comes from
        var shine = Vector3.Transform(Mathx.Forward, Mathx.Euler(-38f, 215f, 0f));
        var at = -shine * distance;
        var moon = Shape("Moon", PrimitiveShape.Sphere, at, new Vector3(diameter), color, Root.Transform, unlit: true);
        // the halo hangs wholly behind the moon (its near side past the moon's far side), scaled up to look the
        // same size from the place, so the moon is never drawn through it
        float back = 1f + 2.2f * diameter / distance;
        Shape("Moon Halo", PrimitiveShape.Sphere, at * back, new Vector3(diameter * 1.9f * back), new Color(color.R, (byte)(color.G / 2), (byte)(color.B / 2), 48),
            Root.Transform, unlit: true);
        return moon;
    }

    // ---- devices ----

    /// <summary>A field radio: a box with a lit dial and an aerial.</summary>
    public void Radio(Vector3 at, float yaw = 0f)
    {
        var radio = Scene.CreateObject("Radio", Root.Transform);
        radio.Transform.LocalPosition = at;
        radio.Transform.LocalRotation = Mathx.Euler(0f, yaw, 0f);
        var t = radio.Transform;
        Shape("Radio Case", PrimitiveShape.Box, new Vector3(0f, 0.17f, 0f), new Vector3(0.55f, 0.34f, 0.3f), new Color(62, 70, 52), t);
        Shape("Radio Dial", PrimitiveShape.Box, new Vector3(-0.1f, 0.2f, -0.152f), new Vector3(0.22f, 0.1f, 0.01f), new Color(255, 190, 90), t, unlit: true);
        Shape("Radio Knob", PrimitiveShape.Cylinder, new Vector3(0.16f, 0.2f, -0.16f), new Vector3(0.07f, 0.02f, 0.07f), PlaceKit.Rubber, t,
            rotation: Mathx.Euler(90f, 0f, 0f));
        Shape("Radio Aerial", PrimitiveShape.Cylinder, new Vector3(0.22f, 0.6f, 0.08f), new Vector3(0.015f, 0.28f, 0.015f), PlaceKit.DarkMetal, t);
    }

    /// <summary>A table or crate for a radio to stand on.</summary>
    public void Table(Vector3 at, Vector3 size, Color color, float yaw = 0f) =>
        Shape("Table", PrimitiveShape.Box, at + new Vector3(0f, size.Y * 0.5f, 0f), size, color, Root.Transform, rotation: Mathx.Euler(0f, yaw, 0f));

    /// <summary>
    /// A lantern that the player carries once he walks into it: it is given to <paramref name="carrier"/> where it
    /// hangs, so it goes along with his view from then on.
    /// </summary>
    public setParentOnTriggerEnter CarriedLantern(Vector3 at, GameObject carrier, Color light)
    {
        var lantern = Scene.CreateObject("Carried Lantern", Root.Transform);
        lantern.Transform.LocalPosition = at;
        var t = lantern.Transform;
        Shape("Lantern Frame", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.18f, 0.24f, 0.18f), PlaceKit.DarkMetal, t, isStatic: false);
        Shape("Lantern Flame", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.14f, 0.18f, 0.21f), PlaceKit.Lighter(light), t, unlit: true, isStatic: false);
        Shape("Lantern Handle", PrimitiveShape.Box, new Vector3(0f, 0.17f, 0f), new Vector3(0.14f, 0.03f, 0.03f), PlaceKit.DarkMetal, t, isStatic: false);
        SceneKit.PointLight(Scene, "Lantern Light", new Vector3(0f, 0.1f, 0f), light, 10f, 2f, t);
        return Trigger("Lantern Pickup", at, new Vector3(1.6f, 2.4f, 1.6f)).AddComponent<setParentOnTriggerEnter>(s =>
        {
            s.parentObject = lantern;
            s.parentTo = carrier;
        });
    }

    /// <summary>
    /// An alarm armed by anything that moves in one of the <paramref name="wires"/> (a zombie as well as the
    /// player). Once armed, the player in <paramref name="zone"/> sets it off: the warning lamp takes its lit
    /// material, a red beacon turns at <paramref name="beaconAt"/> and <paramref name="breach"/> shows for a few
    /// seconds.
    /// </summary>
    public BoxCollider Alarm(string name, (Vector3 Centre, Vector3 Size)[] wires, (Vector3 Centre, Vector3 Size) zone, Vector3 lampAt,
        Vector3 beaconAt, Material lampLit, string breach)
    {
        var lamp = Shape(name + " Warning Lamp", PrimitiveShape.Sphere, lampAt, new Vector3(0.45f), new Color(86, 40, 36), Root.Transform, isStatic: false);
        Shape(name + " Lamp Base", PrimitiveShape.Box, lampAt - new Vector3(0f, 0.28f, 0f), new Vector3(0.4f, 0.12f, 0.4f), PlaceKit.DarkMetal, Root.Transform);

        var sounding = Scene.CreateObject(name + " Sounding", Root.Transform);
        sounding.SetActive(false);
        sounding.AddComponent<MaterialApply>(m =>
        {
            m.Object = lamp;
            m.Material1 = lampLit;
        });
        var beacon = Scene.CreateObject(name + " Beacon", sounding.Transform);
        beacon.Transform.LocalPosition = beaconAt;
        var red = new Color(255, 36, 24);
        Shape(name + " Beacon Glow", PrimitiveShape.Box, new Vector3(0f, 0f, -0.2f), new Vector3(0.3f, 0.3f, 0.1f), red, beacon.Transform, unlit: true, isStatic: false);
        var beam = Scene.CreateObject(name + " Beacon Light", beacon.Transform);
        beam.Transform.LocalPosition = new Vector3(0f, 0f, -0.3f);
        beam.Transform.LocalRotation = Mathx.Euler(-12f, 0f, 0f);
        beam.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Spot;
            l.Color = red;
            l.Range = 30f;
            l.SpotAngle = 50f;
            l.Intensity = 2.4f;
        });
        beacon.AddComponent<CameraRotator>(r => r.speedRotator = 220f);

        var breachCard = PromptPanel(name + " Breach", breach, UiLook.Accent);
        breachCard.SetActive(false);
        HideAfter(breachCard, breachCard.Transform.Find("Text")!.GameObject, BreachTextSeconds);

        var armed = Trigger(name + " Zone", zone.Centre, zone.Size);
        var armedVolume = armed.GetComponent<BoxCollider>()!;
        armedVolume.Enabled = false;
        armed.AddComponent<setActiveOnTriggerEnter>(s =>
        {
            s.objectsToSet.Add(sounding);
            s.objectsToSet.Add(breachCard);
        });
        // under the zone, so the wires go when the alarm has gone off and the zone has removed itself
        foreach (var (centre, size) in wires)
            Trigger(name + " Wire", centre - zone.Centre, size, armed.Transform)
                .AddComponent<EdgeClimbTriggerActivate>(e => e.triggerToActivate = armedVolume);
        return armedVolume;
    }

    /// <summary>Marks the zombies' spawn points of the place as points they can be assigned to.</summary>
    public void PatrolPoints()
    {
        foreach (var points in Place.ZombieSpawns)
            foreach (var point in points)
                point.GameObject.AddComponent<Ponit>();
    }

    // ---- shapes ----

    /// <summary>A shape scaled to <paramref name="size"/> (the unit cylinder is 2 tall, so its Y is half the height).</summary>
    public GameObject Shape(string name, PrimitiveShape shape, Vector3 at, Vector3 size, Color color, Transform parent,
        Quaternion? rotation = null, bool unlit = false, bool isStatic = true)
    {
        var go = SceneKit.Shape(Scene, name, shape, at, size, color, isStatic, parent, unlit);
        if (rotation is { } r) go.Transform.LocalRotation = r;
        return go;
    }
}
