using System.Collections;

namespace Quorvel.Game.Characters.MatchTargets;

/// <summary>The prop a timed move carries (pole, handle, bar): where it was when grabbed, and its offset from what
/// holds it. A dropped prop is forgotten where it is; a knocked-off one flies and then goes back to where it was.</summary>
[Serializable]
public sealed class CarriedObject
{
    public const float KnockOffTime = 1.3f;

    public GameObject? followObject;
    public Vector3 followOffset;
    public Vector3 followStartPosition;
    /// <summary>Local Euler angles when grabbed.</summary>
    public Vector3 followStartRotation;
    /// <summary>World rotation when grabbed: a knocked-off prop returns to it, right on a turned stage too.</summary>
    public Quaternion followStartWorldRotation = Quaternion.Identity;

    public bool IsAttached => followObject.IsAlive();

    /// <summary>Grabs <paramref name="prop"/>, held from <paramref name="holder"/>.</summary>
    public void Attach(GameObject? prop, Vector3 holder)
    {
        if (prop is null) return;
        followObject = prop;
        Transform t = prop.transform;
        followStartPosition = t.position;
        followStartRotation = t.localEulerAngles;
        followStartWorldRotation = t.rotation;
        followOffset = t.position - holder;
    }

    public void Follow(Vector3 holder)
    {
        if (followObject.IsAlive()) followObject!.transform.position = holder + followOffset;
    }

    public void Forget() => followObject = null;

    /// <summary>Back where and as it was grabbed, then forgotten.</summary>
    public void PutBack()
    {
        if (followObject.IsAlive())
        {
            Transform t = followObject!.transform;
            t.position = followStartPosition;
            t.localEulerAngles = followStartRotation;
        }
        followObject = null;
    }

    /// <summary>A pole's knock-off: a body of its own pushed by <paramref name="force"/>, removed after
    /// <see cref="KnockOffTime"/>, then the pole goes back.</summary>
    public IEnumerator KnockOffLoose(Vector3 force)
    {
        if (!followObject.IsAlive()) yield break;
        GameObject prop = followObject!;
        Rigidbody body = prop.AddComponent<Rigidbody>();
        body.AddForce(force);
        BoxCollider box = prop.AddComponent<BoxCollider>();
        yield return new WaitForSeconds(KnockOffTime);
        if (body.IsAlive()) Object.Destroy(body);
        if (box.IsAlive()) Object.Destroy(box);
        Return(prop);
    }

    /// <summary>A handle's knock-off: its own colliders and body woken and pushed along a random direction, then
    /// stilled after <see cref="KnockOffTime"/> and the handle goes back.</summary>
    public IEnumerator KnockOffHeld()
    {
        if (!followObject.IsAlive()) yield break;
        GameObject prop = followObject!;
        Collider[] colliders = prop.GetComponentsInChildren<Collider>();
        for (int i = 0; i < colliders.Length; i++) colliders[i].enabled = true;
        Rigidbody? body = prop.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.isKinematic = false;
            body.AddForce(Random.onUnitSphere * 10f);
        }
        yield return new WaitForSeconds(KnockOffTime);
        if (body.IsAlive())
        {
            body!.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
            body.isKinematic = true;
        }
        for (int i = 0; i < colliders.Length; i++)
            if (colliders[i].IsAlive()) colliders[i].enabled = false;
        Return(prop);
    }

    private void Return(GameObject prop)
    {
        if (prop.IsAlive())
        {
            prop.transform.rotation = followStartWorldRotation;
            prop.transform.position = followStartPosition;
        }
        if (followObject == prop) followObject = null;
    }
}
