namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>The player answered the consent question.</summary>
public sealed class GDPRGaveConsentEvent : EventBase
{
    public GDPRGaveConsentEvent(int consent) => AppendData(new EventParameter("consent", consent));

    protected override string TypeName => "gdpr_gave_consent";
}
