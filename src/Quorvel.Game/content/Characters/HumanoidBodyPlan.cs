/*
 * Turns a CharacterStyle into a flat list of parts, each naming its bone, shape, size, offset and
 * surface, without creating any engine object. For lays down the trunk and face, then the left and
 * right limbs, and lets three helpers append hair, headwear and accessory to the same list.
 * HumanoidBuilder passes the result to HumanoidBodyMeshes.Attach, which makes one object per part
 * and returns the renderers in list order. It then looks up the torso's renderer by BodyPartName,
 * so that part has to stay in each plan. In the offsets +z is the front of the body and -x its
 * left.
 */
using System.Numerics;
using Quorvel.Engine;
using B = Quorvel.Engine.HumanBodyBones;

namespace Quorvel.Game.Content.Characters;

/// <summary>
/// The rigid body parts of a character in a style: a chunky, friendly figure with a big round head, blocky torso
/// in the shirt, short sleeves, rounded limbs, and the style's hair, headwear and accessory. Sizes are in the bone's
/// space of the unscaled skeleton.
/// </summary>
public static class HumanoidBodyPlan
{
    /// <summary>The part whose renderer stands for the whole body: the torso, in the shirt.</summary>
    public const string BodyPartName = "Torso";

    /// <summary>
    /// Builds a new list on each call and keeps no state, so a caller may change what it gets.
    /// Height is not read here, because HumanoidBuilder applies it as the scale of the armature;
    /// applying it here too would count it twice.
    /// </summary>
    public static List<BodyPart> For(CharacterStyle style)
    {
        // w widens trunk and limbs but leaves their lengths alone, so a broad figure is not a
        // taller one. h scales sizes and offsets on the head together, which keeps the face
        // features on the surface of the head whatever its size.
        float w = style.Build, h = style.HeadSize;
        // Sizes are full extents, centred on the offset. The face is 0.48 deep, so its front lies
        // at z = 0.24, and the nose centred at 0.235 sticks out by about half. Belly and torso
        // share the shirt surface and so look like one garment.
        var parts = new List<BodyPart>
        {
            new("Pelvis", B.Hips, PartShape.Box, new(0.42f * w, 0.24f, 0.3f * w), new(0f, -0.02f, 0f), BodySurface.Pants),
            new("Belly", B.Spine, PartShape.Box, new(0.45f * w, 0.3f, 0.32f * w), new(0f, 0.12f, 0f), BodySurface.Shirt),
            new(BodyPartName, B.Chest, PartShape.Box, new(0.52f * w, 0.34f, 0.34f * w), new(0f, 0.14f, 0f), BodySurface.Shirt),
            new("Neck", B.Neck, PartShape.Capsule, new(0.14f, 0.14f, 0.14f), new(0f, 0.03f, 0f), BodySurface.Skin),
            new("Face", B.Head, PartShape.Sphere, new(0.5f * h, 0.52f * h, 0.48f * h), new(0f, 0.24f * h, 0f), BodySurface.Skin),
            new("Nose", B.Head, PartShape.Sphere, new(0.07f * h, 0.07f * h, 0.07f * h), new(0f, 0.22f * h, 0.235f * h), BodySurface.Skin),
        };
        // Adds the complete left side before the right one, and the renderers come out in that
        // order too.
        foreach (bool left in (ReadOnlySpan<bool>)[true, false])
        {
            // Prefixes the part names, so the two sides can be told apart by name.
            string s = left ? "Left" : "Right";
            // Mirrors the x offsets of the face parts. Limb parts need no sign, since they sit at
            // x = 0 of a bone that is already on its own side.
            float side = left ? -1f : 1f;
            // Chooses the bone for the side being built.
            B Pick(B l, B r) => left ? l : r;
            // The front of the eye reaches z = 0.21 + 0.025 = 0.235, while the face at that spot
            // curves back to about 0.22, so the eye stands slightly proud instead of sinking in.
            parts.Add(new($"{s}Eye", B.Head, PartShape.Sphere, new(0.075f * h, 0.095f * h, 0.05f * h), new(0.095f * h * side, 0.27f * h, 0.21f * h), BodySurface.Eyes));
            // Two short strokes whose outer ends rise: a smile.
            parts.Add(new($"{s}Smile", B.Head, PartShape.Capsule, new(0.028f * h, 0.07f * h, 0.028f * h), new(0.029f * h * side, 0.145f * h, 0.21f * h),
                BodySurface.Eyes) { Euler = new(0f, 0f, 90f + 16f * side) });
            // Centred at x = 0.25, exactly half the width of the face, so half of the ear shows
            // outside the head.
            parts.Add(new($"{s}Ear", B.Head, PartShape.Sphere, new(0.06f * h, 0.1f * h, 0.08f * h), new(0.25f * h * side, 0.24f * h, 0f), BodySurface.Skin));
            // The limb capsules start a little above their joint and hang down from it: this one
            // spans y = 0.03 to -0.33. The overlap keeps neighbouring parts joined when an elbow
            // or knee bends.
            parts.Add(new($"{s}Sleeve", Pick(B.LeftUpperArm, B.RightUpperArm), PartShape.Capsule, new(0.19f * w, 0.36f, 0.19f * w), new(0f, -0.15f, 0f), BodySurface.Shirt));
            // Drawn as skin, which is what makes the sleeves look short.
            parts.Add(new($"{s}Forearm", Pick(B.LeftLowerArm, B.RightLowerArm), PartShape.Capsule, new(0.145f * w, 0.32f, 0.145f * w), new(0f, -0.14f, 0f), BodySurface.Skin));
            // Not scaled by w, so broad and slim styles have hands of the same size.
            parts.Add(new($"{s}Hand", Pick(B.LeftHand, B.RightHand), PartShape.Sphere, new(0.155f, 0.17f, 0.13f), new(0f, -0.06f, 0f), BodySurface.Skin));
            // Spans y = 0.03 to -0.45 below the hip joint.
            parts.Add(new($"{s}Thigh", Pick(B.LeftUpperLeg, B.RightUpperLeg), PartShape.Capsule, new(0.23f * w, 0.48f, 0.23f * w), new(0f, -0.21f, 0f), BodySurface.Pants));
            // Shorts change only the surface of the shin: the same capsule is drawn as skin
            // instead of pants, and the thigh stays covered.
            parts.Add(new($"{s}Shin", Pick(B.LeftLowerLeg, B.RightLowerLeg), PartShape.Capsule, new(0.185f * w, 0.44f, 0.185f * w), new(0f, -0.2f, 0f),
                style.Shorts ? BodySurface.Skin : BodySurface.Pants));
            // Shifted forward by 0.06, so the toe reaches z = 0.22 and the heel only -0.1. Only
            // the width follows w.
            parts.Add(new($"{s}Shoe", Pick(B.LeftFoot, B.RightFoot), PartShape.Box, new(0.19f * w, 0.12f, 0.32f), new(0f, -0.025f, 0.06f), BodySurface.Shoes));
        }
        // The three helpers are independent, so hair is still added under headwear. Covering it is
        // a matter of the sizes chosen and of which pairs the styles combine.
        AddHair(parts, style.Hair, h);
        AddHeadwear(parts, style.Headwear, h);
        AddAccessory(parts, style.Accessory, w, h);
        return parts;
    }

