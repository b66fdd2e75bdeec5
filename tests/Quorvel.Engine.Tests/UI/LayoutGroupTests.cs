/*
 * Checks where layout groups and a size fitter place and size the children of a rect. The tests
 * build a parent with a group and a few children, run one frame so that the layout is applied,
 * then compare the children's top-left corners in canvas coordinates, where Y grows upwards.
 * TopLeft reads those corners through a buffer shared by the tests of the class.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Engine.Tests.UI;

public sealed class LayoutGroupTests : UiFixture
{
    private readonly Vector3[] corners = new Vector3[4];

    [Fact]
    public void AVerticalGroupStacksItsActiveChildrenInOrderWithSpacingAndPadding()
    {
        RectTransform column = Rect("Column", canvas.transform, Vector2.Zero, new Vector2(300f, 600f));
        VerticalLayoutGroup group = column.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 10, 20, 0);
        group.spacing = 5f;
        RectTransform a = Rect("A", column, Vector2.Zero, new Vector2(100f, 50f));
        RectTransform hidden = Rect("Hidden", column, Vector2.Zero, new Vector2(100f, 70f));
        // The inactive child sits between the other two, so a group that still counted it would
        // put B 75 lower, by its height of 70 and one more spacing of 5.
        hidden.gameObject.SetActive(false);
        RectTransform b = Rect("B", column, Vector2.Zero, new Vector2(80f, 30f));

        Frame();

        // The column's top-left corner is at (390, 1260).
        Assert.Equal(new Vector2(400f, 1240f), TopLeft(a));
        // A's top at 1240, less its height of 50 and the spacing of 5, gives 1185.
        Assert.Equal(new Vector2(400f, 1185f), TopLeft(b));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f)]
    [InlineData(TextAnchor.UpperCenter, 50f)]
    [InlineData(TextAnchor.UpperRight, 100f)]
    public void AHorizontalGroupPutsLeftoverSpaceByItsAlignment(TextAnchor alignment, float shift)
    {
        RectTransform row = Rect("Row", canvas.transform, Vector2.Zero, new Vector2(300f, 100f));
        HorizontalLayoutGroup group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        // The children take 90 + 20 + 90 = 200 of the row's 300, which leaves 100: none of it goes
        // before A when aligned left, half when centred and the whole when aligned right.
        group.childAlignment = alignment;
        group.spacing = 20f;
        RectTransform a = Rect("A", row, Vector2.Zero, new Vector2(90f, 40f));
        RectTransform b = Rect("B", row, Vector2.Zero, new Vector2(90f, 40f));

        Frame();

        Assert.Equal(390f + shift, TopLeft(a).X, 3);
        // B starts one child width and one spacing after A, 90 + 20 = 110, whatever the alignment.
        Assert.Equal(390f + shift + 110f, TopLeft(b).X, 3);
    }

    [Fact]
    public void AGridFillsRowsFromTheTopLeftAndAFitterSizesItsColumnToTheGrid()
    {
        // A width of 250 holds two cells (100 + 10 + 100 = 210) but not three (320), so five cells
        // make three rows. The height of 10 is far too small on purpose, so that the fitter has to
        // change it.
        RectTransform grid = Rect("Grid", canvas.transform, Vector2.Zero, new Vector2(250f, 10f));
        GridLayoutGroup layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(100f, 50f);
        layout.spacing = new Vector2(10f, 10f);
        grid.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var cells = new List<RectTransform>();
        for (int i = 0; i < 5; i++) cells.Add(Rect("Cell" + i, grid, Vector2.Zero, Vector2.Zero));

        Frame();

        Assert.Equal(170f, grid.rect.height, 3); // three rows of 50 with two gaps of 10
        // Positions are compared with the first cell and not with fixed numbers, because the
        // fitter's new height also moves the grid's top edge.
        Vector2 origin = TopLeft(cells[0]);
        Assert.Equal(origin + new Vector2(110f, 0f), TopLeft(cells[1]));
        Assert.Equal(origin + new Vector2(0f, -60f), TopLeft(cells[2]));
        Assert.Equal(origin + new Vector2(0f, -120f), TopLeft(cells[4]));
    }

    /// <summary>
    /// Corner 1 is the upper-left one, in an order where 0 is the lower-left and 2 the upper-right.
    /// The result is a copy, so a later call that overwrites the buffer doesn't change it.
    /// </summary>
    private Vector2 TopLeft(RectTransform rt)
    {
        rt.GetWorldCorners(corners);
        return new Vector2(corners[1].X, corners[1].Y);
    }
}
