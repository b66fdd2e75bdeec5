/*
 * Checks that the static developer switch reports the option its world was created with, whether
 * on or off.
 */
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Tests.Core.Toolkit;

public sealed class DeveloperModeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSwitchFollowsTheRunsDeveloperMode(bool developer)
    {
        using var world = new World(new WorldOptions { DeveloperMode = developer });
        Assert.Equal(developer, DeveloperMode.IsOn);
    }
}
