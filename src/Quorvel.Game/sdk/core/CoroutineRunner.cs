using System.Collections;

namespace Quorvel.Game.Sdk.Core;

/// <summary>Runs timed routines for the SDK's plain objects, which cannot run them themselves.</summary>
public sealed class CoroutineRunner : AutoSingletonMono<CoroutineRunner>
{
    public Coroutine? Begin(IEnumerator routine) => StartCoroutine(routine);

    public void End(Coroutine? handle)
    {
        if (handle is not null) StopCoroutine(handle);
    }
}
