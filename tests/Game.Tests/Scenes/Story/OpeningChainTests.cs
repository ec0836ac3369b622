/*
 * Loads the "GamePlay" scene headless and drives the first level's opening from the instruction
 * camera through the yard, the rifle rack and the gate to the street. A test builds a Level, which
 * stores the level number, applies optional setup, loads the scene and runs two frames; its
 * properties then look objects up in the running world. Time moves on through the world's run
 * calls and the player moves by teleport, so the order of moves, key taps and frames is itself the
 * script. Waits are split just before and just after a deadline to pin the delays down.
 */
using System.Numerics;
using System.Reflection;
using Grimfall.Content;
using Grimfall.Content.Story;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Rendering;
using Grimfall.Engine.UI;
using Grimfall.Game.Level;
using Grimfall.Game.Level.Events;
using Grimfall.Game.Menus;
using Grimfall.Game.Options;
using Grimfall.Game.Progress;
using Grimfall.Game.Zombies;
using Grimfall.Packages.Inventory;
using Grimfall.Packages.Minimap;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Scenes.Story;

/// <summary>The first level's opening in the real "GamePlay" scene: how it is wired, and the chain played through headless.</summary>
public class OpeningChainTests
{
    /// <summary>
    /// Owns the world of one test and disposes of it, so tests hold it in a using declaration. The
    /// properties search again at each read, and so follow objects as the chain switches them on
    /// and off.
    /// </summary>
    private sealed class Level : IDisposable
    {
        /// <summary>
        /// The optional action runs after the level number is stored but before the scenes are
        /// registered and loaded. Bought guns and key bindings have to be set there to be in place
        /// when the scene starts.
        /// </summary>
        public Level(int level, Action<GameWorld>? before = null)
        {
            World = TestWorld.Recording(out _);
            World.Settings.SetInt(Keys.level, level);
            before?.Invoke(World);
            SceneRegistry.RegisterAll(World);
            Assert.True(World.Scenes.LoadNow(GameScenes.GamePlay));
            // Two frames let the start-up code run. The tests take what stands after them as the
            // beginning, for example the player already parked at MoveHere.
            World.RunFrames(2);
        }

        public GameWorld World { get; }
        public Scene Scene => World.Scenes.Active;
        /// <summary>
        /// The cast throws if the world was built with any other input backend, so scripted key
        /// taps depend on TestWorld.Recording supplying this one.
        /// </summary>
        public ScriptedInputBackend Input => (ScriptedInputBackend)World.Input.Backend;
        /// <summary>
        /// Found by its object being active, not by the component being enabled: the opening test
        /// reads Enabled as false through this property while the instruction runs.
        /// </summary>
        public FirstPersonPlayer Player => Scene.FindObjectOfType<FirstPersonPlayer>()!;
        /// <summary>
        /// Index 0 is level 1's group whichever level was loaded. Everything below that searches
        /// the group therefore means the first level's opening.
        /// </summary>
        public GameObject Group => LevelManager.instance!.Levels[0];
        /// <summary>
        /// Inactive objects are searched as well, since parts of the chain are off at different
        /// stages. The gate, for one, is still read after it has switched itself out of the scene.
        /// </summary>
        public Instructions Instruction => Group.GetComponentInChildren<Instructions>(includeInactive: true)!;
        public TransformPosition Gate => Group.GetComponentInChildren<TransformPosition>(includeInactive: true)!;
        public triggerEnteringForGun Zone => Group.GetComponentInChildren<triggerEnteringForGun>(includeInactive: true)!;
        public WeaponPickup Rifle => Group.GetComponentInChildren<WeaponPickup>(includeInactive: true)!;
        public Weapon Weapon(string name) => Player.Weapons!.Find(name)!;

        public void MoveTo(Vector3 feet) => Player.Motor.Teleport(feet);

