using Quorvel.Game.Core.Hazards;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Toolkit;
using static Quorvel.Game.Content.Stages.StageTemplateBuilder;
using static Quorvel.Game.Content.Stages.TweenCurves;
using static Quorvel.Game.Core.Levels.StageScript.StageDirection;

namespace Quorvel.Game.Content.Stages;

/// <summary>The stages of rolling cylinders: stage 2, where a dispenser beside the road rolls barrels across it into
/// the water, and the bend, where they come down its second leg towards the runners and fly off the corner.</summary>
public static class CylinderStages
{
    public const int DispenserId = 2;
    public const float DispenserZ = 9f, BarrelRadius = 0.6f, BarrelLength = 1.2f;
    private const float DropHeight = 2.6f;

    /// <summary>Two barrels taking turns: each drops from the dispenser on the left onto a ledge, rolls across the
    /// road and sinks in the water on the right.</summary>
    public static StageScript Dispenser()
    {
        var builder = new StageTemplateBuilder("Rolling Cylinders", DispenserId, Straight, new(0, 0, 0), new(0, 0, 4), new(0, 0, 14), new(0, 0, 18))
            .Stretch(1, 2, MoveType.run, 0.9f).Water(new Vector3(4f, 0f, DispenserZ), new Vector3(2.4f, 2f, 3f));
        TrackPalette palette = TrackPalette.Current;
        AnimationScript mechanism = builder.ObstacleTween(LoopType.Loop, 0.35f, Pulse(0.3f, 0.45f, 0.6f, 0.75f));
        mechanism.transform.localPosition = new Vector3(-2.5f, DropHeight, DispenserZ);
        // The hatch swings open as the barrel drops.
        GameObject hatch = MovingPart(mechanism, "Hatch", new Vector3(0f, -0.55f, 0f), AnimationType.Rotate, Vector3.Zero, new Vector3(0f, 0f, -70f));
        TrackShapes.Shape(hatch.transform, "Flap", PrimitiveType.Cube, new Vector3(0.5f, 0f, 0f), new Vector3(1f, 0.1f, 1.4f), palette.WarningStripe);
        TrackShapes.Shape(mechanism.transform, "Hopper", PrimitiveType.Cube, new Vector3(-0.3f, 0.4f, 0f), new Vector3(1.6f, 1.1f, 1.8f), palette.Warning);
        TrackShapes.Shape(builder.Meshes, "Dispenser Post", PrimitiveType.Cube, new Vector3(-3.1f, DropHeight * 0.5f - 0.2f, DispenserZ), new Vector3(0.4f, DropHeight + 0.2f, 0.4f), palette.Support);
        TrackShapes.Shape(builder.Meshes, "Ledge", PrimitiveType.Cube, new Vector3(-2.55f, -0.1f, DispenserZ), new Vector3(1.3f, 0.2f, 1.6f), palette.Edge);
        RollingCylinderManager dispenser = mechanism.gameObject.AddComponent<RollingCylinderManager>();
        dispenser.mechanismAnimation = mechanism;
        for (int i = 0; i < 2; i++) dispenser.rollingCylinders.Add(Barrel(builder.Meshes, mechanism.transform.localPosition));
        builder.Indicator(new Vector3(0f, 0f, DispenserZ - 2f));
        return builder.Build();
    }

