namespace Quorvel.Game.Sdk.Core;

/// <summary>The SDK's settings asset, loaded from the resource "KrelSettings"; an empty one when it is missing.</summary>
public sealed class Settings : Object
{
    private static Settings? _instance;

    public LogLevel LogLevel = LogLevel.Error;

    static Settings() => GameStatics.Track(typeof(Settings));

    public static Settings? NullableInstance => _instance ??= Resources.Load<Settings>("KrelSettings");

    public static Settings Instance => NullableInstance ?? (_instance = new Settings());
}
