/*
 * Feeds hand-built font bytes to TrueTypeMetrics to check that damaged character map groups cost
 * only themselves. Font writes a minimal big-endian file around the groups a test passes, and the
 * tests then ask for glyphs and advances and look for the warning. The LogRecorder has to exist
 * before the metrics are constructed, because the map is read, and its warnings logged, in the
 * constructor.
 */
using System.Buffers.Binary;

namespace Quorvel.Engine.Tests.UI.Text;

public sealed class TrueTypeMetricsTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>The smallest font the reader takes: head, hhea, one advance, and a format 12 map of these groups
    /// (start, end, first glyph).</summary>
    private static byte[] Font(params (uint Start, uint End, uint Glyph)[] groups)
    {
        // The offsets come to 76, 96, 132 and 136, with the format 12 subtable at 148 and its
        // groups from 164, 12 bytes each. Fields that are not written below, such as table
        // checksums and lengths, stay zero.
        const int tables = 4, head = 12 + 16 * tables, hhea = head + 20, hmtx = hhea + 36, cmap = hmtx + 4;
        int map = cmap + 12;
        var file = new byte[map + 16 + 12 * groups.Length];
        Span<byte> f = file;
        BinaryPrimitives.WriteUInt32BigEndian(f, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(f[4..], tables);
        (uint Tag, int Offset)[] records = [(0x68656164, head), (0x68686561, hhea), (0x686D7478, hmtx), (0x636D6170, cmap)];
        for (int i = 0; i < tables; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(f[(12 + 16 * i)..], records[i].Tag);
            BinaryPrimitives.WriteUInt32BigEndian(f[(12 + 16 * i + 8)..], (uint)records[i].Offset);
        }
        BinaryPrimitives.WriteUInt16BigEndian(f[(head + 18)..], 1000);
        BinaryPrimitives.WriteUInt16BigEndian(f[(hhea + 34)..], 1);
        BinaryPrimitives.WriteUInt16BigEndian(f[hmtx..], 500);
        BinaryPrimitives.WriteUInt16BigEndian(f[(cmap + 2)..], 1);
        BinaryPrimitives.WriteUInt16BigEndian(f[(cmap + 4)..], 3);
        BinaryPrimitives.WriteUInt16BigEndian(f[(cmap + 6)..], 10);
        BinaryPrimitives.WriteUInt32BigEndian(f[(cmap + 8)..], (uint)(map - cmap));
        BinaryPrimitives.WriteUInt16BigEndian(f[map..], 12);
        BinaryPrimitives.WriteUInt32BigEndian(f[(map + 12)..], (uint)groups.Length);
        for (int g = 0; g < groups.Length; g++)
        {
            int at = map + 16 + 12 * g;
            BinaryPrimitives.WriteUInt32BigEndian(f[at..], groups[g].Start);
            BinaryPrimitives.WriteUInt32BigEndian(f[(at + 4)..], groups[g].End);
            BinaryPrimitives.WriteUInt32BigEndian(f[(at + 8)..], groups[g].Glyph);
        }
        return file;
    }

    /// <summary>
    /// In order: both ends above the signed 32-bit range; only the end above it; an end before its
    /// start; an end past the last code point, 0x10FFFF; and glyph numbers that run past 16 bits
    /// (0xFFF0 + 0x1000 = 0x10FF0).
    /// </summary>
    [Theory]
    [InlineData(0x80000000u, 0xFFFFFFFFu, 1u)]
    [InlineData(0x7FFFFFF0u, 0x80000010u, 1u)]
    [InlineData(0x50u, 0x40u, 1u)]
    [InlineData(0x10FFF0u, 0x110010u, 1u)]
    [InlineData(0x1000u, 0x2000u, 0xFFF0u)]
    public void ABadGroupIsSkippedWithAWarningAndTheGoodOnesStay(uint start, uint end, uint glyph)
    {
        var logs = new LogRecorder(world);

        var metrics = new TrueTypeMetrics(Font((0x41, 0x43, 1), (start, end, glyph), (0x61, 0x61, 4)));

        Assert.True(metrics.HasGlyph('A') && metrics.HasGlyph('C') && metrics.HasGlyph('a'));
        // 0x44 lies between 0x40 and 0x50, so this fails if the reversed group is read with its
        // ends swapped.
        Assert.False(metrics.HasGlyph(0x44));
        // B is glyph 2, but the font has one advance, which later glyphs share: 500 of 1000 units
        // is 0.5 em.
        Assert.Equal(0.5f, metrics.GetAdvance('B'));
        Assert.Contains(logs.Of(LogType.Warning), w => w.Contains("bad group"));
    }

    [Fact]
    public void AGroupCountPastTheEndOfTheFileReadsOnlyTheGroupsThere()
    {
        byte[] font = Font((0x41, 0x41, 1));
        // The group count stands 16 bytes before the end of a one-group file: 4 for itself, 12 for
        // the group.
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(font.Length - 12 - 4), 0xFFFFFFFF);
        var logs = new LogRecorder(world);

        Assert.True(new TrueTypeMetrics(font).HasGlyph('A'));
        Assert.Contains(logs.Of(LogType.Warning), w => w.Contains("groups"));
    }
}
