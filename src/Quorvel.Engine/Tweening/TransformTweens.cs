using System.Numerics;

namespace Quorvel.Engine;

/// <summary>Tweens of a transform's position, rotation and scale; the transform is the tween's target.</summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) =>
        Tweens.Run(PropertyTween.Move(transform, local: false, to, duration));

    public static Tween TweenMoveX(this Transform transform, float to, float duration) => MoveAxis(transform, false, 0, to, duration);
    public static Tween TweenMoveY(this Transform transform, float to, float duration) => MoveAxis(transform, false, 1, to, duration);
    public static Tween TweenMoveZ(this Transform transform, float to, float duration) => MoveAxis(transform, false, 2, to, duration);

    /// <summary>Moves to a position in the parent's space.</summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Tweens.Run(PropertyTween.Move(transform, local: true, to, duration));

    public static Tween TweenLocalMoveX(this Transform transform, float to, float duration) => MoveAxis(transform, true, 0, to, duration);
    public static Tween TweenLocalMoveY(this Transform transform, float to, float duration) => MoveAxis(transform, true, 1, to, duration);
    public static Tween TweenLocalMoveZ(this Transform transform, float to, float duration) => MoveAxis(transform, true, 2, to, duration);

    /// <summary>Turns to world Euler angles, along the shortest arc or angle by angle (<see cref="RotateMode"/>).</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotate(transform, local: false, eulerAngles, duration, mode);

    public static Tween TweenRotate(this Transform transform, Quaternion to, float duration) =>
        Tweens.Run(PropertyTween.Rotate(transform, local: false, PropertyTween.AsVector(to), duration, RotateMode.Shortest));

    /// <summary>Turns to Euler angles in the parent's space.</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotate(transform, local: true, eulerAngles, duration, mode);

    public static Tween TweenLocalRotate(this Transform transform, Quaternion to, float duration) =>
        Tweens.Run(PropertyTween.Rotate(transform, local: true, PropertyTween.AsVector(to), duration, RotateMode.Shortest));

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Tweens.Run(PropertyTween.Scale(transform, to, duration));

    /// <summary>Scales the local scale to <paramref name="to"/> on all three axes.</summary>
    public static Tween TweenScale(this Transform transform, float to, float duration) =>
        Tweens.Run(PropertyTween.Scale(transform, new Vector3(to), duration));

    /// <summary>A nudge of the local rotation by <paramref name="punch"/> degrees that swings back and forth
    /// <paramref name="vibrato"/> times, dying away to the start; <paramref name="elasticity"/> (0 to 1) is how far
    /// the swings go back past the start.</summary>
    public static Tween TweenPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Run(PropertyTween.Punch(transform, rotation: true, punch, duration, vibrato, elasticity));

    /// <summary>The same nudge added to the local scale.</summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Run(PropertyTween.Punch(transform, rotation: false, punch, duration, vibrato, elasticity));

    private static Tween MoveAxis(Transform transform, bool local, int axis, float to, float duration) =>
        Tweens.Run(PropertyTween.Move(transform, local, new Vector3(to, 0f, 0f), duration, axis));

    private static Tween Rotate(Transform transform, bool local, Vector3 eulerAngles, float duration, RotateMode mode) =>
        Tweens.Run(PropertyTween.Rotate(transform, local,
            mode == RotateMode.Euler ? new Vector4(eulerAngles, 0f) : PropertyTween.AsVector(Quaternion.Euler(eulerAngles)), duration, mode));
}
