/*
 * Drives a transform, a material colour or a caller's value from a start to an end. The static
 * factories choose the property kind and pack the end value; the base tween then calls Begin once
 * when the delay has passed, and Apply at each render after that. Capture fixes the two ends, in
 * Begin or earlier when a start is given or the tween is reversed. Apply turns cycle time into an
 * eased amount and hands the result to Write, which must unpack values just as Read packs them.
 * Punches bypass Capture and Write and swing around the pose that Begin stored.
 */
using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// A tween of one value. Every kind of value travels as a <see cref="Vector4"/> (a float in x, a colour as rgba, a
/// rotation as Euler angles or as a quaternion), so one class with one switch serves them all without boxing.
/// </summary>
internal sealed class PropertyTween : Tween
{
    private readonly TweenProperty property;
    private readonly Transform? transform;
    private readonly Material? material;
    /// <summary>
    /// Typed by the property: a Float tween casts to Func&lt;float&gt; and Action&lt;float&gt;, so
    /// a delegate of another type fails at the cast.
    /// </summary>
    private readonly Delegate? getter, setter;
    /// <summary>The single position axis (0, 1, 2) a move drives, or -1 for all three.</summary>
    private readonly int axis;
    private readonly RotateMode rotateMode;
    /// <summary>The end value as given: absolute, or an offset when relative; the punch strength for punches.</summary>
    private readonly Vector4 endValue;
    /// <summary>
    /// Both hold once captured is set; a punch leaves it unset and uses only from, for its starting
    /// scale.
    /// </summary>
    private Vector4 from, to;
    private bool captured;
    /// <summary>
    /// The base that a shortest turn or a rotation punch is applied to; the turn axis and angle
    /// below are measured from it.
    /// </summary>
    private Quaternion startRotation;
    private Vector3 turnAxis;
    private float turnAngle;
    private int vibrato;
    private float elasticity;

    private PropertyTween(TweenProperty property, object? target, Vector4 endValue, float duration, int axis = -1,
        RotateMode rotateMode = RotateMode.Shortest, Delegate? getter = null, Delegate? setter = null) : base(duration)
    {
        this.property = property;
        this.endValue = endValue;
        this.axis = axis;
        this.rotateMode = rotateMode;
        this.getter = getter;
        this.setter = setter;
        // At most one of these two is set, and the property kind tells which, so the
        // null-forgiving reads rely on each factory pairing kind and target correctly.
        transform = target as Transform;
        material = target as Material;
        Target = target;
    }

    public static PropertyTween Move(Transform transform, bool local, Vector3 end, float duration, int axis = -1) =>
        new(local ? TweenProperty.LocalPosition : TweenProperty.Position, transform, new Vector4(end, 0f), duration, axis);

    public static PropertyTween Rotate(Transform transform, bool local, Vector4 end, float duration, RotateMode mode) =>
        new(local ? TweenProperty.LocalRotation : TweenProperty.Rotation, transform, end, duration, rotateMode: mode);

    public static PropertyTween Scale(Transform transform, Vector3 end, float duration) =>
        new(TweenProperty.LocalScale, transform, new Vector4(end, 0f), duration);

    /// <summary>
    /// Linear replaces the default OutQuad, which would crowd the swings towards the start. At
    /// least one swing is kept, so a vibrato of 0 still moves.
    /// </summary>
    public static PropertyTween Punch(Transform transform, bool rotation, Vector3 strength, float duration, int vibrato, float elasticity) =>
        new(rotation ? TweenProperty.PunchRotation : TweenProperty.PunchScale, transform, new Vector4(strength, 0f), duration)
        {
            vibrato = Math.Max(1, vibrato),
            elasticity = Math.Clamp(elasticity, 0f, 1f),
            ease = Ease.Linear,
        };

    public static PropertyTween OfMaterial(Material material, bool alphaOnly, Vector4 end, float duration) =>
        new(alphaOnly ? TweenProperty.MaterialAlpha : TweenProperty.MaterialColor, material, end, duration);

    /// <summary>A value read through <paramref name="getter"/> when the tween starts, or fixed now by
    /// <paramref name="start"/>, and written through <paramref name="setter"/> every frame.</summary>
    public static PropertyTween OfValue(TweenProperty kind, Delegate? getter, Delegate setter, Vector4 end, float duration, Vector4? start = null)
    {
        var tween = new PropertyTween(kind, null, end, duration, getter: getter, setter: setter);
        // Capturing now makes Begin skip its read, so the getter may be null here; a relative flag
        // set later no longer changes the end.
        if (start is { } value) tween.Capture(value, end);
        return tween;
    }

