/*
 * Places spectators on tribunes built from bare transforms and on flat ground boxes, then checks
 * their number, position, stance, animator and reuse. Each test starts with a new world and one
 * AudienceManager, sets up scenery, calls a creation method and reads SittingAudiences or
 * StandingAudiences. The two densities are static fields of the manager, so they must be set
 * before the crowd is created and outlive the world. Stance and animation checks step the world
 * first, because a pose needs time to play.
 */
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Content.Characters;
using Quorvel.Game.Content.Stages;

namespace Quorvel.Game.Tests.Characters.Actors;

public sealed class AudienceManagerTests : IDisposable
{
    private readonly World world = new(new WorldOptions { Seed = 11 });
    private readonly AudienceManager audience;

    public AudienceManagerTests()
    {
        SceneryLayers.Define();
        var root = new GameObject("AudienceManager");
        // The root stays inactive until the prefab and the ground mask are assigned, so activation
        // finds both in place.
        root.SetActive(false);
        audience = root.AddComponent<AudienceManager>();
        audience.audiencePrefab = SpectatorBuilder.BuildTemplate(root.transform, SpectatorMaterials.Current);
        // The layer number becomes a one-bit mask; colliders on other layers do not count as
        // ground.
        audience.groundLayers = 1 << SceneryLayers.Ground;
        root.SetActive(true);
    }

    public void Dispose() => world.Dispose();

    /// <summary>A tribune of <paramref name="rows"/> rows, each exactly <paramref name="length"/> long.</summary>
    private static GameObject Tribune(string name, int rows, float length)
    {
        // Row r sits r up and r back. Its length is given only by the End child's offset along x,
        // so a row of 60 has its End at x = 60.
        var tribune = new GameObject(name);
        for (int r = 0; r < rows; r++)
        {
            var row = new GameObject($"Row {r}");
            row.transform.SetParent(tribune.transform, false);
            row.transform.localPosition = new Vector3(0f, r, r);
            var end = new GameObject("End");
            end.transform.SetParent(row.transform, false);
            end.transform.localPosition = new Vector3(length, 0f, 0f);
        }
        return tribune;
    }

    /// <summary>
    /// The step between taken seats follows 1 / density as a whole number: 0.5 gives 2, 0.25 gives
    /// 4, and 0.4 gives 2 although 1 / 0.4 is 2.5. The last case has the same density as the one
    /// before it but another name, and there every seat is taken.
    /// </summary>
    [Theory]
    [InlineData(1f, "Tribune", 1)]
    [InlineData(0.5f, "Tribune", 2)]
    [InlineData(0.4f, "Tribune", 2)]
    [InlineData(0.25f, "Tribune", 4)]
    [InlineData(0.25f, "Lodge", 1)]
    public void EveryNthSeatIsTaken(float density, string name, int n)
    {
        // Seats 1 to 1.5 apart over 3 rows of 60: between 120 and 180 seats in all.
        AudienceManager.SittingAudiencePerUnit = density;
        audience.CreateAudienceForTribune(Tribune(name, 3, 60f));
        int seated = audience.SittingAudiences.Count;
        // The spare seat at each end allows for rounding and the starting seat. With n = 4 the
        // range is 120 / 4 - 1 = 29 to 180 / 4 + 1 = 46.
        Assert.InRange(seated, 120 / n - 1, 180 / n + 1);
        foreach (AudienceActorController spectator in audience.SittingAudiences)
        {
            Assert.False(spectator.AnimController!.IsStanding);
            // The rows climb along z, so facing against forward means looking down over the lower
            // rows.
            Assert.True(Vector3.Distance(-Vector3.forward, spectator.transform.forward) < 1e-3f);
        }
    }

    /// <summary>
    /// Reads the stance from the skeleton, not from a flag, so a spectator that is marked seated
    /// but plays a standing pose fails here.
    /// </summary>
    [Fact]
    public void SeatedSpectatorsSitAndStandingOnesStand()
    {
        Ground(new Vector3(0f, -1.7f, 0f), new Vector3(40f, 1f, 40f));
        AudienceManager.SittingAudiencePerUnit = 1f;
        AudienceManager.StandingAudiencePerUnit = 0.5f;
        audience.CreateAudienceForTribune(Tribune("Tribune", 1, 5f));
        audience.CreateStandingAudiences(new Rect(-10f, -10f, 20f, 20f));
        // Half a second of steps lets the animators pose the bones before the hips are measured.
        for (int i = 0; i < 30; i++) world.Step(1f / 60f);
        static float Hips(AudienceActorController s) =>
            s.animator!.transform.Find("Armature")!.Find("Hips")!.position.Y - s.transform.position.Y;
        // Dividing by the armature's scale makes spectators of different sizes comparable: seated
        // hips lie at 0.5 to 0.62 of it, standing hips at 0.9 to 1.02.
        Assert.All(audience.SittingAudiences, s => Assert.InRange(Hips(s) / s.animator!.transform.Find("Armature")!.localScale.Y, 0.5f, 0.62f));
        Assert.All(audience.StandingAudiences, s => Assert.InRange(Hips(s) / s.animator!.transform.Find("Armature")!.localScale.Y, 0.9f, 1.02f));
    }

