using Quorvel.Game.Sdk.Review;

namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>The rate-us prompt was shown, with the rule that made it due.</summary>
public sealed class RateUsImpressionEvent : EventBase
{
    public RateUsImpressionEvent()
    {
        RateUsRule rule = RateUsRule.Current();
        AppendData(new EventParameter("config_show_level", rule.ShowLevel));
        AppendData(new EventParameter("config_show_session", rule.ShowSession));
        AppendData(new EventParameter("config_show_type", rule.ShowType));
    }

    protected override string TypeName => "rate_us_impression";
}
