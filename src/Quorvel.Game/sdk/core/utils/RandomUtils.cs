namespace Quorvel.Game.Sdk.Core.Utils;

public static class RandomUtils
{
    /// <summary>A uniform eight-digit number, drawn apart from the game's seeded random stream.</summary>
    public static int GetRandomNumber() => System.Random.Shared.Next(10_000_000, 100_000_000);
}
