namespace Quorvel.Game.Core.Toolkit;

/// <summary>The per-frame step of <see cref="BasicCoroutineHandler.UpdateWhile"/>, given the scaled seconds since it
/// began; returns whether to go on.</summary>
public delegate bool CustomUpdateDelegate(float elapsedTime);
