/*
 * Runs a falling road through its cycle: a runner starts it, the plates drop in turn and report
 * through onStageFallen, a runner still on a dropped plate fails, and the road goes back up.
 * MakeRoad builds the road; the tests call StartFalling, step in frames of 1/60 s and read plate
 * heights, fails and _startedToFall.
 */
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Track;
using Quorvel.Game.Tests.Core.Levels;

namespace Quorvel.Game.Tests.Core.Track;

public sealed class FallingRoadScriptTests : IDisposable
{
    private readonly World world = new(new WorldOptions { Seed = 1 });

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The first three children are frame parts and the plates follow, so plate 0 is child 3. A
    /// child's local z equals its index, which puts plate 0 at z 3.
    /// </summary>
    private static FallingRoadScript MakeRoad(int plates)
    {
        GameObject template = GameObject.CreateTemplate("FallingRoad");
        for (int k = 0; k < 3 + plates; k++)
        {
            var child = GameObject.CreateTemplate(k < 3 ? $"frame {k}" : $"plate {k - 3}");
            child.transform.SetParent(template.transform);
            child.transform.localPosition = new Vector3(0f, 0f, k);
        }
        template.AddComponent<FallingRoadScript>();
        return Object.Instantiate(template).GetComponent<FallingRoadScript>()!;
    }

    [Fact]
    public void PlatesDropOneAfterAnotherAndEachReportsOnce()
    {
        FallingRoadScript road = MakeRoad(5);
        var fallen = new List<(string plate, float time)>();
        road.onStageFallen += (plate, _) => fallen.Add((plate.name, Time.time));
        world.Step(1f / 60f);
        float started = Time.time;
        var runner = new FakeRunner();
        road.StartFalling(runner);
        // A second start while the road is falling is ignored, and the first runner stays the
        // triggering actor.
        road.StartFalling(new FakeRunner());
        Assert.Same(runner, road._triggeredActor);
        for (int i = 0; i < 120; i++) world.Step(1f / 60f);

        Assert.Equal(["plate 0", "plate 1", "plate 2", "plate 3", "plate 4"], fallen.Select(f => f.plate));
        // The first plate reports after 0.45 s and the others follow 0.2 s apart. The 0.04 s
        // allowance is a little over two frames, since time moves in steps of 1/60 s.
        float[] expected = [0.45f, 0.65f, 0.85f, 1.05f, 1.25f];
        for (int i = 0; i < 5; i++) Assert.InRange(fallen[i].time - started, expected[i], expected[i] + 0.04f);
        Assert.True(road.transform.GetChild(3).localPosition.Y < -4f);
    }

    [Fact]
    public void ResetBringsThePlatesBackAndARestartDropsFromThereAgain()
    {
        FallingRoadScript road = MakeRoad(2);
        world.Step(1f / 60f);
        road.StartFalling(new FakeRunner());
        for (int i = 0; i < 90; i++) world.Step(1f / 60f);
        road.ResetRoad();
        Transform plate = road.transform.GetChild(3);
        Assert.InRange(plate.localPosition.Y, -0.01f, 0.01f);
        Assert.False(road._startedToFall);
        road.StartFalling(new FakeRunner());
        for (int i = 0; i < 90; i++) world.Step(1f / 60f);
        // About -5 rather than -10 shows that the second drop began at the restored height.
        Assert.InRange(plate.localPosition.Y, -5.02f, -4.98f);
    }

    [Fact]
    public void ARunnerStillOnTheFallenPlateFailsAndTheRoadResetsAfterTheRespawnTime()
    {
        GameObject template = GameObject.CreateTemplate("Stage");
        Spline spline = template.AddComponent<Spline>();
        spline.SetPoints([new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(0f, 0f, 10f))]);
        var meshes = GameObject.CreateTemplate("Meshes");
        meshes.transform.SetParent(template.transform);
        StageScript stageTemplate = template.AddComponent<StageScript>();
        stageTemplate.splineComputer = spline;
        stageTemplate.meshParent = meshes;
        StageScript stage = Object.Instantiate(template).GetComponent<StageScript>()!;
        FallingRoadScript road = MakeRoad(1);
        road.transform.SetParent(stage.meshParent!.transform);
        world.Step(1f / 60f);

        // The plate lies at z 3: a runner at 3 counts as still on it, one at 3.6 as past it.
        var onPlate = new FakeRunner { CurrentStage = stage, CurrentDistanceInStage = 3f };
        var past = new FakeRunner { CurrentStage = stage, CurrentDistanceInStage = 3.6f };
        road.StartFalling(onPlate);
        // Forty frames are 0.67 s, after the plate's report at about 0.45 s but before the road
        // resets.
        for (int i = 0; i < 40; i++) world.Step(1f / 60f);
        // Raises the callback by hand for the same plate with the runner who is past it and must
        // not fail.
        road.onStageFallen!(road.transform.GetChild(3).gameObject, past);
        Assert.Equal([new Vector3(0f, -0.01f, 0f)], onPlate.Fails);
        Assert.Empty(past.Fails);
        Assert.True(road._startedToFall);
        // By 102 frames, or 1.7 s, the road has reset by itself, without a call to ResetRoad from
        // the test.
        for (int i = 0; i < 62; i++) world.Step(1f / 60f);
        Assert.False(road._startedToFall);
    }
}