        /// <summary>
        /// Measured on the ground plane, so a difference in height between the player's feet and a
        /// marker does not count.
        /// </summary>
        public float DistanceTo(GameObject place) => Flat(Player.Transform.Position, place.Transform.Position);

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Drops Y and measures X and Z only: (0, 0, 0) and (3, 5, 4) are 5 apart, from 3 and 4,
    /// whatever the height.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>Every public object and component field of <paramref name="component"/> names a live object.</summary>
    private static void AssertEveryReferenceSet(Component component)
    {
        // Covers public instance fields, inherited ones included. Properties and private fields
        // are not looked at, so a reference kept there needs its own assertion.
        foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Lists, numbers and strings are passed over, as their types are neither objects nor
            // components. A field holding a list of objects is not checked.
            if (!typeof(GameObject).IsAssignableFrom(field.FieldType) && !typeof(Component).IsAssignableFrom(field.FieldType)) continue;
            var value = field.GetValue(component);
            // A null field matches neither type pattern and falls to false. A destroyed object
            // still matches its pattern but reports IsAlive as false, so both count as not set.
            bool alive = value switch { GameObject go => go.IsAlive, Component c => c.IsAlive, _ => false };
            Assert.True(alive, $"{component.GetType().Name}.{field.Name} is not set");
        }
    }

    /// <summary>
    /// Reads the wiring in the state the level starts in, before the instruction has run out, so
    /// "held back" means switched off here and switched on later by the play-through test.
    /// </summary>
    [Fact]
    public void TheFirstLevelCarriesTheWholeChainWithEveryReferenceSetAndTheStreetHeldBack()
    {
        using var level = new Level(1);
        var group = level.Group.Transform;
        var instruction = level.Instruction;
        var gate = level.Gate;
        AssertEveryReferenceSet(instruction);
        AssertEveryReferenceSet(level.Zone);
        AssertEveryReferenceSet(gate);
        Assert.Equal(15f, instruction.Wait_For_Instruction);

        // the chain's own objects are level 1's; the other groups carry none of it
        GameObject[] own = [instruction.GameObject, instruction.Camera!, instruction.MoveHere!, instruction.GunSelection!,
            instruction.UpdownIndication!, instruction.SkipButton!, instruction.PlayerThings!, gate.ZombiesOn!, gate.LevelMission!,
            gate.SpawnTransfer!, gate.Fade!, gate.Rain!, gate.ThunderStorm!, gate.GunPickMessage!, gate.FollowtheRadar!,
            level.Zone.WatchGunMessage!, level.Zone.Light!];
        foreach (var obj in own) Assert.True(obj.Transform.IsChildOf(group), $"{obj.Path} is outside level 1's group");
        var groups = LevelManager.instance!.Levels;
        // Starts at 1 to leave out level 1's own group, and searches inactive objects because the
        // other groups may be switched off.
        for (int i = 1; i < groups.Count; i++) Assert.Null(groups[i].GetComponentInChildren<Instructions>(includeInactive: true));

        // the instruction camera outranks the player's; SKIP calls the level setup
        var lens = instruction.Camera!.GetComponentInChildren<Camera>(includeInactive: true)!;
        Assert.True(lens.Depth > level.Player.ViewCamera!.Depth);
        // Only the number of listeners is checked here; what a click on the button does is proved
        // by the skip test.
        Assert.Equal(1, instruction.SkipButton!.GetComponent<Button>()!.OnClick.PersistentListenerCount);

        // the gate knows the player's five guns in order, carries an objective marker and holds back the street
        string[] guns = ["AK47", "M416", "MP5", "Sniper", "Pistol"];
        GameObject?[] gunFields = [gate.Gun1, gate.Gun2, gate.Gun3, gate.Gun4, gate.Gun5];
        // Order matters: Gun1 has to be the AK47 and Gun5 the pistol, the very objects the player
        // carries and not others of the same name.
        for (int i = 0; i < guns.Length; i++) Assert.Same(level.Weapon(guns[i]).GameObject, gunFields[i]);
        Assert.Equal(MarkerKind.Objective, gate.GetComponent<MinimapMarker>()!.Kind);
        Assert.False(gate.ZombiesOn!.ActiveSelf);
        Assert.False(gate.LevelMission!.ActiveSelf);
        Assert.NotNull(gate.LevelMission.GetComponent<ZombiesMission>());
        // The two searches work as a pair. With inactive objects included there are four spawners;
        // the search without them must come back empty, which shows that they exist but are all
        // switched off.
        var spawners = gate.ZombiesOn.GetComponentsInChildren<ZombieSpawner>(includeInactive: true);
        Assert.Equal(4, spawners.Count);
        Assert.Empty(level.Group.GetComponentsInChildren<ZombieSpawner>());
        Assert.Null(ZombiesManager.instance);
        // No zombie may be alive while the street is held back. Later checks for a ZombieHealth
        // rely on this to show that passing the gate is what brings them.
        Assert.Null(level.Scene.FindObjectOfType<ZombieHealth>());

        // the rifle waits on the rack: the player starts unarmed, his flashlight and the fight music held back
        Assert.False(level.Weapon("AK47").Owned);
        // Owning and holding are checked apart, since a gun that is not owned could still be left
        // selected.
        Assert.NotSame(level.Weapon("AK47"), level.Player.Weapons!.Current);
        Assert.Equal("AK47", level.Rifle.WeaponName);
        Assert.False(gate.FlashLight!.ActiveSelf);
        Assert.False(gate.Music2!.ActiveSelf);
        Assert.True(gate.Music1!.ActiveSelf);
    }

