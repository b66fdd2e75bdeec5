namespace Quorvel.Game.Core.Toolkit;

/// <summary>The condition of <see cref="BasicCoroutineHandler.WaitUntil"/>: waiting goes on while it returns true.</summary>
public delegate bool CustomWaitDelegate();