    [Fact]
    public void PlacingTheCrowdTwiceBeforeTheNextLevelReplacesItInsteadOfDoublingIt()
    {
        audience.tribunes = [Tribune("Tribune", 2, 20f)];
        audience.CreateAudiences();
        int first = audience.SittingAudiences.Count;
        Assert.True(first > 0);
        // The second call must first give up the seats of the first; if it only added to them, the
        // count would be near twice the first.
        audience.CreateAudiences();
        // The seats' random phase may move a seat or two.
        Assert.InRange(audience.SittingAudiences.Count, first - 2, first + 2);
    }

    /// <summary>
    /// Zero needs its own case because 1 / density gives no usable step between seats there.
    /// </summary>
    [Fact]
    public void NoSeatIsTakenAtDensityZero()
    {
        AudienceManager.SittingAudiencePerUnit = 0f;
        audience.CreateAudienceForTribune(Tribune("Tribune", 2, 20f));
        Assert.Empty(audience.SittingAudiences);
    }

    /// <summary>
    /// Density 0.2 puts columns 1 / 0.2 = 5 units apart. Of the 22 units, one is kept free on each
    /// side, and the remaining 20 hold 20 / 5 = 4 columns. The depth of 5 leaves room for a single
    /// row, so four spectators are expected in total.
    /// </summary>
    [Fact]
    public void AGridOf22UnitsAtDensityPointTwoHasFourColumnsWithAUnitMarginEachSide()
    {
        Ground(new Vector3(0f, -1.7f, 0f), new Vector3(100f, 1f, 100f));
        AudienceManager.StandingAudiencePerUnit = 0.2f;
        audience.CreateStandingAudiences(new Rect(0f, 0f, 22f, 5f));
        Assert.Equal(4, audience.StandingAudiences.Count);
        // Sorting by x lets each position be matched to its column whatever order the spectators
        // were created in.
        float[] xs = [.. audience.StandingAudiences.Select(s => s.transform.position.X).Order()];
        // Column c covers x from 1 + 5c to 6 + 5c, and a spectator stands anywhere in it except
        // within 0.05 of its edges. The last column therefore allows 16.05 to 20.95.
        for (int c = 0; c < 4; c++) Assert.InRange(xs[c], 1.05f + 5f * c, 5.95f + 5f * c);
        Assert.All(audience.StandingAudiences, s =>
        {
            Assert.True(s.AnimController!.IsStanding);
            Assert.Equal(AudienceManager.StandingHeight, s.transform.position.Y);
        });
    }

    [Fact]
    public void StandingSpectatorsKeepClearOfCollidersAndStandOnlyOnGround()
    {
        // Ground on the left half only, and a post in the middle of it.
        Ground(new Vector3(-10f, -1.7f, 0f), new Vector3(20f, 1f, 40f));
        var post = new GameObject("Post");
        post.transform.position = new Vector3(-10f, 0f, 0f);
        // The post covers x from -12 to -8 and z from -2 to 2, and reaches through the height at
        // which spectators stand.
        post.AddComponent<BoxCollider>().size = new Vector3(4f, 4f, 4f);
        AudienceManager.StandingAudiencePerUnit = 1f;
        audience.CreateStandingAudiences(new Rect(-20f, -20f, 40f, 40f));
        Assert.NotEmpty(audience.StandingAudiences);
        Assert.All(audience.StandingAudiences, s =>
        {
            Vector3 p = s.transform.position;
            // The rectangle runs on to x = 20, but the ground ends at 0, so places right of that
            // must stay empty.
            Assert.InRange(p.X, -20f, 0f);
            // 2.5 is the post's half width of 2 plus half a unit of clearance. A spectator is too
            // close only when both axes are inside that distance.
            Assert.False(MathF.Abs(p.X + 10f) < 2.5f && MathF.Abs(p.Z) < 2.5f, $"{p} is within half a unit of the post");
        });
    }

