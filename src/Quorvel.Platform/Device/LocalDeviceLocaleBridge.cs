using System.Globalization;
using System.Runtime.InteropServices;

namespace Quorvel.Platform.Device;

/// <summary>
/// The desktop's stand-in for the phone's language bridge: a recent phone (API level 34) whose language is the
/// --lang option, else the process's culture.
/// </summary>
public sealed class LocalDeviceLocaleBridge(string? languageOption) : IDeviceLocaleBridge
{
    public const int ApiLevel = 34;

    public string OperatingSystem => $"Android OS 14 / API-{ApiLevel} ({RuntimeInformation.OSDescription})";

    public DeviceLocale? DefaultLocale => Locale;

    public bool HasCurrentActivity => true;

    public DeviceLocale? ActivityLocale => Locale;

    /// <summary>The option's locale, else the process's; a process without a culture (the C locale) speaks US English, as a phone always has some locale.</summary>
    private DeviceLocale? Locale => Parse(string.IsNullOrWhiteSpace(languageOption) ? CultureInfo.CurrentUICulture.Name : languageOption) ?? new DeviceLocale("en", "US");

    /// <summary>"pt-BR", "pt_BR.UTF-8" or "de" as a locale; none for an empty or invariant name.</summary>
    public static DeviceLocale? Parse(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        string[] parts = name.Trim().Split('-', '_', '.', '@');
        if (parts[0].Length == 0 || parts[0] is "C" or "POSIX") return null;
        string country = "";
        for (int i = 1; i < parts.Length; i++)
        {
            if (parts[i].Length == 2 || parts[i].Length == 3 && parts[i].All(char.IsDigit))
            {
                country = parts[i].ToUpperInvariant();
                break;
            }
        }
        return new DeviceLocale(parts[0].ToLowerInvariant(), country);
    }
}
