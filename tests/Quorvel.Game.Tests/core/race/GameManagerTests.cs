/*
 * Checks GameManager on a bare object without booting the game: the gold balance and its animated
 * payout, the nickname, and the rules that derive multipliers, races per season and chest rooms
 * from settings. xUnit builds the class anew for each test, so the constructor gives each one a
 * fresh manager. Payout tests build the coin overlay with FlyIn, call CollectGainedCoin and then
 * run frames through LandAllCoins, because the gold arrives over time. Rule tests first set the
 * static fields of FirebaseController and SeasonManager, then read the result.
 */
using System.Numerics;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.UI.Panels;

namespace Quorvel.Game.Tests.Core.Race;

public sealed class GameManagerTests : GameTest
{
    private readonly GameManager game;

    public GameManagerTests()
    {
        // Content goes in first because AddComponent on an active object wakes the manager at
        // once.
        RegisterContent();
        game = new GameObject("GameManager").AddComponent<GameManager>();
    }

    [Fact]
    public void SettingTheBalanceToItsValueRaisesAndWritesNothing()
    {
        var announced = new List<int>();
        GameManager.GoldCountChanged += announced.Add;
        // The balance already reads 0 here, so this assignment counts as no change and must not
        // create the key. The same rule makes the second 80 below silent, leaving one announcement
        // for three assignments.
        game.GoldCount = 0;
        Assert.False(PlayerPrefs.HasKey("GoldCount"));
        game.GoldCount = 80;
        game.GoldCount = 80;
        Assert.Equal([80], announced);
        Assert.Equal(80, PlayerPrefs.GetInt("GoldCount"));
    }

    [Fact]
    public void TheNicknameIsReadFromThePreferencesAndRenamesThePlayer()
    {
        Assert.Equal("Player1", game.Nickname);
        var player = new GameObject("Player").AddComponent<Quorvel.Game.Characters.Actors.PlayerController>();
        game.Nickname = "Runner";
        Assert.Equal("Runner", PlayerPrefs.GetString("Nickname"));
        Assert.Equal("Runner", player.playerData.name);
        // Written behind the manager's back: the getter must return the stored value, not a copy
        // kept from the last assignment.
        PlayerPrefs.SetString("Nickname", "Edited");
        Assert.Equal("Edited", game.Nickname);
    }

    /// <summary>
    /// Builds the least scene a payout needs: a UiManager, an overlay with a coin template, and a
    /// counter for the coins to fly to. Call it before CollectGainedCoin, which takes no overlay as
    /// an argument.
    /// </summary>
    private GoldParticleSystem FlyIn()
    {
        var ui = new GameObject("UiManager").AddComponent<UiManager>();
        var overlay = new GameObject("GoldParticleSystem");
        // Inactive while it is assembled, so that the component wakes only at SetActive(true),
        // when its coin template and destination are set.
        overlay.SetActive(false);
        overlay.AddComponent<RectTransform>();
        overlay.AddComponent<CanvasGroup>();
        GoldParticleSystem flyIn = overlay.AddComponent<GoldParticleSystem>();
        GameObject coin = GameObject.CreateTemplate("Coin");
        coin.AddComponent<RectTransform>();
        coin.AddComponent<Image>();
        flyIn.goldParticle = coin;
        var counter = new GameObject("GoldCounter").AddComponent<RectTransform>();
        counter.position = new Vector3(300f, 900f, 0f);
        flyIn.destinationPosition = counter;
        overlay.SetActive(true);
        ui.goldParticleSystem = flyIn;
        return flyIn;
    }

    /// <summary>Steps until every coin of the fly-in has arrived and the fly-in has ended.</summary>
    private void LandAllCoins(GoldParticleSystem flyIn)
    {
        // The fly-in does not have to be active as soon as CollectGainedCoin returns. Without this
        // first wait, the second could be satisfied before the fly-in had begun.
        StepUntil(() => flyIn._isActive);
        StepUntil(() => !flyIn._isActive);
    }

