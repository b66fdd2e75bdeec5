/*
 * Times the animation phase apart from the rest of the frame. Setup builds the runners and the
 * crowd in one world and steps it 120 frames; each operation then changes the runners' Turn
 * parameter and calls the animation system directly, with no world step. BenchmarkDotNet runs
 * Setup again for each value of SharedSpectatorPoses, so the two results differ only in that flag.
 */
using BenchmarkDotNet.Attributes;
using Quorvel.Engine;
using Quorvel.Game.Content.Characters;

namespace Quorvel.Bench;

/// <summary>One frame of the animation phase in a race: three runners on the full twelve-layer controller, running
/// and turning, and 200 spectators on a small idle-and-cheer controller, with or without shared poses.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class AnimationBenchmark
{
    private const float Frame = 1f / 60f;
    private World world = null!;
    private Animator[] runners = [];
    private int frame;

    [Params(true, false)]
    public bool SharedSpectatorPoses { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions());
        runners = new Animator[3];
        for (int i = 0; i < runners.Length; i++)
        {
            Animator animator = HumanoidBuilder.Build(i).animator!;
            animator.SetFloat("Forward", 1f);
            animator.SetLayerWeight(1, 0.5f);
            runners[i] = animator;
        }
        AnimatorController crowd = new AnimatorControllerBuilder("Spectator")
            .Trigger("Cheer")
            .Layer("Base", 1f, l =>
            {
                l.State("Idle", HumanoidClips.Idle).Tag("Idle");
                l.State("Cheer", HumanoidClips.WinDances[0]);
                l.AnyState("Cheer").If("Cheer").Duration(0.2f);
                l.Transition("Cheer", "Idle").ExitTime(2f).Duration(0.3f);
            })
            .Build();
        for (int i = 0; i < 200; i++)
        {
            // Speeds cycle through 0.9, 0.95, 1, 1.05 and 1.1, so spectators drift apart in phase.
            // The trigger goes to every tenth one, 20 of the 200.
            Animator spectator = HumanoidBuilder.Build(i % CharacterStyles.Count, controller: crowd).animator!;
            spectator.sharePoses = SharedSpectatorPoses;
            spectator.speed = 0.9f + i % 5 * 0.05f;
            if (i % 10 == 0) spectator.SetTrigger("Cheer");
        }
        for (int i = 0; i < 120; i++) world.Step(Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void AnimateOneFrame()
    {
        frame++;
        // Runners sit one radian apart on the sine, which repeats about every 126 frames, so Turn
        // keeps changing.
        for (int i = 0; i < runners.Length; i++) runners[i].SetFloat("Turn", MathF.Sin(frame * 0.05f + i));
        world.Get<AnimationSystem>().Animate(Frame);
    }
}
