using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.Storage;

namespace Grimfall.Engine.Replay;

/// <summary>
/// Records a demo of a world's run: sits between the world and its outermost input backend and its clock, and keeps,
/// for every step, the input as the world saw it and every clock read, plus a <see cref="WorldDigest"/> every
/// <see cref="DemoFormat.DigestInterval"/> steps. Steps go into one byte buffer sized up front, so a step costs no
/// allocation; the file is made once, by <see cref="Finish"/>.
/// <para>
/// Use: make it before the world with the real input and clock, hand the world <see cref="Input"/> and
/// <see cref="Clock"/>, <see cref="CaptureStore"/> once the store holds what the run starts with, <see cref="Attach"/>
/// once the world exists (and its <see cref="DigestValues"/> are added), and <see cref="Finish"/> at the end.
/// </para>
/// </summary>
public sealed class DemoRecorder
{
    /// <summary>Bytes the step buffer starts with: about an hour of busy play.</summary>
    public const int DefaultCapacity = 4 << 20;

    private readonly IInputBackend _input;
    private readonly IClock _clock;
    private readonly ByteWriter _stream;
    private readonly int _limit;
    private readonly InputSnapshot _polled = new();
    private readonly InputSnapshot _previous = new();
    private readonly WorldDigest _digest = new();
    private long[] _reads = new long[16];
    private int _readCount;
    private long _lastRead;
    private GameWorld? _world;
    private DigestValues? _values;
    private Action<GameWorld>? _onStepEnded;
    private byte[]? _file;

    public DemoRecorder(IInputBackend input, IClock clock, int capacity = DefaultCapacity, int limit = DemoFormat.MaxStreamBytes)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(clock);
        _input = input;
        _clock = clock;
        _limit = Math.Min(limit, DemoFormat.MaxStreamBytes);
        _stream = new ByteWriter(Math.Min(capacity, _limit));
        Input = new RecordingInput(this);
        Clock = new RecordingClock(this);
    }

    /// <summary>What the file will say besides the steps: the App sets the game version, seed, start scene and
    /// run options; the store and the digest's figure names are filled in here.</summary>
    public DemoHeader Header { get; } = new();
    /// <summary>The input the world is given: the real one, recorded.</summary>
    public IInputBackend Input { get; }
    /// <summary>The clock the world is given: the real one, every read recorded.</summary>
    public IClock Clock { get; }
    public long Steps => Header.Steps;
    /// <summary>True once the buffer reached its limit: the rest of the run is not recorded.</summary>
    public bool Full { get; private set; }
    /// <summary>Bytes of step stream so far, before packing.</summary>
    public int StreamBytes => _stream.Length;

    /// <summary>Copies every key and value of <paramref name="store"/> into the header: the run's starting store.</summary>
    public void CaptureStore(ISettingsStore store)
    {
        Header.Store.Clear();
        var copier = new StoreCopier(Header.Store);
        store.Visit(ref copier);
        // Any order will do for a replay; a sorted one makes two demos of one store the same bytes.
        Header.Store.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
    }

    private readonly struct StoreCopier(List<KeyValuePair<string, SettingValue>> into) : ISettingsVisitor
    {
        public void Visit(string key, SettingValue value) => into.Add(new(key, value));
    }

    /// <summary>Starts recording the steps of <paramref name="world"/>, whose <see cref="DigestValues"/> (if any)
    /// are the ones it will have for the whole run.</summary>
    public void Attach(GameWorld world)
    {
        if (_world != null) throw new InvalidOperationException("the recorder is already attached");
        _world = world;
        _values = world.Digests;
        Header.DigestValueNames.Clear();
        for (int i = 0; i < (_values?.Count ?? 0); i++) Header.DigestValueNames.Add(_values!.NameOf(i));
        _onStepEnded = EndStep;
        world.StepEnded += _onStepEnded;
    }

    /// <summary>A step has ended: its input and clock reads go into the buffer, with a digest on every 60th.</summary>
    internal void EndStep(GameWorld world)
    {
        if (Full || _file != null) return;
        long step = Header.Steps + 1;
        int start = _stream.Length;
        bool digest = step % DemoFormat.DigestInterval == 0;
        long lastRead = _lastRead;
        StepCodec.Write(_stream, _previous, _polled, _reads.AsSpan(0, _readCount), ref lastRead, digest);
        if (digest)
        {
            _digest.Capture(world, step, _values);
            _digest.Write(_stream);
        }
        // Room is kept for the end's digest, so a full buffer still makes a whole file.
        if (_stream.Length > _limit - EndReserve)
        {
            _stream.Truncate(start);
            Full = true;
            world.Log.Warning($"demo: the recording is full after {Header.Steps} steps; the rest of the run is not recorded");
            return;
        }
        _lastRead = lastRead;
        _readCount = 0;
        _polled.CopyTo(_previous);
        Header.Steps = step;
    }

    /// <summary>Forgets the steps recorded so far and keeps the buffer (benchmarks record steps without end).</summary>
    internal void Rewind()
    {
        _stream.Truncate(0);
        Header.Steps = 0;
    }

    // The end's digest: a tag, a scene name and the figures, well under this.
    private const int EndReserve = 4096;

    /// <summary>
    /// Ends the recording and gives the whole file: the steps so far and, when <paramref name="endState"/> is the
    /// world as its run ended (not a world stopped by an error), a digest of that end. Later calls give the same file.
    /// </summary>
    public byte[] Finish(GameWorld? endState = null)
    {
        if (_file != null) return _file;
        if (_world != null && _onStepEnded != null) _world.StepEnded -= _onStepEnded;
        bool end = endState != null && !Full;
        _stream.Byte(end ? (byte)1 : (byte)0);
        if (end)
        {
            _digest.Capture(endState!, Header.Steps, _values);
            _digest.Write(_stream);
        }
        _file = Demo.Write(Header, _stream.Written);
        return _file;
    }

    private sealed class RecordingInput(DemoRecorder recorder) : IInputBackend
    {
        public void Poll(InputSnapshot snapshot)
        {
            recorder._input.Poll(snapshot);
            // Kept now: the input system marks pulled triggers in the snapshot once it has it.
            snapshot.CopyTo(recorder._polled);
        }

        public void SetPointerLocked(bool locked) => recorder._input.SetPointerLocked(locked);
    }

    private sealed class RecordingClock(DemoRecorder recorder) : IClock
    {
        public long LocalTicks
        {
            get
            {
                long ticks = recorder._clock.LocalTicks;
                if (recorder.Full || recorder._file != null) return ticks;
                if (recorder._readCount == recorder._reads.Length) Array.Resize(ref recorder._reads, recorder._reads.Length * 2);
                recorder._reads[recorder._readCount++] = ticks;
                return ticks;
            }
        }
    }
}
