namespace Quorvel.Game.Core.Themes;

/// <summary>One look of the track: textures of the road, obstacle and scenery materials with their emission
/// textures, the billboards' sprite and the colour of the obstacle indicators.</summary>
[Serializable]
public sealed class Theme
{
    public string name = "";
    public Texture2D? roadTexture, roadEmissionTexture;
    public Texture2D? obstacleTexture, obstacleEmissionTexture;
    public Texture2D? environmentTexture, environmentEmissionTexture;
    public Sprite? billboardSprite;
    public Color obstacleIndicatorColor = Color.white;
}
