using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;

namespace Quorvel.Game.Content.Scene;

/// <summary>Until the first level is built, the race camera would show the bare start of the scene; it shows only the
/// sky until then.</summary>
public sealed class SkyUntilFirstLevel : MonoBehaviour
{
    private Camera? view;
    private int mask;

    protected override void Awake()
    {
        view = GetComponent<Camera>();
        if (view is null) return;
        mask = view.cullingMask;
        view.cullingMask = 0;
    }

    protected override void Start()
    {
        if (GamePlayManager.Instance is { } gamePlay) gamePlay.onLevelInitialized += Show;
        else Show(null);
    }

    private void Show(Level? level)
    {
        if (GamePlayManager.Instance is { } gamePlay) gamePlay.onLevelInitialized -= Show;
        if (view.IsAlive()) view!.cullingMask = mask;
        Destroy(this);
    }
}
