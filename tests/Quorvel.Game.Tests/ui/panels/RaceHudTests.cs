/*
 * Drives the race HUD of a booted game through its countdown, hint, touch handling, score and
 * leader bars. The constructor boots, lets two frames pass and then subscribes to the race start
 * and countdown events, so the counters hold just what a test itself causes. CountDown shows the
 * GamePlay panel and steps frames until the race starts; tests prepare the level or an earlier
 * showing before calling it, then compare the time and sprite scale it returns.
 */
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;
using Quorvel.Game.UI.Localisation;
using Quorvel.Game.UI.Panels;
using static Quorvel.Game.UI.Panels.UiManager;

namespace Quorvel.Game.Tests.UI.Panels;

/// <summary>The race HUD of the booted game: the countdown that starts the race, the hint, the numbers, the leader bars.</summary>
public sealed class RaceHudTests : GameTest
{
    /// <summary>
    /// One entry per countdown begun: false for a normal race, true for a bonus level.
    /// </summary>
    private readonly List<bool> countdownsStarted = [];
    private int racesStarted;

    public RaceHudTests()
    {
        PlayerPrefs.SetInt("cons", 1);
        BootGame();
        Step(2);
        Race.onGameStarted += () => racesStarted++;
        GamePlayUi.OnCountDownStarted += countdownsStarted.Add;
    }

    private static UiManager Ui => UiManager.Instance!;
    private static GamePlayUi Hud => Ui.gamePlayUi!;
    private static GamePlayManager Race => GamePlayManager.Instance!;
    private static LeaderBarManager Bars => LeaderBarManager.Instance!;

    /// <summary>Shows the HUD and steps until the race starts: the seconds it took and the largest countdown scale seen.</summary>
    private (float Seconds, float MaxScale) CountDown()
    {
        // The wait ends once racesStarted is above zero, so this has to run before any race has
        // started in the test.
        Ui.ShowPanel(UiPanelType.GamePlay);
        float max = 0f;
        int frames = StepUntil(() =>
        {
            // The scale is sampled only while the image is active, so a value left on the hidden
            // image does not count.
            if (Hud.countDownImage!.gameObject.activeSelf) max = MathF.Max(max, Hud.countDownImage.transform.localScale.X);
            return racesStarted > 0;
        }, 600);
        return (frames * Frame, max);
    }

    [Fact]
    public void ARaceCountsDownThreeStepsOf075SecondsGrowingEachSpriteThenStartsOnce()
    {
        (float seconds, float maxScale) = CountDown();
        // Three steps of 0.75 s make 2.25 s; the range allows one frame less and two more, as time
        // is counted in whole frames.
        Assert.InRange(seconds, 3 * 0.75f - Frame, 3 * 0.75f + 2 * Frame);
        // The peak is 1 + 0.5 × 0.75 = 1.375, and for the bonus level's shorter step 1 + 0.5 × 0.4
        // = 1.2. The last sampled frame may fall just short of it, hence the wider margin below.
        Assert.InRange(maxScale, 1.375f - 0.02f, 1.375f + 0.001f);
        Assert.Equal([false], countdownsStarted);
        Assert.False(Hud.countDownImage!.gameObject.activeSelf);
        // Stepping on past the start would expose a second one.
        Step(120);
        Assert.Equal(1, racesStarted);
    }

    [Fact]
    public void ABonusLevelCountsDownIn04SecondStepsWithTheCoinCounterAndNoBarsOrHint()
    {
        Level bonus = new(9001, [101], LevelType.BonusLevel);
        // The level and the bonus flag are put in place before the panel is shown, since the
        // countdown begins with the showing.
        LevelManager.Instance!.CreateLevel(bonus, true);
        Race.isBonusLevel = true;
        (float seconds, float maxScale) = CountDown();
        Assert.InRange(seconds, 3 * 0.4f - Frame, 3 * 0.4f + 2 * Frame);
        Assert.InRange(maxScale, 1.2f - 0.02f, 1.2f + 0.001f);
        Assert.Equal([true], countdownsStarted);
        Assert.False(Hud.holdToRunText!.gameObject.activeSelf);
        Assert.False(Hud.leaderboardGo!.activeSelf);
        Assert.True(Hud.collectedGoldCountText!.gameObject.activeSelf);
        PlayerController.Instance!.goldCount = 7;
        // The counter follows goldCount on the next frame and jumps to about 1.2 times its size,
        // then shrinks back to 1 within the next 60 frames.
        Step();
        Assert.Equal("7", Hud.collectedGoldCountText.text);
        Assert.Equal(1.2f, Hud.collectedGoldCountText.transform.localScale.X, 1);
        Step(60);
        Assert.Equal(1f, Hud.collectedGoldCountText.transform.localScale.X, 2);
    }

