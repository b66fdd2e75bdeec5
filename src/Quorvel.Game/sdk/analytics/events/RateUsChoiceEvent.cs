/*
 * Builds the rate_us_choice record from the player's answer, the session and level passed for the
 * showing, and the configured rule.
 */
namespace Quorvel.Game.Sdk.Analytics.Events;

/// <summary>The player answered the rate-us prompt.</summary>
public sealed class RateUsChoiceEvent : EventBase
{
    public RateUsChoiceEvent(int showedSession, int showedLevel, bool choice, int configShowSession, int configShowLevel, int showType)
    {
        AppendData(new EventParameter("showed_session", showedSession));
        AppendData(new EventParameter("showed_level", showedLevel));
        AppendData(new EventParameter("choice", choice));
        // The level goes before the session here, while the constructor takes the session first;
        // both are int, so swapped arguments would still compile.
        AppendData(new EventParameter("config_show_level", configShowLevel));
        AppendData(new EventParameter("config_show_session", configShowSession));
        AppendData(new EventParameter("config_show_type", showType));
    }

    protected override string TypeName => "rate_us_choice";
}
