using System.Collections;

namespace Quorvel.Game.UI.Store;

/// <summary>One page of a store tab: its items and how it is unlocked, and the roulette that picks the item.</summary>
public sealed class StoreGroup : MonoBehaviour
{
    private const float FirstStep = 0.005f;
    private const float RouletteSeconds = 3f;

    public GroupType groupUnlockType;
    /// <summary>Gold on a <see cref="GroupType.Coin"/> page, videos on a <see cref="GroupType.Video"/> page.</summary>
    public int unlockPrice;

    /// <summary>The item cells under the page, collected when it wakes.</summary>
    public List<StoreItemScript> Items { get; private set; } = [];

    private readonly List<int> _locked = [];

    protected override void Awake() => Items = [.. GetComponentsInChildren<StoreItemScript>(true)];

    public int GetLockedItemCount()
    {
        int count = 0;
        for (int i = 0; i < Items.Count; i++)
            if (!StoreManager.IsItemPurchased(Items[i])) count++;
        return count;
    }

    /// <summary>The roulette: the highlight hops between the locked items, slowing down for three seconds, and the
    /// item it stops on is unlocked, put in use and selected. A single locked item is unlocked at once; with none
    /// there is nothing to draw, so the input blocker is released and <paramref name="onCompleted"/> is not called.</summary>
    public void PlayAnimation(Action? onCompleted) => StartCoroutine(Roulette(onCompleted));

    public void StartRandomPurchase(Action? onCompleted) => PlayAnimation(onCompleted);

    private IEnumerator Roulette(Action? onCompleted)
    {
        _locked.Clear();
        for (int i = 0; i < Items.Count; i++)
            if (!StoreManager.IsItemPurchased(Items[i])) _locked.Add(i);
        Debug.Log("lockedIds.count: " + _locked.Count);
        if (_locked.Count == 0)
        {
            StoreManager.ReleaseInputBlocker();
            yield break;
        }
        if (_locked.Count == 1)
        {
            Unlock(Items[_locked[0]], onCompleted);
            yield break;
        }
        float elapsed = 0f, step = FirstStep;
        int previous = 0;
        while (true)
        {
            int k;
            do k = Random.Range(0, _locked.Count); while (k == previous);
            previous = k;
            StoreItemScript item = Items[_locked[k]];
            item.SetRandomColor();
            float frame = Time.deltaTime;
            step *= MathF.Pow(1.1f, elapsed + frame);
            elapsed += frame + step;
            yield return new WaitForSeconds(step);
            item.SetUnselectColor();
            if (elapsed >= RouletteSeconds)
            {
                Unlock(item, onCompleted);
                yield break;
            }
        }
    }

    private static void Unlock(StoreItemScript item, Action? onCompleted)
    {
        StoreManager.Instance?.PurchaseItem(item);
        StoreManager.Instance?.OnItemClicked(item);
        onCompleted?.Invoke();
    }
}
