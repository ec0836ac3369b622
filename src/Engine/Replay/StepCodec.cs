using System.Numerics;
using Grimfall.Engine.Input;

namespace Grimfall.Engine.Replay;

/// <summary>
/// One step of a demo's stream: a tag byte saying what follows, then only what changed since the step before, so a
/// step in which nothing changed is the tag alone. Held keys go as the keys that changed, presses as the keys
/// pressed, the pointer's movement and the wheel only when not zero, the pointer's place and the window and pad
/// state only when changed (floats always by their bits); then the clock reads of the step, each as its distance
/// from the one before.
/// <para>
/// A field added to <see cref="InputSnapshot"/> must be carried here (and in <see cref="Copy"/>), with
/// <see cref="DemoFormat.Version"/> raised; a test walks the snapshot's fields to catch one that is not.
/// </para>
/// </summary>
internal static class StepCodec
{
    public const byte HeldChanged = 1, Pressed = 2, PointerMoved = 4, PointerDelta = 8, Wheel = 16, Device = 32,
        ClockReads = 64, HasDigest = 128;

    // The device group's own mask: which of the window's and the pad's fields follow.
    private const byte ScreenSize = 1, Focus = 2, Connected = 4, LeftStick = 8, RightStick = 16, LeftTrigger = 32,
        RightTrigger = 64;

    private const int Keys = (int)KeyCode.Count;

    public static void Write(ByteWriter w, InputSnapshot previous, InputSnapshot now, ReadOnlySpan<long> reads,
        ref long lastRead, bool digest)
    {
        int held = 0, pressed = 0;
        if (!now.Held.AsSpan().SequenceEqual(previous.Held))
            for (int i = 0; i < Keys; i++) if (now.Held[i] != previous.Held[i]) held++;
        if (now.PressedSinceLastPoll.AsSpan().Contains(true))
            for (int i = 0; i < Keys; i++) if (now.PressedSinceLastPoll[i]) pressed++;

        byte device = 0;
        if (!Same(now.ScreenSize, previous.ScreenSize)) device |= ScreenSize;
        if (now.Focused != previous.Focused) device |= Focus;
        if (now.GamepadConnected != previous.GamepadConnected) device |= Connected;
        if (!Same(now.LeftStick, previous.LeftStick)) device |= LeftStick;
        if (!Same(now.RightStick, previous.RightStick)) device |= RightStick;
        if (!Same(now.LeftTrigger, previous.LeftTrigger)) device |= LeftTrigger;
        if (!Same(now.RightTrigger, previous.RightTrigger)) device |= RightTrigger;

        byte tag = 0;
        if (held > 0) tag |= HeldChanged;
        if (pressed > 0) tag |= Pressed;
        if (!Same(now.PointerPosition, previous.PointerPosition)) tag |= PointerMoved;
        if (!Same(now.PointerDelta, Vector2.Zero)) tag |= PointerDelta;
        if (!Same(now.Wheel, 0f)) tag |= Wheel;
        if (device != 0) tag |= Device;
        if (reads.Length > 0) tag |= ClockReads;
        if (digest) tag |= HasDigest;
        w.Byte(tag);

        if (held > 0)
        {
            w.VarUInt((ulong)held);
            for (int i = 0; i < Keys; i++) if (now.Held[i] != previous.Held[i]) w.VarUInt((ulong)i);
        }
        if (pressed > 0)
        {
            w.VarUInt((ulong)pressed);
            for (int i = 0; i < Keys; i++) if (now.PressedSinceLastPoll[i]) w.VarUInt((ulong)i);
        }
        if ((tag & PointerMoved) != 0) { w.Single(now.PointerPosition.X); w.Single(now.PointerPosition.Y); }
        if ((tag & PointerDelta) != 0) { w.Single(now.PointerDelta.X); w.Single(now.PointerDelta.Y); }
        if ((tag & Wheel) != 0) w.Single(now.Wheel);
        if (device != 0)
        {
            w.Byte(device);
            if ((device & ScreenSize) != 0) { w.Single(now.ScreenSize.X); w.Single(now.ScreenSize.Y); }
            if ((device & LeftStick) != 0) { w.Single(now.LeftStick.X); w.Single(now.LeftStick.Y); }
            if ((device & RightStick) != 0) { w.Single(now.RightStick.X); w.Single(now.RightStick.Y); }
            if ((device & LeftTrigger) != 0) w.Single(now.LeftTrigger);
            if ((device & RightTrigger) != 0) w.Single(now.RightTrigger);
        }
        if (reads.Length > 0)
        {
            w.VarUInt((ulong)reads.Length);
            foreach (long ticks in reads)
            {
                w.VarInt(unchecked(ticks - lastRead));
                lastRead = ticks;
            }
        }
    }

    /// <summary>
    /// Applies one step to <paramref name="state"/> (which holds the step before) and reads its clock reads into
    /// <paramref name="reads"/>, grown as needed (never past what the bytes left can hold). Returns whether a
    /// digest follows.
    /// </summary>
    public static bool Read(ByteReader r, InputSnapshot state, ref long[] reads, out int readCount, ref long lastRead)
    {
        byte tag = r.Byte();
        if ((tag & HeldChanged) != 0)
        {
            int n = r.Count(1, Keys, "changed keys");
            for (int k = 0; k < n; k++)
            {
                int key = Key(r);
                state.Held[key] = !state.Held[key];
            }
        }
        Array.Clear(state.PressedSinceLastPoll);
        if ((tag & Pressed) != 0)
        {
            int n = r.Count(1, Keys, "pressed keys");
            for (int k = 0; k < n; k++) state.PressedSinceLastPoll[Key(r)] = true;
        }
        if ((tag & PointerMoved) != 0) state.PointerPosition = new Vector2(r.Single(), r.Single());
        state.PointerDelta = (tag & PointerDelta) != 0 ? new Vector2(r.Single(), r.Single()) : Vector2.Zero;
        state.Wheel = (tag & Wheel) != 0 ? r.Single() : 0f;
        if ((tag & Device) != 0)
        {
            byte device = r.Byte();
            if (device >= 128) throw r.Bad("a step's device fields are unknown");
            if ((device & ScreenSize) != 0) state.ScreenSize = new Vector2(r.Single(), r.Single());
            if ((device & Focus) != 0) state.Focused = !state.Focused;
            if ((device & Connected) != 0) state.GamepadConnected = !state.GamepadConnected;
            if ((device & LeftStick) != 0) state.LeftStick = new Vector2(r.Single(), r.Single());
            if ((device & RightStick) != 0) state.RightStick = new Vector2(r.Single(), r.Single());
            if ((device & LeftTrigger) != 0) state.LeftTrigger = r.Single();
            if ((device & RightTrigger) != 0) state.RightTrigger = r.Single();
        }
        readCount = 0;
        if ((tag & ClockReads) != 0)
        {
            readCount = r.Count(1, int.MaxValue, "clock reads");
            if (reads.Length < readCount) reads = new long[Math.Max(readCount, reads.Length * 2)];
            for (int i = 0; i < readCount; i++)
            {
                lastRead = unchecked(lastRead + r.VarInt());
                reads[i] = lastRead;
            }
        }
        return (tag & HasDigest) != 0;
    }

    private static int Key(ByteReader r)
    {
        ulong key = r.VarUInt();
        if (key >= Keys) throw r.Bad($"key code {key} is not a key");
        return (int)key;
    }

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);
}
