using Quorvel.Game.Content.Themes;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.Core.Track;

namespace Quorvel.Game.Content.Stages;

/// <summary>What surrounds the track: water, the banks left and right with trees, rocks and tribunes, the tribunes and
/// the lodge ahead, and the coin template of the bonus levels. The level manager moves the three scenery groups to the
/// level's edges. The banks are ground a standing spectator may stand on; trees and rocks keep them away.</summary>
public static class Scenery
{
    private const float Bank = -1.2f;

    /// <summary>A spinning, bobbing gold coin.</summary>
    public static GameObject Coin()
    {
        GameObject coin = GameObject.CreateTemplate("Coin");
        coin.tag = "Coin";
        SphereCollider pickUp = coin.AddComponent<SphereCollider>();
        pickUp.isTrigger = true;
        pickUp.radius = 0.3f;
        CoinScript script = coin.AddComponent<CoinScript>();
        GameObject mesh = TrackShapes.Shape(coin.transform, "Mesh", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.45f, 0.04f, 0.45f),
            TrackPalette.Current.Gold, Quaternion.AngleAxis(90f, Vector3.right));
        script.rotateAnimation = Tween(coin, LoopType.Loop, 0.6f, AnimationType.Rotate, Vector3.Zero, new Vector3(0f, 360f, 0f));
        script.idleMoveAnimation = Tween(mesh, LoopType.PingPong, 1.2f, AnimationType.Move, Vector3.Zero, new Vector3(0f, 0.15f, 0f));
        return coin;
    }

    /// <summary>The places along a bank (from the level's far end) where a tribune stands instead of trees.</summary>
    private static readonly float[] sideTribunes = [-14f, -44f];
    private const float SideTribuneLength = 16f;

    /// <summary>A bank beside the level: set at a far corner, it reaches back along the level and outwards (-1 left, +1 right).</summary>
    public static GameObject Side(string name, float outwards, SceneryFixtures seating)
    {
        TrackPalette palette = TrackPalette.Current;
        var side = new GameObject(name);
        Grass(TrackShapes.Shape(side.transform, "Bank", PrimitiveType.Cube, new Vector3(outwards * 14f, Bank - 0.5f, -60f), new Vector3(22f, 1f, 150f), palette.Ground));
        foreach (float z in sideTribunes)
            Tribunes.Build(side.transform, "Tribune", new Vector3(outwards * 8f, 0f, z), outwards * 90f, 4, SideTribuneLength, Bank, seating);
        foreach (float z in (ReadOnlySpan<float>)[-2f, -29f])
            Billboard(side.transform, new Vector3(outwards * 4.5f, Bank, z), outwards, seating);
        for (int i = 0; i < 24; i++)
        {
            // A fixed scatter: the scene must not draw from the game's random source.
            float x = outwards * (6f + (i * 7 % 5) * 3.2f), z = 10f - i * 5.5f;
            if (NearTribune(z)) continue;
            if (i % 4 == 3) Rock(side.transform, new Vector3(x, Bank, z), 0.8f + (i % 3) * 0.3f);
            else Tree(side.transform, new Vector3(x, Bank, z), 0.9f + (i * 5 % 4) * 0.15f);
        }
        return side;
    }

    /// <summary>A sign on two posts facing the track, showing the theme's picture.</summary>
    private static void Billboard(Transform parent, Vector3 at, float outwards, SceneryFixtures seating)
    {
        TrackPalette palette = TrackPalette.Current;
        foreach (float z in (ReadOnlySpan<float>)[-1.2f, 1.2f])
            TrackShapes.Shape(parent, "Billboard Post", PrimitiveType.Cube, at + new Vector3(0f, 1.2f, z), new Vector3(0.15f, 2.4f, 0.15f), palette.WarningStripe)
                .AddComponent<BoxCollider>();
        var sign = new GameObject("Billboard");
        sign.transform.SetParent(parent, false);
        sign.transform.localPosition = at + new Vector3(-outwards * 0.1f, 2.6f, 0f);
        // Sprites face -z; turned to face the track across the water.
        sign.transform.localRotation = Quaternion.AngleAxis(outwards * 90f, Vector3.up);
        sign.transform.localScale = Vector3.One * 2.6f;
        SpriteRenderer sprite = sign.AddComponent<SpriteRenderer>();
        sprite.sprite = TrackThemes.Current.Landed.billboardSprite;
        seating.Billboards.Add(sprite);
    }

    private static bool NearTribune(float z)
    {
        foreach (float at in sideTribunes)
            if (MathF.Abs(z - at) < SideTribuneLength / 2f + 2f) return true;
        return false;
    }

    /// <summary>Grass that standing spectators may stand on.</summary>
    private static void Grass(GameObject bank)
    {
        bank.layer = SceneryLayers.Ground;
        bank.AddComponent<BoxCollider>();
    }

    /// <summary>The tribunes ahead of the finish with the lodge between them, over a wide bank, with the water
    /// reaching out under the whole level.</summary>
    public static GameObject Front(SceneryFixtures seating)
    {
        TrackPalette palette = TrackPalette.Current;
        var front = new GameObject("Environment Front");
        TrackShapes.Shape(front.transform, "Water", PrimitiveType.Plane, new Vector3(0f, -3f, -60f), new Vector3(40f, 1f, 40f), palette.Water);
        Grass(TrackShapes.Shape(front.transform, "Bank", PrimitiveType.Cube, new Vector3(0f, Bank - 0.5f, 22f), new Vector3(70f, 1f, 36f), palette.Ground));
        Tribunes.Build(front.transform, "Tribune", new Vector3(-10.5f, 0f, 10f), 0f, 4, 13f, Bank, seating);
        Tribunes.Build(front.transform, "Tribune", new Vector3(10.5f, 0f, 10f), 0f, 4, 13f, Bank, seating);
        Tribunes.Build(front.transform, "Lodge", new Vector3(0f, 0f, 11.4f), 0f, 3, 5f, Bank + 0.8f, seating);
        TrackShapes.Shape(front.transform, "Lodge Roof", PrimitiveType.Cube, new Vector3(0f, Bank + 5.6f, 13.2f), new Vector3(6.4f, 0.3f, 4.6f), palette.FinishArch);
        foreach (float x in (ReadOnlySpan<float>)[-3f, 3f])
            TrackShapes.Shape(front.transform, "Lodge Pillar", PrimitiveType.Cube, new Vector3(x, Bank + 2.8f, 15.2f), new Vector3(0.3f, 5.6f, 0.3f), palette.Seat);
        for (int i = 0; i < 10; i++)
            Tree(front.transform, new Vector3(-27f + i * 6f, Bank, 22f + (i % 3) * 3f), 1.1f + (i % 2) * 0.3f);
        return front;
    }

    private static void Tree(Transform parent, Vector3 at, float size)
    {
        TrackPalette palette = TrackPalette.Current;
        TrackShapes.Shape(parent, "Trunk", PrimitiveType.Cylinder, at + new Vector3(0f, 0.8f * size, 0f), new Vector3(0.35f, 0.8f, 0.35f) * size, palette.Trunk)
            .AddComponent<BoxCollider>();
        TrackShapes.Shape(parent, "Leaves", PrimitiveType.Sphere, at + new Vector3(0f, 2.3f * size, 0f), new Vector3(1.9f, 1.9f, 1.9f) * size, palette.Leaves);
    }

    private static void Rock(Transform parent, Vector3 at, float size) =>
        TrackShapes.Shape(parent, "Rock", PrimitiveType.Sphere, at + new Vector3(0f, 0.3f * size, 0f), new Vector3(1.4f, 0.9f, 1.1f) * size, TrackPalette.Current.Rock)
            .AddComponent<BoxCollider>();

    private static AnimationScript Tween(GameObject target, LoopType loop, float speed, AnimationType type, Vector3 from, Vector3 to)
    {
        AnimationScript script = target.AddComponent<AnimationScript>();
        script.loopType = loop;
        script.speedFactor = speed;
        script.animations.Add(new AnimationData { transform = target.transform, animationType = type, startValue = from, destValue = to, useDestValueAsDelta = type == AnimationType.Move });
        return script;
    }
}