    /// <summary>
    /// With no property to write, only the base tween's timing matters: it raises onComplete once
    /// the seconds have run out.
    /// </summary>
    public static PropertyTween DelayedCall(float seconds, Action callback) =>
        new(TweenProperty.None, null, default, seconds) { ease = Ease.Linear, onComplete = callback };

    /// <summary>Turns the tween around: it starts from its end value (applied at once) and plays to the current one.</summary>
    internal override void ReverseDirection()
    {
        // These kinds have no from and to pair to swap.
        if (property is TweenProperty.None or TweenProperty.PunchRotation or TweenProperty.PunchScale) return;
        if (captured)
        {
            Capture(to, from);
        }
        else
        {
            // Captures before the delay has passed, so Begin will not read again. With x at 3 and
            // a relative end of 2, from becomes 5 and to becomes 3.
            Vector4 current = Read();
            Capture(relative ? Offset(current, endValue) : endValue, current);
        }
        // Shows the new start at once, without waiting for the first render.
        Write(from);
    }

    private protected override void Begin()
    {
        if (property is TweenProperty.PunchRotation or TweenProperty.PunchScale)
        {
            // Both are read whichever punch this is; Apply uses only the one it needs.
            startRotation = transform!.localRotation;
            from = new Vector4(transform.localScale, 0f);
            return;
        }
        if (property == TweenProperty.None || captured) return;
        Vector4 current = Read();
        Capture(current, relative ? Offset(current, endValue) : endValue);
    }

    private protected override void Apply(int cycle, float cycleTime)
    {
        if (property == TweenProperty.None) return;
        // A zero duration counts as finished, which also avoids dividing by zero.
        float progress = duration > 0f ? cycleTime / duration : 1f;
        // Odd cycles run backwards: in cycle 1, a quarter of the way gives 0.75. The ease is
        // applied after the flip, so the way back retraces the way out.
        if (loopMode == LoopMode.Yoyo && (cycle & 1) == 1) progress = 1f - progress;
        float eased = easeCurve?.Evaluate(progress) ?? Easing.Evaluate(ease, progress);
        switch (property)
        {
            case TweenProperty.PunchRotation:
                // Punches return before the incremental step below, so each cycle swings around
                // the same starting pose.
                transform!.localRotation = startRotation * Quaternion.Euler(Xyz(endValue) * Punch(eased));
                return;
            case TweenProperty.PunchScale:
                transform!.localScale = Xyz(from) + Xyz(endValue) * Punch(eased);
                return;
        }
        // Whole cycles add up: from 0 to 10, halfway through cycle 2 the amount is 2.5 and the
        // value 25. The amount is not clamped, so overshooting eases go past the end.
        float amount = loopMode == LoopMode.Incremental ? cycle + eased : eased;
        if (IsShortestRotation) Write(Quaternion.CreateFromAxisAngle(turnAxis, turnAngle * amount) * startRotation);
        else Write(from + (to - from) * amount);
    }

    /// <summary>
    /// The property test is needed because rotateMode defaults to Shortest for moves, scales and
    /// values too.
    /// </summary>
    private bool IsShortestRotation => property is TweenProperty.Rotation or TweenProperty.LocalRotation && rotateMode == RotateMode.Shortest;

    private void Capture(Vector4 start, Vector4 end)
    {
        from = start;
        to = end;
        captured = true;
        if (!IsShortestRotation) return;
        startRotation = AsQuaternion(start);
        // The turn that leads from start to end when multiplied on the left, the same order Apply
        // uses, so an amount of 1 lands on the end rotation.
        Quaternion turn = AsQuaternion(end) * Quaternion.Inverse(startRotation);
        // A quaternion and its negation are the same rotation, and a negative W means more than
        // half a turn. A 270 degree turn has W of about -0.707; negated, it becomes 90 degrees the
        // other way.
        if (turn.W < 0f) turn = Quaternion.Negate(turn);
        float sine = MathF.Sqrt(MathF.Max(0f, 1f - turn.W * turn.W));
        turnAngle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        // With almost no turn the axis is undefined and the division would blow up, so a fixed
        // axis stands in; the angle is then close to 0.
        turnAxis = sine > 1e-6f ? new Vector3(turn.X, turn.Y, turn.Z) / sine : Vector3.UnitY;
    }

    /// <summary>A relative end: the start moved by the offset (for a shortest rotation, turned by it in its own frame).</summary>
    private Vector4 Offset(Vector4 start, Vector4 offset) =>
        IsShortestRotation ? AsVector(AsQuaternion(start) * AsQuaternion(offset)) : start + offset;

