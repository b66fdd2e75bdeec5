/*
 * Hides the loading panel before a single frame has run and checks that the fade still completes.
 * Nothing is booted here, so the test adds the coroutine handler itself, ahead of the panel.
 */
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.UI.Panels;

namespace Quorvel.Game.Tests.UI.Panels;

public sealed class LoadingPanelTests : GameTest
{
    [Fact]
    public void LoadingThatEndsBeforeTheScreensFirstFrameStillFadesItOutForGood()
    {
        new GameObject("BasicCoroutineHandler").AddComponent<BasicCoroutineHandler>();
        var go = new GameObject("LoadingPanel");
        CanvasGroup group = go.AddComponent<CanvasGroup>();
        LoadingPanel panel = go.AddComponent<LoadingPanel>();

        panel.Hide();
        Step(30);

        Assert.True(LoadingPanel.IsLoadingFinished);
        Assert.False(go.activeSelf);
        Assert.Equal(0f, group.alpha, 3);
    }
}
