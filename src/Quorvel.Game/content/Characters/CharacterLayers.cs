using Quorvel.Engine;

namespace Quorvel.Game.Content.Characters;

/// <summary>
/// The physics layers of characters: "Character" for a runner's own body colliders (the "Inner" capsule and the
/// duck collider), "Ragdoll" for the limbs of a ragdoll. The two never collide, so limbs that fall out of the body
/// capsule are not thrown about by it; everything else (the track, other ragdolls) still stops them.
/// </summary>
public static class CharacterLayers
{
    public const int Character = 8;
    public const int Ragdoll = 9;
    public const string CharacterName = "Character";
    public const string RagdollName = "Ragdoll";

    /// <summary>Names both layers in the current world and keeps them apart; calling it again changes nothing.</summary>
    public static void Define()
    {
        LayerMask.DefineLayer(Character, CharacterName);
        LayerMask.DefineLayer(Ragdoll, RagdollName);
        if (!Physics.GetIgnoreLayerCollision(Character, Ragdoll)) Physics.IgnoreLayerCollision(Character, Ragdoll);
    }
}
