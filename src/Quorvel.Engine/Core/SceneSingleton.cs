namespace Quorvel.Engine;

/// <summary>The scene managers' singleton rule: the first to wake is the instance, a later one destroys its own object.</summary>
public static class SceneSingleton
{
    /// <summary>Makes <paramref name="component"/> the instance unless a live one exists, in which case the
    /// component's object is destroyed. Returns whether it became the instance.</summary>
    public static bool Claim<T>(ref T? instance, T component) where T : MonoBehaviour
    {
        if (instance.IsAlive())
        {
            Object.Destroy(component.gameObject);
            return false;
        }
        instance = component;
        return true;
    }

    /// <summary>Clears the instance when <paramref name="component"/> is it.</summary>
    public static void Release<T>(ref T? instance, T component) where T : MonoBehaviour
    {
        if (instance == component) instance = null;
    }
}