    /// <summary>
    /// The counterpart of the wiring test: with another level number the rifle is owned, the
    /// player's camera is the main one and zombies are present within a few frames, with no
    /// instruction in the way.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    public void AnotherLevelKeepsTheRifleAndItsZombiesAndShowsNoInstruction(int number)
    {
        using var level = new Level(number);
        level.World.RunFrames(2);
        Assert.Null(Instructions.instance);
        Assert.True(level.Weapon("AK47").Owned);
        Assert.Same(level.Player.ViewCamera, Camera.Main(level.Scene));
        Assert.NotNull(level.Scene.FindObjectOfType<ZombieHealth>());
        Assert.True(level.Player.IsActiveAndEnabled);
    }

    /// <summary>
    /// One continuous run in which each stage starts from the state the last one left, so a failed
    /// assertion often has its cause in an earlier step.
    /// </summary>
    [Fact]
    public void TheOpeningPlaysThroughInstructionYardRifleAndGateToTheStreet()
    {
        using var level = new Level(1);
        var world = level.World;
        var scene = level.Scene;
        var instruction = level.Instruction;
        var gate = level.Gate;
        var hudCanvas = level.Player.Hud!.GameObject;
        var lens = instruction.Camera!.GetComponentInChildren<Camera>()!;

        // the player started inside the instruction's volume: parked, the camera and its panel showing, his HUD and control off
        Assert.Same(lens, Camera.Main(scene));
        // Half a unit of slack absorbs any small settling after the move while still telling the
        // marked places apart.
        Assert.True(level.DistanceTo(instruction.MoveHere!) < 0.5f);
        Assert.True(instruction.SkipButton!.ActiveInHierarchy);
        Assert.True(scene.Find("Instruction Panel")!.ActiveInHierarchy);
        Assert.False(hudCanvas.ActiveSelf);
        Assert.False(level.Player.Enabled);

        // Brackets the 15 second wait: at about 14.8 seconds the instruction camera must still be
        // the main one, and 0.3 seconds later, at 15.1, the instruction must be over.
        world.RunSeconds(14.8f);
        Assert.Same(lens, Camera.Main(scene));
        world.RunSeconds(0.3f);
        Assert.True(level.DistanceTo(instruction.GameObject) < 0.5f);
        Assert.Same(level.Player.ViewCamera, Camera.Main(scene));
        // A panel that can no longer be found counts as hidden, the same as one that is found but
        // inactive.
        Assert.False(scene.Find("Instruction Panel")?.ActiveInHierarchy ?? false);
        Assert.True(hudCanvas.ActiveSelf);
        Assert.True(level.Player.Enabled);
        Assert.True(instruction.GunSelection!.ActiveInHierarchy);
        Assert.True(gate.GameObject.ActiveInHierarchy);
        Assert.False(instruction.UpdownIndication!.ActiveSelf);
        Assert.True(LevelManager.instance!.GunInstruction!.ActiveInHierarchy);
        // The gun hint must be up when the instruction ends and gone 1.1 seconds later, so its
        // time on screen has to be shorter than that.
        world.RunSeconds(1.1f);
        Assert.False(LevelManager.instance.GunInstruction.ActiveInHierarchy);

        // unarmed, the gate only says so
        var doorway = gate.Transform.Position + new Vector3(0f, 0f, FirstLevelOpening.ThresholdZ + 0.9f);
        level.MoveTo(doorway);
        world.RunFrames(3);
        Assert.True(gate.GunPickMessage!.ActiveInHierarchy);
        // Three seconds is longer than the 2.5 an armed player needs to be sent on. Had the gate
        // started its passage, it would have finished by now and the next checks would fail.
        world.RunSeconds(3f);
        Assert.True(gate.GameObject.ActiveInHierarchy);
        Assert.False(gate.ZombiesOn!.ActiveSelf);
        Assert.Null(scene.FindObjectOfType<ZombieHealth>());

        // at the rack: the hint zone's message names the use key; the use key takes the rifle
        var rifle = level.Rifle.Transform.Position;
        // One unit to the east with a yaw of 90 faces back at the rifle. The pitch of -35 comes
        // from the drop of 0.7 from eye to rifle over a distance of 1, whose angle is about 35
        // degrees.
        level.MoveTo(rifle + new Vector3(1f, 0f, 0f));
        level.Player.Yaw = 90f;
        level.Player.Pitch = -35f;
        world.RunFrames(3);
        Assert.False(gate.GunPickMessage.ActiveInHierarchy);
        var zone = level.Zone;
        Assert.True(zone.WatchGunMessage!.ActiveInHierarchy);
        // The space after F is part of the check: a longer key name that begins with F would not
        // pass.
        Assert.Contains("Press F ", zone.WatchGunMessage.GetComponentInChildren<TextLabel>()!.Text);
        Assert.True(zone.gunPickup!.Enabled);
        Assert.False(zone.Light!.ActiveSelf);
        // The tap only queues input; the frames that follow are what let the game read it and hand
        // over the gun.
        level.Input.Tap(KeyCode.F);
        world.RunFrames(2);
        Assert.True(level.Weapon("AK47").Owned);
        Assert.Same(level.Weapon("AK47"), level.Player.Weapons!.Current);
        Assert.True(level.Rifle.IsTaken);

        // armed, the gate fades out and sends him on to the street 2.5 s later, where the zombies and the mission start
        level.MoveTo(doorway);
        world.RunFrames(2);
        Assert.True(gate.Fade!.ActiveInHierarchy);
        // With the two frames before it this is still short of 2.5 seconds, so the street must be
        // off. The 0.4 seconds below bring the total past 2.6, when the passage must be complete.
        world.RunSeconds(2.2f);
        Assert.False(gate.ZombiesOn.ActiveSelf);
        world.RunSeconds(0.4f);
        Assert.True(level.DistanceTo(gate.SpawnTransfer!) < 0.5f);
        Assert.True(gate.ZombiesOn.ActiveSelf);
        Assert.True(gate.LevelMission!.ActiveInHierarchy);
        Assert.False(gate.Fade.ActiveInHierarchy);
        Assert.True(gate.FlashLight!.ActiveInHierarchy);
        Assert.True(gate.Music2!.ActiveSelf);
        Assert.False(gate.Music1!.ActiveSelf);
        Assert.False(gate.Rain!.ActiveSelf);
        Assert.False(gate.ThunderStorm!.ActiveSelf);
        // The gate goes inactive after use, while the reference held in the local variable stays
        // good for reading its fields.
        Assert.False(gate.GameObject.ActiveInHierarchy);
        // The street was only just switched on; half a second gives the spawners frames to start
        // and bring out a first zombie.
        world.RunSeconds(0.5f);
        Assert.NotNull(ZombiesManager.instance);
        Assert.NotNull(scene.FindObjectOfType<ZombieHealth>());
        // Covers the log of the whole run, so an error raised at any earlier stage fails here.
        Assert.Equal(0, world.Log.ErrorCount);
    }

