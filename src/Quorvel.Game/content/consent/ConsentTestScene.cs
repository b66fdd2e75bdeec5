using Quorvel.Game.Consent;

namespace Quorvel.Game.Content.Consent;

/// <summary>The developer scene of the consent test: the content's resources and the test component, nothing else.</summary>
public static class ConsentTestScene
{
    public static void Build(World world)
    {
        ContentResources.Register(world);
        new GameObject("TestUserConsent").AddComponent<TestUserConsent>();
    }
}
