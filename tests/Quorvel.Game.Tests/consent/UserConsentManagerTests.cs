using Quorvel.Game.Consent;

namespace Quorvel.Game.Tests.Consent;

public sealed class UserConsentManagerTests : GameTest
{
    [Theory]
    [InlineData(null, false, "False")]
    [InlineData(1, true, "True")]
    [InlineData(-1, false, "True")]
    public void TheFlowEndsInsideItsCallAndTakesTheSavedAnswer(int? saved, bool consent, string answered)
    {
        if (saved is { } value) PlayerPrefs.SetInt("cons", value);
        RegisterContent();
        UserConsentManager manager = UserConsentManager.Instance!;
        Assert.False(manager.HasUserConsent);
        bool confirmed = false;
        manager.HandleGdpr(() => confirmed = true);
        Assert.True(confirmed);
        Assert.Equal(consent, manager.HasUserConsent);
        Assert.Contains($"[Morvi User Consent Manager] 4.1 version initialized!\nGDPR answer was received: {answered}.", Messages);
    }

    [Fact]
    public void WithoutSettingsThereIsNoManagerAndTheNextUseTriesAgain()
    {
        Assert.Null(UserConsentManager.Instance);
        RegisterContent();
        Assert.NotNull(UserConsentManager.Instance);
        Assert.Single(Errors);
    }

    [Theory]
    [InlineData(false, false, 2000, false)]
    [InlineData(true, false, 2000, true)]
    [InlineData(true, false, 9999, false)]
    [InlineData(true, true, 9999, true)]
    public void ThePlatformStepRunsWhenSwitchedOnAndItsDateHasCome(bool enabled, bool ignoreDate, int year, bool expected)
    {
        Resources.Register(UserConsentManager.GDPRSettingsFileName,
            new UserConsentSettings { isCmpEnabled = enabled, ignoreCMPDate = ignoreDate, cmpYear = year });
        PlayerPrefs.SetInt("cmpwas", 1);
        UserConsentManager manager = UserConsentManager.Instance!;
        Assert.Equal(expected, manager.IsCMPEnabled());
        Assert.Equal(expected, PlayerPrefs.HasKey("cmpwas"));
    }
}
