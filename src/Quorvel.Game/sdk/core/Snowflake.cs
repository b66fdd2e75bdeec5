using Quorvel.Platform.Ids;

namespace Quorvel.Game.Sdk.Core;

/// <summary>The SDK's session id source: one time-ordered 64-bit generator with generator id 0.</summary>
public sealed class Snowflake : AutoSingleton<Snowflake>
{
    private readonly SnowflakeIdGenerator _generator = new(0);

    private Snowflake() { }

    public long Generate() => _generator.Generate();
}
