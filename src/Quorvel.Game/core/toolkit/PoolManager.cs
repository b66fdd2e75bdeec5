/*
 * Hands out copies of template objects by index and takes them back for reuse. GetObjectFromPool
 * first looks for a pooled copy whose PoolObjectFlag names the wanted template and instantiates a
 * new one only if none fits. The pool list holds just the returned objects; a copy in use is the
 * caller's until AddObjectToPool.
 */
namespace Quorvel.Game.Core.Toolkit;

/// <summary>Reuses inactive copies of a few templates instead of making new ones.</summary>
public class PoolManager
{
    private List<GameObject> _units = [];
    private readonly List<GameObject> _objectsInPool = [];

    public void SetUnits(List<GameObject> units) => _units = [.. units];

    public GameObject GetObjectFromPool(int index, Transform? parent)
    {
        GameObject template = _units[index];
        for (int i = 0; i < _objectsInPool.Count; i++)
        {
            GameObject pooled = _objectsInPool[i];
            // Something else may have destroyed a pooled object; it must never be handed out again.
            if (!pooled.IsAlive())
            {
                // Stepping back lets the loop visit the item that slides into this slot.
                _objectsInPool.RemoveAt(i--);
                continue;
            }
            if (pooled.GetComponent<PoolObjectFlag>()?.Spawner != template) continue;
            pooled.SetActive(true);
            pooled.transform.SetParent(parent, true);
            _objectsInPool.RemoveAt(i);
            return pooled;
        }

        GameObject copy = Object.Instantiate(template, parent);
        copy.AddComponent<PoolObjectFlag>().Spawner = template;
        copy.name = template.name;
        copy.SetActive(true);
        return copy;
    }

    /// <summary>
    /// Add an object once per use; a second entry could be handed to two callers.
    /// </summary>
    public void AddObjectToPool(GameObject gameObject)
    {
        gameObject.SetActive(false);
        _objectsInPool.Add(gameObject);
    }

    public void ClearPool()
    {
        for (int i = 0; i < _objectsInPool.Count; i++) Object.Destroy(_objectsInPool[i]);
        _objectsInPool.Clear();
    }

    /// <summary>
    /// Counts templates, not pooled copies.
    /// </summary>
    public int GetObjectCount() => _units.Count;
}
