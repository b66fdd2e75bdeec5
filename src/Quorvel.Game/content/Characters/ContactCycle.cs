using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Game.Content.Characters;

/// <summary>
/// Authors a looping clip of hands and feet that grip and let go in turn while the track carries the root
/// <see cref="travel"/> per play (clip units, the root's frame): a gripping limb's bone moves back by exactly the
/// root's travel, so it stays on its rung, hold or rope in the world, then swings forward clear of the surface to its
/// next grip. The clip itself has no root motion; the stage moves the runner.
/// </summary>
public sealed class ContactCycle(string name, float length, Vector3 travel)
{
    /// <summary>One limb: where its bone grips at the start of a grip (<see cref="Phase"/> of the cycle), the share of
    /// the cycle it grips, and how far off the straight way back it swings while it reaches.</summary>
    private readonly record struct Contact(bool Hand, bool Left, Vector3 Grip, float Phase, float Share, Vector3 Clearance);

    private const int KeysPerPlay = 16;
    private readonly List<Contact> contacts = [];
    private Func<float, Stance> body = _ => new Stance(Vector3.Zero);
    private Action<float, PoseKey>? extra;

    public Vector3 travel { get; } = travel;

    /// <summary>The body's stance at each phase of the cycle (0 to 1).</summary>
    public ContactCycle Body(Func<float, Stance> stance)
    {
        body = stance;
        return this;
    }

    /// <summary>A hand that grips at <paramref name="grip"/> from <paramref name="phase"/> on.</summary>
    public ContactCycle Hand(bool left, Vector3 grip, float phase, float share, Vector3 clearance)
    {
        contacts.Add(new Contact(true, left, grip, phase, share, clearance));
        return this;
    }

    /// <summary>A foot that plants at <paramref name="grip"/> from <paramref name="phase"/> on.</summary>
    public ContactCycle Foot(bool left, Vector3 grip, float phase, float share, Vector3 clearance)
    {
        contacts.Add(new Contact(false, left, grip, phase, share, clearance));
        return this;
    }

    /// <summary>Further bones keyed at each phase (head, hands' free limbs).</summary>
    public ContactCycle Extra(Action<float, PoseKey> keys)
    {
        extra = keys;
        return this;
    }

    /// <summary>Where a limb's bone is at <paramref name="phase"/>: on its grip, moving back with the track, or on its
    /// way forward to the next one.</summary>
    public Vector3 LimbAt(bool hand, bool left, float phase)
    {
        Contact c = contacts.Find(k => k.Hand == hand && k.Left == left);
        float u = phase - c.Phase;
        u -= MathF.Floor(u);
        if (u <= c.Share) return c.Grip - travel * u;
        float w = (u - c.Share) / (1f - c.Share);
        // Eased, so the limb leaves and meets its grip gently.
        float eased = w * w * (3f - 2f * w);
        Vector3 from = c.Grip - travel * c.Share;
        return Vector3.Lerp(from, c.Grip, eased) + c.Clearance * MathF.Sin(MathF.PI * w);
    }

    /// <summary>Seconds of one play.</summary>
    public float length { get; } = length;

    /// <summary>The key pose at <paramref name="phase"/> (0 to 1): also the first key of a clip that leaves the cycle.</summary>
    public PoseKey PoseAt(float phase)
    {
        Stance stance = body(phase);
        PoseKey pose = stance.Key();
        foreach (Contact c in contacts)
        {
            Vector3 at = LimbAt(c.Hand, c.Left, phase);
            if (c.Hand) stance.Arm(pose, c.Left, at);
            else stance.Leg(pose, c.Left, at);
        }
        extra?.Invoke(phase, pose);
        return pose;
    }

    /// <summary>Whether the limb grips at <paramref name="phase"/>, <paramref name="margin"/> of the cycle clear of its
    /// grip's start and end.</summary>
    public bool Grips(bool hand, bool left, float phase, float margin = 0f)
    {
        Contact c = contacts.Find(k => k.Hand == hand && k.Left == left);
        if (c.Share <= 0f) return false;
        float u = phase - c.Phase;
        u -= MathF.Floor(u);
        return u >= margin && u <= c.Share - margin;
    }

    public AnimationClip Build()
    {
        var clip = new ClipBuilder(name, length, loop: true);
        for (int k = 0; k < KeysPerPlay; k++)
        {
            float phase = k / (float)KeysPerPlay;
            clip.Key(phase * length, PoseAt(phase));
        }
        return clip.Build();
    }
}
