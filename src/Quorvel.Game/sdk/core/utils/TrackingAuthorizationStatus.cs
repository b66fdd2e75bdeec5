/*
 * Names the four possible answers to the tracking permission question.
 */
namespace Quorvel.Game.Sdk.Core.Utils;

public enum TrackingAuthorizationStatus
{
    NOT_DETERMINED = 0,
    RESTRICTED = 1,
    DENIED = 2,
    AUTHORIZED = 3,
}
