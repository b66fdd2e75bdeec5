namespace Quorvel.Desktop.CommandLine;

/// <summary>What the command line asked for.</summary>
public sealed record CommandLineOptions
{
    public string? DataDir { get; init; }
    public string? Language { get; init; }
    public int? Seed { get; init; }
    public bool Headless { get; init; }
    /// <summary>Quit after this many frames; null runs until the game or the window closes.</summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>Keep a PNG of each screen as it first shows and of each race's start, middle and finish here.</summary>
    public string? Screenshots { get; init; }
    public bool Autoplay { get; init; }
    public bool Dev { get; init; }
    public bool Help { get; init; }
    /// <summary>A developer scene to open instead of the game.</summary>
    public string? Sample { get; init; }
    /// <summary>The window's size in pixels at start; null opens it at the default portrait size.</summary>
    public (int Width, int Height)? Window { get; init; }
    /// <summary>A fixed share of the window's resolution for the 3D pass; null lets the frame-time governor pick it.</summary>
    public float? RenderScale { get; init; }
    /// <summary>Regenerate the level-data asset from the stage templates into this file, then exit.</summary>
    public string? GenerateLevelData { get; init; }
    /// <summary>Bake every ramp stage's slide into its data file under this folder, then exit.</summary>
    public string? BakeRamps { get; init; }
}
