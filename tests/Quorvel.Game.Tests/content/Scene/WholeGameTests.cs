/*
 * Plays the real scene headless and checks that independent records of a run agree: the finish
 * states taken from the season manager, the panel types the watcher lists, the analytics file and
 * the saved preferences. The constructor writes the two settings files, relaunches, boots and
 * attaches both recorders, so a test can start racing at once. The tests then step the world until
 * a state is reached, with the bot or a simulated tap making the choices. Expected panels and
 * event counts are mostly derived from the recorded results, because a run may hold any number of
 * lost and retried races.
 */
using System.Text.Json;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Tests.UI.Panels;
using Quorvel.Game.UI.Panels;
using Quorvel.Platform.Analytics;
using static Quorvel.Game.UI.Panels.UiManager;

namespace Quorvel.Game.Tests.Content.Scene;

/// <summary>
/// The real scene, headless, over a fresh data folder with consent given and seasons of two races from the first:
/// the bot plays through the podium's buttons; the panels, the analytics file and the saved counters follow the
/// races' results.
/// </summary>
public sealed class WholeGameTests : GameTest
{
    /// <summary>
    /// A minute in frames at 60 a second, 3600; the waits below pass multiples of it, so 6 * Minute
    /// is 21600.
    /// </summary>
    private const int Minute = 60 * 60;

    /// <summary>
    /// One entry per processed finish, in the order the races ended. Level is 0 when the event
    /// brings no level.
    /// </summary>
    private readonly List<(GameFinishState State, int Rank, int Level)> results = [];
    /// <summary>
    /// The watcher's own live list: it grows as panels open, and clearing it starts a new record.
    /// </summary>
    private List<UiPanelType> shown = [];

    public WholeGameTests()
    {
        // Both files are written before the relaunch and the boot, so the game starts with them. A
        // preference is stored as an object wrapping its value, the shape SavedPrefs unwraps.
        File.WriteAllText(Path.Combine(DataFolder, "prefs.json"), """{ "cons": { "i": 1 } }""");
        File.WriteAllText(RemoteConfigFile, """{ "LevelWinPoints": "1,1000", "BonusLevelInfo": "1,3" }""");
        Relaunch();
        // Registered before the boot, and over the same folder LoggedEvents reads, so that events
        // from the first race on land in that file.
        World.Set<IAnalyticsService>(new FileAnalyticsService(DataFolder));
        BootGame();
        // The state is read inside the handler, since the manager's property moves on with the
        // next race while the list must keep this one's.
        SeasonManager.Instance.OnGameFinishProcessed += (level, rank) => results.Add((SeasonManager.Instance.GameFinishState, rank, level?.levelId ?? 0));
        // The expected lists begin with the search panel, so a panel shown before the first race
        // must not get into this record.
        shown = PanelWatcher.Attach();
        Step();
    }

    private static UiManager Ui => UiManager.Instance!;
    private static LevelCompletedUi_New Podium => Ui.levelCompletedUi!;

    /// <summary>The panels a run of races shows: the search, then per race the HUD and the podium, and after the
    /// podium what its choice leads to (a retry searches again, the next race goes straight to the HUD).</summary>
    private static List<UiPanelType> PanelsFor(IEnumerable<GameFinishState> states)
    {
        // For Failed, LevelCompleted, SeasonCompleted the list is search, HUD, podium, search,
        // HUD, podium, HUD, podium, menu. The opening pair belongs to the first race; a later
        // race's HUD is added by the result before it.
        List<UiPanelType> panels = [UiPanelType.SearchPanel, UiPanelType.GamePlay];
        foreach (GameFinishState state in states)
        {
            panels.Add(UiPanelType.LevelCompleted);
            panels.AddRange(state switch
            {
                GameFinishState.Failed => [UiPanelType.SearchPanel, UiPanelType.GamePlay],
                GameFinishState.LevelCompleted => [UiPanelType.GamePlay],
                _ => [UiPanelType.MainPanel],
            });
        }
        return panels;
    }

