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
        GameObject copy = Object.Instantiate(template);
        copy.SetActive(true);
        var spectator = copy.GetComponent<AudienceActorController>()!;
        spectator.SetAudienceType(type);
        spectator.AnimController!.SetStandState(standing);
        return spectator;
    }

    [Fact]
    public void ASpectatorIsDrawnAsOneGroupOfExactlyThePartsItShowsInItsOwnLook()
    {
        for (int i = 0; i < 12; i++)
        {
            AudienceActorController spectator = Spectator(standing: false, type: i % 2);
            RenderGroup group = spectator.GetComponent<RenderGroup>()!;
            List<Renderer> shown = [.. spectator.GetComponentsInChildren<MeshRenderer>().Where(r => r.isActiveAndEnabled)];
            Assert.Equal(shown.ToHashSet(), group.renderers.ToHashSet());
            Assert.All(group.renderers, r => Assert.True(r.transform.IsChildOf(spectator.animators[i % 2].transform)));
            SpectatorLook look = spectator.GetComponent<SpectatorLook>()!;
            // The look's chosen skin and hair are what the group's parts wear.
            Assert.Contains(group.renderers, r => r.sharedMaterial == look.skinRenderers[i % 2 == 0 ? 0 : ^1].sharedMaterial);
            Assert.All(look.hairRenderers.Where(r => r.isActiveAndEnabled), r => Assert.Contains(r, group.renderers));
        }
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
                if (gesture == "Clap") spectator.AnimController!.Clap(standUp: true);
                else spectator.AnimController!.Anim!.SetTrigger(gesture);
            }
            for (int frame = 0; frame < 150; frame++)
            {
                world.Step(1f / 30f);
                foreach (AudienceActorController spectator in crowd)
                {
                    RenderGroup group = spectator.GetComponent<RenderGroup>()!;
                    Bounds reach = group.bounds;
                    reach.Expand(0.02f);
                    foreach (Renderer part in group.renderers)
                        Assert.True(reach.Contains(part.bounds.min) && reach.Contains(part.bounds.max),
                            $"{part.name} of {gesture} at {part.bounds} outside {group.bounds}");
                }
            }
        }
    }
}
