/*
 * Checks that generated ids rise strictly, stay unique, and carry their time and generator number
 * in separate bits. Most tests pass in a clock function, so time stands still or jumps only when
 * the test says so.
 */
using Quorvel.Platform.Ids;

namespace Quorvel.Platform.Tests.Ids;

public sealed class SnowflakeIdGeneratorTests
{
    private static readonly long Start = new DateTimeOffset(2026, 12, 27, 21, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();

    [Fact]
    public void IdsStrictlyIncreaseThroughManyInOneMillisecondAndAClockThatStepsBack()
    {
        long now = Start;
        var generator = new SnowflakeIdGenerator(0, () => now);
        var ids = new List<long>();
        for (int i = 0; i < 10_000; i++) ids.Add(generator.Generate());
        // The clock now reads 5 seconds earlier, yet new ids must stay above those already given
        // out.
        now -= 5_000;
        for (int i = 0; i < 100; i++) ids.Add(generator.Generate());
        now += 60_000;
        ids.Add(generator.Generate());
        for (int i = 1; i < ids.Count; i++) Assert.True(ids[i] > ids[i - 1], $"id {i} is not above the one before");
        // The clock ends 55 seconds after the start (60 forward, 5 back), ahead of all earlier
        // ids, so the last id carries the real time again.
        Assert.Equal(now, SnowflakeIdGenerator.UnixMillisecondsOf(ids[^1]));
    }

    [Fact]
    public void TheFirstIdsOfARestartAreAboveTheLastRunsAndAllAreUnique()
    {
        var firstRun = new SnowflakeIdGenerator(0, () => Start);
        long last = 0;
        for (int i = 0; i < 50; i++) last = firstRun.Generate();
        // The restart is only one millisecond later and knows nothing of the first run, so the
        // higher time part alone must lift its ids above the earlier 50.
        var restart = new SnowflakeIdGenerator(0, () => Start + 1);
        Assert.True(restart.Generate() > last);

        var system = new SnowflakeIdGenerator(0);
        var seen = new HashSet<long>();
        for (int i = 0; i < 100_000; i++) Assert.True(seen.Add(system.Generate()));
    }

    [Fact]
    public void AnIdCarriesItsTimeAndGenerator()
    {
        long id = new SnowflakeIdGenerator(5, () => Start).Generate();
        Assert.True(id > 0);
        Assert.Equal(Start, SnowflakeIdGenerator.UnixMillisecondsOf(id));
        // Shifting drops the sequence bits, and the mask then removes the time above the generator
        // number.
        Assert.Equal(5, (id >> SnowflakeIdGenerator.SequenceBits) & SnowflakeIdGenerator.MaxGeneratorId);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1024)]
    public void AGeneratorIdOutsideItsBitsIsRefused(int generatorId) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new SnowflakeIdGenerator(generatorId));
}
