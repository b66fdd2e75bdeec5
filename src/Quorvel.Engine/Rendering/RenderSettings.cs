/*
 * Static properties forward each read and write to the RenderSettingsState held by the current
 * world, so the static class stores nothing itself. Switching worlds therefore switches the whole
 * set of values, and a state object begins with the defaults in its initialisers. Values are
 * stored exactly as given, with no clamping or ordering between them.
 */
namespace Quorvel.Engine;

/// <summary>The current world's ambient light, fog and sky.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up again on every access rather than cached, because a kept reference would go on
    /// pointing at the earlier world's settings after World.Current changes.
    /// </summary>
    private static RenderSettingsState State => World.Current.Get<RenderSettingsState>();

    public static Color ambientLight
    {
        get => State.AmbientLight;
        set => State.AmbientLight = value;
    }

    public static bool fog
    {
        get => State.Fog;
        set => State.Fog = value;
    }

    public static Color fogColor
    {
        get => State.FogColor;
        set => State.FogColor = value;
    }

    public static float fogStartDistance
    {
        get => State.FogStartDistance;
        set => State.FogStartDistance = value;
    }

    public static float fogEndDistance
    {
        get => State.FogEndDistance;
        set => State.FogEndDistance = value;
    }

    /// <summary>The sky straight up, at the horizon and straight down; the renderer blends between them.</summary>
    public static Color skyTopColor
    {
        get => State.SkyTopColor;
        set => State.SkyTopColor = value;
    }

    public static Color skyHorizonColor
    {
        get => State.SkyHorizonColor;
        set => State.SkyHorizonColor = value;
    }

    public static Color skyBottomColor
    {
        get => State.SkyBottomColor;
        set => State.SkyBottomColor = value;
    }
}

/// <summary>Ambient light, linear fog and the three-colour sky gradient of one world.</summary>
public sealed class RenderSettingsState
{
    public Color AmbientLight { get; set; } = new(0.55f, 0.6f, 0.7f);
    /// <summary>
    /// Has no initialiser, so fog starts off even though its colour and distances already hold
    /// usable defaults; turning it on needs only this flag.
    /// </summary>
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.75f, 0.85f, 0.95f);
    public float FogStartDistance { get; set; } = 40f;
    /// <summary>
    /// With the default start of 40 the linear ramp spans 160 units, which puts its halfway point
    /// at distance 120.
    /// </summary>
    public float FogEndDistance { get; set; } = 200f;
    public Color SkyTopColor { get; set; } = new(0.36f, 0.62f, 0.95f);
    public Color SkyHorizonColor { get; set; } = new(0.80f, 0.90f, 1f);
    public Color SkyBottomColor { get; set; } = new(0.93f, 0.95f, 0.98f);
}