    /// <summary>
    /// The first share is the integer quotient of gold by coins: 100000 / 55 = 1818, so the balance
    /// goes from 10 to 11818 first and ends at 100010. The 10 gold lost to rounding must still be
    /// paid by the end. With 1 gold and 19 coins the share is 0.
    /// </summary>
    [Theory]
    [InlineData(100, 25, 4)]
    [InlineData(37, 23, 1)]
    [InlineData(1, 19, 0)]
    [InlineData(100000, 55, 1818)]
    public void EarnedCoinsArePaidInSharesAsTheCoinsArriveAndTheRestAtTheEnd(int earned, int coins, int firstShare)
    {
        GoldParticleSystem flyIn = FlyIn();
        game.GoldCount = 10;
        var balances = new List<int>();
        GameManager.GoldCountChanged += balances.Add;
        GameManager.EarnedGoldCount = earned;
        bool done = false;

        game.CollectGainedCoin(Vector3.Zero, withMultiplier: false, () => done = true);
        Assert.False(done);
        StepUntil(() => flyIn._isActive);
        Assert.Equal(coins, flyIn._activeGoldParticles.Count);
        LandAllCoins(flyIn);

        Assert.True(done);
        Assert.Equal(10 + earned, game.GoldCount);
        Assert.Equal(0, GameManager.EarnedGoldCount);
        // A share of 0 must not be announced, so for 1 gold the first balance heard is already the
        // final 11.
        Assert.Equal(firstShare == 0 ? 10 + earned : 10 + firstShare, balances[0]);
        Assert.Equal(balances.OrderBy(b => b), balances);
    }

    [Fact]
    public void NothingEarnedCallsBackAtOnceWithoutCoins()
    {
        GoldParticleSystem flyIn = FlyIn();
        bool done = false;
        // EarnedGoldCount is left untouched at zero. The callback must then run inside this call,
        // since no frame is stepped before the assertion.
        game.CollectGainedCoin(Vector3.Zero, withMultiplier: true, () => done = true);
        Assert.True(done);
        Assert.Empty(flyIn._activeGoldParticles);
        Assert.False(flyIn._isActive);
    }

    /// <summary>
    /// Entries that are not numbers are dropped, so "2,x,3" acts as 2, 3 and the win count cycles
    /// through it: win 1 gives 2, win 2 gives 3, win 3 gives 2 again. A failed race gives 1, as
    /// does a list with no usable entry, while an explicit 0 is kept and pays nothing.
    /// </summary>
    [Theory]
    [InlineData("2,x,3", GameFinishState.LevelCompleted, 1, 2)]
    [InlineData("2,x,3", GameFinishState.SeasonCompleted, 2, 3)]
    [InlineData("2,x,3", GameFinishState.LevelCompleted, 3, 2)]
    [InlineData("2,x,3", GameFinishState.Failed, 2, 1)]
    [InlineData("0", GameFinishState.LevelCompleted, 5, 0)]
    [InlineData("x", GameFinishState.LevelCompleted, 5, 1)]
    public void TheMultiplierFollowsTheRaceResultAndTheWins(string multipliers, GameFinishState state, int wins, int expected)
    {
        FirebaseController.GainedGoldMultipliers = multipliers;
        game.InitGame();
        SeasonManager.Instance.GameFinishState = state;
        SeasonManager.TotalWinCount = wins;
        Assert.Equal(expected, GameManager.GainedGoldMultiplier);
    }

