/*
 * Carries plain mutable values for serialization, with no validation.
 */
namespace Quorvel.Game.Characters.Actors;

/// <summary>A runner's name and look.</summary>
[Serializable]
public sealed class PlayerData
{
    public string name = "";
    /// <summary>
    /// Null until assigned, so check before use.
    /// </summary>
    public Texture2D? skinTexture;
    public int characterTypeId;
    public int finishAnimationId;
    public Color skinColor = Color.white;
}
