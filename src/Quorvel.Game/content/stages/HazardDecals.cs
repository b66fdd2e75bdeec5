namespace Quorvel.Game.Content.Stages;

/// <summary>The hazards' flat effects, drawn in code: a dark crack where a ball bounces or a hammer lands, and the
/// white ring of a hammer's shock wave. Each lies on the road, hidden (clear) until its hazard shows it.</summary>
public static class HazardDecals
{
    private const int Size = 128;
    /// <summary>Pixels per unit: both pictures are 1.6 units across.</summary>
    private const float PixelsPerUnit = Size / 1.6f;

    public static Sprite Crack()
    {
        var c = new ShapeCanvas(Size, Size);
        var centre = new Vector2(Size * 0.5f);
        var dark = new Color(0.12f, 0.1f, 0.12f, 0.85f);
        // Seven jagged rays from a dented centre.
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.Tau / 7f + 0.3f * MathF.Sin(i * 2.1f);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            Vector2 knee = centre + dir * (22f + 6f * (i % 3)) + side * (i % 2 == 0 ? 6f : -6f);
            Vector2 tip = centre + dir * (46f + 8f * (i % 2));
            c.Fill(p => ShapeCanvas.Segment(p, centre, knee, 2.6f), dark);
            c.Fill(p => ShapeCanvas.Segment(p, knee, tip, 1.6f), dark);
        }
        c.Fill(p => ShapeCanvas.Circle(p, centre, 11f), new Color(0.2f, 0.17f, 0.2f, 0.7f));
        return Sprite.Create(c.ToTexture("Crack"), new Rect(0, 0, Size, Size), new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    public static Sprite Ring()
    {
        var c = new ShapeCanvas(Size, Size);
        var centre = new Vector2(Size * 0.5f);
        c.Fill(p => MathF.Abs(ShapeCanvas.Circle(p, centre, 52f)) - 7f, new Color(1f, 1f, 1f, 0.95f));
        c.Fill(p => MathF.Abs(ShapeCanvas.Circle(p, centre, 40f)) - 2.5f, new Color(1f, 0.9f, 0.5f, 0.7f));
        return Sprite.Create(c.ToTexture("Shock Wave"), new Rect(0, 0, Size, Size), new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    /// <summary>A clear decal lying flat on the road at <paramref name="at"/> (local to <paramref name="parent"/>).</summary>
    public static SpriteRenderer Place(Transform parent, string name, Sprite sprite, Vector3 at, float scale = 1f)
    {
        GameObject go = TrackShapes.Child(parent, name);
        go.transform.localPosition = at;
        go.transform.localRotation = Quaternion.LookRotation(Vector3.up, Vector3.forward);
        go.transform.localScale = Vector3.One * scale;
        SpriteRenderer renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.color = new Color(1f, 1f, 1f, 0f);
        return renderer;
    }
}