    [Fact]
    public void APayoutWithTheMultiplierMultipliesTheEarnedCoinsFirst()
    {
        GoldParticleSystem flyIn = FlyIn();
        // Set before InitGame, as in the multiplier test. The first win then picks 3, and 20
        // earned coins become 60.
        FirebaseController.GainedGoldMultipliers = "3";
        game.InitGame();
        SeasonManager.Instance.GameFinishState = GameFinishState.LevelCompleted;
        SeasonManager.TotalWinCount = 1;
        int before = game.GoldCount;
        GameManager.EarnedGoldCount = 20;
        game.CollectGainedCoin(Vector3.Zero, withMultiplier: true, null);
        LandAllCoins(flyIn);
        Assert.Equal(before + 60, game.GoldCount);
    }

    /// <summary>
    /// Bounds, season, expected races. Seasons below the first bound have one race, and each bound
    /// reached switches between one and two: with 5,10,20, seasons 5 to 9 have two and 10 to 19
    /// have one. From the last bound on it is two, whatever the number of bounds, so an empty list
    /// gives two as well.
    /// </summary>
    public static TheoryData<string, int, int> WinCounts => new()
    {
        { "30,1000", 1, 1 }, { "30,1000", 29, 1 }, { "30,1000", 30, 2 }, { "30,1000", 999, 2 }, { "30,1000", 1000, 2 },
        { "3,10000", 2, 1 }, { "3,10000", 3, 2 },
        { "5,10,20", 4, 1 }, { "5,10,20", 5, 2 }, { "5,10,20", 9, 2 }, { "5,10,20", 10, 1 }, { "5,10,20", 19, 1 }, { "5,10,20", 20, 2 },
        { "10", 9, 1 }, { "10", 10, 2 },
        { "", 1, 2 },
    };

    [Theory]
    [MemberData(nameof(WinCounts))]
    public void RacesPerSeasonAlternateByTheSeasonBands(string bands, int season, int races)
    {
        game.LevelWinPoints = GameManager.ParseIntegers(bands, warningPrefix: null);
        Assert.Equal(races, game.GetWinCount(season));
    }

    /// <summary>
    /// The rule is (season - 1) divisible by the frequency: at 3, seasons 1, 4 and 7 are due
    /// because 0, 3 and 6 are multiples. Frequency 0 turns the room off and must not reach a
    /// division.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(3, 1, true)]
    [InlineData(3, 2, false)]
    [InlineData(3, 4, true)]
    [InlineData(3, 7, true)]
    [InlineData(1, 5, true)]
    public void TheChestRoomIsDueWhenThePreviousSeasonIsAMultipleOfItsFrequency(int frequency, int season, bool due)
    {
        FirebaseController.ChestRoomFrequency = frequency;
        SeasonManager.CurrentSeason = season;
        Assert.Equal(due, GameManager.CheckShowChestRoom());
    }

    [Fact]
    public void EveryComponentOfATypeIsFoundInactiveOnesIncludedRootByRootDepthFirst()
    {
        var first = new GameObject("First");
        var inner = new GameObject("Inner");
        inner.transform.SetParent(first.transform);
        inner.SetActive(false);
        var second = new GameObject("Second");
        second.SetActive(false);
        LevelManager a = first.AddComponent<LevelManager>(), b = inner.AddComponent<LevelManager>(), c = second.AddComponent<LevelManager>();
        Assert.Equal([a, b, c], GameManager.FindObjectsOfTypeAll<LevelManager>());
    }

    [Fact]
    public void TheFixedStepFollowsTheTimeScale()
    {
        // Read before the scale changes, because the manager overwrites the fixed step while
        // frames run.
        float step = Time.fixedDeltaTime;
        Time.timeScale = 0.5f;
        Step(5);
        Assert.Equal(step * 0.5f, Time.fixedDeltaTime, 6);
    }

    [Fact]
    public void ASecondManagerDestroysItsOwnObject()
    {
        var duplicate = new GameObject("Duplicate");
        duplicate.AddComponent<GameManager>();
        // Destruction takes effect at the end of a frame, so the duplicate is checked only after a
        // step.
        Step();
        Assert.False(duplicate.IsAlive());
        Assert.Same(game, GameManager.Instance);
    }
}
