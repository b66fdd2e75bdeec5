/*
 * Playing activates the effect's object first, while stopping leaves it active; with no particle
 * system assigned both do nothing.
 */
namespace Quorvel.Game.Core.Levels;

/// <summary>The finish stage's celebration effect.</summary>
public class LevelEndParticleScript : MonoBehaviour
{
    public ParticleSystem? particleObject;

    public void PlayParticle()
    {
        if (particleObject is null) return;
        particleObject.gameObject.SetActive(true);
        particleObject.Play();
    }

    public void StopParticle() => particleObject?.Stop();
}