    /// <summary>A barrel lying along the road: its drop, its roll across (+x, ten units in all), its sink and its
    /// turn each move their own object, so that rewinding one leaves the others where they are.</summary>
    private static RollingCylinderScript Barrel(Transform parent, Vector3 home)
    {
        GameObject root = Root(parent, "Barrel", home);
        RollingCylinderScript barrel = root.AddComponent<RollingCylinderScript>();
        barrel.moveHorizontalAnim = Track(root.transform, "Roll", LoopType.Once, AnimationType.Move, new Vector3(10f, 0f, 0f));
        barrel.fallToGroundVerticalAnim = Track(barrel.moveHorizontalAnim.transform, "Drop", LoopType.Once, AnimationType.Move, new Vector3(0f, BarrelRadius - DropHeight, 0f));
        barrel.fallToWaterVerticalAnim = Track(barrel.fallToGroundVerticalAnim.transform, "Sink", LoopType.Once, AnimationType.Move, new Vector3(0f, -4f, 0f));
        barrel.rotateAnim = Track(barrel.fallToWaterVerticalAnim.transform, "Body", LoopType.Loop, AnimationType.Rotate, new Vector3(0f, 0f, -360f));
        Drum(barrel.rotateAnim.gameObject, 2, BarrelLength, Quaternion.AngleAxis(90f, Vector3.right));
        // Speeds in track lengths a second: the drop takes a third of a second, the roll runs at about 4 units a second.
        barrel.fallToGroundSpeed = new AnimSpeedStruct { horizontalSpeed = 0.1f, verticalSpeed = 2.6f, rotationSpeed = 0.3f };
        barrel.rollingSpeed = new AnimSpeedStruct { horizontalSpeed = 0.35f, rotationSpeed = 1.1f };
        barrel.fallToWaterSpeed = new AnimSpeedStruct { horizontalSpeed = 0.08f, verticalSpeed = 0.9f, rotationSpeed = 0.3f };
        return barrel;
    }

    /// <summary>The bend's path: up the first leg, a short diagonal, and the second leg along +x.</summary>
    public static readonly Vector3[] BendPath = [new(0, 0, 0), new(0, 0, 6), new(2, 0, 8), new(7.5f, 0, 8)];
    /// <summary>Where the bend's dispenser hangs over the second leg, and the corner its cylinders fly off.</summary>
    public const float BendDispenserX = 5f, CornerX = 2f, CornerZ = 8f, BendRadius = 0.55f, BendLength = 2.6f;

    /// <summary>A right bend whose dispenser drops a cylinder onto the second leg every cycle: it rolls down the leg
    /// towards the runners, goes straight on at the corner, over the end of the first leg, into the water.</summary>
    public static StageScript Bend()
    {
        var builder = new StageTemplateBuilder("Cylinder Bend", AnimatedHazardStages.CylinderBendId, Right, BendPath)
            .Water(new Vector3(-4.5f, 0.3f, CornerZ), new Vector3(4.6f, 2f, 4f));
        TrackPalette palette = TrackPalette.Current;
        AnimationScript mechanism = builder.ObstacleTween(LoopType.Loop, 0.15f, Pulse(0.4f, 0.5f, 0.6f, 0.7f));
        mechanism.transform.localPosition = new Vector3(BendDispenserX, DropHeight, CornerZ);
        // Facing down the leg's way (+x): the cylinders it drops face against it, back towards the corner.
        mechanism.transform.localRotation = Quaternion.AngleAxis(90f, Vector3.up);
        GameObject hatch = MovingPart(mechanism, "Hatch", new Vector3(0f, -0.6f, 0f), AnimationType.Move, Vector3.Zero, new Vector3(0f, 0f, 0.9f));
        TrackShapes.Shape(hatch.transform, "Flap", PrimitiveType.Cube, Vector3.Zero, new Vector3(2.8f, 0.1f, 1.2f), palette.WarningStripe);
        TrackShapes.Shape(mechanism.transform, "Hopper", PrimitiveType.Cube, new Vector3(0f, 0.2f, 0f), new Vector3(3f, 0.7f, 1.4f), palette.Warning);
        for (int side = -1; side <= 1; side += 2)
            TrackShapes.Shape(builder.Meshes, "Dispenser Post", PrimitiveType.Cube, new Vector3(BendDispenserX, DropHeight * 0.5f, CornerZ + side * 1.8f), new Vector3(0.3f, DropHeight + 0.6f, 0.3f), palette.Support);
        GameObject home = TrackShapes.Child(mechanism.transform, "Home");
        AnimationScript inner = home.AddComponent<AnimationScript>();
        inner.autoStart = false;

        // The cylinders' own path: from under the dispenser to the corner, which is 0.8 of the way.
        GameObject pathHolder = TrackShapes.Child(builder.Meshes, "Cylinder Path");
        Spline spline = pathHolder.AddComponent<Spline>();
        spline.type = SplineType.Linear;
        spline.space = SplineSpace.Local;
        float run = BendDispenserX - CornerX;
        spline.SetPoints([new SplinePoint(new Vector3(BendDispenserX, BendRadius, CornerZ)), new SplinePoint(new Vector3(CornerX, BendRadius, CornerZ)),
            new SplinePoint(new Vector3(CornerX - run / 4f, BendRadius, CornerZ))]);

        DirectionalRollingCylinderManager dispenser = mechanism.gameObject.AddComponent<DirectionalRollingCylinderManager>();
        dispenser.mechanismAnimation = mechanism;
        for (int i = 0; i < 2; i++) dispenser.directionalRollingCylinders.Add(Follower(pathHolder.transform, mechanism.transform.localPosition, inner));
        builder.Indicator(new Vector3(0f, 0f, 4.2f));
        return builder.Build();
    }

