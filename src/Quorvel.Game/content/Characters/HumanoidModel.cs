using Quorvel.Engine;

namespace Quorvel.Game.Content.Characters;

/// <summary>
/// Sits on the root of a character model made by <see cref="HumanoidBuilder"/>: the type it was built as, its first
/// child "Inner", the skeleton and body parts, and its own materials (the shirt takes the skin texture).
/// </summary>
public sealed class HumanoidModel : MonoBehaviour
{
    public int characterType;
    public Transform? inner;
    public Transform[] bones = [];
    public List<GameObject> parts = [];
    /// <summary>This model's own materials; a copy made by instantiating gets none, so build each runner's models anew.</summary>
    [NonSerialized] public CharacterMaterials? materials;

    public Animator? animator => GetComponent<Animator>();
    public Transform Bone(HumanBodyBones bone) => bones[(int)bone];
}