    [Fact]
    public void SpectatorsGoBackToThePoolFollowingNoOneAndComeBackSeatedForTheNextLevel()
    {
        Ground(new Vector3(0f, -1.7f, 0f), new Vector3(40f, 1f, 40f));
        AudienceManager.StandingAudiencePerUnit = 0.5f;
        audience.CreateStandingAudiences(new Rect(-10f, -10f, 20f, 20f));
        // Copied before the removal, so the same instances can be examined once they have left the
        // manager's list.
        List<AudienceActorController> first = [.. audience.StandingAudiences];
        Assert.NotEmpty(first);
        audience.RemoveStandingAudiences();
        Assert.All(first, s => Assert.False(s.gameObject.activeSelf));
        // A pooled spectator must not hold on to a runner, or it would carry that runner into its
        // next use.
        Assert.All(first, s => Assert.Null(s.GetSupportedActor()));

        AudienceManager.SittingAudiencePerUnit = 1f;
        audience.CreateAudienceForTribune(Tribune("Tribune", 2, 10f));
        // One shared instance is enough to prove that standing and seated spectators come from the
        // same pool.
        Assert.Contains(audience.SittingAudiences, s => first.Contains(s));
        // The reused spectators stood before, so their stance has to be set again when they are
        // taken out.
        Assert.All(audience.SittingAudiences, s => Assert.False(s.AnimController!.IsStanding));
        Assert.All(audience.SittingAudiences, s => Assert.True(s.gameObject.activeSelf));
    }

    [Fact]
    public void EachSpectatorPlaysTheControllerOfItsAudienceTypeAndKeepsItsStance()
    {
        Ground(new Vector3(0f, -1.7f, 0f), new Vector3(40f, 1f, 40f));
        AudienceManager.SittingAudiencePerUnit = 1f;
        AudienceManager.StandingAudiencePerUnit = 0.5f;
        audience.CreateAudienceForTribune(Tribune("Tribune", 1, 5f));
        audience.CreateStandingAudiences(new Rect(-10f, -10f, 20f, 20f));
        Assert.NotEmpty(audience.StandingAudiences);
        // Type 1 comes first and type 0 second, so the loop also covers changing back from the
        // bonus controller.
        foreach ((int type, AnimatorController controller) in new[] { (1, SpectatorAnimatorController.Bonus), (0, SpectatorAnimatorController.Normal) })
        {
            audience.SetAudienceType(type);
            for (int i = 0; i < 30; i++) world.Step(1f / 60f);
            foreach ((IReadOnlyList<AudienceActorController> crowd, string idle) in new[] { (audience.SittingAudiences, SpectatorAnimatorController.SitIdle), (audience.StandingAudiences, SpectatorAnimatorController.StandIdle) })
                foreach (AudienceActorController spectator in crowd)
                {
                    Assert.True(spectator.animator!.isActiveAndEnabled);
                    Assert.Same(controller, spectator.animator.runtimeAnimatorController);
                    // The animation controller must point at the animator now in use; a reference
                    // kept from the previous type would drive the wrong one.
                    Assert.Same(spectator.animator, spectator.AnimController!.Anim);
                    AnimatorStateInfo state = spectator.animator.GetCurrentAnimatorStateInfo(0);
                    // A reaction may be playing at this moment, so a state without the Idle tag
                    // passes. An idle state passes only if it is the one of the spectator's own
                    // stance.
                    Assert.True(state.IsName(idle) || !state.IsTag("Idle"), $"type {type}: {idle} expected");
                }
        }
        // Type 2 leaves the seated spectators without a running animator: its object is inactive
        // and the animation controller holds none.
        audience.SetAudienceType(2);
        Assert.All(audience.SittingAudiences, s => Assert.False(s.animator!.gameObject.activeSelf));
        Assert.All(audience.SittingAudiences, s => Assert.Null(s.AnimController!.Anim));
    }

    /// <summary>
    /// The box's top lies half its height above the centre: a centre at -1.7 with height 1 gives
    /// ground at -1.2.
    /// </summary>
    private static void Ground(Vector3 centre, Vector3 size)
    {
        var ground = new GameObject("Ground") { layer = SceneryLayers.Ground };
        ground.transform.position = centre;
        ground.AddComponent<BoxCollider>().size = size;
    }
}