    /// <summary>Swings out along the strength and back, <see cref="vibrato"/> times, dying away; the swings back are
    /// scaled by <see cref="elasticity"/>.</summary>
    private float Punch(float t)
    {
        // Each unit of vibrato is half a sine wave. With vibrato 2 and elasticity 0.5, t = 0.25
        // gives 0.75 and t = 0.75 gives -0.125; the fade brings t = 1 to 0.
        float swing = MathF.Sin(t * vibrato * MathF.PI);
        if (swing < 0f) swing *= elasticity;
        return swing * (1f - t);
    }

    private Vector4 Read() => property switch
    {
        TweenProperty.Position => ReadPosition(transform!.position),
        TweenProperty.LocalPosition => ReadPosition(transform!.localPosition),
        TweenProperty.Rotation => ReadRotation(transform!.rotation),
        TweenProperty.LocalRotation => ReadRotation(transform!.localRotation),
        TweenProperty.LocalScale => new Vector4(transform!.localScale, 0f),
        TweenProperty.MaterialAlpha => new Vector4(material!.color.a, 0f, 0f, 0f),
        TweenProperty.MaterialColor => material!.color,
        TweenProperty.Float => new Vector4(((Func<float>)getter!)(), 0f, 0f, 0f),
        TweenProperty.Int => new Vector4(((Func<int>)getter!)(), 0f, 0f, 0f),
        TweenProperty.Vector2 => new Vector4(((Func<Vector2>)getter!)(), 0f, 0f),
        TweenProperty.Vector3 => new Vector4(((Func<Vector3>)getter!)(), 0f),
        TweenProperty.Color => ((Func<Color>)getter!)(),
        _ => default,
    };

    private Vector4 ReadPosition(Vector3 position) => axis < 0 ? new Vector4(position, 0f) : new Vector4(position[axis], 0f, 0f, 0f);

    /// <summary>
    /// The packing follows the mode, degrees or quaternion parts, and must match how the end value
    /// was packed and how Write unpacks it.
    /// </summary>
    private Vector4 ReadRotation(Quaternion rotation) =>
        rotateMode == RotateMode.Euler ? new Vector4(rotation.eulerAngles, 0f) : AsVector(rotation);

    private void Write(Quaternion rotation)
    {
        // Only the two rotation kinds reach this overload, so anything but Rotation is local.
        if (property == TweenProperty.Rotation) transform!.rotation = rotation;
        else transform!.localRotation = rotation;
    }

    private void Write(Vector4 value)
    {
        switch (property)
        {
            case TweenProperty.Position: transform!.position = WritePosition(transform.position, value); break;
            case TweenProperty.LocalPosition: transform!.localPosition = WritePosition(transform.localPosition, value); break;
            case TweenProperty.Rotation:
            case TweenProperty.LocalRotation:
                Write(rotateMode == RotateMode.Euler ? Quaternion.Euler(Xyz(value)) : AsQuaternion(value));
                break;
            case TweenProperty.LocalScale: transform!.localScale = Xyz(value); break;
            // The colour is read afresh at each write, so changes made elsewhere to red, green and
            // blue survive the fade.
            case TweenProperty.MaterialAlpha: material!.color = material.color.WithAlpha(value.X); break;
            case TweenProperty.MaterialColor: material!.color = value; break;
            case TweenProperty.Float: ((Action<float>)setter!)(value.X); break;
            // Rounds to the nearest whole number, with halves going outward (2.5 to 3, -2.5 to
            // -3); a bare cast would turn 9.99 into 9.
            case TweenProperty.Int: ((Action<int>)setter!)((int)MathF.Round(value.X, MidpointRounding.AwayFromZero)); break;
            case TweenProperty.Vector2: ((Action<Vector2>)setter!)(new Vector2(value.X, value.Y)); break;
            case TweenProperty.Vector3: ((Action<Vector3>)setter!)(Xyz(value)); break;
            case TweenProperty.Color: ((Action<Color>)setter!)(value); break;
        }
    }

    private Vector3 WritePosition(Vector3 current, Vector4 value)
    {
        if (axis < 0) return Xyz(value);
        // Changes only this method's copy; the other two axes keep their present values, so
        // separate tweens can drive X and Y together.
        current[axis] = value.X;
        return current;
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
    /// <summary>
    /// Normalizing keeps W within the range that the sine and angle in Capture expect, up to
    /// rounding.
    /// </summary>
    private static Quaternion AsQuaternion(Vector4 v) => Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W));
    internal static Vector4 AsVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
}
