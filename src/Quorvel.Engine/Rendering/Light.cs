using System.Numerics;

namespace Quorvel.Engine;

public enum LightType
{
    Spot = 0,
    Directional = 1,
    Point = 2,
}

public enum LightShadows
{
    None = 0,
    Hard = 1,
    Soft = 2,
}

/// <summary>A light: directional lights shine along the object's forward axis, point and spot lights from its position.</summary>
public sealed class Light : Behaviour
{
    public LightType type { get; set; } = LightType.Point;
    public Color color { get; set; } = Color.white;
    public float intensity { get; set; } = 1f;
    /// <summary>How far a point or spot light reaches, in world units.</summary>
    public float range { get; set; } = 10f;
    /// <summary>The full cone angle of a spot light, in degrees.</summary>
    public float spotAngle { get; set; } = 30f;
    /// <summary>Whether this light casts shadows; the renderer draws them for the main directional light.</summary>
    public LightShadows shadows { get; set; } = LightShadows.None;
    public float shadowStrength { get; set; } = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 direction => transform.forward;

    internal override void OnHierarchyActiveChanged(bool active) => Track();
    internal override void OnEnabledChanged(bool nowEnabled) => Track();
    internal override void OnComponentDestroyed() => RenderRegistry.Current.SetLight(this, false);

    private void Track() => RenderRegistry.Current.SetLight(this, isActiveAndEnabled && !destroyed);
}
