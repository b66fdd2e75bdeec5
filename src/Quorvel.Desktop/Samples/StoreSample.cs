using System.Collections;
using Quorvel.Engine;
using Quorvel.Game.Consent;
using Quorvel.Game.Content.Scene;
using Quorvel.Game.Core.Race;
using Quorvel.Game.UI.Panels;
using Quorvel.Game.UI.Store;

namespace Quorvel.Desktop.Samples;

/// <summary>The game's scene with the store open on one tab, the consent window accepted and gold to spend;
/// optionally a gold unlock pressed, so its roulette runs. Used to look at the store in a real window.</summary>
internal sealed class StoreSample : MonoBehaviour
{
    private int tab;
    private bool roulette;

    public static void Build(World world, int tab, bool roulette = false)
    {
        Game.UiFonts.Load();
        GameScene.Build(world);
        StoreSample sample = new GameObject("StoreSample").AddComponent<StoreSample>();
        sample.tab = tab;
        sample.roulette = roulette;
    }

    protected override void Start() => StartCoroutine(OpenWhenLoaded());

    private IEnumerator OpenWhenLoaded()
    {
        bool loaded = false;
        GameManager.LoadingFinishedEvent += () => loaded = true;
        while (!loaded)
        {
            UserConsentManager.Instance?.TryAcceptOpenWindow();
            yield return null;
        }
        if (GameManager.Instance is { } game) game.GoldCount = 2500;
        UiManager.Instance?.mainMenuUi?.OpenStore();
        if (StoreManager.Instance is not { } store) yield break;
        store.SelectTab(tab);
        if (!roulette) yield break;
        store.typeDatas[tab].GroupManager?.SelectPanel(1);
        yield return null;
        store.buyButton?.onClick.Invoke();
    }
}
