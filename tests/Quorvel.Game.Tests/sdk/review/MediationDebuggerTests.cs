/*
 * Checks the button that opens the mediation debugger after a long press, and that it is hidden
 * when the settings do not enable it. Button prepares settings and object, and Openings reads how
 * often the debugger was opened.
 */
using Quorvel.Game.Sdk.Core;
using Quorvel.Game.Sdk.Review;
using Quorvel.Platform;
using Quorvel.Platform.Ads;

namespace Quorvel.Game.Tests.Sdk.Review;

public sealed class MediationDebuggerTests : GameTest
{
    private MediationDebugger Button(bool enabled)
    {
        // Registered before the component is added, so that the component finds the settings when
        // it wakes and can switch its object off.
        World.Get<ResourceRegistry>().Register("KrelSettings", new Settings { MediationDebugger = enabled });
        var go = new GameObject("MediationDebugger");
        go.AddComponent<Image>();
        return go.AddComponent<MediationDebugger>();
    }

    private int Openings => ((LoggedMediationDebugger)PlatformServices.MediationDebugger).OpenCount;

    /// <summary>
    /// At 60 frames a second, 114 frames are 1.9 seconds and 126 are 2.1. Holding for 10 seconds
    /// still opens it once.
    /// </summary>
    [Theory]
    [InlineData(114, 0)]
    [InlineData(126, 1)]
    [InlineData(600, 1)]
    public void OnlyAPressLongerThanTwoSecondsOpensTheDebuggerOncePerPress(int frames, int openings)
    {
        MediationDebugger button = Button(enabled: true);
        button.OnPointerDown(new PointerEventData());
        Step(frames);
        button.OnPointerUp(new PointerEventData());
        Assert.Equal(openings, Openings);
    }

    [Fact]
    public void TheButtonIsAbsentUnlessTheSettingsAskForIt() => Assert.False(Button(enabled: false).gameObject.activeSelf);
}
