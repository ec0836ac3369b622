using Grimfall.Engine.Input;

namespace Grimfall.Engine.Replay;

/// <summary>Walks a demo's step stream one step at a time: the input as the world saw it, the step's clock reads,
/// and its digest when it has one. Used to check a whole stream when a demo is read, and to play it back.</summary>
internal sealed class StepCursor
{
    private readonly ByteReader _reader;
    private readonly int _valueCount;
    private long _lastRead;
    private long[] _reads = new long[16];

    public StepCursor(Demo demo)
    {
        _reader = new ByteReader(demo.Stream, 0, demo.Stream.Length, "step stream");
        Total = demo.Header.Steps;
        _valueCount = demo.Header.DigestValueNames.Count;
    }

    public long Total { get; }
    /// <summary>Steps read so far; the one last read is this one.</summary>
    public long Step { get; private set; }
    public InputSnapshot Input { get; } = new();
    public ReadOnlySpan<long> Reads => _reads.AsSpan(0, ReadCount);
    public int ReadCount { get; private set; }
    public bool HasDigest { get; private set; }
    public WorldDigest Digest { get; } = new();

    /// <summary>Reads the next step; false after the last one.</summary>
    public bool Next()
    {
        if (Step >= Total) return false;
        long step = Step + 1;
        HasDigest = StepCodec.Read(_reader, Input, ref _reads, out int reads, ref _lastRead);
        ReadCount = reads;
        if (HasDigest != (step % DemoFormat.DigestInterval == 0))
            throw _reader.Bad($"step {step} {(HasDigest ? "has a digest it should not" : "lacks its digest")}");
        if (HasDigest) Digest.Read(_reader, _valueCount, step);
        Step = step;
        return true;
    }

    /// <summary>After the last step: reads the digest of the run's end into <see cref="Digest"/>, if there is one,
    /// and checks nothing follows it.</summary>
    public bool ReadEnd()
    {
        byte flag = _reader.Byte();
        if (flag > 1) throw _reader.Bad("the end of the stream is not where the header says");
        if (flag == 1) Digest.Read(_reader, _valueCount, Step);
        if (_reader.Remaining != 0) throw _reader.Bad($"{_reader.Remaining} bytes follow the last step");
        return flag == 1;
    }
}
