using Quorvel.Game.Core.Themes;

namespace Quorvel.Game.Content.Themes;

/// <summary>
/// The track's looks, drawn in code: the meadow the game starts in (theme 0, the authored look), a desert and a
/// winter. Each keeps the road light and plain, paints the hazards in a colour that stands out from it and the
/// ground, and gives the billboards beside the track a sign of the place. Made once per world.
/// </summary>
public sealed class TrackThemes
{
    private const int Size = 32;

    public readonly List<Theme> All =
    [
        Make("Meadow", road: new(0.93f, 0.94f, 0.97f), roadLine: new(0.8f, 0.84f, 0.92f), hazard: new(1f, 0.42f, 0.16f),
            ground: new(0.55f, 0.85f, 0.42f), groundFleck: new(0.48f, 0.78f, 0.36f), indicator: new(1f, 0.84f, 0.2f), BillboardArt.Flower),
        Make("Desert", road: new(0.97f, 0.9f, 0.76f), roadLine: new(0.86f, 0.74f, 0.56f), hazard: new(0.85f, 0.15f, 0.2f),
            ground: new(0.95f, 0.78f, 0.48f), groundFleck: new(0.86f, 0.66f, 0.38f), indicator: new(0.15f, 0.75f, 1f), BillboardArt.Sun),
        Make("Winter", road: new(0.88f, 0.94f, 1f), roadLine: new(0.7f, 0.82f, 0.95f), hazard: new(0.72f, 0.22f, 0.9f),
            ground: new(0.97f, 0.98f, 1f), groundFleck: new(0.82f, 0.9f, 0.98f), indicator: new(1f, 0.5f, 0.1f), BillboardArt.Snowflake),
    ];

    /// <summary>The themes of the current world.</summary>
    public static TrackThemes Current => World.Current.Get<TrackThemes>();

    public Theme Landed => All[0];

    private static Theme Make(string name, Color road, Color roadLine, Color hazard, Color ground, Color groundFleck, Color indicator, Func<Sprite> billboard) => new()
    {
        name = name,
        roadTexture = Paint($"{name} Road", (x, y) => x < 2 || x >= Size - 2 || y < 2 || y >= Size - 2 ? roadLine : road),
        roadEmissionTexture = Paint($"{name} Road Glow", (_, _) => Color.black),
        obstacleTexture = Paint($"{name} Obstacle", (x, y) => (x + y) / 6 % 2 == 0 ? hazard : Color.Lerp(hazard, Color.white, 0.18f)),
        // A faint glow of its own colour keeps a hazard bright in shade.
        obstacleEmissionTexture = Paint($"{name} Obstacle Glow", (_, _) => hazard * 0.18f),
        environmentTexture = Paint($"{name} Ground", (x, y) => Fleck(x, y) ? groundFleck : ground),
        environmentEmissionTexture = Paint($"{name} Ground Glow", (_, _) => Color.black),
        billboardSprite = billboard(),
        obstacleIndicatorColor = indicator,
    };

    /// <summary>A fixed scatter of specks.</summary>
    private static bool Fleck(int x, int y) => (x * 73 + y * 151) % 17 == 0;

    private static Texture2D Paint(string name, Func<int, int, Color> colour)
    {
        var texture = new Texture2D(Size, Size) { name = name };
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                Color c = colour(x, y);
                texture.SetPixel(x, y, new Color(c.r, c.g, c.b, 1f));
            }
        texture.Apply();
        return texture;
    }
}
