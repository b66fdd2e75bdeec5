namespace Quorvel.Platform.HeaderBidding;

/// <summary>One bid asked for, and how it was answered (the response, or the error).</summary>
public sealed record BidRequest(int Width, int Height, string SlotId, bool Filled, string Answer);
