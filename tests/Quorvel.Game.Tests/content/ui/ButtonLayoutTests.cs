/*
 * Lays out the game's scene in a world backed by a temporary folder, then steps one frame so that
 * the layout has run before anything is measured. The test walks the buttons found, pairs an
 * "Icon" child holding an Image with the text children beside it, and compares the left and right
 * edges that Span reads. Dispose frees the world before it deletes the folder.
 */
using Quorvel.Game.Content.Scene;
using Quorvel.Game.Core.Race;

namespace Quorvel.Game.Tests.Content.UI;

public sealed class ButtonLayoutTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvel-button-layout-tests", Guid.NewGuid().ToString("N"));
    private World? world;

    public void Dispose()
    {
        world?.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void No_button_label_runs_over_the_icon_beside_it()
    {
        Directory.CreateDirectory(folder);
        world = new World(new WorldOptions { DataFolder = folder, Seed = 1 });
        UiFonts.Load();
        GameScene.Build(world);
        world.Step(1f / 60f);

        var overlaps = new List<string>();
        foreach (Button button in GameManager.FindObjectsOfTypeAll<Button>())
        {
            Transform root = button.transform;
            for (int i = 0; i < root.childCount; i++)
            {
                if (root.GetChild(i).name != "Icon" || root.GetChild(i).GetComponent<Image>() is null) continue;
                (float iconLeft, float iconRight) = Span(root.GetChild(i));
                for (int j = 0; j < root.childCount; j++)
                {
                    if (root.GetChild(j).GetComponent<UiText>() is null) continue;
                    (float textLeft, float textRight) = Span(root.GetChild(j));
                    // Both comparisons are strict, so edges that merely touch pass: an icon over
                    // 10 to 30 clashes with a text over 25 to 80, but not with one starting at 30.
                    if (textLeft < iconRight && iconLeft < textRight) overlaps.Add(button.name);
                }
            }
        }
        Assert.Empty(overlaps);
    }

    private static (float Left, float Right) Span(Transform node)
    {
        var corners = new Vector3[4];
        ((RectTransform)node).GetWorldCorners(corners);
        return (corners[0].X, corners[2].X);
    }
}
