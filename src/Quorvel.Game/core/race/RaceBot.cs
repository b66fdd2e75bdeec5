using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Consent;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.UI.Panels;

namespace Quorvel.Game.Core.Race;

/// <summary>
/// Plays the game by itself (the command line's autoplay): starts races from the menu as its tap does, lets the
/// panels carry the search and the countdown, plays the player's runner through <see cref="RaceBotDriver"/>, and
/// after each race takes the button the result podium offers: the next race, a retry or the season's completion.
/// </summary>
public sealed class RaceBot : MonoBehaviour
{
    private const float ChoiceTime = 1f;

    private enum Phase { Menu, Starting, Racing, Finished }

    private readonly RaceBotDriver _driver = new();
    private Phase _phase = Phase.Menu;
    private float _timer;
    private bool _bonus;
    private bool _resultArrived, _raceStarted;
    private int _lastRank;

    /// <summary>Races finished since the bot started, and how many of them the player did not lose.</summary>
    public int RacesFinished { get; private set; }
    public int RacesWon { get; private set; }

    /// <summary>Adds the bot to the running scene.</summary>
    public static RaceBot Attach() => new GameObject("RaceBot").AddComponent<RaceBot>();

    protected override void Start()
    {
        SeasonManager.Instance.OnGameFinishProcessed += OnRaceResult;
        if (GamePlayManager.Instance is { } race)
        {
            race.onBonusLevelCompleted += OnBonusResult;
            race.onGameStarted += OnRaceStarted;
        }
    }

    protected override void OnDestroy()
    {
        SeasonManager.Instance.OnGameFinishProcessed -= OnRaceResult;
        if (GamePlayManager.Instance.IsAlive())
        {
            GamePlayManager.Instance!.onBonusLevelCompleted -= OnBonusResult;
            GamePlayManager.Instance.onGameStarted -= OnRaceStarted;
        }
        _driver.Detach();
    }

    private void OnRaceResult(Level? level, int rank)
    {
        _resultArrived = true;
        _lastRank = rank;
    }

    private void OnBonusResult(int completed) => _resultArrived = true;

    private void OnRaceStarted() => _raceStarted = true;

    protected override void Update()
    {
        // On a fresh data folder the consent window comes first; the bot accepts it as a player would.
        UserConsentManager.Instance?.TryAcceptOpenWindow();
        if (GamePlayManager.Instance is not { } race || PlayerController.Instance is not { } player) return;
        _driver.Attach(player);
        _timer -= Time.deltaTime;
        switch (_phase)
        {
            case Phase.Menu:
                // Attached during a race: it plays that one.
                if (race.isGameStarted && !player.IsLevelCompleted)
                {
                    _raceStarted = true;
                    Begin(Phase.Starting, 0f);
                    return;
                }
                if (!race._isLevelInitialized || UiManager.Instance is { _currentPanelType: not UiManager.UiPanelType.MainPanel }) return;
                _bonus = race.isBonusLevel;
                Expect();
                if (_bonus) race.LoadBonusLevel();
                else race.StartSearching(false);
                break;
            case Phase.Starting:
                if (!_raceStarted) return;
                _resultArrived = false;
                _driver.Reset();
                Begin(Phase.Racing, 0f);
                break;
            case Phase.Racing:
                _driver.Drive();
                if (!_resultArrived) return;
                RaceBotDriver.Release();
                Begin(Phase.Finished, ChoiceTime);
                break;
            case Phase.Finished:
                // A beat after the result is on offer, as a player would take it.
                if (!_bonus && !ResultOffered()) _timer = ChoiceTime;
                else if (_timer <= 0f) Choose();
                break;
        }
    }

    /// <summary>The next thing is a race start, which the search and countdown panels bring.</summary>
    private void Expect()
    {
        _raceStarted = false;
        Begin(Phase.Starting, 0f);
    }

    private static LevelCompletedUi_New? Podium => UiManager.Instance?.levelCompletedUi;

    /// <summary>The result is on offer once the podium has played and shows its button; without a podium at once.</summary>
    private static bool ResultOffered() => Podium is not { IsOpened: true } podium || podium.OfferedButton is not null;

    private void Begin(Phase phase, float time)
    {
        _phase = phase;
        _timer = time;
    }

    private void Choose()
    {
        GameManager game = GameManager.Instance!;
        if (_bonus)
        {
            Debug.Log("Autoplay: bonus level finished");
            game.SetUserActionOnFinish(UserActionOnFinish.Exit);
            Begin(Phase.Menu, 0f);
            return;
        }
        RacesFinished++;
        GameFinishState state = SeasonManager.Instance.GameFinishState;
        if (state != GameFinishState.Failed) RacesWon++;
        Debug.Log($"Autoplay: race {RacesFinished} finished, rank {_lastRank} of {GamePlayManager.Instance!.GetActivePlayerCount()}, {state}, falls {_driver.Falls}");
        // The podium's button carries the choice out: a retry or the next race, or the season's end (through the
        // chest room when it is due).
        Button? offered = Podium?.OfferedButton;
        if (offered is not null) offered.onClick.Invoke();
        else game.SetUserActionOnFinish(state switch
        {
            GameFinishState.Failed => UserActionOnFinish.TryAgain,
            GameFinishState.LevelCompleted => UserActionOnFinish.NextLevel,
            _ => UserActionOnFinish.CompleteSeason,
        });
        // A retry or the next race comes back through the search; the season's end through the menu.
        if (state == GameFinishState.SeasonCompleted) Begin(Phase.Menu, 0f);
        else Expect();
    }
}
