/*
 * Checks that explosion debris has faded out completely once its half second is over. A manager is
 * assembled with a simple prefab, fires one explosion and is stepped past the fade.
 */
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Tests.Core.Toolkit;

public sealed class ExplosionManagerTests : IDisposable
{
    private readonly World world = new(new WorldOptions { Seed = 3 });

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheDebrisIsFullyTransparentOnceItsHalfSecondFadeIsOver()
    {
        var piece = new GameObject("piece");
        piece.AddComponent<MeshRenderer>().sharedMaterial = new Material("Lit");
        piece.SetActive(false);
        var holder = new GameObject("ExplosionManager");
        // Kept inactive until the prefab is assigned, so the manager does not wake without it.
        holder.SetActive(false);
        ExplosionManager explosions = holder.AddComponent<ExplosionManager>();
        explosions.explosionPrefab = piece;
        holder.SetActive(true);

        explosions.CreateExplosion(Vector3.Zero, 1f, 1f, new Color32(200, 100, 50, 255));
        // These 33 frames last 0.55 seconds, just beyond the fade.
        for (int i = 0; i < 33; i++) world.Step(1f / 60f);

        // Inactive pieces are included so that debris already switched off is still counted.
        Renderer[] pieces = holder.GetComponentsInChildren<Renderer>(includeInactive: true);
        Assert.Equal(20, pieces.Length);
        Assert.All(pieces, r => Assert.Equal(0f, r.material.color.a));
    }
}
