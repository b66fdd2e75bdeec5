/*
 * Checks the fading toast message: its opacity curve as a pure function of time, and the panel
 * itself when shown too early, shown twice or shown in a paused game. Toast registers the content
 * and instantiates the panel, but leaves Initialize to the test.
 */
using Quorvel.Game.Sdk.Companions;
using Quorvel.Game.Sdk.Review;

namespace Quorvel.Game.Tests.Sdk.Review;

public sealed class InfoDialogPanelTests : GameTest
{
    private InfoDialogPanel Toast()
    {
        RegisterContent();
        return Object.Instantiate(Resources.Load<InfoDialogPanel>(KrelCompanions.InfoDialogPath)!);
    }

    /// <summary>
    /// The alpha rises over 0.4 seconds, so 0.2 gives 0.5, holds at 1, then falls to 0 at 2
    /// seconds. Times outside that span give 0.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 0f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0.4f, 1f)]
    [InlineData(1.39f, 1f)]
    [InlineData(1.7f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(5f, 0f)]
    public void TheToastFadesInStaysAndFadesOut(float t, float alpha) => Assert.Equal(alpha, InfoDialogPanel.AlphaAt(t), 3);

    [Fact]
    public void AMessageBeforeInitialisingShowsNothingAndSaysWhy()
    {
        InfoDialogPanel toast = Toast();
        toast.ShowInfoMessage("No internet connection");
        Step(20);
        Assert.Equal(0f, toast.infoMessagePanel!.alpha);
        Assert.Contains("Info Dialog Panel not initialized. Canceling show info message request.", Errors);
    }

    [Fact]
    public void ASecondMessageRestartsTheCurveAndRunsWhileTheGameIsPaused()
    {
        InfoDialogPanel toast = Toast();
        toast.Initialize();
        // Stops scaled time, so the fade can only advance on unscaled time.
        Time.timeScale = 0f;
        toast.ShowInfoMessage("first");
        Step(60);
        // The first message is one second in and fully visible. One frame after the restart alpha
        // is about 0.04; 25 frames make 0.417 seconds, just past the fade-in.
        toast.ShowInfoMessage("second");
        Step();
        Assert.True(toast.infoMessagePanel!.alpha < 0.1f);
        Step(24);
        Assert.Equal(("second", 1f), (toast.infoMessageText!.text, toast.infoMessagePanel.alpha));
    }
}
