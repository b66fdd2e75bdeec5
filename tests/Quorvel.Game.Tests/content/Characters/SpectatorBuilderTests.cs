/*
 * Checks the spectators cloned from the template that SpectatorBuilder makes. The constructor
 * builds the template once per test, and the Spectator helper clones it and sets the copy's type
 * and stance. One test inspects the parts and materials of many clones without stepping the world;
 * the other plays the gestures and compares the parts' bounds with the render group's on each
 * frame.
 */
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Content.Characters;

namespace Quorvel.Game.Tests.Content.Characters;

public sealed class SpectatorBuilderTests : IDisposable
{
    private readonly World world = new(new WorldOptions { Seed = 5 });
    private readonly GameObject template;

    public SpectatorBuilderTests()
    {
        var root = new GameObject("Crowd");
        template = SpectatorBuilder.BuildTemplate(root.transform, SpectatorMaterials.Current);
    }

    public void Dispose() => world.Dispose();

    private AudienceActorController Spectator(bool standing, int type = 0)
    {
        // The copy is activated explicitly, so it doesn't depend on the template being active.
        // Type and stance are set afterwards.
        GameObject copy = Object.Instantiate(template);
        copy.SetActive(true);
        var spectator = copy.GetComponent<AudienceActorController>()!;
        spectator.SetAudienceType(type);
        spectator.AnimController!.SetStandState(standing);
        return spectator;
    }

    [Fact]
    public void ASpectatorHoldsOnlyThePartsItShowsAndIsDrawnAsOneGroupOfThemInItsOwnLook()
    {
        SpectatorMaterials materials = SpectatorMaterials.Current;
        var variantsWorn = new HashSet<string>();
        for (int i = 0; i < 24; i++)
        {
            // Alternates types 0 and 1, giving twelve spectators of each.
            AudienceActorController spectator = Spectator(standing: false, type: i % 2);
            RenderGroup group = spectator.GetComponent<RenderGroup>()!;
            // No hidden figure or variant is carried along: every part it holds is one it shows.
            List<MeshRenderer> held = [.. spectator.GetComponentsInChildren<MeshRenderer>(includeInactive: true)];
            Assert.All(held, r => Assert.True(r.isActiveAndEnabled, r.name));
            // Comparing sets catches both errors: a held part missing from the group, and a group
            // entry the spectator doesn't hold.
            Assert.Equal(held.Cast<Renderer>().ToHashSet(), group.renderers.ToHashSet());
            Assert.Single(spectator.GetComponentsInChildren<Animator>(includeInactive: true));
            Assert.All(group.renderers, r => Assert.True(r.transform.IsChildOf(spectator.animator!.transform)));
            Transform head = spectator.GetComponent<SpectatorLook>()!.head!;
            Transform look = Assert.Single(Enumerable.Range(0, head.childCount).Select(head.GetChild), c => c.name.StartsWith("Look"));
            variantsWorn.Add(look.name);
            // One skin tone over the skin, one hair colour over the hair.
            Assert.Single(held.Select(r => r.sharedMaterial).Where(materials.Skins.Contains).Distinct());
            // No hair material at all is allowed, but two different ones are not.
            Assert.True(held.Select(r => r.sharedMaterial).Where(materials.Hair.Contains).Distinct().Count() <= 1);
        }
        // The 24 spectators must show at least four different looks between them.
        Assert.True(variantsWorn.Count > 3, string.Join(", ", variantsWorn));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryPartStaysInsideTheGroupsReachThroughEveryGesture(bool standing)
    {
        List<AudienceActorController> crowd = [.. Enumerable.Range(0, 8).Select(_ => Spectator(standing))];
        for (int i = 0; i < crowd.Count; i++) crowd[i].transform.position = new Vector3(3f * i, 0f, 0f);
        foreach (string gesture in SpectatorClips.Gestures)
        {
            foreach (AudienceActorController spectator in crowd)
            {
                // Clap goes through the controller so that it can ask for standing up; the other
                // gestures are fired as triggers of the same name.
                if (gesture == "Clap") spectator.AnimController!.Clap(standUp: true);
                else spectator.AnimController!.Anim!.SetTrigger(gesture);
            }
            // 150 frames of 1/30 s follow each gesture for five simulated seconds.
            for (int frame = 0; frame < 150; frame++)
            {
                world.Step(1f / 30f);
                foreach (AudienceActorController spectator in crowd)
                {
                    RenderGroup group = spectator.GetComponent<RenderGroup>()!;
                    Bounds reach = group.bounds;
                    // Adds a little slack so that rounding at the edge doesn't fail. Testing the
                    // two extreme corners is enough, since both boxes are axis-aligned.
                    reach.Expand(0.02f);
                    foreach (Renderer part in group.renderers)
                        Assert.True(reach.Contains(part.bounds.min) && reach.Contains(part.bounds.max),
                            $"{part.name} of {gesture} at {part.bounds} outside {group.bounds}");
                }
            }
        }
    }
}
