/*
 * Scripts what the consent language lookup learns about a device: its system text, its two locale
 * sources and whether an activity exists.
 */
using Quorvel.Platform.Device;

namespace Quorvel.Game.Tests;

/// <summary>A phone's language bridge that reports what a test says, or fails.</summary>
public sealed class FakeLocaleBridge : IDeviceLocaleBridge
{
    public string OperatingSystem { get; init; } = "Android OS 14 / API-34 (UP1A)";
    public DeviceLocale? DefaultLocale { get; init; }
    public bool HasCurrentActivity { get; init; } = true;
    /// <summary>
    /// Fails is checked on each read and wins over a locale handed to the constructor.
    /// </summary>
    public DeviceLocale? ActivityLocale => Fails ? throw new InvalidOperationException("bridge") : activity;
    public bool Fails { get; init; }
    private readonly DeviceLocale? activity;

    public FakeLocaleBridge(DeviceLocale? activity = null) => this.activity = activity;
}
