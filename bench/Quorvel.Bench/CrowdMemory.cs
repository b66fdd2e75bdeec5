using Quorvel.Engine;
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;

namespace Quorvel.Bench;

/// <summary>
/// `crowd-memory`: the managed bytes the booted scene keeps alive, and what the first level's crowd keeps alive and
/// what placing it allocates, headless, as counts that do not depend on the machine: the bytes alive after a full
/// collection with the crowd placed, against the same race prepared without it, and the bytes the placing's code
/// allocated, each in all and a spectator; then what building the next level allocates.
/// </summary>
internal static class CrowdMemory
{
    public static int Run()
    {
        using World world = BenchGame.Boot();
        Console.WriteLine($"scene: {LiveBytes() / 1024} KB alive after booting");
        float sitting = AudienceManager.MaxAllowedSittingAudiencePerUnit, standing = AudienceManager.MaxAllowedStandingAudiencePerUnit;
        // The race is prepared with an empty crowd, so that what follows places only the crowd.
        AudienceManager.MaxAllowedSittingAudiencePerUnit = AudienceManager.MaxAllowedStandingAudiencePerUnit = 0f;
        BenchGame.PrepareRace(GameManager.Instance!.GetLevelWithID(101)!);
        AudienceManager.MaxAllowedSittingAudiencePerUnit = sitting;
        AudienceManager.MaxAllowedStandingAudiencePerUnit = standing;
        AudienceManager audience = AudienceManager.Instance!;
        long before = LiveBytes();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        audience.CreateAudiences();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        long kept = LiveBytes() - before;
        int count = audience.SittingAudiences.Count + audience.StandingAudiences.Count;
        Console.WriteLine($"crowd: {count} spectators ({audience.SittingAudiences.Count} seated), kept {kept / 1024} KB " +
            $"({kept / Math.Max(count, 1)} B a spectator), placing allocated {allocated / 1024} KB ({allocated / Math.Max(count, 1)} B a spectator)");
        GamePlayManager race = GamePlayManager.Instance!;
        long building = GC.GetAllocatedBytesForCurrentThread();
        race.InitializeLevel(0, GameManager.Instance!.GetLevelWithID(102)!);
        building = GC.GetAllocatedBytesForCurrentThread() - building;
        Console.WriteLine($"level 102 built after it: allocated {building / 1024} KB");
        GC.KeepAlive(audience);
        return 0;
    }

    private static long LiveBytes()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(false);
    }
}
