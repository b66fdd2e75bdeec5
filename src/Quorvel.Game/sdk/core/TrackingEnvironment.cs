/*
 * Names two tracking environments with fixed numeric values, sandbox and production.
 */
namespace Quorvel.Game.Sdk.Core;

public enum TrackingEnvironment
{
    Sandbox = 0,
    Production = 1,
}