    /// <summary>
    /// Reads the file afresh on each call, one JSON object to a line, and keeps two event names so
    /// that other events can't disturb the order the tests compare.
    /// </summary>
    private List<string> LoggedEvents() =>
        [.. File.ReadLines(Path.Combine(DataFolder, FileAnalyticsService.FileName))
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!)
            .Where(name => name is "level_start" or "level_finish")];

    private Dictionary<string, JsonElement> SavedPrefs()
    {
        // Without this the file could lag behind the values the game has set in memory.
        PlayerPrefs.Save();
        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(DataFolder, "prefs.json")));
        // Takes the value out of its wrapping object. The clone is needed because an element can't
        // be read once its document is disposed, which happens on return.
        return prefs.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.EnumerateObject().First().Value.Clone());
    }

    /// <summary>
    /// Goes through the pointer input rather than calling the button's handler, so the tap also
    /// proves that the button can be reached on screen.
    /// </summary>
    private static void Tap(World world, Button button)
    {
        Vector3 centre = ((RectTransform)button.transform).position;
        Vector3 point = Ui.uiCamera!.WorldToScreenPoint(centre);
        var screen = new Vector2(point.X, point.Y);
        InputState input = world.Get<InputState>();
        // Press and release get a step each, so the world sees the pointer down in one frame and
        // up in the next.
        input.SetPointer(0, screen, true);
        world.Step(Frame);
        input.SetPointer(0, screen, false);
        world.Step(Frame);
    }

    [Fact]
    public void TheBotPlaysASeasonOfTwoRacesThroughThePodiumToTheMenuAndThenItsBonusLevel()
    {
        RaceBot bot = RaceBot.Attach();
        // Both conditions are needed: the season number alone doesn't tell that the podium has
        // been left for the menu.
        StepUntil(() => SeasonManager.CurrentSeason == 2 && Ui._currentPanelType == UiPanelType.MainPanel, 6 * Minute);

        Assert.Equal(GameFinishState.SeasonCompleted, results[^1].State);
        Assert.Equal(PanelsFor(results.Select(r => r.State)), shown);
        int wins = results.Count(r => r.State != GameFinishState.Failed);
        // A season is two wins, the second of which reports SeasonCompleted; lost races lengthen
        // the run but don't count.
        Assert.Equal(2, wins);
        // One start and one finish per race, in turn.
        Assert.Equal([.. Enumerable.Repeat(new[] { "level_start", "level_finish" }, results.Count).SelectMany(p => p)], LoggedEvents());
        Dictionary<string, JsonElement> prefs = SavedPrefs();
        Assert.Equal((2, 0, wins), (prefs["CurrentSeason"].GetInt32(), prefs["CurrentStage"].GetInt32(), prefs["TotalWinCount"].GetInt32()));
        // The entry -1 stands in the list without any level completed; the id of the race that
        // ended the season follows it.
        Assert.Equal($"-1,{results[^1].Level}", prefs["CompletedLevels"].GetString());
        Assert.Equal(50, prefs["GoldCount"].GetInt32());

        // Season 2 opens with the bonus level.
        Assert.True(SeasonManager.Instance.ShouldGoBonusLevel());
        shown.Clear();
        // The menu is already open when this wait begins, so the count of four panels keeps it
        // from ending at once.
        StepUntil(() => bot.RacesFinished == results.Count && shown.Count >= 4 && Ui._currentPanelType == UiPanelType.MainPanel, 3 * Minute);
        Assert.Equal([UiPanelType.BonusLoading, UiPanelType.GamePlay, UiPanelType.BonusCompleted, UiPanelType.MainPanel], shown);
        // The file still holds the first season's events, so the last two are compared.
        Assert.Equal(["level_start", "level_finish"], LoggedEvents()[^2..]);
        Assert.False(SeasonManager.Instance.ShouldGoBonusLevel());
        Assert.Equal(GameManager.Instance!.GoldCount, SavedPrefs()["GoldCount"].GetInt32());
    }

    [Fact]
    public void ALostRaceRetriesThroughANewSearchAndTheBotThenCompletesTheSeason()
    {
        // The player stands still: the opponents finish and the race ends with the player last.
        GamePlayManager.Instance!.StartSearching(false);
        StepUntil(() => Podium.OfferedButton is not null, 3 * Minute);
        // Single also proves that no second race has finished yet.
        Assert.Equal((GameFinishState.Failed, 3), (results.Single().State, results[0].Rank));
        Assert.Same(Podium.tryAgainButton, Podium.OfferedButton);
        Assert.True(Podium.exitButton!.gameObject.activeSelf);
        Tap(World, Podium.tryAgainButton!);
        // The retry's search has to be over before the stage is checked and the bot takes over the
        // running race.
        StepUntil(() => Ui._currentPanelType == UiPanelType.GamePlay);
        Assert.Equal(0, SeasonManager.CurrentStage);

        RaceBot.Attach();
        StepUntil(() => SeasonManager.CurrentSeason == 2 && Ui._currentPanelType == UiPanelType.MainPanel, 6 * Minute);
        // The record still includes the race lost by hand, so its podium and second search are
        // expected first.
        Assert.Equal(PanelsFor(results.Select(r => r.State)), shown);
        Assert.Equal(results.Count, LoggedEvents().Count(e => e == "level_start"));
        Assert.Equal(results.Count, LoggedEvents().Count(e => e == "level_finish"));
        Assert.Equal(results.Count(r => r.State != GameFinishState.Failed), SavedPrefs()["TotalWinCount"].GetInt32());
    }

    [Fact]
    public void LeavingAfterALostSecondRaceRaisesTheSeasonsFailureAndKeepsTheSeason()
    {
        var failed = new List<int>();
        SeasonManager.Instance.OnSeasonFailed += failed.Add;
        RaceBot bot = RaceBot.Attach();
        GamePlayManager race = GamePlayManager.Instance!;
        // The bot is attached already, but no frame has run since, so the first start can't be
        // missed.
        int starts = 0;
        race.onGameStarted += () => starts++;
        StepUntil(() => starts == 2, 4 * Minute);
        // Makes sure the second start is the second race and not a retry of the first.
        Assert.Equal(GameFinishState.LevelCompleted, results[0].State);
        // The bot lets go for the second race; the player stands and loses it.
        LetGo(bot);
        StepUntil(() => Podium.OfferedButton is not null, 3 * Minute);
        Assert.Equal((GameFinishState.Failed, 2), (results[1].State, results[1].Rank));
        Assert.Equal(1, SeasonManager.CurrentStage);
        Assert.Same(Podium.tryAgainButton, Podium.OfferedButton);

        Tap(World, Podium.exitButton!);
        Step(2);
        Assert.Equal([1], failed);
        Assert.Equal(UiPanelType.MainPanel, Ui._currentPanelType);
        // Written out because PanelsFor lets a loss lead to a new search, while here the exit
        // button leads to the menu.
        Assert.Equal(
            [UiPanelType.SearchPanel, UiPanelType.GamePlay, UiPanelType.LevelCompleted, UiPanelType.GamePlay, UiPanelType.LevelCompleted, UiPanelType.MainPanel],
            shown);
        Assert.Equal(["level_start", "level_finish", "level_start", "level_finish"], LoggedEvents());
        Dictionary<string, JsonElement> prefs = SavedPrefs();
        // Season 1 is the default, never written; no level is completed.
        Assert.False(prefs.ContainsKey("CurrentSeason"));
        Assert.Equal((1, SeasonManager.CurrentStage), (prefs["TotalWinCount"].GetInt32(), prefs["CurrentStage"].GetInt32()));
        Assert.True(!prefs.TryGetValue("CompletedLevels", out JsonElement completed) || completed.GetString() == "-1");
    }

    /// <summary>
    /// The step after Destroy lets the removal go through, so the bot no longer steers when the
    /// caller waits on.
    /// </summary>
    private void LetGo(RaceBot bot)
    {
        Object.Destroy(bot.gameObject);
        Step();
    }
}