    /// <summary>
    /// HairStyle.None has no case and adds nothing; a new enum value without a case would likewise
    /// leave the head bald without an error.
    /// </summary>
    private static void AddHair(List<BodyPart> parts, HairStyle hair, float h)
    {
        // Takes sizes and offsets for a head of size 1 and multiplies both by h, so the hair grows
        // and moves with the face.
        BodyPart Hair(string name, PartShape shape, Vector3 size, Vector3 offset) => new(name, B.Head, shape, size * h, offset * h, BodySurface.Hair);
        switch (hair)
        {
            case HairStyle.Short:
                parts.Add(Hair("Hair", PartShape.Sphere, new(0.54f, 0.36f, 0.52f), new(0f, 0.36f, -0.02f)));
                break;
            case HairStyle.Spiky:
                parts.Add(Hair("Hair", PartShape.Sphere, new(0.53f, 0.3f, 0.5f), new(0f, 0.38f, -0.02f)));
                // Gives x = -0.18, -0.09, 0, 0.09 and 0.18. The outer spikes sit lower (y = 0.44
                // against 0.53 in the middle) to follow the round head, and tilt by 27 degrees
                // away from it, which spreads them like a fan.
                for (int i = 0; i < 5; i++)
                {
                    float x = (i - 2) * 0.09f;
                    parts.Add(Hair($"Spike{i}", PartShape.Box, new(0.08f, 0.16f, 0.08f), new(x, 0.53f - MathF.Abs(x) * 0.5f, 0.02f)) with { Euler = new(-15f, 0f, -x * 150f) });
                }
                break;
            case HairStyle.Long:
                parts.Add(Hair("Hair", PartShape.Sphere, new(0.55f, 0.36f, 0.53f), new(0f, 0.36f, -0.02f)));
                parts.Add(Hair("HairBack", PartShape.Box, new(0.5f, 0.5f, 0.14f), new(0f, 0.12f, -0.2f)));
                break;
            case HairStyle.Ponytail:
                parts.Add(Hair("Hair", PartShape.Sphere, new(0.54f, 0.36f, 0.52f), new(0f, 0.36f, -0.02f)));
                // The turn of 25 degrees about x brings the upper end in to the head and swings
                // the lower end away from the back.
                parts.Add(Hair("Ponytail", PartShape.Capsule, new(0.13f, 0.36f, 0.13f), new(0f, 0.2f, -0.3f)) with { Euler = new(25f, 0f, 0f) });
                break;
            case HairStyle.Bun:
                parts.Add(Hair("Hair", PartShape.Sphere, new(0.54f, 0.34f, 0.52f), new(0f, 0.37f, -0.02f)));
                // Its lower end at y = 0.46 is sunk into the hair, whose top is at 0.54, so no gap
                // shows.
                parts.Add(Hair("Bun", PartShape.Sphere, new(0.2f, 0.2f, 0.2f), new(0f, 0.56f, -0.08f)));
                break;
            case HairStyle.Afro:
                // Set back by 0.1 so that its front edge, at z = 0.23, stays behind the front of
                // the face at 0.24 despite the larger size.
                parts.Add(Hair("Hair", PartShape.Sphere, new(0.72f, 0.56f, 0.66f), new(0f, 0.47f, -0.1f)));
                break;
            case HairStyle.Mohawk:
                // There is no cap of hair beneath it. The strip starts at y = 0.41, below the top
                // of the head at 0.5, so it grows out of bare skin.
                parts.Add(Hair("Mohawk", PartShape.Box, new(0.08f, 0.22f, 0.46f), new(0f, 0.52f, -0.03f)));
                break;
        }
    }

