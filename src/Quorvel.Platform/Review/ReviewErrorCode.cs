namespace Quorvel.Platform.Review;

/// <summary>Why the store's review failed.</summary>
public enum ReviewErrorCode
{
    NoError = 0,
    /// <summary>The review information was already used for a launch.</summary>
    ReviewInfoUsed = 1,
    /// <summary>A review is already on screen.</summary>
    ReviewAlreadyShowing = 2,
}
