using Quorvel.Game.UI.Panels;
using Quorvel.Game.UI.Progression;

namespace Quorvel.Game.Core.Race;

/// <summary>The bot's answer to the reward popups: after an even number of races it asks for the video (and takes
/// the reward or closes once it is granted), else it declines; an offer that no video answers within a second is
/// declined too, so the bot never waits on a popup. The daily reward it claims a second after it opens.</summary>
internal sealed class RaceBotPopups
{
    private const float VideoWait = 1f, ReadTime = 1f;

    private float _waited;
    private bool _asked;

    /// <summary>True while a popup is open, so the bot leaves the rest alone that frame.</summary>
    public bool Answer(int racesFinished, float deltaTime)
    {
        if (UiManager.Instance is not { } ui) return false;
        if (ui.animRewardUi is { } dance && dance.gameObject.activeSelf)
            Respond(racesFinished, deltaTime, dance.useButton, dance.ClaimButtonClicked, dance.Close);
        else if (ui.rewardProgressUi is { } progress && progress.gameObject.activeSelf)
            Respond(racesFinished, deltaTime, progress.useButton, progress.ClaimButtonClicked, progress.Close);
        else if (ui.charRewardPopup is { } character && character.gameObject.activeSelf)
            Respond(racesFinished, deltaTime, null, character.ClaimButtonClicked, character.Close);
        else if (ui.mainMenuUi?.dailyLoginUi is { popup: { } daily } login && daily.gameObject.activeSelf)
            ClaimDaily(deltaTime, login);
        else
        {
            _asked = false;
            _waited = 0f;
            return false;
        }
        return true;
    }

    /// <summary>The daily reward is taken as it stands, a beat after the popup has opened.</summary>
    private void ClaimDaily(float deltaTime, DailyLoginUi login)
    {
        _waited += deltaTime;
        if (_waited >= ReadTime) login.claimButton?.onClick.Invoke();
    }

    private void Respond(int racesFinished, float deltaTime, Button? use, Action claim, Action close)
    {
        if (use is not null && use.gameObject.activeSelf)
        {
            use.onClick.Invoke();
            return;
        }
        if (racesFinished % 2 == 0 && !_asked)
        {
            _asked = true;
            claim();
            return;
        }
        _waited += deltaTime;
        if (_waited >= VideoWait) close();
    }
}
