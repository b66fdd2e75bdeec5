namespace Quorvel.Platform.Device;

/// <summary>A locale as the phone's Java runtime reports it: a language ("pt", "iw") and a country ("BR"), either may be empty.</summary>
public sealed record DeviceLocale(string Language, string Country);