    /// <summary>
    /// Shows that the gate asks for a gun in hand and not for the rifle: the player never visits
    /// the rack, and the rifle is still untaken at the end.
    /// </summary>
    [Fact]
    public void ABoughtGunIsInHandFromTheStartAndTakesThePlayerThroughTheGateWithoutTheRifle()
    {
        using var level = new Level(1, world => world.Settings.SetInt(Keys.Pistol, 1));
        var world = level.World;
        Assert.Same(level.Weapon("Pistol"), level.Player.Weapons!.Current);
        // Setting the flag ends the instruction without the 15 second wait; the frames after it
        // let the running instruction notice.
        level.Instruction.IsSkip = true;
        world.RunFrames(2);
        Assert.Same(level.Weapon("Pistol"), level.Player.Weapons.Current);

        var gate = level.Gate;
        level.MoveTo(gate.Transform.Position + new Vector3(0f, 0f, FirstLevelOpening.ThresholdZ + 0.9f));
        // Just over the 2.5 seconds the passage takes, with some room for the frame in which the
        // gate first notices the player.
        world.RunSeconds(2.8f);
        Assert.True(level.DistanceTo(gate.SpawnTransfer!) < 0.5f);
        Assert.False(level.Weapon("AK47").Owned);
        Assert.False(level.Rifle.IsTaken);
    }

