/*
 * Checks how a dispenser releases its cylinders in turn and how a cylinder changes from dropping
 * to rolling to sinking. A cylinder drives four tweens: one for each fall, plus a horizontal and a
 * rotation tween that the phases share. Each phase writes its own speeds to the shared tweens, so
 * the tests recognise the current phase by their speedFactor.
 */
using Quorvel.Game.Core.Hazards;
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Tests.Core.Hazards;

public sealed class RollingCylinderTests : GameTest
{
    /// <summary>
    /// Automatic start is off, so a tween runs only once a script or test starts it. The target is
    /// a delta, so the move is relative to where the object stands.
    /// </summary>
    private static AnimationScript Tween(GameObject on, LoopType loop, Vector3 to)
    {
        AnimationScript tween = on.AddComponent<AnimationScript>();
        tween.loopType = loop;
        tween.autoStart = false;
        tween.animations.Add(new AnimationData { transform = on.transform, animationType = AnimationType.Move, destValue = to, useDestValueAsDelta = true });
        return tween;
    }

    /// <summary>
    /// Each tween moves a helper object of its own, which leaves the cylinder's transform free for
    /// a test to place. The three speed sets share no value, so a speed read back from a tween
    /// names the phase that set it: a horizontal 0.5 can only be rolling.
    /// </summary>
    private static RollingCylinderScript Cylinder(string name)
    {
        var go = new GameObject(name);
        RollingCylinderScript cylinder = go.AddComponent<RollingCylinderScript>();
        cylinder.fallToGroundVerticalAnim = Tween(new GameObject(name + " Drop"), LoopType.Once, -Vector3.up);
        cylinder.fallToWaterVerticalAnim = Tween(new GameObject(name + " Sink"), LoopType.Once, -Vector3.up);
        cylinder.moveHorizontalAnim = Tween(new GameObject(name + " Roll"), LoopType.Once, Vector3.forward * 10f);
        cylinder.rotateAnim = Tween(new GameObject(name + " Turn"), LoopType.Loop, Vector3.right);
        cylinder.fallToGroundSpeed = new AnimSpeedStruct { horizontalSpeed = 0.1f, verticalSpeed = 4f, rotationSpeed = 0.2f };
        cylinder.rollingSpeed = new AnimSpeedStruct { horizontalSpeed = 0.5f, verticalSpeed = 0f, rotationSpeed = 2f };
        cylinder.fallToWaterSpeed = new AnimSpeedStruct { horizontalSpeed = 0.05f, verticalSpeed = 3f, rotationSpeed = 0.3f };
        return cylinder;
    }

    [Fact]
    public void TheCylindersTakeTurnsDroppingThenRollingAtTheirSpeeds()
    {
        var dispenserObject = new GameObject("Dispenser");
        dispenserObject.SetActive(false);
        dispenserObject.transform.position = new Vector3(0f, 3f, 2f);
        RollingCylinderManager dispenser = dispenserObject.AddComponent<RollingCylinderManager>();
        dispenser.mechanismAnimation = Tween(dispenserObject, LoopType.Loop, Vector3.Zero);
        RollingCylinderScript a = Cylinder("A"), b = Cylinder("B");
        dispenser.rollingCylinders = [a, b];
        dispenserObject.SetActive(true);
        dispenser.mechanismAnimation.StartAnimation();

        var dropped = new List<RollingCylinderScript>();
        // 210 frames are 3.5 s, enough for both drops and for B to land.
        for (int frame = 0; frame < 60 * 3 + 30; frame++)
        {
            Step();
            // A drop is noted on the first frame it is seen running. A is accepted only while the
            // list's count is even and B only while it is odd, so A enters at count 0 and B at
            // count 1; after that both are listed and nothing more is added.
            foreach (RollingCylinderScript c in (RollingCylinderScript[])[a, b])
                if (c.fallToGroundVerticalAnim!._animationStarted && !dropped.Contains(c) && dropped.Count % 2 == (c == a ? 0 : 1)) dropped.Add(c);
        }
        Assert.Equal([a, b], dropped);
        // B dropped last and has landed by now: it rolls at the rolling speeds, its drop stopped.
        Assert.Equal(0.5f, b.moveHorizontalAnim!.speedFactor);
        Assert.Equal(2f, b.rotateAnim!.speedFactor);
        Assert.False(b.fallToGroundVerticalAnim!._animationStarted);
    }

    /// <summary>
    /// The cylinder and the water start five metres apart, so the first frames must not start the
    /// sinking tween. Moving the cylinder onto the trigger then has to start it, found by the
    /// water's tag.
    /// </summary>
    [Fact]
    public void TheWaterAtTheEndSinksTheCylinderAtItsOwnSpeeds()
    {
        RollingCylinderScript cylinder = Cylinder("A");
        cylinder.gameObject.AddComponent<SphereCollider>().radius = 0.5f;
        Rigidbody body = cylinder.gameObject.AddComponent<Rigidbody>();
        // A kinematic body is not moved by forces or gravity, so the cylinder stays where the test
        // puts it.
        body.isKinematic = true;
        var water = new GameObject("Water") { tag = RollingCylinderScript.WaterTag };
        water.transform.position = new Vector3(0f, 0f, 5f);
        BoxCollider trigger = water.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        cylinder.StartRolling();
        Step(5);
        Assert.False(cylinder.fallToWaterVerticalAnim!._animationStarted);
        cylinder.transform.position = new Vector3(0f, 0f, 5f);
        Step(3);
        Assert.True(cylinder.fallToWaterVerticalAnim!._animationStarted);
        Assert.Equal(3f, cylinder.fallToWaterVerticalAnim.speedFactor);
        // The horizontal and rotation tweens are the ones rolling used, now slowed from 0.5 to
        // 0.05 and from 2 to 0.3.
        Assert.Equal(0.05f, cylinder.moveHorizontalAnim!.speedFactor);
        Assert.Equal(0.3f, cylinder.rotateAnim!.speedFactor);
    }
}
