using Quorvel.Engine;
using Quorvel.Game.Content.Scene;
using Quorvel.Game.Core.Race;

namespace Quorvel.Desktop.Samples;

/// <summary>The game's scene with one of its screens opened as soon as loading has finished, to look at that screen
/// in a window.</summary>
internal sealed class ScreenSample : MonoBehaviour
{
    private Action? open;

    public static void Build(World world, Action open)
    {
        Game.UiFonts.Load();
        GameScene.Build(world);
        new GameObject("ScreenSample").AddComponent<ScreenSample>().open = open;
    }

    protected override void Start() => GameManager.LoadingFinishedEvent += Open;

    protected override void OnDestroy() => GameManager.LoadingFinishedEvent -= Open;

    private void Open()
    {
        GameManager.LoadingFinishedEvent -= Open;
        open?.Invoke();
    }
}
