namespace Quorvel.Game.Core.Toolkit;

/// <summary>Marks an object made by a pool with the template it came from.</summary>
public class PoolObjectFlag : MonoBehaviour
{
    public GameObject? Spawner;
}
