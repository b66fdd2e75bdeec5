/*
 * Checks that the pool reuses returned objects per template, passes over destroyed ones and keeps
 * its own template list. A coin and a gem template are registered at indexes 0 and 1, and the
 * tests ask for objects by index and hand them back. xUnit builds a new instance for each test, so
 * no pool state carries over.
 */
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Tests.Core.Toolkit;

public sealed class PoolManagerTests : IDisposable
{
    /// <summary>
    /// Field initializers run top to bottom, so the world exists before the templates are created.
    /// </summary>
    private readonly World world = new(new WorldOptions());
    private readonly GameObject coin = GameObject.CreateTemplate("Coin (gold)");
    private readonly GameObject gem = GameObject.CreateTemplate("Gem");
    private readonly PoolManager pool = new();

    public PoolManagerTests() => pool.SetUnits([coin, gem]);
    public void Dispose() => world.Dispose();

    [Fact]
    public void AReturnedObjectIsHandedOutAgainForItsOwnTemplateOnly()
    {
        var parent = new GameObject("parent");
        GameObject first = pool.GetObjectFromPool(0, parent.transform);
        Assert.Equal("Coin (gold)", first.name);
        Assert.Same(coin, first.GetComponent<PoolObjectFlag>()!.Spawner);

        pool.AddObjectToPool(first);
        Assert.False(first.activeSelf);
        // The idle coin is waiting in the pool, yet index 1 must not receive it.
        GameObject other = pool.GetObjectFromPool(1, parent.transform);
        Assert.NotSame(first, other);
        Assert.Same(first, pool.GetObjectFromPool(0, parent.transform));
        Assert.True(first.activeSelf);
        Assert.Same(parent.transform, first.transform.parent);
    }

    [Fact]
    public void ADestroyedPooledObjectIsNeverHandedOut()
    {
        GameObject first = pool.GetObjectFromPool(0, null);
        pool.AddObjectToPool(first);
        // Destroyed while idle, so the next request has to pass it over.
        Object.DestroyImmediate(first);
        GameObject next = pool.GetObjectFromPool(0, null);
        Assert.NotSame(first, next);
        Assert.True(next.IsAlive());
    }

    [Fact]
    public void SetUnitsKeepsItsOwnCopyOfTheList()
    {
        var units = new List<GameObject> { coin };
        pool.SetUnits(units);
        // Grows the caller's list after the hand-over; a pool that shared it would count 2.
        units.Add(gem);
        Assert.Equal(1, pool.GetObjectCount());
    }
}
