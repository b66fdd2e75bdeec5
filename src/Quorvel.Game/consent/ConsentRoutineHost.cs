namespace Quorvel.Game.Consent;

/// <summary>Runs the consent manager's waits, which resume once a frame, on an object of their own that lives as
/// long as the world.</summary>
public sealed class ConsentRoutineHost : MonoBehaviour
{
    public static ConsentRoutineHost Create()
    {
        var go = new GameObject("UserConsentManager");
        return go.AddComponent<ConsentRoutineHost>();
    }
}
