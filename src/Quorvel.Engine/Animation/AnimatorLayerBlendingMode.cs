namespace Quorvel.Engine;

/// <summary>How a layer's pose joins the layers below it.</summary>
public enum AnimatorLayerBlendingMode
{
    /// <summary>Replaces the pose below by the layer's weight.</summary>
    Override = 0,
    /// <summary>Adds the layer's pose, read as offsets from rest, scaled by its weight.</summary>
    Additive = 1,
}
