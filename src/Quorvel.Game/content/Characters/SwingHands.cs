using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Characters.Animation;

namespace Quorvel.Game.Content.Characters;

/// <summary>
/// Gives a humanoid model the two hand colliders the swing catches its grip with: beside "Inner" under the model's root,
/// never under the "Armature" (whose bodies the ragdoll owns), each a kinematic trigger box the size of the hand on the
/// "Character" layer, which meets neither runners nor ragdolls. Add them before the model's states, so that the swing's
/// collider listener finds them with the body's colliders when it wakes.
/// </summary>
public static class SwingHands
{
    /// <summary>The box around the hand, in the skeleton's units from the wrist.</summary>
    private static readonly Vector3 Size = new(0.12f, 0.16f, 0.1f);
    private static readonly Vector3 Center = new(0f, -0.06f, 0f);

    /// <summary>The left hand's body, then the right's.</summary>
    public static List<Rigidbody> Add(HumanoidModel model)
    {
        CharacterStyle style = CharacterStyles.For(model.characterType);
        // The skeleton's own scale, whatever the model's root is scaled by (the bonus character's by 20).
        float scale = style.Height / model.transform.localScale.X;
        var hands = new List<Rigidbody>(2);
        foreach (HumanBodyBones bone in (ReadOnlySpan<HumanBodyBones>)[HumanBodyBones.LeftHand, HumanBodyBones.RightHand])
        {
            var hand = new GameObject(bone + " Collider") { layer = CharacterLayers.Character };
            hand.transform.SetParent(model.transform, false);
            hand.transform.localScale = Vector3.One * scale;
            Rigidbody body = hand.AddComponent<Rigidbody>();
            body.isKinematic = true;
            body.useGravity = false;
            body.mass = 0.4f;
            BoxCollider box = hand.AddComponent<BoxCollider>();
            box.size = Size;
            box.center = Center;
            box.isTrigger = true;
            hand.AddComponent<SwingHand>().bone = model.Bone(bone);
            hands.Add(body);
        }
        return hands;
    }
}
