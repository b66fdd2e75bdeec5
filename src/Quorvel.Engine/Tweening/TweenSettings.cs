namespace Quorvel.Engine;

/// <summary>The chained settings of a tween, e.g. <c>transform.TweenMove(to, 0.5f).WithEase(Ease.OutBack)
/// .WithDelay(0.1f).OnComplete(done)</c>. Set them in the frame the tween is made, before it starts.</summary>
public static class TweenSettings
{
    /// <summary>The ease of the tween's progress; <see cref="Ease.OutQuad"/> unless set.</summary>
    public static T WithEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        tween.easeCurve = null;
        return tween;
    }

    /// <summary>Shapes the progress by <paramref name="curve"/>, read over [0, 1]; a curve that leaves [0, 1]
    /// overshoots the values.</summary>
    public static T WithEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.easeCurve = curve;
        return tween;
    }

    /// <summary>Seconds to wait before the first cycle; the start value is read when they have passed.</summary>
    public static T WithDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return tween;
    }

    /// <summary>Plays <paramref name="cycles"/> cycles in all (-1: without end).</summary>
    public static T WithLoops<T>(this T tween, int cycles, LoopMode mode = LoopMode.Restart) where T : Tween
    {
        tween.loops = cycles < 0 ? -1 : Math.Max(1, cycles);
        tween.loopMode = mode;
        return tween;
    }

    public static T WithId<T>(this T tween, object id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Names the object the tween belongs to: killing by that target finds it, and it ends quietly once
    /// that object is destroyed.</summary>
    public static T WithTarget<T>(this T tween, object target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Runs on real time, untouched by the time scale (a paused game's menus).</summary>
    public static T WithUnscaledTime<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.unscaledTime = unscaled;
        return tween;
    }

    /// <summary>The end value is an offset from the start value. Set it before <see cref="AsFrom{T}"/>.</summary>
    public static T AsRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.relative = relative;
        return tween;
    }

    /// <summary>Plays from the given value (applied at once) back to the current one.</summary>
    public static T AsFrom<T>(this T tween) where T : Tween
    {
        tween.ReverseDirection();
        return tween;
    }

    /// <summary>Runs once, when the delay has passed and the tween first moves.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.onStart = callback;
        return tween;
    }

    /// <summary>Runs every frame the tween moves, after the value is written.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    /// <summary>Runs when the last cycle ends, or when the tween is completed early.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    /// <summary>Runs whenever the tween ends: completed or killed (not when its target was destroyed).</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.onKill = callback;
        return tween;
    }
}
