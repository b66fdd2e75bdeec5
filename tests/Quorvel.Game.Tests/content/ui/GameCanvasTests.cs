/*
 * Builds the whole scene on a fresh data folder and checks what one stepped frame leaves on the
 * canvas. One test starts the world in a given language and compares a known caption and the
 * resolved fonts; the other builds the UI draw list with the store hidden and again with it shown.
 * Fonts are loaded before the scene is built, and Dispose releases the world before deleting its
 * folder.
 */
using Quorvel.Game.Consent;
using Quorvel.Game.Content.Scene;
using Quorvel.Game.Core.Race;
using Quorvel.Game.UI.Localisation;
using Quorvel.Game.UI.Store;

namespace Quorvel.Game.Tests.Content.UI;

public sealed class GameCanvasTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvel-canvas-tests", Guid.NewGuid().ToString("N"));
    private World? world;

    public void Dispose()
    {
        world?.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData("ja", "NotoSansJP", "タップしてスタート")]
    [InlineData("ko", "NotoSansKR", "탭하여 시작")]
    [InlineData("zh-CN", "NotoSansSC", "点击开始")]
    [InlineData("ru", "NotoSans", "НАЖМИ, ЧТОБЫ НАЧАТЬ")]
    [InlineData("tr", "NotoSans", "BAŞLAMAK İÇİN DOKUN")]
    [InlineData("pl", "NotoSans", "TAP TO START")]
    public void EveryTextOfTheSceneReadsInTheLanguagesFont(string language, string font, string tapToStart)
    {
        Directory.CreateDirectory(folder);
        world = new World(new WorldOptions { DataFolder = folder, Seed = 1, Language = language });
        UiFonts.Load();
        GameScene.Build(world);
        world.Step(1f / 60f);

        Assert.Equal(tapToStart, MultiLanguageControl.Instance!.tapToStartText!.text);
        // The consent window (open on a fresh data folder) picks its own fonts by the device's language.
        List<UiText> texts = GameManager.FindObjectsOfTypeAll<UiText>()
            .Where(text => text.GetComponentInParent<GDPRWindowController>(includeInactive: true) is null).ToList();
        // Assert.All passes on an empty list, so without this line a search that found no texts
        // would look like success.
        Assert.NotEmpty(texts);
        Assert.All(texts, text => Assert.Equal(font, text.resolvedFont.name));
    }

    [Fact]
    public void TheStoreDrawsNothingUntilTheMenuOpensIt()
    {
        Directory.CreateDirectory(folder);
        world = new World(new WorldOptions { DataFolder = folder, Seed = 1 });
        UiFonts.Load();
        GameScene.Build(world);
        world.Step(1f / 60f);
        CanvasGroup store = StoreManager.Instance!._canvasGroup!;
        var list = new UiDrawList();
        world.Get<UiSystem>().BuildDrawList(list);
        // Taken while the store's alpha is 0, this count is the baseline that the shown store must
        // exceed.
        int drawnBefore = list.commands.Count;

        // Under the loading and consent screens it would paint and upload a page of icons for every tab.
        Assert.Equal(0f, store.alpha);
        // Transparency alone would not stop an invisible store from taking the taps meant for
        // another screen.
        Assert.False(store.blocksRaycasts);

        store.alpha = 1f;
        world.Get<UiSystem>().BuildDrawList(list);
        Assert.True(list.commands.Count > drawnBefore, "the store, once shown, draws its pages");
    }
}