    /// <summary>
    /// Headwear.None adds nothing. The names given here differ from the hair's, so both can be
    /// present on one head.
    /// </summary>
    private static void AddHeadwear(List<BodyPart> parts, Headwear headwear, float h)
    {
        BodyPart Wear(string name, PartShape shape, Vector3 size, Vector3 offset) => new(name, B.Head, shape, size * h, offset * h, BodySurface.Headwear);
        switch (headwear)
        {
            case Headwear.Cap:
                // Its top at y = 0.57 clears that of short hair at 0.54, which therefore stays
                // hidden on top and shows only below the cap.
                parts.Add(Wear("Cap", PartShape.Sphere, new(0.56f, 0.3f, 0.54f), new(0f, 0.42f, 0f)));
                parts.Add(Wear("Brim", PartShape.Box, new(0.4f, 0.04f, 0.24f), new(0f, 0.4f, 0.3f)) with { Euler = new(-8f, 0f, 0f) });
                break;
            case Headwear.Beanie:
                parts.Add(Wear("Beanie", PartShape.Sphere, new(0.57f, 0.42f, 0.55f), new(0f, 0.42f, -0.01f)));
                parts.Add(Wear("Pompom", PartShape.Sphere, new(0.13f, 0.13f, 0.13f), new(0f, 0.65f, -0.02f)));
                break;
            case Headwear.Headband:
                // Its front at z = 0.27 lies ahead of the afro's at 0.23, so the band shows on the
                // forehead while the wider hair hides it at the sides.
                parts.Add(Wear("Headband", PartShape.Capsule, new(0.56f, 0.07f, 0.54f), new(0f, 0.4f, 0f)));
                break;
            case Headwear.Helmet:
                // At 0.6 wide it encloses the face, but spikes, buns and the like would poke
                // through; the styles that wear it use HairStyle.None.
                parts.Add(Wear("Helmet", PartShape.Sphere, new(0.6f, 0.46f, 0.58f), new(0f, 0.38f, -0.01f)));
                parts.Add(Wear("Crest", PartShape.Box, new(0.06f, 0.14f, 0.5f), new(0f, 0.62f, -0.03f)));
                break;
            case Headwear.Crown:
                for (int i = 0; i < 5; i++)
                {
                    // Five points 72 degrees apart, the first one straight ahead at angle 0. Sin
                    // and Cos take radians while Euler takes degrees, hence the conversion below,
                    // which turns each point to face outwards.
                    float angle = i * MathF.Tau / 5f;
                    var at = new Vector3(MathF.Sin(angle) * 0.2f, 0.55f, MathF.Cos(angle) * 0.19f);
                    parts.Add(Wear($"CrownPoint{i}", PartShape.Box, new(0.07f, 0.14f, 0.07f), at) with { Euler = new(0f, angle * Mathf.Rad2Deg, 0f) });
                }
                // Reaches up to y = 0.52 and so covers the feet of the points, which start at
                // 0.48.
                parts.Add(Wear("CrownBand", PartShape.Capsule, new(0.46f, 0.06f, 0.44f), new(0f, 0.49f, 0f)));
                break;
        }
    }

