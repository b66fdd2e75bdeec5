/*
 * Covers when the developer console exists, how its toggle key opens and closes it, and the option
 * that clears the stored opt-in answer. The console tests build the game scene either in the world
 * they are given or in a replacement started in developer mode. They then send key presses through
 * InputState and world steps, and read the result from DebugConsole.Instance.
 */
using Quorvel.Game.Content.Scene;
using Quorvel.Game.Sdk.Core;
using Quorvel.Game.Sdk.Core.Debugging;

namespace Quorvel.Game.Tests.Sdk.Core.Debugging;

public sealed class DebugConsoleTests : GameTest
{
    /// <summary>
    /// Holds the key for one step and releases it for another, so that the next call counts as a
    /// new press. The world is taken from World.Current because StartInDeveloperMode may have
    /// replaced it.
    /// </summary>
    private static void PressToggleKey()
    {
        World world = World.Current;
        InputState input = world.Get<InputState>();
        input.SetKey(DebugConsole.ToggleKey, true);
        world.Step(Frame);
        input.SetKey(DebugConsole.ToggleKey, false);
        world.Step(Frame);
    }

    /// <summary>Replaces the test's world by one started with --dev; it stays current until the next test.</summary>
    private void StartInDeveloperMode()
    {
        World.Dispose();
        GameScene.Build(new World(new WorldOptions { DataFolder = DataFolder, DeveloperMode = true }));
    }

    [Fact]
    public void WithoutDeveloperModeThereIsNoConsoleAndTheKeyDoesNothing()
    {
        GameScene.Build(World);
        PressToggleKey();
        Assert.Null(DebugConsole.Instance);
        // Passes by not throwing: there is no console here for the switch to act on.
        Krel.Instance!.ToggleSRDebugger(true);
    }

    [Fact]
    public void InDeveloperModeTheKeyOpensAndClosesTheConsoleWithTheLatestLines()
    {
        StartInDeveloperMode();
        DebugConsole console = DebugConsole.Instance!;
        Assert.False(console.IsOpen);
        PressToggleKey();
        Assert.True(console.IsOpen);
        Debug.Log("a line for the console");
        // The newest line comes last, and the number of lines kept is capped at LineCount.
        Assert.Equal("a line for the console", console.Lines.Last());
        Assert.True(console.Lines.Count() <= DebugConsole.LineCount);
        PressToggleKey();
        Assert.False(console.IsOpen);
    }

    [Fact]
    public void TheTriggerCanBeSwitchedOff()
    {
        StartInDeveloperMode();
        Krel.Instance!.ToggleSRDebugger(false);
        PressToggleKey();
        Assert.False(DebugConsole.Instance!.IsOpen);
        // The press made while the trigger was off is not remembered; it takes another press to
        // open the console.
        Krel.Instance!.ToggleSRDebugger(true);
        PressToggleKey();
        Assert.True(DebugConsole.Instance!.IsOpen);
    }

    [Fact]
    public void TheOptinClearOptionForgetsTheOptinAnswer()
    {
        PlayerPrefs.SetInt(SROptions.OptinResponseKey, 1);
        // Single makes the test fail if the option is missing or listed twice.
        SROptions.All.Single(o => o.Category == "Optin" && o.Name == "Clear").Run();
        Assert.False(PlayerPrefs.HasKey(SROptions.OptinResponseKey));
    }
}
