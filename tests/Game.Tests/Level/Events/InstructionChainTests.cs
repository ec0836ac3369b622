/*
 * Plays the opening of a level on the EventScene fixture, in frames of 1/16 s. Entering the
 * instruction zone shows the camera and parks the player; after 15 s of game time, or at a skip,
 * the instruction puts him back, switches its objects and sets Istrue on the level setup, which
 * then shows the weapon prompt for one second. Skips travel the other way, from LevelManager
 * through the static Instructions.instance. Load builds the chain, and AssertShowing and
 * AssertEnded describe its two states, so a change to what the instruction switches must be made
 * in both the component and these helpers.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;
using Grimfall.Game.Level;
using Grimfall.Game.Level.Events;

namespace Grimfall.Game.Tests.Level.Events;

/// <summary>The opening of a level: instruction camera, its wait or skip, the level setup's weapon prompt after it.</summary>
public sealed class InstructionChainTests : IDisposable
{
    /// <summary>
    /// The zone's place, which is also where the player is put at the end. It must differ from
    /// ParkAt, or the two asserts could not tell the states apart.
    /// </summary>
    private static readonly Vector3 InstructionAt = new(5f, 0f, 0f);
    private static readonly Vector3 ParkAt = new(20f, 0f, 15f);

    /// <summary>
    /// xUnit creates and disposes an instance of the class for each test case, so no case sees
    /// another's scene, log or coroutines.
    /// </summary>
    private readonly GameWorld _world;

    public InstructionChainTests() => _world = TestWorld.Recording(out _);

    public void Dispose() => _world.Dispose();

    /// <summary>The chain of level 1: the instruction zone at (5, 0, 0), its objects named like its fields.</summary>
    private EventScene Load(bool withSetup = true, bool realPlayer = false, Action<Instructions>? tweak = null) =>
        EventScene.Load(_world, (fx, scene) =>
        {
            fx.Zone<Instructions>(scene, "Instructions", InstructionAt, i =>
            {
                i.Player = fx.Player;
                // The objects switched at the end start in the opposite state or are flipped while
                // the instruction shows, so AssertEnded cannot pass on a scene where nothing
                // happened.
                i.PlayerThings = fx.Make(scene, "PlayerThings");
                i.Camera = fx.Make(scene, "Camera", active: false);
                i.MoveHere = fx.Make(scene, "MoveHere", position: ParkAt);
                i.GunSelection = fx.Make(scene, "GunSelection", active: false);
                i.UpdownIndication = fx.Make(scene, "UpdownIndication");
                i.TransformPosition = fx.Make(scene, "Gate", active: false);
                i.Music = fx.Make(scene, "Music", active: false);
                i.SkipButton = fx.Make(scene, "SkipButton", active: false);
                // Runs last, so a test can override or clear any field set above while the object
                // stays findable by name.
                tweak?.Invoke(i);
            });
        }, withSetup, realPlayer);

    private static void AssertShowing(EventScene fx)
    {
        Assert.True(fx.Shown("Camera"));
        Assert.True(fx.Shown("SkipButton"));
        Assert.False(fx.Shown("PlayerThings"));
        // Exact equality holds because the plain player's motor is not stepped; the real player
        // would fall away from this spot.
        Assert.Equal(ParkAt, fx.Player.Transform.Position);
    }

    /// <summary>
    /// Compares the flags as one tuple, so a failure shows the whole state at once. The
    /// instruction's own object is among them: it ends switched off.
    /// </summary>
    private static void AssertEnded(EventScene fx)
    {
        Assert.Equal(InstructionAt, fx.Player.Transform.Position);
        Assert.Equal(
            (true, false, false, false, true, true, false),
            (fx.Shown("PlayerThings"), fx.Shown("SkipButton"), fx.Shown("UpdownIndication"), fx.Shown("Camera"),
             fx.Shown("GunSelection"), fx.Shown("Gate"), fx.Shown("Instructions")));
    }

    [Fact]
    public void BeforeThePlayerEntersOnlyTheMusicPlaysAndTheSlotNamesTheInstruction()
    {
        var fx = Load();

        Assert.True(fx.Shown("Music"));
        Assert.Same(fx["Instructions"].GetComponent<Instructions>(), Instructions.instance);
        Assert.False(fx.Shown("Camera"));
        // Longer than the 15 s wait, so a countdown that started at load instead of at the entry
        // would show here.
        _world.RunSeconds(20);
        Assert.True(fx.Shown("Instructions")); // idle until the player comes
        Assert.False(fx.Shown("GunSelection"));
    }

    [Theory]
    [InlineData(null, 0.0)]
    [InlineData(5.0, 30.0)]    // paused in the middle of the instruction
    [InlineData(15.5, 30.0)]   // paused while the weapon prompt shows
    public void TheInstructionEndsAfterItsWaitInGameTimeAndThePromptShowsOneSecond(double? pauseAt, double pauseSeconds)
    {
        var fx = Load();
        fx.Enter(fx["Instructions"]);
        AssertShowing(fx);

        double t = 0; // game seconds since the entry
        // Runs on to a target in game seconds since the entry, stopping once on the way if the
        // pause lies in between. Paused time is not added to t, so the targets below stay the same
        // in each case: a pause at 5.0 falls in the first step, one at 15.5 in the step from
        // 15.125 to 15.875.
        void To(double target)
        {
            if (pauseAt is { } p && t < p && target > p)
            {
                fx.RunSeconds(p - t);
                t = p;
                // Taken before time stops, so the comparison after the pause shows that neither
                // the objects nor the number of coroutines changed.
                bool prompt = fx.Shown("GunInstruction"), camera = fx.Shown("Camera");
                int running = _world.RunningCoroutines;
                _world.Time.TimeScale = 0f;
                fx.RunSeconds(pauseSeconds);
                // held, and no sequence piles up while the frames go on
                Assert.Equal((running, prompt, camera), (_world.RunningCoroutines, fx.Shown("GunInstruction"), fx.Shown("Camera")));
                _world.Time.TimeScale = 1f;
            }
            fx.RunSeconds(target - t);
            t = target;
        }

        // The targets lie two frames (0.125 s) either side of the end at 15 s and of the prompt's
        // end a second later, which leaves room for the frame in which each change lands.
        To(14.875);
        AssertShowing(fx);
        Assert.False(fx.Setup!.Istrue);

        To(15.125);
        AssertEnded(fx);
        Assert.True(fx.Setup.Istrue);
        Assert.True(fx.Shown("GunInstruction"));

        To(15.875);
        Assert.True(fx.Shown("GunInstruction"));
        To(16.125);
        Assert.False(fx.Shown("GunInstruction"));
        Assert.False(fx.Setup.Istrue);
        Assert.Equal(0, _world.Log.WarningCount);
    }

    [Fact]
    public void TheWeaponPromptRunsOneSequenceHoweverManyFramesTheFlagStaysSet()
    {
        var fx = Load();
        // Coroutines that run anyway are counted first, so the checks below measure just what the
        // prompt adds.
        int idle = _world.RunningCoroutines;

        fx.Setup!.Istrue = true;
        _world.RunFrames(10, EventScene.Frame);

        Assert.Equal(idle + 1, _world.RunningCoroutines);
        Assert.True(fx.Shown("GunInstruction"));
        // Ten frames are 0.625 s, so this brings the prompt to 1.125 s, just past its second.
        fx.RunSeconds(0.5);
        Assert.False(fx.Shown("GunInstruction"));
        Assert.Equal(idle, _world.RunningCoroutines);

        // a later end of an instruction shows the prompt again, for its own second
        fx.Setup.Istrue = true;
        fx.RunSeconds(0.5);
        Assert.True(fx.Shown("GunInstruction"));
        fx.RunSeconds(0.625);
        Assert.False(fx.Shown("GunInstruction"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASkipEndsTheInstructionAtTheNextFrameWhetherOrNotThePlayerEntered(bool entered)
    {
        var fx = Load();
        if (entered)
        {
            fx.Enter(fx["Instructions"]);
            fx.RunSeconds(3);
            AssertShowing(fx);
        }
        // Must be read before the skip, since the end switches the camera off in both cases.
        bool cameraEverOn = fx.Shown("Camera");

        // Goes through the level setup, as the flag is written to whichever instruction
        // Instructions.instance names.
        fx.Setup!.Skip(true);
        Assert.True(Instructions.instance!.IsSkip);
        _world.RunFrames(1, EventScene.Frame);

        AssertEnded(fx);
        Assert.Equal(entered, cameraEverOn);
        Assert.True(fx.Setup.Istrue);
        Assert.True(Instructions.instance!.IsSkip); // never cleared by the instruction

        // the pending wait went with the instruction: nothing happens at its old end
        fx["GunSelection"].SetActive(false);
        fx.RunSeconds(15);
        Assert.False(fx.Shown("GunSelection"));
    }

    [Fact]
    public void SkipWritesTheValueItIsGiven()
    {
        var fx = Load();
        var instruction = fx["Instructions"].GetComponent<Instructions>()!;
        // No frame runs between this and the assert, so the instruction cannot act on the flag
        // before Skip overwrites it.
        instruction.IsSkip = true;

        fx.Setup!.Skip(false);

        Assert.False(instruction.IsSkip);
    }

    [Fact]
    public void WithoutAFirstCampaignSetupTheInstructionStillEndsEveryOtherStep()
    {
        var fx = Load(withSetup: false);
        Assert.Null(LevelManager.instance);

        fx.Enter(fx["Instructions"]);
        fx.RunSeconds(15.125);

        AssertEnded(fx);
        // A level without this setup is a normal case, so it must not even leave a warning.
        Assert.Equal((0, 0), (_world.ErrorCount, _world.Log.WarningCount));
    }

    [Fact]
    public void SkipWithoutAnInstructionInTheSceneDoesNothing()
    {
        // The build step adds no zone, so the setup has no instruction to pass the skip to and its
        // own flag must stay clear.
        var fx = EventScene.Load(_world, (_, _) => { }, withSetup: true);
        Assert.Null(Instructions.instance);

        fx.Setup!.Skip(true);
        _world.RunFrames(2, EventScene.Frame);

        Assert.False(fx.Setup.Istrue);
        Assert.Equal(0, _world.ErrorCount);
    }

    [Fact]
    public void ASecondEntryDuringTheInstructionDoesNotPutItsEndOff()
    {
        var fx = Load();
        fx.Enter(fx["Instructions"]);
        fx.RunSeconds(10);
        // He was parked outside, so this is a true second entry. A restarted wait would have
        // almost 10 s left after the 5.125 s below, and AssertEnded would fail.
        fx.Enter(fx["Instructions"]);

        fx.RunSeconds(5.125);

        AssertEnded(fx);
    }

    /// <summary>
    /// The fields that Load fills, one case each. They are looked up by reflection, and nameof
    /// makes a renamed field fail at compile time instead of giving a null lookup.
    /// </summary>
    public static TheoryData<string> Fields => new()
    {
        nameof(Instructions.Player), nameof(Instructions.PlayerThings), nameof(Instructions.Camera),
        nameof(Instructions.MoveHere), nameof(Instructions.GunSelection), nameof(Instructions.UpdownIndication),
        nameof(Instructions.TransformPosition), nameof(Instructions.Music), nameof(Instructions.SkipButton),
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void AMissingReferenceSkipsItsOwnStepsOnceSaidAndTheRestStillRun(string field)
    {
        var fx = Load(tweak: i => typeof(Instructions).GetField(field)!.SetValue(i, null));
        // each object starts as the showing instruction leaves it, so an object the end does not reach stays so
        fx["PlayerThings"].SetActive(false);
        fx["SkipButton"].SetActive(true);
        fx["Camera"].SetActive(true);

        fx.Enter(fx["Instructions"]);
        // Moved out of the zone because without MoveHere he would still stand at InstructionAt,
        // and the check of his return would pass without the end having moved him.
        fx.Player.GetComponent<CharacterMotor>()!.Teleport(new Vector3(50f, 0f, 50f));
        fx.RunSeconds(15.125);

        // every step that does not use the missing object still happened
        var ended = (Player: fx.Player.Transform.Position == InstructionAt, Things: fx.Shown("PlayerThings"),
            Skip: !fx.Shown("SkipButton"), Updown: !fx.Shown("UpdownIndication"), Camera: !fx.Shown("Camera"),
            Guns: fx.Shown("GunSelection"), Gate: fx.Shown("Gate"), Off: !fx.Shown("Instructions"));
        // Each flag is expected true unless its own field is the missing one. MoveHere and Music
        // play no part in these end steps, so their cases expect true throughout.
        Assert.Equal((field != "Player", field != "PlayerThings", field != "SkipButton", field != "UpdownIndication",
            field != "Camera", field != "GunSelection", field != "TransformPosition", true), ended);
        Assert.True(fx.Setup!.Istrue);
        Assert.Equal(1, _world.Log.Count($"{field} is not set"));
        // One warning in total, even for a reference that is needed both when the instruction
        // starts and when it ends.
        Assert.Equal(1, _world.Log.WarningCount);
        Assert.Equal(0, _world.ErrorCount);
    }

    [Fact]
    public void TheRealPlayerIsMovedWithHisMotorAndDoesNotCarryHisFallToWhereHeIsPut()
    {
        // the instruction hangs in the air and the player is parked off the floor, so he falls the whole time
        var high = new Vector3(5f, 4f, 0f);
        var fx = Load(realPlayer: true, tweak: i =>
        {
            i.Transform.Position = high;
            // Outside the floor, which ends at x 40 and z 20, so nothing stops the fall.
            i.MoveHere!.Transform.Position = new Vector3(100f, 30f, 100f);
        });
        var motor = fx.Player.GetComponent<CharacterMotor>()!;

        fx.Enter(fx["Instructions"]);
        fx.RunSeconds(14.875);
        // Makes sure there is real speed to lose; without it the checks after the return would
        // prove nothing.
        Assert.True(motor.Velocity.Y < -20f);
        fx.RunSeconds(0.125);
        Assert.False(fx.Shown("Instructions"));

        // from rest: a few frames of falling are well under a metre, not the speed of fifteen seconds
        _world.RunFrames(4, EventScene.Frame);
        var at = fx.Player.Transform.Position;
        Assert.Equal((high.X, high.Z), (at.X, at.Z));
        Assert.InRange(at.Y, high.Y - 1.2f, high.Y);
        Assert.True(motor.Velocity.Y > -5f);
        Assert.Equal(0, _world.ErrorCount);
    }
}