    [Fact]
    public void ShowingTheHudAgainDuringTheCountdownRestartsItAndTheRaceStillStartsOnce()
    {
        Ui.ShowPanel(UiPanelType.GamePlay);
        // Leaves the first countdown part way. The time is then measured from the second show, so
        // a countdown that merely carried on would end too early for the range.
        Step(60);
        (float seconds, _) = CountDown();
        Assert.InRange(seconds, 3 * 0.75f - Frame, 3 * 0.75f + 2 * Frame);
        Step(200);
        Assert.Equal(1, racesStarted);
    }

    [Fact]
    public void TheHintShowsBeforeTheRaceInTheLanguageAndGoesWhenThePlayerFirstMoves()
    {
        Race.StartSearching(false);
        Ui.ShowPanel(UiPanelType.GamePlay);
        Assert.True(Hud.holdToRunText!.gameObject.activeSelf);
        Assert.Equal(MultiLanguageControl.Instance!.GetText("holdToRun"), Hud.holdToRunText.text);
        StepUntil(() => racesStarted > 0, 600);
        // The input comes only once the race has started; five frames are then allowed for the
        // hint to go.
        PlayerControllerInputSystem.Instance!.PointerDownHoldRelease();
        Step(5);
        Assert.False(Hud.holdToRunText.gameObject.activeSelf);
    }

    [Fact]
    public void AHoldAnywhereOnTheHudReachesTheRunnersTouchArea()
    {
        // The loading screen fades out first.
        Step(30);
        Ui.ShowPanel(UiPanelType.GamePlay);
        InputState input = World.Get<InputState>();
        // Tries the middle of the screen and a point at 93% of its height, so a HUD element that
        // swallowed the touch at either place would fail. Press and release each get a frame of
        // their own to be read.
        foreach (Vector2 at in new[] { new Vector2(Screen.width * 0.5f, Screen.height * 0.5f), new Vector2(Screen.width * 0.5f, Screen.height * 0.93f) })
        {
            input.SetPointer(0, at, true);
            Step();
            Assert.True(PlayerControllerInputSystem.Instance!.IsPressed);
            input.SetPointer(0, at, false);
            Step();
            Assert.False(PlayerControllerInputSystem.Instance.IsPressed);
        }
    }

    [Fact]
    public void TheScoreTheSeasonsAndTheLevelBarFollowTheRace()
    {
        Assert.Equal(SeasonManager.CurrentSeason.ToString(System.Globalization.CultureInfo.InvariantCulture), Hud.currentLevelText!.text);
        Assert.Equal((SeasonManager.CurrentSeason + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Hud.nextLevelText!.text);
        PlayerController player = PlayerController.Instance!;
        // A stage and distance above zero keep the last comparison from passing as 0 against 0. No
        // frame is stepped, so the HUD has to be up to date as soon as the values are set.
        player.CurrentStageIndex = 1;
        player.CurrentDistanceInStage = 2f;
        Race.Score = 42;
        Assert.Equal("42", Hud.scoreText!.text);
        Assert.True(player.GetCompletedPathRatio() > 0f);
        Assert.Equal(player.GetCompletedPathRatio(), Hud.levelBarImage!.fillAmount, 4);
    }

    [Fact]
    public void TheLeaderBarsShowSampleValuesUntilTheFirstSearchThenClampedProgress()
    {
        Assert.Equal([0.78f, 0.45f, 0.33f], [Bars.playerSlider!.value, Bars.aiSlider1!.value, Bars.aiSlider2!.value]);
        // False hides the second opponent's bar but still sets its colour and value; the later 0.5
        // reaches it while hidden.
        Bars.SetSlidersForStart(false, Color.red, Color.green, Color.blue);
        Assert.False(Bars.aiSlider2.gameObject.activeSelf);
        Assert.Equal([Color.red, Color.green, Color.blue], [Bars.playerFaceImage!.color, Bars.aiFaceImage1!.color, Bars.aiFaceImage2!.color]);
        Assert.Equal([0f, 0f, 0f], [Bars.playerSlider.value, Bars.aiSlider1.value, Bars.aiSlider2.value]);
        Bars.UpdatePlayersProgres(-0.2f, 1.5f, 0.5f);
        Assert.Equal([0f, 1f, 0.5f], [Bars.playerSlider.value, Bars.aiSlider1.value, Bars.aiSlider2.value]);
        Bars.SetSlidersForStart(true, Color.white, Color.white, Color.white);
        Assert.True(Bars.aiSlider2.gameObject.activeSelf);
    }
}
