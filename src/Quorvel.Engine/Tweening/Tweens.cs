using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// Makes tweens on the current world's <see cref="TweenSystem"/>: any value through a getter and a setter, plain
/// values with a callback, delayed calls and sequences; and kills them by target or id. Transform and material
/// tweens are in <see cref="TransformTweens"/> and <see cref="MaterialTweens"/>.
/// </summary>
public static class Tweens
{
    private static TweenSystem System => World.Current.Get<TweenSystem>();

    /// <summary>Tweens the value behind <paramref name="getter"/> and <paramref name="setter"/> to
    /// <paramref name="end"/>; the start is read when the tween starts. Name the owner with
    /// <see cref="TweenSettings.WithTarget{T}"/> so the tween ends with it.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Run(PropertyTween.OfValue(TweenProperty.Float, getter, setter, new Vector4(end, 0f, 0f, 0f), duration));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Run(PropertyTween.OfValue(TweenProperty.Vector2, getter, setter, new Vector4(end, 0f, 0f), duration));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Run(PropertyTween.OfValue(TweenProperty.Vector3, getter, setter, new Vector4(end, 0f), duration));

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Run(PropertyTween.OfValue(TweenProperty.Color, getter, setter, end, duration));

    /// <summary>Plays a value from <paramref name="from"/> to <paramref name="to"/>, handing each frame's value to
    /// <paramref name="onValue"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onValue) =>
        Run(PropertyTween.OfValue(TweenProperty.Float, null, onValue, new Vector4(to, 0f, 0f, 0f), duration, new Vector4(from, 0f, 0f, 0f)));

    /// <summary>An integer value, rounded half away from zero each frame.</summary>
    public static Tween Value(int from, int to, float duration, Action<int> onValue) =>
        Run(PropertyTween.OfValue(TweenProperty.Int, null, onValue, new Vector4(to, 0f, 0f, 0f), duration, new Vector4(from, 0f, 0f, 0f)));

    public static Tween Value(Vector2 from, Vector2 to, float duration, Action<Vector2> onValue) =>
        Run(PropertyTween.OfValue(TweenProperty.Vector2, null, onValue, new Vector4(to, 0f, 0f), duration, new Vector4(from, 0f, 0f)));

    public static Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue) =>
        Run(PropertyTween.OfValue(TweenProperty.Vector3, null, onValue, new Vector4(to, 0f), duration, new Vector4(from, 0f)));

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="seconds"/> of scaled time, or of real
    /// time with <paramref name="unscaledTime"/>. Killing the returned tween cancels the call.</summary>
    public static Tween Delay(float seconds, Action callback, bool unscaledTime = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        PropertyTween call = PropertyTween.DelayedCall(seconds, callback);
        call.unscaledTime = unscaledTime;
        return Run(call);
    }

    /// <summary>An empty sequence, running from this frame on; fill it in the same frame.</summary>
    public static TweenSequence Sequence() => Run(new TweenSequence());

    /// <summary>Kills every running tween of <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => System.Kill(target, complete);

    /// <summary>Kills every running tween with the id <paramref name="id"/>; returns how many.</summary>
    public static int KillById(object id, bool complete = false) => System.KillById(id, complete);

    internal static T Run<T>(T tween) where T : Tween
    {
        System.Add(tween);
        return tween;
    }
}
