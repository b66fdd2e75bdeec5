namespace Quorvel.Platform.Ids;

/// <summary>
/// 64-bit time-ordered ids: 41 bits of milliseconds since 2020-01-01 UTC, 10 bits of generator id and 12 bits of
/// sequence within the millisecond. Ids of one generator strictly increase even when the clock steps back; ids
/// made after a restart are larger than the earlier run's as long as the clock moved on.
/// </summary>
public sealed class SnowflakeIdGenerator
{
    public const int GeneratorBits = 10;
    public const int SequenceBits = 12;
    public const int MaxGeneratorId = (1 << GeneratorBits) - 1;
    private const long SequenceMask = (1L << SequenceBits) - 1;
    private const long TimestampMask = (1L << 41) - 1;

    /// <summary>Unix milliseconds of the ids' time zero.</summary>
    public static readonly long EpochUnixMilliseconds = new DateTimeOffset(2020, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();

    private readonly Func<long> _unixMillisecondsClock;
    private readonly long _generatorBits;
    private readonly object _gate = new();
    private long _lastTimestamp = -1;
    private long _sequence;

    /// <param name="generatorId">0 to <see cref="MaxGeneratorId"/>.</param>
    /// <param name="unixMillisecondsClock">The wall clock in Unix milliseconds; the system clock when null.</param>
    public SnowflakeIdGenerator(int generatorId, Func<long>? unixMillisecondsClock = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(generatorId);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(generatorId, MaxGeneratorId);
        GeneratorId = generatorId;
        _generatorBits = (long)generatorId << SequenceBits;
        _unixMillisecondsClock = unixMillisecondsClock ?? (() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
    }

    public int GeneratorId { get; }

    /// <summary>The next id, larger than every id this generator gave before.</summary>
    public long Generate()
    {
        lock (_gate)
        {
            long timestamp = Math.Max(0, _unixMillisecondsClock() - EpochUnixMilliseconds) & TimestampMask;
            if (timestamp > _lastTimestamp)
            {
                _lastTimestamp = timestamp;
                _sequence = 0;
            }
            else if (++_sequence > SequenceMask)
            {
                // The millisecond is used up (or the clock went back): borrow the next one rather than block.
                _lastTimestamp++;
                _sequence = 0;
            }
            return (_lastTimestamp << (GeneratorBits + SequenceBits)) | _generatorBits | _sequence;
        }
    }

    /// <summary>The Unix milliseconds an id was made at.</summary>
    public static long UnixMillisecondsOf(long id) => (id >> (GeneratorBits + SequenceBits)) + EpochUnixMilliseconds;
}