    [Fact]
    public void SkipEndsTheInstructionAtOnceAndThePanelNamesTheKeysAsBoundNow()
    {
        // The binding is changed before the scene loads, so the panel has to read the current keys
        // when it is built and cannot rely on the default ones.
        using var level = new Level(1, world => world.Require<DesktopOptions>().SetKey("use", KeyCode.G));
        var panel = level.Scene.Find("Instruction Panel")!;
        // Inside this test Keys means this local function, not the class of settings keys. It
        // reads the label named after the row with " Keys" added, such as "Move Keys".
        TextLabel Keys(string row) => panel.Transform.Find(row + " Keys")!.GameObject.GetComponent<TextLabel>()!;
        Assert.Equal("G", Keys("Take a weapon").Text);
        Assert.Equal("W A S D", Keys("Move").Text);
        // Rebinding while the panel is already up must show after a single frame, so the text
        // cannot be fixed at load.
        level.World.Require<DesktopOptions>().SetKey("reload", KeyCode.V);
        level.World.RunFrames(1);
        Assert.Equal("V", Keys("Reload").Text);

        var instruction = level.Instruction;
        var stand = instruction.Transform.Position;
        // Taken before the click, so any game time the click itself uses counts towards the limit
        // of 0.2 seconds.
        double before = level.World.Time.Time;
        level.World.Click(instruction.SkipButton!);
        level.World.RunFrames(1);
        Assert.True(level.World.Time.Time - before < 0.2);
        Assert.True(Flat(level.Player.Transform.Position, stand) < 0.5f);
        Assert.False(instruction.Camera!.ActiveSelf);
        Assert.False(instruction.SkipButton!.ActiveSelf);
        Assert.False(panel.ActiveInHierarchy);
        Assert.True(instruction.TransformPosition!.ActiveInHierarchy);
    }

