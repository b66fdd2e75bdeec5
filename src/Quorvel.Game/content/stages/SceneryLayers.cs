namespace Quorvel.Game.Content.Stages;

/// <summary>
/// The physics layers of the scenery: "Ground" for the grass banks a standing spectator may stand on, and
/// "StageBound" for the box over each stage's road and props that keeps the standing crowd off the track (and that
/// the level builder tests overlaps with). Neither touches runners or their ragdolls.
/// </summary>
public static class SceneryLayers
{
    public const int Ground = 10;
    public const int StageBound = 11;
    public const string GroundName = "Ground";
    public const string StageBoundName = "StageBound";

    /// <summary>Names both layers in the current world and keeps runners out of them; calling it again changes nothing.</summary>
    public static void Define()
    {
        LayerMask.DefineLayer(Ground, GroundName);
        LayerMask.DefineLayer(StageBound, StageBoundName);
        foreach (int layer in (ReadOnlySpan<int>)[Ground, StageBound])
            for (int other = 0; other < 32; other++)
                if (other != Ground && !Physics.GetIgnoreLayerCollision(layer, other)) Physics.IgnoreLayerCollision(layer, other);
    }
}
