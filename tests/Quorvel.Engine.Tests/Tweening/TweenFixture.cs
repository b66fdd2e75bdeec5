namespace Quorvel.Engine.Tests.Tweening;

/// <summary>A world stepped in frames of 1/60 s that records what its log receives.</summary>
public abstract class TweenFixture : IDisposable
{
    protected const float Frame = 1f / 60f;
    protected readonly World world = new(new WorldOptions());
    protected readonly List<(LogType type, string message)> logged = [];

    protected TweenFixture() => world.Log.MessageLogged += (type, message) => logged.Add((type, message));

    public void Dispose() => world.Dispose();

    /// <summary>Steps whole frames covering <paramref name="seconds"/> of real time.</summary>
    protected void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) world.Step(Frame);
    }

    protected int Errors => logged.Count(line => line.type is LogType.Error or LogType.Exception);
}
