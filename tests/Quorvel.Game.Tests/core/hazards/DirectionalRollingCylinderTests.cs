/*
 * Runs cylinders from a hand-built rig through their stages: dropped, landed, rolling along the
 * path, moving straight on, sinking or reset. Build assembles the dispenser, the path and two
 * cylinders; the dispenser's looping animation then releases the cylinders in turn. The tests step
 * frames until a flag such as _isGround or _isMoveX shows that a stage has begun, then compare
 * positions with the set speeds. The reset test stops the dispenser and calls StartRolling itself.
 */
using Quorvel.Game.Core.Hazards;
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Tests.Core.Hazards;

/// <summary>A cylinder that follows a path of its own: dropped from its dispenser facing back against it, it lands,
/// rolls along the path at its rolling speed keeping its height, goes straight on along its parent's −x past 0.8 of
/// the path, and the water sinks it.</summary>
public sealed class DirectionalRollingCylinderTests : GameTest
{
    /// <summary>
    /// Makes a child object with an animation that moves or turns that object. It does not start by
    /// itself, so the cylinder's script decides when it runs. A Move takes its value as an offset
    /// from where the object stands, while a Rotate takes it as the target angles.
    /// </summary>
    private static AnimationScript Tween(Transform parent, string name, LoopType loop, AnimationType type, Vector3 to)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        AnimationScript tween = go.AddComponent<AnimationScript>();
        tween.loopType = loop;
        tween.autoStart = false;
        tween.animations.Add(new AnimationData { transform = go.transform, animationType = type, destValue = to, useDestValueAsDelta = type == AnimationType.Move });
        return tween;
    }

    private sealed record Rig(DirectionalRollingCylinderManager Dispenser, DirectionalRollingCylinderScript A, DirectionalRollingCylinderScript B, Transform Home);

    /// <summary>A path along −x from x 10 to x 0 at height 0.5 (0.8 of it at x 2), a dispenser at (10, 3, 0) facing
    /// +x, two cylinders that drop 2.5 units and roll at 5 units a second.</summary>
    private static Rig Build()
    {
        var pathObject = new GameObject("Path");
        Spline path = pathObject.AddComponent<Spline>();
        path.type = SplineType.Linear;
        path.SetPoints([new SplinePoint(new Vector3(10f, 0.5f, 0f)), new SplinePoint(new Vector3(0f, 0.5f, 0f))]);
        var dispenserObject = new GameObject("Dispenser");
        // Kept inactive until the cylinders are assigned, so the dispenser does not start its
        // cycle without them.
        dispenserObject.SetActive(false);
        dispenserObject.transform.SetPositionAndRotation(new Vector3(10f, 3f, 0f), Quaternion.AngleAxis(90f, Vector3.up));
        DirectionalRollingCylinderManager dispenser = dispenserObject.AddComponent<DirectionalRollingCylinderManager>();
        dispenser.mechanismAnimation = dispenserObject.AddComponent<AnimationScript>();
        dispenser.mechanismAnimation.loopType = LoopType.Loop;
        dispenser.mechanismAnimation.speedFactor = 0.25f;
        // No destination is given, as the animation matters here for its timing: the dispenser
        // releases a cylinder at a point in the cycle.
        dispenser.mechanismAnimation.animations.Add(new AnimationData { transform = dispenserObject.transform, animationType = AnimationType.Move, useDestValueAsDelta = true });
        var home = new GameObject("Home");
        home.transform.position = new Vector3(20f, 5f, 0f);
        AnimationScript inner = home.AddComponent<AnimationScript>();
        inner.autoStart = false;
        // The parts are nested: root, Push, Drop, Sink, Body. A tween carries along whatever hangs
        // below it, so the drop lowers the body while the root stays at its height. The root is a
        // child of the path object, whose -x is the direction taken after the path.
        DirectionalRollingCylinderScript Cylinder(string name)
        {
            var root = new GameObject(name);
            root.transform.SetParent(pathObject.transform, false);
            root.transform.position = home.transform.position;
            DirectionalRollingCylinderScript c = root.AddComponent<DirectionalRollingCylinderScript>();
            c.mechanismInner = inner;
            c.moveHorizontalAnim = Tween(root.transform, "Push", LoopType.Once, AnimationType.Move, Vector3.Zero);
            c.fallToGroundVerticalAnim = Tween(c.moveHorizontalAnim.transform, "Drop", LoopType.Once, AnimationType.Move, new Vector3(0f, -2.5f, 0f));
            c.fallToWaterVerticalAnim = Tween(c.fallToGroundVerticalAnim.transform, "Sink", LoopType.Once, AnimationType.Move, new Vector3(0f, -4f, 0f));
            c.rotateAnim = Tween(c.fallToWaterVerticalAnim.transform, "Body", LoopType.Loop, AnimationType.Rotate, new Vector3(360f, 0f, 0f));
            c.fallGroundSpeed = new AnimSpeed { verticalSpeed = 4f, horizontalSpeed = 4f, rollingSpeed = 0.5f };
            c.rollingSpeed = new AnimSpeed { horizontalSpeed = 5f, rollingSpeed = 1.5f };
            c.fallWaterSpeed = new AnimSpeed { verticalSpeed = 1f };
            return c;
        }
        DirectionalRollingCylinderScript a = Cylinder("A"), b = Cylinder("B");
        dispenser.directionalRollingCylinders = [a, b];
        dispenserObject.SetActive(true);
        return new Rig(dispenser, a, b, home.transform);
    }

    [Fact]
    public void ADroppedCylinderFacesBackLandsAndRollsAlongThePathAtItsSpeedThenStraightOnPastEightTenths()
    {
        Rig rig = Build();
        // The drop comes at 0.5 of the dispenser's cycle (two seconds at 0.25).
        StepUntil(() => rig.A.fallToGroundVerticalAnim!._animationStarted, 180);
        // The cylinder waits at home, (20, 5, 0), and is brought to the dispenser for its drop.
        Assert.Equal(new Vector3(10f, 3f, 0f), rig.A.transform.position);
        Assert.True(Vector3.Distance(-Vector3.right, rig.A.transform.forward) < 0.001f, $"facing {rig.A.transform.forward}");
        StepUntil(() => rig.A._isGround, 60);
        // Landing replaces the fall's turning speed of 0.5 with the 1.5 set for rolling.
        Assert.Equal(1.5f, rig.A.rotateAnim!.speedFactor);
        Assert.False(rig.A.fallToGroundVerticalAnim!._animationStarted);
        float x = rig.A.transform.position.X;
        Step(30);
        // Thirty frames are half a second, and 5 units a second for that long make 2.5 units
        // towards -x.
        Assert.Equal(x - 2.5f, rig.A.transform.position.X, 0.05f);
        // The root keeps the dispenser's height of 3. Drop, 2.5 lower, brings the body to 0.5, the
        // height of the path.
        Assert.Equal(3f, rig.A.transform.position.Y, 0.001f);
        StepUntil(() => rig.A._isMoveX, 120);
        // The path runs from x 10 to x 0, so 0.8 of it is x 2; the limit leaves 0.1 of slack.
        Assert.True(rig.A.transform.position.X < 2.1f);
        x = rig.A.transform.localPosition.X;
        Step(12);
        // Twelve frames at 5 units a second make 1 unit, measured in local space because the
        // motion now follows the parent's axis.
        Assert.Equal(x - 1f, rig.A.transform.localPosition.X, 0.02f);
        Assert.Equal(0f, rig.A.transform.position.Z, 0.001f);
        // The other takes its turn next cycle, from the dispenser.
        StepUntil(() => rig.B.fallToGroundVerticalAnim!._animationStarted, 300);
        Assert.Equal(new Vector3(10f, 3f, 0f), rig.B.transform.position);
    }

    [Fact]
    public void TheWaterSinksTheCylinderAndEndsItsRoll()
    {
        Rig rig = Build();
        StepUntil(() => rig.A._isGround, 300);
        // The collider and body come after the landing, so they play no part in the drop.
        rig.A.gameObject.AddComponent<SphereCollider>().radius = 0.5f;
        Rigidbody body = rig.A.gameObject.AddComponent<Rigidbody>();
        // A kinematic body is moved by the script and not by physics, yet still sets off triggers.
        body.isKinematic = true;
        var water = new GameObject("Water") { tag = RollingCylinderScript.WaterTag };
        // Placed 1.5 units ahead in the rolling direction, which the cylinder covers in 0.3
        // seconds at its speed of 5.
        water.transform.position = rig.A.transform.position + new Vector3(-1.5f, 0f, 0f);
        water.AddComponent<BoxCollider>().isTrigger = true;
        StepUntil(() => rig.A.fallToWaterVerticalAnim!._animationStarted, 60);
        Assert.False(rig.A._isGround || rig.A._isMoveX);
        Assert.Equal(1f, rig.A.fallToWaterVerticalAnim!.speedFactor);
        float x = rig.A.transform.position.X;
        Step(10);
        // Ten more frames of rolling would have moved it by about 0.83, so an unchanged x shows
        // that the roll has ended.
        Assert.Equal(x, rig.A.transform.position.X, 0.001f);
    }

    [Fact]
    public void AResetPutsTheCylinderBackHomeAndItLandsAgainWhenDispensedAgain()
    {
        Rig rig = Build();
        Step();
        // With the dispenser stopped, nothing but the StartRolling calls below sets the cylinder
        // off.
        rig.Dispenser.mechanismAnimation!.StopAnimation();
        int landings = 0;
        // Called when the drop reaches its end, at 1 of its length, so it counts landings. It is
        // added once and must still be called after the reset.
        rig.A.fallToGroundVerticalAnim!.OnAnimationStep(1f, _ => landings++);
        rig.A.StartRolling();
        // A second call while the first drop is under way must not add a landing: the total
        // expected below is 2, one for each side of the reset.
        rig.A.StartRolling();
        StepUntil(() => rig.A._isGround, 60);
        rig.A.StopAnimation();
        Assert.Equal(rig.Home.position, rig.A.transform.position);
        // The distance along the path has to go back to zero too, or the next roll would carry on
        // from where this one stopped.
        Assert.Equal(0.0, rig.A.movedDistance);
        rig.A.StartRolling();
        StepUntil(() => rig.A._isGround, 60);
        Assert.Equal(2, landings);
    }
}