    private static DirectionalRollingCylinderScript Follower(Transform parent, Vector3 home, AnimationScript inner)
    {
        GameObject root = Root(parent, "Cylinder", home);
        root.transform.localRotation = Quaternion.AngleAxis(-90f, Vector3.up);
        DirectionalRollingCylinderScript cylinder = root.AddComponent<DirectionalRollingCylinderScript>();
        cylinder.mechanismInner = inner;
        cylinder.moveHorizontalAnim = Track(root.transform, "Push", LoopType.Once, AnimationType.Move, new Vector3(0f, 0f, 0.2f));
        cylinder.fallToGroundVerticalAnim = Track(cylinder.moveHorizontalAnim.transform, "Drop", LoopType.Once, AnimationType.Move, new Vector3(0f, BendRadius - DropHeight, 0f));
        cylinder.fallToWaterVerticalAnim = Track(cylinder.fallToGroundVerticalAnim.transform, "Sink", LoopType.Once, AnimationType.Move, new Vector3(0f, -4f, 0f));
        cylinder.rotateAnim = Track(cylinder.fallToWaterVerticalAnim.transform, "Body", LoopType.Loop, AnimationType.Rotate, new Vector3(360f, 0f, 0f));
        Drum(cylinder.rotateAnim.gameObject, 0, BendLength, Quaternion.AngleAxis(90f, Vector3.forward), BendRadius);
        cylinder.fallGroundSpeed = new AnimSpeed { verticalSpeed = 2.6f, horizontalSpeed = 2.6f, rollingSpeed = 0.3f };
        // Along the path in units a second; the turn matches the roll (4.5 / 0.55 radians a second).
        cylinder.rollingSpeed = new AnimSpeed { horizontalSpeed = 4.5f, rollingSpeed = 1.13f };
        cylinder.fallWaterSpeed = new AnimSpeed { verticalSpeed = 0.9f };
        return cylinder;
    }

    /// <summary>The cylinder's root: where its dispenser puts it; a kinematic body, so the water's trigger reaches it.</summary>
    private static GameObject Root(Transform parent, string name, Vector3 at)
    {
        GameObject root = TrackShapes.Child(parent, name);
        root.tag = ObstacleTag;
        root.transform.localPosition = at;
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        return root;
    }

    private static AnimationScript Track(Transform parent, string name, LoopType loop, AnimationType type, Vector3 to)
    {
        GameObject part = TrackShapes.Child(parent, name);
        AnimationScript tween = part.AddComponent<AnimationScript>();
        tween.loopType = loop;
        tween.autoStart = false;
        tween.animations.Add(new AnimationData { transform = part.transform, animationType = type, destValue = to, useDestValueAsDelta = type == AnimationType.Move });
        return tween;
    }

    /// <summary>The striking drum on the turning object: a capsule along local <paramref name="axis"/> and its look.</summary>
    private static void Drum(GameObject body, int axis, float length, Quaternion look, float radius = BarrelRadius)
    {
        body.tag = ObstacleTag;
        CapsuleCollider capsule = body.AddComponent<CapsuleCollider>();
        capsule.direction = axis;
        capsule.radius = radius;
        capsule.height = length;
        GameObject drum = Hazard(body.transform, PrimitiveType.Cylinder, Vector3.Zero, new Vector3(2f * radius, length * 0.5f, 2f * radius), look);
        TrackShapes.Shape(drum.transform, "Stripe", PrimitiveType.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(1.03f, 0.12f, 1.03f), TrackPalette.Current.WarningStripe);
    }
}