    /// <summary>
    /// Pause and resume act on the play panel too, and resuming must not bring it up while the
    /// instruction still has it hidden. Ending the instruction is what shows it.
    /// </summary>
    [Fact]
    public void ResumingFromPauseDuringTheInstructionKeepsThePlayPanelHiddenUntilTheInstructionEnds()
    {
        using var level = new Level(1);
        var gm = level.Scene.FindObjectOfType<GameManager>()!;
        var playPanel = gm.pnGamePlay!;
        Assert.True(level.Instruction.Camera!.ActiveSelf);

        // Both calls come with no frame between them, so the state after one frame is the result
        // of the resume alone.
        gm.btn_pause();
        gm.btn_resume();
        level.World.RunFrames(1);
        Assert.False(playPanel.ActiveSelf);

        level.Instruction.IsSkip = true;
        level.World.RunFrames(2);
        Assert.True(playPanel.ActiveSelf);
    }

    [Fact]
    public void TheRackNamesTheUseKeyExactlyWhileItTakesTheRifleAndTheGoalLineNeverSendsAnUnarmedPlayerOn()
    {
        using var level = new Level(1);
        var world = level.World;
        level.Instruction.IsSkip = true;
        world.RunFrames(2);
        var zone = level.Zone;
        var gate = level.Gate;
        var prompt = zone.WatchGunMessage!.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        var goal = gate.FollowtheRadar!.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        var rifle = level.Rifle.Transform.Position;

        // east of the rifle, looking at it (its middle 0.9 up, the eye 1.6), then a few degrees above it
        void StandAndLook(float metres, float pitchAbove)
        {
            level.MoveTo(rifle + new Vector3(metres, 0f, 0f));
            level.Player.Yaw = 90f;
            // The pitch is minus the angle down to the rifle, plus the extra. At 1.6 metres the
            // drop of 0.7 gives about 23.6 degrees, so with 8 above the pitch is about -15.6.
            level.Player.Pitch = -MathF.Atan2(0.7f, metres) * 180f / MathF.PI + pitchAbove;
            world.RunFrames(3);
        }

        // in the hint zone but out of reach: no key named, and the key does nothing
        StandAndLook(2.6f, 0f);
        Assert.True(zone.WatchGunMessage.ActiveInHierarchy);
        Assert.DoesNotContain("Press", prompt.Text);
        // The key is pressed although no prompt names it, to show that prompt and pickup agree on
        // reach: 2.6 metres is too far for both.
        level.Input.Tap(KeyCode.F);
        world.RunFrames(2);
        Assert.False(level.Rifle.IsTaken);

        // out of the zone, still unarmed: the goal line points back at the rack, not at the gate
        StandAndLook(4.5f, 0f);
        Assert.True(gate.FollowtheRadar.ActiveInHierarchy);
        Assert.DoesNotContain("radar", goal.Text);
        Assert.Contains("rifle", goal.Text);

        // close, the crosshair a little above the rifle: the prompt names the key, and the key takes it
        StandAndLook(1.6f, 8f);
        Assert.Equal("Press F to take the rifle", prompt.Text);
        level.Input.Tap(KeyCode.F);
        world.RunFrames(2);
        Assert.True(level.Rifle.IsTaken);
        Assert.Same(level.Weapon("AK47"), level.Player.Weapons!.Current);
        // The same label changes its text once the rifle is taken, so it must follow the player's
        // state and not keep the line for taking it.
        Assert.Contains("follow the radar", prompt.Text);

        // Same spot as the unarmed check above; only the gun differs, so the change of the goal
        // line comes from being armed.
        StandAndLook(4.5f, 0f);
        Assert.Equal("Follow the radar to the gate", goal.Text);
        Assert.Equal(0, world.Log.ErrorCount);
    }
}
