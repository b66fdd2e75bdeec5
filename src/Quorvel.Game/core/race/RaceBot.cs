using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Consent;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.UI.Panels;

namespace Quorvel.Game.Core.Race;

/// <summary>
/// Plays the game by itself (the command line's autoplay): starts races from the menu, stands in for the search
/// screen and the countdown, plays the player's runner through <see cref="RaceBotDriver"/>, and after each race
/// takes the next race, a retry or the season's completion, as the result allows.
/// </summary>
public sealed class RaceBot : MonoBehaviour
{
    private const float SearchTime = 1.5f, CountdownTime = 3f * 0.75f, BonusCountdownTime = 3f * 0.4f, ChoiceTime = 1f;

    private enum Phase { Menu, Searching, CountingDown, Racing, Finished }

    private readonly RaceBotDriver _driver = new();
    private Phase _phase = Phase.Menu;
    private float _timer;
    private bool _bonus;
    private bool _resultArrived;
    private int _lastRank;

    /// <summary>Races finished since the bot started, and how many of them the player did not lose.</summary>
    public int RacesFinished { get; private set; }
    public int RacesWon { get; private set; }

    /// <summary>Adds the bot to the running scene.</summary>
    public static RaceBot Attach() => new GameObject("RaceBot").AddComponent<RaceBot>();

    protected override void Start()
    {
        SeasonManager.Instance.OnGameFinishProcessed += OnRaceResult;
        if (GamePlayManager.Instance is { } race) race.onBonusLevelCompleted += OnBonusResult;
    }

    protected override void OnDestroy()
    {
        SeasonManager.Instance.OnGameFinishProcessed -= OnRaceResult;
        if (GamePlayManager.Instance.IsAlive()) GamePlayManager.Instance!.onBonusLevelCompleted -= OnBonusResult;
        _driver.Detach();
    }

    private void OnRaceResult(Level? level, int rank)
    {
        _resultArrived = true;
        _lastRank = rank;
    }

    private void OnBonusResult(int completed) => _resultArrived = true;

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
                if (!race._isLevelInitialized) return;
                _bonus = race.isBonusLevel;
                if (_bonus)
                {
                    race.LoadBonusLevel();
                    GamePlayUi.RaiseCountDownStarted(true);
                    Begin(Phase.CountingDown, BonusCountdownTime);
                }
                else
                {
                    race.StartSearching(false);
                    Begin(Phase.Searching, SearchTime);
                }
                break;
            case Phase.Searching:
                if (_timer > 0f) return;
                // The search screen reveals the opponents.
                for (int i = 0; i < race._activeActors.Count; i++) race._activeActors[i].SetVisible(true);
                race.MatchMakingCompleted();
                GamePlayUi.RaiseCountDownStarted(false);
                Begin(Phase.CountingDown, CountdownTime);
                break;
            case Phase.CountingDown:
                if (_timer > 0f) return;
                _resultArrived = false;
                _driver.Reset();
                race.StartGame();
                Begin(Phase.Racing, 0f);
                break;
            case Phase.Racing:
                _driver.Drive();
                if (!_resultArrived) return;
                RaceBotDriver.Release();
                Begin(Phase.Finished, ChoiceTime);
                break;
            case Phase.Finished:
                if (_timer <= 0f) Choose();
                break;
        }
    }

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
        switch (state)
        {
            case GameFinishState.Failed:
                // The retry searches anew; the next race keeps the survivors and skips the search.
                game.SetUserActionOnFinish(UserActionOnFinish.TryAgain);
                Begin(Phase.Searching, SearchTime);
                break;
            case GameFinishState.LevelCompleted:
                game.SetUserActionOnFinish(UserActionOnFinish.NextLevel);
                Begin(Phase.Searching, 0f);
                break;
            default:
                game.SetUserActionOnFinish(UserActionOnFinish.CompleteSeason);
                Begin(Phase.Menu, 0f);
                break;
        }
    }
}
