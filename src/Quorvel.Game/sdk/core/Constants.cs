namespace Quorvel.Game.Sdk.Core;

/// <summary>The SDK's preference keys.</summary>
public static class Constants
{
    public const string GDPRPrefKey = "Krel.GDPR";
    public const string VIPUserKey = "Qel.VIPUser";
    /// <summary>The analytics user record.</summary>
    public const string AnalyticsData = "Krel.AnalyticsUserData";
    public const string EventData = "Krel.EventData";
    public const string EventDatagRPC = "Krel.EventData.gRPC";
    /// <summary>A log level that overrides the settings asset's; read only.</summary>
    public const string ConfigLogLevel = "Krel.Config.LogLevel";
    public const string ConfigSRDebugger = "Krel.Config.SRDebugger";
    public const string CrossPromotionData = "Krel.CrossPromo";
    public const string CrossPromotionCacheTime = "Krel.CrossPromoCacheTime";
    /// <summary>The application version seen at the last launch.</summary>
    public const string AppVersion = "Krel.AppVersion";
    /// <summary>Set once the rate-us prompt was shown.</summary>
    public const string RateUs = "Krel.RateUsShown";
    public const string ConversionValueData = "Krel.ConversionValueData";
    /// <summary>The sampling flag; read and deleted only.</summary>
    public const string WasStepbackSamplingUser = "Krel.StepbackSamplingUser";
    public const string SRDebuggerState = "Krel.SRDebuggerState";
    /// <summary>The push messaging token.</summary>
    public const string FCMToken = "Krel.FCMToken";
}
