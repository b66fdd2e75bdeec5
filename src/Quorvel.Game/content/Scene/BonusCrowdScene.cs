using System.Numerics;
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Content.Characters;
using Quorvel.Game.Content.Stages;
using Quorvel.Game.Core.Crowd;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;
using static Quorvel.Game.Core.Levels.StageScript.StageDirection;

namespace Quorvel.Game.Content.Scene;

/// <summary>The crowd form of the bonus level, opened only by a developer run: the game's scene whose bonus level is
/// built of the crowd's own straight stages (the crowd walks along +z), ten bonus runners under a
/// <see cref="PositionFinder"/>, and a full-screen pointer area that drives the crowd while it is held.</summary>
public static class BonusCrowdScene
{
    public const int CrowdStageId = 301;
    private const int Members = 10;
    private const float StageLength = 24f;

    public static PositionFinder Build(World world)
    {
        UiFonts.Load();
        GameScene.Build(world);
        GamePlayManager.Instance!.stages.Add(CrowdStage());

        var root = new GameObject("PositionFinder");
        root.SetActive(false);
        var members = new GameObject("BonusActors");
        members.SetActive(false);
        for (int i = 0; i < Members; i++)
        {
            ActorControllerBase member = RunnerBuilder.Build<ActorControllerBase>("Crowd Member " + i, members.transform);
            member.gameObject.AddComponent<ActorCollision>();
            member.transform.position = new Vector3((i % 5 - 2) * 0.8f, 0f, -(i / 5) * 1f);
        }
        PositionFinder finder = root.AddComponent<PositionFinder>();
        finder.bonusActors = members;
        finder.FillPoints();
        finder.FillPlayers();
        root.SetActive(true);
        members.SetActive(true);
        foreach (BonucActor record in finder.players)
        {
            record.actor!.SetVisible(true);
            // In play, so a hazard fails it.
            record.actor.IsActive = true;
        }
        new GameObject("BonusCrowdView").AddComponent<BonusCrowdView>().finder = finder;
        return finder;
    }

    /// <summary>A straight stage with two gathering points, each just past a "BonusSuccess" line, two hazards and
    /// a "MovePoint" line between them, from where each member runs on by itself.</summary>
    private static StageScript CrowdStage()
    {
        var builder = new StageTemplateBuilder("Crowd Run", CrowdStageId, Straight, Vector3.Zero, new Vector3(0f, 0f, StageLength));
        builder.Obstacle(PrimitiveType.Cylinder, new Vector3(-1.2f, 0.5f, 8f), new Vector3(0.7f, 1f, 0.7f))
            .Obstacle(PrimitiveType.Cylinder, new Vector3(1.3f, 0.5f, 11f), new Vector3(0.7f, 1f, 0.7f));
        StageScript stage = builder.Build();
        Transform meshes = stage.meshParent!.transform;
        foreach (Transform hazard in meshes)
            if (hazard.name == "Obstacle") Trigger(hazard.parent!, "ObstacleTrigger", "Obstacle", hazard.localPosition, new Vector3(0.7f, 1f, 0.7f));
        Line(stage.transform, ActorCollision.BonusSuccessTag, 0.6f);
        Gathering(stage.transform, 2.5f);
        Line(stage.transform, ActorCollision.MovePointTag, 13f);
        Line(stage.transform, ActorCollision.BonusSuccessTag, 17f);
        Gathering(stage.transform, 21f);
        return stage;
    }

    private static void Line(Transform stage, string tag, float z) => Trigger(stage, tag, tag, new Vector3(0f, 1f, z), new Vector3(6f, 2f, 0.4f));

    private static void Trigger(Transform parent, string name, string tag, Vector3 at, Vector3 size)
    {
        GameObject go = GameObject.CreateTemplate(name);
        go.tag = tag;
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
    }

    private static void Gathering(Transform stage, float z)
    {
        GameObject go = GameObject.CreateTemplate("GatheringPoint");
        go.transform.SetParent(stage, false);
        go.transform.localPosition = new Vector3(0f, 0f, z);
        go.AddComponent<CrowdGatheringPoint>();
    }
}
