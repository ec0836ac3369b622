/*
 * Checks how BotWriter turns a BotIntent into held keys, key presses and pointer motion in an
 * InputSnapshot. Each test fills a snapshot with some input that is already there, writes one
 * intent over it and reads the snapshot back. What was there before must survive, since the bot
 * adds to the real input and does not replace it. Named and Sorted turn the key arrays into text,
 * so that expectations can be written as lists of key names.
 */
using System.Numerics;
using Grimfall.Bot;
using Grimfall.Engine.Input;

namespace Grimfall.Packages.Tests.Bot;

/// <summary>The bot's intent written as a person's keys and pointer motion, over what the real input already holds.</summary>
public class BotWriterTests
{
    private static readonly BotControls Keys = new()
    {
        Forward = KeyCode.W, Back = KeyCode.S, Left = KeyCode.A, Right = KeyCode.D,
        Run = KeyCode.LeftShift, Jump = KeyCode.Space, Fire = KeyCode.Mouse0, Aim = KeyCode.Mouse1,
        Reload = KeyCode.R, Use = KeyCode.F, Grenade = KeyCode.H, GunChange = KeyCode.X, Heal = KeyCode.T,
        LookX = 0.12f, LookY = 0.12f,
    };

    /// <summary>
    /// Looked up by name because attribute arguments must be constants and an intent is not one.
    /// SwitchSlot counts from 0, so 2 presses Alpha3. The default intent presses no slot key while
    /// an explicit 0 presses Alpha1, so an unset slot differs from slot 0. A slot without a key of
    /// its own, such as 9, falls back to GunChange, here X.
    /// </summary>
    private static readonly Dictionary<string, BotIntent> Intents = new()
    {
        ["nothing"] = default,
        ["forward, running"] = new BotIntent { Walk = 1, Run = true },
        ["back, running"] = new BotIntent { Walk = -1, Run = true },
        ["back and right"] = new BotIntent { Walk = -1, Strafe = 1 },
        ["left"] = new BotIntent { Strafe = -1 },
        ["firing with the sights up"] = new BotIntent { Fire = true, Aim = true },
        ["every press"] = new BotIntent { Reload = true, Throw = true, Use = true, Jump = true, Heal = true },
        ["slot 3"] = new BotIntent { SwitchSlot = 2 },
        ["slot 1"] = new BotIntent { SwitchSlot = 0 },
        ["a slot past the keys"] = new BotIntent { SwitchSlot = 9 },
        ["clicking the view"] = new BotIntent { TakeBackPointer = true, ClickView = true },
    };

    [Theory]
    // run is held only walking forward, as the player can run
    [InlineData("nothing", "", "")]
    [InlineData("forward, running", "W LeftShift", "")]
    [InlineData("back, running", "S", "")]
    [InlineData("back and right", "S D", "")]
    [InlineData("left", "A", "")]
    [InlineData("firing with the sights up", "Mouse0 Mouse1", "")]
    [InlineData("every press", "", "R H F Space T")]
    [InlineData("slot 3", "", "Alpha3")]
    [InlineData("slot 1", "", "Alpha1")]
    [InlineData("a slot past the keys", "", "X")]
    [InlineData("clicking the view", "Mouse0", "Mouse0")]
    public void AnIntentHoldsAndPressesThePlayersKeys(string intent, string held, string pressed)
    {
        var s = new InputSnapshot();
        // Stands for a key the person is holding; it belongs to no control in Keys and must still
        // be held afterwards.
        s.Held[(int)KeyCode.Q] = true;

        BotWriter.Write(Intents[intent], Keys, s);

        // Both sides are sorted because Named lists keys by their numeric value, while the
        // expectations are in reading order.
        Assert.Equal(Sorted("Q " + held), Sorted(Named(s.Held)));
        Assert.Equal(Sorted(pressed), Sorted(Named(s.PressedSinceLastPoll)));
        Assert.Equal(Vector2.Zero, s.PointerDelta);
    }

    [Theory]
    // 12 degrees at 0.12 degrees a pixel is 100 pixels; turning left (positive) moves the pointer left
    [InlineData(12f, 0f, 0.12f, 0.12f, false, -100f, 0f)]
    [InlineData(-6f, 3f, 0.12f, 0.12f, false, 50f, 25f)]
    [InlineData(0f, 3f, 0.12f, 0.12f, true, 0f, -25f)]
    [InlineData(12f, 6f, 0.24f, 0.06f, false, -50f, 100f)]
    // an axis that does not turn is left alone, never divided by
    [InlineData(12f, 6f, 0f, 0.12f, false, 0f, 50f)]
    [InlineData(12f, 6f, 0.12f, -1f, false, -100f, 0f)]
    public void ATurnBecomesPointerMotionOverTheSensitivity(float yaw, float pitch, float lookX, float lookY, bool invert,
        float dx, float dy)
    {
        var keys = Keys;
        keys.LookX = lookX;
        keys.LookY = lookY;
        keys.InvertY = invert;
        // Starts away from zero to show that the turn is added. In the second row, -6 / 0.12 gives
        // 50 pixels right and 3 / 0.12 gives 25 up, so (4, -2) becomes (54, 23). With InvertY the
        // same pitch gives -25, and Y ends at -27.
        var s = new InputSnapshot { PointerDelta = new Vector2(4f, -2f) };

        BotWriter.Write(new BotIntent { TurnYaw = yaw, TurnPitch = pitch }, keys, s);

        // The last argument compares to three decimals, since the division by the sensitivity is
        // not exact in floating point.
        Assert.Equal(4f + dx, s.PointerDelta.X, 3);
        Assert.Equal(-2f + dy, s.PointerDelta.Y, 3);
    }

    [Fact]
    public void ClickingTheViewPutsThePointerInItsMiddleAndKeysThePlayerLacksAreSkipped()
    {
        var s = new InputSnapshot { ScreenSize = new Vector2(1000f, 600f), PointerPosition = new Vector2(10f, 20f) };
        var keys = Keys;
        keys.Grenade = KeyCode.None;
        // Key values serve as array indexes, so -1 would fall outside the snapshot's arrays if the
        // writer did not skip it.
        keys.Heal = (KeyCode)(-1);

        // TakeBackPointer without ClickView moves the pointer to half the screen size and presses
        // no mouse button, which is why Space is the one key expected below.
        BotWriter.Write(new BotIntent { TakeBackPointer = true, Throw = true, Heal = true, Jump = true }, keys, s);

        Assert.Equal(new Vector2(500f, 300f), s.PointerPosition);
        Assert.Equal("Space", Named(s.PressedSinceLastPoll));
    }

    /// <summary>
    /// The index in a snapshot's key array is the numeric value of the KeyCode, so casting it back
    /// gives the key's name.
    /// </summary>
    private static string Named(bool[] keys)
    {
        var names = new List<string>();
        for (int i = 0; i < keys.Length; i++)
            if (keys[i]) names.Add(((KeyCode)i).ToString());
        return string.Join(' ', names);
    }

    /// <summary>
    /// Blanks that stand alone yield no entry, so "Q " with nothing after it equals "Q". Ordinal
    /// order keeps the result independent of the machine's culture.
    /// </summary>
    private static string Sorted(string names) =>
        string.Join(' ', names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal));
}