    /// <summary>
    /// Parts on the head scale with h and parts on the trunk with w. Accessory.None adds nothing.
    /// </summary>
    private static void AddAccessory(List<BodyPart> parts, Accessory accessory, float w, float h)
    {
        switch (accessory)
        {
            case Accessory.Glasses:
                // Lies at z = 0.22 to 0.25, in front of the eyes, which end at 0.235. Its inner
                // edge at 0.035 from the middle is overlapped by the bridge, which reaches 0.04.
                parts.Add(new("LeftLens", B.Head, PartShape.Box, new Vector3(0.13f, 0.1f, 0.03f) * h, new Vector3(-0.1f, 0.27f, 0.235f) * h, BodySurface.Accessory));
                parts.Add(new("RightLens", B.Head, PartShape.Box, new Vector3(0.13f, 0.1f, 0.03f) * h, new Vector3(0.1f, 0.27f, 0.235f) * h, BodySurface.Accessory));
                parts.Add(new("Bridge", B.Head, PartShape.Box, new Vector3(0.08f, 0.025f, 0.03f) * h, new Vector3(0f, 0.29f, 0.245f) * h, BodySurface.Accessory));
                break;
            case Accessory.Backpack:
                // The offset grows with w because the back of the torso does (0.17 * w), but the
                // depth is fixed. At w = 1 the pack begins at z = -0.14, sunk 0.03 into the back;
                // from a Build of 1.5 on it would no longer touch.
                parts.Add(new("Backpack", B.Chest, PartShape.Box, new(0.38f * w, 0.42f, 0.18f), new(0f, 0.08f, -0.23f * w), BodySurface.Accessory));
                break;
            case Accessory.Scarf:
                parts.Add(new("Scarf", B.Neck, PartShape.Capsule, new(0.3f * w, 0.1f, 0.28f * w), new(0f, 0f, 0f), BodySurface.Accessory));
                // Hangs from the chest bone rather than the neck, so it lies on the shirt when the
                // neck turns.
                parts.Add(new("ScarfEnd", B.Chest, PartShape.Box, new(0.1f, 0.24f, 0.04f), new(0.1f * w, 0.22f, 0.18f * w), BodySurface.Accessory));
                break;
            case Accessory.Cape:
                parts.Add(new("Collar", B.Neck, PartShape.Capsule, new(0.32f * w, 0.1f, 0.3f * w), new(0f, 0f, 0f), BodySurface.Accessory));
                // Down to the hips only, so the legs swinging back in the run stay clear of it.
                parts.Add(new("Cape", B.Chest, PartShape.Box, new(0.5f * w, 0.7f, 0.035f), new(0f, -0.05f, -0.2f * w), BodySurface.Accessory)
                    { Euler = new(8f, 0f, 0f) });
                break;
        }
    }
}
